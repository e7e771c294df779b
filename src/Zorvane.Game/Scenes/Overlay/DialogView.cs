using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;

namespace Zorvane.Game.Scenes.Overlay;

/// <summary>A modal dialog: a dimmed screen that takes every press, a card with a title and a body, and its buttons in a row.</summary>
internal static class DialogView
{
    // within 900 units, so that a narrow window shows the whole card
    const float CardWidth = 900f;
    static readonly Color Body = new(0.17f, 0.18f, 0.36f, 0.85f);

    public static GameObject Build(Transform holder, string title, string body, IReadOnlyList<string> buttons, IconKind? picture, Action<int> choose, int? keyFocus = null)
    {
        var root = Layer(holder, "Dialog").GameObject;
        Fill(root.Transform, "Dim", Dim);
        float top = picture is null ? 0f : 190f;
        // opaque: what lies under a dialog must not show through its words
        var card = Image(root.Transform, "Card", Place.Center(0f, 40f, CardWidth, 680f + top), Color.White, 64f).Transform;
        if (picture is { } icon) Icon(card, "Picture", icon, Place.Top(0f, -50f, 180f, 180f), icon == IconKind.Star ? Gold : null);
        var heading = Label(card, "Title", title, Place.Top(0f, -50f - top, CardWidth - 100f, 130f), 76f, color: Ink, shadow: false);
        heading.RichText = false;
        var text = Label(card, "Body", body, Place.Top(0f, -200f - top, CardWidth - 120f, 240f), 54f, color: Body, align: TextAnchor.UpperCenter, shadow: false);
        text.RichText = false;
        text.Bold = false;

        var row = Box(card, "Buttons", Place.Bottom(0f, 70f, CardWidth - 80f, 150f));
        int n = Math.Clamp(buttons.Count, 1, 3);
        float gap = 30f;
        float width = (CardWidth - 80f - gap * (n - 1)) / n;
        for (int i = 0; i < n; i++)
        {
            int choice = i;
            string words = i < buttons.Count ? buttons[i] : "OK";
            float x = -(CardWidth - 80f) * 0.5f + width * (i + 0.5f) + gap * i;
            var b = Button(row, "Button " + i, Place.Center(x, 0f, width, 140f), i == 0 ? GreenButton : BlueButton, () => choose(choice));
            var label = Label(Face(b), "Label", words, Place.Center(0f, 4f, width - 24f, 130f), n == 3 ? 40f : 54f);
            label.RichText = false;
            if (choice == keyFocus) EventSystem.SetFocus(b.GameObject, show: true);
        }
        return root;
    }
}
