namespace Zorvane.Game.Overlay;

/// <summary>
/// The desktop's banner: one promotion at a time, the next every <see cref="RotateSeconds"/> of real time while it
/// shows, and a house promotion as soon as the feed has one ready while it shows the game's own. A tap on a house
/// promotion opens its store page; the game's own take the tap and do nothing with it, as any banner takes the
/// presses that land on it.
/// </summary>
public class BannerAd : Behaviour
{
    public const float RotateSeconds = 30f;

    public AdFace Face = new();

    /// <summary>Takes the taps: the banner's whole strip.</summary>
    public Button? Press;

    /// <summary>The width of the title and line with the call to action beside them, and without it.</summary>
    public float TextWidth;
    public float TextWidthAlone;

    float _shownFor;
    int _seen = -1;

    public HousePromotion? House => Face.House;

    /// <summary>Seconds the promotion on show has been shown.</summary>
    public float ShownFor => _shownFor;

    protected override void Update()
    {
        _shownFor += Time.UnscaledDeltaTime;
        var feed = AdPromotions.instance;
        // the game's own hold the place until the feed has one ready, a clip's play mark until a picture is, and the
        // panel's own promotion until another is
        bool joined = feed is not null && feed.Version != _seen
            && (Face.House is not { } house || house.Picture is null || feed.InPanel(house));
        if (joined || _shownFor >= RotateSeconds) Next();
        else if (Face.BallPending) Face.ShowPendingBall();
    }

    /// <summary>Moves on to the next promotion: the feed's when it has one, else the game's own.</summary>
    public void Next()
    {
        _shownFor = 0f;
        _seen = AdPromotions.instance?.Version ?? -1;
        Face.ShowNext(AdSurface.Banner, picture: true);
        float width = Face.Action is { ActiveSelf: true } ? TextWidth : TextWidthAlone;
        Resize(Face.Title, width);
        Resize(Face.Line, width);
        if (Press is not null) Press.Interactable = Face.House is not null;
    }

    static void Resize(Text? label, float width)
    {
        if (label is null) return;
        var rt = label.RectTransform;
        rt.SizeDelta = new Vector2(width, rt.SizeDelta.Y);
    }

    /// <summary>What a tap on the banner does.</summary>
    public void Tap() => Face.OpenHouse();
}
