namespace Zorvane.Game.Art;

/// <summary>
/// Low-poly pieces of the world map's islands: the ground and the trees that stand on it. Flat-shaded; the part a
/// weather recolours is sub-mesh 1, so one mesh serves every weather. The cliffs' shades are vertex colours that
/// darken whatever colour the rock material brings. The buildings are <see cref="MapBuildingMeshFactory"/>'s.
/// </summary>
public static class MapMeshFactory
{
    static readonly Color Cliff = new(0.78f, 0.7f, 0.58f);
    static readonly Color Underside = new(0.58f, 0.52f, 0.47f);

    /// <summary>Height of an island's grassy plateau, where trees and buildings stand.</summary>
    public const float PlateauHeight = 0.125f;

    /// <summary>
    /// The ground of an island about 2 × <paramref name="radius"/> across: cliffs and an underside that comes to a
    /// point at y = −0.7 × <paramref name="depth"/> (sub-mesh 0, for a rock material), and a grassy plateau near
    /// y = <see cref="PlateauHeight"/> with a rounded shoulder (sub-mesh 1, for the weather's ground colour).
    /// </summary>
    public static Mesh Island(int seed = 0, float radius = 1f, float depth = 1f)
    {
        var rng = new ArtRandom(seed * 6151 + 29);
        const int k = 14;
        var shape = new float[k];
        for (int j = 0; j < k; j++) shape[j] = 1f + rng.Range(-0.12f, 0.06f);
        float phase = rng.Range(0f, MathF.Tau);

        Vector3[] Ring(float r, float y)
        {
            var ring = new Vector3[k];
            for (int j = 0; j < k; j++)
            {
                float a = phase + MathF.Tau * j / k;
                ring[j] = new Vector3(radius * r * shape[j] * MathF.Sin(a), y, radius * r * shape[j] * MathF.Cos(a));
            }
            return ring;
        }

        var mb = new MeshBuilder { SubMesh = 0, VertexColor = Underside };
        var tip = new[] { new Vector3(rng.Range(-0.1f, 0.1f) * radius, -0.7f * depth, rng.Range(-0.1f, 0.1f) * radius) };
        var low = Ring(0.4f, -0.5f * depth);
        var bottom = Ring(0.72f, -0.3f * depth);
        var foot = Ring(0.98f, -0.1f);
        var shoulder = Ring(1.03f, 0.06f);
        var rim = Ring(0.93f, PlateauHeight);
        mb.Band(tip, low);
        mb.Band(low, bottom);
        mb.VertexColor = Cliff;
        mb.Band(bottom, foot);
        mb.Band(foot, shoulder);
        mb.VertexColor = Color.White;
        mb.SubMesh = 1;
        mb.Band(shoulder, rim);
        mb.Band(rim, [new Vector3(0f, PlateauHeight + 0.015f, 0f)]);
        return mb.Build($"Island{seed}");
    }

    /// <summary>
    /// A tree about 1 tall standing on y = 0: a trunk (sub-mesh 0) under a crown (sub-mesh 1). Kind 0 is a round
    /// leafy tree, kind 1 a pine of stacked cones.
    /// </summary>
    public static Mesh Tree(int kind = 0, int seed = 0)
    {
        var rng = new ArtRandom(seed * 2017 + 41 + kind);
        var mb = new MeshBuilder { SubMesh = 0 };
        float trunkTop = kind == 0 ? 0.5f : 0.3f;
        mb.Lathe([new(0f, 0f), new(0.075f, 0f), new(0.05f, trunkTop), new(0f, trunkTop)], 6, flat: true);
        mb.SubMesh = 1;
        if (kind == 0)
        {
            var (points, tris) = IcoSphere.Create(1);
            var crown = SceneryMeshFactory.Jittered(points, ref rng, 0.12f);
            mb.FlatShape(crown, tris, Matrix4x4.CreateScale(0.34f, 0.31f, 0.34f) * Matrix4x4.CreateTranslation(0f, 0.68f, 0f));
        }
        else
        {
            float y = 0.2f, r = 0.36f, h = 0.45f;
            for (int tier = 0; tier < 3; tier++)
            {
                mb.Lathe([new(0f, y), new(r, y), new(0f, y + h)], 7, flat: true, startAngle: rng.Range(0f, 1f));
                y += h * 0.5f;
                r *= 0.76f;
                h *= 0.85f;
            }
        }
        return mb.Build(kind == 0 ? $"Tree{seed}" : $"Pine{seed}");
    }
}
