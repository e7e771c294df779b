using Zorvane.Engine.UI;

namespace Zorvane.Engine.Rendering;

/// <summary>A picture for the user interface: a rectangle of a texture, with optional nine-slice borders.</summary>
public sealed class Sprite : Object
{
    public Sprite(Texture2D texture, Rect rect, Vector2 pivot, Vector4 border = default)
    {
        Texture = texture;
        Rect = rect;
        Pivot = pivot;
        Border = border;
    }

    public Texture2D Texture { get; }

    /// <summary>The sprite's area of the texture in pixels (x from the left, y from the top).</summary>
    public Rect Rect { get; }

    public Vector2 Pivot { get; }

    /// <summary>Nine-slice borders in pixels: left, bottom, right, top. Zero: stretch the whole picture.</summary>
    public Vector4 Border { get; }

    public static Sprite Create(Texture2D texture) => new(texture, new Rect(0, 0, texture.Width, texture.Height), new Vector2(0.5f, 0.5f));
}
