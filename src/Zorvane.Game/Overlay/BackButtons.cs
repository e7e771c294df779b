namespace Zorvane.Game.Overlay;

/// <summary>
/// Escape on a screen does what its way back does: the topmost <see cref="EscapeButton"/> on screen acts. A screen
/// that wants Escape to leave it marks its way back so; the main menu has none, so there Escape does nothing.
/// </summary>
internal static class BackButtons
{
    public const string Back = "Back";
    public const string Close = "Close";

    /// <summary>Presses the topmost way back on screen; false when there is none.</summary>
    public static bool PressTopmost(Canvas? skip)
    {
        var canvases = Canvas.DrawOrder;
        for (int i = canvases.Length - 1; i >= 0; i--)
        {
            if (canvases[i] == skip) continue;
            if (Topmost(canvases[i].Transform) is not { } marker) continue;
            marker.Press();
            return true;
        }
        return false;
    }

    // later siblings and children draw over earlier ones: walk them first
    static EscapeButton? Topmost(Transform t)
    {
        if (!t.GameObject.ActiveInHierarchy) return null;
        for (int i = t.ChildCount - 1; i >= 0; i--)
            if (Topmost(t.GetChild(i)) is { } found) return found;
        var marker = t.GameObject.GetComponent<EscapeButton>();
        return marker is { IsDestroyed: false, Ready: true } ? marker : null;
    }
}
