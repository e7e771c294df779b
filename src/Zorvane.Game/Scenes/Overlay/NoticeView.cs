using static Zorvane.Game.Scenes.UiKit;

namespace Zorvane.Game.Scenes.Overlay;

/// <summary>The notice: a small amber pill under the counters that stays while what it says holds; presses go through.</summary>
internal static class NoticeView
{
    public static Text Build(Transform canvas)
    {
        // between the counters and the title, clear of the buttons at the sides
        // two lines of a size a small window still shows clearly
        var pill = Image(Layer(canvas, "Notice"), "Pill", Place.Top(0f, -146f, 760f, 132f), new Color(0.55f, 0.22f, 0.02f, 0.92f), 36f, raycast: false);
        var label = Label(pill.Transform, "Message", "", Place.Center(0f, 0f, 730f, 124f), 52f);
        label.RichText = false; // shown as it was sent
        pill.GameObject.SetActive(false);
        return label;
    }
}
