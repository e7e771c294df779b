using BenchmarkDotNet.Attributes;

namespace Zorvane.Bench;

/// <summary>
/// The storage and platform work that can run every frame: the start-of-frame message pass with nothing queued,
/// a playing video, and a preference set between saves. All of it should show no allocation.
/// </summary>
[MemoryDiagnoser]
public class PlatformBenchmarks
{
    sealed class LoopingVideo : IVideoDecoder, IVideoStream
    {
        int _frame;
        public IVideoStream? Open(string path) => this;
        public int Width => 64;
        public int Height => 36;
        public double FrameRate => 60;
        public bool ReadFrame(Span<byte> rgba)
        {
            if (_frame >= 30) return false;
            rgba.Fill((byte)_frame++);
            return true;
        }
        public bool Rewind()
        {
            _frame = 0;
            return true;
        }
        public void Dispose() { }
    }

    EngineHost _host = null!;
    FilePreferenceStore _store = null!;
    string _folder = "";
    int _value;

    [GlobalSetup]
    public void Setup()
    {
        _folder = Path.Combine(Path.GetTempPath(), "zorvane-bench", Guid.NewGuid().ToString("N"));
        _store = new FilePreferenceStore(_folder);
        _host = new EngineHost(new EngineOptions { Seed = 1, Services = new PlatformServices { VideoDecoder = new LoopingVideo() } });
        SceneManager.Register("Bench", 0, _ => { });
        _host.LoadScene(0);
        var file = Path.Combine(_folder, "clip.mp4");
        File.WriteAllBytes(file, [0]);
        var player = new GameObject("video").AddComponent<VideoPlayer>();
        player.Url = file;
        player.IsLooping = true;
        player.Play();
        _host.Step(120); // warm: every frame of the clip decoded and a loop passed
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    [Benchmark]
    public void DeliverWithNothingQueued() => _host.Context.Native.DeliverMessages();

    [Benchmark]
    public void FrameWithVideoPlaying() => _host.Step();

    [Benchmark]
    public void SetPreferenceBetweenSaves() => _store.SetInt("coins", _value++);
}
