using Zorvane.Engine.Core;

namespace Zorvane.Engine.Audio;

/// <summary>
/// What the player hears of everything: one volume over every source, the settings' master volume. It scales what
/// each source asks for (<see cref="AudioSource.EffectiveVolume"/>), so a change is heard at once, in sounds already
/// playing too. The game keeps the player's choice; the engine starts every run at full volume.
/// </summary>
public static class AudioListener
{
    /// <summary>0 (silent) to 1 (each source at its own volume).</summary>
    public static float Volume
    {
        get => EngineContext.Current.Audio.MasterVolume;
        set => EngineContext.Current.Audio.SetMasterVolume(value);
    }
}
