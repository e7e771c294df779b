using Zorvane.Game.Art;
using Zorvane.Game.Map;

namespace Zorvane.Game.Scenes;

internal static partial class MapScene
{
    /// <summary>
    /// The island shapes. Each is a ground with trees round a clearing in the middle, where the building goes; the
    /// trees keep to the sides and the back, so none hides the building from the camera. Every direct child that
    /// draws has two material slots, slot 1 being the one a weather colours; the round trees are tagged "Tree1",
    /// the pines "Tree2", and one empty child on the cliff's left shoulder, tagged "MapTextAnchor", carries the label.
    /// </summary>
    static List<GameObject> IslandTemplates(MapAssets assets)
    {
        // (radius, round trees, pines, boulders) of each shape, in the order of the island meshes
        (float Radius, int Trees, int Pines, int Boulders)[] shapes = [(1.55f, 3, 2, 2), (1.7f, 1, 5, 1), (1.45f, 4, 0, 3), (1.6f, 2, 3, 2)];
        var list = new List<GameObject>();
        for (int i = 0; i < shapes.Length; i++)
        {
            var (radius, trees, pines, boulders) = shapes[i];
            var island = GameObject.CreateTemplate($"Island {i + 1}");
            Part(island.Transform, "Ground", assets.Islands[i], [assets.Rock, assets.Grass], Vector3.Zero, 0f, 1f, "Untagged");

            var rng = new ArtRandom(i * 7411 + 5);
            int count = trees + pines, pinesLeft = pines;
            for (int t = 0; t < count; t++)
            {
                // the kinds mix round the island: each place takes a pine as often as pines are left to place
                bool pine = rng.NextFloat() * (count - t) < pinesLeft;
                if (pine) pinesLeft--;
                // from one side round the back to the other, leaving the front (towards the camera) open
                float angle = MathUtil.Deg2Rad * (70f + 220f * (t + 0.5f) / count + rng.Range(-12f, 12f));
                float dist = radius * rng.Range(0.58f, 0.8f);
                var mesh = pine ? assets.Pines[t % assets.Pines.Length] : assets.Trees[t % assets.Trees.Length];
                Part(island.Transform, pine ? "Pine" : "Tree", mesh, [assets.Trunk, assets.Foliage], OnPlateau(angle, dist),
                    rng.Range(0f, 360f), rng.Range(0.6f, 0.85f) * (pine ? 1.1f : 1f), pine ? "Tree2" : "Tree1");
            }
            for (int s = 0; s < boulders; s++)
            {
                float angle = MathUtil.Deg2Rad * rng.Range(-60f, 60f);
                Part(island.Transform, "Boulder", assets.Boulder, [assets.Rock, assets.Grass], OnPlateau(angle, radius * rng.Range(0.62f, 0.82f)),
                    rng.Range(0f, 360f), rng.Range(0.12f, 0.18f), "Untagged");
            }

            var anchor = new GameObject("Label Anchor", island.Transform, rect: false) { Tag = MapManager.AnchorTag };
            anchor.Transform.LocalPosition = new Vector3(-radius * 0.98f, 0f, -radius * 0.3f);
            list.Add(island);
        }
        return list;
    }

    /// <summary>A point on an island's plateau; angle 0 faces the camera (−Z) and grows towards +X.</summary>
    static Vector3 OnPlateau(float angle, float distance)
        => new(distance * MathF.Sin(angle), MapMeshFactory.PlateauHeight - 0.02f, -distance * MathF.Cos(angle));

    static GameObject Part(Transform parent, string name, Mesh mesh, Material[] materials, Vector3 position, float turn, float scale, string tag)
    {
        var go = new GameObject(name, parent, rect: false) { Tag = tag };
        go.Transform.LocalPosition = position;
        go.Transform.LocalRotation = MathUtil.Euler(0f, turn, 0f);
        go.Transform.LocalScale = new Vector3(scale, scale, scale);
        var r = go.AddComponent<MeshRenderer>();
        r.Mesh = mesh;
        r.SharedMaterials = materials;
        return go;
    }
}
