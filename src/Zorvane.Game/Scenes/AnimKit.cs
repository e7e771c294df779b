using Zorvane.Game.Run;

namespace Zorvane.Game.Scenes;

/// <summary>The animation controllers of the game's objects, built in code. Each is shared by all who use it.
/// This part holds the world's (ball, ground, scenery); the screens' are in AnimKit.Screens.</summary>
internal static partial class AnimKit
{
    static AnimationCurve Keys(params (float t, float v)[] points) => AnimationCurve.Smooth(points);

    static AnimationCurve Hold(float v) => AnimationCurve.Constant(v);

    static AnimationClip Clip(string name, bool loop = false) => new(name, loop);

    // controllers of two states, each state named after its clip

    /// <summary>At rest in <paramref name="rest"/>; the trigger plays <paramref name="played"/> from its start, even midway, then rests again.</summary>
    static AnimatorController PlayOnTrigger(string name, string trigger, AnimationClip rest, AnimationClip played)
    {
        var c = new AnimatorController(name).AddTrigger(trigger);
        var r = c.AddState(rest.Name, rest);
        var p = c.AddState(played.Name, played);
        c.AddAnyStateTransition(p).If(trigger);
        p.AddTransition(r).ExitAt(1f);
        return c;
    }

    /// <summary>Starts in <paramref name="first"/>; the trigger moves it to <paramref name="then"/>, where it stays.</summary>
    static AnimatorController MoveOnTrigger(string name, string trigger, AnimationClip first, AnimationClip then)
    {
        var c = new AnimatorController(name).AddTrigger(trigger);
        var f = c.AddState(first.Name, first);
        var t = c.AddState(then.Name, then);
        f.AddTransition(t).If(trigger);
        return c;
    }

    /// <summary>In <paramref name="off"/> while the flag is false and in <paramref name="on"/> while it is true.</summary>
    internal static AnimatorController Switched(string name, string flag, AnimationClip off, AnimationClip on)
    {
        var c = new AnimatorController(name).AddBool(flag);
        var a = c.AddState(off.Name, off);
        var b = c.AddState(on.Name, on);
        a.AddTransition(b).If(flag);
        b.AddTransition(a).IfNot(flag);
        return c;
    }

    static AnimationClip Scale(this AnimationClip clip, string path, AnimationCurve curve)
        => clip.SetCurve(path, AnimatedProperty.LocalScaleX, curve).SetCurve(path, AnimatedProperty.LocalScaleY, curve);

    /// <summary>
    /// The ball: a looping bounce whose landing (time 0 of each cycle) calls the ball's bounce events, and a fall pose.
    /// Bool "Fall".
    /// </summary>
    public static AnimatorController Ball(float radius, float height = 1.0f, float period = 0.62f)
    {
        float half = period * 0.5f;
        // a parabola leaves the floor at 4h/T and arrives at the top with no speed
        float slope = 4f * height / period;
        var y = new AnimationCurve(
            new Keyframe(0f, radius, 0f, slope),
            new Keyframe(half, radius + height, 0f, 0f),
            new Keyframe(period, radius, -slope, 0f));
        var squashY = Keys((0f, 0.78f), (0.07f, 1.06f), (0.2f, 1f), (period - 0.06f, 1.04f), (period, 0.82f));
        var squashXZ = Keys((0f, 1.18f), (0.07f, 0.96f), (0.2f, 1f), (period - 0.06f, 0.97f), (period, 1.14f));
        var bounce = Clip("Bounce", loop: true)
            .SetCurve("", AnimatedProperty.LocalPositionY, y)
            .SetCurve("", AnimatedProperty.LocalScaleY, squashY)
            .SetCurve("", AnimatedProperty.LocalScaleX, squashXZ)
            .SetCurve("", AnimatedProperty.LocalScaleZ, squashXZ)
            .AddEvent(0f, nameof(Player.PlayJumpSound))
            .AddEvent(0f, nameof(Player.SpawnSplash))
            .AddEvent(0f, nameof(Player.PlaySplashFX))
            .AddEvent(0f, nameof(Player.StartFalling));
        bounce.Length = period;
        var fall = Clip("Fall", loop: true)
            .SetCurve("", AnimatedProperty.LocalPositionY, Hold(radius))
            .SetCurve("", AnimatedProperty.LocalScaleY, Keys((0f, 1.12f), (0.15f, 1.2f), (0.3f, 1.12f)))
            .SetCurve("", AnimatedProperty.LocalScaleX, Keys((0f, 0.9f), (0.15f, 0.86f), (0.3f, 0.9f)))
            .SetCurve("", AnimatedProperty.LocalScaleZ, Keys((0f, 0.9f), (0.15f, 0.86f), (0.3f, 0.9f)));
        fall.Length = 0.3f;

        return Switched("Ball", "Fall", bounce, fall);
    }

    /// <summary>The ground under the tower: a proud swell on the trigger "Scale" when the tower is cleared.</summary>
    public static AnimatorController Ground(float baseScale)
    {
        var idle = Clip("Idle").SetCurve("", AnimatedProperty.LocalScaleX, Hold(baseScale)).SetCurve("", AnimatedProperty.LocalScaleZ, Hold(baseScale));
        var swell = Keys((0f, baseScale), (0.25f, baseScale * 1.35f), (0.6f, baseScale * 0.95f), (0.9f, baseScale));
        var pulse = Clip("Scale").SetCurve("", AnimatedProperty.LocalScaleX, swell).SetCurve("", AnimatedProperty.LocalScaleZ, swell);
        pulse.Length = 0.9f;
        return PlayOnTrigger("Ground", "Scale", idle, pulse);
    }

    /// <summary>Scenery drifting slowly; the float "Offset" keeps the pieces out of step.</summary>
    public static AnimatorController Drift()
    {
        var clip = Clip("Drift", loop: true)
            .SetCurve("Model", AnimatedProperty.LocalPositionY, Keys((0f, 0f), (4f, 1.6f), (8f, 0f), (12f, 1.6f), (16f, 0f)))
            .SetCurve("Model", AnimatedProperty.LocalPositionX, Keys((0f, -1f), (8f, 1f), (16f, -1f)))
            .SetCurve("Model", AnimatedProperty.LocalEulerY, AnimationCurve.Linear(0f, 0f, 16f, 360f));
        clip.Length = 16f;
        var c = new AnimatorController("Drift").AddFloat("Offset");
        c.AddState("Drift", clip).WithCycleOffset("Offset");
        return c;
    }
}
