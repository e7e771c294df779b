using static Zorvane.Game.Scenes.UiKit;

namespace Zorvane.Game.Scenes.Overlay;

/// <summary>What every simulated ad carries: the little "AD" tag that tells the player it is one; and the still a clip shows before its first frame.</summary>
internal static class AdLook
{
    public static readonly Color Night = Color.FromHex("#141733");
    public static readonly Color Tag = Color.FromHex("#FFC83D");

    public static void AdTag(Transform parent, Place place, float size)
    {
        var tag = Image(parent, "Ad Tag", place, Tag, place.Size.Y * 0.3f, raycast: false);
        Label(tag.Transform, "Label", "AD", Place.Center(0f, 0f, place.Size.X, place.Size.Y), size, color: Night, shadow: false);
    }

    /// <summary>
    /// A 16:9 still with a play mark: what a clip's place shows until its first frame, and all along where no decoder
    /// plays it. The clip's player draws its frames into it.
    /// </summary>
    public static Texture2D Still()
    {
        var colour = Color.FromHex("#7A4FC9");
        const int width = 160, height = 90;
        var texture = new Texture2D(width, height) { Name = "Ad Clip" };
        var top = Color.Lerp(colour, Night, 0.35f);
        var bottom = Color.Lerp(colour, Night, 0.65f);
        float cx = width * 0.5f, cy = height * 0.5f, r = height * 0.3f;
        for (int y = 0; y < height; y++)
        {
            var row = Color.Lerp(top, bottom, (float)y / (height - 1));
            for (int x = 0; x < width; x++)
            {
                float dx = x - cx, dy = y - cy;
                float d = MathF.Sqrt(dx * dx + dy * dy);
                bool ring = d <= r && d >= r * 0.84f;
                bool triangle = dx >= -r * 0.3f && dx <= r * 0.5f && MathF.Abs(dy) <= (r * 0.5f - dx) * 0.72f;
                texture.SetPixel(x, y, ring || triangle ? Color.Lerp(row, Color.White, 0.9f) : row);
            }
        }
        texture.Apply();
        return texture;
    }
}
