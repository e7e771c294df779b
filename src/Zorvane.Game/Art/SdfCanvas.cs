namespace Zorvane.Game.Art;

/// <summary>
/// A square picture painted from signed distances. Edges get one pixel of smoothing, so shapes come out clean at
/// any size; colours are kept premultiplied while painting and composited front over back.
/// </summary>
internal sealed class SdfCanvas
{
    readonly float[] _rgba;

    public SdfCanvas(int size)
    {
        Size = Math.Max(8, size);
        _rgba = new float[Size * Size * 4];
    }

    public int Size { get; }

    /// <summary>One pixel in canvas units.</summary>
    public float Pixel => 1f / Size;

    public void Fill(Func<Vector2, float> shape, Color color, float feather = 0f) => Fill(shape, _ => color, feather);

    /// <summary>
    /// Paints <paramref name="shape"/> over what is there. <paramref name="feather"/> widens the soft edge (in
    /// canvas units) beyond the one-pixel smoothing, for glows and splats.
    /// </summary>
    public void Fill(Func<Vector2, float> shape, Func<Vector2, Color> paint, float feather = 0f)
    {
        float width = Pixel + feather;
        ForEachCovered(shape, width, (i, p, cover) =>
        {
            var c = paint(p);
            float a = c.A * cover;
            if (a <= 0f) return;
            float keep = 1f - a;
            _rgba[i] = c.R * a + _rgba[i] * keep;
            _rgba[i + 1] = c.G * a + _rgba[i + 1] * keep;
            _rgba[i + 2] = c.B * a + _rgba[i + 2] * keep;
            _rgba[i + 3] = a + _rgba[i + 3] * keep;
        });
    }

    /// <summary>Erases what is under <paramref name="shape"/>: holes, and the gaps that keep overlapping parts apart.</summary>
    public void Cut(Func<Vector2, float> shape, float feather = 0f)
    {
        ForEachCovered(shape, Pixel + feather, (i, _, cover) =>
        {
            float keep = 1f - cover;
            _rgba[i] *= keep;
            _rgba[i + 1] *= keep;
            _rgba[i + 2] *= keep;
            _rgba[i + 3] *= keep;
        });
    }

    const int Tile = 8;

    /// <summary>
    /// Calls <paramref name="visit"/> for every pixel the shape covers, with the pixel's index, centre and coverage.
    /// The picture is walked in tiles: a distance is never shorter than the way to the edge, so a tile whose centre
    /// lies far enough from the edge is wholly inside or outside and needs no more distances (the margin allows
    /// for the wobbly shapes, whose distances are only nearly true).
    /// </summary>
    void ForEachCovered(Func<Vector2, float> shape, float width, Action<int, Vector2, float> visit)
    {
        float reach = 1.5f * Tile * 0.7072f / Size + width;
        for (int ty = 0; ty < Size; ty += Tile)
        {
            for (int tx = 0; tx < Size; tx += Tile)
            {
                int x1 = Math.Min(Size, tx + Tile), y1 = Math.Min(Size, ty + Tile);
                float d = shape(new Vector2(0.5f * (tx + x1) / Size, 0.5f * (ty + y1) / Size));
                if (d > reach) continue;
                bool inside = d < -reach;
                for (int y = ty; y < y1; y++)
                {
                    for (int x = tx; x < x1; x++)
                    {
                        var p = new Vector2((x + 0.5f) / Size, (y + 0.5f) / Size);
                        float cover = inside ? 1f : Coverage(shape(p), width);
                        if (cover > 0f) visit((y * Size + x) * 4, p, cover);
                    }
                }
            }
        }
    }

    /// <summary>Paints a whole-picture alpha mask in one colour: glows and other soft pictures with no edge at all.</summary>
    public void FillSoft(Func<Vector2, float> alpha, Color color)
        => Fill(_ => -1f, p => color.WithAlpha(color.A * Math.Clamp(alpha(p), 0f, 1f)));

    static float Coverage(float distance, float width) => Math.Clamp(0.5f - distance / width, 0f, 1f);

    /// <summary>
    /// The finished picture as straight-alpha RGBA8. Invisible pixels take the colour of their visible neighbours,
    /// so filtering at the edges never pulls in a dark fringe.
    /// </summary>
    public Texture2D ToTexture(string name)
    {
        int n = Size * Size;
        var bytes = new byte[n * 4];
        var straight = new Vector3[n];
        var known = new bool[n];
        Vector3 sum = Vector3.Zero;
        int visible = 0;
        for (int p = 0; p < n; p++)
        {
            float a = _rgba[p * 4 + 3];
            if (a * 255f < 0.5f) continue;
            straight[p] = new Vector3(_rgba[p * 4], _rgba[p * 4 + 1], _rgba[p * 4 + 2]) / a;
            known[p] = true;
            sum += straight[p];
            visible++;
        }

        var next = new bool[n];
        for (int pass = 0; pass < 4; pass++)
        {
            Array.Copy(known, next, n);
            for (int y = 0; y < Size; y++)
            {
                for (int x = 0; x < Size; x++)
                {
                    int p = y * Size + x;
                    if (known[p]) continue;
                    Vector3 acc = Vector3.Zero;
                    int count = 0;
                    for (int dy = -1; dy <= 1; dy++)
                    {
                        for (int dx = -1; dx <= 1; dx++)
                        {
                            int qx = x + dx, qy = y + dy;
                            if ((uint)qx >= (uint)Size || (uint)qy >= (uint)Size) continue;
                            int q = qy * Size + qx;
                            if (!known[q]) continue;
                            acc += straight[q];
                            count++;
                        }
                    }
                    if (count == 0) continue;
                    straight[p] = acc / count;
                    next[p] = true;
                }
            }
            Array.Copy(next, known, n);
        }

        var fallback = visible > 0 ? sum / visible : Vector3.One;
        for (int p = 0; p < n; p++)
        {
            var c = known[p] ? straight[p] : fallback;
            bytes[p * 4] = ToByte(c.X);
            bytes[p * 4 + 1] = ToByte(c.Y);
            bytes[p * 4 + 2] = ToByte(c.Z);
            bytes[p * 4 + 3] = ToByte(_rgba[p * 4 + 3]);
        }
        var texture = new Texture2D(Size, Size) { Name = name };
        texture.SetPixelData(bytes, Size, Size);
        return texture;
    }

    static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
