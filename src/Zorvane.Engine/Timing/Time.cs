using Zorvane.Engine.Core;

namespace Zorvane.Engine.Timing;

/// <summary>
/// Frame time. <see cref="DeltaTime"/> is scaled by <see cref="TimeScale"/> and capped by
/// <see cref="MaximumDeltaTime"/>; inside a fixed step it reads the fixed step length. While the game is paused
/// (<see cref="Pause"/>) game time stands still whatever the scale; the unscaled clocks go on.
/// </summary>
public static class Time
{
    static TimeState S => EngineContext.Current.Time;

    public static float DeltaTime
    {
        get
        {
            var s = S;
            return s.InFixedStep ? s.FixedDeltaTime : s.DeltaTime;
        }
    }

    public static float UnscaledDeltaTime => S.UnscaledDeltaTime;
    /// <summary>An average of the recent frames' <see cref="DeltaTime"/>; 0 while paused, and on from where it was after.</summary>
    public static float SmoothDeltaTime
    {
        get
        {
            var s = S;
            return s.Paused ? 0f : s.SmoothDeltaTime;
        }
    }
    public static float FixedDeltaTime { get => S.FixedDeltaTime; set => S.FixedDeltaTime = Math.Max(0.0001f, value); }
    public static float TimeScale { get => S.TimeScale; set => S.TimeScale = Math.Max(0f, value); }
    public static float MaximumDeltaTime { get => S.MaximumDeltaTime; set => S.MaximumDeltaTime = Math.Max(0.0001f, value); }

    /// <summary>Game time in seconds since the start.</summary>
    public static float GameTime => (float)S.Time;

    public static float UnscaledTime => (float)S.UnscaledTime;
    public static float RealtimeSinceStartup => (float)S.Realtime;
    public static float FixedTime => (float)S.FixedTime;
    public static int FrameCount => S.FrameCount;
}

internal sealed class TimeState
{
    public float DeltaTime;
    public float UnscaledDeltaTime;
    public float SmoothDeltaTime;
    public float FixedDeltaTime = 0.02f;
    public float TimeScale = 1f;
    public float MaximumDeltaTime = 1f / 3f;
    public double Time;
    public double UnscaledTime;
    public double Realtime;
    public double FixedTime;
    public double FixedAccumulator;
    public int FrameCount;
    public bool InFixedStep;

    /// <summary>The game's pause as applied for this frame: game time does not move.</summary>
    public bool Paused;
    bool _smoothStarted;

    /// <summary>Advances the clocks by one frame of <paramref name="realSeconds"/>.</summary>
    public void BeginFrame(float realSeconds)
    {
        if (realSeconds < 0f) realSeconds = 0f;
        Realtime += realSeconds;
        float unscaled = Math.Min(realSeconds, MaximumDeltaTime);
        UnscaledDeltaTime = unscaled;
        UnscaledTime += unscaled;
        FrameCount++;
        if (Paused)
        {
            // the average keeps its value for the resume: the first frames after it move as the last ones before
            DeltaTime = 0f;
            return;
        }
        DeltaTime = unscaled * TimeScale;
        Time += DeltaTime;
        // an exponential average: steady frames give exactly the frame time
        if (!_smoothStarted) { SmoothDeltaTime = DeltaTime; _smoothStarted = true; }
        else SmoothDeltaTime += (DeltaTime - SmoothDeltaTime) * 0.2f;
        if (MathF.Abs(SmoothDeltaTime - DeltaTime) < 1e-7f) SmoothDeltaTime = DeltaTime;
        FixedAccumulator += DeltaTime;
    }
}
