using DrawMode = Raylib_cs.DrawMode;

namespace Zorvane.Desktop;

/// <summary>
/// The UI's way into raylib's batch: textured quads in window pixels, turned with the element being drawn.
/// Everything the UI draws goes through here as quads (a triangle is a quad with its last corner twice), so the
/// batch never changes its drawing mode and never forgets the bound texture.
/// </summary>
internal sealed class UiQuads
{
    float _height;
    uint _texture;

    // the element being drawn: its centre and rotation, for turning corners
    Vector2 _center;
    float _cos = 1f, _sin;
    bool _rotated;

    /// <summary>The drawing area's height in pixels: engine space counts y up from its bottom, the window down from its top.</summary>
    public float ScreenHeight => _height;

    public void BeginFrame(float screenHeight) => _height = screenHeight;

    /// <summary>Sets the element whose corners are drawn next: its rectangle (engine space) and its turn in degrees.</summary>
    public void BeginElement(Rect rect, float rotationDegrees)
    {
        _center = ToScreen(rect.Center);
        _rotated = rotationDegrees != 0f;
        if (_rotated)
        {
            float a = rotationDegrees * MathUtil.Deg2Rad;
            _cos = MathF.Cos(a);
            _sin = MathF.Sin(a);
        }
    }

    /// <summary>The GPU texture the next quads sample; raylib's white texel for flat colour.</summary>
    public void Bind(uint textureId) => _texture = textureId;

    public void BindWhite() => _texture = Rlgl.GetTextureIdDefault();

    /// <summary>
    /// Starts a run of quads with the bound texture. The batch forgets its texture whenever the drawing mode
    /// changes, so the texture is set after the mode, never before.
    /// </summary>
    public void Begin(int vertices, RlColor color)
    {
        Rlgl.CheckRenderBatchLimit(vertices);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.SetTexture(_texture);
        Rlgl.Color4ub(color.R, color.G, color.B, color.A);
    }

    public static void End() => Rlgl.End();

    /// <summary>A rectangle given y up from the bottom (engine space), with a texture area given top-left first.</summary>
    public void Quad(Rect r, Rect uv, RlColor color)
    {
        Begin(4, color);
        Vertex(new Vector2(r.X, r.YMax), uv.X, uv.Y);
        Vertex(new Vector2(r.X, r.Y), uv.X, uv.YMax);
        Vertex(new Vector2(r.XMax, r.Y), uv.XMax, uv.YMax);
        Vertex(new Vector2(r.XMax, r.YMax), uv.XMax, uv.Y);
        End();
    }

    public Vector2 ToScreen(Vector2 engine) => new(engine.X, _height - engine.Y);

    /// <summary>A vertex given in engine space (y up from the bottom).</summary>
    public void Vertex(Vector2 engine, float u, float v) => ScreenVertex(engine.X, _height - engine.Y, u, v);

    /// <summary>A vertex given in window space (y down from the top), turned with the element when it is rotated.</summary>
    public void ScreenVertex(float x, float y, float u, float v)
    {
        if (_rotated)
        {
            // counter-clockwise on screen with y up is this turn with y down
            float dx = x - _center.X, dy = y - _center.Y;
            x = _center.X + dx * _cos + dy * _sin;
            y = _center.Y - dx * _sin + dy * _cos;
        }
        Rlgl.TexCoord2f(u, v);
        Rlgl.Vertex2f(x, y);
    }
}
