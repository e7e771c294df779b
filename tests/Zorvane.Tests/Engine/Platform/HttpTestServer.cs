using System.Collections.Concurrent;
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zorvane.Tests.Engine.Platform;

/// <summary>
/// A small HTTP/1.1 server on the loopback address with answers a test sets per path (every other path gets a 404),
/// including the ill-behaved ones a real server on the network might give: one that never answers, one that claims
/// or sends far more than asked for, one that stops halfway. Each connection has its own thread, so a hanging answer
/// holds up no other.
/// </summary>
internal sealed class HttpTestServer : IDisposable
{
    /// <summary>How a route answers.</summary>
    internal abstract record Reply
    {
        public static Reply Ok(string body, string type = "application/json") => new Whole(200, Encoding.UTF8.GetBytes(body), type);
        public static Reply Ok(byte[] body, string type) => new Whole(200, body, type);
        public static Reply Status(int code, string body) => new Whole(code, Encoding.UTF8.GetBytes(body), "text/html");
    }

    /// <summary>A body of a known length, sent whole.</summary>
    internal sealed record Whole(int Code, byte[] Body, string Type) : Reply;

    /// <summary>Accepts the request and never says a word.</summary>
    internal sealed record Silent : Reply;

    /// <summary>
    /// Headers claiming <paramref name="Declared"/> bytes (none: no length at all), then <paramref name="Sent"/> zero
    /// bytes, and the connection closed, or with <paramref name="Hold"/> kept open with nothing more said.
    /// </summary>
    internal sealed record Flood(long? Declared, long Sent, bool Hold = false) : Reply;

    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly Dictionary<string, Reply> _routes = new(StringComparer.Ordinal);
    readonly ManualResetEventSlim _stopped = new();
    readonly List<TcpClient> _clients = new();
    readonly Thread _accept;
    long _bodyBytesSent;

    public HttpTestServer()
    {
        _listener.Start();
        _accept = new Thread(Accept) { IsBackground = true, Name = "http test server" };
        _accept.Start();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    /// <summary>Scheme, address and port, without a slash at the end.</summary>
    public string BaseUrl => $"http://127.0.0.1:{Port}";

    /// <summary>The link to <paramref name="path"/> on this server.</summary>
    public string Url(string path) => BaseUrl + path;

    /// <summary>Every request target (path and query) in the order the requests arrived.</summary>
    public readonly ConcurrentQueue<string> Requests = new();

    /// <summary>Body bytes written to clients so far, across all answers.</summary>
    public long BodyBytesSent => Interlocked.Read(ref _bodyBytesSent);

    /// <summary>Answers every request whose target starts with <paramref name="prefix"/> (the longest prefix set wins).</summary>
    public void Route(string prefix, Reply reply)
    {
        lock (_routes) _routes[prefix] = reply;
    }

    Reply Find(string target)
    {
        lock (_routes)
        {
            Reply? best = null;
            int length = -1;
            foreach (var (prefix, reply) in _routes)
                if (prefix.Length > length && target.StartsWith(prefix, StringComparison.Ordinal)) (best, length) = (reply, prefix.Length);
            return best ?? Reply.Status(404, "no such page");
        }
    }

    void Accept()
    {
        try
        {
            while (true)
            {
                var client = _listener.AcceptTcpClient();
                lock (_clients) _clients.Add(client);
                new Thread(() => Serve(client)) { IsBackground = true }.Start();
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or InvalidOperationException)
        {
            // stopped
        }
    }

    void Serve(TcpClient client)
    {
        try
        {
            using var _ = client;
            using var stream = client.GetStream();
            var head = new StringBuilder();
            var one = new byte[1];
            while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && stream.Read(one, 0, 1) == 1) head.Append((char)one[0]);
            var parts = head.ToString().Split(' ');
            if (parts.Length < 2) return;
            Requests.Enqueue(parts[1]);
            switch (Find(parts[1]))
            {
                case Whole w:
                    stream.Write(Encoding.ASCII.GetBytes($"HTTP/1.1 {w.Code} {Reason(w.Code)}\r\nContent-Type: {w.Type}\r\nContent-Length: {w.Body.Length}\r\nConnection: close\r\n\r\n"));
                    stream.Write(w.Body);
                    Interlocked.Add(ref _bodyBytesSent, w.Body.Length);
                    break;
                case Silent:
                    _stopped.Wait();
                    break;
                case Flood f:
                    var length = f.Declared is { } d ? $"Content-Length: {d}\r\n" : "";
                    stream.Write(Encoding.ASCII.GetBytes($"HTTP/1.1 200 OK\r\nContent-Type: application/octet-stream\r\n{length}Connection: close\r\n\r\n"));
                    var chunk = new byte[64 * 1024];
                    for (long sent = 0; sent < f.Sent && !_stopped.IsSet; sent += chunk.Length)
                    {
                        int n = (int)Math.Min(chunk.Length, f.Sent - sent);
                        stream.Write(chunk, 0, n);
                        Interlocked.Add(ref _bodyBytesSent, n);
                    }
                    if (f.Hold) _stopped.Wait();
                    break;
            }
        }
        catch (Exception e) when (e is IOException or SocketException or ObjectDisposedException)
        {
            // the client went away: that is what the cases that send too much are about
        }
    }

    static string Reason(int code) => code switch
    {
        200 => "OK",
        404 => "Not Found",
        500 => "Internal Server Error",
        _ => "Status",
    };

    public void Dispose()
    {
        _stopped.Set();
        _listener.Stop();
        lock (_clients)
            foreach (var c in _clients) c.Dispose();
        _accept.Join(2000);
    }
}
