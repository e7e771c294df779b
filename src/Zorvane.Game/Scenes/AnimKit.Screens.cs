using Zorvane.Game.Meta;
using Zorvane.Game.Scenes.Screens;

namespace Zorvane.Game.Scenes;

/// <summary>The screens' animation controllers: popups and the drawer, bars, result screens, hints and chests.</summary>
internal static partial class AnimKit
{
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
    /// The game-over screen. It arrives with the failure, so nothing of the level's screen is gone before it: the dim
    /// fades in over the breaking ball while the card pops up. The trigger "Count" (no count-down this time, or the
    /// count-down has run out) brings the retry button in place of the continue offer; the card moves so that it stays
    /// in the middle whichever it holds.
    /// </summary>
    public static AnimatorController GameOver()
    {
        // where the top part sits so that the whole card is centred a little above the middle of the screen
        const float Centre = 40f;
        const float Tall = Centre + (GameOverScreen.TopHeight + GameOverScreen.OfferHeight) * 0.5f - GameOverScreen.TopHeight * 0.5f;
        const float Short = Centre + (GameOverScreen.TopHeight + GameOverScreen.RetryHeight) * 0.5f - GameOverScreen.TopHeight * 0.5f;
        const float Pop = 0.15f;

        AnimationClip Intro(string name, float y)
        {
            var clip = Clip(name)
                .SetCurve("Card/Continue", AnimatedProperty.Active, Hold(0f))
                .SetCurve("Card/Retry", AnimatedProperty.Active, Hold(0f))
                .SetCurve("Card", AnimatedProperty.LocalPositionY, Hold(y))
                .SetCurve("Dim", AnimatedProperty.Alpha, Keys((0f, 0f), (0.35f, 1f)))
                .Scale("Card", Keys((0f, 0f), (Pop, 0f), (Pop + 0.001f, 0.7f), (Pop + 0.18f, 1.05f), (Pop + 0.28f, 1f)));
            clip.Length = Pop + 0.28f;
            return clip;
        }
        AnimationClip Part(string name, string shown, string hidden, AnimationCurve y)
        {
            var clip = Clip(name)
                .SetCurve("Card/" + shown, AnimatedProperty.Active, Hold(1f))
                .SetCurve("Card/" + hidden, AnimatedProperty.Active, Hold(0f))
                .SetCurve("Card", AnimatedProperty.LocalPositionY, y)
                .Scale("Card/" + shown, Keys((0f, 0.6f), (0.16f, 1.08f), (0.26f, 1f)));
            clip.Length = 0.26f;
            return clip;
        }

        // the first frame decides: "Count" set with the failure means no offer at all
        var start = Clip("Start")
            .SetCurve("Card/Continue", AnimatedProperty.Active, Hold(0f))
            .SetCurve("Card/Retry", AnimatedProperty.Active, Hold(0f))
            .SetCurve("Dim", AnimatedProperty.Alpha, Hold(0f))
            .Scale("Card", Hold(0f));
        start.Length = 0.001f;

        var c = new AnimatorController("GameOver").AddTrigger("Count");
        var s = c.AddState("Start", start);
        var tall = c.AddState("Intro", Intro("Intro", Tall));
        var shortIntro = c.AddState("Intro Without Offer", Intro("Intro Without Offer", Short));
        var o = c.AddState("Offer", Part("Offer", "Continue", "Retry", Hold(Tall)));
        var n = c.AddState("NoOffer", Part("NoOffer", "Retry", "Continue", Hold(Short)));
        var gone = c.AddState("Offer Gone", Part("Offer Gone", "Retry", "Continue", Keys((0f, Tall), (0.22f, Short))));
        s.AddTransition(shortIntro).If("Count");
        s.AddTransition(tall).ExitAt(1f);
        shortIntro.AddTransition(n).ExitAt(1f);
        tall.AddTransition(gone).If("Count").ExitAt(1f);
        tall.AddTransition(o).ExitAt(1f);
        o.AddTransition(gone).If("Count");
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

    /// <summary>An element that fades in each time it is shown.</summary>
    public static AnimatorController FadeIn(float duration = 0.3f)
    {
        var clip = Clip("FadeIn").SetCurve("", AnimatedProperty.Alpha, Keys((0f, 0f), (duration, 1f)));
        clip.Length = duration;
        var c = new AnimatorController("FadeIn");
        c.AddState("FadeIn", clip);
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

    /// <summary>
    /// A chest: it wobbles until the trigger "Open" pops it; at the top of the pop the closed picture gives way to
    /// the open one over a glow, and its prize label (child 1) shows once the lid is up. It stays open.
    /// </summary>
    public static AnimatorController Chest()
    {
        const float Swap = 0.45f;
        // the prize is written by a routine 0.8 s after the press, which may end a frame after this clip passes
        // 0.8 s: shown a little later, the label never flashes the amount it held before
        const float PrizeShows = 0.85f;
        var idle = Clip("Idle", loop: true)
            .SetCurve("Picture", AnimatedProperty.LocalEulerZ, Keys((0f, 0f), (0.15f, 5f), (0.3f, -5f), (0.45f, 0f), (2f, 0f)))
            .SetCurve("Picture/Closed", AnimatedProperty.Active, Hold(1f))
            .SetCurve("Picture/Opened", AnimatedProperty.Active, Hold(0f))
            .SetCurve("Picture/Glow", AnimatedProperty.Active, Hold(0f))
            .SetCurve("Prize", AnimatedProperty.Active, Hold(0f));
        idle.Length = 2f;
        var open = Clip("Open")
            .SetCurve("Picture", AnimatedProperty.LocalEulerZ, Hold(0f))
            .Scale("Picture", Keys((0f, 1f), (0.25f, 0.85f), (0.5f, 1.3f), (0.8f, 1.1f)))
            .SetCurve("Picture/Closed", AnimatedProperty.Active, Until(Swap))
            .SetCurve("Picture/Opened", AnimatedProperty.Active, Step(Swap, 1000f))
            .SetCurve("Picture/Glow", AnimatedProperty.Active, Step(Swap, 1000f))
            .Scale("Picture/Glow", Keys((Swap, 0.4f), (0.8f, 1.1f), (1.2f, 1f)))
            .SetCurve("Picture/Glow", AnimatedProperty.LocalEulerZ, AnimationCurve.Linear(0f, 0f, 1.2f, 40f))
            .SetCurve("Prize", AnimatedProperty.Active, Step(PrizeShows, 1000f))
            .Scale("Prize", Keys((PrizeShows, 0.5f), (PrizeShows + 0.2f, 1.15f), (1.2f, 1f)));
        open.Length = 1.2f;
        return MoveOnTrigger("Chest", "Open", idle, open);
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
        return MoveOnTrigger("ChestMenu", "CloseCountDown", visit, closing);
    }

    /// <summary>1 until <paramref name="to"/>, 0 after.</summary>
    static AnimationCurve Until(float to)
    {
        const float Inf = float.PositiveInfinity;
        return new AnimationCurve(new Keyframe(0f, 1f, 0f, Inf), new Keyframe(to, 0f, Inf, Inf));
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
