namespace Zorvane.Game.Art;

/// <summary>
/// A still with a play mark (a ring with a triangle pointing right inside it) over a vertical gradient: what a
/// video's place shows before its first frame, and all along where no decoder plays it.
/// </summary>
internal static class PlayMark
{
    public static Texture2D Still(string name, int width, int height, Color top, Color bottom)
    {
        var texture = new Texture2D(width, height) { Name = name };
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
