using System.Text;
using Zorvane.Engine.Core;

namespace Zorvane.Engine.Platform;

/// <summary>
/// One fetch of a link. <see cref="SendWebRequest"/> starts it and gives a wait a routine can yield; the outcome
/// arrives on the main thread at the start of a frame, never halfway through one.
/// <code>
/// using var request = WebRequest.Get(url);
/// yield return request.SendWebRequest();
/// if (request.Result == WebRequestResult.Success) Use(request.Text);
/// </code>
/// </summary>
public sealed class WebRequest : IDisposable
{
    WebRequestOperation? _operation;
    CancellationTokenSource? _cancel;
    MainThreadQueue? _queue;
    byte[] _bytes = [];
    string? _text;
    bool _aborted;

    WebRequest(string url) => Url = url ?? "";

    /// <summary>A request to fetch <paramref name="url"/>; nothing is sent before <see cref="SendWebRequest"/>.</summary>
    public static WebRequest Get(string url) => new(url);

    public string Url { get; }

    /// <summary>Seconds before the request gives up with a connection error; 0 leaves it to the web client.</summary>
    public int Timeout { get; set; }

    /// <summary>
    /// The most bytes of body this request takes; a longer answer fails with a connection error and no bytes. 0
    /// leaves it to the web client's own cap. Set it for what is fetched: a short answer, a picture, a video.
    /// </summary>
    public long MaxBytes { get; set; }

    public WebRequestResult Result { get; private set; } = WebRequestResult.InProgress;

    public bool IsDone { get; private set; }

    /// <summary>What went wrong, or null.</summary>
    public string? Error { get; private set; }

    /// <summary>The HTTP status; 0 when no answer came.</summary>
    public long ResponseCode { get; private set; }

    /// <summary>The body as it came; empty until done.</summary>
    public byte[] Bytes => _bytes;

    /// <summary>The body read as UTF-8 text.</summary>
    public string Text => _text ??= Decode(_bytes);

    /// <summary>True for the links a request may fetch: absolute http and https ones.</summary>
    public static bool IsFetchable(Uri? url) => url is { IsAbsoluteUri: true } && (url.Scheme == Uri.UriSchemeHttp || url.Scheme == Uri.UriSchemeHttps);

    /// <summary>Starts the fetch (once; later calls give the same wait).</summary>
    public WebRequestOperation SendWebRequest()
    {
        if (_operation is not null) return _operation;
        _operation = new WebRequestOperation(this);
        var ctx = EngineContext.Current;
        _queue = ctx.Native.Queue;

        // links come from servers and data files: never hand anything but http(s) to the network
        if (!Uri.TryCreate(Url, UriKind.Absolute, out var uri) || !IsFetchable(uri))
        {
            Debug.LogWarning($"Refused to fetch a link that is not http(s): {Url}");
            var refused = WebResponse.Failed($"Only http and https links can be fetched: {Url}");
            _queue.Post(() => Complete(refused));
            return _operation;
        }

        _cancel = new CancellationTokenSource();
        if (Timeout > 0) _cancel.CancelAfter(TimeSpan.FromSeconds(Timeout));
        var token = _cancel.Token;
        Task<WebResponse> task;
        try { task = ctx.Services.Web.GetAsync(uri, MaxBytes, token); }
        catch (Exception e) { task = Task.FromResult(WebResponse.Failed(e.Message)); }
        task.ContinueWith(static (t, state) =>
        {
            var request = (WebRequest)state!;
            WebResponse response;
            if (t.IsCompletedSuccessfully && t.Result is not null) response = t.Result;
            else if (t.IsCanceled) response = WebResponse.Failed("Request aborted");
            else response = WebResponse.Failed(t.Exception?.GetBaseException().Message ?? "The web client gave no answer.");
            request._queue!.Post(() => request.Complete(response));
        }, this, CancellationToken.None, TaskContinuationOptions.ExecuteSynchronously, TaskScheduler.Default);
        return _operation;
    }

    /// <summary>Gives up on the fetch: done at once with a connection error.</summary>
    public void Abort()
    {
        if (IsDone || _operation is null) return;
        _aborted = true;
        _cancel?.Cancel();
        Complete(WebResponse.Failed("Request aborted"));
    }

    public void Dispose()
    {
        Abort();
        _cancel?.Dispose();
        _cancel = null;
    }

    void Complete(WebResponse response)
    {
        if (IsDone) return; // aborted while the answer was on its way
        // a timeout fires our own token, so the client reports it as aborted; say what really happened
        bool timedOut = !_aborted && Timeout > 0 && _cancel is { IsCancellationRequested: true } && response.Result == WebRequestResult.ConnectionError;
        Result = response.Result == WebRequestResult.InProgress ? WebRequestResult.ConnectionError : response.Result;
        ResponseCode = response.ResponseCode;
        _bytes = response.Bytes ?? [];
        _text = null;
        Error = timedOut ? "Request timeout" : response.Error ?? (Result == WebRequestResult.Success ? null : "Request failed");
        IsDone = true;
        _operation!.NotifyCompleted();
    }

    static string Decode(byte[] bytes)
    {
        var span = bytes.AsSpan();
        if (span.StartsWith((ReadOnlySpan<byte>)[0xEF, 0xBB, 0xBF])) span = span[3..];
        return Encoding.UTF8.GetString(span);
    }
}
