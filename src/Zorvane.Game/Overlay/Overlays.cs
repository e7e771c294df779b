using AddOn;
using Zorvane.Game.Art;

namespace Zorvane.Game.Overlay;

/// <summary>
/// What the machine shows over the game: short messages, modal dialogs and, on the desktop, the ads a phone's
/// services would show. Everything here is drawn with the game's own kit on one canvas above every screen, which
/// survives scene loads. One modal overlay shows at a time: one asked for while another is up waits its turn. A
/// modal overlay ignores presses for its first <see cref="OverlayLayer.SettleSeconds"/>; then Escape closes it as
/// its cancel. Main thread only.
/// </summary>
public static class Overlays
{
    /// <summary>Shows <paramref name="message"/> for a few seconds near the bottom of the screen, after any shown before it.</summary>
    public static void Toast(string message) => OverlayLayer.Ensure().Toasts.Show(message);

    /// <summary>
    /// A modal dialog with a title, a body and one to three buttons, left to right. <paramref name="onClose"/> hears
    /// the index of the button pressed, or -1 when the player dismissed the dialog with Escape. A
    /// <paramref name="picture"/> shows above the title; the keys' focus shows on button <paramref name="keyFocus"/>
    /// when one is given.
    /// </summary>
    public static void Dialog(string title, string body, IReadOnlyList<string> buttons, Action<int>? onClose = null, IconKind? picture = null, int? keyFocus = null)
        => OverlayLayer.Ensure().ShowDialog(title, body, buttons, onClose, picture, keyFocus);

    /// <summary>
    /// Puts a banner of that size at that place, hidden until <see cref="SetBannerVisible"/> shows it; replaces any
    /// banner. Like every ad here it shows the house-ads feed's promotions when some are ready, else the game's own
    /// (<see cref="AdPromotions"/>).
    /// </summary>
    public static void Banner(TypeBanner size, BannerPosition position) => OverlayLayer.Ensure().PlaceBanner(size, position);

    public static void SetBannerVisible(bool visible) => OverlayLayer.Ensure().SetBannerVisible(visible);

    /// <summary>
    /// A full-screen ad showing a promotion, whichever of the services' ads was asked for (a desktop has no network
    /// ads of its own). The game's clock stops until the player closes it (button or Escape, or PLAY on the game's own).
    /// </summary>
    public static void Interstitial(Action? onClosed = null) => OverlayLayer.Ensure().ShowInterstitial(onClosed);

    /// <summary>
    /// A rewarded video: a short clip of a promotion with a count-down and a close button. <paramref name="onClosed"/>
    /// hears true when the clip was watched to its end before closing, false when it was closed early.
    /// </summary>
    public static void RewardedVideo(Action<bool> onClosed) => OverlayLayer.Ensure().ShowRewardedVideo(onClosed);

    /// <summary>What fits on the notice's one line.</summary>
    public const int NoticeLength = 44;

    /// <summary>
    /// A small notice under the counters that stays until taken away (null), such as "saving failed"; one at a time.
    /// Given before any scene is up, it shows as soon as the overlays are made.
    /// </summary>
    public static void Notice(string? message)
    {
        if (message is { Length: > NoticeLength }) message = message[..(NoticeLength - 1)] + "…";
        OverlayLayer.NoticeText = message;
        if (OverlayLayer.Instance is { IsDestroyed: false } layer) layer.ShowNotice(message);
        else if (message is not null && SceneManager.ActiveScene.BuildIndex >= 0) OverlayLayer.Ensure();
    }

    /// <summary>Whether a modal overlay (dialog or full-screen ad) is on screen or waiting its turn.</summary>
    public static bool AnyModal => OverlayLayer.Instance is { IsDestroyed: false } layer && layer.ModalCount + layer.WaitingCount > 0;

    /// <summary>
    /// Runs <paramref name="offer"/> at the next quiet moment: no modal overlay up or waiting, and in the game its
    /// main menu with nothing over it (not a level, not a result screen, not the map). For what the player is asked
    /// unprompted, such as a rating, so it never lands on a screen where they are choosing something else.
    /// </summary>
    public static void WhenAtRest(Action offer) => OverlayLayer.Ensure().OfferAtRest(offer);
}
