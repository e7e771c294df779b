/*
 * Checks how a gradient turns a time into a colour, by building gradients through TwoColors, Of
 * and SetKeys and comparing what Evaluate returns with worked values. The cases cover blending,
 * fixed steps, separate alpha keys and a gradient without keys. Colours are compared through Near,
 * because blended channels are floats that need not land exactly on the expected number.
 */
namespace Zorvane.Tests.Engine.Rendering;

public class GradientTests
{
    static void Near(Color expected, Color actual, float eps = 1e-4f)
    {
        Assert.True(
            MathF.Abs(expected.R - actual.R) < eps && MathF.Abs(expected.G - actual.G) < eps &&
            MathF.Abs(expected.B - actual.B) < eps && MathF.Abs(expected.A - actual.A) < eps,
            $"expected {expected}, got {actual}");
    }

    [Theory]
    [InlineData(-1f, 1f, 0f, 0f, 1f)]     // before the first key: the first key holds
    [InlineData(0f, 1f, 0f, 0f, 1f)]
    [InlineData(0.25f, 0.75f, 0f, 0.25f, 0.75f)]
    [InlineData(0.5f, 0.5f, 0f, 0.5f, 0.5f)]
    [InlineData(1f, 0f, 0f, 1f, 0f)]
    [InlineData(3f, 0f, 0f, 1f, 0f)]      // after the last key: the last key holds
    public void Blended_gradient_interpolates_colour_and_alpha_and_holds_its_ends(float t, float r, float g, float b, float a)
    {
        // Alpha runs from 1 to 0 alongside the colour, so t = 0.25 gives red 0.75, blue 0.25 and
        // alpha 0.75.
        var gradient = Gradient.TwoColors(Color.Red, Color.Blue.WithAlpha(0f));
        Near(new Color(r, g, b, a), gradient.Evaluate(t));
    }

    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.2f, 1)]
    [InlineData(0.5f, 1)]   // a key's value holds up to and including its own time
    [InlineData(0.51f, 2)]
    [InlineData(1f, 2)]
    [InlineData(2f, 2)]
    public void Fixed_gradient_takes_the_key_at_or_after_the_time(float t, int key)
    {
        Color[] colors = [Color.Red, Color.Green, Color.Blue];
        var gradient = Gradient.Of((0f, colors[0]), (0.5f, colors[1]), (1f, colors[2]));
        gradient.Mode = GradientMode.Fixed;
        Near(colors[key], gradient.Evaluate(t));
    }

    [Fact]
    public void Alpha_keys_are_independent_of_the_colour_keys()
    {
        var gradient = new Gradient();
        // given out of order on purpose; the colour keys' own alpha is not used
        gradient.SetKeys(
            [new GradientColorKey(Color.Black.WithAlpha(0f), 1f), new GradientColorKey(Color.White.WithAlpha(0f), 0f)],
            [new GradientAlphaKey(1f, 0.6f), new GradientAlphaKey(0f, 0.2f)]);
        Near(new Color(1f, 1f, 1f, 0f), gradient.Evaluate(0f));
        // Colour runs from white at 0 to black at 1, giving 0.6 here, while alpha runs from 0 at
        // 0.2 to 1 at 0.6, giving (0.4 - 0.2) / 0.4 = 0.5.
        Near(new Color(0.6f, 0.6f, 0.6f, 0.5f), gradient.Evaluate(0.4f));
        Near(new Color(0f, 0f, 0f, 1f), gradient.Evaluate(1f));
        // SetKeys puts both lists in time order, so index 0 is the earliest key although it was
        // passed last.
        Assert.Equal(0f, gradient.ColorKeys[0].Time);
        Assert.Equal(0.2f, gradient.AlphaKeys[0].Time);
    }

    [Fact]
    public void Gradient_without_keys_is_opaque_white_and_a_copy_of_its_keys_cannot_change_it()
    {
        var gradient = new Gradient();
        gradient.SetKeys([], []);
        Near(Color.White, gradient.Evaluate(0.3f));

        var two = Gradient.TwoColors(Color.Red, Color.Green);
        var keys = two.ColorKeys;
        // If ColorKeys handed out the gradient's own array, this write would turn the start black.
        keys[0].Color = Color.Black;
        Near(Color.Red, two.Evaluate(0f));
    }
}
