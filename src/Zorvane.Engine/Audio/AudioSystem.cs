using Zorvane.Engine.Core;
using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Audio;

/// <summary>
/// The live audio sources, advanced once a frame in real time (sound goes on whatever the time scale), and the
/// one place the engine talks to the device's <see cref="IAudioBackend"/>. A failing backend is logged and the
/// game goes on without its sound. The game's pause holds every source that sounds as it begins, where it is, and
/// the resume lets them go on; a sound started during the pause (a button's click) plays.
/// </summary>
internal sealed class AudioSystem(EngineContext ctx)
{
    readonly EngineContext _ctx = ctx;

    internal readonly LiveList<AudioSource> Sources = new();

    IAudioBackend? Backend => _ctx.App.Services.Audio;

    /// <summary>The volume over every source (<see cref="AudioListener.Volume"/>).</summary>
    public float MasterVolume { get; private set; } = 1f;

    /// <summary>Sets the volume over every source; the ones sounding now tell the device their new volume.</summary>
    public void SetMasterVolume(float volume)
    {
        volume = float.IsNaN(volume) ? 1f : Math.Clamp(volume, 0f, 1f);
        if (volume == MasterVolume) return;
        MasterVolume = volume;
        var sources = Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.IsDestroyed && s.IsPlaying) BackendUpdate(s);
        }
    }

    public void Add(AudioSource source) => Sources.Add(source);

    public void MarkDead() => Sources.MarkDead();

    public void Update(float unscaledDt)
    {
        var sources = Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.IsDestroyed) s.Tick(unscaledDt);
        }
    }

    public void Compact() => Sources.Compact();

    public void SetPaused(bool paused)
    {
        var sources = Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (s.IsDestroyed) continue;
            if (paused) s.HoldForPause();
            else s.ReleaseFromPause();
        }
    }

    internal void OnClipDestroyed(AudioClip clip)
    {
        var sources = Sources;
        for (int i = 0; i < sources.Count; i++)
        {
            var s = sources[i];
            if (!s.IsDestroyed && ReferenceEquals(s.Clip, clip)) s.Stop();
        }
        var backend = Backend;
        if (backend is null) return;
        try { backend.Release(clip); }
        catch (Exception e) { Debug.LogError($"The sound device could not release '{clip.Name}': {e.Message}"); }
    }

    internal void BackendPlay(AudioSource source)
    {
        var backend = Backend;
        if (backend is null) return;
        try { backend.Play(source); }
        catch (Exception e) { Debug.LogError($"The sound device could not play '{source.Clip?.Name}': {e.Message}"); }
    }

    internal void BackendStop(AudioSource source)
    {
        var backend = Backend;
        if (backend is null) return;
        try { backend.Stop(source); }
        catch (Exception e) { Debug.LogError($"The sound device could not stop '{source.Clip?.Name}': {e.Message}"); }
    }

    internal void BackendPause(AudioSource source)
    {
        var backend = Backend;
        if (backend is null) return;
        try { backend.Pause(source); }
        catch (Exception e) { Debug.LogError($"The sound device could not pause '{source.Clip?.Name}': {e.Message}"); }
    }

    internal void BackendResume(AudioSource source)
    {
        var backend = Backend;
        if (backend is null) return;
        try { backend.Resume(source); }
        catch (Exception e) { Debug.LogError($"The sound device could not resume '{source.Clip?.Name}': {e.Message}"); }
    }

    internal void BackendUpdate(AudioSource source)
    {
        var backend = Backend;
        if (backend is null) return;
        try { backend.Update(source); }
        catch (Exception e) { Debug.LogError($"The sound device could not update '{source.Clip?.Name}': {e.Message}"); }
    }
}
