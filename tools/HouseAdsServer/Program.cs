/*
 * Reads the command line, builds the sample server, starts it and serves until Ctrl+C. The
 * settings file is written only once the server listens, so a failed start leaves an existing file
 * alone. The exit code is 0 after a normal stop or --help, 1 when listening or writing fails, and
 * 2 for an argument that cannot be used.
 */
using System.Globalization;

namespace Zorvane.Tools.HouseAdsServer;

/// <summary>
/// Starts the sample house-ads server on the loopback address:
/// <c>dotnet run --project tools/HouseAdsServer -- [--port N] [--configure DATA-DIR]</c>. With --configure it also
/// writes the game's "house-ads.json" in that data folder, so the next game started there shows its promotions.
/// </summary>
internal static class Program
{
    const string Usage = "usage: HouseAdsServer [--port N] [--configure DATA-DIR]";

    static int Main(string[] args)
    {
        int port = 8088;
        string? configure = null;
        for (int i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                // The value is checked in the case guard, so a missing, signed or out-of-range one
                // falls through to default and is reported there. NumberStyles.None admits digits
                // only: "8080" passes, "+8080" and "0" do not.
                case "--port" when i + 1 < args.Length && int.TryParse(args[i + 1], NumberStyles.None, CultureInfo.InvariantCulture, out port) && port is > 0 and < 65536:
                    i++;
                    break;
                case "--configure" when i + 1 < args.Length:
                    configure = args[++i];
                    break;
                case "--help" or "-h":
                    Console.WriteLine(Usage);
                    return 0;
                default:
                    Console.Error.WriteLine($"HouseAdsServer: cannot use '{args[i]}' here. {Usage}");
                    return 2;
            }
        }

        // The constructor already draws the pictures and makes the clips, so any clip problem is
        // known before listening begins.
        using var server = new SampleServer(port, Console.Out);
        if (server.VideoProblem is not null) Console.Error.WriteLine($"HouseAdsServer: no sample clips ({server.VideoProblem}); every promotion is a picture.");
        try
        {
            server.Start();
        }
        catch (System.Net.HttpListenerException e)
        {
            Console.Error.WriteLine($"HouseAdsServer: cannot listen on {server.BaseUrl} ({e.Message}); try another --port.");
            return 1;
        }

        if (configure is not null && !Configure(configure, server.Settings)) return 1;
        Console.WriteLine($"Serving house ads on {server.BaseUrl}. The game's house-ads.json (in its data folder) for it:");
        Console.WriteLine(server.Settings);
        Console.WriteLine("Ctrl+C stops the server.");

        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) =>
        {
            // Without this the runtime would end the process at once; cancelling the token instead
            // lets ServeAsync return and the server be disposed.
            e.Cancel = true;
            stop.Cancel();
        };
        server.ServeAsync(stop.Token).GetAwaiter().GetResult();
        return 0;
    }

    static bool Configure(string folder, string settings)
    {
        var path = Path.Combine(folder, "house-ads.json");
        try
        {
            Directory.CreateDirectory(folder);
            File.WriteAllText(path, settings + "\n");
            Console.WriteLine($"Wrote {path}.");
            return true;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            // Expected file and path errors end in a message and false, which Main turns into exit
            // code 1.
            Console.Error.WriteLine($"HouseAdsServer: cannot write {path} ({e.Message}).");
            return false;
        }
    }
}
