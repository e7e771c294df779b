/*
 * Builds the pause card as a root layer holding the animator and a panel under it holding the
 * dimming and the card. Each of the three choices plays the click first and then calls its own
 * method on the given LevelPause, so no pause state is kept here. The finished pieces go back in
 * CardParts, with the panel hidden.
 */
using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Overlay;
using Zorvane.Game.Run;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>The card over a paused level: its level, the way back in, the settings and the way out of the level.</summary>
internal static class PauseCard
{
    const float CardWidth = 820f;
    static readonly Vector2 ButtonSize = new(640f, 150f);

    public static LevelPause.CardParts Build(Transform canvas, LevelPause pause, Action click)
    {
        var root = Layer(canvas, "Pause").GameObject;
        var anim = root.AddComponent<Animator>();
        anim.Controller = AnimKit.Popup("Pause");
        // the card comes and goes while game time stands still
        anim.UpdateMode = AnimatorUpdateMode.Unscaled;
        var panel = Layer(root.Transform, "Panel");
        panel.GameObject.AddComponent<CanvasGroup>();
        // the level under the card takes no press while it stands
        Fill(panel, "Dim", Dim);

        // The height follows from the rows below: the last button starts 680 down and is 150 tall,
        // so it ends at 830 and leaves 80 of the 910 free.
        var card = Image(panel, "Card", Place.Center(0f, 0f, CardWidth, 910f), Card, 64f).Transform;
        Label(card, "Title", "PAUSED", Place.Top(0f, -50f, 700f, 130f), 100f, color: Ink, shadow: false);
        var level = Label(card, "Level", "Level 1", Place.Top(0f, -175f, 700f, 80f), 56f, color: new Color(0.17f, 0.18f, 0.36f, 0.7f), shadow: false);
        level.BestFit = true;

        var resume = Choice(card, "Resume", -280f, new Vector2(ButtonSize.X, 170f), GreenButton, IconKind.Play, "RESUME", 68f, () =>
        {
            click();
            pause.Resume();
        });
        EscapeButton.Mark(resume);
        var settings = Choice(card, "Settings", -490f, ButtonSize, BlueButton, IconKind.Gear, "SETTINGS", 56f, () =>
        {
            click();
            pause.OpenSettings();
        });
        var leave = Choice(card, "Leave", -680f, ButtonSize, PinkButton, IconKind.Back, "LEAVE LEVEL", 56f, () =>
        {
            click();
            pause.LeaveLevel();
        });
        // Only the panel is switched off; the root stays active, and with it the animator.
        panel.GameObject.SetActive(false);
        return new LevelPause.CardParts(root, anim, resume, settings, leave, level);
    }

    /// <summary>
    /// The offset y runs down from the card's top to the button's top, so it is negative.
    /// </summary>
    static Button Choice(Transform card, string name, float y, Vector2 size, ButtonColors colors, IconKind icon, string words, float fontSize, Action onClick)
    {
        var b = Button(card, name, Place.Top(0f, y, size.X, size.Y), colors, onClick);
        Icon(Face(b), "Icon", icon, Place.Left(80f, 0f, 90f, 90f));
        // At a width of 640 the label is 440 wide and spans 150 to 590.
        Label(Face(b), "Label", words, Place.Center(50f, 2f, size.X - 200f, size.Y - 20f), fontSize).BestFit = true;
        return b;
    }
}
