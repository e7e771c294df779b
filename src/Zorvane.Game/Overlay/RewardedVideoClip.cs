using Zorvane.Game.Scenes.Overlay;

namespace Zorvane.Game.Overlay;

/// <summary>
/// Plays the desktop's rewarded video for <see cref="Seconds"/> of real time, with a count-down and a bar: a house
/// promotion of the feed when one is ready (its clip playing, or its picture drifting closer, with GET IT opening its
/// store page), else one of the game's own, a ball of the shop bouncing on the tower's slabs under a turning star.
/// Closing it before the end forfeits the reward; after the end it is earned.
/// </summary>
public class RewardedVideoClip : Behaviour
{
    public const float Seconds = 5f;
    public const string EarnedText = "Reward earned!";

    /// <summary>How much closer a house promotion's picture has drifted by the end.</summary>
    const float Drift = 0.12f;

    public RectTransform? Ball;
    public RectTransform? Shadow;
    public RectTransform? Star;
    public Image? Progress;
    public Text? Count;
    public float BounceHeight = 300f;

    /// <summary>The game's own promotion: the bouncing ball, its slabs and star, the headline and line over them.</summary>
    public GameObject? OwnScene;
    public Text? OwnTitle;
    public Text? OwnLine;
    public GameObject? BallShine;

    /// <summary>A house promotion: its picture or clip, title, line and GET IT.</summary>
    public GameObject? HouseScene;
    public AdFace Face = new();

    /// <summary>The screen the clip plays on, in the colour of what it shows.</summary>
    public Image? Screen;
    public Color OwnColour = Color.FromHex("#3D8BFF");

    /// <summary>Hears, once, whether the clip had been watched to its end when the player closed it.</summary>
    public Action<bool>? OnClose;

    float _elapsed;
    int _shown = -1;
    Vector2 _ballRest, _shadowRest;
    bool _closed;
    Sprite? _look;

    public bool Watched => _elapsed >= Seconds;

    public float Elapsed => _elapsed;

    /// <summary>The house promotion playing; null while the game's own plays.</summary>
    public HousePromotion? House => Face.House;

    /// <summary>The game's own promotion playing; null while a house promotion plays.</summary>
    public OwnPromotion? Own { get; private set; }

    /// <summary>Picks what plays: the feed's next promotion, else the game's own. The builder calls it once the parts are in place.</summary>
    public void Begin()
    {
        var feed = AdPromotions.instance;
        if (feed?.NextHouse(checkClip: true) is { } house)
        {
            Face.Show(house);
            OwnScene?.SetActive(false);
            HouseScene?.SetActive(true);
            return;
        }
        var own = feed?.NextOwn(AdSurface.Rewarded) ?? OwnPromotion.For(AdSurface.Rewarded, 0);
        Own = own;
        HouseScene?.SetActive(false);
        OwnScene?.SetActive(true);
        if (Screen is not null) Screen.Color = OwnColour;
        if (OwnTitle is not null) OwnTitle.Content = own.Headline;
        if (OwnLine is not null) OwnLine.Content = own.Line;
        // a ball's promotion bounces a ball of the shop; the tower's bounces the ball every player starts with
        _look = own.Art == OwnArt.Ball ? PromotionArt.BallAlone(feed?.NextBall() ?? 0) : null;
        if (_look is not null && Ball?.GameObject.GetComponent<Image>() is { } ball)
        {
            ball.Sprite = _look;
            ball.CornerRadius = 0f;
            ball.PreserveAspect = true;
            BallShine?.SetActive(false);
        }
    }

    // Start, not Awake: a clip made at run time wakes before its builder has given it its parts
    protected override void Start()
    {
        if (Ball is not null) _ballRest = Ball.AnchoredPosition;
        if (Shadow is not null) _shadowRest = Shadow.AnchoredPosition;
        ShowCount();
    }

    public void Close()
    {
        if (_closed) return;
        _closed = true;
        OnClose?.Invoke(Watched);
    }

    /// <summary>GET IT: the store page of the house promotion playing; the video plays on.</summary>
    public void Act() => Face.OpenHouse();

    protected override void Update()
    {
        _elapsed = MathF.Min(Seconds, _elapsed + Time.UnscaledDeltaTime);
        ShowCount();
        if (Progress is not null) Progress.FillAmount = _elapsed / Seconds;
        if (Face.House is not null)
        {
            Face.Cover(Face.ShowsClip ? 1f : 1f + Drift * _elapsed / Seconds);
            return;
        }

        // a bounce of 0.6 s: up fast, down fast, squashed on landing
        float phase = _elapsed / 0.6f % 1f;
        float height = 4f * phase * (1f - phase);
        float squash = phase < 0.12f ? 1f - (0.12f - phase) * 2.2f : 1f;
        if (Ball is not null)
        {
            Ball.AnchoredPosition = _ballRest + new Vector2(0f, height * BounceHeight);
            Ball.LocalScale = new Vector3(2f - squash, squash, 1f);
        }
        if (Shadow is not null)
        {
            float k = 1f - height * 0.5f;
            Shadow.AnchoredPosition = _shadowRest;
            Shadow.LocalScale = new Vector3(k, k, 1f);
        }
        if (Star is not null) Star.LocalRotation = MathUtil.Euler(0f, 0f, -_elapsed * 40f);
    }

    void ShowCount()
    {
        int left = (int)MathF.Ceiling(Seconds - _elapsed);
        if (left == _shown || Count is null) return;
        _shown = left;
        // a new text once a second, while the game's clock stands still anyway
        Count.Content = left > 0 ? "Reward in " + left.ToString(System.Globalization.CultureInfo.InvariantCulture) : EarnedText;
    }

    protected override void OnDestroy()
    {
        if (Face.ClipTexture is { } still) Destroy(still);
        if (_look is not null) Destroy(_look);
    }
}
