/*
 * Get compares the version, filter and wrap recorded in a texture's entry with the texture's
 * current ones and sends the GPU only what differs. BeginFrame advances the frame counter that Get
 * stamps on each entry and Sweep measures idleness against, so without that call nothing ages or
 * is swept. The cache owns the handles it returns: one stays valid until a size change, a sweep or
 * Dispose unloads it, so callers should ask again rather than keep it.
 */
using Raylib_cs;

namespace Zorvane.Desktop.Rendering;

/// <summary>
/// The GPU copies of the engine's textures, uploaded on first use and again when <see cref="Texture2D.Version"/>
/// moves (in place when the size is unchanged). Destroyed or long-unused textures are unloaded.
/// </summary>
internal sealed unsafe class GpuTextureCache : IDisposable
{
    const int IdleFrames = 300;

    sealed class Entry
    {
        /// <summary>
        /// The texture version last handled; a new entry starts at int.MinValue so that it differs
        /// from the texture's and the first Get uploads.
        /// </summary>
        public int Version;
        public RlTexture Gpu;
        public FilterMode Filter;
        public TextureWrapMode Wrap;
        public int LastUsed;
    }

    readonly Dictionary<Engine.Rendering.Texture2D, Entry> _entries = new();
    readonly List<Engine.Rendering.Texture2D> _scratch = new();
    int _frame;

    public int Count => _entries.Count;

    public void BeginFrame()
    {
        _frame++;
        // With a sweep every 60 frames, a texture last used at frame 60 survives frame 360 (300 is
        // not over the limit) and goes at frame 420.
        if (_frame % 60 == 0) Sweep();
    }

    public RlTexture Get(Engine.Rendering.Texture2D texture)
    {
        if (!_entries.TryGetValue(texture, out var e))
        {
            e = new Entry { Version = int.MinValue };
            _entries.Add(texture, e);
        }
        if (e.Version != texture.Version)
        {
            Upload(texture, e);
            e.Version = texture.Version;
        }
        if (e.Filter != texture.FilterMode || e.Version == int.MinValue)
        {
            e.Filter = texture.FilterMode;
            Rl.SetTextureFilter(e.Gpu, e.Filter == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        }
        if (e.Wrap != texture.WrapMode)
        {
            e.Wrap = texture.WrapMode;
            Rl.SetTextureWrap(e.Gpu, e.Wrap == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        }
        e.LastUsed = _frame;
        return e.Gpu;
    }

    static void Upload(Engine.Rendering.Texture2D texture, Entry e)
    {
        var pixels = texture.Pixels;
        int w = texture.Width, h = texture.Height;
        // Leaves the entry's GPU copy as it was; Get still records the version, so the upload is
        // not tried again until the version moves.
        if (pixels.Length != w * h * 4) return; // cannot happen through the texture's own setters
        fixed (byte* p = pixels)
        {
            // Updating in place keeps the id, and with it the filter and wrap already set on it.
            if (e.Gpu.Id != 0 && e.Gpu.Width == w && e.Gpu.Height == h)
            {
                Rl.UpdateTexture(e.Gpu, p);
                return;
            }
            if (e.Gpu.Id != 0) Rl.UnloadTexture(e.Gpu);
            uint id = Rlgl.LoadTexture(p, w, h, PixelFormat.UncompressedR8G8B8A8, 1);
            e.Gpu = new RlTexture { Id = id, Width = w, Height = h, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
        }
        // a new GPU texture starts with raylib's defaults: apply the texture's own settings again
        Rl.SetTextureFilter(e.Gpu, texture.FilterMode == FilterMode.Point ? TextureFilter.Point : TextureFilter.Bilinear);
        Rl.SetTextureWrap(e.Gpu, texture.WrapMode == TextureWrapMode.Repeat ? TextureWrap.Repeat : TextureWrap.Clamp);
        // Recorded here so that Get's own checks, which run right after, do not set them a second
        // time.
        e.Filter = texture.FilterMode;
        e.Wrap = texture.WrapMode;
    }

    void Sweep()
    {
        _scratch.Clear();
        foreach (var (texture, e) in _entries)
            if (texture.IsDestroyed || _frame - e.LastUsed > IdleFrames) _scratch.Add(texture);
        for (int i = 0; i < _scratch.Count; i++)
        {
            var e = _entries[_scratch[i]];
            if (e.Gpu.Id != 0) Rl.UnloadTexture(e.Gpu);
            _entries.Remove(_scratch[i]);
        }
        // Drops the references, so the list does not keep swept textures alive until the next
        // sweep.
        _scratch.Clear();
    }

    /// <summary>
    /// Unloading calls GL, so this must run while the context still exists.
    /// </summary>
    public void Dispose()
    {
        foreach (var e in _entries.Values)
            if (e.Gpu.Id != 0) Rl.UnloadTexture(e.Gpu);
        _entries.Clear();
    }
}
