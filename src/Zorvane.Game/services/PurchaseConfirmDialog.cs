using Zorvane.Game;

namespace AddOn;

/// <summary>
/// The store's question to the player, over every screen: what is bought and for how much, Buy or Cancel; Escape
/// cancels. It outlives scene loads, made once per engine on first use, and answers each question exactly once.
/// </summary>
public class PurchaseConfirmDialog : Behaviour, IPurchaseConfirmer
{
    static readonly EngineLocal<PurchaseConfirmDialog?> s_instance = new();
    public static PurchaseConfirmDialog? instance { get => s_instance.Value; set => s_instance.Value = value; }

    /// <summary>The dim and the card; shown while a question is open.</summary>
    public GameObject? Panel;
    public Text? TitleLabel;
    public Text? PriceLabel;

    Action<bool>? _answer;

    public bool IsOpen => _answer is not null;

    /// <summary>The dialog of the running engine, built on first use.</summary>
    public static PurchaseConfirmDialog Get()
    {
        if (!Exists(instance)) PurchaseConfirmScreen.Build();
        return instance!;
    }

    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    public void Ask(string title, string price, Action<bool> answer)
    {
        ArgumentNullException.ThrowIfNull(answer);
        // one purchase at a time: a second question while one is open is turned down at once
        if (IsOpen)
        {
            answer(false);
            return;
        }
        _answer = answer;
        if (TitleLabel is not null) TitleLabel.Content = title ?? "";
        if (PriceLabel is not null) PriceLabel.Content = price ?? "";
        Panel?.SetActive(true);
    }

    public void Buy() => Close(true);

    public void Cancel() => Close(false);

    protected override void Update()
    {
        // Escape is the dialog's only while it is open
        if (IsOpen && Input.GetKeyDown(Key.Escape)) Cancel();
    }

    void Close(bool buy)
    {
        var answer = _answer;
        if (answer is null) return;
        _answer = null;
        Panel?.SetActive(false);
        answer(buy);
    }

    protected override void OnDestroy()
    {
        // a question left open when the engine goes is a purchase not made
        Close(false);
        if (ReferenceEquals(instance, this)) instance = null;
    }
}
