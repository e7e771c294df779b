using Zorvane.Engine.Core;
using Zorvane.Engine.Devices;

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

    /// <summary>
    /// An action that taps it too, as the pointer does: begun and ended while a press at the detector's middle would
    /// reach it (nothing over it). The level's start takes the drop, so Space or a pad's A starts a level.
    /// </summary>
    public InputAction? Action { get; set; }

    /// <summary>Where the keys' focus shows while it is on this detector; the focus never lands on a detector without one.</summary>
    public RectTransform? FocusFrame { get; set; }

    /// <summary>The action began over the detector and has not ended yet.</summary>
    internal bool ActionPressed;

    public bool IsPressed => _pressed && IsActiveAndEnabled;

    public RectTransform RectTransform => GameObject.RectTransform ?? throw new InvalidOperationException($"'{Name}' has no RectTransform.");

    void IPressHandler.PressBegan() => _pressed = true;

    void IPressHandler.PressEnded(bool clicked)
    {
        bool wasPressed = _pressed;
        _pressed = false;
        if (clicked && wasPressed && IsActiveAndEnabled && UiSystem.GroupsAllowInteraction(Transform)) OnTap.Invoke();
    }

    internal override void OnAttach(EngineContext ctx)
    {
        UiSystem.EnsureRectTransform(GameObject);
        ctx.Ui.Register(this);
    }

    internal override void OnDetach(EngineContext ctx) => ctx.Ui.Unregister(this);

    internal override void EngineDisable() => _pressed = ActionPressed = false;

    internal override void OnCloned(Component original) => _pressed = ActionPressed = false;
}
