using BenchmarkDotNet.Attributes;

namespace Zorvane.Bench;

/// <summary>
/// A frame with a clip playing, as a promotion plays one under the menu: the player paces the clip's frames and
/// copies each due one into its texture. A stream in memory stands for the decoder. It must allocate nothing.
/// </summary>
[MemoryDiagnoser]
public class VideoBench
{
    sealed class LoopingClip : IVideoDecoder, IVideoStream
    {
        public int Width => 64;
        public int Height => 36;
        public double FrameRate => 30;
        byte _shade;

        public IVideoStream Open(string path) => this;

        public bool ReadFrame(Span<byte> rgba)
        {
            rgba.Fill(_shade++);
            return true;
        }

        public bool Rewind() => true;

        public void Dispose() { }
    }

    EngineHost _host = null!;
    string _file = null!;

    [GlobalSetup]
    public void Setup()
    {
        _file = Path.Combine(Directory.CreateTempSubdirectory("zorvane-video-bench-").FullName, "clip.mp4");
        File.WriteAllBytes(_file, [0]);
        _host = new EngineHost(new EngineOptions { Seed = 1, Services = new PlatformServices { VideoDecoder = new LoopingClip() } });
        SceneManager.Register("Bench", 0, _ => { });
        _host.LoadScene(0);
        var player = new GameObject("clip").AddComponent<VideoPlayer>();
        player.Url = _file;
        player.IsLooping = true;
        player.Play();
        _host.Step(10);
    }

    [Benchmark]
    public void FrameWithAClipPlaying() => _host.Step();

    [GlobalCleanup]
    public void Cleanup()
    {
        _host.Dispose();
        Directory.Delete(Path.GetDirectoryName(_file)!, recursive: true);
    }
}
