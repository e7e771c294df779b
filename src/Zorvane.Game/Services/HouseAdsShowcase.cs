namespace Zorvane.Game.Services;

/// <summary>
/// What the scene does with the house ads: the first promotion whose media are ready goes into the panel, another
/// one each time the menu holding the panel comes back between levels (one that cannot be shown is passed over),
/// the video plays while the panel is on screen, and the picture fills the panel without being stretched.
/// </summary>
public class HouseAdsShowcase : Behaviour
{
    public AdsManager? Ads;

    /// <summary>The screen the panel sits on: a new promotion is shown each time it opens again.</summary>
    public GameObject? Menu;

    /// <summary>Longer titles, or words, are cut with an ellipsis, so a server's text stays on the panel's two lines.</summary>
    public int MaxTitleLength = 28;
    public int MaxWordLength = 13;

    readonly List<AdsVideoData> _ready = new();
    int _next;
    bool _showing;
    bool _menuShown = true;
    bool _playing;

    /// <summary>The promotions whose media are in the cache, in the order they became ready.</summary>
    public IReadOnlyList<AdsVideoData> Ready => _ready;

    public void Loaded(AdsVideoData? data)
    {
        if (data is null || _ready.Contains(data)) return;
        _ready.Add(data);
        if (Ads is not null && Ads.Current is null && !_showing) ShowNext();
    }

    public void Showed(AdsVideoData? data)
    {
        _showing = false;
        _playing = false; // a new source: the panel starts it once it is on screen
        if (data is not null && !data.IsVideo) Ads?.AdsVideoPlayer?.Stop();
        var label = Ads?.AdsGameName;
        if (label is not null) label.Content = Fit(label.Content, MaxTitleLength, MaxWordLength);
    }

    /// <summary><paramref name="title"/>, or as much of it as fits the limits followed by an ellipsis.</summary>
    public static string Fit(string title, int maxLength, int maxWord)
    {
        int word = 0;
        for (int i = 0; i < title.Length; i++)
        {
            word = char.IsWhiteSpace(title[i]) ? 0 : word + 1;
            if (i >= maxLength || word > maxWord) return title[..Math.Max(0, i - 1)].TrimEnd() + "…";
        }
        return title;
    }

    public void NotShowed(AdsVideoData? data)
    {
        _showing = false;
        // the panel stays hidden after a promotion that could not be shown: try the next ready one, if any
        if (data is not null && _ready.Remove(data)) ShowNext();
    }

    void ShowNext()
    {
        if (Ads is null || _ready.Count == 0) return;
        if (_next >= _ready.Count) _next = 0;
        var data = _ready[_next++];
        _showing = true;
        Ads.ShowAds(data);
    }

    protected override void Update()
    {
        if (Ads is null) return;
        if (Menu is not null)
        {
            bool menu = Menu.ActiveInHierarchy;
            if (menu && !_menuShown && !_showing && Ads.Current is not null && _ready.Count > 1) ShowNext();
            _menuShown = menu;
        }

        var panel = Ads.NativeAdsPanel;
        bool onScreen = panel is not null && panel.ActiveInHierarchy;
        var player = Ads.AdsVideoPlayer;
        if (player is not null)
        {
            if (onScreen && !_playing && Ads.Current is { IsVideo: true })
            {
                player.IsLooping = true;
                player.Play();
                _playing = true;
            }
            else if (!onScreen && _playing)
            {
                player.Pause();
                _playing = false;
            }
        }
        if (onScreen && Ads.AdsImagePlayer is { } image) Cover(image);
    }

    /// <summary>Shows the middle of the texture at the shape of the image, as a cover crop would.</summary>
    static void Cover(RawImage image)
    {
        var texture = image.Texture;
        var size = image.RectTransform.Size;
        if (texture is null || size.X <= 0f || size.Y <= 0f) return;
        float want = size.X / size.Y;
        float have = (float)texture.Width / texture.Height;
        image.UvRect = have > want
            ? new Rect((1f - want / have) * 0.5f, 0f, want / have, 1f)
            : new Rect(0f, (1f - have / want) * 0.5f, 1f, have / want);
    }
}
