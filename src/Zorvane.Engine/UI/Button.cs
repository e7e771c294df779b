namespace Zorvane.Engine.UI;

/// <summary>A selectable that calls <see cref="OnClick"/> when pressed and released over it, while interactable.</summary>
public sealed class Button : Selectable, IPressHandler
{
    public ClickEvent OnClick { get; } = new();

    void IPressHandler.PressBegan() => PressedFlag = IsInteractable();

    void IPressHandler.PressEnded(bool clicked)
    {
        bool wasPressed = PressedFlag;
        PressedFlag = false;
        // checked again now: the button may have been switched off while it was held
        if (clicked && wasPressed && IsActiveAndEnabled && IsInteractable()) OnClick.Invoke();
    }
}
