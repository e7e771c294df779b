using Raylib_cs;

namespace Zorvane.Desktop.Rendering;

/// <summary>
/// Particles and trails, drawn as camera-facing quads through raylib's batch after the meshes: depth-tested
/// against them but never writing depth. Buffers grow to the largest system seen and are reused.
/// </summary>
internal sealed class ParticleDrawer : IDisposable
{
    readonly ParticleTextures _textures = new();
    /// <summary>
    /// Borrowed: the renderer that passes it in also disposes it, so Dispose here leaves it alone.
    /// </summary>
    readonly GpuTextureCache _customTextures;
    /// <summary>
    /// Kept the same length as _order, since only _order's length is checked before both are grown;
    /// the two trail arrays pair up the same way.
    /// </summary>
    float[] _depths = new float[256];
    int[] _order = new int[256];
    Vector3[] _trailPoints = new Vector3[258];
    float[] _trailAges = new float[258];

    public ParticleDrawer(GpuTextureCache customTextures) => _customTextures = customTextures;

    /// <summary>Quads drawn in the last frame (particles and trail segments).</summary>
    public int QuadCount { get; private set; }

    /// <summary>
    /// GL draw calls of the last frame: raylib's batch makes one for each run of quads that share a texture and a
    /// blend mode.
    /// </summary>
    public int DrawCalls { get; private set; }

    uint _runTexture;
    BlendMode _runBlend;
    int _runQuads = -1;

    // a run ends where the texture or the blend changes, and a new draw starts once it has a quad in it
    void Run(uint texture, BlendMode blend)
    {
        if (_runQuads >= 0 && texture == _runTexture && blend == _runBlend) return;
        if (_runQuads > 0) DrawCalls++;
        _runTexture = texture;
        _runBlend = blend;
        _runQuads = 0;
    }

    /// <summary>Draws every live system and trail; the 3D matrices must be in place.</summary>
    public void Draw(FrameView view, Camera camera)
    {
        QuadCount = 0;
        DrawCalls = 0;
        _runQuads = -1;
        var t = camera.Transform;
        var right = t.Right;
        var up = t.Up;
        var forward = t.Forward;
        var eye = t.Position;

        var systems = view.ParticleSystems;
        for (int i = 0; i < systems.Count; i++)
        {
            var ps = systems[i];
            if (ps.ParticleCount == 0 || ps.InUserInterface) continue;
            DrawSystem(ps, eye, right, up, forward);
        }

        var trails = view.Trails;
        bool any = false;
        for (int i = 0; i < trails.Count; i++)
        {
            var trail = trails[i];
            if (!any)
            {
                Rlgl.SetBlendMode(BlendMode.Alpha);
                any = true;
            }
            DrawTrail(trail, eye);
        }
        Rlgl.DrawRenderBatchActive();
        if (_runQuads > 0) DrawCalls++;
    }

    void DrawSystem(ParticleSystem ps, Vector3 eye, Vector3 right, Vector3 up, Vector3 forward)
    {
        var settings = ps.Render;
        var particles = ps.Particles;
        int n = particles.Length;
        bool alpha = settings.Blend == ParticleBlendMode.Alpha;
        Rlgl.SetBlendMode(alpha ? BlendMode.Alpha : BlendMode.Additive);
        var texture = settings.DrawTexture is { } custom ? _customTextures.Get(custom) : _textures.Get(settings.Texture);
        Run(texture.Id, alpha ? BlendMode.Alpha : BlendMode.Additive);
        bool stretched = settings.Mode == ParticleSystemRenderMode.StretchedBillboard;

        if (_order.Length < n)
        {
            _order = new int[n];
            _depths = new float[n];
        }
        for (int i = 0; i < n; i++) _order[i] = i;
        if (alpha)
        {
            // farthest first, so nearer particles blend over farther ones; negated so the sort's ascending order does it
            for (int i = 0; i < n; i++) _depths[i] = -Vector3.Dot(particles[i].WorldPosition - eye, forward);
            Array.Sort(_depths, _order, 0, n);
        }

        // the mode first, then the texture: the batch drops its texture when the mode changes
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(texture.Id);
        for (int k = 0; k < n; k++)
        {
            ref readonly var p = ref particles[_order[k]];
            if (p.Size <= 0f) continue;
            Vector3 axisX, axisY;
            if (stretched)
            {
                // the quad's length lies along the velocity as seen on screen, its width across it
                var v = p.WorldVelocity;
                var flat = v - forward * Vector3.Dot(v, forward);
                float speed = v.Length();
                var along = flat.LengthSquared() > 1e-8f ? Vector3.Normalize(flat) : up;
                var across = Vector3.Normalize(Vector3.Cross(along, forward));
                float length = p.Size * settings.LengthScale + speed * settings.VelocityScale;
                axisX = along * (length * 0.5f);
                axisY = across * (p.Size * 0.5f);
            }
            else
            {
                float half = p.Size * 0.5f;
                if (p.Rotation != 0f)
                {
                    float a = p.Rotation * MathUtil.Deg2Rad;
                    float c = MathF.Cos(a), s = MathF.Sin(a);
                    axisX = (right * c + up * s) * half;
                    axisY = (up * c - right * s) * half;
                }
                else
                {
                    axisX = right * half;
                    axisY = up * half;
                }
            }
            var col = p.Color;
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(col.R8, col.G8, col.B8, col.A8);
            var pos = p.WorldPosition;
            Corner(pos - axisX + axisY, 0f, 0f);
            Corner(pos - axisX - axisY, 0f, 1f);
            Corner(pos + axisX - axisY, 1f, 1f);
            Corner(pos + axisX + axisY, 1f, 0f);
            QuadCount++;
            _runQuads++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void DrawTrail(TrailRenderer trail, Vector3 eye)
    {
        trail.GetPoints(out var older, out var newer);
        int n = older.Length + newer.Length + 1;
        if (_trailPoints.Length < n)
        {
            _trailPoints = new Vector3[n];
            _trailAges = new float[n];
        }
        int count = 0;
        for (int i = 0; i < older.Length; i++) Add(trail, older[i], ref count);
        for (int i = 0; i < newer.Length; i++) Add(trail, newer[i], ref count);
        if (trail.IsHeadLive && (count == 0 || Vector3.DistanceSquared(_trailPoints[count - 1], trail.HeadPosition) > 1e-10f))
        {
            _trailPoints[count] = trail.HeadPosition;
            _trailAges[count] = 0f;
            count++;
        }
        if (count < 2) return;

        Run(_textures.Ribbon.Id, BlendMode.Alpha);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_textures.Ribbon.Id);
        Side(trail, 0, count, eye, out var sideA);
        for (int i = 0; i + 1 < count; i++)
        {
            Side(trail, i + 1, count, eye, out var sideB);
            var a = _trailPoints[i];
            var b = _trailPoints[i + 1];
            var colorA = trail.ColorAt(_trailAges[i]);
            var colorB = trail.ColorAt(_trailAges[i + 1]);
            float u0 = (float)i / (count - 1), u1 = (float)(i + 1) / (count - 1);
            Rlgl.CheckRenderBatchLimit(4);
            Rlgl.Color4ub(colorA.R8, colorA.G8, colorA.B8, colorA.A8);
            Corner(a + sideA, u0, 0f);
            Corner(a - sideA, u0, 1f);
            Rlgl.Color4ub(colorB.R8, colorB.G8, colorB.B8, colorB.A8);
            Corner(b - sideB, u1, 1f);
            Corner(b + sideB, u1, 0f);
            sideA = sideB;
            QuadCount++;
            _runQuads++;
        }
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    void Add(TrailRenderer trail, in TrailPoint point, ref int count)
    {
        _trailPoints[count] = point.Position;
        _trailAges[count] = trail.NormalizedAge(point);
        count++;
    }

    /// <summary>Half the ribbon's width at point i, across the ribbon and facing the eye.</summary>
    void Side(TrailRenderer trail, int i, int count, Vector3 eye, out Vector3 side)
    {
        // Clamped at both ends, where the direction comes from a single segment; elsewhere it
        // spans both neighbours, which smooths the bend.
        var before = _trailPoints[Math.Max(i - 1, 0)];
        var after = _trailPoints[Math.Min(i + 1, count - 1)];
        var along = after - before;
        var across = Vector3.Cross(along, eye - _trailPoints[i]);
        float length = across.Length();
        float half = trail.WidthAt(_trailAges[i]) * 0.5f;
        // Where the ribbon points straight at the eye, or the neighbours coincide, the cross
        // product vanishes; the width drops to zero instead of dividing by it.
        side = length > 1e-8f ? across * (half / length) : Vector3.Zero;
    }

    static void Corner(Vector3 p, float u, float v)
    {
        // The coordinate goes first because Vertex3f emits the vertex with the current coordinate
        // and colour.
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex3f(p.X, p.Y, p.Z);
    }

    public void Dispose() => _textures.Dispose();
}
