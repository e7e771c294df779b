using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;
using Zorvane.Game.Overlay;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>The settings card over a dimmed screen: the sound and vibration switches and a close button.</summary>
internal static class OptionsPopup
{
    static readonly Vector2 SwitchSize = new(640f, 160f);
    const float SwitchCorner = 52f;
    // dark enough for the white words and icon; grey, so "off" still reads as off beside the green "on"
    static readonly ButtonColors OffColors = new(Color.FromHex("#6E7490"), Color.FromHex("#50556E"));

    public static Options.PopupParts Build(Transform canvas, Game_Manager gm)
    {
        var popup = Layer(canvas, "Options").GameObject;
        var anim = popup.AddComponent<Animator>();
        anim.Controller = AnimKit.Popup("Options");
        var panel = Layer(popup.Transform, "Panel");
        panel.GameObject.AddComponent<CanvasGroup>();
        var dim = Fill(panel, "Dim", Dim);
        var dimButton = dim.GameObject.AddComponent<Button>();
        dimButton.OnClick.AddListener(gm.OptionsPopupToggle);

        var card = Image(panel, "Card", Place.Center(0f, 0f, 820f, 760f), Card, 64f).Transform;
        Label(card, "Title", "SETTINGS", Place.Top(0f, -60f, 700f, 130f), 92f, color: Ink, shadow: false);
        var sound = Switch(card, "Sound", 60f, IconKind.SoundOn, IconKind.SoundOff, () =>
        {
            gm.ToggleSound();
            gm.PlayClickSound();
        });
        var vibrate = Switch(card, "Vibration", -150f, IconKind.VibrationOn, IconKind.VibrationOff, () =>
        {
            gm.PlayClickSound();
            gm.ToggleVibrate();
        });
        EscapeButton.Mark(RoundButton(card, "Close", IconKind.Close, Place.TopRight(30f, 30f, 130f, 130f), PinkButton, () =>
        {
            gm.PlayClickSound();
            gm.OptionsPopupToggle();
        }));
        panel.GameObject.SetActive(false);
        return new Options.PopupParts(popup, anim, sound, vibrate);
    }

    /// <summary>An on/off switch: child 0 is the "on" look, child 1 the "off" look; the game shows one of them.</summary>
    static Options.SwitchParts Switch(Transform card, string name, float y, IconKind onIcon, IconKind offIcon, Action onClick)
    {
        var root = Box(card, name, new Place(Center, new Vector2(0f, y), SwitchSize));
        var on = Look(root, "On", onIcon, name.ToUpperInvariant() + "  ON", GreenButton);
        var off = Look(root, "Off", offIcon, name.ToUpperInvariant() + "  OFF", OffColors);
        root.GameObject.AddComponent<Image>().Color = Color.Clear;
        var button = root.GameObject.AddComponent<Button>();
        button.PressedScale = 0.95f;
        button.OnClick.AddListener(onClick);
        return new Options.SwitchParts(root.GameObject, on, off);
    }

    static GameObject Look(Transform root, string name, IconKind icon, string text, ButtonColors colors)
    {
        var look = Layer(root, name);
        Image(look, "Lip", new Place(Center, new Vector2(0f, -LipDrop), SwitchSize), colors.Lip, SwitchCorner, raycast: false);
        var face = Image(look, "Face", new Place(Center, Vector2.Zero, SwitchSize), colors.Face, SwitchCorner, raycast: false);
        Icon(face.Transform, "Icon", icon, Place.Left(80f, 0f, 96f, 96f));
        Label(face.Transform, "Label", text, Place.Center(60f, 2f, 480f, 140f), 52f);
        return look.GameObject;
    }
}
