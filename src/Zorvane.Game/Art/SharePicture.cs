namespace Zorvane.Game.Art;

/// <summary>
/// The picture the game shares: a tower of the game's own colours with a dark obstacle or two, the ball bouncing
/// on top among flying pieces and coins, against the game's sky. Drawn from shapes, square.
/// </summary>
public static class SharePicture
{
    const float Cx = 0.5f;
    const float Radius = 0.37f;
    const float Tilt = 0.085f;
    const float FloorHeight = 0.05f;
    const float FloorStep = 0.064f;
    const float TopY = 0.43f;
    const float PillarRadius = 0.075f;
    const int Floors = 9;
    const int Pieces = 10;

    public static Texture2D Draw(int size = 512)
    {
        var scheme = Palettes.Scheme(0);
        var cv = new SdfCanvas(size);
        cv.Fill(_ => -1f, Icons.Vertical(scheme.BackgroundTop, scheme.BackgroundBottom, 0f, 1f));
        var rng = new ArtRandom(77);
        for (int i = 0; i < 7; i++)
        {
            var at = new Vector2(rng.Range(0.05f, 0.95f), rng.Range(0.03f, 0.5f));
            float r = rng.Range(0.02f, 0.06f);
            cv.Fill(p => Sdf.Circle(p, at, r), Color.White.WithAlpha(0.35f), r * 0.5f);
        }

        var pillar = Color.FromHex("#ECEFF1");
        cv.Fill(p => Sdf.Box(p, new Vector2(Cx, 0.55f), new Vector2(PillarRadius, 0.52f), 0.02f), Icons.Vertical(pillar, Color.FromHex("#B8C2C8"), 0.05f, 0.9f));

        // the lowest floor first, so each floor covers the one under it
        for (int f = Floors - 1; f >= 0; f--)
        {
            float top = TopY + f * FloorStep;
            var color = Palettes.Evaluate(scheme.Base, f / (float)(Floors - 1));
            var dark = Palettes.Evaluate(scheme.Obstacle, f / (float)(Floors - 1));
            float turn = f * 0.23f;
            for (int k = 0; k < Pieces; k++)
            {
                float a0 = turn + MathF.Tau * k / Pieces, a1 = turn + MathF.Tau * (k + 1) / Pieces;
                bool obstacle = f > 0 && (k + f * 3) % 7 == 0;
                var side = Shade(obstacle ? dark : color, 0.82f);
                var band = Band(top, a0, a1);
                if (band.Length >= 3) cv.Fill(p => Sdf.Polygon(p, band), side);
            }
            if (f == 0) TopFace(cv, top, color, turn);
        }

        // the ball, its shadow and its trail, just bouncing off the top floor
        var ball = new Vector2(Cx + 0.17f, 0.26f);
        cv.Fill(p => Ellipse(p, new Vector2(ball.X, TopY + Tilt * 0.35f), new Vector2(0.07f, 0.02f)), new Color(0f, 0f, 0f, 0.18f), 0.01f);
        cv.Fill(p => Sdf.Capsule(p, ball, ball + new Vector2(0f, 0.1f), 0.04f), Color.White.WithAlpha(0.35f), 0.02f);
        cv.Fill(p => Sdf.Circle(p, ball, 0.062f), p => Color.Lerp(Color.White, Color.FromHex("#C9CFE0"), Math.Clamp((Vector2.Distance(p, ball - new Vector2(0.025f)) - 0.02f) / 0.09f, 0f, 1f)));
        cv.Fill(p => Sdf.Circle(p, ball - new Vector2(0.022f, 0.024f), 0.014f), Color.White.WithAlpha(0.9f));

        // pieces of the smashed floor flying off to both sides
        (float X, float Y, float Turn, float S)[] shards = [(0.12f, 0.33f, 0.5f, 1f), (0.2f, 0.22f, -0.4f, 0.8f), (0.86f, 0.36f, 0.9f, 1.1f), (0.9f, 0.2f, -0.7f, 0.7f), (0.08f, 0.5f, 1.2f, 0.6f)];
        var shardColor = Palettes.Evaluate(scheme.Base, 0f);
        foreach (var (x, y, turn, s) in shards)
        {
            var c = new Vector2(x, y);
            cv.Fill(p => Sdf.Box(Sdf.Unrotate(p, c, turn), c, new Vector2(0.045f, 0.016f) * s, 0.006f), Shade(shardColor, 0.9f));
        }
        foreach (var c in (ReadOnlySpan<Vector2>)[new(0.3f, 0.13f), new(0.72f, 0.09f)])
        {
            var centre = c;
            cv.Fill(p => Sdf.Circle(p, centre, 0.04f), Color.FromHex("#C97C00"));
            cv.Fill(p => Sdf.Circle(p, centre, 0.033f), Icons.Vertical(Color.FromHex("#FFE98F"), Color.FromHex("#F0A010"), centre.Y - 0.03f, centre.Y + 0.03f));
        }
        return cv.ToTexture("share_picture");
    }

    /// <summary>The front of one floor's piece between two angles, as the viewer sees it (angle 0 faces the viewer).</summary>
    static Vector2[] Band(float top, float a0, float a1)
    {
        const int steps = 6;
        var upper = new List<Vector2>(steps + 1);
        for (int i = 0; i <= steps; i++)
        {
            float a = a0 + (a1 - a0) * i / steps;
            // only the half facing the viewer shows
            if (MathF.Cos(a) < 0f) continue;
            upper.Add(Rim(top, a, Radius));
        }
        if (upper.Count < 2) return [];
        var points = new Vector2[upper.Count * 2];
        for (int i = 0; i < upper.Count; i++)
        {
            points[i] = upper[i];
            points[points.Length - 1 - i] = upper[i] + new Vector2(0f, FloorHeight);
        }
        return points;
    }

    /// <summary>The top floor seen from above: its pieces round the pillar, an obstacle among them, the joints between.</summary>
    static void TopFace(SdfCanvas cv, float top, Color color, float turn)
    {
        var light = Shade(color, 1.08f);
        for (int k = 0; k < Pieces; k++)
        {
            float a0 = turn + MathF.Tau * k / Pieces, a1 = turn + MathF.Tau * (k + 1) / Pieces;
            const int steps = 5;
            var piece = new Vector2[(steps + 1) * 2];
            for (int i = 0; i <= steps; i++)
            {
                float a = a0 + (a1 - a0) * i / steps;
                piece[i] = Rim(top, a, Radius);
                piece[piece.Length - 1 - i] = Rim(top, a, PillarRadius * 1.3f);
            }
            var fill = k == 4 ? Color.FromHex("#2A1418") : light;
            cv.Fill(p => Sdf.Polygon(p, piece), fill);
            var from = Rim(top, a0, PillarRadius * 1.3f);
            var to = Rim(top, a0, Radius);
            cv.Fill(p => Sdf.Capsule(p, from, to, 0.0025f), Shade(color, 0.7f));
        }
        cv.Fill(p => Ellipse(p, new Vector2(Cx, top), new Vector2(PillarRadius, PillarRadius * Tilt / Radius)), Color.FromHex("#D5DCE0"));
    }

    /// <summary>A point on a floor's top face at an angle and a distance from the axis, the face seen at a slant.</summary>
    static Vector2 Rim(float top, float angle, float distance)
        => new(Cx + distance * MathF.Sin(angle), top + Tilt * (distance / Radius) * MathF.Cos(angle));

    static float Ellipse(Vector2 p, Vector2 c, Vector2 r)
    {
        var q = (p - c) / r;
        return (q.Length() - 1f) * MathF.Min(r.X, r.Y);
    }

    static Color Shade(Color c, float k) => new(MathF.Min(1f, c.R * k), MathF.Min(1f, c.G * k), MathF.Min(1f, c.B * k), c.A);
}
