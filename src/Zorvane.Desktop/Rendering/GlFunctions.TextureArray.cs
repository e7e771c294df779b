namespace Zorvane.Desktop.Rendering;

// the UI's texture array: made, filled a rectangle at a time, and drawn into layer by layer
internal static unsafe partial class GlFunctions
{
    const int Texture2DArray = 0x8C1A;
    const int Texture2D = 0x0DE1;
    const int TextureMinFilter = 0x2801, TextureMagFilter = 0x2800, TextureWrapS = 0x2802, TextureWrapT = 0x2803;
    const int Linear = 0x2601, ClampToEdge = 0x812F;
    const int ColorAttachment0 = 0x8CE0, FramebufferComplete = 0x8CD5;
    const int DrawFramebufferBinding = 0x8CA6, ReadFramebufferBinding = 0x8CAA;
    public const int MaxTextureSize = 0x0D33, MaxArrayTextureLayers = 0x88FF;

    /// <summary>True when a texture array can be made, filled and copied into.</summary>
    public static bool TextureArraysAvailable
    {
        get
        {
            Load();
            return Available && s_genTextures != null && s_deleteTextures != null && s_bindTexture != null && s_texParameteri != null
                && s_texImage3D != null && s_texSubImage3D != null && s_genFramebuffers != null && s_deleteFramebuffers != null
                && s_bindFramebuffer != null && s_framebufferTexture2D != null && s_framebufferTextureLayer != null && s_checkFramebufferStatus != null;
        }
    }

    /// <summary>
    /// A bilinear, clamped RGBA8 texture array of <paramref name="layers"/> layers of <paramref name="size"/> pixels a
    /// side, every texel transparent black; 0 when the driver refused it.
    /// </summary>
    public static int NewTextureArray(int size, int layers)
    {
        int id = 0;
        s_genTextures(1, &id);
        if (id == 0) return 0;
        DrainErrors();
        s_bindTexture(Texture2DArray, id);
        s_texParameteri(Texture2DArray, TextureMinFilter, Linear);
        s_texParameteri(Texture2DArray, TextureMagFilter, Linear);
        s_texParameteri(Texture2DArray, TextureWrapS, ClampToEdge);
        s_texParameteri(Texture2DArray, TextureWrapT, ClampToEdge);
        // no data: the driver's texels are undefined, so the layers are cleared row band by row band
        s_texImage3D(Texture2DArray, 0, Rgba8, size, size, layers, 0, Rgba, UnsignedByte, null);
        const int Band = 64;
        var zeros = new byte[size * Band * 4];
        fixed (byte* z = zeros)
            for (int layer = 0; layer < layers; layer++)
                for (int y = 0; y < size; y += Band)
                    s_texSubImage3D(Texture2DArray, 0, 0, y, layer, size, Math.Min(Band, size - y), 1, Rgba, UnsignedByte, z);
        s_bindTexture(Texture2DArray, 0);
        if (DrainErrors() == 0) return id;
        DeleteTexture(id);
        return 0;
    }

    public static void DeleteTexture(int id)
    {
        if (id != 0) s_deleteTextures(1, &id);
    }

    public static void BindTextureArray(int id) => s_bindTexture(Texture2DArray, id);

    /// <summary>RGBA8 rows, top first, into a rectangle of a layer of the array.</summary>
    public static void UploadToLayer(int array, int layer, int x, int y, int width, int height, byte* pixels)
    {
        s_bindTexture(Texture2DArray, array);
        s_texSubImage3D(Texture2DArray, 0, x, y, layer, width, height, 1, Rgba, UnsignedByte, pixels);
        s_bindTexture(Texture2DArray, 0);
    }

    /// <summary>
    /// Makes a layer of the array the target of drawing, remembering what was bound; 0 when it cannot be drawn into.
    /// <see cref="EndLayerTarget"/> puts the bindings back.
    /// </summary>
    public static int BeginLayerTarget(int array, int layer, out int draw, out int read)
    {
        draw = GetInteger(DrawFramebufferBinding);
        read = GetInteger(ReadFramebufferBinding);
        int fbo = 0;
        s_genFramebuffers(1, &fbo);
        DrainErrors();
        s_bindFramebuffer(DrawFramebuffer, fbo);
        s_framebufferTextureLayer(DrawFramebuffer, ColorAttachment0, array, 0, layer);
        if (s_checkFramebufferStatus(DrawFramebuffer) == FramebufferComplete && DrainErrors() == 0) return fbo;
        EndLayerTarget(fbo, draw, read);
        return 0;
    }

    /// <summary>The viewport now set: x, y, width, height.</summary>
    public static (int X, int Y, int Width, int Height) Viewport()
    {
        int* v = stackalloc int[4];
        s_getIntegerv(0x0BA2, v);
        return (v[0], v[1], v[2], v[3]);
    }

    public static void EndLayerTarget(int fbo, int draw, int read)
    {
        s_bindFramebuffer(DrawFramebuffer, draw);
        s_bindFramebuffer(ReadFramebuffer, read);
        if (fbo != 0) s_deleteFramebuffers(1, &fbo);
    }
}
