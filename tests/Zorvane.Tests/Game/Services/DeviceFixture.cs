using AddOn;

namespace Zorvane.Tests.Game.Services;

/// <summary>The device engine the services tests run on, and what they read off the recording bridge.</summary>
internal static class DeviceFixture
{
    /// <summary>An engine on a device with an empty scene: the facade needs nothing of the game scene.</summary>
    internal sealed class Device : IDisposable
    {
        public readonly EngineHost Host;
        public readonly MemoryLogSink Log = new();

        public Device(RunMode mode = RunMode.Device)
        {
            var options = new EngineOptions { Mode = mode, RethrowExceptions = true };
            options.LogSinks.Add(Log);
            Host = new EngineHost(options);
            Zorvane.Game.Scenes.SceneRegistry.Register();
            SceneManager.Register("Empty", 0, _ => { });
            Host.LoadScene(0);
            Host.Step();
        }

        public void Step(int frames = 1) => Host.Step(frames);

        public RecordingNativeClass StartBridge()
        {
            var bridge = new RecordingNativeClass();
            NativeBridge.RegisterClass(ApiAds.classJavaBridge, bridge);
            ApiAds.Init();
            return bridge;
        }

        public void Dispose() => Host.Dispose();
    }

    internal static Device OnDevice() => new();

    internal static NativeCall Only(RecordingNativeClass bridge, string method) => Assert.Single(bridge.Calls, c => c.Method == method);

    internal static string SentConfiguration(RecordingNativeClass bridge)
    {
        var sent = Assert.IsType<NativeObject>(Assert.Single(Only(bridge, "Init_Data").Args));
        Assert.Equal(NativeBridge.NewString("").ClassName, sent.ClassName);
        return Assert.IsType<string>(sent.Value);
    }
}
