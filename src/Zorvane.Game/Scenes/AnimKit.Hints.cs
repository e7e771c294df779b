namespace Zorvane.Game.Scenes;

/// <summary>The hints' animation controllers.</summary>
internal static partial class AnimKit
{
    /// <summary>Where the hold hint's hand rests and where it presses down to, in its panel.</summary>
    public const float HintHandRest = 95f;
    public const float HintHandPressed = 60f;

    /// <summary>
    /// The hold hint: the hand comes down and stays down while a ring spreads under its finger, then lifts; the words
    /// beat once as the hand presses.
    /// </summary>
    public static AnimatorController HoldHint()
    {
        const float Down = 0.22f, Up = 1.5f, End = 2.1f;
        var clip = Clip("Hold", loop: true)
            .SetCurve("Hand", AnimatedProperty.LocalPositionY, Keys((0f, HintHandRest), (Down, HintHandPressed), (Up, HintHandPressed), (Up + 0.25f, HintHandRest), (End, HintHandRest)))
            .Scale("Hand", Keys((0f, 1f), (Down, 0.9f), (Up, 0.9f), (Up + 0.25f, 1f), (End, 1f)))
            .SetCurve("Ring", AnimatedProperty.Active, Step(Down, Up))
            .Scale("Ring", Keys((Down, 0.3f), (Up, 1.25f)))
            .SetCurve("Ring", AnimatedProperty.Alpha, Keys((Down, 0.9f), (Up - 0.3f, 0.6f), (Up, 0f)))
            .Scale("Label", Keys((0f, 1f), (Down, 1f), (Down + 0.12f, 1.08f), (Down + 0.3f, 1f), (End, 1f)));
        clip.Length = End;
        var c = new AnimatorController("HoldHint");
        c.AddState("Hold", clip);
        return c;
    }
}
