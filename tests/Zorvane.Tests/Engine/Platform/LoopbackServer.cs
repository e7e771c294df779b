/*
 * Serves a fixed route table from one background thread that starts in the constructor and ends
 * when Dispose stops the listener. Connections are handled one after another: each is answered and
 * closed before the next is accepted.
 */
using System.Net;
using System.Net.Sockets;
using System.Text;

namespace Zorvane.Tests.Engine.Platform;

/// <summary>An HTTP server on the loopback address that answers each path from a table; every other path gets a 404.</summary>
internal sealed class LoopbackServer : IDisposable
{
    /// <summary>
    /// Port 0 lets the system pick a free port; Port reads the real one once the listener has
    /// started.
    /// </summary>
    readonly TcpListener _listener = new(IPAddress.Loopback, 0);
    readonly Dictionary<string, (int Code, string Body)> _routes;
    readonly Thread _thread;

    public LoopbackServer(Dictionary<string, (int Code, string Body)> routes)
    {
        _routes = routes;
        _listener.Start();
        _thread = new Thread(Serve) { IsBackground = true };
        _thread.Start();
    }

    public int Port => ((IPEndPoint)_listener.LocalEndpoint).Port;

    public string Url(string path) => $"http://127.0.0.1:{Port}{path}";

    public int Requests;

    void Serve()
    {
        try
        {
            while (true)
            {
                using var client = _listener.AcceptTcpClient();
                using var stream = client.GetStream();
                var head = new StringBuilder();
                // Reading single bytes stops exactly at the blank line that ends the headers.
                var buffer = new byte[1];
                while (!head.ToString().EndsWith("\r\n\r\n", StringComparison.Ordinal) && stream.Read(buffer, 0, 1) == 1) head.Append((char)buffer[0]);
                Interlocked.Increment(ref Requests);
                // "GET /a?b=1 HTTP/1.1" splits to "/a?b=1", so a route key must include any query.
                var path = head.ToString().Split(' ')[1];
                var (code, body) = _routes.TryGetValue(path, out var route) ? route : (404, "no such page");
                // Encoded first because Content-Length counts bytes, not characters.
                var bytes = Encoding.UTF8.GetBytes(body);
                var reason = code == 200 ? "OK" : code == 404 ? "Not Found" : "Status";
                var response = Encoding.ASCII.GetBytes($"HTTP/1.1 {code} {reason}\r\nContent-Type: text/plain; charset=utf-8\r\nContent-Length: {bytes.Length}\r\nConnection: close\r\n\r\n");
                stream.Write(response);
                stream.Write(bytes);
            }
        }
        catch (Exception e) when (e is SocketException or ObjectDisposedException or IOException or InvalidOperationException)
        {
            // the listener was stopped
        }
    }

    public void Dispose()
    {
        // Stopping makes the blocked accept throw, which ends the loop; the join then waits at
        // most two seconds.
        _listener.Stop();
        _thread.Join(2000);
    }
}
