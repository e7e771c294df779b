using Zorvane.Engine.Core;

namespace Zorvane.Engine.UI;

/// <summary>
/// A press area that draws nothing: its rectangle takes presses and <see cref="OnTap"/> fires when one is
/// released over it (the menu's tap-to-play area behind the buttons). While disabled it is not there at all:
/// presses go to whatever is under it. A canvas group above with Interactable off keeps it from firing.
/// </summary>
public sealed class TapDetector : Behaviour, IPressHandler
{
    bool _pressed;

    public ClickEvent OnTap { get; } = new();

    public bool IsPressed => _pressed && IsActiveAndEnabled;

    public RectTransform RectTransform => GameObject.RectTransform ?? throw new InvalidOperationException($"'{Name}' has no RectTransform.");

    void IPressHandler.PressBegan() => _pressed = true;

    void IPressHandler.PressEnded(bool clicked)
    {
        bool wasPressed = _pressed;
        _pressed = false;
        if (clicked && wasPressed && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(Transform)) OnTap.Invoke();
    }

    internal override void OnAttach(EngineContext ctx) => UiSystem.EnsureRectTransform(GameObject);

    internal override void EngineDisable() => _pressed = false;

    internal override void OnCloned(Component original) => _pressed = false;
}
