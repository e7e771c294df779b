using AddOn;

namespace Zorvane.Game;

/// <summary>Registers the game's scenes and packaged templates on the running engine.</summary>
public static class SceneRegistry
{
    /// <summary>The scene the game starts in.</summary>
    public const int FirstScene = GameScene.BuildIndex;

    public static void Register()
    {
        ResetStatics();
        SceneManager.Register(GameScene.Name, GameScene.BuildIndex, GameScene.Build);
        SceneManager.Register(MapScene.Name, MapScene.BuildIndex, MapScene.Build);
        Resources.Register(AdsPlatformController.ObjectName, PackagedTemplates.AdsPlatformController);
        DummyAdsTemplates.Register();
    }

    /// <summary>The game's process-wide state starts afresh with each engine (a host may run several in one process).</summary>
    static void ResetStatics()
    {
        Game_Manager.init = null;
        TintColorRandom.instance = null;
        AdsPlatformController.instance = null;
        AdsSamplerController.instance = null;
        AndroidRemoteConfig.instance = null;
        ApiAds.ResetState();
    }
}
