namespace Zorvane.Game.Scenes;

/// <summary>The shop's and the reward meter's animation controllers: the big picture, the message line and the claim screen.</summary>
internal static partial class AnimKit
{
    /// <summary>The shop's big picture: the trigger "Change" bounces it, also while it is still bouncing.</summary>
    public static AnimatorController ItemPicture()
    {
        var idle = Clip("Idle").Scale("", Hold(1f));
        var change = Clip("Change").Scale("", Keys((0f, 0.72f), (0.12f, 1.12f), (0.22f, 0.96f), (0.3f, 1f)));
        change.Length = 0.3f;
        return PlayOnTrigger("ItemPicture", "Change", idle, change);
    }

    /// <summary>The shop's message line: the trigger "Show" pops it in, holds it a moment and fades it out.</summary>
    public static AnimatorController Notification()
    {
        var hidden = Clip("Hidden").SetCurve("", AnimatedProperty.Alpha, Hold(0f));
        var show = Clip("Show")
            .SetCurve("", AnimatedProperty.Alpha, Keys((0f, 0f), (0.12f, 1f), (1.3f, 1f), (1.7f, 0f)))
            .Scale("", Keys((0f, 0.6f), (0.14f, 1.1f), (0.24f, 1f), (1.7f, 1f)));
        show.Length = 1.7f;
        return PlayOnTrigger("Notification", "Show", hidden, show);
    }

    /// <summary>
    /// The reward menu: the meter with its buttons, until the trigger "Claim" takes the buttons away and pops the
    /// claim screen in. The claim screen stays until the menu is left.
    /// </summary>
    public static AnimatorController RewardMenu()
    {
        var meter = Clip("Meter")
            .SetCurve("Buttons", AnimatedProperty.Active, Hold(1f))
            .SetCurve("Claim Screen", AnimatedProperty.Active, Hold(0f));
        var claim = Clip("Claim")
            .SetCurve("Buttons", AnimatedProperty.Active, Hold(0f))
            .SetCurve("Claim Screen", AnimatedProperty.Active, Hold(1f))
            .Scale("Claim Screen/Card", Keys((0f, 0.6f), (0.18f, 1.07f), (0.28f, 1f)))
            .Scale("Meter", Keys((0f, 1f), (0.15f, 1.12f), (0.35f, 1f)));
        claim.Length = 0.35f;
        return MoveOnTrigger("RewardMenu", "Claim", meter, claim);
    }
}
