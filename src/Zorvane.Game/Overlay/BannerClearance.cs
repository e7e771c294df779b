using Zorvane.Game.Services;

namespace Zorvane.Game.Overlay;

/// <summary>
/// Keeps an element clear of a banner shown along the bottom of the screen: a stretched screen has its lower edge
/// raised by the banner's height, a panel hanging from the bottom is lifted by it. The banner is the desktop's or,
/// in the editor, the placeholder; with none on show the element sits where it was built, so a player who bought
/// no-ads sees no gap.
/// </summary>
public class BannerClearance : Behaviour
{
    RectTransform? _rect;
    Canvas? _canvas;
    bool _stretched;
    float _built;
    float _lift;

    /// <summary>Room the element already keeps for a banner as built: only a taller banner lifts it further.</summary>
    public float Reserved;

    /// <summary>How far up the bottom banners on show reach, in screen pixels; 0 when none is shown.</summary>
    public static float BannerPixels()
    {
        float room = 0f;
        if (OverlayLayer.Instance is { IsDestroyed: false } layer) room = BottomRoom(layer.CurrentBanner, room);
        if (AdsSamplerController.instance is { IsDestroyed: false } sampler && sampler.Banner is { } placeholder
            && placeholder.Transform.ChildCount > 0)
            room = BottomRoom(placeholder.Transform.GetChild(0).GameObject, room);
        return room;
    }

    // a banner at the top, or one not placed yet, leaves the bottom free
    static float BottomRoom(GameObject? banner, float room)
    {
        if (banner is not { IsDestroyed: false, ActiveInHierarchy: true } || banner.RectTransform is not { } rt) return room;
        var r = rt.WorldRect;
        return r.Y > 1f ? room : MathF.Max(room, r.YMax);
    }

    protected override void Awake()
    {
        _rect = GameObject.RectTransform;
        if (_rect is null) return;
        _stretched = _rect.AnchorMin.Y != _rect.AnchorMax.Y;
        _built = _stretched ? _rect.OffsetMin.Y : _rect.AnchoredPosition.Y;
        for (var t = Transform; t is not null; t = t.Parent)
            if (t.GameObject.GetComponent<Canvas>() is { } c) _canvas = c;
    }

    protected override void OnEnable() => Follow();

    protected override void LateUpdate() => Follow();

    /// <summary>Moves the element for the banner as it is now.</summary>
    public void Follow()
    {
        if (_rect is null) return;
        float scale = _canvas is { IsDestroyed: false, ScaleFactor: > 0f } c ? c.ScaleFactor : 1f;
        float lift = MathF.Max(0f, BannerPixels() / scale - Reserved);
        if (lift == _lift) return;
        _lift = lift;
        if (_stretched) _rect.OffsetMin = new Vector2(_rect.OffsetMin.X, _built + lift);
        else _rect.AnchoredPosition = new Vector2(_rect.AnchoredPosition.X, _built + lift);
    }
}
