using Zorvane.Game.Meta;
using Zorvane.Game.State;

namespace Zorvane.Tests.Game.Meta;

/// <summary>A player's way around the shop: open it, tap a slot, tap its action; and what the bridge heard.</summary>
internal static class ShopFixtures
{
    public static Transform List(this GameRun run, ShopSlotType type)
        => (type == ShopSlotType.BoostFX ? run.Manager.BoostFXItemList : run.Manager.CharacterItemList)!;

    public static ShopSlot Slot(this GameRun run, ShopSlotType type, int i) => run.Manager.Shop.Slots(type)[i];

    public static List<CustomCharacter> Items(this GameRun run) => run.Manager.Characters;

    public static void OpenShop(this GameRun run)
    {
        run.TapOn(run.Manager.MainMenu!.Transform.Find("Shop")!.GameObject);
        run.Step();
    }

    /// <summary>Taps the tab of a page (the tab's press shows it).</summary>
    public static void TapTab(this GameRun run, ShopSlotType? type)
    {
        var tab = type switch
        {
            ShopSlotType.Character => run.Manager.ShopCharactersButton!,
            ShopSlotType.BoostFX => run.Manager.ShopBoostFXButton!,
            _ => run.Manager.ShopCoinsButton!,
        };
        run.TapOn(tab.GameObject);
        run.Step();
    }

    /// <summary>Taps the tile of slot <paramref name="i"/>, which opens it.</summary>
    public static ShopSlot TapSlot(this GameRun run, ShopSlotType type, int i)
    {
        var slot = run.Slot(type, i);
        run.TapOn(slot.Tile!);
        run.Step();
        return slot;
    }

    public static void TapAction(this GameRun run, ShopSlot slot)
    {
        run.TapOn(slot.ActionButton.GameObject);
        run.Step();
    }

    public static List<(string Category, string Text)> Events(this RecordingNativeClass bridge)
        => bridge.Calls.Where(c => c.Method == "SendCustomEvent").Select(c => ((string)c.Args[0]!, (string)c.Args[1]!)).ToList();

    public static List<string> Toasts(this RecordingNativeClass bridge)
        => bridge.Calls.Where(c => c.Method == "ShowToast").Select(c => (string)c.Args[0]!).ToList();

    public static string Notification(this GameRun run) => run.Manager.Shop_Notification!.Content;

    /// <summary>The model the ball wears: its child 0.</summary>
    public static Transform BallModel(this GameRun run) => run.Ball.Transform.GetChild(0);

    /// <summary>Whether the ball's model is a copy of <paramref name="c"/>'s (they share the template's material).</summary>
    public static bool Wears(this GameRun run, CustomCharacter c)
        => run.BallModel().GameObject.GetComponentInChildren<MeshRenderer>(true)?.SharedMaterial
           == c.Model!.GetComponentInChildren<MeshRenderer>(true)?.SharedMaterial;

    /// <summary>A boost effect for the tests: one emitter per given lower start speed, the last one named as asked.</summary>
    public static GameObject Effect(string lastName, params float[] speeds)
    {
        var fx = GameObject.CreateTemplate("Test Effect");
        for (int k = 0; k < speeds.Length; k++)
        {
            var go = new GameObject(k == speeds.Length - 1 ? lastName : "Emitter " + k, fx.Transform, rect: false);
            var ps = go.AddComponent<ParticleSystem>();
            ps.Main.PlayOnAwake = false;
            ps.Main.StartSpeed = new MinMaxCurve(speeds[k], speeds[k] + 1f);
            ps.Main.StartSize = new MinMaxCurve(0.1f, 0.3f);
            ps.VelocityOverLifetime.Y = new MinMaxCurve(0.5f, 1f);
            ps.Noise.Strength = 0.25f;
        }
        return fx;
    }
}
