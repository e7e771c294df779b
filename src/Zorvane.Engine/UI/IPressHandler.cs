namespace Zorvane.Engine.UI;

/// <summary>
/// Something that takes a press from the event system: buttons and tap detectors. The event system gives a
/// press to the nearest enabled handler at or above the element that was hit, and later tells it how the
/// press ended: a click (released over the same handler, never turned into a drag) or a cancel.
/// </summary>
internal interface IPressHandler
{
    void PressBegan();

    /// <summary>The press is over; <paramref name="clicked"/> when it was released over this handler without dragging.</summary>
    void PressEnded(bool clicked);
}
