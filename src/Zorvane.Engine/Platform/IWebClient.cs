namespace Zorvane.Engine;

public enum WebRequestResult { InProgress, Success, ConnectionError, ProtocolError }

/// <summary>What came back from a fetch: a status and a body, or the reason there is none.</summary>
public sealed record WebResponse(WebRequestResult Result, long ResponseCode, byte[] Bytes, string? Error)
{
    public static WebResponse Failed(string error) => new(WebRequestResult.ConnectionError, 0, [], error);
}

/// <summary>
/// Fetches links for <see cref="WebRequest"/>. The task may finish on any thread; it should answer every failure
/// with a <see cref="WebResponse"/> rather than a fault (a fault is taken as a connection error all the same).
/// Only http and https links reach it.
/// </summary>
public interface IWebClient
{
    Task<WebResponse> GetAsync(Uri url, CancellationToken cancel);
}
