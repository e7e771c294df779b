using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;
using Zorvane.Game.Overlay;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>
/// The reward meter: a ring that fills around the next item, whose picture rises out of its shadow as the meter
/// fills, the percentage, and the offer of a fifth more for a video while it is not full. When the meter is full
/// the trigger "Claim" brings up the claim screen under the percentage: the item for a video, or no thanks, and
/// nothing else (Escape does nothing there).
/// </summary>
internal static class CharacterRewardScreen
{
    const float Ring = 620f;
    const float Hole = 520f;
    const float Picture = 360f;

    // the percentage under the meter, and the claim card hanging under it: both move with the screen's middle as a
    // banner raises its lower edge, so the card never climbs over "100%"
    const float ProgressY = -250f;
    const float ProgressHeight = 170f;
    const float CardHeight = 520f;
    const float CardGap = 15f;

    static readonly Color Backdrop = Color.FromHex("#3D2C8D");
    static readonly Color Shade = new(0.1f, 0.08f, 0.3f, 0.75f);
    static readonly Color Dismiss = new(0.17f, 0.18f, 0.36f, 0.55f);

    public static CharacterReward.MenuParts Build(Transform canvas, Game_Manager gm)
    {
        var screen = Layer(canvas, "Character Reward").GameObject;
        var anim = screen.AddComponent<Animator>();
        anim.Controller = AnimKit.RewardMenu();
        Fill(screen.Transform, "Backdrop", Backdrop);
        Fill(screen.Transform, "Glow", new Color(1f, 1f, 1f, 0.05f));
        Label(screen.Transform, "Title", "NEXT REWARD", Place.Top(0f, -150f, 1000f, 150f), 110f, color: Gold);
        Label(screen.Transform, "Hint", "Every third level won adds 20%", Place.Top(0f, -300f, 1000f, 80f), 54f);

        var meter = Box(screen.Transform, "Meter", Place.Center(0f, 180f, Ring, Ring));
        Image(meter, "Track", Place.Center(0f, 0f, Ring, Ring), GlassDark, Ring * 0.5f, raycast: false);
        var ring = Image(meter, "Fill", Place.Center(0f, 0f, Ring, Ring), Gold, sprite: SpriteFactory.Circle(256), raycast: false);
        ring.Type = ImageType.Filled;
        ring.FillMethod = FillMethod.Radial360;
        ring.FillOrigin = (int)Origin360.Top;
        ring.FillAmount = 0f;
        Image(meter, "Hole", Place.Center(0f, 0f, Hole, Hole), Backdrop, Hole * 0.5f, raycast: false);

        // child 0 shows a character: its shadow, and the picture itself filling up from below
        var icon = Box(meter, "Icon", Place.Center(0f, 0f, Picture, Picture));
        var shadow = Image(icon, "Character", Place.Center(0f, 0f, Picture, Picture), Shade, raycast: false);
        shadow.PreserveAspect = true;
        var reveal = Image(shadow.Transform, "Picture", Place.Center(0f, 0f, Picture, Picture), Color.White, raycast: false);
        reveal.PreserveAspect = true;
        reveal.Type = ImageType.Filled;
        reveal.FillMethod = FillMethod.Vertical;
        reveal.FillAmount = 0f;

        var progress = Label(screen.Transform, "Progress", "0%", Place.Center(0f, ProgressY, 600f, ProgressHeight), 140f);

        var buttons = Box(screen.Transform, "Buttons", Place.Bottom(0f, 150f, 800f, 420f));
        var more = VideoButton(buttons, "More Progress", "+20%", 84f, () =>
        {
            gm.PlayClickSound();
            gm.WatchAdToGetCharacterRewardProgress();
        });
        var next = TextButton(buttons, "Continue", Place.Bottom(0f, 20f, 600f, 130f), () =>
        {
            gm.PlayClickSound();
            gm.OpenMenu(gm.MainMenu);
        });
        EscapeButton.Mark(next);
        Label(Face(next), "Label", "CONTINUE", Place.Center(0f, 0f, 600f, 110f), 64f, color: new Color(1f, 1f, 1f, 0.9f));

        BuildClaimScreen(screen.Transform, gm);
        return new CharacterReward.MenuParts(screen, anim, progress, [ring, reveal], more, new CharacterReward.IconParts(icon, shadow, reveal));
    }

    static void BuildClaimScreen(Transform screen, Game_Manager gm)
    {
        var claim = Layer(screen, "Claim Screen");
        // a full meter is kept until CLAIM or NO THANKS: Escape, which means "back" elsewhere, must not turn it down
        claim.GameObject.AddComponent<EscapeButton>().Action = static () => { };
        float cardY = ProgressY - ProgressHeight * 0.5f - CardGap - CardHeight * 0.5f;
        var card = Image(claim, "Card", Place.Center(0f, cardY, 900f, CardHeight), Card, 64f).Transform;
        Label(card, "Title", "IT'S READY!", Place.Top(0f, -40f, 820f, 120f), 96f, color: Pink);
        var take = VideoButton(card, "Claim", "CLAIM", 80f, () =>
        {
            gm.PlayClickSound();
            gm.WatchAdToClaimCharacterReward();
        });
        take.RectTransform!.AnchoredPosition = new Vector2(0f, -190f);
        // turning the item down empties the meter and draws another
        var decline = TextButton(card, "No Thanks", Place.Bottom(0f, 30f, 500f, 110f), () =>
        {
            gm.PlayClickSound();
            gm.ExitCharacterRewardMenu();
            gm.OpenMenu(gm.MainMenu);
        });
        Label(Face(decline), "Label", "No thanks", Place.Center(0f, 0f, 500f, 100f), 54f, color: Dismiss, shadow: false);
        claim.GameObject.SetActive(false);
    }

    /// <summary>A green button that offers something for a video, hanging from its parent's top.</summary>
    static GameObject VideoButton(Transform parent, string name, string text, float size, Action onClick)
    {
        var button = Button(parent, name, Place.Top(0f, 0f, 640f, 170f), GreenButton, onClick);
        Icon(Face(button), "Video", IconKind.VideoAd, Place.Left(80f, 4f, 96f, 96f));
        Label(Face(button), "Label", text, Place.Center(50f, 4f, 420f, 150f), size);
        return button.GameObject;
    }
}
