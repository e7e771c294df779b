using System.Runtime.InteropServices;
using ShaderLocationIndex = Raylib_cs.ShaderLocationIndex;
using ShaderUniformDataType = Raylib_cs.ShaderUniformDataType;

namespace Zorvane.Desktop;

/// <summary>
/// The UI's vertex batch: textured quads in window pixels, turned with the element being drawn, gathered in one
/// array for the frame and drawn with raylib's default shader, one draw call per run of quads that share a texture.
/// Everything the UI draws goes through here as quads (a triangle is a quad with its last corner twice), cut into
/// triangles as raylib's own batch cuts them, so the picture is the one raylib's immediate mode drew, without a
/// native call per vertex. What changes the GPU's state between items (the scissor, the blend mode) calls
/// <see cref="Flush"/> first.
/// </summary>
internal sealed unsafe class UiQuads : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    struct UiVertex
    {
        public float X, Y, U, V;
        public byte R, G, B, A;
    }

    struct Run
    {
        public uint Texture;
        public int Start;
    }

    const int Stride = 20;
    // the index buffer holds 16-bit indices, so one binding of the vertices reaches this many of them
    const int WindowVertices = 65536;
    const int GlFloat = 0x1406;
    const int GlUnsignedByte = 0x1401;

    float _height;
    uint _texture;
    RlColor _color;

    UiVertex[] _vertices = new UiVertex[4096];
    int _count;
    Run[] _runs = new Run[64];
    int _runCount;
    // vertices before this one were drawn by an earlier flush of this frame
    int _flushed;

    uint _vao, _vbo, _ibo;
    int _vboVertices;
    int _boundBase = -1;

    // the element being drawn: its centre and rotation, for turning corners
    Vector2 _center;
    float _cos = 1f, _sin;
    bool _rotated;

    /// <summary>The drawing area's height in pixels: engine space counts y up from its bottom, the window down from its top.</summary>
    public float ScreenHeight => _height;

    /// <summary>Vertices gathered this frame.</summary>
    internal int Vertices => _count;

    /// <summary>Draw calls made this frame.</summary>
    internal int DrawCalls { get; private set; }

    public void BeginFrame(float screenHeight)
    {
        _height = screenHeight;
        _count = 0;
        _runCount = 0;
        _flushed = 0;
        DrawCalls = 0;
    }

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

    /// <summary>Starts up to <paramref name="vertices"/> vertices (whole quads) of one colour with the bound texture.</summary>
    public void Begin(int vertices, RlColor color)
    {
        if (_count + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + vertices));
        _color = color;
        if (_runCount > 0 && _runs[_runCount - 1].Texture == _texture) return;
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new Run { Texture = _texture, Start = _count };
    }

    /// <summary>A rectangle given y up from the bottom (engine space), with a texture area given top-left first.</summary>
    public void Quad(Rect r, Rect uv, RlColor color)
    {
        Begin(4, color);
        Vertex(new Vector2(r.X, r.YMax), uv.X, uv.Y);
        Vertex(new Vector2(r.X, r.Y), uv.X, uv.YMax);
        Vertex(new Vector2(r.XMax, r.Y), uv.XMax, uv.YMax);
        Vertex(new Vector2(r.XMax, r.YMax), uv.XMax, uv.Y);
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
        ref var vertex = ref _vertices[_count++];
        vertex.X = x;
        vertex.Y = y;
        vertex.U = u;
        vertex.V = v;
        vertex.R = _color.R;
        vertex.G = _color.G;
        vertex.B = _color.B;
        vertex.A = _color.A;
    }

    /// <summary>Draws what was gathered since the last flush, with the GPU state as it is now.</summary>
    public void Flush()
    {
        if (_count == _flushed)
        {
            _runCount = 0;
            return;
        }
        EnsureBuffers();
        fixed (UiVertex* data = _vertices)
            Rlgl.UpdateVertexBuffer(_vbo, data + _flushed, (_count - _flushed) * Stride, _flushed * Stride);

        uint shader = Rlgl.GetShaderIdDefault();
        int* locs = Rlgl.GetShaderLocsDefault();
        Rlgl.EnableShader(shader);
        // what raylib's batch hands its shader: the model-view-projection, a white diffuse and texture unit 0
        Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview());
        var white = new Vector4(1f, 1f, 1f, 1f);
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
        int unit = 0;
        Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
        Rlgl.EnableVertexArray(_vao);
        Rlgl.ActiveTextureSlot(0);
        for (int r = 0; r < _runCount; r++)
        {
            int start = Math.Max(_runs[r].Start, _flushed);
            int end = r + 1 < _runCount ? _runs[r + 1].Start : _count;
            if (end <= start) continue;
            Rlgl.EnableTexture(_runs[r].Texture);
            while (start < end)
            {
                int n = Math.Min(end - start, WindowVertices);
                if (_boundBase < 0 || start < _boundBase || start + n > _boundBase + WindowVertices) BindVertices(start);
                Rlgl.DrawVertexArrayElements((start - _boundBase) / 4 * 6, n / 4 * 6, null);
                DrawCalls++;
                start += n;
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _flushed = _count;
        _runCount = 0;
    }

    void EnsureBuffers()
    {
        if (_vao == 0)
        {
            _vao = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(_vao);
            // the quads cut as raylib's batch cuts them: 0 1 2, 0 2 3
            var indices = new ushort[WindowVertices / 4 * 6];
            for (int q = 0, k = 0; q < WindowVertices / 4; q++)
            {
                ushort v = (ushort)(q * 4);
                indices[k++] = v;
                indices[k++] = (ushort)(v + 1);
                indices[k++] = (ushort)(v + 2);
                indices[k++] = v;
                indices[k++] = (ushort)(v + 2);
                indices[k++] = (ushort)(v + 3);
            }
            fixed (ushort* p = indices) _ibo = Rlgl.LoadVertexBufferElement(p, indices.Length * sizeof(ushort), false);
            Rlgl.DisableVertexArray();
        }
        if (_vboVertices < _count)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _vboVertices = _vertices.Length;
            _vbo = Rlgl.LoadVertexBuffer(null, _vboVertices * Stride, true);
            // a new buffer: this frame's earlier vertices were drawn from the old one, the rest go here at their place
            _boundBase = -1;
        }
    }

    void BindVertices(int first)
    {
        int* locs = Rlgl.GetShaderLocsDefault();
        uint position = (uint)locs[(int)ShaderLocationIndex.VertexPosition];
        uint texcoord = (uint)locs[(int)ShaderLocationIndex.VertexTexcoord01];
        uint color = (uint)locs[(int)ShaderLocationIndex.VertexColor];
        Rlgl.EnableVertexBuffer(_vbo);
        int offset = first * Stride;
        Rlgl.SetVertexAttribute(position, 2, GlFloat, false, Stride, offset);
        Rlgl.EnableVertexAttribute(position);
        Rlgl.SetVertexAttribute(texcoord, 2, GlFloat, false, Stride, offset + 8);
        Rlgl.EnableVertexAttribute(texcoord);
        Rlgl.SetVertexAttribute(color, 4, GlUnsignedByte, true, Stride, offset + 16);
        Rlgl.EnableVertexAttribute(color);
        Rlgl.DisableVertexBuffer();
        _boundBase = first;
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ibo != 0) Rlgl.UnloadVertexBuffer(_ibo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vbo = _ibo = _vao = 0;
    }
}
