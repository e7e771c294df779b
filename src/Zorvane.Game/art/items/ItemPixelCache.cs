using System.Collections.Concurrent;

namespace Zorvane.Game;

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

    /// <summary>
    /// Paints the pictures not painted yet, side by side on the machine's cores. Each painter only reads what it is
    /// given (meshes, templates, other pictures), which nothing changes while they run.
    /// </summary>
    public static void Prepare(IReadOnlyList<(string Name, Func<Texture2D> Paint)> jobs)
        => Parallel.For(0, jobs.Count, i => Get(jobs[i].Name, jobs[i].Paint));

    static Picture Get(string name, Func<Texture2D> paint)
        => s_pictures.GetOrAdd(name, _ => new Lazy<Picture>(() =>
        {
            var painted = paint();
            return new Picture(painted.Width, painted.Height, painted.Pixels);
        })).Value;
}
