using System.Text.Json;
using Zorvane.Desktop.Launch;
using Zorvane.Game.Meta;
using Zorvane.Game.Scenes;
using Zorvane.Game.State;
using Zorvane.Tests.Game;

namespace Zorvane.Tests.Desktop.Launch;

/// <summary>The executable, headless, playing a script that goes to the map and back.</summary>
public class MapTripRunTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("zorvane-trip-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    /// <summary>Where a player taps to press a button of a scene, as the script's fractions of the window from its top-left.</summary>
    static string TapAt(int scene, Func<GameRun, GameObject> button)
    {
        using var run = GameRun.Start(scene);
        run.Step(30);
        return GameRun.ScriptPoint(button(run));
    }

    [Fact]
    public void Pressing_the_map_button_waiting_and_pressing_back_ends_on_the_main_menu_with_the_map_badge_cleared()
    {
        var map = TapAt(GameScene.BuildIndex, run => run.Manager.MainMenu!.Transform.Find("Map")!.GameObject);
        var back = TapAt(MapScene.BuildIndex, _ => GameObject.Find("Back")!);
        var script = Path.Combine(_dir, "trip.txt");
        File.WriteAllLines(script, [$"20 down {map}", $"21 up {map}", $"90 down {back}", $"91 up {back}"]);

        // straight to the game: the loading scene comes first otherwise
        var options = CommandLine.Parse(["--headless", "--scene", GameScene.Name, "--script", script, "--frames", "150", "--data-dir", _dir]);
        using var hosting = new GameHosting(options, TextWriter.Null);
        Assert.Equal(0, HeadlessRunner.Run(hosting));

        hosting.Host.MakeCurrent();
        Assert.Equal(GameScene.Name, SceneManager.ActiveScene.Name);
        Assert.True(Game_Manager.init!.MainMenu!.ActiveSelf);
        var prefs = JsonDocument.Parse(File.ReadAllText(Path.Combine(_dir, "prefs.json"))).RootElement;
        var game = JsonDocument.Parse(prefs.GetProperty(GameData.DataName).GetString()!).RootElement;
        Assert.False(game.GetProperty("MapNotification").GetBoolean());
        // the map was there: it saved the five islands it made
        Assert.Equal(5, game.GetProperty("MapsData").GetArrayLength());
    }
}
