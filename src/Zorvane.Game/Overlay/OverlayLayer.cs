using AddOn;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;
using Zorvane.Game.Scenes;
using Zorvane.Game.Scenes.Overlay;

namespace Zorvane.Game.Overlay;

/// <summary>
/// The canvas above every screen that carries what <see cref="Overlays"/> shows: the banner, the modal overlays,
/// the toasts and, in the editor, the way to the ads test panel. It survives scene loads. One modal overlay is on
/// screen at a time; one asked for meanwhile waits its turn, so an ad and a dialog never cover each other. A new
/// modal overlay ignores presses until it has settled. Escape goes to the modal overlay, or else to the top
/// screen's way back. While a full-screen ad is up the game's clock stands still, as a phone's game does while an
/// ad covers it.
/// </summary>
public class OverlayLayer : Behaviour
{
    public const string ObjectName = "Overlays";

    /// <summary>Above the game's screens and the editor's placeholder ads (998 and 999).</summary>
    public const int SortingOrder = 1000;

    static readonly EngineLocal<OverlayLayer?> s_instance = new();

    /// <summary>The layer of the running engine, made once and kept across scene loads.</summary>
    public static OverlayLayer? Instance { get => s_instance.Value; set => s_instance.Value = value; }

    public RectTransform? BannerHolder;
    public RectTransform? ModalHolder;
    public ToastPresenter Toasts = null!;
    public Text? Notice;
    public GameObject? DevButton;

    static readonly EngineLocal<string?> s_notice = new();

    /// <summary>The notice to show, kept for a layer not made yet.</summary>
    internal static string? NoticeText { get => s_notice.Value; set => s_notice.Value = value; }

    /// <summary>
    /// Presses on a modal overlay in its first moments are ignored, Escape too: a tap or a key meant for the screen
    /// under it cannot answer it.
    /// </summary>
    public const float SettleSeconds = 0.4f;

    // a hitch (the overlay's own build, a scene load) counts as no more than this towards settling
    const float LongestFrame = 0.1f;

    OverlayModal? _open;
    readonly List<OverlayModal> _waiting = new();
    readonly List<Action> _atRest = new();
    readonly List<Button> _buttons = new();
    GameObject? _banner;
    float _scaleBeforePause = 1f;
    bool _devShown;

    /// <summary>The layer of the running engine, made the first time it is needed.</summary>
    public static OverlayLayer Ensure()
    {
        if (Exists(Instance)) return Instance!;
        var layer = OverlayCanvas.Build();
        // set here, not in Awake: a layer made while a scene is being built wakes only when the build ends
        Instance = layer;
        DontDestroyOnLoad(layer.GameObject);
        layer.ShowNotice(NoticeText);
        return layer;
    }

    internal void ShowNotice(string? text)
    {
        if (Notice is null) return;
        Notice.Content = text ?? "";
        Notice.Transform.Parent!.GameObject.SetActive(text is not null);
    }

    protected override void Awake()
    {
        Instance = this;
        DontDestroyOnLoad(GameObject);
    }

    /// <summary>Modal overlays on screen: one at most.</summary>
    internal int ModalCount => _open is null ? 0 : 1;

    /// <summary>Modal overlays waiting for the one on screen to close.</summary>
    internal int WaitingCount => _waiting.Count;

    internal GameObject? TopModal => _open?.Root;

    internal GameObject? CurrentBanner => _banner;

    protected override void Update()
    {
        ShowDevButton(Application.IsEditor && _open is null && Game_Manager.init is { IsDestroyed: false } gm
            && gm.MainMenu is not null && gm.MainMenu.ActiveInHierarchy);
        if (_open is { } open) Settle(open);
        else if (_atRest.Count > 0 && AtRest())
        {
            var offer = _atRest[0];
            _atRest.RemoveAt(0);
            offer();
        }
        if (!Input.GetActionDown(InputAction.Back)) return;
        if (_open is { } top)
        {
            if (top.Settled) top.Cancel();
        }
        else BackButtons.PressTopmost(GameObject.GetComponent<Canvas>());
    }

    static void Settle(OverlayModal open)
    {
        if (open.Settled || Time.FrameCount == open.ShownFrame) return;
        open.Age += MathF.Min(Time.UnscaledDeltaTime, LongestFrame);
        if (open.Settled && open.Guard is { IsDestroyed: false } guard) guard.Interactable = true;
    }

    /// <summary>
    /// A quiet moment to ask the player something: no modal overlay up or waiting and, in the game, its main menu
    /// with nothing over it; never the loading screen or the map. Other screens (the ads test panel) are quiet.
    /// </summary>
    internal bool AtRest()
    {
        if (_open is not null || _waiting.Count > 0) return false;
        if (Game_Manager.init is { IsDestroyed: false } gm) return gm.Menus.MainMenuAlone;
        var scene = SceneManager.ActiveScene.Name;
        return scene != LoadingSceneBuilder.Name && scene != MapScene.Name && scene != GameScene.Name;
    }

    internal void OfferAtRest(Action offer) => _atRest.Add(offer);

    void ShowDevButton(bool show)
    {
        if (show == _devShown || DevButton is null) return;
        _devShown = show;
        DevButton.SetActive(show);
    }

    internal void ShowDialog(string title, string body, IReadOnlyList<string> buttons, Action<int>? onClose, IconKind? picture, int? keyFocus)
    {
        var modal = new OverlayModal(pausesGame: false,
            m => DialogView.Build(ModalHolder!, title, body, buttons, picture, choice => Finish(m, () => onClose?.Invoke(choice)), keyFocus));
        modal.Cancel = () => Finish(modal, () => onClose?.Invoke(-1));
        Ask(modal);
    }

    // the feed's promotions, else the game's own
    internal void ShowInterstitial(Action? onClosed)
    {
        PromotionArt.Prepare();
        var modal = new OverlayModal(pausesGame: true, m => InterstitialView.Build(ModalHolder!, () => Finish(m, onClosed)));
        modal.Cancel = () => Finish(modal, onClosed);
        Ask(modal);
    }

    internal void ShowRewardedVideo(Action<bool> onClosed)
    {
        PromotionArt.Prepare();
        var modal = new OverlayModal(pausesGame: true, m =>
        {
            var clip = RewardedVideoView.Build(ModalHolder!);
            clip.OnClose = watched => Finish(m, () => onClosed(watched));
            m.Cancel = clip.Close;
            return clip.GameObject;
        });
        Ask(modal);
    }

    /// <summary>
    /// The overlay on screen whose content has just changed (a full-screen ad that took a house promotion) holds
    /// presses off again until it has settled once more.
    /// </summary>
    internal void Unsettle(GameObject root)
    {
        if (_open is not { } open || open.Root != root) return;
        open.Age = 0f;
        if (open.Guard is { IsDestroyed: false } guard) guard.Interactable = false;
    }

    internal void PlaceBanner(TypeBanner size, BannerPosition position)
    {
        PromotionArt.Prepare();
        if (Exists(_banner)) DestroyImmediate(_banner);
        _banner = BannerView.Build(BannerHolder!, size, position);
        _banner.SetActive(false);
    }

    internal void SetBannerVisible(bool visible)
    {
        if (Exists(_banner)) _banner!.SetActive(visible);
    }

    void Ask(OverlayModal modal)
    {
        if (_open is null) Show(modal);
        else _waiting.Add(modal);
    }

    void Show(OverlayModal modal)
    {
        _open = modal;
        var root = modal.Build();
        modal.Guard = root.AddComponent<CanvasGroup>();
        modal.Guard.Interactable = false;
        // held off for a moment, not greyed out: the player sees the overlay as it will be
        root.GetComponentsInChildren(true, _buttons);
        foreach (var b in _buttons) b.DisabledColor = b.NormalColor;
        _buttons.Clear();
        if (modal.PausesGame)
        {
            _scaleBeforePause = Time.TimeScale;
            Time.TimeScale = 0f;
        }
    }

    /// <summary>
    /// Takes the overlay off the screen and then tells its caller, once: a second press in the same frame finds it
    /// gone. What the caller opens in answer comes first; then the next one waiting.
    /// </summary>
    void Finish(OverlayModal modal, Action? then)
    {
        if (_open != modal) return;
        _open = null;
        modal.Root!.SetActive(false);
        Destroy(modal.Root);
        if (modal.PausesGame) Time.TimeScale = _scaleBeforePause;
        then?.Invoke();
        if (_open is not null || _waiting.Count == 0) return;
        var next = _waiting[0];
        _waiting.RemoveAt(0);
        Show(next);
    }
}
