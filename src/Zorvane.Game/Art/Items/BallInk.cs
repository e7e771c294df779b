namespace Zorvane.Game.Art.Items;

/// <summary>
/// The small vocabulary the ball painters are written in. A painter gets a unit direction in the model's frame
/// (+Y up, +Z towards the camera, so the player sees +X on the left) and returns a colour. Shapes on the ball's
/// face are drawn in the front view: <see cref="Front"/> flattens the direction to a picture with x to the player's
/// right and y down, the ball's outline a circle of radius 0.5, so the signed distances of <see cref="Sdf"/> apply.
/// </summary>
internal static class BallInk
{
    /// <summary>The soft edge, in front-view units: about one texel of the ball's picture.</summary>
    public const float Edge = 0.014f;

    public static Color Hex(string hex) => Color.FromHex(hex);

    /// <summary>The direction as seen from the front, in picture coordinates (x right, y down).</summary>
    public static Vector2 Front(Vector3 d) => new(-d.X * BallBody.Radius, -d.Y * BallBody.Radius);

    /// <summary>The direction as seen from the top (x to the player's right, y towards the player).</summary>
    public static Vector2 Top(Vector3 d) => new(-d.X * BallBody.Radius, d.Z * BallBody.Radius);

    /// <summary>How much of a shape at signed distance <paramref name="d"/> covers the point, with a soft edge.</summary>
    public static float Cover(float d, float edge = Edge) => Math.Clamp(0.5f - d / edge, 0f, 1f);

    /// <summary>Paint <paramref name="top"/> over <paramref name="under"/> where a shape at distance <paramref name="d"/> covers.</summary>
    public static Color Over(Color under, Color top, float d, float edge = Edge) => Color.Lerp(under, top, Cover(d, edge));

    /// <summary>Only on the side facing the camera: the front view repeats at the back, where nothing should show.</summary>
    public static float FrontOnly(Vector3 d, float distance) => d.Z > 0.05f ? distance : MathF.Max(distance, 1f);

    /// <summary>Angle round the vertical axis, 0 at the front, growing to the player's right, in (−π, π].</summary>
    public static float Longitude(Vector3 d) => MathF.Atan2(-d.X, d.Z);

    /// <summary>Angle above the equator, −π/2 at the bottom pole to π/2 at the top.</summary>
    public static float Latitude(Vector3 d) => MathF.Asin(Math.Clamp(d.Y, -1f, 1f));

    /// <summary>The angle between two directions (a distance along the ball's surface, for round spots).</summary>
    public static float AngleTo(Vector3 d, Vector3 centre) => MathF.Acos(Math.Clamp(Vector3.Dot(d, Vector3.Normalize(centre)), -1f, 1f));

    /// <summary>A direction from longitude and latitude in degrees (longitude to the player's right).</summary>
    public static Vector3 At(float longitudeDeg, float latitudeDeg)
    {
        float lo = longitudeDeg * MathUtil.Deg2Rad, la = latitudeDeg * MathUtil.Deg2Rad;
        return new Vector3(-MathF.Sin(lo) * MathF.Cos(la), MathF.Sin(la), MathF.Cos(lo) * MathF.Cos(la));
    }

    /// <summary>A darker band where a shape's edge lies: outlines and seams.</summary>
    public static float Line(float d, float halfWidth) => MathF.Abs(d) - halfWidth;

    public static Color Shade(Color c, float k) => new(c.R * k, c.G * k, c.B * k, c.A);

    /// <summary>A smooth step from 0 at <paramref name="from"/> to 1 at <paramref name="to"/>.</summary>
    public static float Smooth(float from, float to, float v)
    {
        float t = Math.Clamp((v - from) / (to - from), 0f, 1f);
        return t * t * (3f - 2f * t);
    }
}
