/*
 * Travels between the game scene and the map ten times and checks that nothing piles up or
 * dangles. A rewarded video is watched first, so that a callback into the first game scene has
 * existed. The objects that outlive scene loads are then listed by name and count, before and
 * after the trips, and their delegates are searched by reflection for targets that have been
 * destroyed. Both run modes are covered, as the advert's answer arrives differently in each.
 */
using System.Reflection;
using AddOn;
using Zorvane.Game.Fx;
using Zorvane.Game.Scenes;
using Zorvane.Game.Services;

namespace Zorvane.Tests.Game.Map;

/// <summary>Going to the map and back again and again, as a curious player does.</summary>
public class MapRoundTripTests
{
    /// <summary>
    /// Expects the main menu to be showing and leaves it showing again. The manager is fetched anew
    /// on each trip, because every return loads the game scene afresh.
    /// </summary>
    static void ToMapAndBack(GameRun run)
    {
        run.TapOn(run.Manager.MainMenu!.Transform.Find("Map")!.GameObject);
        run.Step(20);
        Assert.Equal(MapScene.Name, SceneManager.ActiveScene.Name);
        run.TapOn(GameObject.Find("Back")!);
        run.Step(5);
        Assert.Equal(GameScene.Name, SceneManager.ActiveScene.Name);
    }

    [Theory]
    [InlineData(RunMode.Editor)]
    [InlineData(RunMode.Device)]
    public void Ten_round_trips_leave_one_of_each_surviving_object_and_no_callback_into_a_gone_scene(RunMode mode)
    {
        using var run = GameRun.Start(mode: mode);
        // StartBridge registers the recording bridge and then calls ApiAds.Init itself, so only
        // the editor case calls it directly.
        if (mode == RunMode.Device) run.StartBridge();
        else ApiAds.Init();
        run.Step(5);
        // a rewarded video watched before leaving: its callback reaches into the game scene
        var gm = run.Manager;
        // The lambda captures gm, which is destroyed with its scene; a callback kept after use
        // would be found by the search below.
        ApiAds.ShowRewardVideo(ok => gm.AddCoin(ok ? 1 : 0));
        // On a device the test sends the closing message itself; in the editor the callback comes
        // within the frames run next.
        if (mode == RunMode.Device) NativeBridge.SendMessage(AdsPlatformController.ObjectName, "Android_OnRewardClosed", "1");
        run.Step(400);
        // The coin proves that the callback ran.
        Assert.Equal(1, gm.gameData.CoinCount);
        // Taken after the video, so objects made on its first use belong to the baseline.
        var survivors = Survivors(run);
        Assert.Contains(survivors, s => s.StartsWith(AdsPlatformController.ObjectName, StringComparison.Ordinal));

        for (int trip = 0; trip < 10; trip++) ToMapAndBack(run);

        Assert.Equal(survivors, Survivors(run));
        var themes = new List<TintColorRandom>();
        Object.FindObjectsOfType(themes, includeInactive: true);
        Assert.Single(themes);
        Assert.Same(themes[0], TintColorRandom.instance);
        Assert.Empty(CallbacksIntoGoneObjects(run));
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    /// <summary>The objects that outlive scene loads, by name, with how many there are of each.</summary>
    static string[] Survivors(GameRun run)
    {
        var roots = new List<GameObject>();
        run.Host.Context.Scenes.Persistent.GetRootGameObjects(roots);
        // Sorting makes the lists comparable whatever the order of the roots, and a duplicate
        // shows as a count of 2.
        return roots.GroupBy(r => r.Name).Select(g => $"{g.Key} × {g.Count()}").Order(StringComparer.Ordinal).ToArray();
    }

    /// <summary>
    /// Every callback held by a surviving component (its delegate fields and its buttons' listeners) and by the
    /// store, whose target is, or captured, an object that has been destroyed.
    /// </summary>
    static List<string> CallbacksIntoGoneObjects(GameRun run)
    {
        var found = new List<string>();
        var roots = new List<GameObject>();
        run.Host.Context.Scenes.Persistent.GetRootGameObjects(roots);
        var components = new List<Component>();
        foreach (var root in roots) root.GetComponentsInChildren(true, components);
        foreach (var c in components)
        {
            // Reflection does not return a base class's private fields from the derived type, so
            // each level up to Component is read on its own.
            for (var type = c.GetType(); type is not null && type != typeof(Component); type = type.BaseType)
            {
                foreach (var field in type.GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic | BindingFlags.DeclaredOnly))
                {
                    var value = field.GetValue(c);
                    if (value is Delegate d) Check(d, $"{c.Name}.{field.Name}", found);
                    if (value is ClickEvent click)
                    {
                        // The listeners sit in a private list read by name; if that field is
                        // renamed, the lookup returns null and the test throws.
                        foreach (var listener in (List<Action>)typeof(ClickEvent).GetField("_listeners", BindingFlags.Instance | BindingFlags.NonPublic)!.GetValue(click)!)
                            Check(listener, $"{c.Name}.{field.Name}", found);
                    }
                }
            }
        }
        // The store is a service, not a component, so the walk above does not reach its listener.
        if (run.Host.Context.App.Services.Purchases is ScriptedPurchaseService store && store.Listener is Object storeListener && storeListener.IsDestroyed)
            found.Add("the store's listener");
        return found;
    }

    static void Check(Delegate d, string where, List<string> found)
    {
        // A delegate can hold several calls, each with its own target; the target is null for a
        // static method.
        foreach (var call in d.GetInvocationList())
        {
            if (call.Target is Object o && o.IsDestroyed) found.Add($"{where} → {o.Name}");
            // a lambda's captured values live in the fields of its closure
            if (call.Target is { } closure && closure is not Object)
            {
                // For the video's lambda, gm would be one of these fields.
                foreach (var f in closure.GetType().GetFields(BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic))
                    if (f.GetValue(closure) is Object captured && captured.IsDestroyed) found.Add($"{where} → {captured.Name} (captured)");
            }
        }
    }
}
