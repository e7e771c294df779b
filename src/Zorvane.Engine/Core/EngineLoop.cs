using Zorvane.Engine.Devices;

namespace Zorvane.Engine.Core;

/// <summary>What draws a frame: the desktop's window renderer, or nothing at all on a headless run.</summary>
public interface IFrameRenderer
{
    void Render(EngineContext ctx);
}

/// <summary>The order of one frame, in one place.</summary>
internal static class EngineLoop
{
    /// <summary>Fixed steps a single long frame may catch up on; beyond that the game slows down instead of stalling.</summary>
    const int MaxFixedStepsPerFrame = 8;

    public static void RunFrame(EngineContext ctx, float realSeconds, IFrameRenderer? renderer)
    {
        var time = ctx.Time;
        ctx.Input.Recorder?.Frame(realSeconds);
        // a pause asked for during the last frame holds this one's clocks, sounds and level input
        ApplyPause(ctx);
        time.BeginFrame(realSeconds);

        // input, what the window said of itself, and the messages that arrived from outside since the last frame
        ctx.Input.BeginFrame();
        ApplyWindow(ctx);
        ctx.Native.DeliverMessages();
        // a scene just loaded starts before presses are handed out: a press must never reach half-built components
        if (ctx.Scenes.TakeStartsPending()) ctx.Lifecycle.RunPendingStarts();
        ctx.Ui.ProcessInput();

        // components created since the last frame start now
        ctx.Lifecycle.RunPendingStarts();

        // fixed steps: fixed update, then trigger overlaps
        int steps = 0;
        while (time.FixedAccumulator >= time.FixedDeltaTime && steps < MaxFixedStepsPerFrame)
        {
            time.FixedAccumulator -= time.FixedDeltaTime;
            time.FixedTime += time.FixedDeltaTime;
            time.InFixedStep = true;
            try
            {
                ctx.Lifecycle.RunFixedUpdate();
                ctx.Physics.Step();
            }
            finally { time.InFixedStep = false; }
            steps++;
        }
        if (steps == MaxFixedStepsPerFrame && time.FixedAccumulator > time.FixedDeltaTime) time.FixedAccumulator = 0;

        ctx.Lifecycle.RunUpdate();

        ctx.Scheduler.RunInvokes();
        ctx.Scheduler.RunRoutines();

        ctx.Lifecycle.RunLateUpdate();
        ctx.Animation.Update(time.DeltaTime, time.UnscaledDeltaTime);
        ctx.Particles.Update(time.DeltaTime);
        ctx.Tweens.Update(time.DeltaTime, time.UnscaledDeltaTime);
        ctx.Audio.Update(time.UnscaledDeltaTime); // sound runs in real time, whatever the time scale
        ctx.Ui.Layout();

        renderer?.Render(ctx);

        ctx.Scheduler.RunEndOfFrame();
        ctx.RunDestroys();
        ctx.Prefs.FlushIfDirty();
        ctx.Scenes.ApplyPendingLoad();
    }

    static void ApplyPause(EngineContext ctx)
    {
        var pause = ctx.Pause;
        if (pause.Requested == pause.Applied) return;
        pause.Applied = pause.Requested;
        ctx.Time.Paused = pause.Applied;
        ctx.Audio.SetPaused(pause.Applied);
        // a game killed while it stands paused loses nothing
        if (pause.Applied) ctx.Prefs.FlushIfDirty();
    }

    static void ApplyWindow(EngineContext ctx)
    {
        var input = ctx.Input;
        if (input.FocusChange is bool focused)
        {
            ctx.App.Focused = focused;
            // the game decides whether what runs pauses; a paused game has nothing more to want
            if (!focused && !ctx.Pause.Requested) ctx.Pause.Wanted = true;
            ctx.Lifecycle.BroadcastPause(!focused);
            if (!focused) ctx.Prefs.FlushIfDirty();
        }
        var keys = InputMap.KeysOf(InputAction.FullScreen);
        for (int i = 0; i < keys.Length; i++)
        {
            if (!input.KeyDown(keys[i])) continue;
            ctx.Screen.FullScreen = !ctx.Screen.FullScreen;
            break;
        }
    }
}
