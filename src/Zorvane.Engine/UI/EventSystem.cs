using Zorvane.Engine.Core;

namespace Zorvane.Engine.UI;

/// <summary>
/// The user interface's view of the pointer and of the keys' focus. Presses on the interface still reach the game
/// through <see cref="Input"/>; game code that must ignore them asks <see cref="IsPointerOverUi"/>.
/// </summary>
public static class EventSystem
{
    static UiSystem S => EngineContext.Current.Ui;

    /// <summary>Whether the pointer is over an element that takes presses (measured once per frame).</summary>
    public static bool IsPointerOverUi => S.IsPointerOverUi;

    /// <summary>The object of the button or tap detector holding the current press; null when none does (or it became a drag).</summary>
    public static GameObject? PressedObject => S.Router.PressedObject;

    /// <summary>Whether the current press has become a scroll drag.</summary>
    public static bool IsDragging => S.Router.IsDragging;

    /// <summary>How far, in screen pixels, a press over a scroll view moves before it becomes a drag.</summary>
    public static float DragThreshold
    {
        get => S.Router.DragThreshold;
        set => S.Router.DragThreshold = MathF.Max(0f, value);
    }

    /// <summary>
    /// The button (or tap detector) the keys' and the pad's focus is on, shown with a ring; null while the focus does not
    /// show (no key used for the menus yet, or a pointer press since). See <see cref="SetFocus"/>.
    /// </summary>
    public static GameObject? FocusedObject => S.KeyFocus.Focused?.GameObject;

    /// <summary>
    /// Puts the keys' focus on the button (or the tap detector with a focus frame) on <paramref name="target"/>: shown
    /// at once while keys are in use, else once they are, as long as a press could reach it then. A screen that opens
    /// on a chosen button (the item just bought) says so here. <paramref name="show"/> shows it at once even before a key
    /// was used for the menus: a screen a key or the pad opened (the pause) is worked with them next.
    /// </summary>
    public static void SetFocus(GameObject? target, bool show = false) => S.KeyFocus.Set(target, show);

    /// <summary>The topmost element at a point in screen pixels (from the bottom-left); null over no user interface.</summary>
    public static GameObject? Raycast(Vector2 screenPosition) => S.Raycast(screenPosition);
}
