using Zorvane.Engine.Core;

namespace Zorvane.Engine.Rendering;

/// <summary>
/// A perspective view of the scene over the whole screen.
/// <para>
/// Conventions: the world is left-handed; the camera looks along its transform's +Z with +Y up and +X to the right
/// of the picture. Matrices follow System.Numerics (row vectors): <c>clip = new Vector4(world, 1) * ViewMatrix *
/// ProjectionMatrix(aspect)</c>. The projection is left-handed with depth mapped to 0 (near) … 1 (far) and
/// <c>clip.W</c> equal to the distance along the camera's forward. Screen points are pixels from the bottom-left
/// corner, like the pointer position.
/// </para>
/// <para>
/// The desktop clears to a vertical gradient from <see cref="BackgroundColor"/> (top) to
/// <see cref="BackgroundColorBottom"/> (bottom) and draws the cameras in increasing <see cref="Depth"/>. OpenGL
/// camera space (raylib's) is right-handed and looks down -Z: use <c>ViewMatrix * Matrix4x4.CreateScale(1, 1, -1)</c>
/// with a right-handed projection of the same field of view, and flip the face culling, since that reflection turns
/// front faces into back faces. (A raylib camera simply placed at <c>Transform.Position</c>, looking along
/// <c>Transform.Forward</c> with up <c>Transform.Up</c>, shows the scene mirrored left to right.)
/// </para>
/// </summary>
public sealed class Camera : Behaviour
{
    public const string MainCameraTag = "MainCamera";

    float _fieldOfView = 60f;
    Color _background = new(0.2f, 0.25f, 0.35f, 1f);
    Color _backgroundBottom;
    bool _bottomSet;

    /// <summary>The first enabled camera on an active object tagged "MainCamera"; null when there is none.</summary>
    public static Camera? Main => EngineContext.CurrentOrNull?.Rendering.FindMainCamera();

    /// <summary>Vertical field of view in degrees.</summary>
    public float FieldOfView
    {
        get => _fieldOfView;
        set => _fieldOfView = Math.Clamp(value, 0.01f, 179f);
    }

    public float NearClipPlane { get; set; } = 0.3f;

    public float FarClipPlane { get; set; } = 1000f;

    /// <summary>What this camera cannot see whatever its meshes' boxes say (see <see cref="IHiddenMeshes"/>); none by default.</summary>
    public IHiddenMeshes? HiddenMeshes { get; set; }

    /// <summary>The colour at the top of the screen.</summary>
    public Color BackgroundColor
    {
        get => _background;
        set => _background = value;
    }

    /// <summary>The colour at the bottom of the screen; follows <see cref="BackgroundColor"/> until set.</summary>
    public Color BackgroundColorBottom
    {
        get => _bottomSet ? _backgroundBottom : _background;
        set { _backgroundBottom = value; _bottomSet = true; }
    }

    /// <summary>Cameras draw in increasing depth; a later one draws over an earlier one.</summary>
    public float Depth { get; set; }

    public int PixelWidth => ScreenSize().Width;

    public int PixelHeight => ScreenSize().Height;

    /// <summary>Width over height of the screen.</summary>
    public float Aspect
    {
        get
        {
            var (w, h) = ScreenSize();
            return (float)w / h;
        }
    }

    /// <summary>World to camera space: the inverse of the camera's placement, its scale left out.</summary>
    public Matrix4x4 ViewMatrix
    {
        get
        {
            var t = Transform;
            return Matrix4x4.CreateTranslation(-t.Position) * Matrix4x4.CreateFromQuaternion(Quaternion.Conjugate(t.Rotation));
        }
    }

    /// <summary>Camera space to clip space for a screen of the given width over height.</summary>
    public Matrix4x4 ProjectionMatrix(float aspect)
    {
        float near = MathF.Max(NearClipPlane, 1e-4f);
        float far = MathF.Max(FarClipPlane, near + 1e-3f);
        return Matrix4x4.CreatePerspectiveFieldOfViewLeftHanded(_fieldOfView * MathUtil.Deg2Rad, MathF.Max(aspect, 1e-4f), near, far);
    }

    /// <summary>(x pixels from the left, y pixels from the bottom, distance in front of the camera). Points behind it get a negative z.</summary>
    public Vector3 WorldToScreenPoint(Vector3 world)
    {
        var (w, h) = ScreenSize();
        var v = WorldToViewportPoint(world);
        return new Vector3(v.X * w, v.Y * h, v.Z);
    }

    /// <summary>Like <see cref="WorldToScreenPoint"/> with x and y as fractions of the screen (0 to 1).</summary>
    public Vector3 WorldToViewportPoint(Vector3 world)
    {
        var local = Vector3.Transform(world, ViewMatrix);
        // x and y through the same frustum as the projection, without its depth terms
        float depth = local.Z;
        float d = MathF.Abs(depth) < 1e-6f ? MathF.CopySign(1e-6f, depth == 0f ? 1f : depth) : depth;
        float tanHalf = MathF.Tan(_fieldOfView * 0.5f * MathUtil.Deg2Rad);
        float nx = local.X / (d * tanHalf * Aspect);
        float ny = local.Y / (d * tanHalf);
        return new Vector3((nx + 1f) * 0.5f, (ny + 1f) * 0.5f, depth);
    }

    /// <summary>The world point at screen pixel (x, y) and distance z in front of the camera.</summary>
    public Vector3 ScreenToWorldPoint(Vector3 screen)
    {
        var dir = ViewDirection(new Vector2(screen.X, screen.Y));
        var t = Transform;
        return t.Position + Vector3.Transform(dir * screen.Z, t.Rotation);
    }

    /// <summary>The ray from the near plane through a screen pixel (from the bottom-left), such as the pointer position.</summary>
    public Ray ScreenPointToRay(Vector2 screenPixels)
    {
        var dir = ViewDirection(screenPixels);
        var t = Transform;
        var rot = t.Rotation;
        var origin = t.Position + Vector3.Transform(dir * MathF.Max(NearClipPlane, 0f), rot);
        return new Ray(origin, Vector3.Transform(dir, rot));
    }

    /// <summary>The camera-space direction through a pixel, scaled so its z is 1.</summary>
    Vector3 ViewDirection(Vector2 px)
    {
        var (w, h) = ScreenSize();
        float nx = px.X / w * 2f - 1f;
        float ny = px.Y / h * 2f - 1f;
        float tanHalf = MathF.Tan(_fieldOfView * 0.5f * MathUtil.Deg2Rad);
        return new Vector3(nx * tanHalf * ((float)w / h), ny * tanHalf, 1f);
    }

    static (int Width, int Height) ScreenSize()
    {
        var s = EngineContext.CurrentOrNull?.Screen;
        return s is null ? (540, 960) : (s.Width, s.Height);
    }

    internal override void OnAttach(EngineContext ctx) => ctx.Rendering.Add(this);

    internal override void OnDetach(EngineContext ctx) => ctx.Rendering.CameraDied();

    internal override void EngineEnable() => EngineContext.Current.Rendering.ActiveCameras.Add(this);

    internal override void EngineDisable() => EngineContext.Current.Rendering.ActiveCameras.Remove(this);
}
