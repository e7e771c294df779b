using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;
using Zorvane.Game.Overlay;
using Zorvane.Game.Run;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>The title, the level, the tap-to-play hint and the row of round buttons along the bottom.</summary>
internal static class MainMenuScreen
{
    /// <param name="Root">The screen.</param>
    /// <param name="PlayDetector">The tap that starts a level.</param>
    /// <param name="LevelCaption">"Level " and the level number.</param>
    /// <param name="TapToPlay">The tap-to-play prompt.</param>
    /// <param name="MapBadge">The notice badge on the map button.</param>
    public sealed record Parts(GameObject Root, TapDetector PlayDetector, Text LevelCaption, GameObject TapToPlay, GameObject MapBadge);

    const float ButtonRowY = 150f;
    const float ButtonSize = 160f;
    const float ButtonSpacing = 250f;

    public static Parts Build(Transform canvas, Game_Manager gm, LevelManager level)
    {
        var screen = Layer(canvas, "Main Menu").GameObject;

        // the tap that starts a level: the middle of the screen, where no button sits
        var tapArea = new GameObject("Tap Area", screen.Transform).RectTransform!;
        tapArea.AnchorMin = new Vector2(0f, 0.2f);
        tapArea.AnchorMax = new Vector2(1f, 0.8f);
        tapArea.OffsetMin = Vector2.Zero;
        tapArea.OffsetMax = Vector2.Zero;
        var tap = tapArea.GameObject.AddComponent<TapDetector>();
        tap.OnTap.AddListener(level.Play);

        // high enough that the bouncing ball stays in view under it
        // the words stand over the pale pillar and sky: each gets a dark edge
        Label(screen.Transform, "Title", "ZORVANE", Place.Top(0f, -170f, 1000f, 200f), 150f).Outlined();
        var caption = Label(screen.Transform, "Level", "Level 1", Place.Top(0f, -335f, 800f, 100f), 68f, color: new Color(1f, 1f, 1f, 0.95f)).Outlined();
        caption.BestFit = true;

        var prompt = Box(screen.Transform, "Tap To Play", Place.At(new Vector2(0.5f, 0.3f), 0f, 0f, 700f, 140f));
        prompt.GameObject.AddComponent<Animator>().Controller = AnimKit.Pulse();
        var words = Label(prompt, "Label", "TAP TO PLAY", Place.Center(0f, 0f, 700f, 130f), 84f).Outlined();
        words.BestFit = true;
        var hand = Icon(prompt, "Hand", IconKind.HandPointer, Place.Center(120f, -150f, 150f, 150f));
        // a player on the keys or the pad is told of what starts a level there
        var hint = prompt.GameObject.AddComponent<InputHint>();
        hint.Label = words;
        hint.Words = ["TAP TO PLAY", "PRESS SPACE TO PLAY", "PRESS A TO PLAY"];
        hint.Pictures = [hand.GameObject, KeyCap(prompt, "Key", "SPACE", Place.Center(0f, -140f, 220f, 90f)), PadButton(prompt, "Pad", "A", Place.Center(0f, -140f, 100f, 100f))];
        // the drop's keys start a level as the tap does, and the keys' focus shows on the prompt
        tap.Action = InputAction.Drop;
        tap.FocusFrame = prompt;

        RoundButton(screen.Transform, "Options", IconKind.Gear, InRow(0), BlueButton, () =>
        {
            gm.PlayClickSound();
            gm.OptionsPopupToggle();
        });
        RoundButton(screen.Transform, "Upgrades", IconKind.Lightning, InRow(1), PinkButton, () =>
        {
            gm.PlayClickSound();
            gm.ToggleShowPowerupMenu();
        });
        RoundButton(screen.Transform, "Shop", IconKind.ShopBag, InRow(2), OrangeButton, () =>
        {
            gm.PlayClickSound();
            gm.OpenMenu(gm.ShopMenu);
        });
        var map = RoundButton(screen.Transform, "Map", IconKind.Map, InRow(3), GreenButton, () =>
        {
            gm.PlayClickSound();
            gm.OpenMapMenu();
        });
        var badge = Image(map.Transform, "Badge", Place.TopRight(10f, 10f, 64f, 64f), Pink, 32f, raycast: false);
        Label(badge.Transform, "Mark", "!", Place.Center(0f, 2f, 60f, 60f), 48f);
        ShareButton.Build(screen.Transform, gm);
        // the way back from the main menu is out of the game, asked first
        screen.AddComponent<EscapeButton>().Action = gm.Options.AskToQuit;
        return new Parts(screen, tap, caption, prompt.GameObject, badge.GameObject);
    }

    /// <summary>The place of the <paramref name="index"/>th of the four round buttons, left to right, centred on the screen.</summary>
    static Place InRow(int index) => Place.Bottom((index - 1.5f) * ButtonSpacing, ButtonRowY, ButtonSize, ButtonSize);
}
