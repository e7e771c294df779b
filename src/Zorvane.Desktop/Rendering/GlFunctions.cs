using System.Runtime.InteropServices;

namespace Zorvane.Desktop.Rendering;

/// <summary>
/// The few GL calls raylib does not wrap (multisampled render buffers, reading a part of the window, the driver's
/// name, triangles by 32-bit indices, the driver's counters; the UI's texture array in GlFunctions.TextureArray),
/// taken from the function pointers raylib's own loader filled, so they are the same context's functions on any
/// machine. A call whose pointer is missing reports that instead of failing.
/// </summary>
internal static unsafe partial class GlFunctions
{
    public const int Renderer = 0x1F01;
    public const int MaxSamples = 0x8D57;
    public const int Rgba8 = 0x8058;
    public const int DepthComponent24 = 0x81A6;
    public const int RenderbufferTarget = 0x8D41;
    public const int ReadFramebuffer = 0x8CA8;
    public const int DrawFramebuffer = 0x8CA9;
    public const int FramebufferTarget = 0x8D40;
    public const int ColorBufferBit = 0x4000;
    const int Rgba = 0x1908;
    const int UnsignedByte = 0x1401;
    const int Nearest = 0x2600;
    const int Triangles = 0x0004;
    const int UnsignedInt = 0x1405;
    const int DepthBufferBit = 0x0100;
    const int FragmentShaderInvocations = 0x82F4;
    const int SamplesPassed = 0x8914;
    const int QueryResult = 0x8866;
    const int QueryResultAvailable = 0x8867;

    static bool s_loaded;
    static delegate* unmanaged<int, byte*> s_getString;
    static delegate* unmanaged<int, int*, void> s_getIntegerv;
    static delegate* unmanaged<int, int*, void> s_genRenderbuffers;
    static delegate* unmanaged<int, int*, void> s_deleteRenderbuffers;
    static delegate* unmanaged<int, int, void> s_bindRenderbuffer;
    static delegate* unmanaged<int, int, int, int, int, void> s_renderbufferStorageMultisample;
    static delegate* unmanaged<int, int, int, int, int, int, void*, void> s_readPixels;
    static delegate* unmanaged<int> s_getError;
    static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void> s_blitFramebuffer;
    static delegate* unmanaged<int, int, int, void*, void> s_drawElements;
    static delegate* unmanaged<int, void> s_clear;
    static delegate* unmanaged<int, int*, void> s_genTextures;
    static delegate* unmanaged<int, int*, void> s_deleteTextures;
    static delegate* unmanaged<int, int, void> s_bindTexture;
    static delegate* unmanaged<int, int, int, void> s_texParameteri;
    static delegate* unmanaged<int, int, int, int, int, int, int, int, int, void*, void> s_texImage3D;
    static delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void*, void> s_texSubImage3D;
    static delegate* unmanaged<int, int*, void> s_genFramebuffers;
    static delegate* unmanaged<int, int*, void> s_deleteFramebuffers;
    static delegate* unmanaged<int, int, void> s_bindFramebuffer;
    static delegate* unmanaged<int, int, int, int, int, void> s_framebufferTexture2D;
    static delegate* unmanaged<int, int, int, int, int, void> s_framebufferTextureLayer;
    static delegate* unmanaged<int, int> s_checkFramebufferStatus;
    static delegate* unmanaged<int, int*, void> s_genQueries;
    static delegate* unmanaged<int, int*, void> s_deleteQueries;
    static delegate* unmanaged<int, int, void> s_beginQuery;
    static delegate* unmanaged<int, void> s_endQuery;
    static delegate* unmanaged<int, int, int*, void> s_getQueryObjectiv;
    static delegate* unmanaged<int, int, ulong*, void> s_getQueryObjectui64v;

    /// <summary>True when every call here can be made.</summary>
    public static bool Available
    {
        get
        {
            Load();
            return s_getString != null && s_getIntegerv != null && s_genRenderbuffers != null && s_deleteRenderbuffers != null
                && s_bindRenderbuffer != null && s_renderbufferStorageMultisample != null && s_readPixels != null && s_getError != null && s_blitFramebuffer != null;
        }
    }

    static void Load()
    {
        if (s_loaded) return;
        s_loaded = true;
        try
        {
            var raylib = NativeLibrary.Load("raylib", typeof(Rl).Assembly, null);
            s_getString = (delegate* unmanaged<int, byte*>)Pointer(raylib, "glGetString");
            s_getIntegerv = (delegate* unmanaged<int, int*, void>)Pointer(raylib, "glGetIntegerv");
            s_genRenderbuffers = (delegate* unmanaged<int, int*, void>)Pointer(raylib, "glGenRenderbuffers");
            s_deleteRenderbuffers = (delegate* unmanaged<int, int*, void>)Pointer(raylib, "glDeleteRenderbuffers");
            s_bindRenderbuffer = (delegate* unmanaged<int, int, void>)Pointer(raylib, "glBindRenderbuffer");
            s_renderbufferStorageMultisample = (delegate* unmanaged<int, int, int, int, int, void>)Pointer(raylib, "glRenderbufferStorageMultisample");
            s_readPixels = (delegate* unmanaged<int, int, int, int, int, int, void*, void>)Pointer(raylib, "glReadPixels");
            s_getError = (delegate* unmanaged<int>)Pointer(raylib, "glGetError");
            s_blitFramebuffer = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void>)Pointer(raylib, "glBlitFramebuffer");
            s_drawElements = (delegate* unmanaged<int, int, int, void*, void>)Pointer(raylib, "glDrawElements");
            s_clear = (delegate* unmanaged<int, void>)Pointer(raylib, "glClear");
            s_genTextures = (delegate* unmanaged<int, int*, void>)Pointer(raylib, "glGenTextures");
            s_deleteTextures = (delegate* unmanaged<int, int*, void>)Pointer(raylib, "glDeleteTextures");
            s_bindTexture = (delegate* unmanaged<int, int, void>)Pointer(raylib, "glBindTexture");
            s_texParameteri = (delegate* unmanaged<int, int, int, void>)Pointer(raylib, "glTexParameteri");
            s_texImage3D = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, void*, void>)Pointer(raylib, "glTexImage3D");
            s_texSubImage3D = (delegate* unmanaged<int, int, int, int, int, int, int, int, int, int, void*, void>)Pointer(raylib, "glTexSubImage3D");
            s_genFramebuffers = (delegate* unmanaged<int, int*, void>)Pointer(raylib, "glGenFramebuffers");
            s_deleteFramebuffers = (delegate* unmanaged<int, int*, void>)Pointer(raylib, "glDeleteFramebuffers");
            s_bindFramebuffer = (delegate* unmanaged<int, int, void>)Pointer(raylib, "glBindFramebuffer");
            s_framebufferTexture2D = (delegate* unmanaged<int, int, int, int, int, void>)Pointer(raylib, "glFramebufferTexture2D");
            s_framebufferTextureLayer = (delegate* unmanaged<int, int, int, int, int, void>)Pointer(raylib, "glFramebufferTextureLayer");
            s_checkFramebufferStatus = (delegate* unmanaged<int, int>)Pointer(raylib, "glCheckFramebufferStatus");
            s_genQueries = (delegate* unmanaged<int, int*, void>)Pointer(raylib, "glGenQueries");
            s_deleteQueries = (delegate* unmanaged<int, int*, void>)Pointer(raylib, "glDeleteQueries");
            s_beginQuery = (delegate* unmanaged<int, int, void>)Pointer(raylib, "glBeginQuery");
            s_endQuery = (delegate* unmanaged<int, void>)Pointer(raylib, "glEndQuery");
            s_getQueryObjectiv = (delegate* unmanaged<int, int, int*, void>)Pointer(raylib, "glGetQueryObjectiv");
            s_getQueryObjectui64v = (delegate* unmanaged<int, int, ulong*, void>)Pointer(raylib, "glGetQueryObjectui64v");
        }
        catch (Exception e) when (e is DllNotFoundException or BadImageFormatException)
        {
            Debug.LogWarning($"The GL functions raylib loaded cannot be reached ({e.Message}).");
        }
    }

    // raylib's loader keeps each function in an exported variable named after it with a "glad_" prefix
    static IntPtr Pointer(IntPtr library, string name)
        => NativeLibrary.TryGetExport(library, "glad_" + name, out var variable) ? Marshal.ReadIntPtr(variable) : IntPtr.Zero;

    /// <summary>The driver's name, or "" when it cannot be asked.</summary>
    public static string RendererName()
    {
        if (!Available) return "";
        var s = s_getString(Renderer);
        return s == null ? "" : Marshal.PtrToStringUTF8((IntPtr)s) ?? "";
    }

    public static int GetInteger(int name)
    {
        int v = 0;
        s_getIntegerv(name, &v);
        return v;
    }

    public static int Error() => s_getError();

    /// <summary>A render buffer of the given format and sample count; 0 when the driver refused it.</summary>
    public static int MultisampledRenderbuffer(int format, int samples, int width, int height)
    {
        int id = 0;
        s_genRenderbuffers(1, &id);
        if (id == 0) return 0;
        while (s_getError() != 0) { }
        s_bindRenderbuffer(RenderbufferTarget, id);
        s_renderbufferStorageMultisample(RenderbufferTarget, samples, format, width, height);
        s_bindRenderbuffer(RenderbufferTarget, 0);
        if (s_getError() == 0) return id;
        DeleteRenderbuffer(id);
        return 0;
    }

    public static void DeleteRenderbuffer(int id)
    {
        if (id != 0) s_deleteRenderbuffers(1, &id);
    }

    /// <summary>RGBA8 pixels of a rectangle of the bound read buffer, bottom row first, into <paramref name="target"/>.</summary>
    public static void ReadPixels(int x, int y, int width, int height, byte* target) => s_readPixels(x, y, width, height, Rgba, UnsignedByte, target);

    /// <summary>Copies the colour of a rectangle of the read buffer to one of the same size in the draw buffer.</summary>
    public static void BlitColor(int srcX0, int srcY0, int srcX1, int srcY1, int dstX0, int dstY0, int dstX1, int dstY1)
        => s_blitFramebuffer(srcX0, srcY0, srcX1, srcY1, dstX0, dstY0, dstX1, dstY1, ColorBufferBit, Nearest);

    /// <summary>
    /// Triangles of the bound vertex array from its 32-bit element buffer (raylib's own call takes 16-bit indices),
    /// <paramref name="count"/> indices from the <paramref name="first"/>; false when the call cannot be made.
    /// </summary>
    public static bool DrawTriangles(int first, int count)
    {
        Load();
        if (s_drawElements == null) return false;
        s_drawElements(Triangles, count, UnsignedInt, (void*)((nint)first * sizeof(uint)));
        return true;
    }

    /// <summary>Clears the depth of the bound buffer and leaves its colour as it is; false when the call cannot be made.</summary>
    public static bool ClearDepth()
    {
        Load();
        if (s_clear == null) return false;
        s_clear(DepthBufferBit);
        return true;
    }

    /// <summary>
    /// True when the driver can count what a stretch of drawing cost: fragments shaded (the pipeline statistics of
    /// GL_ARB_pipeline_statistics_query, as the driver counts them) and samples that passed the depth test.
    /// </summary>
    public static bool QueriesAvailable
    {
        get
        {
            Load();
            return s_genQueries != null && s_deleteQueries != null && s_beginQuery != null && s_endQuery != null
                && s_getQueryObjectiv != null && s_getQueryObjectui64v != null && s_getError != null;
        }
    }

    public static int NewQuery()
    {
        int id = 0;
        s_genQueries(1, &id);
        return id;
    }

    public static void DeleteQuery(int id)
    {
        if (id != 0) s_deleteQueries(1, &id);
    }

    /// <summary>Starts counting fragments shaded into <paramref name="fragments"/> and samples passed into <paramref name="samples"/>.</summary>
    public static void BeginCounting(int fragments, int samples)
    {
        s_beginQuery(FragmentShaderInvocations, fragments);
        s_beginQuery(SamplesPassed, samples);
    }

    public static void EndCounting()
    {
        s_endQuery(FragmentShaderInvocations);
        s_endQuery(SamplesPassed);
    }

    /// <summary>A query's count once the driver has it, without waiting for it; false while it is still being drawn.</summary>
    public static bool TryQueryResult(int query, out ulong value)
    {
        int ready = 0;
        s_getQueryObjectiv(query, QueryResultAvailable, &ready);
        value = 0;
        if (ready == 0) return false;
        ulong v = 0;
        s_getQueryObjectui64v(query, QueryResult, &v);
        value = v;
        return true;
    }

    /// <summary>Clears the errors a refused call left, so the next check reads only its own.</summary>
    public static int DrainErrors()
    {
        int first = 0;
        for (int e; (e = s_getError()) != 0;) if (first == 0) first = e;
        return first;
    }

    /// <summary>True for the drivers that draw on the processor rather than on a graphics card.</summary>
    public static bool IsSoftwareRenderer(string name)
    {
        foreach (var marker in SoftwareMarkers)
            if (name.Contains(marker, StringComparison.OrdinalIgnoreCase)) return true;
        return false;
    }

    static readonly string[] SoftwareMarkers = ["llvmpipe", "softpipe", "swrast", "Software Rasterizer", "SwiftShader", "lavapipe"];
}
