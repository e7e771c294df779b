namespace Zorvane.Game.Art;

/// <summary>
/// The buildings of the world map's islands, each standing on y = 0 with its door on the −Z side (towards the map
/// camera). Sub-mesh 0 is for the walls' material and sub-mesh 1 for the roof's; small dark openings are vertex
/// colours. Parts that move (sails, a light beam, a balloon) are meshes of their own, so a scene can turn them.
/// </summary>
public static class MapBuildingMeshFactory
{
    static readonly Color Opening = new(0.28f, 0.22f, 0.22f);
    static readonly Color Wood = new(0.62f, 0.45f, 0.3f);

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

    /// <summary>
    /// A windmill's body: an eight-sided tower narrowing upwards (sub-mesh 0) under a conical cap (sub-mesh 1).
    /// About 0.6 across and 1.3 tall; the sails' hub belongs at <see cref="WindmillHub"/>.
    /// </summary>
    public static Mesh Windmill()
    {
        float start = MathF.PI / 8f;
        var mb = new MeshBuilder { SubMesh = 0 };
        mb.Lathe([new(0f, 0f), new(0.3f, 0f), new(0.21f, 0.95f), new(0f, 0.95f)], 8, flat: true, startAngle: start);
        // the walls lean in: the openings sit on the −Z face at their heights
        mb.VertexColor = Opening;
        mb.PanelFacingNegZ(-0.07f, 0f, 0.07f, 0.24f, FaceZ(0.3f, 0.21f, 0.95f, 0.12f));
        mb.PanelFacingNegZ(-0.045f, 0.5f, 0.045f, 0.62f, FaceZ(0.3f, 0.21f, 0.95f, 0.56f));
        mb.VertexColor = Color.White;
        mb.SubMesh = 1;
        mb.Lathe([new(0f, 0.92f), new(0.27f, 0.92f), new(0f, 1.3f)], 8, flat: true, startAngle: start);
        return mb.Build("Windmill");
    }

    /// <summary>Where a windmill's sails turn, in the windmill's own space: in front of the cap, facing −Z.</summary>
    public static readonly Vector3 WindmillHub = new(0f, 0.92f, -0.3f);

    /// <summary>The −Z face of an eight-sided tapered body at height y, a hair in front so panels never flicker.</summary>
    static float FaceZ(float bottomRadius, float topRadius, float height, float y)
    {
        float r = bottomRadius + (topRadius - bottomRadius) * (y / height);
        return -r * MathF.Cos(MathF.PI / 8f) - 0.012f;
    }

    /// <summary>
    /// Four sails round a hub in the XY plane, turning about Z: the frame (sub-mesh 0) and the sailcloth
    /// (sub-mesh 1). About 1.3 across.
    /// </summary>
    public static Mesh WindmillSails()
    {
        var mb = new MeshBuilder { SubMesh = 0 };
        mb.VertexColor = Wood;
        mb.Box(new Vector3(-0.06f, -0.06f, -0.05f), new Vector3(0.06f, 0.06f, 0.05f));
        for (int arm = 0; arm < 4; arm++)
        {
            int first = mb.VertexCount;
            mb.SubMesh = 0;
            mb.VertexColor = Wood;
            mb.Box(new Vector3(-0.02f, 0.05f, -0.02f), new Vector3(0.02f, 0.66f, 0.02f));
            mb.VertexColor = Color.White;
            mb.SubMesh = 1;
            mb.Box(new Vector3(0.025f, 0.18f, -0.012f), new Vector3(0.2f, 0.64f, 0.012f));
            mb.TransformFrom(first, Matrix4x4.CreateRotationZ(arm * MathF.PI / 2f));
        }
        return mb.Build("WindmillSails");
    }

    /// <summary>
    /// A lighthouse: a round tower in bands of the wall colour (sub-mesh 0) and the roof colour (sub-mesh 1), a
    /// gallery, a lamp room of glass (sub-mesh 2) and a pointed roof. About 0.7 across and 1.65 tall; the lamp
    /// is at <see cref="LighthouseLamp"/>.
    /// </summary>
    public static Mesh Lighthouse()
    {
        const int sides = 12;
        const float bodyTop = 1.1f;
        static float R(float y) => 0.27f - 0.08f * (y / bodyTop);
        var mb = new MeshBuilder { SubMesh = 0 };
        mb.Lathe([new(0f, 0f), new(R(0f), 0f)], sides, flat: true);
        const int bands = 4;
        for (int i = 0; i < bands; i++)
        {
            float y0 = bodyTop * i / bands, y1 = bodyTop * (i + 1) / bands;
            mb.SubMesh = i % 2;
            mb.Lathe([new(R(y0), y0), new(R(y1), y1)], sides, flat: true);
        }
        mb.SubMesh = 0;
        mb.VertexColor = Opening;
        mb.PanelFacingNegZ(-0.06f, 0f, 0.06f, 0.22f, -R(0.1f) * MathF.Cos(MathF.PI / sides) - 0.012f);
        mb.VertexColor = Color.White;
        // the gallery is a flat collar the lamp room stands on
        mb.Lathe([new(0f, bodyTop), new(0.3f, bodyTop), new(0.3f, bodyTop + 0.05f), new(0f, bodyTop + 0.05f)], sides, flat: true);
        mb.SubMesh = 2;
        mb.Lathe([new(0.15f, bodyTop + 0.05f), new(0.15f, 1.36f)], 8, flat: true);
        mb.SubMesh = 1;
        mb.Lathe([new(0f, 1.36f), new(0.21f, 1.36f), new(0f, 1.65f)], 8, flat: true);
        return mb.Build("Lighthouse");
    }

    /// <summary>The middle of a lighthouse's lamp room, in the lighthouse's own space.</summary>
    public static readonly Vector3 LighthouseLamp = new(0f, 1.26f, 0f);

    /// <summary>Two cones of light pointing out along ±X from the origin, 1.5 long: the beam a lamp sweeps round.</summary>
    public static Mesh LightBeam()
    {
        var mb = new MeshBuilder();
        for (int side = 0; side < 2; side++)
        {
            int first = mb.VertexCount;
            // a cone along +Y from its apex, laid down along ±X
            mb.Lathe([new(0f, 0f), new(0.2f, 1.5f), new(0f, 1.5f)], 10, flat: true);
            mb.TransformFrom(first, Matrix4x4.CreateRotationZ(side == 0 ? -MathF.PI / 2f : MathF.PI / 2f));
        }
        return mb.Build("LightBeam");
    }

    /// <summary>A round hut: a low wall (sub-mesh 0) under a tall thatched cone (sub-mesh 1). About 0.85 across and 0.8 tall.</summary>
    public static Mesh Hut()
    {
        const int sides = 10;
        var mb = new MeshBuilder { SubMesh = 0 };
        mb.Lathe([new(0f, 0f), new(0.3f, 0f), new(0.3f, 0.36f), new(0f, 0.36f)], sides, flat: true);
        mb.VertexColor = Opening;
        mb.PanelFacingNegZ(-0.07f, 0f, 0.07f, 0.24f, -0.3f * MathF.Cos(MathF.PI / sides) - 0.012f);
        mb.VertexColor = Color.White;
        mb.SubMesh = 1;
        mb.Lathe([new(0f, 0.3f), new(0.43f, 0.3f), new(0.43f, 0.34f), new(0f, 0.8f)], sides, flat: true);
        return mb.Build("Hut");
    }

    /// <summary>The round wooden deck a balloon is moored to: a low disc and a post (sub-mesh 0), about 0.8 across.</summary>
    public static Mesh BalloonDeck()
    {
        var mb = new MeshBuilder { SubMesh = 0, VertexColor = Wood };
        mb.Lathe([new(0f, 0f), new(0.4f, 0f), new(0.4f, 0.06f), new(0f, 0.06f)], 10, flat: true);
        mb.Box(new Vector3(0.26f, 0.06f, -0.03f), new Vector3(0.32f, 0.34f, 0.03f));
        mb.SubMesh = 1;
        mb.EnsureSubMesh();
        return mb.Build("BalloonDeck");
    }

    /// <summary>
    /// A hot-air balloon with its basket at the origin: the basket and ropes (sub-mesh 0) under an envelope in
    /// bands of the wall colour and the roof colour (sub-mesh 0 and 1). About 0.8 across and 1.3 tall.
    /// </summary>
    public static Mesh Balloon()
    {
        var mb = new MeshBuilder { SubMesh = 0, VertexColor = Wood };
        mb.Box(new Vector3(-0.11f, 0f, -0.11f), new Vector3(0.11f, 0.15f, 0.11f));
        for (int i = 0; i < 4; i++)
        {
            float x = (i & 1) == 0 ? -0.09f : 0.09f, z = (i & 2) == 0 ? -0.09f : 0.09f;
            int first = mb.VertexCount;
            mb.Box(new Vector3(-0.008f, 0f, -0.008f), new Vector3(0.008f, 0.36f, 0.008f));
            // each rope leans out from the basket's corner to the envelope's mouth
            mb.TransformFrom(first, Matrix4x4.CreateRotationX(z * 0.9f) * Matrix4x4.CreateRotationZ(-x * 0.9f) * Matrix4x4.CreateTranslation(x, 0.15f, z));
        }
        mb.VertexColor = Color.White;
        Vector2[] envelope = [new(0f, 0.48f), new(0.12f, 0.5f), new(0.3f, 0.68f), new(0.39f, 0.9f), new(0.36f, 1.1f), new(0.24f, 1.26f), new(0f, 1.32f)];
        for (int i = 0; i + 1 < envelope.Length; i++)
        {
            mb.SubMesh = i % 2 == 0 ? 1 : 0;
            mb.Lathe([envelope[i], envelope[i + 1]], 12, flat: true);
        }
        return mb.Build("Balloon");
    }
}
