/*
 * Compares two colours channel by channel, alpha included, passing only when each difference is
 * below eps, and names both colours on failure.
 */
namespace Zorvane.Tests.Engine;

/// <summary>Colour comparison for the rendering tests.</summary>
internal static class RenderingFixture
{
    internal static void Near(Color expected, Color actual, float eps = 1e-4f)
    {
        Assert.True(
            MathF.Abs(expected.R - actual.R) < eps && MathF.Abs(expected.G - actual.G) < eps &&
            MathF.Abs(expected.B - actual.B) < eps && MathF.Abs(expected.A - actual.A) < eps,
            $"expected {expected}, got {actual}");
    }
}
