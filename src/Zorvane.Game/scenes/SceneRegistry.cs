using AddOn;

namespace Zorvane.Game;

/// <summary>Registers the game's scenes and packaged templates on the running engine.</summary>
public static class SceneRegistry
{
    /// <summary>The scene the game starts in.</summary>
    public const int FirstScene = GameScene.BuildIndex;

    public static void Register()
    {
        SceneManager.Register(GameScene.Name, GameScene.BuildIndex, GameScene.Build);
        SceneManager.Register(MapScene.Name, MapScene.BuildIndex, MapScene.Build);
        Resources.Register(AdsPlatformController.ObjectName, PackagedTemplates.AdsPlatformController);
        DummyAdsTemplates.Register();
    }
}
