/*
 * Fetches the house ads in a chain of coroutines: the app's id first, then the list of promotions,
 * then the media of each entry. AppIdRoutine starts the chain and ends it early when no server is
 * set or the id answer fails. The list and media routines run side by side and meet at
 * JsonDownloaded, which holds the media back until LoadedData is filled. LoadingVideos is the
 * second gate: MediaRoutine raises it while it works, and both the media loop and the display code
 * wait for it to drop.
 */
using System.Collections;

namespace Zorvane.Game.Services;

// what comes from the house-ads server: the app's id, the list of promotions and their media, one request at a time
public partial class AdsManager
{
    string Server => Settings?.HouseAdsServerUrl ?? "";

    /// <summary>
    /// The caller owns the request and must dispose it, by a using or by hand.
    /// </summary>
    static WebRequest Request(string url, int timeoutSeconds, long maxBytes)
    {
        var request = WebRequest.Get(url);
        request.Timeout = timeoutSeconds;
        request.MaxBytes = maxBytes;
        return request;
    }

    IEnumerator AppIdRoutine()
    {
        if (Server.Length == 0)
        {
            // nothing was asked, so nothing failed
            Debug.Log($"House ads are off: no house-ads server is set (HouseAdsServerUrl in {HouseAdsSettings.FileName})");
            yield break;
        }
        using var request = Request(HouseAdsLinks.AppId(Server, Application.Identifier), Limits.AnswerTimeoutSeconds, Limits.AnswerBytes);
        yield return request.SendWebRequest();
        if (request.Result != WebRequestResult.Success)
        {
            Debug.Log("Failed To Load Json Data, Error: " + request.Error);
            yield break;
        }
        // Kept as it came, before parsing, so AppIdAnswer shows the text even when it cannot be
        // read.
        JsonDataidAPK = request.Text;
        idapkDATA app;
        try
        {
            app = JsonUtility.FromJson<idapkDATA>(JsonDataidAPK);
        }
        catch (FormatException e)
        {
            Debug.Log("Failed To Load Json Data, Error: the app-id answer cannot be read: " + HouseAdsLinks.Printable(e.Message));
            yield break;
        }
        StartCoroutine(ListRoutine(app.id_apk ?? ""));
        // May start before the list has arrived, because it waits for JsonDownloaded itself.
        StartCoroutine(MediaLoadingRoutine());
        ShowAdsById(Random.Range(0, 7));
    }

    IEnumerator ListRoutine(string idAPK)
    {
        using var request = Request(HouseAdsLinks.List(Server, idAPK), Limits.AnswerTimeoutSeconds, Limits.AnswerBytes);
        yield return request.SendWebRequest();
        if (request.Result != WebRequestResult.Success)
        {
            Debug.Log("Failed To Load Json Data, Error: " + request.Error);
        }
        else
        {
            JsonDataString = request.Text;
            Debug.Log(HouseAdsLinks.Printable(JsonDataString, keepLines: true));
        }
        // Runs after a failed request too: JsonDataString then still holds its earlier text, at
        // first empty, which reads as an empty list. LoadedData must be set before the flag below,
        // since the waiting media routine reads it as soon as the flag is up.
        LoadedData = ReadList(JsonDataString);
        JsonDownloaded = true;
    }

    static dataVideos ReadList(string text)
    {
        if (string.IsNullOrWhiteSpace(text)) return new dataVideos();
        dataVideos list;
        try
        {
            list = JsonUtility.FromJson<dataVideos>(text);
        }
        catch (FormatException e)
        {
            Debug.LogWarning("The house-ads list cannot be read, so it is empty: " + HouseAdsLinks.Printable(e.Message));
            return new dataVideos();
        }
        // An answer without a usable list, or with null entries in it, is evened out here, so
        // readers can loop over data without checking it: [null, A] becomes [A].
        list.data ??= new List<AdsVideoData>();
        list.data.RemoveAll(entry => entry is null);
        return list;
    }

    IEnumerator MediaLoadingRoutine()
    {
        LoadedVideo = 0;
        while (!JsonDownloaded) yield return null;
        var list = LoadedData.data;
        for (int i = 0; i < list.Count; i++)
        {
            if (list[i] is not { } entry) continue;
            StartCoroutine(MediaRoutine(entry));
            // MediaRoutine has raised LoadingVideos by its first yield, so this wait lasts until
            // that entry is done, whether it succeeded or failed.
            yield return _whileLoading;
        }
    }

    IEnumerator MediaRoutine(AdsVideoData Data)
    {
        // more than the limit, not as many: with the default 3, a fourth download still starts
        if (DownloadedVideo > MaximumDownloadPerSession) yield break;
        LoadingVideos = true;
        int id = Data.id_iklan;
        bool video = Data.IsVideo;
        var picturePath = _cache.PicturePath(Data.icon);
        var videoPath = _cache.VideoPath(Data.url_v_l);
        // Any one of the three files counts as cached. Such an entry raises LoadedVideo but not
        // DownloadedVideo, so it uses up none of the session's downloads.
        if (HouseAdsCache.Exists(picturePath) || HouseAdsCache.Exists(videoPath) || HouseAdsCache.Exists(_cache.VideoPath(Data.url_v_p)))
        {
            LoadingVideos = false;
            OnAdLoaded.Invoke(Data);
            Debug.Log($"Video Loaded Succesfully, Id:{id}");
            LoadedVideo++;
            yield break;
        }

        var target = video ? videoPath : picturePath;
        // From here a null error means go on. Only a picture needs the server address, as a
        // video's link is used as it stands.
        string? error = target is null
            ? $"the file name \"{HouseAdsLinks.Printable(video ? HouseAdsCache.LastSegment(Data.url_v_l) ?? Data.url_v_l : Data.icon)}\" from the server is not a plain file name"
            : video || Server.Length > 0 ? _cache.MakeFolders() : "no house-ads server is set";
        if (error is null)
        {
            www = Request(video ? Data.url_v_l : HouseAdsLinks.Picture(Server, Data.icon),
                video ? Limits.VideoTimeoutSeconds : Limits.PictureTimeoutSeconds, video ? Limits.VideoBytes : Limits.PictureBytes);
            // The field can be overwritten by another media routine, so this one keeps its own
            // reference, and clears the field below only if it still holds this request. OnDestroy
            // disposes whatever the field holds.
            var request = www;
            yield return request.SendWebRequest();
            if (request.Result != WebRequestResult.Success) error = request.Error ?? "Request failed";
            // a picture goes into the cache only when it is one: an error page with a 200 must not count as cached
            else error = (video ? null : CheckPicture(request.Bytes)) ?? HouseAdsCache.Store(target!, request.Bytes);
            request.Dispose();
            if (www == request) www = null;
        }

        if (error is null)
        {
            Debug.Log(video ? $"Video Downloaded Succesfully, Id:{id}" : $"Gambar Downloaded Succesfully, Id:{id}");
            OnAdLoaded.Invoke(Data);
            // Only a stored file counts towards MaximumDownloadPerSession; a failed attempt leaves
            // the count as it was.
            DownloadedVideo++;
            LoadedVideo++;
        }
        else
        {
            Debug.Log($"Failed To Load Video, Id:{id} Error : {error}");
            OnAdFailedToLoad.Invoke(Data);
        }
        LoadingVideos = false;
    }
}
