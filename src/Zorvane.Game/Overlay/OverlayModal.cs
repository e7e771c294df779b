namespace Zorvane.Game.Overlay;

/// <summary>
/// One modal overlay: how to build it, what Escape does to it, whether it stops the game's clock, and how long it
/// has been on screen. It is built only when its turn comes, so one asked for behind another costs nothing meanwhile.
/// </summary>
internal sealed class OverlayModal(bool pausesGame, Func<OverlayModal, GameObject> build)
{
    public GameObject? Root { get; private set; }

    public bool PausesGame { get; } = pausesGame;

    /// <summary>What Escape does: the overlay's own way out (a dialog's cancel, an ad's close button).</summary>
    public Action Cancel { get; set; } = () => { };

    /// <summary>Holds the overlay's buttons off until it has settled.</summary>
    public CanvasGroup? Guard { get; set; }

    /// <summary>Seconds on screen, counted from the frame after it was built.</summary>
    public float Age { get; set; }

    public int ShownFrame { get; private set; }

    public bool Settled => Age >= OverlayLayer.SettleSeconds;

    public GameObject Build()
    {
        ShownFrame = Time.FrameCount;
        return Root = build(this);
    }
}
