using BenchmarkDotNet.Attributes;
using Zorvane.Desktop.Demo;
using Zorvane.Desktop.Launch;

namespace Zorvane.Bench;

/// <summary>
/// A whole window frame (input, the engine's frame, drawing, the buffer swap), with the frame limiter off, of the
/// game's scene at levels 1, 100 and 500 and of the demo with 320 tower pieces, against the frame of an empty scene
/// in the same kind of window and against a bare raylib loop that draws the game's meshes of the last frame the
/// same way (same batches, instances, shader and target) and nothing else: the floor for this renderer.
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

    [Params(1, 100, 500)]
    public int Level;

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
        File.WriteAllText(Path.Combine(_dataDir, "prefs.json"), "{\"curr_level\": " + Level.ToString(System.Globalization.CultureInfo.InvariantCulture) + "}");
        Open(Zorvane.Game.Scenes.SceneRegistry.GameSceneIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), keepDataDir: true);
    }

    void Open(string scene, bool keepDataDir = false)
    {
        if (!keepDataDir) _dataDir = Directory.CreateTempSubdirectory("zorvane-bench-").FullName;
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

    [GlobalCleanup]
    public void Close()
    {
        _window?.Dispose();
        _hosting?.Dispose();
        if (_dataDir.Length > 0) Directory.Delete(_dataDir, recursive: true);
    }
}
