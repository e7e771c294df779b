using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.UI;

public enum ImageType
{
    /// <summary>The sprite stretched over the rectangle.</summary>
    Simple,

    /// <summary>Nine-slice: the sprite's borders keep their size (one sprite pixel is one canvas unit), the middle stretches.</summary>
    Sliced,

    /// <summary>Only a part of the rectangle is drawn, set by the fill method and amount.</summary>
    Filled,
}

public enum FillMethod { Horizontal, Vertical, Radial360 }

/// <summary>Values of <see cref="Image.FillOrigin"/> for a horizontal fill.</summary>
public enum OriginHorizontal { Left, Right }

/// <summary>Values of <see cref="Image.FillOrigin"/> for a vertical fill.</summary>
public enum OriginVertical { Bottom, Top }

/// <summary>Values of <see cref="Image.FillOrigin"/> for a radial fill: where the sweep starts.</summary>
public enum Origin360 { Bottom, Right, Top, Left }

/// <summary>
/// A sprite, or a plain (optionally rounded) rectangle when there is none. The desktop reads
/// <see cref="Sprite"/>, <see cref="Type"/>, the fill settings, <see cref="CornerRadius"/> and
/// <see cref="MaterialTexture"/>; the helpers below work out the drawn area so it need not.
/// </summary>
public sealed class Image : Graphic
{
    float _fillAmount = 1f;

    /// <summary>Null draws a plain rectangle in <see cref="Graphic.Color"/>.</summary>
    public Sprite? Sprite { get; set; }

    public ImageType Type { get; set; } = ImageType.Simple;

    public FillMethod FillMethod { get; set; } = FillMethod.Horizontal;

    /// <summary>Where a fill starts: an <see cref="OriginHorizontal"/>, <see cref="OriginVertical"/> or <see cref="Origin360"/> value as an int, by method.</summary>
    public int FillOrigin { get; set; }

    /// <summary>How much of a filled image shows, from 0 to 1 (clamped on set; not a number reads as 0).</summary>
    public float FillAmount
    {
        get => _fillAmount;
        set => _fillAmount = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    /// <summary>For a radial fill: whether it sweeps clockwise from its origin.</summary>
    public bool FillClockwise { get; set; } = true;

    /// <summary>Keeps the sprite's proportions, fitted and centred in the rectangle.</summary>
    public bool PreserveAspect { get; set; }

    /// <summary>Rounds the rectangle's corners by this radius, in canvas units (the desktop scales it by the draw item's pixel scale).</summary>
    public float CornerRadius { get; set; }

    /// <summary>A texture given through a user-interface material; drawn instead of the sprite's texture when set.</summary>
    public Texture2D? MaterialTexture { get; set; }

    /// <summary>The area actually covered inside <paramref name="rect"/>: all of it, or the sprite's shape fitted in it.</summary>
    public Rect GetDrawRect(Rect rect)
    {
        var sprite = Sprite;
        if (!PreserveAspect || sprite is null || sprite.Rect.Width <= 0f || sprite.Rect.Height <= 0f || rect.Width <= 0f || rect.Height <= 0f)
            return rect;
        float aspect = sprite.Rect.Width / sprite.Rect.Height;
        if (rect.Width / rect.Height > aspect)
        {
            float w = rect.Height * aspect;
            return new Rect(rect.X + (rect.Width - w) * 0.5f, rect.Y, w, rect.Height);
        }
        float h = rect.Width / aspect;
        return new Rect(rect.X, rect.Y + (rect.Height - h) * 0.5f, rect.Width, h);
    }

    /// <summary>
    /// For a horizontal or vertical fill (or any image that is not filled): the covered part of
    /// <paramref name="rect"/> (y up) and the matching part of the sprite as fractions (0..1, y up from the
    /// sprite's bottom edge).
    /// </summary>
    public Rect GetLinearFill(Rect rect, out Rect uv)
    {
        uv = new Rect(0f, 0f, 1f, 1f);
        if (Type != ImageType.Filled || FillMethod == FillMethod.Radial360) return rect;
        float f = _fillAmount;
        if (FillMethod == FillMethod.Horizontal)
        {
            float w = rect.Width * f;
            if (FillOrigin == (int)OriginHorizontal.Right)
            {
                uv = new Rect(1f - f, 0f, f, 1f);
                return new Rect(rect.XMax - w, rect.Y, w, rect.Height);
            }
            uv = new Rect(0f, 0f, f, 1f);
            return new Rect(rect.X, rect.Y, w, rect.Height);
        }
        float h = rect.Height * f;
        if (FillOrigin == (int)OriginVertical.Top)
        {
            uv = new Rect(0f, 1f - f, 1f, f);
            return new Rect(rect.X, rect.YMax - h, rect.Width, h);
        }
        uv = new Rect(0f, 0f, 1f, f);
        return new Rect(rect.X, rect.Y, rect.Width, h);
    }

    /// <summary>
    /// For a radial fill: the pie slice to draw, as a start angle and a signed sweep in degrees, counter-clockwise
    /// from +X with Y up (a clockwise fill has a negative sweep). A full fill sweeps ±360.
    /// </summary>
    public void GetRadialFill(out float startDegrees, out float sweepDegrees)
    {
        startDegrees = (Origin360)FillOrigin switch
        {
            Origin360.Right => 0f,
            Origin360.Top => 90f,
            Origin360.Left => 180f,
            _ => 270f,
        };
        sweepDegrees = 360f * _fillAmount * (FillClockwise ? -1f : 1f);
    }

    /// <summary>The nine-slice borders (left, bottom, right, top; sprite pixels, drawn as that many canvas units) for a sliced image; zero otherwise.</summary>
    public Vector4 SliceBorder => Type == ImageType.Sliced && Sprite is not null ? Sprite.Border : Vector4.Zero;
}
