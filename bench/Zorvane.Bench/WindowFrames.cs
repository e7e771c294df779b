using System.Diagnostics;
using System.Globalization;
using System.Numerics;
using System.Runtime.InteropServices;
using Raylib_cs;
using Zorvane.Desktop.Launch;

namespace Zorvane.Bench;

/// <summary>
/// Frame times of a real window, one configuration per process, for runs interleaved by a script: the game's scene
/// at a level and a quality (optionally with an input script), or a bare raylib loop in the same kind of window
/// (a clear and 266 boxes in one instanced draw, multisampled through a buffer of its own as the game is). Each run
/// prints one line: min, median, 90 % and 99 % of the frame (input, the frame's work, the buffer swap) with the
/// limiter off, then what the driver counted over a few frames of their own (fragments shaded, samples that passed
/// the depth test, vertices shaded) and the GL draw calls of those frames, counted by wrapping the draw entry points
/// of raylib's GL loader (and the game's own copy of one), so it counts the same for any build of the game, and the
/// bytes the timed frames allocated on the frame's thread. A frame time goes up when a query is open, so counted
/// frames are not timed. Two more runs of the game: <c>draws</c> lists every GL draw of a frame with what it drew and
/// what it cost the driver, and <c>hidden</c> draws each frame with and without the camera's hidden meshes and fails
/// when a pixel differs.
/// <code>
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Zorvane.Bench -- frames game 500 1 600
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Zorvane.Bench -- frames bare 1 600
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Zorvane.Bench -- frames draws 500 0
/// xvfb-run -a -s "-screen 0 1280x1024x24" dotnet run -c Release --project bench/Zorvane.Bench -- frames hidden 500 1 2500 play.txt
/// </code>
/// </summary>
public static unsafe partial class WindowFrames
{
    const int Width = 540, Height = 960;
    const int WarmFrames = 120, CountedFrames = 20;
    const int FragmentShaderInvocations = 0x82F4, SamplesPassed = 0x8914, VertexShaderInvocations = 0x82F0;
    const int QueryResult = 0x8866;

    static delegate* unmanaged<int, int*, void> s_genQueries;
    static delegate* unmanaged<int, int, void> s_beginQuery;
    static delegate* unmanaged<int, void> s_endQuery;
    static delegate* unmanaged<int, int, ulong*, void> s_getQueryObjectui64v;
    static int[] s_queries = [];

    // every draw call of the process goes through raylib's loader's pointers (and the game's copy of one of them):
    // each is wrapped once by a counter
    static long s_draws;
    static delegate* unmanaged<int, int, int, void> s_drawArrays;
    static delegate* unmanaged<int, int, int, void*, void> s_drawElements;
    static delegate* unmanaged<int, int, int, int, void> s_drawArraysInstanced;
    static delegate* unmanaged<int, int, int, void*, int, void> s_drawElementsInstanced;

    [UnmanagedCallersOnly]
    static void CountDrawArrays(int mode, int first, int count) { s_draws++; BeginDraw(); s_drawArrays(mode, first, count); EndDraw(); }

    [UnmanagedCallersOnly]
    static void CountDrawElements(int mode, int count, int type, void* indices) { s_draws++; BeginDraw(); s_drawElements(mode, count, type, indices); EndDraw(); }

    [UnmanagedCallersOnly]
    static void CountDrawArraysInstanced(int mode, int first, int count, int instances) { s_draws++; BeginDraw(); s_drawArraysInstanced(mode, first, count, instances); EndDraw(); }

    [UnmanagedCallersOnly]
    static void CountDrawElementsInstanced(int mode, int count, int type, void* indices, int instances) { s_draws++; BeginDraw(); s_drawElementsInstanced(mode, count, type, indices, instances); EndDraw(); }

    static void CountDraws()
    {
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        s_drawArrays = (delegate* unmanaged<int, int, int, void>)Swap(raylib, "glDrawArrays", (IntPtr)(delegate* unmanaged<int, int, int, void>)&CountDrawArrays);
        s_drawElements = (delegate* unmanaged<int, int, int, void*, void>)Swap(raylib, "glDrawElements", (IntPtr)(delegate* unmanaged<int, int, int, void*, void>)&CountDrawElements);
        s_drawArraysInstanced = (delegate* unmanaged<int, int, int, int, void>)Swap(raylib, "glDrawArraysInstanced", (IntPtr)(delegate* unmanaged<int, int, int, int, void>)&CountDrawArraysInstanced);
        s_drawElementsInstanced = (delegate* unmanaged<int, int, int, void*, int, void>)Swap(raylib, "glDrawElementsInstanced", (IntPtr)(delegate* unmanaged<int, int, int, void*, int, void>)&CountDrawElementsInstanced);
        // the game keeps its own copy of glDrawElements, taken when its window opened
        var gl = typeof(GameWindow).Assembly.GetType("Zorvane.Desktop.Rendering.GlFunctions");
        var field = gl?.GetField("s_drawElements", System.Reflection.BindingFlags.NonPublic | System.Reflection.BindingFlags.Static);
        if (field is not null) field.SetValue(null, (IntPtr)(delegate* unmanaged<int, int, int, void*, void>)&CountDrawElements);
        else Console.Error.WriteLine("frames: the game's own glDrawElements was not found; its UI draws are not counted");
    }

    static IntPtr Swap(IntPtr library, string name, IntPtr counter)
    {
        if (!NativeLibrary.TryGetExport(library, "glad_" + name, out var variable)) throw new InvalidOperationException(name + " is not in raylib's loader");
        var real = Marshal.ReadIntPtr(variable);
        Marshal.WriteIntPtr(variable, counter);
        return real;
    }

    public static int Run(string[] args)
    {
        try
        {
            return args.Length >= 1 && args[0] == "game" && args.Length >= 4 ? Game(Int(args[1]), Int(args[2]), Int(args[3]), args.Length > 4 ? args[4] : null)
                : args.Length >= 3 && args[0] == "draws" ? Game(Int(args[1]), Int(args[2]), 0, args.Length > 3 ? args[3] : null, breakdown: true)
                : args.Length >= 4 && args[0] == "hidden" ? Game(Int(args[1]), Int(args[2]), Int(args[3]), args.Length > 4 ? args[4] : null, hiddenCheck: true, editor: args.Length > 5 && args[5] == "--editor")
                : args.Length >= 3 && args[0] == "bare" ? Bare(Int(args[1]), Int(args[2]))
                : Usage();
        }
        catch (FormatException e)
        {
            Console.Error.WriteLine("frames: " + e.Message);
            return 2;
        }
    }

    static int Usage()
    {
        Console.Error.WriteLine("frames game LEVEL QUALITY FRAMES [SCRIPT] | frames draws LEVEL QUALITY [SCRIPT] | frames hidden LEVEL QUALITY FRAMES [SCRIPT [--editor]] | frames bare QUALITY FRAMES");
        return 2;
    }

    static int Int(string s) => int.TryParse(s, NumberStyles.None, CultureInfo.InvariantCulture, out int v) ? v : throw new FormatException($"'{s}' is not a whole number");

    static int Game(int level, int quality, int frames, string? script, bool breakdown = false, bool hiddenCheck = false, bool editor = false)
    {
        string dataDir = Directory.CreateTempSubdirectory("zorvane-frames-").FullName;
        try
        {
            File.WriteAllText(Path.Combine(dataDir, "prefs.json"), "{\"curr_level\": " + level.ToString(CultureInfo.InvariantCulture) + ", \"QualityLevel\": " + quality.ToString(CultureInfo.InvariantCulture) + "}");
            var args = new List<string> { "--data-dir", dataDir, "--scene", Zorvane.Game.Scenes.SceneRegistry.GameSceneIndex.ToString(CultureInfo.InvariantCulture), "--seed", "1" };
            if (script is not null) args.AddRange(["--script", script]);
            if (editor) args.Add("--editor");
            var options = Zorvane.Desktop.Launch.CommandLine.Parse(args);
            using var hosting = new GameHosting(options, TextWriter.Null);
            using var window = GameWindow.Open(hosting, vsync: false);
            window.FrameLimit = false;
            var input = options.Script.Restart();
            void Frame()
            {
                window.BeginFrame();
                input.Apply(window.Host);
                window.Host.Frame(1f / 60f);
                s_workEnd = Stopwatch.GetTimestamp();
                window.EndFrame();
            }
            LoadQueries();
            CountDraws();
            string name = $"game level {level} quality {quality}" + (script is null ? "" : " " + Path.GetFileNameWithoutExtension(script));
            int code = 0;
            if (hiddenCheck) code = CompareHidden(name, frames, window, input);
            else if (breakdown) Breakdown(name, Frame, window.Renderer);
            else Measure(name, frames, Frame, () => window.Renderer.MeshDraws);
            hosting.Finish();
            return code;
        }
        finally
        {
            Directory.Delete(dataDir, recursive: true);
        }
    }

    static void Measure(string name, int frames, Action frame, Func<int> meshDraws)
    {
        for (int i = 0; i < WarmFrames; i++) frame();
        var times = new double[frames];
        var works = new double[frames];
        long allocated = GC.GetAllocatedBytesForCurrentThread();
        for (int i = 0; i < frames; i++)
        {
            long start = Stopwatch.GetTimestamp();
            frame();
            times[i] = Stopwatch.GetElapsedTime(start).TotalMilliseconds;
            works[i] = s_workEnd > start ? Stopwatch.GetElapsedTime(start, s_workEnd).TotalMilliseconds : 0;
        }
        allocated = GC.GetAllocatedBytesForCurrentThread() - allocated;
        Array.Sort(times);
        Array.Sort(works);
        ulong fragments = 0, samples = 0, vertices = 0;
        long draws = s_draws;
        if (s_queries.Length == 3)
        {
            for (int i = 0; i < CountedFrames; i++)
            {
                s_beginQuery(FragmentShaderInvocations, s_queries[0]);
                s_beginQuery(SamplesPassed, s_queries[1]);
                s_beginQuery(VertexShaderInvocations, s_queries[2]);
                frame();
                s_endQuery(FragmentShaderInvocations);
                s_endQuery(SamplesPassed);
                s_endQuery(VertexShaderInvocations);
                fragments += Result(s_queries[0]);
                samples += Result(s_queries[1]);
                vertices += Result(s_queries[2]);
            }
        }
        draws = s_draws - draws;
        var c = CultureInfo.InvariantCulture;
        double pixels = Width * Height;
        Console.WriteLine(string.Format(c,
            "{0}: frames {1} min {2:F2} median {3:F2} p90 {4:F2} p99 {5:F2} max {6:F2} ms | fragments {7:F0} ({8:F2}x window) samples passed {9:F0} vertices {10:F0} | GL draw calls {12:F1} (mesh draws {11}) | {13} B allocated by the frames | work before the swap median {14:F2} ms",
            name, frames, times[0], Pct(times, 0.5), Pct(times, 0.9), Pct(times, 0.99), times[^1],
            fragments / (double)CountedFrames, fragments / (double)CountedFrames / pixels, samples / (double)CountedFrames, vertices / (double)CountedFrames, meshDraws(), draws / (double)CountedFrames, allocated, Pct(works, 0.5)));
    }

    static long s_workEnd;

    static double Pct(double[] sorted, double share) => sorted[Math.Clamp((int)Math.Ceiling(share * sorted.Length) - 1, 0, sorted.Length - 1)];

    static ulong Result(int query)
    {
        ulong v = 0;
        s_getQueryObjectui64v(query, QueryResult, &v);
        return v;
    }

    static void LoadQueries()
    {
        var raylib = NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null);
        s_genQueries = (delegate* unmanaged<int, int*, void>)Pointer(raylib, "glGenQueries");
        s_beginQuery = (delegate* unmanaged<int, int, void>)Pointer(raylib, "glBeginQuery");
        s_endQuery = (delegate* unmanaged<int, void>)Pointer(raylib, "glEndQuery");
        s_getQueryObjectui64v = (delegate* unmanaged<int, int, ulong*, void>)Pointer(raylib, "glGetQueryObjectui64v");
        if (s_genQueries == null || s_beginQuery == null || s_endQuery == null || s_getQueryObjectui64v == null) return;
        var ids = new int[3];
        fixed (int* p = ids) s_genQueries(3, p);
        s_queries = ids;
    }

    static IntPtr Pointer(IntPtr library, string name)
        => NativeLibrary.TryGetExport(library, "glad_" + name, out var variable) ? Marshal.ReadIntPtr(variable) : IntPtr.Zero;

    static int Bare(int quality, int frames)
    {
        using var loop = BareLoop.Open(quality > 0);
        LoadQueries();
        CountDraws();
        Measure($"bare loop quality {quality}", frames, loop.Frame, () => 1);
        return 0;
    }

    internal static IntPtr GlPointer(string name)
        => Pointer(NativeLibrary.Load("raylib", typeof(Raylib).Assembly, null), name);
}
