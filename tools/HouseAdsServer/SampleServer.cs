/*
 * Answers the game's house-ads requests from content kept in memory. The constructor draws the
 * icons, makes the clips and files them under their URL paths; Start opens the listener, and
 * ServeAsync hands each request to Answer on a pool thread. Answer asks Route for status, type and
 * body, sends them and logs one line. Start has to come before ServeAsync, and cancelling the
 * token stops the listener.
 */
using System.Net;
using System.Text;
using System.Text.Json;

namespace Zorvane.Tools.HouseAdsServer;

/// <summary>
/// A house-ads server for trying the game's promotion panel: the two API answers, the promotions' pictures and
/// clips, and a stand-in store page for a tapped promotion to open. Everything it serves is made at start.
/// </summary>
internal sealed class SampleServer : IDisposable
{
    /// <summary>
    /// DataApp2 hands this id to the game, and ListAds3 gives the list only to a request that
    /// brings it back.
    /// </summary>
    public const string AppId = "42";

    sealed record Promotion(int Id, string App, string Title, bool Video, bool Tracked);

    static readonly Promotion[] Promotions =
    [
        new(1, "orbitdrift", "Orbit Drift", Video: false, Tracked: false),
        new(2, "jellyhopper", "Jelly Hopper", Video: true, Tracked: false),
        new(3, "tinyharbor", "Tiny Harbor", Video: false, Tracked: true),
        new(4, "cometsorter", "Comet Sorter", Video: true, Tracked: false),
    ];

    readonly HttpListener _listener = new();
    /// <summary>
    /// Keys are whole URL paths compared by exact case. The table is filled in the constructor and
    /// only read later, which is why answers running side by side use it without a lock.
    /// </summary>
    readonly Dictionary<string, (string Type, byte[] Body)> _files = new(StringComparer.Ordinal);
    readonly TextWriter _log;

    public SampleServer(int port, TextWriter log)
    {
        _log = log;
        Port = port;
        BaseUrl = $"http://127.0.0.1:{port}";
        foreach (var p in Promotions) _files[$"/T4/api/img/{p.App}.png"] = ("image/png", SampleArt.Icon(p.App, 256).EncodePng());
        foreach (var p in Promotions)
        {
            if (!p.Video) continue;
            var clip = SampleVideo.Make(p.App, out var problem);
            if (clip is null)
            {
                // Keeps the first reason and goes on with the next clip. One failure is enough for
                // List to offer all the video promotions as pictures, even those whose clip was
                // made.
                VideoProblem ??= problem;
                continue;
            }
            // Both links of a promotion lead to the same bytes, so a clip is made only once.
            _files[$"/T4/api/vid/{p.App}_l.mp4"] = ("video/mp4", clip);
            _files[$"/T4/api/vid/{p.App}_p.mp4"] = ("video/mp4", clip);
        }
        // HttpListener accepts only prefixes that end in a slash.
        _listener.Prefixes.Add(BaseUrl + "/");
    }

    public int Port { get; }

    public string BaseUrl { get; }

    /// <summary>Why there are no clips (the video promotions are then listed as pictures), or null.</summary>
    public string? VideoProblem { get; private set; }

    /// <summary>What the game's "house-ads.json" holds to use this server.</summary>
    public string Settings => JsonSerializer.Serialize(new Dictionary<string, string>
    {
        ["HouseAdsServerUrl"] = BaseUrl,
        ["StoreLinkPrefix"] = BaseUrl + "/store/details?id=",
    }, new JsonSerializerOptions { WriteIndented = true });

    public void Start() => _listener.Start();

    /// <summary>Answers requests until <paramref name="stop"/> fires.</summary>
    public async Task ServeAsync(CancellationToken stop)
    {
        // GetContextAsync takes no token, so stopping the listener is what ends a pending wait;
        // the exception it raises leaves the loop through the catch below.
        using var registration = stop.Register(() => _listener.Stop());
        while (!stop.IsCancellationRequested)
        {
            HttpListenerContext context;
            try { context = await _listener.GetContextAsync(); }
            catch (Exception e) when (e is HttpListenerException or ObjectDisposedException or InvalidOperationException) { break; }
            // Not awaited, so a slow download does not hold up the next request. Answers still
            // running at the stop are not waited for.
            _ = Task.Run(() => Answer(context));
        }
    }

    void Answer(HttpListenerContext context)
    {
        var request = context.Request;
        var response = context.Response;
        int code;
        try
        {
            var path = request.Url?.AbsolutePath ?? "/";
            (code, var type, var body) = Route(path, request.QueryString);
            response.StatusCode = code;
            response.ContentType = type;
            // Status, type and length have to be set before the first body byte, since the headers
            // go out with it.
            response.ContentLength64 = body.Length;
            response.OutputStream.Write(body);
            response.Close();
        }
        catch (Exception e) when (e is HttpListenerException or IOException or ObjectDisposedException)
        {
            code = 0; // the game went away mid-answer
        }
        // Answers run at the same time and share the writer, so the lock keeps their lines whole.
        // Code 0 is never sent; it only marks a broken connection in the log.
        lock (_log) _log.WriteLine($"{request.HttpMethod} {request.RawUrl} -> {(code == 0 ? "dropped" : code.ToString(System.Globalization.CultureInfo.InvariantCulture))}");
    }

    (int Code, string Type, byte[] Body) Route(string path, System.Collections.Specialized.NameValueCollection query)
    {
        if (path == "/T4/api/api.php")
        {
            // The guarded ListAds3 case must stand before the plain one: a matching id gets the
            // list, a wrong or missing id gets 404, and an unknown or absent req gets 400.
            return query["req"] switch
            {
                "DataApp2" => Json(200, new Dictionary<string, string> { ["id_apk"] = AppId }),
                "ListAds3" when query["id_apk"] == AppId => Json(200, new Dictionary<string, object> { ["data"] = List() }),
                "ListAds3" => Json(404, new Dictionary<string, string> { ["error"] = "no such app" }),
                _ => Json(400, new Dictionary<string, string> { ["error"] = "unknown request" }),
            };
        }
        if (path == "/store/details") return Page($"Store page of {query["id"]}", "This is where the store would show the app and its install button.");
        if (path == "/track")
        {
            var app = query["to"] ?? "";
            return Page($"Tracked tap on {app}", "A tracking link would count the tap here and send the player on to the store.");
        }
        // Paths are looked up in the table alone and never on disk, so a request can reach only
        // what the constructor stored.
        return _files.TryGetValue(path, out var file) ? (200, file.Type, file.Body) : (404, "text/plain; charset=utf-8", "no such file"u8.ToArray());
    }

    List<Dictionary<string, object>> List()
    {
        var list = new List<Dictionary<string, object>>();
        foreach (var p in Promotions)
        {
            // After a clip problem this is false for each promotion, and "jellyhopper" is then
            // listed with both video links empty.
            bool video = p.Video && VideoProblem is null;
            // The "paket" entry is either a package name or a full link: "orbitdrift" gives
            // com.example.orbitdrift, while the tracked "tinyharbor" gives this server's /track
            // address.
            list.Add(new Dictionary<string, object>
            {
                ["id_iklan"] = p.Id,
                ["icon"] = $"{p.App}.png",
                ["paket"] = p.Tracked ? $"{BaseUrl}/track?to={p.App}" : $"com.example.{p.App}",
                ["title"] = p.Title,
                // a picture promotion may carry one video link: with the other one empty it stays a picture
                ["url_v_l"] = video || p.Tracked ? $"{BaseUrl}/T4/api/vid/{p.App}_l.mp4" : "",
                ["url_v_p"] = video ? $"{BaseUrl}/T4/api/vid/{p.App}_p.mp4" : "",
            });
        }
        return list;
    }

    static (int, string, byte[]) Json(int code, object value) => (code, "application/json", JsonSerializer.SerializeToUtf8Bytes(value));

    static (int, string, byte[]) Page(string title, string text)
    {
        // Title and text can hold values from the query string, so they are encoded to show as
        // text and not act as markup.
        var html = $"<!doctype html><meta charset=utf-8><title>{WebUtility.HtmlEncode(title)}</title>" +
                   $"<body style=\"font-family:sans-serif;margin:3em\"><h1>{WebUtility.HtmlEncode(title)}</h1><p>{WebUtility.HtmlEncode(text)}</p>";
        return (200, "text/html; charset=utf-8", Encoding.UTF8.GetBytes(html));
    }

    public void Dispose() => _listener.Close();
}
