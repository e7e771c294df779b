namespace Zorvane.Game.Art;

/// <summary>
/// Collects vertices and triangles for the mesh factories.
/// <para>
/// Winding, the same for every factory: a triangle (a, b, c) is clockwise when seen from outside, the way the
/// left-handed world draws its front faces. In numbers, <c>Vector3.Cross(b - a, c - a)</c> points out of the
/// surface, which is also what <see cref="Mesh.RecalculateNormals"/> assumes.
/// </para>
/// </summary>
internal sealed class MeshBuilder
{
    readonly List<Vector3> _positions = new(256);
    readonly List<Vector3> _normals = new(256);
    readonly List<Vector2> _uv = new(256);
    readonly List<Color> _colors = new(256);
    readonly List<List<int>> _subMeshes = [new List<int>(384)];
    bool _tinted;

    /// <summary>The sub-mesh that new triangles go to.</summary>
    public int SubMesh { get; set; }

    /// <summary>The colour given to new vertices; left white, the mesh gets no colour channel at all.</summary>
    public Color VertexColor { get; set; } = Color.White;

    public int VertexCount => _positions.Count;

    public int Vertex(Vector3 position, Vector3 normal, Vector2 uv)
    {
        _positions.Add(position);
        _normals.Add(normal.LengthSquared() > 1e-20f ? Vector3.Normalize(normal) : Vector3.UnitY);
        _uv.Add(uv);
        _colors.Add(VertexColor);
        if (VertexColor != Color.White) _tinted = true;
        return _positions.Count - 1;
    }

    /// <summary>Makes sure the current sub-mesh exists, even if no triangle ends up in it.</summary>
    public void EnsureSubMesh()
    {
        while (_subMeshes.Count <= SubMesh) _subMeshes.Add(new List<int>(128));
    }

    public void Triangle(int a, int b, int c)
    {
        EnsureSubMesh();
        var list = _subMeshes[SubMesh];
        list.Add(a);
        list.Add(b);
        list.Add(c);
    }

    /// <summary>Two triangles over four corners given clockwise as seen from the front.</summary>
    public void Quad(int a, int b, int c, int d)
    {
        Triangle(a, b, c);
        Triangle(a, c, d);
    }

    /// <summary>A flat-shaded triangle with vertices of its own; degenerate slivers are dropped.</summary>
    public void FlatTriangle(Vector3 a, Vector3 b, Vector3 c)
    {
        var n = Vector3.Cross(b - a, c - a);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        Triangle(Vertex(a, n, PlanarUv(a, n)), Vertex(b, n, PlanarUv(b, n)), Vertex(c, n, PlanarUv(c, n)));
    }

    /// <summary>A flat-shaded quad, corners clockwise from the front; a slightly bent quad gets its diagonals' normal.</summary>
    public void FlatQuad(Vector3 a, Vector3 b, Vector3 c, Vector3 d)
    {
        var n = Vector3.Cross(c - a, d - b);
        if (n.LengthSquared() < 1e-14f) return;
        n = Vector3.Normalize(n);
        Quad(Vertex(a, n, PlanarUv(a, n)), Vertex(b, n, PlanarUv(b, n)), Vertex(c, n, PlanarUv(c, n)), Vertex(d, n, PlanarUv(d, n)));
    }

    /// <summary>
    /// A flat-shaded band between two closed loops of points, the lower loop first; loops run with the angle
    /// measured from +Z towards +X, as <see cref="Lathe"/> does. Either loop may be a single apex point.
    /// </summary>
    public void Band(Vector3[] lower, Vector3[] upper)
    {
        int n = Math.Max(lower.Length, upper.Length);
        for (int j = 0; j < n; j++)
        {
            int k = (j + 1) % n;
            if (lower.Length == 1) FlatTriangle(lower[0], upper[k], upper[j]);
            else if (upper.Length == 1) FlatTriangle(lower[j], lower[k], upper[0]);
            else FlatQuad(lower[j], lower[k], upper[k], upper[j]);
        }
    }

    /// <summary>
    /// Turns a profile of (radius, height) points about the Y axis. The profile runs counter-clockwise in its own
    /// plane (bottom centre, out, up, back in at the top) so the outside faces out. Each profile segment gets its
    /// own rows of vertices, so corners of the profile stay crisp; around the axis the shading is smooth unless
    /// <paramref name="flat"/> asks for facets. <paramref name="smoothProfile"/> shares rows between segments
    /// (spheres and other round profiles).
    /// </summary>
    public void Lathe(ReadOnlySpan<Vector2> profile, int segments, bool flat = false, bool smoothProfile = false, float startAngle = 0f)
    {
        segments = Math.Max(3, segments);
        int last = profile.Length - 1;
        float total = 0f;
        for (int i = 0; i < last; i++) total += Vector2.Distance(profile[i], profile[i + 1]);
        if (total <= 0f) return;

        if (flat)
        {
            for (int i = 0; i < last; i++)
            {
                Vector2 p0 = profile[i], p1 = profile[i + 1];
                for (int j = 0; j < segments; j++)
                {
                    float a0 = startAngle + MathF.Tau * j / segments, a1 = startAngle + MathF.Tau * (j + 1) / segments;
                    var A = OnLathe(p0, a0);
                    var D = OnLathe(p0, a1);
                    var C = OnLathe(p1, a1);
                    var B = OnLathe(p1, a0);
                    if (p0.X <= 0f) FlatTriangle(A, C, B);
                    else if (p1.X <= 0f) FlatTriangle(A, D, C);
                    else FlatQuad(A, D, C, B);
                }
            }
            return;
        }

        // profile normal per segment: the walking direction turned a quarter clockwise
        Span<Vector2> segNormal = profile.Length <= 64 ? stackalloc Vector2[profile.Length] : new Vector2[profile.Length];
        for (int i = 0; i < last; i++)
        {
            var d = profile[i + 1] - profile[i];
            segNormal[i] = d.LengthSquared() > 0f ? Vector2.Normalize(new Vector2(d.Y, -d.X)) : Vector2.UnitY;
        }

        float walked = 0f;
        int prevRow = -1;
        for (int i = 0; i < last; i++)
        {
            Vector2 p0 = profile[i], p1 = profile[i + 1];
            float seg = Vector2.Distance(p0, p1);
            Vector2 n0 = segNormal[i], n1 = segNormal[i];
            if (smoothProfile)
            {
                if (i > 0) n0 = SafeNormalize(segNormal[i - 1] + segNormal[i]);
                if (i + 1 < last) n1 = SafeNormalize(segNormal[i] + segNormal[i + 1]);
                if (p0.X <= 0f) n0 = new Vector2(0f, MathF.Sign(n0.Y));
                if (p1.X <= 0f) n1 = new Vector2(0f, MathF.Sign(n1.Y));
            }
            int row0 = smoothProfile && prevRow >= 0 ? prevRow : LatheRow(p0, n0, segments, startAngle, walked / total);
            int row1 = LatheRow(p1, n1, segments, startAngle, (walked + seg) / total);
            for (int j = 0; j < segments; j++)
            {
                int A = row0 + j, D = row0 + j + 1, C = row1 + j + 1, B = row1 + j;
                if (p0.X > 0f) Triangle(A, D, C);
                if (p1.X > 0f) Triangle(A, C, B);
            }
            prevRow = row1;
            walked += seg;
        }
    }

    int LatheRow(Vector2 p, Vector2 n, int segments, float startAngle, float v)
    {
        int first = VertexCount;
        for (int j = 0; j <= segments; j++)
        {
            float a = startAngle + MathF.Tau * j / segments;
            // a pole repeats per column at the column's middle angle, so each pole triangle keeps a fitting uv
            float u = p.X <= 0f ? (j + 0.5f) / segments : (float)j / segments;
            var dir = new Vector3(MathF.Sin(a), 0f, MathF.Cos(a));
            Vertex(dir * p.X + new Vector3(0f, p.Y, 0f), dir * n.X + new Vector3(0f, n.Y, 0f), new Vector2(u, 1f - v));
        }
        return first;
    }

    static Vector3 OnLathe(Vector2 p, float angle) => new(MathF.Sin(angle) * p.X, p.Y, MathF.Cos(angle) * p.X);

    static Vector2 SafeNormalize(Vector2 v) => v.LengthSquared() > 1e-12f ? Vector2.Normalize(v) : Vector2.UnitY;

    /// <summary>
    /// A prism from a simple polygon in the XY plane (any winding), from z0 (its cap facing -Z) to z1 (facing +Z).
    /// </summary>
    public void Extrude(ReadOnlySpan<Vector2> polygon, float z0, float z1)
    {
        int n = polygon.Length;
        if (n < 3) return;
        var pts = polygon.ToArray();
        if (PolygonMath.SignedArea(pts) < 0f) Array.Reverse(pts);

        for (int i = 0; i < n; i++)
        {
            var p = pts[i];
            var q = pts[(i + 1) % n];
            FlatQuad(new Vector3(p, z0), new Vector3(q, z0), new Vector3(q, z1), new Vector3(p, z1));
        }

        var tris = PolygonMath.Triangulate(pts);
        int front = VertexCount;
        for (int i = 0; i < n; i++) Vertex(new Vector3(pts[i], z0), -Vector3.UnitZ, pts[i]);
        // counter-clockwise in XY looks counter-clockwise from -Z too, so the front cap turns each triangle round
        for (int i = 0; i < tris.Count; i += 3) Triangle(front + tris[i], front + tris[i + 2], front + tris[i + 1]);
        int back = VertexCount;
        for (int i = 0; i < n; i++) Vertex(new Vector3(pts[i], z1), Vector3.UnitZ, pts[i]);
        for (int i = 0; i < tris.Count; i += 3) Triangle(back + tris[i], back + tris[i + 1], back + tris[i + 2]);
    }

    /// <summary>An axis-aligned box, flat-shaded.</summary>
    public void Box(Vector3 min, Vector3 max)
        => Extrude([new(min.X, min.Y), new(max.X, min.Y), new(max.X, max.Y), new(min.X, max.Y)], min.Z, max.Z);

    /// <summary>A flat-shaded panel facing -Z (a door or a window laid on a wall), corners given by x and y.</summary>
    public void PanelFacingNegZ(float x0, float y0, float x1, float y1, float z)
        => FlatQuad(new Vector3(x0, y0, z), new Vector3(x0, y1, z), new Vector3(x1, y1, z), new Vector3(x1, y0, z));

    /// <summary>A flat ring (annulus) in the XY plane extruded from z0 to z1, as a prism with a hole.</summary>
    public void ExtrudeRing(Vector2 center, float outerRadius, float innerRadius, int segments, float z0, float z1)
    {
        segments = Math.Max(3, segments);
        for (int j = 0; j < segments; j++)
        {
            float a0 = MathF.Tau * j / segments, a1 = MathF.Tau * (j + 1) / segments;
            var d0 = new Vector2(MathF.Cos(a0), MathF.Sin(a0));
            var d1 = new Vector2(MathF.Cos(a1), MathF.Sin(a1));
            Vector2 o0 = center + d0 * outerRadius, o1 = center + d1 * outerRadius;
            Vector2 i0 = center + d0 * innerRadius, i1 = center + d1 * innerRadius;
            // the outside wall walks counter-clockwise, the hole's wall the other way, so both face away from the metal
            FlatQuad(new Vector3(o0, z0), new Vector3(o1, z0), new Vector3(o1, z1), new Vector3(o0, z1));
            FlatQuad(new Vector3(i1, z0), new Vector3(i0, z0), new Vector3(i0, z1), new Vector3(i1, z1));
            FlatQuad(new Vector3(i0, z0), new Vector3(i1, z0), new Vector3(o1, z0), new Vector3(o0, z0));
            FlatQuad(new Vector3(o0, z1), new Vector3(o1, z1), new Vector3(i1, z1), new Vector3(i0, z1));
        }
    }

    /// <summary>Adds a closed, flat-shaded copy of an indexed shape (an icosphere, say) after placing each point.</summary>
    public void FlatShape(Vector3[] points, int[] triangles, Matrix4x4 place)
    {
        for (int i = 0; i + 2 < triangles.Length; i += 3)
        {
            FlatTriangle(
                Vector3.Transform(points[triangles[i]], place),
                Vector3.Transform(points[triangles[i + 1]], place),
                Vector3.Transform(points[triangles[i + 2]], place));
        }
    }

    /// <summary>
    /// Moves the vertices from <paramref name="firstVertex"/> on. Normals follow through the inverse transpose, so a
    /// squashed part still shades right. Mirroring would turn the winding inside out, so it is refused.
    /// </summary>
    public void TransformFrom(int firstVertex, Matrix4x4 m)
    {
        if (m.GetDeterminant() <= 0f) throw new ArgumentException("A mirroring transform would turn the faces inside out.", nameof(m));
        Matrix4x4.Invert(m, out var inv);
        var nm = Matrix4x4.Transpose(inv);
        for (int i = firstVertex; i < _positions.Count; i++)
        {
            _positions[i] = Vector3.Transform(_positions[i], m);
            var n = Vector3.TransformNormal(_normals[i], nm);
            _normals[i] = n.LengthSquared() > 1e-20f ? Vector3.Normalize(n) : Vector3.UnitY;
        }
    }

    public Mesh Build(string name)
    {
        var mesh = new Mesh(name)
        {
            Vertices = [.. _positions],
            Normals = [.. _normals],
            Uv = [.. _uv],
        };
        if (_tinted) mesh.Colors = [.. _colors];
        if (_subMeshes.Count > 1) mesh.SubMeshCount = _subMeshes.Count;
        for (int s = 0; s < _subMeshes.Count; s++) mesh.SetTriangles([.. _subMeshes[s]], s);
        mesh.RecalculateBounds();
        return mesh;
    }

    /// <summary>Projects along the face's main axis, so a texture lies on every facet without stretching much.</summary>
    static Vector2 PlanarUv(Vector3 p, Vector3 n)
    {
        var a = Vector3.Abs(n);
        if (a.Y >= a.X && a.Y >= a.Z) return new Vector2(p.X, p.Z);
        if (a.X >= a.Z) return new Vector2(p.Z, p.Y);
        return new Vector2(p.X, p.Y);
    }
}
