using Zorvane.Game.Art;
using Zorvane.Game.Fx;
using Zorvane.Game.Meta;
using Zorvane.Game.Run;
using Zorvane.Game.Services;
using Zorvane.Game.Towers;

namespace Zorvane.Game.Scenes;

/// <summary>
/// The game scene, laid out in code: the tower and its surroundings, the ball, the camera rig, the managers,
/// the screens and the sound pools. Nothing here decides how the game plays; it only places things and wires them.
/// </summary>
internal static partial class GameScene
{
    public const string Name = "Game";
    public const int BuildIndex = 1;

    /// <summary>The ball's distance from the tower's axis, and its size.</summary>
    public const float BallOrbit = 1.28f;
    public const float BallRadius = 0.17f;

    public static void Build()
    {
        var assets = GameAssets.Get();

        var gm = new GameObject("Game Manager").AddComponent<Game_Manager>();
        // the purchases grant to the manager beside them
        var iap = gm.GameObject.AddComponent<InAppPurchase>();
        ShopItems.Fill(gm);
        var tower = BuildTower(assets);
        var (player, ballRoot) = BuildBall(assets);
        WireShop(gm, player, assets);
        var level = new GameObject("Level Manager").AddComponent<LevelManager>();
        level.MainPlayer = player;
        var camera = BuildCamera(assets);
        // the back of the tower's lower floors, behind its front and its column, is left out of the picture
        camera.HiddenMeshes = new HiddenTowerPieces(tower);
        var winState = new GameObject("Camera Win State").Transform;
        winState.Position = new Vector3(0f, 3.6f, 12.5f);
        winState.Rotation = MathUtil.Euler(14f, 180f, 0f);
        level.CameraWinState = winState;

        var (upgrade, booster) = ParticleKit.BoostStart(ballRoot);
        gm.Sounds.UpgradeFX = upgrade;
        gm.Sounds.Booster = booster;

        BuildTheme(assets);
        new GameObject("Quality").AddComponent<SwitchQuality>();
        new GameObject("Sharing").AddComponent<Sharing>();

        BuildCelebration(gm, level, camera);
        BuildSounds(assets, gm);
        BuildScreens(gm, level, iap);
    }

    static Camera BuildCamera(GameAssets assets)
    {
        var rigGo = new GameObject("Camera Rig");
        rigGo.Transform.Position = new Vector3(0f, 1.5f, 9.5f);
        rigGo.Transform.Rotation = MathUtil.Euler(15f, 180f, 0f);
        var camGo = new GameObject("Main Camera") { Tag = "MainCamera" };
        camGo.Transform.SetParent(rigGo.Transform, false);
        var cam = camGo.AddComponent<Camera>();
        cam.FieldOfView = 52f;
        cam.NearClipPlane = 0.1f;
        cam.FarClipPlane = 400f;
        cam.BackgroundColor = Color.FromHex("#8FD3FF");
        cam.BackgroundColorBottom = Color.FromHex("#E8D7FF");

        // soft motes far behind everything; the colour theme swaps their picture
        var motes = new GameObject("Background Motes");
        motes.Transform.SetParent(camGo.Transform, false);
        motes.Transform.LocalPosition = new Vector3(0f, 0f, 120f);
        motes.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f); // the quad faces +z: turn it to the camera
        motes.Transform.LocalScale = new Vector3(150f, 260f, 1f);
        var r = motes.AddComponent<MeshRenderer>();
        r.Mesh = assets.Quad;
        r.SharedMaterial = assets.ParticleBackground;

        rigGo.AddComponent<CameraMotion>();
        return cam;
    }

    static void BuildTheme(GameAssets assets)
    {
        // the theme outlives the scene: coming back from the map finds it still there
        if (Object.Exists(TintColorRandom.instance)) return;
        var theme = new GameObject("Color Theme").AddComponent<TintColorRandom>();
        theme.water = assets.Water;
        theme.PilarTower = assets.PilarTower;
        theme.Finish = assets.Finish;
        theme.ParticleBackground = assets.ParticleBackground;
        for (int i = 0; i < Palettes.SchemeCount; i++)
        {
            var s = Palettes.Scheme(i);
            theme.TintColors.Add(s.Water);
            theme.TintColors2.Add(s.Pillar);
            theme.BackgroundMap.Add(s.Finish);
        }
        theme.particle.AddRange(assets.BackgroundTextures);
    }
}
