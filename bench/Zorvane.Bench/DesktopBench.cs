using BenchmarkDotNet.Attributes;
using Zorvane.Desktop.Demo;
using Zorvane.Desktop.Launch;

namespace Zorvane.Bench;

/// <summary>
/// A whole window frame (input, the engine's frame, drawing, the buffer swap), with the frame limiter off, of the
/// game's scene at levels 1, 500 and 1000 at both qualities and of the demo with 320 tower pieces, against the frame
/// of an empty scene in the same kind of window, against the game's meshes of the last frame drawn again the same
/// way (same batches, instances, shader and target) and nothing else, and against a bare raylib loop (266 boxes in
/// one instanced draw, <see cref="BareLoop"/>): the yardstick a frame of the game is held to. The memory diagnoser
/// shows that a frame allocates nothing.
/// It needs a display:
/// <c>xvfb-run -a dotnet run -c Release --project bench/Zorvane.Bench -- --filter '*DesktopBench*'</c>.
/// Under Xvfb the GPU is Mesa's software rasteriser, so the absolute times are a CPU's, not a graphics card's.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(launchCount: 1, warmupCount: 10, iterationCount: 20)]
public class DesktopBench
{
    public const int Pieces = 320;
    const string EmptyScene = "Empty";

    string _dataDir = "";
    GameHosting? _hosting;
    GameWindow? _window;

    [Params(1, 500, 1000)]
    public int Level;

    /// <summary>The saved quality level: 0 draws without multisampling and lights per vertex, 1 with both.</summary>
    [Params(0, 1)]
    public int Quality;

    BareLoop? _bare;

    [GlobalSetup(Target = nameof(EmptyWindowFrame))]
    public void OpenEmpty() => Open(EmptyScene);

    [GlobalSetup(Target = nameof(DemoFrame))]
    public void OpenDemo()
    {
        Open(DemoScene.Name);
        if (DemoScene.LastPieceCount != Pieces) throw new InvalidOperationException($"the demo built {DemoScene.LastPieceCount} pieces");
    }

    /// <summary>The game at a level: the top 20 floors shown and spinning, the ball bouncing, the menus on top.</summary>
    [GlobalSetup(Targets = [nameof(GameFrame), nameof(BareMeshLoop)])]
    public void OpenGame()
    {
        _dataDir = Directory.CreateTempSubdirectory("zorvane-bench-").FullName;
        var c = System.Globalization.CultureInfo.InvariantCulture;
        File.WriteAllText(Path.Combine(_dataDir, "prefs.json"), "{\"curr_level\": " + Level.ToString(c) + ", \"QualityLevel\": " + Quality.ToString(c) + "}");
        Open(Zorvane.Game.Scenes.SceneRegistry.GameSceneIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), keepDataDir: true);
    }

    void Open(string scene, bool keepDataDir = false)
    {
        if (!keepDataDir)
        {
            _dataDir = Directory.CreateTempSubdirectory("zorvane-bench-").FullName;
            File.WriteAllText(Path.Combine(_dataDir, "prefs.json"), "{\"QualityLevel\": " + Quality.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
        }
        var options = Zorvane.Desktop.Launch.CommandLine.Parse(["--data-dir", _dataDir, "--scene", scene, "--seed", "1"]);
        _hosting = new GameHosting(options, TextWriter.Null)
        {
            RegisterMore = () =>
            {
                DemoScene.Register(Pieces);
                SceneManager.Register(EmptyScene, 98, _ => { });
            },
        };
        _window = GameWindow.Open(_hosting, vsync: false);
        // the game asks for 60 frames a second; a benchmark of the frame must not measure the wait for it
        _window.FrameLimit = false;
        // warm: every mesh uploaded, every buffer grown, the particle bursts under way
        for (int i = 0; i < 120; i++) Frame();
    }

    void Frame()
    {
        var window = _window!;
        window.BeginFrame();
        window.Host.Frame(1f / 60f);
        window.EndFrame();
    }

    [Benchmark(Baseline = true)]
    public void EmptyWindowFrame() => Frame();

    [Benchmark]
    public void DemoFrame() => Frame();

    [Benchmark]
    public void GameFrame() => Frame();

    /// <summary>The game's meshes of the last frame, drawn again in a frame of their own and nothing more.</summary>
    [Benchmark]
    public void BareMeshLoop()
    {
        Raylib_cs.Raylib.BeginDrawing();
        _window!.Renderer.DrawLastMeshes();
        Raylib_cs.Raylib.EndDrawing();
    }

    [GlobalSetup(Target = nameof(BareRaylibLoop))]
    public void OpenBare()
    {
        _bare = BareLoop.Open(multisampled: Quality > 0);
        for (int i = 0; i < 120; i++) _bare.Frame();
    }

    /// <summary>The yardstick: a clear and 266 boxes in one instanced draw, multisampled at the high quality.</summary>
    [Benchmark]
    public void BareRaylibLoop() => _bare!.Frame();

    [GlobalCleanup]
    public void Close()
    {
        _bare?.Dispose();
        _bare = null;
        _window?.Dispose();
        _hosting?.Dispose();
        if (_dataDir.Length > 0) Directory.Delete(_dataDir, recursive: true);
    }
}
