namespace Zorvane.Engine.Audio;

/// <summary>
/// What mirrors the engine's sources on a sound device (the window's, through <see cref="PlatformServices.Audio"/>).
/// The engine keeps every source's state itself; the backend only hears when that state changes. It reads from the
/// source <see cref="AudioSource.Clip"/>, <see cref="AudioSource.EffectiveVolume"/>, <see cref="AudioSource.Pitch"/>
/// and <see cref="AudioSource.Loop"/>. Several sources may play one clip at once, so a backend that keeps one
/// device sound per clip plays each source through its own alias of it.
/// </summary>
public interface IAudioBackend
{
    /// <summary>Start the source's clip from the beginning; if the source is already sounding, restart it.</summary>
    void Play(AudioSource source);

    /// <summary>Silence the source: stopped by the game, disabled, destroyed, or its clip ran out.</summary>
    void Stop(AudioSource source);

    /// <summary>Volume, pitch, mute or loop changed while the source plays, or the master volume over every source.</summary>
    void Update(AudioSource source);

    /// <summary>The clip was destroyed: free what was made for it (sources playing it were stopped first).</summary>
    void Release(AudioClip clip);

    /// <summary>The game paused: hold the source where it is (a device that cannot hold lets it sound on).</summary>
    void Pause(AudioSource source) { }

    /// <summary>The game resumed: the source held by <see cref="Pause"/> goes on from where it was.</summary>
    void Resume(AudioSource source) { }
}
