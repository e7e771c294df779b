namespace Zorvane.Game.Overlay;

/// <summary>
/// Marks what Escape does on its screen: presses the button on the same object, or, on a panel with no button of its
/// own, runs <see cref="Action"/>. The topmost marker on screen wins; a screen with none ignores Escape.
/// </summary>
public class EscapeButton : Behaviour
{
    /// <summary>What Escape does where the object has no button.</summary>
    public Action? Action;

    /// <summary>Whether Escape can act here now: the object is shown and its button, if any, can be pressed.</summary>
    internal bool Ready
    {
        get
        {
            if (!Enabled || !GameObject.ActiveInHierarchy) return false;
            if (GameObject.GetComponent<Button>() is { } button)
                return button is { IsDestroyed: false, Enabled: true } && button.IsInteractable();
            return Action is not null;
        }
    }

    internal void Press()
    {
        if (GameObject.GetComponent<Button>() is { } button) button.OnClick.Invoke();
        else Action?.Invoke();
    }

    /// <summary>Marks the button as the one Escape presses on its screen.</summary>
    public static Button Mark(Button button)
    {
        button.GameObject.AddComponent<EscapeButton>();
        return button;
    }
}
