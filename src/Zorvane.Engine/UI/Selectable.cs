using Zorvane.Engine.Core;
using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.UI;

/// <summary>
/// Something the player can press. It tints its <see cref="TargetGraphic"/> while pressed or non-interactable
/// (the draw items carry the tint), and may shrink while pressed. A non-interactable selectable still takes the
/// presses that land on it, so they do not reach what is behind; it just does nothing with them.
/// </summary>
public abstract class Selectable : Behaviour
{
    bool _interactable = true;
    private protected bool PressedFlag;

    /// <summary>Off: the selectable ignores presses and shows <see cref="DisabledColor"/>. A canvas group above can switch it off too.</summary>
    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            if (!value) PressedFlag = false;
        }
    }

    /// <summary>
    /// Off: the keys' and the pad's focus never lands on it (a button that is worked by its own key in play, whose
    /// arrows belong to the ball); the pointer presses it as ever.
    /// </summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The graphic that shows the state; the graphic on the same object when none is given.</summary>
    public Graphic? TargetGraphic { get; set; }

    public Color NormalColor { get; set; } = Color.White;

    public Color PressedColor { get; set; } = new(0.78f, 0.78f, 0.78f, 1f);

    public Color DisabledColor { get; set; } = new(0.78f, 0.78f, 0.78f, 0.5f);

    /// <summary>How big the selectable (and everything under it) is drawn while pressed; 1 keeps its size. Presses still use its real rectangle.</summary>
    public float PressedScale { get; set; } = 1f;

    /// <summary>Held down by the pointer right now.</summary>
    public bool IsPressed => PressedFlag && IsActiveAndEnabled;

    /// <summary>Interactable itself and under no canvas group that says otherwise.</summary>
    public bool IsInteractable() => _interactable && UiSystem.GroupsAllowInteraction(Transform);

    /// <summary>The colour multiplied into the target graphic: disabled, pressed or normal.</summary>
    public Color CurrentTint => !IsInteractable() ? DisabledColor : IsPressed ? PressedColor : NormalColor;

    /// <summary>The scale the selectable is drawn at now.</summary>
    public float CurrentScale => IsPressed && IsInteractable() ? PressedScale : 1f;

    internal override void OnAttach(EngineContext ctx) => UiSystem.EnsureRectTransform(GameObject);

    internal override void EngineAwake()
    {
        TargetGraphic ??= GetComponent<Graphic>();
    }

    internal override void EngineDisable()
    {
        PressedFlag = false;
        // a switched-off selectable no longer drives its graphic
        if (TargetGraphic is { IsDestroyed: false } g) g.SelectableTint = Color.White;
    }

    internal override void OnCloned(Component original) => PressedFlag = false;
}
