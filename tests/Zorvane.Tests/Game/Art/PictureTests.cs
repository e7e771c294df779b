/*
 * Creates the generated icons and sprites and reads their pixels back, checking for solid shapes,
 * clear corners, smoothed edges and colours that suit tinting. The icon theory counts pixels over
 * the whole picture, while the panel test compares columns and rows in the band that gets
 * stretched. The plain pictures are checked for pure white and a faded border, and the glow for an
 * even fall-off. All of them read coverage through the Alpha helpers, which index the raw bytes.
 */
using Zorvane.Game.Art;

namespace Zorvane.Tests.Game.Art;

/// <summary>The signed-distance sprites and icons.</summary>
public class PictureTests
{
    /// <summary>Each icon with a point (fractions from the top left) that must be solid; the middle unless it is a hole.</summary>
    static readonly Dictionary<IconKind, Vector2> SolidAt = new()
    {
        [IconKind.Gear] = new(0.5f, 0.3f),
        [IconKind.Map] = new(0.2f, 0.5f),
        [IconKind.SoundOn] = new(0.38f, 0.5f),
        [IconKind.SoundOff] = new(0.38f, 0.5f),
        [IconKind.VideoAd] = new(0.25f, 0.5f),
        [IconKind.Check] = new(0.42f, 0.68f),
        [IconKind.HandPointer] = new(0.5f, 0.68f),
        [IconKind.VibrationOn] = new(0.5f, 0.24f),
        [IconKind.VibrationOff] = new(0.5f, 0.24f),
        [IconKind.Share] = new(0.27f, 0.5f),
        [IconKind.Pause] = new(0.35f, 0.5f),
        [IconKind.FullScreen] = new(0.18f, 0.3f),
    };

    /// <summary>
    /// Cases come from the enum itself, so a new icon kind is tested at once, with the middle of
    /// the picture as its solid point unless SolidAt names another.
    /// </summary>
    public static TheoryData<IconKind, int> IconCases()
    {
        var data = new TheoryData<IconKind, int>();
        foreach (var kind in Enum.GetValues<IconKind>()) data.Add(kind, 128);
        // the large size too, since every measure is in picture units and must scale
        data.Add(IconKind.Coin, 256);
        data.Add(IconKind.Gear, 256);
        return data;
    }

    [Theory]
    [MemberData(nameof(IconCases))]
    public void Icons_are_clean_shapes_on_a_clear_ground(IconKind kind, int size)
    {
        var sprite = Icons.Create(kind, size);
        var t = sprite.Texture;
        Assert.Equal((size, size), (t.Width, t.Height));
        Assert.Equal(new Rect(0, 0, size, size), sprite.Rect);
        Assert.Equal(new Vector2(0.5f), sprite.Pivot);
        AssertClearCorners(t);
        var probe = SolidAt.GetValueOrDefault(kind, new Vector2(0.5f));
        Assert.True(Alpha(t, probe) >= 250, $"{kind} is not solid at {probe}");

        // The soft count leaves out the outermost rows and columns, because it compares a pixel
        // with its four neighbours and those would lie outside the picture.
        int visible = 0, soft = 0;
        bool coloured = false;
        for (int y = 0; y < size; y++)
        {
            for (int x = 0; x < size; x++)
            {
                // Pixels are stored row by row with four bytes each, in the order red, green,
                // blue, alpha.
                int i = (y * size + x) * 4;
                byte r = t.Pixels[i], g = t.Pixels[i + 1], b = t.Pixels[i + 2], a = t.Pixels[i + 3];
                if (a > 0) visible++;
                // Fully clear pixels are skipped since their colour is not seen. Greys do not
                // count as coloured, because their three channels are equal.
                if (a > 0 && (r != g || g != b)) coloured = true;
                // partly covered and on a slope of coverage: an edge pixel, not a see-through area
                if (a is > 0 and < 255 && x > 0 && y > 0 && x < size - 1 && y < size - 1
                    && (Alpha(t, x - 1, y) != a || Alpha(t, x + 1, y) != a || Alpha(t, x, y - 1) != a || Alpha(t, x, y + 1) != a))
                    soft++;
            }
        }
        float share = visible / (float)(size * size);
        Assert.InRange(share, 0.1f, 0.8f);
        // smoothed edges: a ring of partly covered pixels, about one pixel wide, round every shape
        Assert.True(soft >= size, $"{kind} has hard, jagged edges");
        // Together the two limits allow 128 to 2048 soft pixels at size 128. The lower one grows
        // with the side, as an outline does, and the upper one with the area.
        Assert.True(soft <= size * size / 8, $"{kind} is blurred, not smoothed");
        // The test runs both ways: a tintable icon must have no hue of its own, and any other icon
        // must show some.
        Assert.Equal(!Icons.IsTintable(kind), coloured);
    }

    [Fact]
    public void The_rounded_panel_stretches_cleanly_between_its_nine_slice_borders()
    {
        var sprite = SpriteFactory.RoundedRect(128, 40);
        var t = sprite.Texture;
        var border = sprite.Border;
        // The border must be at least the corner radius of 40, and below half of 128 so that a
        // middle band is left to stretch.
        Assert.True(border.X >= 40 && border.X < 64, "the border holds the whole corner curve");
        Assert.Equal(border.X, border.Y);
        Assert.Equal(border.X, border.Z);
        Assert.Equal(border.X, border.W);
        AssertClearCorners(t);
        int lo = (int)border.X, hi = t.Width - (int)border.Z;
        for (int y = 0; y < t.Height; y++)
        {
            // in the stretched middle band every column is the same, so stretching cannot warp the edge
            for (int x = lo; x < hi; x++)
            {
                Assert.Equal(t.GetPixel(lo, y), t.GetPixel(x, y));
                // The same comparison with the axes swapped covers the rows. Using y as a column
                // works because the panel is square.
                Assert.Equal(t.GetPixel(y, lo), t.GetPixel(y, x));
            }
        }
        Assert.Equal(255, t.GetPixel(64, 64).A8);
        Assert.Equal(Color.White, t.GetPixel(64, 64));
    }

    public static TheoryData<string> PictureNames => ["circle", "glow", "splash", "bokeh", "sparkle"];

    [Theory]
    [MemberData(nameof(PictureNames))]
    public void Plain_pictures_are_white_and_fade_to_nothing_at_their_edges(string name)
    {
        // The last arm catches any other name, so a picture added to PictureNames needs an arm of
        // its own or the sparkle is tested in its place.
        var sprite = name switch
        {
            "circle" => SpriteFactory.Circle(),
            "glow" => SpriteFactory.Glow(),
            "splash" => SpriteFactory.SplashMark(),
            "bokeh" => SpriteFactory.Bokeh(),
            _ => SpriteFactory.Sparkle(),
        };
        var t = sprite.Texture;
        AssertClearCorners(t);
        Assert.True(Alpha(t, new Vector2(0.5f)) >= 100, $"{name} is not there in the middle");
        // Clear pixels must be white as well, since texture filtering mixes neighbouring colours
        // and a dark clear pixel would leave a dark fringe.
        for (int i = 0; i < t.Pixels.Length; i += 4)
            Assert.True(t.Pixels[i] == 255 && t.Pixels[i + 1] == 255 && t.Pixels[i + 2] == 255, $"{name} is not white, so tinting it would darken it");
        // nothing touches the picture's border, where a clamped texture would smear it out
        for (int i = 0; i < t.Width; i++)
        {
            // One index walks all four sides, which relies on the picture being square. A faint
            // alpha of up to 8 is let through here, while the corners must be exactly 0.
            Assert.True(Alpha(t, i, 0) <= 8 && Alpha(t, i, t.Height - 1) <= 8 && Alpha(t, 0, i) <= 8 && Alpha(t, t.Width - 1, i) <= 8, $"{name} runs into its border");
        }
    }

    [Fact]
    public void The_glow_falls_off_smoothly_from_its_middle()
    {
        var t = SpriteFactory.Glow(128).Texture;
        // Starting one above the highest alpha lets the first pixel pass the falling check, and
        // with the step limit of 12 it must already be at least 244.
        int previous = 256;
        for (int x = 64; x < 128; x++)
        {
            int a = Alpha(t, x, 64);
            Assert.True(a <= previous, "the glow brightens again on its way out");
            Assert.True(previous - a <= 12, "the glow has a hard ring in it");
            previous = a;
        }
        Assert.True(Alpha(t, 64, 64) >= 250);
    }

    /// <summary>
    /// Looks at the four corner pixels and at those two pixels further in on the diagonals, so a
    /// shape that only just misses the corner is caught too.
    /// </summary>
    static void AssertClearCorners(Texture2D t)
    {
        int w = t.Width - 1, h = t.Height - 1;
        foreach (var (x, y) in (ReadOnlySpan<(int, int)>)[(0, 0), (w, 0), (0, h), (w, h), (2, 2), (w - 2, 2), (2, h - 2), (w - 2, h - 2)])
            Assert.True(Alpha(t, x, y) == 0, $"{t.Name} is not clear at its corner ({x}, {y})");
    }

    /// <summary>
    /// Turns fractions into a pixel by cutting off the remainder, so 0.3 of 128 is pixel 38.
    /// Fractions must stay below 1, as 1 would be one past the last column or row.
    /// </summary>
    static int Alpha(Texture2D t, Vector2 at) => Alpha(t, (int)(at.X * t.Width), (int)(at.Y * t.Height));

    static int Alpha(Texture2D t, int x, int y) => t.Pixels[(y * t.Width + x) * 4 + 3];
}
