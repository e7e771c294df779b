namespace Zorvane.Desktop.Rendering;

/// <summary>
/// Draws a frame of the engine into the current raylib window: the background where the portrait frame leaves the
/// window uncovered, then, in the frame, the background gradient and 3D view of the main camera (meshes in instanced
/// batches, then particles and trails) and the UI canvases on top. Nothing is drawn that the next pass covers
/// whole: the window's own gradient only where a multisampled picture is not resolved over it, and no colour is
/// cleared under a gradient. It reads the engine only through its <see cref="FrameView"/>, holds every GPU resource
/// it makes and frees them in <see cref="Dispose"/>; once warm, a frame allocates nothing.
/// </summary>
public sealed class RaylibRenderer : IFrameRenderer, IDisposable
{
    static readonly Color NoCameraColor = new(12f / 255f, 12f / 255f, 16f / 255f);

    readonly GpuMeshCache _meshes = new();
    readonly GpuTextureCache _textures = new();
    readonly SurfaceShader _surface = new(Rlgl.GetTextureIdDefault());
    readonly FrameTarget _target = new();
    readonly MeshBatches _batches;
    readonly ParticleDrawer _particles;
    readonly UiDrawer _ui;
    readonly FragmentCounter _counter = new();
    PortraitFrame? _placement;
    int _windowWidth, _windowHeight;
    // what the last frame's meshes were drawn with, for DrawLastMeshes
    bool _drewMeshes;
    Matrix4x4 _lastViewProjection;
    Vector3 _lastEye;
    Quaternion _lastTurn;
    Color _lastTop, _lastBottom;
    bool _lastPerVertex;
    int _backgroundDraws;

    public RaylibRenderer() : this(FontLibrary.Prepare()) { }

    /// <summary>A renderer whose faces were started early (<see cref="FontLibrary.Prepare"/>), while the window was made.</summary>
    internal RaylibRenderer(Task<(FontRaster? Regular, FontRaster? Bold)> fonts)
    {
        _particles = new ParticleDrawer(_textures);
        _ui = new UiDrawer(_textures, new FontLibrary(fonts));
        _batches = new MeshBatches(_meshes, _textures, Rlgl.GetTextureIdDefault());
    }

    /// <summary>The light and fog of the 3D view.</summary>
    public SceneLighting Lighting = SceneLighting.Default;

    /// <summary>Mesh draw calls in the last frame (one per batch).</summary>
    public int MeshDraws { get; private set; }

    /// <summary>Every GL draw call of the last frame: background, meshes, particles and trails, the UI.</summary>
    public int DrawCalls { get; private set; }

    /// <summary>Meshes of the last frame left out because the camera's <see cref="Camera.HiddenMeshes"/> said no ray reaches them.</summary>
    public int MeshesHidden { get; private set; }

    /// <summary>Whether the camera's hidden meshes are left out (the default); off, every mesh in view is drawn, which must look the same.</summary>
    internal bool HideHiddenMeshes { get; set; } = true;

    /// <summary>Mesh parts of the last frame left out because they were out of the camera's view.</summary>
    public int MeshesOutOfView => _batches.OutOfView;

    /// <summary>True when the last frame lit its surfaces per vertex (the lowest quality), not per pixel.</summary>
    public bool LitPerVertex => _lastPerVertex;

    /// <summary>
    /// Where each frame's counts go (<c>--stats</c>): the draw calls, and what the driver shaded, read a frame or more
    /// later; nothing is counted while this is null.
    /// </summary>
    public FrameStats? Stats
    {
        get => _counter.Stats;
        set => _counter.Stats = value;
    }

    /// <summary>Mesh parts drawn in the last frame, each instance counted.</summary>
    public int MeshInstances => _batches.Instances;

    /// <summary>The sample count the last frame was drawn with (0: straight into the window).</summary>
    public int Samples { get; private set; }

    /// <summary>True once this frame's picture is in the back buffer; the window clears it when a frame begins.</summary>
    public bool DrewThisFrame { get; internal set; }

    /// <summary>Where the portrait frame sits in the window, in window pixels; the whole window until the window says.</summary>
    public PortraitFrame Placement => _placement ?? new PortraitFrame(0, 0, _windowWidth, _windowHeight);

    internal int CachedMeshes => _meshes.Count;

    /// <summary>
    /// What the last frame's GL draw <paramref name="draw"/> drew, in the order they were made: the background, the
    /// meshes, then particles, trails and the UI (for the frames tool's breakdown).
    /// </summary>
    internal string DescribeDraw(int draw)
    {
        if (draw < _backgroundDraws) return "the background";
        return _batches.DescribeDraw(draw - _backgroundDraws, out var mesh, out int sub, out var shader, out int n) ? $"{mesh}[{sub}] {shader} x{n}" : "particles, trails or the UI";
    }

    internal int MeshUploads => _meshes.Uploads;

    /// <summary>The window's size and the frame's place in it, for the frames that follow.</summary>
    public void Place(PortraitFrame frame, int windowWidth, int windowHeight)
    {
        _placement = frame;
        _windowWidth = windowWidth;
        _windowHeight = windowHeight;
    }

    public void Render(EngineContext ctx)
    {
        var view = ctx.Frame;
        _meshes.BeginFrame();
        _textures.BeginFrame();
        int width = view.ScreenWidth, height = view.ScreenHeight;
        if (_placement is null) (_windowWidth, _windowHeight) = (width, height);
        var frame = Placement;
        MeshDraws = 0;
        _backgroundDraws = 0;

        var camera = view.MainCamera;
        var top = camera?.BackgroundColor ?? NoCameraColor;
        var bottom = camera?.BackgroundColorBottom ?? NoCameraColor;

        Rlgl.DrawRenderBatchActive();
        _counter.Begin(frame.Width * frame.Height);
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();

        int samples = _target.Prepare(frame, QualitySettings.AntiAliasing);
        // a multisampled picture is resolved over the whole frame: the window needs only the bars beside it
        DrawBackground(frame, top, bottom, withFrame: samples == 0);
        _target.Begin(frame, _windowHeight, samples);
        Samples = _target.Samples;
        if (Samples > 0)
        {
            // the off-screen picture starts from nothing: its own gradient over every pixel, its own depth
            if (!GlFunctions.ClearDepth()) Rlgl.ClearScreenBuffers();
            Ortho(width, height);
            Rl.DrawRectangleGradientV(0, 0, width, height, ToRl(top), ToRl(bottom));
            Rlgl.DrawRenderBatchActive();
            _backgroundDraws++;
        }
        if (camera is not null) DrawWorld(view, camera, width, height);
        Ortho(width, height);
        _ui.Draw(view, width, height, _target.OriginX, _target.OriginY);
        _target.End(frame, _windowWidth, _windowHeight);

        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
        _counter.End();
        DrawCalls = _backgroundDraws + MeshDraws + _particles.DrawCalls + _ui.DrawCalls;
        _counter.Stats?.AddDrawCalls(DrawCalls);
        DrewThisFrame = true;
    }

    /// <summary>
    /// The window around the frame: the top colour above it, the bottom colour below, and the frame's gradient
    /// beside it, so bars continue its sky and its ends; with <paramref name="withFrame"/> the frame's own gradient
    /// too (the picture is drawn straight over it). The window's depth is cleared only where the picture is drawn
    /// into the window, and its colour never: every pixel of it is drawn.
    /// </summary>
    void DrawBackground(PortraitFrame frame, Color top, Color bottom, bool withFrame)
    {
        Rlgl.Viewport(0, 0, _windowWidth, _windowHeight);
        Ortho(_windowWidth, _windowHeight);
        if (withFrame && !GlFunctions.ClearDepth()) Rl.ClearBackground(ToRl(bottom));
        int below = frame.Y + frame.Height, right = frame.X + frame.Width;
        bool any = false;
        if (frame.Y > 0)
        {
            Rl.DrawRectangle(0, 0, _windowWidth, frame.Y, ToRl(top));
            any = true;
        }
        if (below < _windowHeight)
        {
            Rl.DrawRectangle(0, below, _windowWidth, _windowHeight - below, ToRl(bottom));
            any = true;
        }
        if (withFrame)
        {
            Rl.DrawRectangleGradientV(0, frame.Y, _windowWidth, frame.Height, ToRl(top), ToRl(bottom));
            any = true;
        }
        else
        {
            if (frame.X > 0)
            {
                Rl.DrawRectangleGradientV(0, frame.Y, frame.X, frame.Height, ToRl(top), ToRl(bottom));
                any = true;
            }
            if (right < _windowWidth)
            {
                Rl.DrawRectangleGradientV(right, frame.Y, _windowWidth - right, frame.Height, ToRl(top), ToRl(bottom));
                any = true;
            }
        }
        Rlgl.DrawRenderBatchActive();
        if (any) _backgroundDraws++;
    }

    // pixels of the drawing area, top-left origin, whatever scale the window applies to its own 2D drawing
    static void Ortho(int width, int height)
    {
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0f, width, height, 0f, -1f, 1f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
    }

    void DrawWorld(FrameView view, Camera camera, int width, int height)
    {
        // the engine's camera space is left-handed and looks down +Z; OpenGL's looks down -Z, so the view is
        // mirrored in z, which also turns the engine's clockwise front faces into GL's back faces
        var viewMatrix = camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
        var projection = GlPerspective(camera.FieldOfView, (float)width / Math.Max(height, 1), camera.NearClipPlane, camera.FarClipPlane);
        // raylib reads its matrices as column vectors: the transpose of System.Numerics' row-vector ones
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(viewMatrix));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0); // GL's front faces are the engine's back faces

        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        var viewProjection = viewMatrix * projection;
        var hidden = HideHiddenMeshes ? camera.HiddenMeshes : null;
        hidden?.Find(eye);
        MeshesHidden = hidden?.Count ?? 0;
        _batches.Collect(view, eye, forward, viewProjection, hidden);
        if (_surface.Valid)
        {
            _lastViewProjection = viewProjection;
            _lastPerVertex = QualitySettings.GetQualityLevel() == 0;
            _lastEye = eye;
            _lastTurn = camera.Transform.Rotation;
            _lastTop = camera.BackgroundColor;
            _lastBottom = camera.BackgroundColorBottom;
            _drewMeshes = true;
            DrawMeshes(width, height);
        }
        MeshDraws = _batches.DrawCalls;

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _particles.Draw(view, camera);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
    }

    void DrawMeshes(int width, int height)
    {
        var viewport = new Vector4(_target.OriginX, _target.OriginY, width, height);
        _surface.Begin(Lighting, _lastViewProjection, _lastEye, _lastTurn, _lastTop, _lastBottom, viewport, _lastPerVertex);
        Rlgl.DisableColorBlend();
        _batches.DrawOpaque(_surface);
        Rlgl.EnableColorBlend();
        Rlgl.DisableDepthMask();
        _batches.DrawTransparent(_surface);
        Rlgl.SetBlendMode(Raylib_cs.BlendMode.Alpha);
        Rlgl.EnableDepthMask();
        SurfaceShader.End();
    }

    /// <summary>
    /// The last frame's meshes once more, exactly as they were drawn (same batches, instances, shader, target), and
    /// nothing else: no engine, no background, particles or UI. What a frame of this renderer costs at the least.
    /// </summary>
    internal void DrawLastMeshes()
    {
        if (!_drewMeshes) return;
        var frame = Placement;
        Rlgl.DrawRenderBatchActive();
        _target.Begin(frame, _windowHeight, _target.Prepare(frame, Samples));
        Rlgl.ClearColor(0, 0, 0, 255);
        Rlgl.ClearScreenBuffers();
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0);
        DrawMeshes(frame.Width, frame.Height);
        Rlgl.SetCullFace(1);
        Rlgl.DisableDepthTest();
        _target.End(frame, _windowWidth, _windowHeight);
    }

    /// <summary>OpenGL's right-handed perspective (depth -1 to 1), as a row-vector matrix.</summary>
    internal static Matrix4x4 GlPerspective(float fovDegrees, float aspect, float near, float far)
    {
        near = MathF.Max(near, 1e-4f);
        far = MathF.Max(far, near + 1e-3f);
        float f = 1f / MathF.Tan(fovDegrees * MathUtil.Deg2Rad * 0.5f);
        return new Matrix4x4(
            f / MathF.Max(aspect, 1e-4f), 0f, 0f, 0f,
            0f, f, 0f, 0f,
            0f, 0f, (far + near) / (near - far), -1f,
            0f, 0f, 2f * far * near / (near - far), 0f);
    }

    internal static RlColor ToRl(Color c) => new(c.R8, c.G8, c.B8, c.A8);

    public void Dispose()
    {
        _particles.Dispose();
        _ui.Dispose();
        _batches.Dispose();
        _meshes.Dispose();
        _textures.Dispose();
        _surface.Dispose();
        _target.Dispose();
        _counter.Dispose();
    }
}
