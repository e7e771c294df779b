namespace Zorvane.Engine.Audio;

public enum AudioBackendCall { Play, Stop, Update, Release, Pause, Resume }

/// <summary>Keeps every call it gets, in order; tests read them back.</summary>
public sealed class RecordingAudioBackend : IAudioBackend
{
    public readonly List<(AudioBackendCall Call, AudioSource? Source, AudioClip? Clip)> Calls = new();

    public void Play(AudioSource source) => Calls.Add((AudioBackendCall.Play, source, source.Clip));

    public void Stop(AudioSource source) => Calls.Add((AudioBackendCall.Stop, source, source.Clip));

    public void Update(AudioSource source) => Calls.Add((AudioBackendCall.Update, source, source.Clip));

    public void Release(AudioClip clip) => Calls.Add((AudioBackendCall.Release, null, clip));

    public void Pause(AudioSource source) => Calls.Add((AudioBackendCall.Pause, source, source.Clip));

    public void Resume(AudioSource source) => Calls.Add((AudioBackendCall.Resume, source, source.Clip));

    /// <summary>How many calls of the kind were made, for one source or for any.</summary>
    public int Count(AudioBackendCall call, AudioSource? source = null)
    {
        int n = 0;
        for (int i = 0; i < Calls.Count; i++)
            if (Calls[i].Call == call && (source is null || Calls[i].Source == source)) n++;
        return n;
    }
}
