/*
 * Checks that a scene load requested during a frame is carried out only when that frame ends, and
 * which objects live through it. A component asks for the load from its own Update and records
 * whether the old scene's object can still be found. The test then steps the host and looks at
 * what is left.
 */
namespace Zorvane.Tests.Engine.Core;

public class SceneTests
{
    sealed class Loader : Behaviour
    {
        public string? LoadOnUpdate;
        public bool ObjectStillThereAfterRequest;
        protected override void Update()
        {
            if (LoadOnUpdate is null) return;
            SceneManager.LoadScene(LoadOnUpdate);
            // Cleared so that one assignment by the test makes one request, not one in each later
            // frame.
            LoadOnUpdate = null;
            ObjectStillThereAfterRequest = GameObject.Find("FromFirst") is not null;
        }
    }

    [Fact]
    public void Load_takes_effect_at_the_end_of_the_frame_and_survivors_stay()
    {
        var log = new MemoryLogSink();
        var options = new EngineOptions { RethrowExceptions = true };
        options.LogSinks.Add(log);
        using var host = new EngineHost(options);
        SceneManager.Register("First", 0, _ => new GameObject("FromFirst"));
        SceneManager.Register("Second", 1, _ => new GameObject("FromSecond"));
        host.LoadScene("First");
        var survivor = new GameObject("Survivor");
        Object.DontDestroyOnLoad(survivor);
        var loader = new GameObject("Loader").AddComponent<Loader>();
        host.Step();

        loader.LoadOnUpdate = "Second";
        host.Step();
        Assert.True(loader.ObjectStillThereAfterRequest);
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.Null(GameObject.Find("FromFirst"));
        Assert.NotNull(GameObject.Find("FromSecond"));
        Assert.True(loader.IsDestroyed);
        Assert.Same(survivor, GameObject.Find("Survivor"));

        // No scene is registered under 2, so the step logs the failure and leaves Second active;
        // it does not throw, even with RethrowExceptions on.
        SceneManager.LoadScene(2);
        host.Step();
        Assert.Equal("Second", SceneManager.ActiveScene.Name);
        Assert.True(log.Contains("build index 2"));

        SceneManager.LoadScene(0);
        host.Step();
        Assert.NotNull(GameObject.Find("FromFirst"));
    }
}
