namespace Zorvane.Desktop.Rendering;

/// <summary>
/// The UI's pictures in one texture array, so a screen of labels, panels and icons is one draw call instead of one
/// per change of picture: each face's glyph atlas a layer of its own, copied texel for texel, and the sprites packed
/// in shelves on the last layers beside a block of white for flat colour. Sprites keep a border of their own edge
/// texels, so bilinear filtering at their edges reads what it read from their own clamped texture. A picture that
/// does not fit (too big, repeated, point-filtered, or the layers full until the next frame starts them over) is
/// drawn from its own texture as before.
/// </summary>
internal sealed unsafe class UiAtlas : IDisposable
{
    const int Border = 1;
    const int WhiteSide = 4;
    const int MaxLayers = 4;
    // the first layers are the faces' (a regular and a bold one); the sprites take the rest
    const int FontLayers = 2;
    const int LargestSprite = 512;

    sealed class Entry
    {
        public int Version;
        public int Layer, X, Y, Width, Height;
    }

    readonly Dictionary<Engine.Rendering.Texture2D, Entry> _sprites = new();
    readonly Dictionary<uint, int> _fontLayers = new();
    byte[] _scratch = [];
    int _id, _size, _layers, _fontLayerCount;
    int _spriteLayer, _shelfX, _shelfY, _shelfHeight;
    bool _made, _unavailable, _full;

    /// <summary>The side of a layer, in texels; the faces' atlases of up to this size go in whole.</summary>
    public const int LayerSize = 2048;

    /// <summary>The GL texture array, 0 while there is none.</summary>
    public int Id => _id;

    /// <summary>Starts the sprites' layers over when the last frame filled them; what was drawn from them is done.</summary>
    public void BeginFrame()
    {
        if (!_full) return;
        _full = false;
        _sprites.Clear();
        ResetShelves();
    }

    /// <summary>Where flat colour is read: the middle of the white block, so filtering never reaches past it.</summary>
    public bool TryWhite(out int layer, out Vector2 uv)
    {
        layer = _layers - 1;
        uv = new Vector2((Border + WhiteSide * 0.5f) / _size, (Border + WhiteSide * 0.5f) / _size);
        return Ensure();
    }

    /// <summary>
    /// The layer a face's glyph atlas is copied to, and the share of the layer it takes. The first call for a face
    /// draws into the array, so it must come before the frame's UI is drawn, with no scissor set.
    /// </summary>
    public bool TryFont(RlTexture font, out int layer, out Vector2 scale)
    {
        scale = default;
        layer = 0;
        if (!Ensure() || font.Id == 0 || font.Width > _size || font.Height > _size) return false;
        if (!_fontLayers.TryGetValue(font.Id, out layer))
        {
            if (_fontLayerCount >= FontLayers) return false;
            layer = _fontLayerCount;
            if (!DrawToLayer(font, layer))
            {
                Unavailable("a face's glyphs could not be copied into it");
                return false;
            }
            _fontLayerCount++;
            _fontLayers.Add(font.Id, layer);
        }
        scale = new Vector2((float)font.Width / _size, (float)font.Height / _size);
        return true;
    }

    /// <summary>The layer of a face already in the array (<see cref="TryFont"/>), drawing nothing.</summary>
    public bool HasFont(RlTexture font, out int layer, out Vector2 scale)
    {
        scale = default;
        if (_unavailable || !_fontLayers.TryGetValue(font.Id, out layer)) { layer = 0; return false; }
        scale = new Vector2((float)font.Width / _size, (float)font.Height / _size);
        return true;
    }

    /// <summary>Where a sprite's texture lies in the array: its layer and its rectangle as fractions, top-left first.</summary>
    public bool TrySprite(Engine.Rendering.Texture2D texture, out int layer, out Rect area)
    {
        layer = 0;
        area = default;
        if (!Ensure() || texture.FilterMode == FilterMode.Point || texture.WrapMode == TextureWrapMode.Repeat) return false;
        int w = texture.Width, h = texture.Height;
        if (w > LargestSprite || h > LargestSprite || texture.Pixels.Length != w * h * 4) return false;
        if (!_sprites.TryGetValue(texture, out var e) || e.Width != w || e.Height != h)
        {
            if (!Place(w, h, out int l, out int x, out int y)) return false;
            e = new Entry { Version = int.MinValue, Layer = l, X = x, Y = y, Width = w, Height = h };
            _sprites[texture] = e;
        }
        if (e.Version != texture.Version)
        {
            Upload(texture, e);
            e.Version = texture.Version;
        }
        layer = e.Layer;
        area = new Rect((float)(e.X + Border) / _size, (float)(e.Y + Border) / _size, (float)w / _size, (float)h / _size);
        return true;
    }

    /// <summary>
    /// The face's atlas drawn texel for texel into a layer: drawn, not copied, because a glyph atlas is kept in two
    /// channels that the driver spreads to four (grey, grey, grey, alpha) only when it is read through a shader.
    /// </summary>
    bool DrawToLayer(RlTexture font, int layer)
    {
        Rlgl.DrawRenderBatchActive();
        int fbo = GlFunctions.BeginLayerTarget(_id, layer, out int draw, out int read);
        if (fbo == 0) return false;
        var projection = Rlgl.GetMatrixProjection();
        var modelview = Rlgl.GetMatrixModelview();
        var viewport = GlFunctions.Viewport();
        int w = font.Width, h = font.Height;
        Rlgl.Viewport(0, 0, w, h);
        // texel row 0 of the face at row 0 of the layer: y up from the layer's first row
        Rlgl.SetMatrixProjection(Matrix4x4.Transpose(Matrix4x4.CreateOrthographicOffCenter(0f, w, 0f, h, -1f, 1f)));
        Rlgl.SetMatrixModelView(Matrix4x4.Identity);
        Rlgl.DisableColorBlend();
        Rlgl.Begin(Raylib_cs.DrawMode.Quads);
        Rlgl.SetTexture(font.Id);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0f, 0f);
        Rlgl.Vertex2f(0f, 0f);
        Rlgl.TexCoord2f(0f, 1f);
        Rlgl.Vertex2f(0f, h);
        Rlgl.TexCoord2f(1f, 1f);
        Rlgl.Vertex2f(w, h);
        Rlgl.TexCoord2f(1f, 0f);
        Rlgl.Vertex2f(w, 0f);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
        Rlgl.SetMatrixProjection(projection);
        Rlgl.SetMatrixModelView(modelview);
        Rlgl.Viewport(viewport.X, viewport.Y, viewport.Width, viewport.Height);
        GlFunctions.EndLayerTarget(fbo, draw, read);
        return GlFunctions.DrainErrors() == 0;
    }

    // shelves left to right, each as tall as its tallest sprite, on the layers after the faces'
    bool Place(int w, int h, out int layer, out int x, out int y)
    {
        int pw = w + 2 * Border, ph = h + 2 * Border;
        if (_shelfX + pw > _size)
        {
            _shelfY += _shelfHeight;
            _shelfX = 0;
            _shelfHeight = 0;
        }
        if (_shelfY + ph > _size)
        {
            _spriteLayer++;
            _shelfX = FirstShelfX(_spriteLayer);
            _shelfY = 0;
            _shelfHeight = 0;
        }
        layer = _spriteLayer;
        x = _shelfX;
        y = _shelfY;
        if (_spriteLayer >= _layers)
        {
            _full = true;
            return false;
        }
        _shelfX += pw;
        _shelfHeight = Math.Max(_shelfHeight, ph);
        return true;
    }

    void ResetShelves()
    {
        _spriteLayer = FontLayers;
        _shelfY = _shelfHeight = 0;
        _shelfX = FirstShelfX(_spriteLayer);
    }

    // the white block sits at the corner of the last layer, where its first shelf would begin
    int FirstShelfX(int layer) => layer == _layers - 1 ? WhiteSide + 2 * Border : 0;

    /// <summary>The sprite's texels with a border of copies of its edge texels, as its own clamped texture reads them.</summary>
    void Upload(Engine.Rendering.Texture2D texture, Entry e)
    {
        int w = e.Width, h = e.Height, pw = w + 2 * Border, ph = h + 2 * Border;
        var pixels = texture.Pixels;
        var target = _scratch;
        for (int y = 0; y < ph; y++)
        {
            int sy = Math.Clamp(y - Border, 0, h - 1);
            for (int x = 0; x < pw; x++)
            {
                int sx = Math.Clamp(x - Border, 0, w - 1);
                int s = (sy * w + sx) * 4, t = (y * pw + x) * 4;
                target[t] = pixels[s];
                target[t + 1] = pixels[s + 1];
                target[t + 2] = pixels[s + 2];
                target[t + 3] = pixels[s + 3];
            }
        }
        fixed (byte* p = target) GlFunctions.UploadToLayer(_id, e.Layer, e.X, e.Y, pw, ph, p);
    }

    bool Ensure()
    {
        if (_unavailable) return false;
        if (_made) return _id != 0;
        _made = true;
        if (!GlFunctions.TextureArraysAvailable)
        {
            Unavailable("the GL functions it needs are missing");
            return false;
        }
        int largest = GlFunctions.GetInteger(GlFunctions.MaxTextureSize);
        int layers = GlFunctions.GetInteger(GlFunctions.MaxArrayTextureLayers);
        _size = Math.Min(LayerSize, largest);
        _layers = Math.Min(MaxLayers, layers);
        if (_size < 256 || _layers < FontLayers + 1)
        {
            Unavailable("the driver's texture arrays are too small");
            return false;
        }
        _id = GlFunctions.NewTextureArray(_size, _layers);
        if (_id == 0)
        {
            Unavailable("the driver refused it");
            return false;
        }
        // the white block on the last layer, which the faces never take
        int side = WhiteSide + 2 * Border;
        var white = new byte[side * side * 4];
        Array.Fill(white, (byte)255);
        fixed (byte* p = white) GlFunctions.UploadToLayer(_id, _layers - 1, 0, 0, side, side, p);
        // room for the largest sprite with its border, made once: a screen that opens later adds no garbage
        _scratch = new byte[(LargestSprite + 2 * Border) * (LargestSprite + 2 * Border) * 4];
        ResetShelves();
        return true;
    }

    // what this frame already drew from the array stays valid; the frames after draw picture by picture
    void Unavailable(string why)
    {
        _unavailable = true;
        Debug.LogWarning($"The user interface is drawn picture by picture ({why}).");
    }

    void Free()
    {
        GlFunctions.DeleteTexture(_id);
        _id = 0;
        _sprites.Clear();
        _fontLayers.Clear();
        _fontLayerCount = 0;
    }

    public void Dispose() => Free();
}
