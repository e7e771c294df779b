/*
 * Drives Animators through whole engine steps and checks what their curves write to objects:
 * position, scale, rotation, active state and alpha. Curves find their target by a path relative
 * to the animator's object, and an empty path means that object itself. The tests also pin down
 * what an animator must not touch, and what it restores when it changes state.
 */
using static Zorvane.Tests.Engine.Animation.AnimationFixture;

namespace Zorvane.Tests.Engine.Animation;

public class AnimatedPropertyTests
{
    [Fact]
    public void Clip_moves_a_child_by_path_and_toggles_another()
    {
        using var host = TestEngine.Create();
        var root = new GameObject("Card");
        var panel = new GameObject("Panel", root.Transform, rect: false);
        var icon = new GameObject("Icon", panel.Transform, rect: false);
        var badge = new GameObject("Badge", panel.Transform, rect: false);
        badge.SetActive(false);

        // Badge's curve is a step rather than a ramp: the infinite tangent holds 0 until the key
        // at 0.5, so the object is still off at 0.25 seconds and on at 0.55.
        var clip = Clip("slide", 1f)
            .SetCurve("Panel/Icon", AnimatedProperty.LocalPositionX, AnimationCurve.Linear(0f, 0f, 1f, 10f))
            .SetCurve("Panel/Icon", AnimatedProperty.LocalScaleY, AnimationCurve.Linear(0f, 1f, 1f, 3f))
            .SetCurve("Panel/Badge", AnimatedProperty.Active, new AnimationCurve(new Keyframe(0f, 0f, 0f, float.PositiveInfinity), new Keyframe(0.5f, 1f)));
        var c = new AnimatorController();
        c.AddState("Slide", clip);
        var a = root.AddComponent<Animator>();
        icon.Transform.LocalPosition = new Vector3(0, 4, 0);
        a.Controller = c;

        // A quarter of the way along, X is 10 × 0.25 = 2.5 and the Y scale is 1 + 2 × 0.25 = 1.5.
        host.StepSeconds(0.25f);
        Assert.Equal(2.5f, icon.Transform.LocalPosition.X, 1);
        Assert.Equal(4f, icon.Transform.LocalPosition.Y); // not animated: left alone
        Assert.Equal(1.5f, icon.Transform.LocalScale.Y, 1);
        Assert.False(badge.ActiveSelf);
        host.StepSeconds(0.3f);
        Assert.True(badge.ActiveSelf);
        host.StepSeconds(1f);
        Assert.Equal(10f, icon.Transform.LocalPosition.X, 4); // a clip that does not loop holds its end
    }

    [Fact]
    public void Euler_curve_leaves_the_other_angles_to_the_code_that_turns_them()
    {
        using var host = TestEngine.Create();
        var clip = Clip("tilt", 1f).SetCurve("", AnimatedProperty.LocalEulerX, AnimationCurve.Linear(0f, 0f, 1f, 40f));
        var c = new AnimatorController();
        c.AddState("Tilt", clip);
        var a = MakeAnimator(c);
        // Only X has a curve, which reaches 40 × 0.5 = 20 halfway. The Y angle of 30 is set from
        // code after the controller is in place and has to survive the animator's writes.
        a.Transform.LocalEulerAngles = new Vector3(0, 30, 0);
        host.StepSeconds(0.5f);
        var e = a.Transform.LocalEulerAngles;
        Assert.Equal(20f, e.X, 0);
        Assert.Equal(30f, e.Y, 1);
    }

    [Fact]
    public void Alpha_curve_drives_the_alpha_component_of_its_target()
    {
        using var host = TestEngine.Create();
        var root = new GameObject("Popup");
        var glow = new GameObject("Glow", root.Transform, rect: false);
        var fader = glow.AddComponent<CanvasGroup>();
        var c = new AnimatorController();
        // The path names Glow, so the value lands in the CanvasGroup on that child and not on the
        // root that carries the Animator.
        c.AddState("Fade", Clip("fade", 1f).SetCurve("Glow", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, 1f, 0f)));
        root.AddComponent<Animator>().Controller = c;
        host.StepSeconds(0.5f);
        Assert.Equal(0.5f, fader.Alpha, 1);
    }

    [Fact]
    public void Entering_a_state_puts_back_what_only_other_states_animate()
    {
        using var host = TestEngine.Create();
        var c = new AnimatorController().AddBool("Pressed");
        // Normal has no clip, so nothing in it writes a scale. The return to 2 has to come from
        // the value the animator kept when it was bound, which is why the scale is set before the
        // controller is assigned.
        var normal = c.AddState("Normal");
        var pressed = c.AddState("Pressed", Clip("press", 0.2f).SetCurve("", AnimatedProperty.LocalScaleX, AnimationCurve.Constant(1.2f)));
        normal.AddTransition(pressed).If("Pressed");
        pressed.AddTransition(normal).IfNot("Pressed");
        var button = new GameObject("Button");
        button.Transform.LocalScale = new Vector3(2, 2, 2); // the value in place when the animator binds
        var a = button.AddComponent<Animator>();
        a.Controller = c;

        a.SetBool("Pressed", true);
        host.Step();
        Assert.Equal(1.2f, a.Transform.LocalScale.X);
        // A single step must both take the transition back and restore the scale, or X would still
        // read 1.2 here.
        a.SetBool("Pressed", false);
        host.Step();
        Assert.Equal(new Vector3(2, 2, 2), a.Transform.LocalScale);
    }
}
