using BenchmarkDotNet.Attributes;
using Zorvane.Desktop;
using Zorvane.Engine;

namespace Zorvane.Bench;

/// <summary>
/// A whole window frame (input, the engine's frame, drawing, the buffer swap) of the demo with 320 tower pieces and
/// of the game's scene at level 100, against the frame of an empty scene in the same kind of window. It needs a display:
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

    [GlobalSetup(Target = nameof(EmptyWindowFrame))]
    public void OpenEmpty() => Open(EmptyScene);

    [GlobalSetup(Target = nameof(DemoFrame))]
    public void OpenDemo()
    {
        Open(DemoScene.Name);
        if (DemoScene.LastPieceCount != Pieces) throw new InvalidOperationException($"the demo built {DemoScene.LastPieceCount} pieces");
    }

    /// <summary>The game at level 100: 273 floors built, the top 20 shown and spinning, the ball bouncing, the menus on top.</summary>
    [GlobalSetup(Target = nameof(GameFrameLevel100))]
    public void OpenGame()
    {
        _dataDir = Directory.CreateTempSubdirectory("zorvane-bench-").FullName;
        File.WriteAllText(Path.Combine(_dataDir, "prefs.json"), "{\"curr_level\": 100}");
        Open(Zorvane.Game.SceneRegistry.GameSceneIndex.ToString(System.Globalization.CultureInfo.InvariantCulture), keepDataDir: true);
    }

    void Open(string scene, bool keepDataDir = false)
    {
        if (!keepDataDir) _dataDir = Directory.CreateTempSubdirectory("zorvane-bench-").FullName;
        var options = Zorvane.Desktop.CommandLine.Parse(["--data-dir", _dataDir, "--scene", scene, "--seed", "1"]);
        _hosting = new GameHosting(options, TextWriter.Null)
        {
            RegisterMore = () =>
            {
                DemoScene.Register(Pieces);
                SceneManager.Register(EmptyScene, 98, _ => { });
            },
        };
        _window = GameWindow.Open(_hosting, vsync: false);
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
    public void GameFrameLevel100() => Frame();

    [GlobalCleanup]
    public void Close()
    {
        _window?.Dispose();
        _hosting?.Dispose();
        if (_dataDir.Length > 0) Directory.Delete(_dataDir, recursive: true);
    }
}
