using AddOn;

namespace Zorvane.Game;

/// <summary>
/// The canvas above every screen that carries what <see cref="Overlays"/> shows: the banner, the stack of modal
/// overlays, the toasts and, in the editor, the way to the ads test panel. It survives scene loads. Escape goes to
/// the top modal overlay, or else to the top screen's way back. While a full-screen ad is up the game's clock
/// stands still, as a phone's game does while an ad covers it.
/// </summary>
public class OverlayLayer : Behaviour
{
    public const string ObjectName = "Overlays";

    /// <summary>Above the game's screens and the editor's placeholder ads (998 and 999).</summary>
    public const int SortingOrder = 1000;

    static readonly EngineLocal<OverlayLayer?> s_instance = new();
    public static OverlayLayer? instance { get => s_instance.Value; set => s_instance.Value = value; }

    public RectTransform? BannerHolder;
    public RectTransform? ModalHolder;
    public ToastPresenter Toasts = null!;
    public GameObject? DevButton;

    readonly List<OverlayModal> _modals = new();
    GameObject? _banner;
    int _pausing;
    float _scaleBeforePause = 1f;
    bool _devShown;

    /// <summary>The layer of the running engine, made the first time it is needed.</summary>
    public static OverlayLayer Ensure()
    {
        if (Exists(instance)) return instance!;
        var layer = OverlayCanvas.Build();
        // set here, not in Awake: a layer made while a scene is being built wakes only when the build ends
        instance = layer;
        DontDestroyOnLoad(layer.GameObject);
        return layer;
    }

    protected override void Awake()
    {
        instance = this;
        DontDestroyOnLoad(GameObject);
    }

    internal int ModalCount => _modals.Count;

    internal GameObject? TopModal => _modals.Count > 0 ? _modals[^1].Root : null;

    internal GameObject? CurrentBanner => _banner;

    protected override void Update()
    {
        ShowDevButton(Application.IsEditor && _modals.Count == 0 && Game_Manager.init is { IsDestroyed: false } gm
            && gm.MainMenu is not null && gm.MainMenu.ActiveInHierarchy);
        if (!Input.GetKeyDown(Key.Escape)) return;
        if (_modals.Count > 0) _modals[^1].Cancel();
        else BackButtons.PressTopmost(GameObject.GetComponent<Canvas>());
    }

    void ShowDevButton(bool show)
    {
        if (show == _devShown || DevButton is null) return;
        _devShown = show;
        DevButton.SetActive(show);
    }

    internal void ShowDialog(string title, string body, IReadOnlyList<string> buttons, Action<int>? onClose, IconKind? picture)
    {
        OverlayModal? modal = null;
        var root = DialogView.Build(ModalHolder!, title, body, buttons, picture, choice => Finish(modal!, () => onClose?.Invoke(choice)));
        modal = Push(root, pausesGame: false);
        modal.Cancel = () => Finish(modal, () => onClose?.Invoke(-1));
    }

    internal void ShowInterstitial(InterstitialKind kind, Action? onClosed)
    {
        OverlayModal? modal = null;
        var root = InterstitialView.Build(ModalHolder!, kind, () => Finish(modal!, onClosed));
        modal = Push(root, pausesGame: true);
        modal.Cancel = () => Finish(modal, onClosed);
    }

    internal void ShowRewardedVideo(Action<bool> onClosed)
    {
        OverlayModal? modal = null;
        var clip = RewardedVideoView.Build(ModalHolder!);
        clip.OnClose = watched => Finish(modal!, () => onClosed(watched));
        modal = Push(clip.GameObject, pausesGame: true);
        modal.Cancel = clip.Close;
    }

    internal void PlaceBanner(TypeBanner size, BannerPosition position)
    {
        if (Exists(_banner)) DestroyImmediate(_banner);
        _banner = BannerView.Build(BannerHolder!, size, position);
        _banner.SetActive(false);
    }

    internal void SetBannerVisible(bool visible)
    {
        if (Exists(_banner)) _banner!.SetActive(visible);
    }

    OverlayModal Push(GameObject root, bool pausesGame)
    {
        var modal = new OverlayModal(root, pausesGame);
        _modals.Add(modal);
        if (pausesGame && _pausing++ == 0)
        {
            _scaleBeforePause = Time.TimeScale;
            Time.TimeScale = 0f;
        }
        return modal;
    }

    /// <summary>Takes the overlay off the stack and then tells its caller, once: a second press in the same frame finds it gone.</summary>
    void Finish(OverlayModal modal, Action? then)
    {
        if (!_modals.Remove(modal)) return;
        modal.Root.SetActive(false);
        Destroy(modal.Root);
        if (modal.PausesGame && --_pausing == 0) Time.TimeScale = _scaleBeforePause;
        then?.Invoke();
    }
}
