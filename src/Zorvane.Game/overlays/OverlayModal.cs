namespace Zorvane.Game;

/// <summary>One modal overlay on the stack: its objects, what Escape does to it, and whether it stops the game's clock.</summary>
internal sealed class OverlayModal(GameObject root, bool pausesGame)
{
    public GameObject Root { get; } = root;

    public bool PausesGame { get; } = pausesGame;

    /// <summary>What Escape does: the overlay's own way out (a dialog's cancel, an ad's close button).</summary>
    public Action Cancel { get; set; } = () => { };
}
