using Zorvane.Game.Fx;
using Zorvane.Game.Map;

namespace Zorvane.Game.Scenes;

internal static partial class MapScene
{
    /// <summary>The sea, far under the lowest island, and how far it reaches.</summary>
    const float SeaDepth = 3.5f;
    const float SeaRadius = 320f;

    /// <summary>The sea below the floating islands, and clouds drifting round the column.</summary>
    static void BuildSurroundings(MapAssets assets)
    {
        float seaLevel = -GroundGap * (MapManager.IslandCount - 1) - SeaDepth;
        var sea = new GameObject("Sea");
        sea.Transform.Position = new Vector3(0f, seaLevel, 0f);
        sea.Transform.LocalScale = new Vector3(SeaRadius, 1f, SeaRadius);
        var r = sea.AddComponent<MeshRenderer>();
        r.Mesh = assets.Disc;
        r.SharedMaterial = assets.Sea;
        sea.AddComponent<LPWWaterChunk>();

        // (x, y, z, size): clouds on both sides of the column, some in front of the far sea, a few far behind
        (float X, float Y, float Z, float Size)[] clouds =
        [
            (-4.6f, 1.2f, 3.5f, 1.4f), (5.2f, -2.8f, 5f, 1.7f), (-5.8f, -7.5f, 6f, 1.9f), (4.8f, -11.5f, 2.5f, 1.3f),
            (-3.9f, -15.5f, 3f, 1.5f), (9f, 3.5f, 16f, 3f), (-11f, -4f, 18f, 3.4f), (10f, -13f, 20f, 3.2f),
        ];
        for (int i = 0; i < clouds.Length; i++)
        {
            var (x, y, z, size) = clouds[i];
            var root = new GameObject("Cloud " + (i + 1));
            root.Transform.Position = new Vector3(x, y, z);
            var animator = root.AddComponent<Animator>();
            animator.Controller = AnimKit.Drift();
            animator.SetFloat("Offset", i / (float)clouds.Length);
            var model = new GameObject("Model", root.Transform, rect: false);
            model.Transform.LocalScale = new Vector3(size, size * 0.7f, size * 0.8f);
            var cr = model.AddComponent<MeshRenderer>();
            cr.Mesh = assets.Clouds[i % assets.Clouds.Length];
            cr.SharedMaterial = assets.Cloud;
        }
    }
}
