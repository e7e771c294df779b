namespace Zorvane.Game.Scenes;

/// <summary>The hints' animation controllers.</summary>
internal static partial class AnimKit
{
    /// <summary>Where the hold hint's hand rests, where it presses down to, and where it waits lifted, in its panel.</summary>
    public const float HintHandRest = 95f;
    public const float HintHandPressed = 60f;
    public const float HintHandLifted = 125f;

    /// <summary>
    /// The hold hint: the hand comes down and the words beat once, then it stays down while a ring spreads under its
    /// finger again and again; the bool "LetGo" lifts it off and holds it up, the words beating again, and its end
    /// brings it down once more.
    /// </summary>
    public static AnimatorController HoldHint()
    {
        const float Down = 0.22f, Ring = 1.1f, Lift = 0.2f;
        var press = Clip("Press")
            .SetCurve("Hand", AnimatedProperty.LocalPositionY, Keys((0f, HintHandRest), (Down, HintHandPressed)))
            .Scale("Hand", Keys((0f, 1f), (Down, 0.9f)))
            .SetCurve("Ring", AnimatedProperty.Active, Hold(0f))
            .Scale("Label", Keys((0f, 1f), (Down, 1f), (Down + 0.12f, 1.08f), (Down + 0.3f, 1f)));
        press.Length = Down + 0.3f;
        var held = Clip("Held", loop: true)
            .SetCurve("Hand", AnimatedProperty.LocalPositionY, Hold(HintHandPressed))
            .Scale("Hand", Hold(0.9f))
            .SetCurve("Ring", AnimatedProperty.Active, Hold(1f))
            .Scale("Ring", Keys((0f, 0.3f), (Ring, 1.25f)))
            .SetCurve("Ring", AnimatedProperty.Alpha, Keys((0f, 0.9f), (Ring - 0.3f, 0.6f), (Ring, 0f)))
            .Scale("Label", Hold(1f));
        held.Length = Ring;
        var letGo = Clip("Let Go")
            .SetCurve("Hand", AnimatedProperty.LocalPositionY, Keys((0f, HintHandPressed), (Lift, HintHandLifted)))
            .Scale("Hand", Keys((0f, 0.9f), (Lift, 1f)))
            .SetCurve("Ring", AnimatedProperty.Active, Hold(0f))
            .Scale("Label", Keys((0f, 1f), (0.12f, 1.1f), (0.3f, 1f)));
        letGo.Length = 0.3f;

        var c = new AnimatorController("HoldHint").AddBool(Meta.HoldHint.LetGoFlag);
        var p = c.AddState(press.Name, press);
        var h = c.AddState(held.Name, held);
        var l = c.AddState(letGo.Name, letGo);
        p.AddTransition(h).ExitAt(1f);
        p.AddTransition(l).If(Meta.HoldHint.LetGoFlag);
        h.AddTransition(l).If(Meta.HoldHint.LetGoFlag);
        l.AddTransition(p).IfNot(Meta.HoldHint.LetGoFlag);
        return c;
    }
}
