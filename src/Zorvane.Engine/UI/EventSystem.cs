using Zorvane.Engine.Core;

namespace Zorvane.Engine.UI;

/// <summary>
/// The user interface's view of the pointer. Presses on the interface still reach the game through
/// <see cref="Input"/>; game code that must ignore them asks <see cref="IsPointerOverUi"/>.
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

    /// <summary>The topmost element at a point in screen pixels (from the bottom-left); null over no user interface.</summary>
    public static GameObject? Raycast(Vector2 screenPosition) => S.Raycast(screenPosition);
}
