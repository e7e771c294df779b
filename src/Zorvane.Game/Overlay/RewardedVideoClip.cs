namespace Zorvane.Game.Overlay;

/// <summary>
/// Plays the desktop's stand-in for a rewarded video: a ball bouncing under a turning star for <see cref="Seconds"/>
/// of real time, a count-down and a bar. Closing it before the end forfeits the reward; after the end it is earned.
/// </summary>
public class RewardedVideoClip : Behaviour
{
    public const float Seconds = 5f;
    public const string EarnedText = "Reward earned!";

    public RectTransform? Ball;
    public RectTransform? Shadow;
    public RectTransform? Star;
    public Image? Progress;
    public Text? Count;
    public float BounceHeight = 300f;

    /// <summary>Hears, once, whether the clip had been watched to its end when the player closed it.</summary>
    public Action<bool>? OnClose;

    float _elapsed;
    int _shown = -1;
    Vector2 _ballRest, _shadowRest;
    bool _closed;

    public bool Watched => _elapsed >= Seconds;

    public float Elapsed => _elapsed;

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

    protected override void Update()
    {
        _elapsed = MathF.Min(Seconds, _elapsed + Time.UnscaledDeltaTime);
        ShowCount();
        if (Progress is not null) Progress.FillAmount = _elapsed / Seconds;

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
}
