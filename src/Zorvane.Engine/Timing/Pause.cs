using Zorvane.Engine.Core;

namespace Zorvane.Engine.Timing;

/// <summary>
/// The game's pause, as the engine keeps it. From the start of the frame after <see cref="IsPaused"/> is set, game
/// time stands still (<see cref="Time.DeltaTime"/> and <see cref="Time.SmoothDeltaTime"/> are 0, no fixed step runs,
/// calls and waits in game time wait, particles and the animators and tweens in game time hold), every sound that
/// plays holds where it is, and the level's action (<see cref="InputAction.Drop"/>) keeps its state; the user
/// interface goes on in unscaled time and takes presses. Resuming carries everything on from where it stood. It
/// is apart from <see cref="Time.TimeScale"/>: an ad that stops the clock and a pause never undo each other.
/// <para>The window losing its focus raises <see cref="Wanted"/>: the game decides whether a running level pauses.</para>
/// </summary>
public static class Pause
{
    static PauseState S => EngineContext.Current.Pause;

    /// <summary>What the game asked for; the engine applies it at the start of the next frame.</summary>
    public static bool IsPaused
    {
        get => S.Requested;
        set
        {
            var s = S;
            s.Requested = value;
            // pausing is the answer to the want
            if (value) s.Wanted = false;
        }
    }

    /// <summary>The window lost its focus and the game has not answered it yet (by pausing, or by <see cref="TakeWanted"/>).</summary>
    public static bool Wanted => S.Wanted;

    /// <summary>True once per focus loss: the caller answers it.</summary>
    public static bool TakeWanted()
    {
        var s = S;
        bool wanted = s.Wanted;
        s.Wanted = false;
        return wanted;
    }
}

internal sealed class PauseState
{
    public bool Requested;
    public bool Applied;
    public bool Wanted;
}
