namespace Zorvane.Game.Overlay;

/// <summary>
/// A full-screen ad's promotion: the feed's next when it has one ready, else the game's own. The start's ad opens
/// while the game scene is still to come, and with it the panel that readies the feed's promotions; so an ad showing
/// the game's own takes a house promotion that becomes ready in its first <see cref="FreshSeconds"/>, and then
/// holds presses off again for a moment, so that no tap meant for what was there answers what came. A tap on a house
/// promotion (the poster or GET IT) opens its store page; PLAY on the game's own closes the ad.
/// </summary>
public class InterstitialAd : Behaviour
{
    public const string Play = "PLAY";

    public AdFace Face = new();

    /// <summary>Closes the ad, as its close button does.</summary>
    public Action? Close;

    /// <summary>The poster's press: it leads somewhere only on a house promotion.</summary>
    public Button? PosterPress;

    public float FreshSeconds = 2f;

    // a long frame (the game scene's build) counts as no more than this
    const float LongestFrame = 0.1f;

    float _age;
    int _seen = -1;

    /// <summary>Shows the first promotion; the builder calls it once the parts are in place.</summary>
    public void Begin()
    {
        _seen = AdPromotions.instance?.Version ?? -1;
        bool house = Face.ShowNext(AdSurface.Interstitial, checkClip: true);
        if (PosterPress is not null) PosterPress.Interactable = house;
    }

    void Show(HousePromotion house)
    {
        Face.Show(house);
        if (PosterPress is not null) PosterPress.Interactable = true;
    }

    protected override void Update()
    {
        _age += MathF.Min(Time.UnscaledDeltaTime, LongestFrame);
        if (Face.House is not null || _age >= FreshSeconds || AdPromotions.instance is not { } feed || feed.Version == _seen) return;
        _seen = feed.Version;
        if (feed.NextHouse(checkClip: true) is not { } house) return;
        Show(house);
        OverlayLayer.Instance?.Unsettle(GameObject);
    }

    protected override void LateUpdate()
    {
        // a clip's frames come at the clip's own size
        if (Face.ShowsClip) Face.Cover();
    }

    /// <summary>The call to action: the store page of a house promotion, or back to the game from the game's own.</summary>
    public void Act()
    {
        if (Face.House is not null) Face.OpenHouse();
        else Close?.Invoke();
    }

    /// <summary>A tap on the poster: only a house promotion leads anywhere.</summary>
    public void TapPoster() => Face.OpenHouse();

    protected override void OnDestroy()
    {
        if (Face.ClipTexture is { } still) Destroy(still);
    }
}
