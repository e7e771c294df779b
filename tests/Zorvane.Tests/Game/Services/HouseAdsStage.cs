using Zorvane.Game.Services;
using Zorvane.Tests.Engine.Platform;
using Zorvane.Tests.Engine.Storage;

namespace Zorvane.Tests.Game.Services;

/// <summary>
/// The game scene with its house ads pointed at a real HTTP server on the loopback address: the server answers the
/// two API requests with the list a test gives and serves what media the test puts on it; the data folder is the
/// test's own, so a second run finds what the first one cached. The six notifications are noted as "loaded 3" and
/// so on, in the order they came.
/// </summary>
internal sealed class HouseAdsStage : IDisposable
{
    public const string AppId = "77";
    public const string StorePrefix = "https://store.zorvane.example/details?id=";

    public readonly HttpTestServer Server = new();
    public readonly TempFolder Data = new();
    public readonly List<string> Events = new();
    readonly List<GameRun> _runs = new();

    /// <summary>Short enough that a test against a silent server is over in a moment.</summary>
    public readonly HouseAdsLimits Limits = new() { AnswerTimeoutSeconds = 5, PictureTimeoutSeconds = 5, VideoTimeoutSeconds = 5 };

    public HouseAdsStage(params AdsVideoData[] promotions)
    {
        Server.Route("/T4/api/api.php?req=DataApp2&", HttpTestServer.Reply.Ok($"{{\"id_apk\":\"{AppId}\"}}"));
        List(promotions);
        WriteSettings($"{{\"HouseAdsServerUrl\": \"{Server.BaseUrl}\", \"StoreLinkPrefix\": \"{StorePrefix}\"}}");
    }

    public string Base => Server.BaseUrl;

    public string PicturesFolder => Path.Combine(Data.Path, "game_assets", "cpg");

    public string VideosFolder => Path.Combine(Data.Path, "game_assets", "cpv");

    public void WriteSettings(string json) => File.WriteAllText(Path.Combine(Data.Path, HouseAdsSettings.FileName), json);

    /// <summary>What the list request answers from now on.</summary>
    public void List(params AdsVideoData[] promotions)
    {
        var list = new dataVideos();
        list.data.AddRange(promotions);
        Server.Route($"/T4/api/api.php?req=ListAds3&id_apk={AppId}&", HttpTestServer.Reply.Ok(JsonUtility.ToJson(list)));
    }

    public static AdsVideoData Picture(int id, string title = "", string paket = "com.example.app") =>
        new() { id_iklan = id, icon = $"p{id}.png", title = title.Length > 0 ? title : $"Promo {id}", paket = paket };

    public AdsVideoData Video(int id, string title = "") =>
        new() { id_iklan = id, icon = $"p{id}.png", title = title.Length > 0 ? title : $"Promo {id}", paket = "com.example.app",
                url_v_l = $"{Base}/media/v{id}_l.mp4", url_v_p = $"{Base}/media/v{id}_p.mp4" };

    /// <summary>A real PNG picture of the given size, served under the picture path of <paramref name="icon"/>.</summary>
    public byte[] ServePicture(string icon, int width = 16, int height = 9)
    {
        var png = Png(width, height);
        Server.Route("/T4/api/img/" + icon, HttpTestServer.Reply.Ok(png, "image/png"));
        return png;
    }

    public static byte[] Png(int width, int height)
    {
        var pixels = new byte[width * height * 4];
        for (int i = 0; i < pixels.Length; i++) pixels[i] = (byte)(i * 7);
        using var stream = new MemoryStream();
        new StbImageWriteSharp.ImageWriter().WritePng(pixels, width, height, StbImageWriteSharp.ColorComponents.RedGreenBlueAlpha, stream);
        return stream.ToArray();
    }

    /// <summary>The bytes of a clip (nothing plays it in these tests: they only travel and are stored).</summary>
    public byte[] ServeVideo(AdsVideoData promotion)
    {
        var clip = System.Text.Encoding.ASCII.GetBytes($"clip {promotion.id_iklan}");
        Server.Route(new Uri(promotion.url_v_l).AbsolutePath, HttpTestServer.Reply.Ok(clip, "video/mp4"));
        return clip;
    }

    /// <summary>Starts the game in the stage's data folder (the run before it, if any, ends first).</summary>
    public GameRun Start(Action<AdsManager>? setUp = null, RunMode mode = RunMode.Editor, PlatformServices? services = null)
    {
        foreach (var r in _runs) r.Dispose();
        _runs.Clear();
        Events.Clear();
        var run = GameRun.Start(mode: mode, dataPath: Data.Path, services: services, beforeFirstFrame: _ =>
        {
            var ads = Object.FindObjectOfType<AdsManager>()!;
            ads.Limits = Limits;
            ads.OnAdLoaded.AddListener(d => Events.Add($"loaded {d!.id_iklan}"));
            ads.OnAdFailedToLoad.AddListener(d => Events.Add($"failed {d!.id_iklan}"));
            ads.OnAdShowed.AddListener(d => Events.Add($"showed {d!.id_iklan}"));
            ads.OnAdNotShowed.AddListener(d => Events.Add($"notshowed {d!.id_iklan}"));
            ads.OnAdClicked.AddListener(d => Events.Add($"clicked {d!.id_iklan}"));
            ads.OnInvalidAdClicked.AddListener(d => Events.Add(d is null ? "invalid" : $"invalid {d.id_iklan}"));
            setUp?.Invoke(ads);
        });
        _runs.Add(run);
        return run;
    }

    public static AdsManager Ads => Object.FindObjectOfType<AdsManager>()!;

    /// <summary>Steps the game in real time (the network is real) until <paramref name="done"/> holds; fails the test if it never does.</summary>
    public static void StepUntil(GameRun run, Func<bool> done, double seconds = 10)
    {
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (!done())
        {
            Assert.True(clock.Elapsed.TotalSeconds < seconds, "the house ads did not get there in time");
            run.Step();
            Thread.Sleep(1);
        }
    }

    /// <summary>Steps until the list has come and every entry's media routine has run (or been held back by the limit).</summary>
    public static void StepUntilSettled(GameRun run, int promotions)
    {
        StepUntil(run, () => Ads.JsonDownloaded);
        // one entry a frame at the least: a few frames past the last one, every routine has had its turn
        for (int i = 0; i < promotions + 10; i++)
        {
            StepUntil(run, () => !Ads.IsLoading);
            run.Step();
        }
    }

    /// <summary>Every file under the data folder, relative to it, apart from the settings.</summary>
    public string[] Files() => Directory.EnumerateFiles(Data.Path, "*", SearchOption.AllDirectories)
        .Select(f => Path.GetRelativePath(Data.Path, f)).Where(f => f != HouseAdsSettings.FileName).Order(StringComparer.Ordinal).ToArray();

    public void Dispose()
    {
        foreach (var r in _runs) r.Dispose();
        Server.Dispose();
        Data.Dispose();
    }
}
