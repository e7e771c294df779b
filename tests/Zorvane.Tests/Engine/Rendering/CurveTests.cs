/*
 * Checks the values AnimationCurve gives between, on and outside its keys. The tests build curves
 * from explicit keyframes or through the Linear, EaseInOut, Constant and Smooth helpers, then
 * compare Evaluate with results worked out by hand. Tangents are slopes in value per unit of time,
 * which is why the distance between keys matters.
 */
namespace Zorvane.Tests.Engine.Rendering;

public class CurveTests
{
    [Theory]
    // keys (0, 0, out 1) and (t1, 0, in 0): halfway the Hermite basis gives 1/8 of the tangent times the span
    [InlineData(1f, 0.5f, 0.125f)]
    [InlineData(2f, 1f, 0.25f)]
    [InlineData(4f, 2f, 0.5f)]
    public void Hermite_tangents_are_scaled_by_the_span_between_keys(float t1, float at, float expected)
    {
        var curve = new AnimationCurve(new Keyframe(0f, 0f, 0f, 1f), new Keyframe(t1, 0f, 0f, 0f));
        Assert.Equal(expected, curve.Evaluate(at), 5);
    }

    [Theory]
    [InlineData(-5f, 2f)]
    [InlineData(1f, 2f)]
    [InlineData(2f, 4f)]    // linear: exact halfway
    [InlineData(2.5f, 5f)]
    [InlineData(3f, 6f)]
    [InlineData(100f, 6f)]
    public void Linear_curve_is_straight_inside_and_clamped_outside(float t, float expected)
    {
        var curve = AnimationCurve.Linear(1f, 2f, 3f, 6f);
        Assert.Equal(expected, curve.Evaluate(t), 5);
    }

    [Fact]
    public void Ease_steps_and_degenerate_curves()
    {
        var ease = AnimationCurve.EaseInOut(0f, 0f, 1f, 1f);
        // With s = 0.25 this is 3 * 0.0625 - 2 * 0.015625 = 0.1875 - 0.03125.
        Assert.Equal(0.15625f, ease.Evaluate(0.25f), 5); // 3s² - 2s³
        Assert.Equal(0.5f, ease.Evaluate(0.5f), 5);

        // An infinite tangent turns the span into a step: the first value holds until the time of
        // the next key is reached.
        var step = new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(1f, 1f));
        Assert.Equal(0f, step.Evaluate(0.99f));
        Assert.Equal(1f, step.Evaluate(1f));

        // A curve without keys gives 0 at any time instead of failing.
        Assert.Equal(0f, new AnimationCurve().Evaluate(3f));
        Assert.Equal(7f, AnimationCurve.Constant(7f).Evaluate(-1f));
        Assert.Equal(7f, AnimationCurve.Constant(7f).Evaluate(9f));
    }

    [Fact]
    public void Smooth_tangents_follow_the_neighbours_and_stay_flat_at_peaks()
    {
        var rising = AnimationCurve.Smooth((0f, 0f), (1f, 1f), (2f, 3f));
        // The middle slope runs from neighbour to neighbour: (3 - 0) / (2 - 0) = 1.5. The end key
        // is flat.
        Assert.Equal(1.5f, rising[1].OutTangent, 5);
        Assert.Equal(rising[1].InTangent, rising[1].OutTangent);
        Assert.Equal(0f, rising[0].OutTangent);

        var peak = AnimationCurve.Smooth((0f, 0f), (1f, 1f), (2f, 0f));
        Assert.Equal(0f, peak[1].OutTangent);
        // A tangent other than 0 at the peak would push the curve above 1 on one side. The small
        // tolerance allows for float rounding.
        for (float t = 0f; t <= 2f; t += 0.05f) Assert.True(peak.Evaluate(t) <= 1f + 1e-5f, $"overshoot at {t}");

        // keys added out of order end up in time order
        var curve = new AnimationCurve();
        curve.AddKey(2f, 20f);
        curve.AddKey(0f, 0f);
        curve.AddKey(1f, 10f);
        Assert.Equal([0f, 1f, 2f], [curve[0].Time, curve[1].Time, curve[2].Time]);
        Assert.Equal(10f, curve.Evaluate(1f), 5);
    }
}
