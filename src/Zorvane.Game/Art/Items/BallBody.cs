namespace Zorvane.Game.Art.Items;

/// <summary>
/// The round body every painted character shares: a sphere of diameter 1 about the origin (today's ball model, so
/// a character swaps in at the same size and pivot) and the picture wrapped round it. The mesh and the painter
/// agree on one mapping, kept here: the picture's columns run once round the ball with the seam at the back (−Z,
/// away from the camera), its rows from the bottom pole (top row) to the top pole.
/// </summary>
internal static class BallBody
{
    public const float Radius = 0.5f;

    /// <summary>Picture size: twice as wide as tall, so a texel covers about the same angle both ways.</summary>
    public const int TextureWidth = 192;
    public const int TextureHeight = 96;

    const int Segments = 32;

    /// <summary>A smooth sphere whose columns start at the back, so the seam never faces the player.</summary>
    public static Mesh CreateMesh()
    {
        var mb = new MeshBuilder();
        mb.Lathe(SphereProfile(Radius, Segments / 2), Segments, smoothProfile: true, startAngle: MathF.PI);
        return mb.Build("Ball Body");
    }

    /// <summary>A half circle from the bottom pole to the top, for turning into a sphere with <see cref="MeshBuilder.Lathe"/>.</summary>
    public static Vector2[] SphereProfile(float radius, int rings)
    {
        var profile = new Vector2[rings + 1];
        for (int i = 0; i <= rings; i++)
        {
            float a = MathF.PI * i / rings;
            profile[i] = new Vector2(radius * MathF.Sin(a), -radius * MathF.Cos(a));
        }
        // exactly on the axis, so the poles close
        profile[0].X = 0f;
        profile[rings].X = 0f;
        return profile;
    }

    /// <summary>The unit direction from the centre that the picture shows at (u, t), both from 0 to 1 (t from the top row).</summary>
    public static Vector3 DirectionAt(float u, float t)
    {
        float around = MathF.PI + MathF.Tau * u;
        float fromBottom = MathF.PI * t;
        float ring = MathF.Sin(fromBottom);
        return new Vector3(MathF.Sin(around) * ring, -MathF.Cos(fromBottom), MathF.Cos(around) * ring);
    }

    /// <summary>Paints the picture by asking <paramref name="look"/> for the colour of each texel's direction.</summary>
    public static Texture2D Paint(Func<Vector3, Color> look, string name)
    {
        const int w = TextureWidth, h = TextureHeight;
        var bytes = new byte[w * h * 4];
        for (int y = 0; y < h; y++)
        {
            float t = (y + 0.5f) / h;
            for (int x = 0; x < w; x++)
            {
                var c = look(DirectionAt((x + 0.5f) / w, t));
                int i = (y * w + x) * 4;
                bytes[i] = c.R8;
                bytes[i + 1] = c.G8;
                bytes[i + 2] = c.B8;
                bytes[i + 3] = 255;
            }
        }
        var texture = new Texture2D(w, h) { Name = name };
        texture.SetPixelData(bytes, w, h);
        return texture;
    }
}
