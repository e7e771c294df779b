using System.Collections;
using AddOn;
using Zorvane.Game.Overlay;

namespace Zorvane.Game.Services;

/// <summary>
/// The game's own promotions (house ads): the list comes from the house-ads server, the media of a few of them are
/// downloaded into a cache in the data folder each run, and one at a time is shown in the panel of the scene, whose
/// tap opens the promoted app's store page. Everything happens in routines on the main thread, one download at a time.
/// </summary>
public partial class AdsManager : Behaviour
{
    /// <summary>What a tap on a promotion says when its store page does not open.</summary>
    public const string StorePageNotOpened = "Could not open the store page";

    public dataVideos LoadedData = new();
    public Texture2D? textureVideo;
    public RawImage? AdsImagePlayer;
    public VideoPlayer? AdsVideoPlayer;
    public GameObject? NativeAdsPanel;
    public Text? AdsGameName;
    public int MaximumDownloadPerSession = 3;
    string JsonDataString = "";
    string JsonDataidAPK = "";
    bool LoadingVideos;
    public bool JsonDownloaded;
    public AdsEvent OnAdLoaded = new();
    public AdsEvent OnAdFailedToLoad = new();
    public AdsEvent OnAdClicked = new();
    public AdsEvent OnInvalidAdClicked = new();
    public AdsEvent OnAdShowed = new();
    public AdsEvent OnAdNotShowed = new();
    AdsVideoData? CurrentActiveAds;
    int DownloadedVideo;
    int LoadedVideo;
    WebRequest? www;

    /// <summary>Where the server is and where a tap leads; read from the data folder at start unless the scene sets them.</summary>
    public HouseAdsSettings? Settings;

    public HouseAdsLimits Limits = new();

    HouseAdsCache _cache = null!;
    WaitWhile _whileLoading = null!;
    Texture2D? _picture;

    /// <summary>The promotion on display, or null.</summary>
    public AdsVideoData? Current => CurrentActiveAds;

    /// <summary>Media downloaded in this component's life.</summary>
    public int Downloaded => DownloadedVideo;

    /// <summary>Media ready (downloaded or found in the cache) since the media-loading routine last started.</summary>
    public int Loaded => LoadedVideo;

    /// <summary>A media routine is between its start and its end.</summary>
    public bool IsLoading => LoadingVideos;

    /// <summary>The raw text of the last promotion list and of the app-id answer, as they came.</summary>
    public string ListAnswer => JsonDataString;
    public string AppIdAnswer => JsonDataidAPK;

    protected override void Awake() => _whileLoading = new WaitWhile(() => LoadingVideos);

    protected override void Start()
    {
        Settings ??= HouseAdsSettings.Load(Application.PersistentDataPath);
        _cache = new HouseAdsCache(Application.PersistentDataPath);
        _cache.RemovePartials();
        if (AdsVideoPlayer is not null) AdsVideoPlayer.ErrorReceived += ClipFailed;
        StartCoroutine(AppIdRoutine());
    }

    protected override void OnDestroy()
    {
        if (AdsVideoPlayer is not null) AdsVideoPlayer.ErrorReceived -= ClipFailed;
        www?.Dispose();
        if (_picture is not null) Destroy(_picture);
    }

    /// <summary>
    /// A cached clip the decoder cannot play would be found in the cache, and shown as loaded, at every start: it is
    /// deleted, so the next start fetches it again, and the promotion is not shown (the panel moves on to another).
    /// </summary>
    void ClipFailed(VideoPlayer player, string reason)
    {
        var ad = CurrentActiveAds;
        var path = player.Url;
        // only the clips of this cache: whatever else the player was given is not this component's to delete
        if (ad is null || !ad.IsVideo || HouseAdsCache.PathIn(_cache.Videos, Path.GetFileName(path)) != path)
        {
            Debug.LogWarning($"The video '{HouseAdsLinks.Printable(path)}' cannot be played: {HouseAdsLinks.Printable(reason)}");
            return;
        }
        player.Url = "";
        CurrentActiveAds = null;
        NativeAdsPanel?.SetActive(false);
        var gone = HouseAdsCache.Delete(path);
        NotShown(ad, gone is null
            ? $"the cached video cannot be played ({HouseAdsLinks.Printable(reason)}); it is deleted and fetched again at the next start"
            : $"the cached video cannot be played ({HouseAdsLinks.Printable(reason)}) and cannot be deleted ({gone})");
    }

    public void ShowAdsById(int VideoId)
    {
        var list = LoadedData.data;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is { } entry && entry.id_iklan == VideoId)
            {
                ShowAds(entry);
                return;
            }
        }
    }

    public void ShowAds(AdsVideoData Data)
    {
        if (Data is null) return;
        StartCoroutine(DisplayRoutine(Data));
    }

    public void TriggerClickAds()
    {
        var ad = CurrentActiveAds;
        if (ad is null)
        {
            OnInvalidAdClicked.Invoke(null);
            Debug.Log("Invalid Ads Clicked, Error: Video Not Loaded");
            return;
        }
        OnAdClicked.Invoke(ad);
        Debug.Log($"Ads Clicked, Id:{ad.id_iklan}");
        OpenStorePage(ad, Settings);
    }

    /// <summary>
    /// Opens where a tap on <paramref name="ad"/> leads, as the panel's tap does: its tracking link, else its store
    /// page. When nothing opens, the log says why and a toast tells the player. The desktop's ads open their house
    /// promotions through here too, so a tap means the same wherever the promotion is shown.
    /// </summary>
    public static void OpenStorePage(AdsVideoData ad, HouseAdsSettings? settings)
    {
        var paket = ad.paket ?? "";
        var link = HouseAdsLinks.Store(settings?.StoreLinkPrefix ?? "", paket, out bool tracking);
        Debug.Log(tracking ? "Tracking" : "No Tracking");
        if (link is not null)
        {
            if (Application.OpenUrl(link)) return;
        }
        else if (paket.Length == 0) Debug.LogWarning($"Promotion {ad.id_iklan} names no app to open.");
        else if (Uri.TryCreate(paket, UriKind.Absolute, out _))
            Debug.LogWarning($"Refused to open \"{HouseAdsLinks.Printable(paket)}\" of promotion {ad.id_iklan}: it is neither a package name nor an http(s) link.");
        else
            Debug.LogWarning($"No store link is set (StoreLinkPrefix in {HouseAdsSettings.FileName}): the store page of \"{HouseAdsLinks.Printable(paket)}\" is not opened.");
        // the player tapped and nothing opened: the log says why, the screen says that it did not
        Overlays.Toast(StorePageNotOpened);
    }

    public void LoadVideos() => StartCoroutine(MediaLoadingRoutine());

    public void DownloadVideo(AdsVideoData Data)
    {
        if (Data is null) return;
        StartCoroutine(MediaRoutine(Data));
    }

    public void showInter()
    {
        if (PlayerPrefs.GetInt("pref_noads") == 1) return;
        ApiAds.ShowInterstitialAds();
    }

    IEnumerator DisplayRoutine(AdsVideoData Data)
    {
        NativeAdsPanel?.SetActive(false);
        yield return _whileLoading;
        int id = Data.id_iklan;
        Texture2D? picture;
        if (!Data.IsVideo)
        {
            var path = _cache.PicturePath(Data.icon);
            if (!HouseAdsCache.Exists(path))
            {
                NotShown(Data, "FileNotFound");
                yield break;
            }
            picture = LoadPicture(path!, out var error);
            if (picture is null)
            {
                NotShown(Data, error);
                yield break;
            }
        }
        else
        {
            var path = _cache.VideoPath(Data.url_v_l);
            if (!HouseAdsCache.Exists(path) && !HouseAdsCache.Exists(_cache.VideoPath(Data.url_v_p)))
            {
                NotShown(Data, "FileNotFound");
                yield break;
            }
            if (AdsVideoPlayer is not null) AdsVideoPlayer.Url = path ?? "";
            picture = textureVideo;
        }

        if (AdsImagePlayer is not null) AdsImagePlayer.Texture = picture;
        // the picture shown before is no longer anyone's
        if (_picture is not null && _picture != picture) Destroy(_picture);
        _picture = Data.IsVideo ? null : picture;
        if (AdsGameName is not null) AdsGameName.Content = Data.title ?? "";
        CurrentActiveAds = Data;
        OnAdShowed.Invoke(Data);
        Debug.Log($"{HouseAdsLinks.Printable(Data.title)}'s Video Showed Succesfully, Id:{id}");
        NativeAdsPanel?.SetActive(true);
    }

    void NotShown(AdsVideoData data, string reason)
    {
        OnAdNotShowed.Invoke(data);
        Debug.Log($"Failed To Show Video, Id:{data.id_iklan} Error:{reason}");
    }

    /// <summary>Null when the bytes are a picture of a size the panel shows, else why not.</summary>
    string? CheckPicture(byte[] bytes)
    {
        if (!Texture2D.TryReadImageSize(bytes, out int w, out int h)) return "the answer is not a picture that can be read";
        if (w > Limits.PictureMaxSide || h > Limits.PictureMaxSide) return $"the picture claims {w} × {h} pixels, more than {Limits.PictureMaxSide} a side";
        var probe = new Texture2D(2, 2);
        bool decodes = probe.LoadImage(bytes);
        DestroyImmediate(probe);
        return decodes ? null : "the picture cannot be decoded";
    }

    Texture2D? LoadPicture(string path, out string error)
    {
        error = "";
        byte[] bytes;
        try
        {
            if (new FileInfo(path).Length > Limits.PictureBytes)
            {
                error = "the cached picture is too large";
                return null;
            }
            bytes = PlainFile.ReadAllBytes(path);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            error = e.Message;
            return null;
        }
        if (!Texture2D.TryReadImageSize(bytes, out int w, out int h) || w > Limits.PictureMaxSide || h > Limits.PictureMaxSide)
        {
            error = "the cached picture is not a picture of a size that is shown";
            return null;
        }
        var texture = new Texture2D(2, 2);
        if (texture.LoadImage(bytes)) return texture;
        DestroyImmediate(texture);
        error = "the cached picture cannot be decoded";
        return null;
    }
}
