using System.Runtime.InteropServices;
using ShaderLocationIndex = Raylib_cs.ShaderLocationIndex;
using ShaderUniformDataType = Raylib_cs.ShaderUniformDataType;

namespace Zorvane.Desktop.Rendering;

/// <summary>
/// The UI's vertex batch: quads and fans in window pixels, turned with the element being drawn, gathered in one
/// array for the frame and drawn one draw call per run that shares a texture. Most pictures (the faces' glyphs, the
/// sprites, flat colour) are read from the <see cref="UiAtlas"/>'s texture array, so a run usually lasts until the
/// scissor or the blend mode changes; the rest with raylib's default shader from their own texture. The array's
/// shader does what raylib's default one does (the texel times the vertex colour). A quad is cut into triangles as
/// raylib's own batch cuts one (0 1 2, 0 2 3) and a fan into the triangles raylib's quads made of it less their
/// empty halves, so the picture is the one raylib's immediate mode drew, without a native call per vertex. What
/// changes the GPU's state between items (the scissor, the blend mode) calls <see cref="Flush"/> first.
/// </summary>
internal sealed unsafe class UiQuads : IDisposable
{
    [StructLayout(LayoutKind.Sequential)]
    struct UiVertex
    {
        public float X, Y, U, V, Layer;
        public byte R, G, B, A;
    }

    struct Run
    {
        public uint Texture; // 0 for the array
        public int Start; // the run's first index
    }

    const int Stride = 24;

    const string ArrayVertexSource = """
        #version 330
        in vec3 vertexPosition;
        in vec3 vertexTexCoord;
        in vec4 vertexColor;
        uniform mat4 mvp;
        out vec3 fragTexCoord;
        out vec4 fragColor;
        void main()
        {
            fragTexCoord = vertexTexCoord;
            fragColor = vertexColor;
            gl_Position = mvp * vec4(vertexPosition, 1.0);
        }
        """;

    const string ArrayFragmentSource = """
        #version 330
        in vec3 fragTexCoord;
        in vec4 fragColor;
        uniform sampler2DArray pictures;
        out vec4 finalColor;
        void main()
        {
            finalColor = texture(pictures, fragTexCoord) * fragColor;
        }
        """;
    const int GlFloat = 0x1406;
    const int GlUnsignedByte = 0x1401;

    float _height;
    uint _texture;
    // where the bound picture lies: a layer of the array (-1: its own texture) and its area there
    int _layer = -1;
    Vector2 _uvScale = Vector2.One, _uvOffset;
    RlColor _color;
    readonly UiAtlas _atlas = new();
    RlShader _arrayShader;
    int _arrayMvp = -1, _arrayPictures = -1;
    bool _arrayTried;

    UiVertex[] _vertices = new UiVertex[4096];
    int _count;
    uint[] _indices = new uint[8192];
    int _indexCount;
    Run[] _runs = new Run[64];
    int _runCount;
    // the first vertex of the shape being made
    int _shape;
    // vertices and indices before these were drawn by an earlier flush of this frame
    int _flushedVertices, _flushedIndices;

    uint _vao, _vbo, _ibo;
    int _vboVertices, _iboIndices;
    bool _bound;
    bool _warned;

    // the element being drawn: its centre and rotation, for turning corners
    Vector2 _center;
    float _cos = 1f, _sin;
    bool _rotated;

    /// <summary>The drawing area's height in pixels: engine space counts y up from its bottom, the window down from its top.</summary>
    public float ScreenHeight => _height;

    /// <summary>GL draw calls made since the frame began.</summary>
    public int DrawCalls { get; private set; }

    public void BeginFrame(float screenHeight)
    {
        _height = screenHeight;
        DrawCalls = 0;
        _atlas.BeginFrame();
        _count = 0;
        _indexCount = 0;
        _runCount = 0;
        _flushedVertices = 0;
        _flushedIndices = 0;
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

    /// <summary>The GPU texture the next quads sample, with their texture coordinates as given.</summary>
    public void Bind(uint textureId)
    {
        _texture = textureId;
        _layer = -1;
        _uvScale = Vector2.One;
        _uvOffset = Vector2.Zero;
    }

    /// <summary>Flat colour: the array's white block, else raylib's white texel.</summary>
    public void BindWhite()
    {
        if (ArrayReady() && _atlas.TryWhite(out int layer, out var uv)) BindLayer(layer, Vector2.Zero, uv);
        else Bind(Rlgl.GetTextureIdDefault());
    }

    /// <summary>Puts the faces' glyph atlases into the array before anything of the frame is drawn.</summary>
    public void PrepareFonts(RlTexture regular, RlTexture bold)
    {
        if (!ArrayReady()) return;
        _atlas.TryFont(regular, out _, out _);
        _atlas.TryFont(bold, out _, out _);
    }

    /// <summary>A face's glyph atlas, from the array when it has it.</summary>
    public void BindFont(RlTexture font)
    {
        if (ArrayReady() && _atlas.HasFont(font, out int layer, out var scale)) BindLayer(layer, scale, Vector2.Zero);
        else Bind(font.Id);
    }

    /// <summary>
    /// An engine texture, from the array when it fits there and the coordinates given stay inside it
    /// (<paramref name="inside"/>), else from its own GPU copy.
    /// </summary>
    public void BindTexture(Engine.Rendering.Texture2D texture, GpuTextureCache textures, bool inside = true)
    {
        if (inside && ArrayReady() && _atlas.TrySprite(texture, out int layer, out var area)) BindLayer(layer, new Vector2(area.Width, area.Height), new Vector2(area.X, area.Y));
        else Bind(textures.Get(texture).Id);
    }

    void BindLayer(int layer, Vector2 scale, Vector2 offset)
    {
        _texture = 0;
        _layer = layer;
        _uvScale = scale;
        _uvOffset = offset;
    }

    bool ArrayReady()
    {
        if (!_arrayTried)
        {
            _arrayTried = true;
            _arrayShader = Rl.LoadShaderFromMemory(ArrayVertexSource, ArrayFragmentSource);
            if (Rl.IsShaderValid(_arrayShader) && _arrayShader.Id != Rlgl.GetShaderIdDefault())
            {
                _arrayMvp = Rl.GetShaderLocation(_arrayShader, "mvp");
                _arrayPictures = Rl.GetShaderLocation(_arrayShader, "pictures");
            }
            else
            {
                _arrayShader = default;
                Debug.LogWarning("The user interface's picture shader did not compile; it is drawn picture by picture.");
            }
        }
        return _arrayShader.Id != 0;
    }

    /// <summary>
    /// Starts a shape of up to <paramref name="vertices"/> vertices of one colour with the bound texture, ended by
    /// <see cref="EndQuads"/> or <see cref="EndFan"/>.
    /// </summary>
    public void Begin(int vertices, RlColor color)
    {
        if (_count + vertices > _vertices.Length) Array.Resize(ref _vertices, Math.Max(_vertices.Length * 2, _count + vertices));
        // a quad's four corners make six indices, a fan's n corners 3 (n - 2)
        if (_indexCount + vertices * 3 > _indices.Length) Array.Resize(ref _indices, Math.Max(_indices.Length * 2, _indexCount + vertices * 3));
        _color = color;
        _shape = _count;
        if (_runCount > 0 && _runs[_runCount - 1].Texture == _texture) return;
        if (_runCount == _runs.Length) Array.Resize(ref _runs, _runs.Length * 2);
        _runs[_runCount++] = new Run { Texture = _texture, Start = _indexCount };
    }

    /// <summary>Ends a shape made of quads: every four vertices since <see cref="Begin"/> one quad.</summary>
    public void EndQuads()
    {
        for (int v = _shape; v + 3 < _count; v += 4)
        {
            uint q = (uint)v;
            _indices[_indexCount++] = q;
            _indices[_indexCount++] = q + 1;
            _indices[_indexCount++] = q + 2;
            _indices[_indexCount++] = q;
            _indices[_indexCount++] = q + 2;
            _indices[_indexCount++] = q + 3;
        }
    }

    /// <summary>Ends a fan: the first vertex since <see cref="Begin"/> its centre, each next two a triangle with it.</summary>
    public void EndFan()
    {
        uint centre = (uint)_shape;
        for (int v = _shape + 1; v + 1 < _count; v++)
        {
            _indices[_indexCount++] = centre;
            _indices[_indexCount++] = (uint)v;
            _indices[_indexCount++] = (uint)v + 1;
        }
    }

    /// <summary>A rectangle given y up from the bottom (engine space), with a texture area given top-left first.</summary>
    public void Quad(Rect r, Rect uv, RlColor color)
    {
        Begin(4, color);
        Vertex(new Vector2(r.X, r.YMax), uv.X, uv.Y);
        Vertex(new Vector2(r.X, r.Y), uv.X, uv.YMax);
        Vertex(new Vector2(r.XMax, r.Y), uv.XMax, uv.YMax);
        Vertex(new Vector2(r.XMax, r.YMax), uv.XMax, uv.Y);
        EndQuads();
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
        vertex.U = _uvOffset.X + u * _uvScale.X;
        vertex.V = _uvOffset.Y + v * _uvScale.Y;
        vertex.Layer = Math.Max(_layer, 0);
        vertex.R = _color.R;
        vertex.G = _color.G;
        vertex.B = _color.B;
        vertex.A = _color.A;
    }

    /// <summary>Draws what was gathered since the last flush, with the GPU state as it is now.</summary>
    public void Flush()
    {
        if (_indexCount == _flushedIndices)
        {
            _runCount = 0;
            return;
        }
        EnsureBuffers();
        Rlgl.EnableVertexArray(_vao);
        if (!_bound) BindVertices();
        fixed (UiVertex* data = _vertices)
            Rlgl.UpdateVertexBuffer(_vbo, data + _flushedVertices, (_count - _flushedVertices) * Stride, _flushedVertices * Stride);
        fixed (uint* data = _indices)
            Rlgl.UpdateVertexBufferElements(_ibo, data + _flushedIndices, (_indexCount - _flushedIndices) * sizeof(uint), _flushedIndices * sizeof(uint));

        var mvp = Rlgl.GetMatrixProjection() * Rlgl.GetMatrixModelview();
        int unit = 0;
        Rlgl.ActiveTextureSlot(0);
        int current = -1; // the shader in use: 0 raylib's default, 1 the array's
        for (int r = 0; r < _runCount; r++)
        {
            int start = _runs[r].Start;
            int end = r + 1 < _runCount ? _runs[r + 1].Start : _indexCount;
            if (end <= start) continue;
            uint texture = _runs[r].Texture;
            if (texture == 0)
            {
                if (current != 1)
                {
                    Rlgl.EnableShader(_arrayShader.Id);
                    Rlgl.SetUniformMatrix(_arrayMvp, mvp);
                    Rlgl.SetUniform(_arrayPictures, &unit, (int)ShaderUniformDataType.Int, 1);
                    current = 1;
                }
                GlFunctions.BindTextureArray(_atlas.Id);
            }
            else
            {
                if (current != 0)
                {
                    int* locs = Rlgl.GetShaderLocsDefault();
                    Rlgl.EnableShader(Rlgl.GetShaderIdDefault());
                    // what raylib's batch hands its shader: the model-view-projection, a white diffuse and texture unit 0
                    Rlgl.SetUniformMatrix(locs[(int)ShaderLocationIndex.MatrixMvp], mvp);
                    var white = new Vector4(1f, 1f, 1f, 1f);
                    Rlgl.SetUniform(locs[(int)ShaderLocationIndex.ColorDiffuse], &white, (int)ShaderUniformDataType.Vec4, 1);
                    Rlgl.SetUniform(locs[(int)ShaderLocationIndex.MapAlbedo], &unit, (int)ShaderUniformDataType.Int, 1);
                    current = 0;
                }
                Rlgl.EnableTexture(texture);
            }
            bool drawn = GlFunctions.DrawTriangles(start, end - start);
            if (texture == 0) GlFunctions.BindTextureArray(0);
            if (drawn) DrawCalls++;
            else if (!_warned)
            {
                _warned = true;
                Debug.LogWarning("The user interface cannot be drawn: the GL driver has no glDrawElements.");
            }
        }
        Rlgl.DisableVertexArray();
        Rlgl.DisableTexture();
        Rlgl.DisableShader();
        _flushedVertices = _count;
        _flushedIndices = _indexCount;
        _runCount = 0;
    }

    // a buffer too small for the frame is made anew at the size of its array; what earlier flushes of this frame
    // drew came from the old one, the rest goes into the new one at its place
    void EnsureBuffers()
    {
        if (_vao == 0) _vao = Rlgl.LoadVertexArray();
        if (_vboVertices < _count)
        {
            if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
            _vboVertices = _vertices.Length;
            _vbo = Rlgl.LoadVertexBuffer(null, _vboVertices * Stride, true);
            _bound = false;
        }
        if (_iboIndices < _indexCount)
        {
            if (_ibo != 0) Rlgl.UnloadVertexBuffer(_ibo);
            _iboIndices = _indices.Length;
            // the element buffer belongs to the vertex array bound when it is made
            Rlgl.EnableVertexArray(_vao);
            _ibo = Rlgl.LoadVertexBufferElement(null, _iboIndices * sizeof(uint), true);
            Rlgl.DisableVertexArray();
        }
    }

    void BindVertices()
    {
        int* locs = Rlgl.GetShaderLocsDefault();
        uint position = (uint)locs[(int)ShaderLocationIndex.VertexPosition];
        uint texcoord = (uint)locs[(int)ShaderLocationIndex.VertexTexcoord01];
        uint color = (uint)locs[(int)ShaderLocationIndex.VertexColor];
        Rlgl.EnableVertexBuffer(_vbo);
        Rlgl.SetVertexAttribute(position, 2, GlFloat, false, Stride, 0);
        Rlgl.EnableVertexAttribute(position);
        // u, v and the array's layer; raylib's default shader reads the first two
        Rlgl.SetVertexAttribute(texcoord, 3, GlFloat, false, Stride, 8);
        Rlgl.EnableVertexAttribute(texcoord);
        Rlgl.SetVertexAttribute(color, 4, GlUnsignedByte, true, Stride, 20);
        Rlgl.EnableVertexAttribute(color);
        _bound = true;
    }

    public void Dispose()
    {
        if (_vbo != 0) Rlgl.UnloadVertexBuffer(_vbo);
        if (_ibo != 0) Rlgl.UnloadVertexBuffer(_ibo);
        if (_vao != 0) Rlgl.UnloadVertexArray(_vao);
        _vbo = _ibo = _vao = 0;
        if (_arrayShader.Id != 0) Rl.UnloadShader(_arrayShader);
        _arrayShader = default;
        _atlas.Dispose();
    }
}
