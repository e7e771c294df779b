namespace Zorvane.Game.Art.Items;

/// <summary>
/// Draws a model's meshes into a small picture in software, lit the way the game's view lights them, so a shop
/// thumbnail shows the very model the ball will wear. Orthographic, seen from the game camera's side (+Z, a little
/// from above, the model's +X on the left), with a z-buffer and a few samples per pixel for smooth edges.
/// </summary>
internal sealed class ThumbnailRaster
{
    // the game view's light, in the camera's axes (x right, y up, z away from the viewer)
    static readonly Vector3 TowardsLight = Vector3.Normalize(new Vector3(-0.42f, 0.72f, -0.55f));
    static readonly Vector3 LightColor = new(0.78f, 0.76f, 0.72f);
    static readonly Vector3 SkyColor = new(0.52f, 0.56f, 0.66f);
    static readonly Vector3 GroundColor = new(0.34f, 0.3f, 0.32f);
    static readonly Vector3 ToEye = -Vector3.UnitZ;
    static readonly Vector3 Halfway = Vector3.Normalize(TowardsLight + ToEye);

    // a thumbnail is shown on its own: a touch brighter than the view, where the sky's light fills in more
    const float Exposure = 1.12f;

    readonly int _samples;
    readonly int _side;
    readonly float[] _depth;
    readonly Vector4[] _color;
    readonly Matrix4x4 _view;
    readonly float _scale;

    /// <param name="pixels">Width and height of the picture.</param>
    /// <param name="halfExtent">Half the width of the model space the picture shows.</param>
    /// <param name="pitchDegrees">How far above the model the view looks from.</param>
    public ThumbnailRaster(int pixels, float halfExtent, float pitchDegrees = 14f, int samples = 2)
    {
        Size = pixels;
        _samples = samples;
        _side = pixels * samples;
        _depth = new float[_side * _side];
        _color = new Vector4[_side * _side];
        Array.Fill(_depth, float.MaxValue);
        // model to camera: turn to face the camera from +Z (its right is the model's −X), then tip the top towards it
        var face = new Matrix4x4(-1, 0, 0, 0, 0, 1, 0, 0, 0, 0, -1, 0, 0, 0, 0, 1);
        _view = face * Matrix4x4.CreateRotationX(-pitchDegrees * MathUtil.Deg2Rad);
        _scale = _side / (2f * halfExtent);
    }

    /// <summary>Draws a mesh placed by <paramref name="model"/>, coloured by its vertex colours, the tint and the texture.</summary>
    public void Draw(Mesh mesh, Matrix4x4 model, Color tint, Texture2D? texture = null)
    {
        var toView = model * _view;
        var normalMatrix = Matrix4x4.Invert(toView, out var inv) ? Matrix4x4.Transpose(inv) : toView;
        var v = mesh.Vertices;
        var n = mesh.Normals;
        var uv = mesh.Uv;
        var colors = mesh.Colors.Length == v.Length ? mesh.Colors : null;
        var inView = new Vector3[v.Length];
        var screen = new Vector3[v.Length];
        var normals = new Vector3[v.Length];
        for (int i = 0; i < v.Length; i++)
        {
            var p = inView[i] = Vector3.Transform(v[i], toView);
            screen[i] = new Vector3(_side * 0.5f + p.X * _scale, _side * 0.5f - p.Y * _scale, p.Z);
            normals[i] = Vector3.Normalize(Vector3.TransformNormal(n[i], normalMatrix));
        }
        var baseTint = new Vector4(tint.R, tint.G, tint.B, tint.A);
        for (int s = 0; s < mesh.SubMeshCount; s++)
        {
            var tris = mesh.GetTriangles(s);
            for (int t = 0; t + 2 < tris.Length; t += 3)
            {
                int a = tris[t], b = tris[t + 1], c = tris[t + 2];
                // outward faces only: the cross product of a triangle's edges points out of the surface
                var outward = Vector3.Cross(inView[b] - inView[a], inView[c] - inView[a]);
                if (Vector3.Dot(outward, ToEye) <= 0f) continue;
                Fill(screen[a], screen[b], screen[c], a, b, c, normals, uv, colors, baseTint, texture);
            }
        }
    }

    void Fill(Vector3 p0, Vector3 p1, Vector3 p2, int i0, int i1, int i2, Vector3[] normals, Vector2[] uv, Color[]? colors,
        Vector4 tint, Texture2D? texture)
    {
        float area = Edge(p0, p1, p2.X, p2.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int x1 = Math.Min(_side - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int y1 = Math.Min(_side - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        float inv = 1f / area;
        for (int y = y0; y <= y1; y++)
        {
            float sy = y + 0.5f;
            for (int x = x0; x <= x1; x++)
            {
                float sx = x + 0.5f;
                float w0 = Edge(p1, p2, sx, sy) * inv, w1 = Edge(p2, p0, sx, sy) * inv, w2 = Edge(p0, p1, sx, sy) * inv;
                if (w0 < 0f || w1 < 0f || w2 < 0f) continue;
                float z = w0 * p0.Z + w1 * p1.Z + w2 * p2.Z;
                int k = y * _side + x;
                if (z >= _depth[k]) continue;
                var albedo = tint;
                if (colors is not null) albedo *= ToVector(colors[i0]) * w0 + ToVector(colors[i1]) * w1 + ToVector(colors[i2]) * w2;
                if (texture is not null)
                {
                    // a mesh counts v from the bottom of its picture
                    var at = uv[i0] * w0 + uv[i1] * w1 + uv[i2] * w2;
                    albedo *= TextureSampler.Bilinear(texture, at.X, 1f - at.Y);
                }
                if (albedo.W <= 0.01f) continue;
                _depth[k] = z;
                var normal = Vector3.Normalize(normals[i0] * w0 + normals[i1] * w1 + normals[i2] * w2);
                _color[k] = new Vector4(Shade(new Vector3(albedo.X, albedo.Y, albedo.Z), normal), 1f);
            }
        }
    }

    static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);

    static Vector4 ToVector(Color c) => new(c.R, c.G, c.B, c.A);

    /// <summary>The surface light of the game's view: key light, sky and ground ambient, a soft highlight and a rim.</summary>
    static Vector3 Shade(Vector3 albedo, Vector3 n)
    {
        float diffuse = MathF.Max(Vector3.Dot(n, TowardsLight), 0f);
        var ambient = Vector3.Lerp(GroundColor, SkyColor, n.Y * 0.5f + 0.5f);
        float highlight = MathF.Pow(MathF.Max(Vector3.Dot(n, Halfway), 0f), 18f) * 0.5f;
        float rim = MathF.Pow(1f - MathF.Max(Vector3.Dot(n, ToEye), 0f), 3f) * 0.25f;
        var c = albedo * (ambient + LightColor * diffuse) + LightColor * highlight + SkyColor * rim * albedo;
        return Vector3.Clamp(c * Exposure, Vector3.Zero, Vector3.One);
    }

    /// <summary>The picture: each pixel the average of its samples, alpha their coverage (premultiplied).</summary>
    public Vector4 PixelAt(int x, int y)
    {
        var sum = Vector4.Zero;
        for (int sy = 0; sy < _samples; sy++)
        {
            for (int sx = 0; sx < _samples; sx++)
            {
                int k = (y * _samples + sy) * _side + x * _samples + sx;
                if (_depth[k] < float.MaxValue) sum += _color[k];
            }
        }
        return sum / (_samples * _samples);
    }

    /// <summary>Width and height of the picture, in pixels.</summary>
    public int Size { get; }
}
