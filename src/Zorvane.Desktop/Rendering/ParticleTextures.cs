using Raylib_cs;

namespace Zorvane.Desktop.Rendering;

/// <summary>
/// The soft pictures particles and trails are drawn with, painted once at start-up: white, with the shape in the
/// alpha channel, so the particle colour tints them and neither blend mode shows a dark fringe.
/// </summary>
internal sealed unsafe class ParticleTextures : IDisposable
{
    const int Size = 64;

    readonly RlTexture[] _shapes;

    public ParticleTextures()
    {
        var shapes = Enum.GetValues<ParticleShape>();
        _shapes = new RlTexture[shapes.Length];
        foreach (var shape in shapes) _shapes[(int)shape] = Make(p => Alpha(shape, p));
        // across the ribbon: solid in the middle, soft at both edges
        Ribbon = Make(p => 1f - Smooth(0.55f, 1f, MathF.Abs(p.Y)));
    }

    /// <summary>For trails: u runs along the ribbon, v across it.</summary>
    public RlTexture Ribbon { get; }

    public RlTexture Get(ParticleShape shape) => (uint)shape < (uint)_shapes.Length ? _shapes[(int)shape] : _shapes[0];

    /// <summary>The shape's coverage at a point from -1 to 1 on both axes (x along a stretched particle).</summary>
    internal static float Alpha(ParticleShape shape, Vector2 p)
    {
        float r = p.Length();
        const float edge = 0.06f; // about two texels of soft edge against aliasing
        switch (shape)
        {
            case ParticleShape.Ring:
                return MathF.Exp(-MathF.Pow((r - 0.68f) / 0.16f, 2f));
            case ParticleShape.Spark:
            {
                // a streak: long along x, thin across, brightest in the middle
                float d = MathF.Sqrt(p.X * p.X + p.Y * p.Y / 0.09f);
                return MathF.Pow(1f - Math.Clamp(d, 0f, 1f), 1.6f);
            }
            case ParticleShape.Star:
            {
                float angle = MathF.Atan2(p.Y, p.X);
                float spikes = MathF.Pow(MathF.Abs(MathF.Cos(angle * 2.5f)), 4f);
                float outline = 0.38f + 0.58f * spikes;
                float body = 1f - Smooth(outline - edge, outline + edge, r);
                float glow = 0.35f * MathF.Pow(1f - Math.Clamp(r, 0f, 1f), 2f);
                return MathF.Max(body, glow);
            }
            case ParticleShape.Square:
            {
                float box = MathF.Max(MathF.Abs(p.X), MathF.Abs(p.Y));
                return 1f - Smooth(0.78f - edge, 0.78f + edge, box);
            }
            case ParticleShape.Confetti:
            {
                // a strip of paper: twice as long as it is wide
                float x = 1f - Smooth(0.85f - edge, 0.85f + edge, MathF.Abs(p.X));
                float y = 1f - Smooth(0.42f - edge, 0.42f + edge, MathF.Abs(p.Y));
                return x * y;
            }
            default:
            {
                float fall = 1f - Math.Clamp(r, 0f, 1f);
                return fall * fall * (3f - 2f * fall);
            }
        }
    }

    static float Smooth(float from, float to, float v)
    {
        float t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }

    static RlTexture Make(Func<Vector2, float> alpha)
    {
        var pixels = new byte[Size * Size * 4];
        for (int y = 0; y < Size; y++)
        {
            for (int x = 0; x < Size; x++)
            {
                var p = new Vector2((x + 0.5f) / Size * 2f - 1f, (y + 0.5f) / Size * 2f - 1f);
                int i = (y * Size + x) * 4;
                pixels[i] = pixels[i + 1] = pixels[i + 2] = 255;
                pixels[i + 3] = (byte)Math.Clamp((int)MathF.Round(alpha(p) * 255f), 0, 255);
            }
        }
        fixed (byte* data = pixels)
        {
            uint id = Rlgl.LoadTexture(data, Size, Size, PixelFormat.UncompressedR8G8B8A8, 1);
            var texture = new RlTexture { Id = id, Width = Size, Height = Size, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            Rl.SetTextureFilter(texture, TextureFilter.Bilinear);
            return texture;
        }
    }

    public void Dispose()
    {
        foreach (var t in _shapes) Rl.UnloadTexture(t);
        Rl.UnloadTexture(Ribbon);
    }
}
