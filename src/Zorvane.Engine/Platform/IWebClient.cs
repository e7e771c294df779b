namespace Zorvane.Engine.Platform;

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
    /// <summary>
    /// Fetches <paramref name="url"/>. A body longer than <paramref name="maxBytes"/> (0 or less: the client's own cap)
    /// is a connection error with no bytes, found out before more than the cap is held in memory.
    /// </summary>
    Task<WebResponse> GetAsync(Uri url, long maxBytes, CancellationToken cancel);
}
