using Zorvane.Game.Art;
using Zorvane.Game.Scenes.Overlay;

namespace Zorvane.Game.Overlay;

/// <summary>
/// The parts of an ad that show one promotion, and how each kind fills them: a house promotion's picture, or its
/// clip playing, with its title, "More from the makers of Zorvane" and GET IT; one of the game's own promotions with
/// its art (the tower picture, a ball of the shop, an icon), headline and line. Filling only sets what the parts
/// show, so a banner moving on to its next promotion in the middle of a level makes nothing new.
/// </summary>
public sealed class AdFace
{
    public const string GetIt = "GET IT";

    /// <summary>Drawn in the promotion's colour: the poster, or the banner's tile.</summary>
    public Image? Backing;

    /// <summary>What the picture sits in; sized round a square picture or a 16:9 clip.</summary>
    public RectTransform? Frame;

    public RawImage? Picture;
    public Image? Art;
    public Text? Title;
    public Text? Line;
    public GameObject? Action;
    public Text? ActionLabel;

    /// <summary>The call to action's words take the promotion's colour (on a white button).</summary>
    public bool TintAction;

    /// <summary>What the call to action says on the game's own promotion; null shows none there.</summary>
    public string? OwnAction;

    /// <summary>Plays a house promotion's clip into <see cref="ClipTexture"/>; null where clips are not played (the banner).</summary>
    public VideoPlayer? Player;

    /// <summary>Shows the clip's frames, and a still until the first comes (or where no decoder plays it).</summary>
    public Texture2D? ClipTexture;

    public float FrameInset = 20f;
    public float PictureSide = 600f;
    public Vector2 ClipSize = new(820f, 461.25f);

    /// <summary>How much of the picture's side a sprite (a ball, an icon) takes.</summary>
    public float ArtShare = 0.86f;

    /// <summary>The tower picture painted for a full-screen ad, not the banner's small one.</summary>
    public bool LargeTower;

    /// <summary>The house promotion on show; null while the game's own shows.</summary>
    public HousePromotion? House { get; private set; }

    /// <summary>The game's own promotion on show; null while a house promotion shows.</summary>
    public OwnPromotion? Own { get; private set; }

    /// <summary>
    /// Shows the feed's next promotion (its next picture one with <paramref name="picture"/>, one whose clip is on disk
    /// with <paramref name="checkClip"/>), else the game's own for <paramref name="surface"/>: the feed's turn of them
    /// when there is a feed, the first when there is none. True when a house promotion is shown.
    /// </summary>
    public bool ShowNext(AdSurface surface, bool checkClip = false, bool picture = false)
    {
        var feed = AdPromotions.instance;
        if (feed?.NextHouse(checkClip, picture) is { } house)
        {
            Show(house);
            return true;
        }
        if (feed is not null) Show(feed.NextOwn(surface), feed.NextBall());
        else Show(OwnPromotion.For(surface, 0), 0);
        return false;
    }

    /// <summary>The store page of the house promotion shown; nothing for the game's own.</summary>
    public void OpenHouse()
    {
        if (House is { } house) AdPromotions.instance?.Open(house);
    }

    /// <summary>A clip is what the picture shows.</summary>
    public bool ShowsClip => House is { IsVideo: true } && Player is not null && ClipTexture is not null;

    public void Show(HousePromotion promotion)
    {
        House = promotion;
        Own = null;
        BallPending = false;
        Paint(promotion.Colour, promotion.Title, AdPromotions.HouseLine, GetIt);
        if (ShowsClip)
        {
            ShowPicture(ClipTexture!, ClipSize);
            Player!.Url = promotion.Clip!;
            Player.IsLooping = true;
            Player.Play();
            return;
        }
        Player?.Stop();
        if (promotion.Picture is { } picture) ShowPicture(picture, new Vector2(PictureSide, PictureSide));
        // a video promotion where no clip plays: its colours and a play mark
        else ShowArt(PromotionArt.Icon(IconKind.Play));
    }

    /// <summary>
    /// A ball's promotion shows the shop's bag while the shop's balls are not made yet (the loading screen): it
    /// shows the ball once they are.
    /// </summary>
    public bool BallPending { get; private set; }

    int _ball;

    /// <summary>Shows <paramref name="promotion"/>; a ball's promotion shows the <paramref name="ball"/>-th ball of the shop.</summary>
    public void Show(OwnPromotion promotion, int ball)
    {
        House = null;
        Own = promotion;
        _ball = ball;
        BallPending = false;
        Player?.Stop();
        Paint(promotion.Colour, promotion.Headline, promotion.Line, OwnAction);
        switch (promotion.Art)
        {
            case OwnArt.Tower:
                ShowPicture(PromotionArt.Tower(LargeTower), new Vector2(PictureSide, PictureSide));
                break;
            case OwnArt.Ball:
                var look = PromotionArt.Ball(ball);
                BallPending = look is null;
                ShowArt(look ?? PromotionArt.Icon(IconKind.ShopBag), look is null ? ArtShare : 1f);
                break;
            case OwnArt.Island:
                ShowArt(PromotionArt.Icon(IconKind.Map));
                break;
            default:
                ShowArt(PromotionArt.Icon(IconKind.Chest));
                break;
        }
    }

    /// <summary>Shows the ball a ball's promotion waited for, once the shop has made its balls.</summary>
    public void ShowPendingBall()
    {
        if (!BallPending || PromotionArt.Ball(_ball) is not { } look) return;
        BallPending = false;
        ShowArt(look, 1f);
    }

    void Paint(Color colour, string title, string line, string? action)
    {
        if (Backing is not null) Backing.Color = colour;
        if (Title is not null) Title.Content = title;
        if (Line is not null) Line.Content = line;
        Action?.SetActive(action is not null);
        if (ActionLabel is not null && action is not null)
        {
            ActionLabel.Content = action;
            if (TintAction) ActionLabel.Color = colour;
        }
    }

    void ShowPicture(Texture2D texture, Vector2 size)
    {
        if (Picture is null) return;
        Picture.Texture = texture;
        Picture.RectTransform.SizeDelta = size;
        if (Frame is not null) Frame.SizeDelta = size + new Vector2(2f * FrameInset);
        Picture.GameObject.SetActive(true);
        Art?.GameObject.SetActive(false);
        Cover();
    }

    // a ball's picture has room round it already; an icon is given some
    void ShowArt(Sprite sprite, float share = -1f)
    {
        if (Art is null) return;
        Art.Sprite = sprite;
        float side = PictureSide * (share > 0f ? share : ArtShare);
        Art.RectTransform.SizeDelta = new Vector2(side, side);
        if (Frame is not null) Frame.SizeDelta = new Vector2(PictureSide + 2f * FrameInset);
        Art.GameObject.SetActive(true);
        Picture?.GameObject.SetActive(false);
    }

    /// <summary>
    /// Shows the middle of the picture at the shape of its place, as a cover crop would, <paramref name="zoom"/>
    /// times closer: a picture from the server is never stretched.
    /// </summary>
    public void Cover(float zoom = 1f)
    {
        if (Picture?.Texture is not { Width: > 0, Height: > 0 } texture) return;
        var size = Picture.RectTransform.SizeDelta;
        if (size.X <= 0f || size.Y <= 0f) return;
        float want = size.X / size.Y;
        float have = (float)texture.Width / texture.Height;
        float w = have > want ? want / have : 1f;
        float h = have > want ? 1f : have / want;
        w /= zoom;
        h /= zoom;
        Picture.UvRect = new Rect((1f - w) * 0.5f, (1f - h) * 0.5f, w, h);
    }
}
