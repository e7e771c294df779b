using BlendMode = Raylib_cs.BlendMode;
using PixelFormat = Raylib_cs.PixelFormat;

namespace Zorvane.Desktop;

/// <summary>
/// Draws a frame of the engine into the current raylib window: the background gradient and 3D view of the main
/// camera, its particles and trails, then the UI canvases on top. It holds every GPU resource it makes and frees
/// them in <see cref="Dispose"/>; once warm, a frame allocates nothing.
/// </summary>
public sealed unsafe class RaylibRenderer : IFrameRenderer, IDisposable
{
    struct TransparentDraw
    {
        public MeshRenderer Renderer;
        public int Slot;
        public int Queue;
        public float Depth;
        public int Order;
    }

    sealed class TransparentOrder : IComparer<TransparentDraw>
    {
        // by queue, then farthest first; creation order keeps equal depths from flickering
        public int Compare(TransparentDraw a, TransparentDraw b)
        {
            if (a.Queue != b.Queue) return a.Queue.CompareTo(b.Queue);
            if (a.Depth != b.Depth) return b.Depth.CompareTo(a.Depth);
            return a.Order.CompareTo(b.Order);
        }
    }

    static readonly TransparentOrder s_transparentOrder = new();

    readonly GpuMeshCache _meshes = new();
    readonly GpuTextureCache _textures = new();
    readonly SurfaceShader _surface = new();
    readonly ParticleDrawer _particles;
    readonly UiDrawer _ui;
    readonly RlTexture _white;
    TransparentDraw[] _transparent = new TransparentDraw[64];
    int _transparentCount;

    public RaylibRenderer()
    {
        _particles = new ParticleDrawer(_textures);
        _ui = new UiDrawer(_textures);
        _white = new RlTexture { Id = Rlgl.GetTextureIdDefault(), Width = 1, Height = 1, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
    }

    /// <summary>The light and fog of the 3D view.</summary>
    public SceneLighting Lighting = SceneLighting.Default;

    /// <summary>Meshes drawn in the last frame (one per sub-mesh).</summary>
    public int MeshDraws { get; private set; }

    /// <summary>True once this frame's picture is in the back buffer; the window clears it when a frame begins.</summary>
    public bool DrewThisFrame { get; internal set; }

    internal int CachedMeshes => _meshes.Count;

    internal int MeshUploads => _meshes.Uploads;

    public void Render(EngineContext ctx)
    {
        _meshes.BeginFrame();
        _textures.BeginFrame();
        int width = ctx.Screen.Width, height = ctx.Screen.Height;
        MeshDraws = 0;

        var camera = ctx.Rendering.FindMainCamera();
        if (camera is null)
        {
            Rl.ClearBackground(new RlColor(12, 12, 16, 255));
        }
        else
        {
            Rl.ClearBackground(ToRl(camera.BackgroundColorBottom));
            Rl.DrawRectangleGradientV(0, 0, width, height, ToRl(camera.BackgroundColor), ToRl(camera.BackgroundColorBottom));
            DrawWorld(ctx, camera, width, height);
        }
        DrawUi(ctx, width, height);
        DrewThisFrame = true;
    }

    void DrawWorld(EngineContext ctx, Camera camera, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();

        // the engine's camera space is left-handed and looks down +Z; OpenGL's looks down -Z, so the view is
        // mirrored in z, which also turns the engine's clockwise front faces into GL's back faces
        var view = camera.ViewMatrix * Matrix4x4.CreateScale(1f, 1f, -1f);
        var projection = GlPerspective(camera.FieldOfView, (float)width / Math.Max(height, 1), camera.NearClipPlane, camera.FarClipPlane);
        // raylib reads its matrices as column vectors: the transpose of System.Numerics' row-vector ones
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(projection));
        Rlgl.SetMatrixModelView(Matrix4x4.Transpose(view));
        Rlgl.EnableDepthTest();
        Rlgl.EnableBackfaceCulling();
        Rlgl.SetCullFace(0); // GL's front faces are the engine's back faces

        var eye = camera.Transform.Position;
        var forward = camera.Transform.Forward;
        _surface.SetFrame(Lighting, eye, camera.Transform.Rotation, camera.BackgroundColor, camera.BackgroundColorBottom, width, height);

        // opaque first, without blending; transparent draws are gathered for after
        Rlgl.DisableColorBlend();
        _transparentCount = 0;
        var renderers = ctx.Rendering.Renderers;
        for (int i = 0; i < renderers.Count; i++)
        {
            if (renderers[i] is not MeshRenderer r || r.IsDestroyed || !r.IsActiveAndEnabled) continue;
            var mesh = r.Mesh;
            if (mesh is null || mesh.IsDestroyed) continue;
            int slots = Math.Min(mesh.SubMeshCount, r.MaterialCount);
            for (int s = 0; s < slots; s++)
            {
                var material = r.GetSharedMaterial(s);
                if (material is null || material.IsDestroyed) continue;
                if (material.Shader is ShaderKind.Lit or ShaderKind.Unlit)
                {
                    DrawPart(r, mesh, s, material);
                    continue;
                }
                if (_transparentCount == _transparent.Length) Array.Resize(ref _transparent, _transparent.Length * 2);
                _transparent[_transparentCount++] = new TransparentDraw
                {
                    Renderer = r,
                    Slot = s,
                    Queue = material.RenderQueue,
                    Depth = Vector3.Dot(r.Bounds.Center - eye, forward),
                    Order = i,
                };
            }
        }
        Rlgl.EnableColorBlend();

        if (_transparentCount > 0)
        {
            Array.Sort(_transparent, 0, _transparentCount, s_transparentOrder);
            Rlgl.DisableDepthMask();
            for (int i = 0; i < _transparentCount; i++)
            {
                ref var d = ref _transparent[i];
                var material = d.Renderer.GetSharedMaterial(d.Slot)!;
                Rlgl.SetBlendMode(material.Shader == ShaderKind.ParticleAdditive ? BlendMode.Additive : BlendMode.Alpha);
                DrawPart(d.Renderer, d.Renderer.Mesh!, d.Slot, material);
                d.Renderer = null!;
            }
            Rlgl.SetBlendMode(BlendMode.Alpha);
            Rlgl.EnableDepthMask();
        }

        Rlgl.DisableBackfaceCulling();
        Rlgl.DisableDepthMask();
        _particles.Draw(ctx, camera);
        Rlgl.SetBlendMode(BlendMode.Alpha);
        Rlgl.EnableDepthMask();

        Rlgl.SetCullFace(1);
        Rlgl.EnableBackfaceCulling();
        Rlgl.DisableDepthTest();
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }

    void DrawUi(EngineContext ctx, int width, int height)
    {
        Rlgl.DrawRenderBatchActive();
        var savedProjection = Rlgl.GetMatrixProjection();
        var savedView = Rlgl.GetMatrixModelview();
        // pixels of the drawing area, top-left origin, whatever scale the window applies to its own 2D drawing
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0f, width, height, 0f, -1f, 1f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        _ui.Draw(ctx, width, height);
        Rlgl.SetMatrixProjection(savedProjection);
        Rlgl.SetMatrixModelView(savedView);
    }

    void DrawPart(MeshRenderer r, Mesh mesh, int slot, Material material)
    {
        if (!_meshes.TryGet(mesh, slot, out var part)) return;
        var texture = r.GetEffectiveTexture(slot);
        var gpu = texture is not null && !texture.IsDestroyed ? _textures.Get(texture) : _white;
        bool lit = material.Shader == ShaderKind.Lit;
        _surface.SetDraw(r.GetEffectiveColor(slot), lit, material.MainTextureScale, material.MainTextureOffset, gpu);
        Rl.DrawMesh(part, _surface.Material, Matrix4x4.Transpose(r.Transform.LocalToWorldMatrix));
        MeshDraws++;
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
        _meshes.Dispose();
        _textures.Dispose();
        _surface.Dispose();
    }
}
