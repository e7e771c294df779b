using System.Collections.Concurrent;

namespace Zorvane.Game.Art.Items;

/// <summary>
/// The painted pixels of the shop's items, kept for the life of the process. Painting sixty items takes a moment
/// that a player would feel at every start of the game scene and that every headless run would pay again, while
/// the result only ever depends on the art's own code. So each picture is painted once, by whichever engine asks
/// first, and every engine gets its own copy of the bytes to make its texture from: no engine can change what
/// another sees.
/// </summary>
internal static class ItemPixelCache
{
    readonly record struct Picture(int Width, int Height, byte[] Rgba);

    static readonly ConcurrentDictionary<string, Lazy<Picture>> s_pictures = new(StringComparer.Ordinal);

    /// <summary>A texture named <paramref name="name"/>; <paramref name="paint"/> runs only the first time the name is asked for.</summary>
    public static Texture2D Texture(string name, Func<Texture2D> paint)
    {
        var picture = Get(name, paint);
        var texture = new Texture2D(picture.Width, picture.Height) { Name = name };
        texture.SetPixelData((byte[])picture.Rgba.Clone(), picture.Width, picture.Height);
        return texture;
    }

    /// <summary>Paints <paramref name="name"/> on the calling thread if no one has yet; makes no texture.</summary>
    public static void Paint(string name, Func<Texture2D> paint) => Get(name, paint);

    /// <summary>
    /// Paints the pictures not painted yet, side by side on the machine's cores. Each painter only reads what it is
    /// given (meshes, templates, other pictures), which nothing changes while they run. The painting has threads of
    /// its own: the shared pool is where answers from the network come back, and they must not wait behind it.
    /// </summary>
    public static void Prepare(IReadOnlyList<(string Name, Func<Texture2D> Paint)> jobs)
    {
        int next = -1;
        void Work()
        {
            for (int i; (i = Interlocked.Increment(ref next)) < jobs.Count;)
            {
                // a painter that fails fails again, on the caller's thread, when its texture is asked for
                try { Get(jobs[i].Name, jobs[i].Paint); }
                catch (Exception) { }
            }
        }
        var helpers = new Thread[Math.Clamp(Environment.ProcessorCount - 1, 0, 7)];
        for (int t = 0; t < helpers.Length; t++)
        {
            helpers[t] = new Thread(Work) { IsBackground = true, Name = "Shop item painter" };
            helpers[t].Start();
        }
        Work();
        foreach (var helper in helpers) helper.Join();
    }

    static Picture Get(string name, Func<Texture2D> paint)
        => s_pictures.GetOrAdd(name, _ => new Lazy<Picture>(() =>
        {
            var painted = paint();
            return new Picture(painted.Width, painted.Height, painted.Pixels);
        })).Value;
}
