namespace Zorvane.Game;

/// <summary>The animation controllers of the game's objects, built in code. Each is shared by all who use it.</summary>
internal static class AnimKit
{
    static AnimationCurve Keys(params (float t, float v)[] points) => AnimationCurve.Smooth(points);

    static AnimationCurve Hold(float v) => AnimationCurve.Constant(v);

    static AnimationClip Clip(string name, bool loop = false) => new(name, loop);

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

        var c = new AnimatorController("Ball").AddBool("Fall");
        var b = c.AddState("Bounce", bounce);
        var f = c.AddState("Fall", fall);
        b.AddTransition(f).If("Fall");
        f.AddTransition(b).IfNot("Fall");
        return c;
    }

    /// <summary>A popup that scales in and out of view under the bool "Opened"; the popup's "Panel" child is what shows.</summary>
    public static AnimatorController Popup(string name = "Popup")
    {
        var hidden = Clip("Hidden").SetCurve("Panel", AnimatedProperty.Active, Hold(0f));
        var opening = Clip("Opening")
            .SetCurve("Panel", AnimatedProperty.Active, Hold(1f))
            .SetCurve("Panel", AnimatedProperty.Alpha, Keys((0f, 0f), (0.12f, 1f)))
            .Scale("Panel/Card", Keys((0f, 0.6f), (0.17f, 1.06f), (0.26f, 1f)));
        opening.Length = 0.26f;
        var open = Clip("Open").SetCurve("Panel", AnimatedProperty.Active, Hold(1f)).SetCurve("Panel", AnimatedProperty.Alpha, Hold(1f));
        var closing = Clip("Closing")
            .SetCurve("Panel", AnimatedProperty.Active, Hold(1f))
            .SetCurve("Panel", AnimatedProperty.Alpha, Keys((0f, 1f), (0.15f, 0f)))
            .Scale("Panel/Card", Keys((0f, 1f), (0.15f, 0.7f)));
        closing.Length = 0.15f;

        return OpenClose(name, hidden, opening, open, closing);
    }

    /// <summary>Closed → opening → open → closing → closed, under the bool "Opened"; either way can turn back midway.</summary>
    static AnimatorController OpenClose(string name, AnimationClip closed, AnimationClip opening, AnimationClip open, AnimationClip closing)
    {
        var c = new AnimatorController(name).AddBool("Opened");
        var h = c.AddState(closed.Name, closed);
        var o1 = c.AddState("Opening", opening);
        var o = c.AddState("Open", open);
        var cl = c.AddState("Closing", closing);
        h.AddTransition(o1).If("Opened");
        o1.AddTransition(cl).IfNot("Opened");
        o1.AddTransition(o).ExitAt(1f);
        o.AddTransition(cl).IfNot("Opened");
        cl.AddTransition(o1).If("Opened");
        cl.AddTransition(h).ExitAt(1f);
        return c;
    }

    /// <summary>The menu layer: the bool "Opened" slides its upgrade drawer up from below the screen and back.</summary>
    public static AnimatorController MenuLayer()
    {
        var closed = Clip("Closed").SetCurve("Drawer", AnimatedProperty.Active, Hold(0f));
        var opening = Clip("Opening")
            .SetCurve("Drawer", AnimatedProperty.Active, Hold(1f))
            .SetCurve("Drawer/Panel", AnimatedProperty.LocalPositionY, Keys((0f, -700f), (0.2f, 24f), (0.3f, 0f)));
        opening.Length = 0.3f;
        var open = Clip("Open").SetCurve("Drawer", AnimatedProperty.Active, Hold(1f)).SetCurve("Drawer/Panel", AnimatedProperty.LocalPositionY, Hold(0f));
        var closing = Clip("Closing")
            .SetCurve("Drawer", AnimatedProperty.Active, Hold(1f))
            .SetCurve("Drawer/Panel", AnimatedProperty.LocalPositionY, Keys((0f, 0f), (0.2f, -700f)));
        closing.Length = 0.2f;
        return OpenClose("GameMenu", closed, opening, open, closing);
    }

    /// <summary>The boost bar: slides in under the bool "Show", flashes on the trigger "Activate".</summary>
    public static AnimatorController BoostBar()
    {
        var hidden = Clip("Hidden").SetCurve("Bar", AnimatedProperty.Alpha, Hold(0f)).Scale("Bar", Hold(0.7f));
        var showing = Clip("Showing").SetCurve("Bar", AnimatedProperty.Alpha, Keys((0f, 0f), (0.2f, 1f))).Scale("Bar", Keys((0f, 0.7f), (0.15f, 1.08f), (0.25f, 1f)));
        showing.Length = 0.25f;
        var shown = Clip("Shown").SetCurve("Bar", AnimatedProperty.Alpha, Hold(1f)).Scale("Bar", Hold(1f));
        var hiding = Clip("Hiding").SetCurve("Bar", AnimatedProperty.Alpha, Keys((0f, 1f), (0.2f, 0f))).Scale("Bar", Keys((0f, 1f), (0.2f, 0.8f)));
        hiding.Length = 0.2f;
        var active = Clip("Activate", loop: true)
            .SetCurve("Bar", AnimatedProperty.Alpha, Hold(1f))
            .Scale("Bar", Keys((0f, 1f), (0.12f, 1.14f), (0.3f, 1f), (0.45f, 1.06f), (0.6f, 1f)))
            .SetCurve("Bar/Glow", AnimatedProperty.Active, Hold(1f))
            .SetCurve("Bar/Glow", AnimatedProperty.Alpha, Keys((0f, 0.3f), (0.3f, 1f), (0.6f, 0.3f)));
        active.Length = 0.6f;

        var c = new AnimatorController("BoostBar").AddBool("Show").AddTrigger("Activate");
        var h = c.AddState("Hidden", hidden);
        var s1 = c.AddState("Showing", showing);
        var s = c.AddState("Shown", shown);
        var hd = c.AddState("Hiding", hiding);
        var a = c.AddState("Active", active);
        c.AddAnyStateTransition(a).If("Activate").NotToSelf();
        h.AddTransition(s1).If("Show");
        s1.AddTransition(s).ExitAt(1f);
        s1.AddTransition(hd).IfNot("Show");
        s.AddTransition(hd).IfNot("Show");
        a.AddTransition(hd).IfNot("Show");
        hd.AddTransition(s1).If("Show");
        hd.AddTransition(h).ExitAt(1f);
        return c;
    }

    /// <summary>
    /// The game-over screen: after its entrance it shows the continue offer; the trigger "Count" (no count-down this
    /// time, or the count-down has run out) takes the offer away and brings up the retry button.
    /// </summary>
    public static AnimatorController GameOver()
    {
        // the card waits a moment, so the player sees the ball break before the screen covers it
        const float Wait = 0.45f;
        var intro = Clip("Intro")
            .SetCurve("Card/Continue", AnimatedProperty.Active, Hold(0f))
            .SetCurve("Card/Retry", AnimatedProperty.Active, Hold(0f))
            .SetCurve("Dim", AnimatedProperty.Alpha, Keys((0f, 0f), (Wait, 0.15f), (Wait + 0.25f, 1f)))
            .Scale("Card", Keys((0f, 0f), (Wait, 0f), (Wait + 0.001f, 0.7f), (Wait + 0.18f, 1.05f), (Wait + 0.28f, 1f)));
        intro.Length = Wait + 0.28f;
        var offer = Clip("Offer")
            .SetCurve("Card/Continue", AnimatedProperty.Active, Hold(1f))
            .SetCurve("Card/Retry", AnimatedProperty.Active, Hold(0f))
            .Scale("Card/Continue", Keys((0f, 0.6f), (0.16f, 1.08f), (0.26f, 1f)));
        offer.Length = 0.26f;
        var noOffer = Clip("NoOffer")
            .SetCurve("Card/Continue", AnimatedProperty.Active, Hold(0f))
            .SetCurve("Card/Retry", AnimatedProperty.Active, Hold(1f))
            .Scale("Card/Retry", Keys((0f, 0.6f), (0.16f, 1.08f), (0.26f, 1f)));
        noOffer.Length = 0.26f;
        var c = new AnimatorController("GameOver").AddTrigger("Count");
        var i = c.AddState("Intro", intro);
        var o = c.AddState("Offer", offer);
        var n = c.AddState("NoOffer", noOffer);
        // after the entrance: the offer, unless "Count" came already (a failure without a count-down)
        i.AddTransition(n).If("Count").ExitAt(1f);
        i.AddTransition(o).ExitAt(1f);
        o.AddTransition(n).If("Count");
        return c;
    }

    /// <summary>A panel that pops in each time it is shown.</summary>
    public static AnimatorController PopIn(string path = "Card")
    {
        var clip = Clip("PopIn").Scale(path, Keys((0f, 0.6f), (0.2f, 1.06f), (0.3f, 1f)));
        clip.Length = 0.3f;
        var c = new AnimatorController("PopIn");
        c.AddState("PopIn", clip);
        return c;
    }

    /// <summary>A gentle pulse for a prompt, with its hand icon tapping.</summary>
    public static AnimatorController Pulse()
    {
        var clip = Clip("Pulse", loop: true)
            .Scale("Label", Keys((0f, 1f), (0.6f, 1.07f), (1.2f, 1f)))
            .SetCurve("Hand", AnimatedProperty.LocalPositionY, Keys((0f, -150f), (0.3f, -170f), (0.6f, -150f), (1.2f, -150f)))
            .Scale("Hand", Keys((0f, 1f), (0.3f, 0.88f), (0.6f, 1f), (1.2f, 1f)));
        clip.Length = 1.2f;
        var c = new AnimatorController("Pulse");
        c.AddState("Pulse", clip);
        return c;
    }

    /// <summary>The ground under the tower: a proud swell on the trigger "Scale" when the tower is cleared.</summary>
    public static AnimatorController Ground(float baseScale)
    {
        var idle = Clip("Idle").SetCurve("", AnimatedProperty.LocalScaleX, Hold(baseScale)).SetCurve("", AnimatedProperty.LocalScaleZ, Hold(baseScale));
        var swell = Keys((0f, baseScale), (0.25f, baseScale * 1.35f), (0.6f, baseScale * 0.95f), (0.9f, baseScale));
        var pulse = Clip("Scale").SetCurve("", AnimatedProperty.LocalScaleX, swell).SetCurve("", AnimatedProperty.LocalScaleZ, swell);
        pulse.Length = 0.9f;
        var c = new AnimatorController("Ground").AddTrigger("Scale");
        var i = c.AddState("Idle", idle);
        var p = c.AddState("Scale", pulse);
        c.AddAnyStateTransition(p).If("Scale");
        p.AddTransition(i).ExitAt(1f);
        return c;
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

    /// <summary>A chest: it wobbles until the trigger "Open" pops it; its prize label (child 1) shows once the lid is up.</summary>
    public static AnimatorController Chest()
    {
        var idle = Clip("Idle", loop: true)
            .SetCurve("Picture", AnimatedProperty.LocalEulerZ, Keys((0f, 0f), (0.15f, 5f), (0.3f, -5f), (0.45f, 0f), (2f, 0f)))
            .SetCurve("Prize", AnimatedProperty.Active, Hold(0f));
        idle.Length = 2f;
        var open = Clip("Open")
            .Scale("Picture", Keys((0f, 1f), (0.25f, 0.85f), (0.5f, 1.3f), (0.8f, 1.1f)))
            .SetCurve("Prize", AnimatedProperty.Active, Step(0.8f, 1000f))
            .Scale("Prize", Keys((0.8f, 0.5f), (1f, 1.15f), (1.15f, 1f)));
        open.Length = 1.2f;
        var c = new AnimatorController("Chest").AddTrigger("Open");
        var i = c.AddState("Idle", idle);
        var o = c.AddState("Open", open);
        i.AddTransition(o).If("Open");
        return c;
    }

    /// <summary>The chest menu: on the trigger "CloseCountDown" it counts 3, 2, 1 and then ends the visit.</summary>
    public static AnimatorController ChestMenu()
    {
        var visit = Clip("Visit").SetCurve("Count Down", AnimatedProperty.Active, Hold(0f));
        var closing = Clip("Closing")
            .SetCurve("Count Down", AnimatedProperty.Active, Step(1.2f, 1000f))
            .SetCurve("Count Down/3", AnimatedProperty.Active, Step(1.2f, 2.2f))
            .SetCurve("Count Down/2", AnimatedProperty.Active, Step(2.2f, 3.2f))
            .SetCurve("Count Down/1", AnimatedProperty.Active, Step(3.2f, 4.2f))
            .AddEvent(4.2f, nameof(ChestVisitEnd.CloseVisit));
        closing.Length = 4.3f;
        var c = new AnimatorController("ChestMenu").AddTrigger("CloseCountDown");
        var v = c.AddState("Visit", visit);
        var cl = c.AddState("Closing", closing);
        v.AddTransition(cl).If("CloseCountDown");
        return c;
    }

    /// <summary>1 from <paramref name="from"/> to <paramref name="to"/>, 0 elsewhere.</summary>
    static AnimationCurve Step(float from, float to)
    {
        const float Inf = float.PositiveInfinity;
        return new AnimationCurve(
            new Keyframe(0f, 0f, 0f, Inf),
            new Keyframe(from, 1f, Inf, Inf),
            new Keyframe(to, 0f, Inf, Inf));
    }
}
