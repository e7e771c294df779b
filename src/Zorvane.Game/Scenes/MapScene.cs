using Zorvane.Game.Art;
using Zorvane.Game.Map;
using Zorvane.Game.Scenes.Screens;

namespace Zorvane.Game.Scenes;

/// <summary>
/// The world-map scene, laid out in code: the map manager with its island, building and weather lists, the camera
/// that glides down the column of islands, the sea and sky round them, and the screen over it all. Nothing here
/// decides what the map shows; <see cref="MapManager"/> does.
/// </summary>
internal static partial class MapScene
{
    public const string Name = "Map";
    public const int BuildIndex = 2;

    /// <summary>How far apart the islands stand, one below the other.</summary>
    public const float GroundGap = 3.7f;

    /// <summary>
    /// Where the camera sits from the island it looks at: in front and above, looking down on it from far enough, and
    /// with the island high enough in the view, that the next island below shows whole above the progress panel, a
    /// banner under the panel included.
    /// </summary>
    internal static readonly Vector3 CameraOffset = new(0f, 3.5f, -13f);
    const float CameraPitch = 19f;

    public static void Build()
    {
        var assets = MapAssets.Get();
        var manager = new GameObject("Map Manager").AddComponent<MapManager>();
        var grounds = new GameObject("Grounds").Transform;
        manager.GroundParent = grounds;
        manager.GroundGap = GroundGap;
        manager.cam = BuildCamera(grounds.Position + CameraOffset);

        manager.Grounds.AddRange(IslandTemplates(assets));
        manager.Buildings.AddRange(BuildingTemplates(assets));
        for (int i = 0; i < Palettes.WeatherCount; i++)
        {
            var w = Palettes.Weather(i);
            manager.Weathers.Add(new GroundWeather { Island = w.Island, Tree1 = w.Tree1, Tree2 = w.Tree2 });
        }

        manager.ReachedMarker = BuildHalo(assets);
        BuildSurroundings(assets);
        var screen = MapScreen.Build(manager);
        manager.MapMarkerParent = screen.Labels;
        manager.MapMarkerText = screen.LabelTemplate;
        manager.MapProgress = screen.Progress;
        manager.MapProgressText = screen.ProgressText;
    }

    static Camera BuildCamera(Vector3 position)
    {
        var go = new GameObject("Map Camera") { Tag = Camera.MainCameraTag };
        go.Transform.Position = position;
        go.Transform.Rotation = MathUtil.Euler(CameraPitch, 0f, 0f);
        var cam = go.AddComponent<Camera>();
        cam.FieldOfView = 50f;
        cam.NearClipPlane = 0.3f;
        cam.FarClipPlane = 400f;
        cam.BackgroundColor = Color.FromHex("#62BDF4");
        cam.BackgroundColorBottom = Color.FromHex("#3AA6DE");
        return cam;
    }

    /// <summary>A warm glow behind the reached island, so it is the one the eye finds first.</summary>
    static Transform BuildHalo(MapAssets assets)
    {
        var root = new GameObject("Reached Island");
        var glow = new GameObject("Halo", root.Transform, rect: false);
        glow.Transform.LocalPosition = new Vector3(0f, 0.35f, 2.2f);
        // the quad faces +Z: turned round, it faces the camera
        glow.Transform.LocalRotation = MathUtil.Euler(0f, 180f, 0f);
        glow.Transform.LocalScale = new Vector3(6.5f, 5f, 1f);
        var r = glow.AddComponent<MeshRenderer>();
        r.Mesh = assets.Quad;
        r.SharedMaterial = assets.Halo;
        return root.Transform;
    }
}
