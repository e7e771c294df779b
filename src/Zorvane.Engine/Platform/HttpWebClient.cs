using System.Buffers;
using System.Net;

namespace Zorvane.Engine.Platform;

/// <summary>Real web requests through <see cref="HttpClient"/>: http and https only, with timeouts and a cap on the body.</summary>
public sealed class HttpWebClient : IWebClient
{
    /// <summary>Bodies larger than this are refused whatever a request allows: nothing the game fetches is anywhere near it.</summary>
    public const long MaxResponseBytes = 64L * 1024 * 1024;

    readonly Lazy<HttpClient> _client;
    readonly TimeSpan _timeout;

    /// <param name="timeout">How long one request may take from sending to the last byte of its body (30 s when not given).</param>
    public HttpWebClient(TimeSpan? timeout = null)
    {
        _timeout = timeout ?? TimeSpan.FromSeconds(30);
        _client = new Lazy<HttpClient>(Create, LazyThreadSafetyMode.ExecutionAndPublication);
    }

    static HttpClient Create()
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromSeconds(10),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5), // so a changed address is picked up
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.All,
        };
        // the whole-request timeout is ours (it must cover the body, which the client's own does not once the headers are in)
        var client = new HttpClient(handler, disposeHandler: true) { Timeout = Timeout.InfiniteTimeSpan };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Zorvane/1.0");
        return client;
    }

    public async Task<WebResponse> GetAsync(Uri url, long maxBytes, CancellationToken cancel)
    {
        if (!WebRequest.IsFetchable(url)) return WebResponse.Failed($"Only http and https links can be fetched, not {url.Scheme}.");
        long cap = maxBytes > 0 ? Math.Min(maxBytes, MaxResponseBytes) : MaxResponseBytes;
        using var timeout = CancellationTokenSource.CreateLinkedTokenSource(cancel);
        timeout.CancelAfter(_timeout);
        try
        {
            using var response = await _client.Value.GetAsync(url, HttpCompletionOption.ResponseHeadersRead, timeout.Token).ConfigureAwait(false);
            int code = (int)response.StatusCode;
            long? declared = response.Content.Headers.ContentLength;
            // a declared length over the cap is refused before a byte of the body is read
            var bytes = declared > cap ? null : await ReadCapped(response.Content, declared, cap, timeout.Token).ConfigureAwait(false);
            if (bytes is null) return new WebResponse(WebRequestResult.ConnectionError, code, [], $"The answer is larger than the {cap} bytes allowed for it.");
            return code >= 400
                ? new WebResponse(WebRequestResult.ProtocolError, code, bytes, $"HTTP/{response.Version} {code} {response.ReasonPhrase}")
                : new WebResponse(WebRequestResult.Success, code, bytes, null);
        }
        catch (OperationCanceledException) when (cancel.IsCancellationRequested)
        {
            return WebResponse.Failed("Request aborted");
        }
        catch (OperationCanceledException)
        {
            return WebResponse.Failed("Request timeout");
        }
        catch (Exception e)
        {
            return WebResponse.Failed(e.InnerException is { } inner ? $"{e.Message} ({inner.Message})" : e.Message);
        }
    }

    /// <summary>The body, or null as soon as it turns out longer than <paramref name="cap"/> (a missing or false length is no help).</summary>
    static async Task<byte[]?> ReadCapped(HttpContent content, long? declared, long cap, CancellationToken cancel)
    {
        using var stream = await content.ReadAsStreamAsync(cancel).ConfigureAwait(false);
        using var body = new MemoryStream((int)Math.Min(declared ?? 16 * 1024, cap));
        var buffer = ArrayPool<byte>.Shared.Rent(64 * 1024);
        try
        {
            while (true)
            {
                int n = await stream.ReadAsync(buffer, cancel).ConfigureAwait(false);
                if (n == 0) return body.ToArray();
                if (body.Length + n > cap) return null;
                body.Write(buffer, 0, n);
            }
        }
        finally
        {
            ArrayPool<byte>.Shared.Return(buffer);
        }
    }
}
