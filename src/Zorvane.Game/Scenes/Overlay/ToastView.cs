using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Overlay;

namespace Zorvane.Game.Scenes.Overlay;

/// <summary>
/// The toast: a dark pill that presses go through, in the upper middle of the screen: under the titles, the top
/// corner's counters and ways back and the shop's no-ads offer, over what only shows a picture or a score. The bottom
/// of a screen is where its buttons are (the card's "No thanks", the win screen's, the shop's rows), so a toast
/// there would hide what the player is about to press.
/// </summary>
internal static class ToastView
{
    public static ToastPresenter Build(Transform canvas)
    {
        var layer = Layer(canvas, "Toasts");
        var presenter = layer.GameObject.AddComponent<ToastPresenter>();
        var pill = Image(layer, "Toast", Place.Top(0f, -560f, 600f, 120f), new Color(0.08f, 0.09f, 0.2f, 0.9f), 48f, raycast: false);
        presenter.Group = pill.GameObject.AddComponent<CanvasGroup>();
        presenter.Group.BlocksRaycasts = false;
        var label = Label(pill.Transform, "Message", "", Place.Center(0f, 0f, 0f, 0f), 52f);
        label.RectTransform.Stretch(presenter.Padding * 0.5f, 0f, presenter.Padding * 0.5f, 0f);
        label.RichText = false; // a message is shown as it was sent
        presenter.Pill = pill.RectTransform;
        presenter.Label = label;
        pill.GameObject.SetActive(false);
        return presenter;
    }
}
