using System.Globalization;
using System.Text;
using Zorvane.Desktop.Launch;
using Zorvane.Desktop.Platform;
using Zorvane.Game.Meta;
using Zorvane.Game.Overlay;
using Zorvane.Game.State;

namespace Zorvane.Reliability;

/// <summary>
/// A script for a player's game that buys the 1000-coin pack again and again: through whatever the start put up to
/// the shop, its coins page, then the pack and the dialog's Buy, over and over. It is made by playing it once
/// in-process on a fresh folder, each press placed where the button is on screen at that frame, and that run must
/// have bought every pack it pressed for.
/// The same script plays on folders that earlier runs changed, so its way to the shop holds whatever the start put
/// up: the start-up ad (unless no-ads was bought), the rating question (from the third launch on, until answered),
/// or nothing, in which case Escape on the bare main menu asks whether to quit. Escape, the shop, Escape, the shop
/// ends in the shop in each case: the first Escape closes the ad or the question, or opens the quit question; a tap
/// on the shop either opens it or is held by what is still up; the second Escape leaves the shop by its way back or
/// closes what was up; the second tap opens the shop.
/// </summary>
public static class PurchaseScript
{
    public const int CoinsPerPurchase = 1000;
    const int Cycle = 90;

    public static string Make(int cycles)
    {
        string root = Directory.Exists("/dev/shm") ? "/dev/shm" : Path.GetTempPath();
        string data = Path.Combine(root, $"zorvane-buy-script-{Environment.ProcessId}-{Guid.NewGuid():N}");
        try
        {
            var options = CommandLine.Parse(["--headless", "--device", "--seed", "1", "--data-dir", data]);
            using var hosting = new GameHosting(options, TextWriter.Null, TextWriter.Null);
            var host = hosting.CreateHost(new PlatformServices { UrlOpener = new LoggingUrlOpener() }, RuntimePlatform.Headless);
            hosting.LoadStartScene();
            var sb = new StringBuilder();
            while (Game_Manager.init is null)
            {
                if (host.FrameCount > 1200) throw new InvalidOperationException("the game scene never came");
                host.Step();
            }
            int start = (int)host.FrameCount;
            var gm = Game_Manager.init!;
            var shop = gm.MainMenu!.Transform.Find("Shop")!.GameObject;
            Press(host, sb, start + 30, Key.Escape);
            Tap(host, sb, start + 70, shop);
            Press(host, sb, start + 110, Key.Escape);
            Tap(host, sb, start + 150, shop);
            Tap(host, sb, start + 190, gm.ShopCoinsButton!.GameObject);
            for (int c = 0; c < cycles; c++)
            {
                int at = start + 230 + c * Cycle;
                Tap(host, sb, at, gm.CoinItemList!.GetChild(1).GameObject);
                StepTo(host, at + 44);
                var buy = OverlayLayer.Instance?.TopModal?.Transform.Find("Card/Buttons/Button 0")?.GameObject
                    ?? throw new InvalidOperationException($"no purchase dialog after the pack was pressed (cycle {c})");
                Tap(host, sb, at + 45, buy);
            }
            StepTo(host, start + 230 + cycles * Cycle);
            int coins = JsonUtility.FromJson<GameData>(hosting.Store!.TryGetString(GameData.DataName, out var text) ? text : "{}").CoinCount;
            if (coins != cycles * CoinsPerPurchase) throw new InvalidOperationException($"the purchase script bought {coins} coins, not {cycles * CoinsPerPurchase}");
            hosting.Finish();
            return sb.ToString();
        }
        finally
        {
            try { Directory.Delete(data, recursive: true); }
            catch (IOException) { }
        }
    }

    static void StepTo(EngineHost host, int frame)
    {
        while (host.FrameCount < frame - 1) host.Step();
    }

    static void Press(EngineHost host, StringBuilder sb, int frame, Key key)
    {
        StepTo(host, frame);
        host.Keys.Press(key);
        sb.Append(frame).Append(" key ").Append(key).Append('\n');
    }

    /// <summary>A press and a release on the middle of <paramref name="ui"/> as it is at that frame.</summary>
    static void Tap(EngineHost host, StringBuilder sb, int frame, GameObject ui)
    {
        StepTo(host, frame);
        var r = ui.RectTransform!.WorldRect;
        // rounded as the script writes it, so this run presses where the script's runs will
        float x = MathF.Round((r.X + r.Width * 0.5f) / Screen.Width, 4), y = MathF.Round(1f - (r.Y + r.Height * 0.5f) / Screen.Height, 4);
        var point = string.Create(CultureInfo.InvariantCulture, $"{x} {y}");
        host.Pointer.Down(x, y);
        sb.Append(frame).Append(" down ").Append(point).Append('\n');
        host.Step();
        host.Pointer.Up(x, y);
        sb.Append(frame + 1).Append(" up ").Append(point).Append('\n');
    }
}
