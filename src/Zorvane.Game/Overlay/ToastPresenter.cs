namespace Zorvane.Game.Overlay;

/// <summary>
/// Shows toasts one after another, each for a few seconds of real time (a toast also shows while the game's clock
/// stands still). The pill is sized to the message as well as a guess at the bold font's width allows.
/// </summary>
public class ToastPresenter : Behaviour
{
    public const float ShowSeconds = 2.5f;
    const float FadeSeconds = 0.3f;

    /// <summary>Toasts waiting behind the one on show; beyond this the oldest waiting one is dropped (the log has them all).</summary>
    public const int MaxWaiting = 3;

    /// <summary>What fits in the pill: three lines at most.</summary>
    public const int MaxLength = 120;

    public CanvasGroup? Group;
    public RectTransform? Pill;
    public Text? Label;
    public float MaxWidth = 900f;
    public float Padding = 56f;

    readonly Queue<string> _waiting = new();
    float _left;

    /// <summary>The message on show now; null when none is.</summary>
    public string? Current { get; private set; }

    public void Show(string message)
    {
        message ??= "";
        if (message.Length > MaxLength) message = message[..(MaxLength - 1)] + "…";
        if (Current is null)
        {
            Begin(message);
            return;
        }
        if (_waiting.Count == MaxWaiting) _waiting.Dequeue();
        _waiting.Enqueue(message);
    }

    void Begin(string message)
    {
        Current = message;
        _left = ShowSeconds;
        if (Label is not null)
        {
            Label.Content = message;
            float size = Label.FontSize;
            // about 0.56 of the font size per character in the bold face
            float textWidth = message.Length * size * 0.56f;
            float inner = MaxWidth - 2f * Padding;
            int lines = Math.Clamp((int)MathF.Ceiling(textWidth / inner), 1, 3);
            float width = MathF.Min(MaxWidth, MathF.Max(320f, MathF.Min(textWidth, inner) + 2f * Padding));
            Pill!.SizeDelta = new Vector2(width, lines * size * 1.2f + Padding);
        }
        if (Group is not null) Group.Alpha = 1f;
        Pill?.GameObject.SetActive(true);
    }

    protected override void Update()
    {
        if (Current is null) return;
        _left -= Time.UnscaledDeltaTime;
        if (Group is not null) Group.Alpha = MathUtil.Clamp01(_left / FadeSeconds);
        if (_left > 0f) return;
        Current = null;
        if (_waiting.Count > 0) Begin(_waiting.Dequeue());
        else Pill?.GameObject.SetActive(false);
    }
}
