using Zorvane.Game.Services;

namespace Zorvane.Game.Overlay;

/// <summary>
/// What the desktop's ads promote. The house-ads feed's promotions come from the main menu's panel: those whose
/// media its manager has in the cache (<see cref="HouseAdsShowcase.Ready"/>) join this list as they become ready
/// and stay for the run, so the banner goes on showing them on the map, where the panel and its manager are gone.
/// Nothing is fetched here: a promotion shows from the panel's cache or not at all. While the feed has none ready
/// (none is set, or its server does not answer) the ads show the game's own promotions. On the overlay canvas.
/// </summary>
public class AdPromotions : Behaviour
{
    /// <summary>The line under a house promotion's title.</summary>
    public const string HouseLine = "More from the makers of Zorvane";

    /// <summary>How often a scene without the house-ads panel is looked at again for one.</summary>
    public const float LookSeconds = 0.5f;

    /// <summary>The feed's promotions the ads take, each picture kept decoded for the run; the panel shows any others.</summary>
    public const int MostKept = 8;

    static readonly EngineLocal<AdPromotions?> s_instance = new();
    public static AdPromotions? instance { get => s_instance.Value; set => s_instance.Value = value; }

    readonly List<HousePromotion> _house = new();
    readonly List<int> _refused = new();
    readonly int[] _own = new int[3];
    int _balls;
    HouseAdsShowcase? _showcase;
    HouseAdsSettings? _settings;
    float _lookIn;
    int _next;

    /// <summary>The feed's promotions ready to show, in the order they became ready.</summary>
    public IReadOnlyList<HousePromotion> House => _house;

    /// <summary>Counts the promotions that joined: an ad showing the game's own looks again when it changes.</summary>
    public int Version { get; private set; }

    protected override void Awake() => instance = this;

    // the editor shows its placeholders, never these ads
    protected override void Update()
    {
        if (!Application.IsEditor) Sync();
    }

    protected override void OnDestroy()
    {
        foreach (var p in _house)
            if (p.Picture is { } picture) Destroy(picture);
        _house.Clear();
        if (instance == this) instance = null;
    }

    /// <summary>Takes in the promotions the panel has made ready since the last look.</summary>
    public void Sync()
    {
        if (_showcase is not { IsDestroyed: false })
        {
            _showcase = null;
            _lookIn -= Time.UnscaledDeltaTime;
            if (_lookIn > 0f) return;
            _lookIn = LookSeconds;
            _showcase = FindObjectOfType<HouseAdsShowcase>();
            if (_showcase is null) return;
        }
        var ready = _showcase.Ready;
        for (int i = 0; i < ready.Count && _house.Count < MostKept; i++)
            if (!Known(ready[i].id_iklan)) Join(ready[i], _showcase);
    }

    bool Known(int id)
    {
        for (int i = 0; i < _house.Count; i++)
            if (_house[i].Id == id) return true;
        return _refused.Contains(id);
    }

    void Join(AdsVideoData data, HouseAdsShowcase showcase)
    {
        var ads = showcase.Ads;
        if (ads?.Settings is { } settings) _settings = settings;
        var cache = new HouseAdsCache(Application.PersistentDataPath);
        string? clip = null;
        Texture2D? picture = null;
        string? problem = null;
        if (data.IsVideo)
        {
            clip = Existing(cache.VideoPath(data.url_v_l)) ?? Existing(cache.VideoPath(data.url_v_p));
            if (clip is null) problem = "its clip is not in the cache";
        }
        else picture = LoadPicture(cache.PicturePath(data.icon), ads?.Limits ?? new HouseAdsLimits(), out problem);
        if (problem is not null)
        {
            _refused.Add(data.id_iklan);
            Debug.LogWarning($"House promotion {data.id_iklan} is not shown in the ads: {problem}.");
            return;
        }
        var title = HouseAdsShowcase.Fit(HouseAdsLinks.Printable(data.title), showcase.MaxTitleLength, showcase.MaxWordLength);
        _house.Add(new HousePromotion(data, title, picture, clip));
        Version++;
    }

    static string? Existing(string? path) => HouseAdsCache.Exists(path) ? path : null;

    /// <summary>The cached picture, read with the limits the panel reads it with; null with the reason when it cannot be shown.</summary>
    static Texture2D? LoadPicture(string? path, HouseAdsLimits limits, out string? problem)
    {
        problem = null;
        if (!HouseAdsCache.Exists(path))
        {
            problem = "its picture is not in the cache";
            return null;
        }
        byte[] bytes;
        try
        {
            if (new FileInfo(path!).Length > limits.PictureBytes)
            {
                problem = "its cached picture is too large";
                return null;
            }
            bytes = PlainFile.ReadAllBytes(path!);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            problem = "its cached picture cannot be read (" + e.Message + ")";
            return null;
        }
        if (!Texture2D.TryReadImageSize(bytes, out int w, out int h) || w > limits.PictureMaxSide || h > limits.PictureMaxSide)
        {
            problem = "its cached picture is not a picture of a size that is shown";
            return null;
        }
        var texture = new Texture2D(2, 2) { Name = "House Promotion " + w + "x" + h };
        if (texture.LoadImage(bytes)) return texture;
        DestroyImmediate(texture);
        problem = "its cached picture cannot be decoded";
        return null;
    }

    /// <summary>
    /// The next of the feed's promotions, round and round across all the ads, so the banner and the full-screen ad
    /// show different ones; a video promotion whose clip has left the cache is passed over. Null while none is ready.
    /// </summary>
    public HousePromotion? NextHouse(bool checkClip = false, bool picture = false)
    {
        Sync();
        // a banner plays no clip: it shows a picture promotion while there is one
        if (picture && HasPicture()) return Next(checkClip, true);
        return Next(checkClip, false);
    }

    bool HasPicture()
    {
        for (int i = 0; i < _house.Count; i++)
            if (_house[i].Picture is not null) return true;
        return false;
    }

    HousePromotion? Next(bool checkClip, bool picture)
    {
        HousePromotion? inPanel = null;
        for (int tries = 0; tries < _house.Count; tries++)
        {
            if (_next >= _house.Count) _next = 0;
            var p = _house[_next++];
            if (picture && p.Picture is null) continue;
            if (checkClip && p.Clip is not null && !File.Exists(p.Clip)) continue;
            // the one the panel shows right now only when there is no other
            if (InPanel(p))
            {
                inPanel ??= p;
                continue;
            }
            return p;
        }
        return inPanel;
    }

    /// <summary>Whether the main menu's panel shows <paramref name="promotion"/> now.</summary>
    public bool InPanel(HousePromotion promotion)
        => _showcase is { IsDestroyed: false, Ads.Current: { } current } && current.id_iklan == promotion.Id;

    /// <summary>The game's own promotion that <paramref name="surface"/> shows next.</summary>
    public OwnPromotion NextOwn(AdSurface surface) => OwnPromotion.For(surface, _own[(int)surface]++);

    /// <summary>Which ball of the shop a ball's promotion shows next: another each time.</summary>
    public int NextBall() => _balls++;

    /// <summary>A tap on a house promotion: its store page opens as the panel's tap opens it, or a toast says it could not.</summary>
    public void Open(HousePromotion promotion)
    {
        Debug.Log($"Ad tapped: house promotion {promotion.Id}");
        AdsManager.OpenStorePage(promotion.Data, _settings);
    }
}
