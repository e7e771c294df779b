using Zorvane.Game.Art.Items;

namespace Zorvane.Game.Art;

/// <summary>
/// The game's geometry, made in code: tower pieces, the ball, the column, pick-ups and a few primitives.
/// Every mesh winds its triangles clockwise as seen from outside (see <see cref="MeshBuilder"/>), has its normals
/// and bounds set, and carries texture coordinates. All of it is deterministic.
/// </summary>
public static class MeshFactory
{
    /// <summary>
    /// One piece of a floor: the ring cut into <paramref name="pieceCount"/> equal sectors, this one centred on +Z
    /// and spanning ±(180/N − gap/2)° around it (angles measured from +Z towards +X). The top face lies at y = 0,
    /// the bottom at y = −thickness. The top edges are chamfered all round so the glossy light runs along them.
    /// Flat faces (top, bottom, cut sides, their chamfers) have flat normals; the curved walls and their chamfers
    /// are smooth along the arc and split from their neighbours, so every edge of the piece stays crisp.
    /// </summary>
    public static Mesh RingSector(int pieceCount, float innerRadius = 0.55f, float outerRadius = 2.0f, float thickness = 0.26f,
        float gapDegrees = 1.2f, float bevel = 0.035f, int arcSegments = 6)
    {
        if (pieceCount < 1) throw new ArgumentOutOfRangeException(nameof(pieceCount), pieceCount, "A floor has at least one piece.");
        if (innerRadius <= 0f || outerRadius <= innerRadius) throw new ArgumentOutOfRangeException(nameof(outerRadius), "The ring needs 0 < inner < outer radius.");
        if (thickness <= 0f) throw new ArgumentOutOfRangeException(nameof(thickness), thickness, "A floor needs some thickness.");
        int segs = Math.Max(1, arcSegments);
        float half = (180f / pieceCount - gapDegrees * 0.5f) * MathUtil.Deg2Rad;
        float b = Math.Clamp(bevel, 0f, 0.45f * Math.Min(thickness, outerRadius - innerRadius));
        float r1 = innerRadius + b, r2 = outerRadius - b;
        // the top face's cut edges run parallel to the cut, one bevel inside it
        float m1 = half - MathF.Asin(b / r1), m2 = half - MathF.Asin(b / r2);
        if (half <= 0f || m1 <= 0f) throw new ArgumentOutOfRangeException(nameof(gapDegrees), gapDegrees, "The gap or the bevel leaves nothing of the piece.");

        float ri = innerRadius, ro = outerRadius, t = thickness;
        var mb = new MeshBuilder();
        var up = Vector3.UnitY;

        // top, then the long chamfers, the walls and the bottom, each a strip along the arc
        Strip(mb, segs, half, (r1, 0f, m1, up, 0f), (r2, 0f, m2, up, 0f), ri, ro, t);
        if (b > 0f)
        {
            Strip(mb, segs, half, (r2, 0f, m2, up, 1f), (ro, -b, half, up, 1f), ri, ro, t);
            Strip(mb, segs, half, (ri, -b, half, up, -1f), (r1, 0f, m1, up, -1f), ri, ro, t);
        }
        Strip(mb, segs, half, (ro, -b, half, Vector3.Zero, 1f), (ro, -t, half, Vector3.Zero, 1f), ri, ro, t);
        Strip(mb, segs, half, (ri, -t, half, Vector3.Zero, -1f), (ri, -b, half, Vector3.Zero, -1f), ri, ro, t);
        Strip(mb, segs, half, (ro, -t, half, -up, 0f), (ri, -t, half, -up, 0f), ri, ro, t);

        // the two cut sides: a chamfer down from the top face's edge, then the plain wall
        for (int side = -1; side <= 1; side += 2)
        {
            Vector3 Cut(float r, float y) => Polar(r, side * half, y);
            Vector3 Inset(float r, float m) => Polar(r, side * m, 0f);
            var wall = (a: Cut(ri, -t), b: Cut(ri, -b), c: Cut(ro, -b), d: Cut(ro, -t));
            var chamfer = (a: Cut(ri, -b), b: Inset(r1, m1), c: Inset(r2, m2), d: Cut(ro, -b));
            if (side > 0)
            {
                mb.FlatQuad(wall.a, wall.b, wall.c, wall.d);
                if (b > 0f) mb.FlatQuad(chamfer.a, chamfer.b, chamfer.c, chamfer.d);
            }
            else
            {
                mb.FlatQuad(wall.a, wall.d, wall.c, wall.b);
                if (b > 0f) mb.FlatQuad(chamfer.a, chamfer.d, chamfer.c, chamfer.b);
            }
        }
        return mb.Build($"RingSector{pieceCount}");
    }

    /// <summary>
    /// A strip between two arcs of the piece, the first row on the side that keeps the face outward. A row is
    /// (radius, height, half-angle, fixed normal, radial share): the normal is the fixed part plus the radial
    /// direction at the vertex times the share, so walls and chamfers shade round the arc.
    /// </summary>
    static void Strip(MeshBuilder mb, int segs, float half,
        (float r, float y, float m, Vector3 n, float radial) a, (float r, float y, float m, Vector3 n, float radial) b,
        float ri, float ro, float t)
    {
        int first = mb.VertexCount;
        for (int row = 0; row < 2; row++)
        {
            var e = row == 0 ? a : b;
            for (int k = 0; k <= segs; k++)
            {
                float ang = -e.m + 2f * e.m * k / segs;
                var p = Polar(e.r, ang, e.y);
                var n = e.n + Polar(1f, ang, 0f) * e.radial;
                // top and bottom take polar coordinates, the walls their height, so a texture wraps the piece
                var uv = new Vector2((ang + half) / (2f * half), e.n.Y != 0f && e.radial == 0f ? (e.r - ri) / (ro - ri) : -e.y / t);
                mb.Vertex(p, n, uv);
            }
        }
        int rowB = first + segs + 1;
        for (int k = 0; k < segs; k++) mb.Quad(first + k, rowB + k, rowB + k + 1, first + k + 1);
    }

    static Vector3 Polar(float r, float angle, float y) => new(r * MathF.Sin(angle), y, r * MathF.Cos(angle));

    /// <summary>A UV sphere about the origin with smooth normals; <paramref name="segments"/> around, half as many from pole to pole.</summary>
    public static Mesh Sphere(float radius = 0.5f, int segments = 24)
    {
        segments = Math.Max(3, segments);
        var mb = new MeshBuilder();
        mb.Lathe(BallBody.SphereProfile(radius, Math.Max(2, segments / 2)), segments, smoothProfile: true);
        return mb.Build("Sphere");
    }

    /// <summary>An upright cylinder on the Y axis from y = 0 to y = height, smooth round the side, flat caps when capped.</summary>
    public static Mesh Cylinder(float radius = 0.5f, float height = 1f, int segments = 24, bool capped = true)
    {
        var mb = new MeshBuilder();
        if (capped) mb.Lathe([new(0f, 0f), new(radius, 0f), new(radius, height), new(0f, height)], segments);
        else mb.Lathe([new(radius, 0f), new(radius, height)], segments);
        return mb.Build("Cylinder");
    }

    /// <summary>A flat disc in the XZ plane at y = 0 facing +Y; uv maps the disc's square onto the texture.</summary>
    public static Mesh Disc(float radius = 1f, int segments = 32)
    {
        segments = Math.Max(3, segments);
        var mb = new MeshBuilder();
        int centre = mb.Vertex(Vector3.Zero, Vector3.UnitY, new Vector2(0.5f, 0.5f));
        for (int j = 0; j < segments; j++)
        {
            float a = MathF.Tau * j / segments;
            float s = MathF.Sin(a), c = MathF.Cos(a);
            mb.Vertex(new Vector3(radius * s, 0f, radius * c), Vector3.UnitY, new Vector2(0.5f + 0.5f * s, 0.5f - 0.5f * c));
        }
        for (int j = 0; j < segments; j++) mb.Triangle(centre, centre + 1 + j, centre + 1 + (j + 1) % segments);
        return mb.Build("Disc");
    }

    /// <summary>
    /// A square of side <paramref name="size"/> in the XY plane whose front faces +Z, so turning it −90° about X
    /// (<c>MathUtil.Euler(-90, 0, 0)</c>) lays it face up for a splash mark. Seen from the front the picture is
    /// upright: uv (0, 0), the texture's top-left, is the top corner on the viewer's left.
    /// </summary>
    public static Mesh Quad(float size = 1f)
    {
        float h = size * 0.5f;
        var mb = new MeshBuilder();
        var n = Vector3.UnitZ;
        // seen from +Z the viewer's left is +X
        int a = mb.Vertex(new Vector3(-h, -h, 0f), n, new Vector2(1f, 1f));
        int b = mb.Vertex(new Vector3(h, -h, 0f), n, new Vector2(0f, 1f));
        int c = mb.Vertex(new Vector3(h, h, 0f), n, new Vector2(0f, 0f));
        int d = mb.Vertex(new Vector3(-h, h, 0f), n, new Vector2(1f, 0f));
        mb.Quad(a, b, c, d);
        return mb.Build("Quad");
    }

    /// <summary>
    /// A coin standing upright, its faces towards −Z and +Z, centred on the origin: recessed faces inside a raised,
    /// chamfered rim, each face with a raised five-pointed star. Spin it about Y.
    /// </summary>
    public static Mesh Coin(float radius = 0.18f, float thickness = 0.05f)
    {
        float R = radius, h = thickness * 0.5f;
        float rim = 0.17f * R, recess = 0.32f * h, edge = 0.3f * h;
        float face = h - recess;
        var mb = new MeshBuilder();
        mb.Lathe(
        [
            new(0f, -face), new(R - rim, -face), new(R - rim * 0.65f, -h), new(R - edge, -h), new(R, -h + edge),
            new(R, h - edge), new(R - edge, h), new(R - rim * 0.65f, h), new(R - rim, face), new(0f, face),
        ], 28);
        // the lathe turned about Y; tip it so the axis runs along Z (+Y goes to +Z)
        mb.TransformFrom(0, Matrix4x4.CreateRotationX(MathF.PI / 2f));

        var star = StarOutline(0.55f * R, 0.24f * R, 5);
        float raise = recess * 0.75f;
        // the hidden foot caps cost a few triangles and keep each star a closed solid, as the coin body is
        mb.Extrude(star, -face - raise, -face);
        mb.Extrude(star, face, face + raise);
        return mb.Build("Coin");
    }

    /// <summary>
    /// A chunky key lying in the XY plane, faces towards ±Z, centred near the origin and <paramref name="size"/> tall:
    /// a round bow on top, the shaft down the middle and two teeth pointing +X at the bottom.
    /// </summary>
    public static Mesh Key(float size = 0.35f)
    {
        float s = size, depth = 0.16f * s;
        float z0 = -depth * 0.5f, z1 = depth * 0.5f;
        float bowOuter = 0.27f * s, bowInner = 0.13f * s;
        var bowCentre = new Vector2(0f, 0.5f * s - bowOuter);
        float shaftHalf = 0.065f * s;
        float shaftTop = bowCentre.Y - 0.5f * (bowOuter + bowInner);
        float bottom = -0.5f * s;

        var mb = new MeshBuilder();
        mb.ExtrudeRing(bowCentre, bowOuter, bowInner, 20, z0, z1);
        mb.Extrude(Box(-shaftHalf, bottom, shaftHalf, shaftTop), z0, z1);
        // teeth start a hair inside the shaft, so no crack shows where they meet
        float inset = 0.01f * s;
        mb.Extrude(Box(shaftHalf - inset, bottom, shaftHalf + 0.15f * s, bottom + 0.1f * s), z0, z1);
        mb.Extrude(Box(shaftHalf - inset, bottom + 0.16f * s, shaftHalf + 0.1f * s, bottom + 0.25f * s), z0, z1);
        // a collar under the bow reads as a key from far away
        mb.Extrude(Box(-shaftHalf * 1.6f, shaftTop - 0.09f * s, shaftHalf * 1.6f, shaftTop - 0.04f * s), z0 * 1.15f, z1 * 1.15f);
        return mb.Build("Key");
    }

    internal static Vector2[] StarOutline(float outer, float inner, int points)
    {
        var pts = new Vector2[points * 2];
        for (int i = 0; i < pts.Length; i++)
        {
            // first point straight up; counter-clockwise
            float a = MathF.PI / 2f + MathF.PI * i / points;
            float r = (i & 1) == 0 ? outer : inner;
            pts[i] = new Vector2(r * MathF.Cos(a), r * MathF.Sin(a));
        }
        return pts;
    }

    internal static Vector2[] Box(float x0, float y0, float x1, float y1) => [new(x0, y0), new(x1, y0), new(x1, y1), new(x0, y1)];
}
