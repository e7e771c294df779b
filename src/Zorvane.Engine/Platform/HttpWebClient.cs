using System.Net;

namespace Zorvane.Engine;

/// <summary>Real web requests through <see cref="HttpClient"/>: http and https only, with timeouts and a cap on the body.</summary>
public sealed class HttpWebClient : IWebClient
{
    /// <summary>Bodies larger than this are refused: nothing the game fetches is anywhere near it.</summary>
    public const long MaxResponseBytes = 64L * 1024 * 1024;

    readonly Lazy<HttpClient> _client;

    public HttpWebClient(TimeSpan? timeout = null)
    {
        var total = timeout ?? TimeSpan.FromSeconds(30);
        _client = new Lazy<HttpClient>(() => Create(total), LazyThreadSafetyMode.ExecutionAndPublication);
    }

    static HttpClient Create(TimeSpan timeout)
    {
        var handler = new SocketsHttpHandler
        {
            ConnectTimeout = TimeSpan.FromSeconds(10),
            PooledConnectionLifetime = TimeSpan.FromMinutes(5), // so a changed address is picked up
            AllowAutoRedirect = true,
            MaxAutomaticRedirections = 5,
            AutomaticDecompression = DecompressionMethods.All,
        };
        var client = new HttpClient(handler, disposeHandler: true)
        {
            Timeout = timeout,
            MaxResponseContentBufferSize = MaxResponseBytes,
        };
        client.DefaultRequestHeaders.UserAgent.ParseAdd("Zorvane/1.0");
        return client;
    }

    public async Task<WebResponse> GetAsync(Uri url, CancellationToken cancel)
    {
        if (!WebRequest.IsFetchable(url)) return WebResponse.Failed($"Only http and https links can be fetched, not {url.Scheme}.");
        try
        {
            using var response = await _client.Value.GetAsync(url, HttpCompletionOption.ResponseContentRead, cancel).ConfigureAwait(false);
            var bytes = await response.Content.ReadAsByteArrayAsync(cancel).ConfigureAwait(false);
            int code = (int)response.StatusCode;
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
}
