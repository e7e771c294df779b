using Zorvane.Game.Overlay;
using Zorvane.Game.Services;

namespace Zorvane.Game.Scenes;

/// <summary>Registers the game's scenes and packaged templates on the running engine, and puts up the overlay canvas every scene shares.</summary>
public static class SceneRegistry
{
    /// <summary>The scene a player starts in: the loading scene.</summary>
    public const int FirstScene = LoadingSceneBuilder.BuildIndex;

    /// <summary>The game scene, for checks and tests that go straight to the tower.</summary>
    public const int GameSceneIndex = GameScene.BuildIndex;

    public const string GameSceneName = GameScene.Name;

    /// <summary>The ads test panel, a developer's scene (reached with --scene or the editor's button on the main menu).</summary>
    public const string AdsTestSceneName = AdsTestScene.Name;

    static readonly (string Name, int BuildIndex, Action Build)[] Table =
    [
        (LoadingSceneBuilder.Name, LoadingSceneBuilder.BuildIndex, LoadingSceneBuilder.Build),
        (GameScene.Name, GameScene.BuildIndex, GameScene.Build),
        (MapScene.Name, MapScene.BuildIndex, MapScene.Build),
        (AdsTestScene.Name, AdsTestScene.BuildIndex, AdsTestScene.Build),
    ];

    /// <summary>The scenes <see cref="Register"/> adds, by name and number: what a launcher may offer to start in.</summary>
    public static IEnumerable<(string Name, int BuildIndex)> Scenes
    {
        get
        {
            foreach (var (name, index, _) in Table) yield return (name, index);
        }
    }

    public static void Register()
    {
        // a builder makes its objects in the scene being loaded, which is where new objects go: it needs no handle on it
        foreach (var (name, index, build) in Table) SceneManager.Register(name, index, _ => build());
        Resources.Register(AdsPlatformController.ObjectName, PackagedTemplates.AdsPlatformController);
        DummyAdsTemplates.Register();
        OverlayLayer.Ensure();
    }
}
