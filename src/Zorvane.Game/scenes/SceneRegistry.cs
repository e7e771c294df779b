using AddOn;

namespace Zorvane.Game;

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

    public static void Register()
    {
        SceneManager.Register(LoadingSceneBuilder.Name, LoadingSceneBuilder.BuildIndex, LoadingSceneBuilder.Build);
        SceneManager.Register(GameScene.Name, GameScene.BuildIndex, GameScene.Build);
        SceneManager.Register(MapScene.Name, MapScene.BuildIndex, MapScene.Build);
        SceneManager.Register(AdsTestScene.Name, AdsTestScene.BuildIndex, AdsTestScene.Build);
        Resources.Register(AdsPlatformController.ObjectName, PackagedTemplates.AdsPlatformController);
        DummyAdsTemplates.Register();
        OverlayLayer.Ensure();
    }
}
