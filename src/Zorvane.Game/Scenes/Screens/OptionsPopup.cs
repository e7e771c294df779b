using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;
using Zorvane.Game.Overlay;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>
/// The settings card over a dimmed screen: the sound and vibration switches, the master volume, full screen, the
/// quality level, the way out of the game and a close button. It opens over the main menu and over the pause.
/// </summary>
internal static class OptionsPopup
{
    static readonly Vector2 SwitchSize = new(640f, 150f);
    const float SwitchCorner = 50f;
    const float RowPitch = 180f;
    // right of the icon, with a clear gap to it
    static readonly Place LabelPlace = Place.Center(70f, 2f, 440f, 130f);
    const float FirstRow = 215f;
    // dark enough for the white words and icon; grey, so "off" still reads as off beside the green "on"
    static readonly ButtonColors OffColors = new(Color.FromHex("#6E7490"), Color.FromHex("#50556E"));

    public static Options.PopupParts Build(Transform canvas, Game_Manager gm)
    {
        var popup = Layer(canvas, "Options").GameObject;
        var anim = popup.AddComponent<Animator>();
        anim.Controller = AnimKit.Popup("Options");
        // it opens over the pause, where game time stands still
        anim.UpdateMode = AnimatorUpdateMode.Unscaled;
        var panel = Layer(popup.Transform, "Panel");
        panel.GameObject.AddComponent<CanvasGroup>();
        var dim = Fill(panel, "Dim", Dim);
        var dimButton = dim.GameObject.AddComponent<Button>();
        dimButton.OnClick.AddListener(gm.OptionsPopupToggle);
        // a tap beside the card closes it; the keys' focus stays on the card
        dimButton.Navigable = false;

        // the vibration switch is left out where the machine has no motor, and the rows close up
        bool vibrates = Vibration.CanVibrate;
        int rows = vibrates ? 6 : 5;
        float height = FirstRow + (rows - 1) * RowPitch + SwitchSize.Y + 60f;
        var card = Image(panel, "Card", Place.Center(0f, 0f, 820f, height), Card, 64f).Transform;
        Label(card, "Title", "SETTINGS", Place.Top(0f, -50f, 700f, 130f), 92f, color: Ink, shadow: false);
        int row = 0;
        var sound = Switch(card, "Sound", RowY(row++), IconKind.SoundOn, IconKind.SoundOff, "SOUND  ON", "SOUND  OFF", () =>
        {
            gm.ToggleSound();
            gm.PlayClickSound();
        });
        var vibrate = Switch(card, "Vibration", vibrates ? RowY(row++) : RowY(row), IconKind.VibrationOn, IconKind.VibrationOff, "VIBRATION  ON", "VIBRATION  OFF", () =>
        {
            gm.PlayClickSound();
            gm.ToggleVibrate();
        });
        vibrate.Root.SetActive(vibrates);
        var volume = Volume(card, RowY(row++), gm);
        var full = Switch(card, "Full Screen", RowY(row++), IconKind.FullScreen, IconKind.FullScreen, "FULL SCREEN  ON", "FULL SCREEN  OFF", () =>
        {
            gm.PlayClickSound();
            gm.Options.ToggleFullScreen();
        });
        var quality = Switch(card, "Quality", RowY(row++), IconKind.Star, IconKind.Star, "QUALITY", "QUALITY", () =>
        {
            gm.PlayClickSound();
            gm.Options.ToggleQuality();
        });
        var quit = Button(card, "Quit", Place.Top(0f, RowY(row), SwitchSize.X, SwitchSize.Y), PinkButton, () =>
        {
            gm.PlayClickSound();
            gm.Options.Quit();
        });
        Face(quit).Find("Shine")!.GameObject.SetActive(false);
        Icon(Face(quit), "Icon", IconKind.Power, Place.Left(80f, 0f, 90f, 90f));
        Label(Face(quit), "Label", "QUIT GAME", LabelPlace, 52f).BestFit = true;

        EscapeButton.Mark(RoundButton(card, "Close", IconKind.Close, Place.TopRight(30f, 30f, 130f, 130f), PinkButton, () =>
        {
            gm.PlayClickSound();
            gm.OptionsPopupToggle();
        }));
        panel.GameObject.SetActive(false);
        return new Options.PopupParts(popup, anim, sound, vibrate, volume, full, quality, quit);
    }

    static float RowY(int row) => -(FirstRow + row * RowPitch);

    /// <summary>An on/off switch: child 0 is the "on" look, child 1 the "off" look; the game shows one of them.</summary>
    static Options.SwitchParts Switch(Transform card, string name, float y, IconKind onIcon, IconKind offIcon, string onText, string offText, Action onClick)
    {
        var root = Box(card, name, Place.Top(0f, y, SwitchSize.X, SwitchSize.Y));
        var (on, onLabel) = Look(root, "On", onIcon, onText, GreenButton);
        var (off, offLabel) = Look(root, "Off", offIcon, offText, OffColors);
        root.GameObject.AddComponent<Image>().Color = Color.Clear;
        var button = root.GameObject.AddComponent<Button>();
        button.PressedScale = 0.95f;
        button.OnClick.AddListener(onClick);
        return new Options.SwitchParts(root.GameObject, on, off, onLabel, offLabel);
    }

    static (GameObject Look, Text Label) Look(Transform root, string name, IconKind icon, string text, ButtonColors colors)
    {
        var look = Layer(root, name);
        Image(look, "Lip", new Place(Center, new Vector2(0f, -LipDrop), SwitchSize), colors.Lip, SwitchCorner, raycast: false);
        var face = Image(look, "Face", new Place(Center, Vector2.Zero, SwitchSize), colors.Face, SwitchCorner, raycast: false);
        Icon(face.Transform, "Icon", icon, Place.Left(80f, 0f, 90f, 90f));
        var label = Label(face.Transform, "Label", text, LabelPlace, 52f);
        label.BestFit = true;
        return (look.GameObject, label);
    }

    /// <summary>
    /// The master volume: a step down on the left, a step up on the right, and between them how loud it is. The keys
    /// and the pad focus the row as a whole and step it with Left and Right.
    /// </summary>
    static Options.VolumeParts Volume(Transform card, float y, Game_Manager gm)
    {
        var root = Box(card, "Volume", Place.Top(0f, y, SwitchSize.X, SwitchSize.Y));
        root.GameObject.AddComponent<Image>().Color = Color.Clear;
        root.GameObject.AddComponent<Button>();
        var keys = root.GameObject.AddComponent<VolumeRow>();
        keys.Options = gm.Options;
        keys.Click = gm.PlayClickSound;
        var lower = StepButton(root, "Lower", -1, gm);
        var raise = StepButton(root, "Raise", 1, gm);
        var caption = Label(root, "Caption", "VOLUME  100%", Place.Top(0f, -6f, 360f, 80f), 48f, color: Ink, shadow: false);
        caption.BestFit = true;
        Image(root, "Track", Place.Bottom(0f, 30f, 360f, 30f), Color.FromHex("#DADCEB"), 15f, raycast: false);
        var bar = Image(root, "Level", Place.Bottom(0f, 30f, 360f, 30f), Blue, 15f, raycast: false);
        bar.Type = ImageType.Filled;
        bar.FillMethod = FillMethod.Horizontal;
        bar.FillAmount = 1f;
        return new Options.VolumeParts(root.GameObject, lower, raise, bar, caption);
    }

    static Button StepButton(Transform row, string name, int steps, Game_Manager gm)
    {
        var place = steps < 0 ? Place.Left(0f, 0f, 130f, 130f) : Place.Right(0f, 0f, 130f, 130f);
        var b = Button(row, name, place, BlueButton, () =>
        {
            gm.Options.ChangeVolume(steps);
            // heard at the new volume
            gm.PlayClickSound();
        });
        Face(b).Find("Shine")!.GameObject.SetActive(false);
        b.Navigable = false;
        // drawn, not typed: the font's minus is a short dash beside its plus
        Image(Face(b), "Bar", Place.Center(0f, 0f, 60f, 16f), Color.White, 8f, raycast: false);
        if (steps > 0) Image(Face(b), "Upright", Place.Center(0f, 0f, 16f, 60f), Color.White, 8f, raycast: false);
        return b;
    }
}
