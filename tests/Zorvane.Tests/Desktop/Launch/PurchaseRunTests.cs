using System.Text.Json;
using AddOn;
using Zorvane.Desktop.Launch;
using Zorvane.Desktop.Platform;
using Zorvane.Game.Meta;
using Zorvane.Game.Overlay;
using Zorvane.Game.Services;
using Zorvane.Game.State;
using Zorvane.Tests.Game;
using Zorvane.Tests.Game.Meta;

namespace Zorvane.Tests.Desktop.Launch;

/// <summary>The executable as a player gets it, headless, playing a script that buys a coin pack in the shop.</summary>
public class PurchaseRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zorvane-buy-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>The frame in which a player's run, loading scene first, reaches the game scene.</summary>
    static int GameSceneFrame()
    {
        var probe = Directory.CreateTempSubdirectory("zorvane-buy-probe-").FullName;
        try
        {
            using var hosting = new GameHosting(CommandLine.Parse(["--headless", "--data-dir", probe]), TextWriter.Null);
            var host = hosting.CreateHost(new PlatformServices(), RuntimePlatform.Headless);
            hosting.LoadStartScene();
            Assert.True(host.StepUntil(() => Game_Manager.init is not null, 1200));
            return (int)host.FrameCount;
        }
        finally
        {
            Directory.Delete(probe, recursive: true);
        }
    }

    /// <summary>Where the shop button, the coins tab, the third pack and the dialog's Buy are, as a player finds them.</summary>
    static string[] Places()
    {
        using var run = GameRun.Start();
        // the device run below shows the bottom banner, which the screens keep clear of
        Overlays.Banner(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH);
        Overlays.SetBannerVisible(true);
        run.Step(30);
        var shop = GameRun.ScriptPoint(run.Manager.MainMenu!.Transform.Find("Shop")!.GameObject);
        run.OpenShop();
        var coins = GameRun.ScriptPoint(run.Manager.ShopCoinsButton!.GameObject);
        run.TapTab(null);
        var pack = GameRun.ScriptPoint(run.Manager.CoinItemList!.GetChild(3).GameObject);
        new PurchaseConfirmDialog().Ask("x", "y", _ => { });
        run.Step();
        var buy = GameRun.ScriptPoint(OverlayLayer.Instance!.TopModal!.Transform.Find("Card/Buttons/Button 0")!.GameObject);
        return [shop, coins, pack, buy];
    }

    [Fact]
    public void Opening_the_coins_page_buying_a_pack_and_confirming_raises_the_saved_coins_and_journals_the_press_and_the_purchase()
    {
        int start = GameSceneFrame();
        var places = Places();
        var script = Path.Combine(_dir, "buy.txt");
        // the start-up ad first, closed with Escape; then the shop, its coins page, a pack and the dialog's Buy
        var lines = new List<string> { $"{start + 30} key Escape" };
        for (int i = 0; i < places.Length; i++)
        {
            int f = start + 70 + 40 * i;
            lines.Add($"{f} down {places[i]}");
            lines.Add($"{f + 1} up {places[i]}");
        }
        File.WriteAllLines(script, lines);

        var options = CommandLine.Parse(["--headless", "--script", script, "--frames", (start + 260).ToString(System.Globalization.CultureInfo.InvariantCulture), "--data-dir", _dir]);
        using var hosting = new GameHosting(options, TextWriter.Null);
        Assert.Equal(0, HeadlessRunner.Run(hosting));

        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json"))).RootElement;
        var game = JsonDocument.Parse(prefs.GetProperty(GameData.DataName).GetString()!).RootElement;
        Assert.Equal(Prices.IAPCoin3Value, game.GetProperty("CoinCount").GetInt32());
        // the store finished the purchase and kept nothing of it: a pack is used up
        var kept = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, DesktopStorePurchases.FileName))).RootElement;
        Assert.Equal(0, kept.GetProperty("Unfinished").GetArrayLength());

        var calls = File.ReadAllLines(Path.Combine(_dir, DesktopServicesBridge.JournalFileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => (Method: e.GetProperty("method").GetString(), Args: e.GetProperty("args").EnumerateArray().Select(a => a.ToString()).ToArray()))
            .ToList();
        var buys = calls.Where(c => c.Method == "SendCustomEvent" && c.Args[0] == "Buy").Select(c => c.Args[1]).ToList();
        Assert.Equal(["Type=PRODUCT_COIN3;Status=JustClick;", "Type=PRODUCT_COIN3;Status=Success;"], buys);
        var purchase = Assert.Single(calls, c => c.Method == "SendIAPEvents");
        Assert.Equal(["DesktopStore", "USD", "3", "PRODUCT_COIN3", "KOIN"], purchase.Args[..5]);
    }
}
