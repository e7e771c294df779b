namespace Zorvane.Game;

/// <summary>
/// Low-poly pieces for the world map: islands, trees and small buildings. Flat-shaded; the part a theme
/// recolours is sub-mesh 1 (and 2 on an island), so one mesh serves every weather. Small dark details (doors,
/// windows, trunks on an island) are vertex colours that darken whatever colour the material brings.
/// </summary>
public static class MapMeshFactory
{
    static readonly Color Trunk = new(0.55f, 0.42f, 0.32f);
    static readonly Color Cliff = new(0.78f, 0.7f, 0.58f);
    static readonly Color Underside = new(0.58f, 0.52f, 0.47f);
    static readonly Color Opening = new(0.28f, 0.22f, 0.22f);

    /// <summary>
    /// An island about 2 × <paramref name="radius"/> across: a grassy plateau near y = 0.13 with a rounded
    /// shoulder, cliffs down to y = −0.35 and a point under the water at y = −0.7 (sub-mesh 0); round trees
    /// (sub-mesh 1) and pines (sub-mesh 2) stand around a clearing in the middle, where a building can go.
    /// </summary>
    public static Mesh Island(int seed = 0, float radius = 1f, int trees = 7)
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
        var tip = new[] { new Vector3(0f, -0.7f, 0f) };
        var bottom = Ring(0.72f, -0.35f);
        var foot = Ring(0.98f, -0.12f);
        var shoulder = Ring(1.03f, 0.06f);
        var rim = Ring(0.93f, 0.125f);
        mb.Band(tip, bottom);
        mb.VertexColor = Cliff;
        mb.Band(bottom, foot);
        mb.Band(foot, shoulder);
        mb.VertexColor = Color.White;
        mb.Band(shoulder, rim);
        mb.Band(rim, [new Vector3(0f, 0.14f, 0f)]);

        // trees go round the clearing at even angles, nudged so no two islands look planted by a ruler
        int count = Math.Max(0, trees);
        float start = rng.Range(0f, MathF.Tau);
        for (int i = 0; i < count; i++)
        {
            float a = start + MathF.Tau * (i + rng.Range(-0.25f, 0.25f)) / Math.Max(1, count);
            float dist = radius * rng.Range(0.45f, 0.72f);
            float scale = radius * rng.Range(0.28f, 0.38f);
            var place = Matrix4x4.CreateScale(scale) * Matrix4x4.CreateRotationY(rng.Range(0f, MathF.Tau))
                * Matrix4x4.CreateTranslation(dist * MathF.Sin(a), 0.125f, dist * MathF.Cos(a));
            int kind = i & 1;
            AddTree(mb, kind, place, ref rng, kind == 0 ? 1 : 2, Trunk, 0);
        }
        // three slots even on a bare island, so one set of materials fits every island
        mb.SubMesh = 2;
        mb.EnsureSubMesh();
        return mb.Build($"Island{seed}");
    }

    /// <summary>
    /// A tree about 1 tall standing on y = 0: a trunk (sub-mesh 0) under a crown (sub-mesh 1). Kind 0 is a round
    /// leafy tree, kind 1 a pine of stacked cones.
    /// </summary>
    public static Mesh Tree(int kind = 0, int seed = 0)
    {
        var rng = new ArtRandom(seed * 2017 + 41 + kind);
        var mb = new MeshBuilder();
        AddTree(mb, kind, Matrix4x4.Identity, ref rng, 1, Color.White, 0);
        return mb.Build(kind == 0 ? $"Tree{seed}" : $"Pine{seed}");
    }

    static void AddTree(MeshBuilder mb, int kind, Matrix4x4 place, ref ArtRandom rng, int crownSubMesh, Color trunkTint, int trunkSubMesh)
    {
        int first = mb.VertexCount;
        var tint = mb.VertexColor;
        mb.SubMesh = trunkSubMesh;
        mb.VertexColor = trunkTint;
        float trunkTop = kind == 0 ? 0.5f : 0.3f;
        mb.Lathe([new(0f, 0f), new(0.075f, 0f), new(0.05f, trunkTop), new(0f, trunkTop)], 6, flat: true);
        mb.VertexColor = Color.White;
        mb.SubMesh = crownSubMesh;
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
        mb.TransformFrom(first, place);
        mb.VertexColor = tint;
    }

    /// <summary>
    /// A cottage standing on y = 0, its door on the −Z side: walls, gables and a chimney (sub-mesh 0) under a
    /// gabled roof (sub-mesh 1). About 0.7 wide and 0.85 tall.
    /// </summary>
    public static Mesh House()
    {
        const float w = 0.3f, d = 0.25f, wallTop = 0.42f, ridge = 0.72f, over = 0.06f, slab = 0.04f;
        var mb = new MeshBuilder { SubMesh = 0 };
        mb.Box(new Vector3(-w, 0f, -d), new Vector3(w, wallTop, d));
        // gables close the ends under the roof
        mb.FlatTriangle(new Vector3(-w, wallTop, -d), new Vector3(0f, ridge, -d), new Vector3(w, wallTop, -d));
        mb.FlatTriangle(new Vector3(w, wallTop, d), new Vector3(0f, ridge, d), new Vector3(-w, wallTop, d));
        mb.Box(new Vector3(0.1f, 0.5f, 0.02f), new Vector3(0.2f, 0.82f, 0.12f));

        mb.VertexColor = Opening;
        mb.PanelFacingNegZ(-0.07f, 0f, 0.07f, 0.25f, -d - 0.002f);
        mb.PanelFacingNegZ(-0.24f, 0.18f, -0.14f, 0.3f, -d - 0.002f);
        mb.PanelFacingNegZ(0.14f, 0.18f, 0.24f, 0.3f, -d - 0.002f);
        mb.VertexColor = Color.White;

        // each roof half is a slab: it overhangs the walls, so its underside shows and must be closed
        mb.SubMesh = 1;
        float ex = w + over, ez = d + over;
        float slope = (ridge - wallTop) / w;
        float eaveY = wallTop - over * slope;
        for (int side = -1; side <= 1; side += 2)
        {
            var top = new[] { new Vector3(0f, ridge + slab, -ez), new Vector3(0f, ridge + slab, ez), new Vector3(side * ex, eaveY + slab, ez), new Vector3(side * ex, eaveY + slab, -ez) };
            var bot = new[] { new Vector3(0f, ridge, -ez), new Vector3(0f, ridge, ez), new Vector3(side * ex, eaveY, ez), new Vector3(side * ex, eaveY, -ez) };
            if (side < 0) { Reverse(top); Reverse(bot); }
            SlabFromFaces(mb, top, bot);
        }
        return mb.Build("House");
    }

    /// <summary>Closes a slab given its top face (clockwise from above) and the matching bottom corners.</summary>
    static void SlabFromFaces(MeshBuilder mb, Vector3[] top, Vector3[] bottom)
    {
        mb.FlatQuad(top[0], top[1], top[2], top[3]);
        mb.FlatQuad(bottom[3], bottom[2], bottom[1], bottom[0]);
        for (int i = 0; i < 4; i++)
        {
            int j = (i + 1) % 4;
            mb.FlatQuad(bottom[i], bottom[j], top[j], top[i]);
        }
    }

    static void Reverse(Vector3[] q) => (q[1], q[3]) = (q[3], q[1]);

    /// <summary>
    /// A little watch-tower standing on y = 0, its door on the −Z side: an eight-sided body with a wider top
    /// (sub-mesh 0) under a pointed roof (sub-mesh 1). About 0.8 across and 1.55 tall.
    /// </summary>
    public static Mesh Tower()
    {
        const float r = 0.28f, body = 0.85f, rimR = 0.35f, rimTop = 0.98f;
        // a face, not a corner, looks down −Z, so the door sits flat on it
        float start = MathF.PI / 8f;
        var mb = new MeshBuilder { SubMesh = 0 };
        mb.Lathe([new(0f, 0f), new(r, 0f), new(r, body), new(rimR, body), new(rimR, rimTop), new(0f, rimTop)], 8, flat: true, startAngle: start);
        float face = -r * MathF.Cos(MathF.PI / 8f) - 0.002f;
        mb.VertexColor = Opening;
        mb.PanelFacingNegZ(-0.07f, 0f, 0.07f, 0.26f, face);
        mb.PanelFacingNegZ(-0.05f, 0.5f, 0.05f, 0.64f, face);
        mb.VertexColor = Color.White;
        mb.SubMesh = 1;
        mb.Lathe([new(0f, rimTop), new(rimR + 0.05f, rimTop), new(0f, 1.55f)], 8, flat: true, startAngle: start);
        return mb.Build("Tower");
    }
}
