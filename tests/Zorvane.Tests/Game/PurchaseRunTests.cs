using System.Text.Json;
using AddOn;
using Zorvane.Desktop;
using Zorvane.Game;

namespace Zorvane.Tests.Game;

/// <summary>The executable in device mode, headless, playing a script that buys a coin pack in the shop.</summary>
public class PurchaseRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zorvane-buy-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Where the shop button, the coins tab, the third pack and the dialog's Buy are, as a player finds them.</summary>
    static string[] Places()
    {
        using var run = GameRun.Start();
        run.Step(30);
        var shop = GameRun.ScriptPoint(run.Manager.MainMenu!.Transform.Find("Shop")!.GameObject);
        run.OpenShop();
        var coins = GameRun.ScriptPoint(run.Manager.ShopCoinsButton!.GameObject);
        run.TapTab(null);
        var pack = GameRun.ScriptPoint(run.Manager.CoinItemList!.GetChild(3).GameObject);
        var dialog = PurchaseConfirmDialog.Get();
        dialog.Ask("x", "y", _ => { });
        run.Step();
        return [shop, coins, pack, GameRun.ScriptPoint(dialog.Panel!.Transform.Find("Card/Buy")!.GameObject)];
    }

    [Fact]
    public void Opening_the_coins_page_buying_a_pack_and_confirming_leaves_the_coins_raised_in_the_saved_state()
    {
        var places = Places();
        var script = Path.Combine(_dir, "buy.txt");
        int[] frames = [20, 60, 100, 140];
        File.WriteAllLines(script, frames.SelectMany((f, i) => new[] { $"{f} down {places[i]}", $"{f + 1} up {places[i]}" }));

        var options = CommandLine.Parse(["--device", "--headless", "--script", script, "--frames", "170", "--data-dir", _dir]);
        using var hosting = new GameHosting(options, TextWriter.Null);
        Assert.Equal(0, HeadlessRunner.Run(hosting));

        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json"))).RootElement;
        var game = JsonDocument.Parse(prefs.GetProperty(GameData.DataName).GetString()!).RootElement;
        Assert.Equal(Prices.IAPCoin3Value, game.GetProperty("CoinCount").GetInt32());
        // the store finished the purchase and kept nothing of it: a pack is used up
        var kept = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, DesktopStorePurchases.FileName))).RootElement;
        Assert.Equal(0, kept.GetProperty("Unfinished").GetArrayLength());
        Assert.True(File.Exists(Path.Combine(_dir, DesktopStoreSettings.FileName)));
    }
}
