using Zorvane.Engine.Core;
using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Audio;

/// <summary>
/// A sound as PCM samples from -1 to 1, channels interleaved. The window turns it into one device sound the first
/// time a source plays it (again when <see cref="Version"/> changes) and frees that sound when the clip is destroyed.
/// </summary>
public sealed class AudioClip : Object
{
    float[] _samples = [];

    AudioClip() { }

    /// <summary>Interleaved samples; the clip keeps the array it was made with rather than copying it.</summary>
    public float[] Samples => _samples;

    public int Channels { get; private set; } = 1;

    /// <summary>Sample frames per second.</summary>
    public int Frequency { get; private set; } = 44100;

    /// <summary>Sample frames: samples per channel.</summary>
    public int SampleFrames => _samples.Length / Channels;

    /// <summary>Seconds at a pitch of 1.</summary>
    public float Length => SampleFrames / (float)Frequency;

    /// <summary>Grows when the samples are replaced, so the window builds its sound again.</summary>
    public int Version { get; private set; }

    /// <summary>
    /// A clip over <paramref name="samples"/>. Nonsense layouts are logged and repaired rather than thrown: fewer
    /// than one channel counts as mono, a rate below 1 as 44100, and a final partial frame is ignored.
    /// </summary>
    public static AudioClip Create(string name, float[]? samples, int channels, int frequency)
    {
        var clip = new AudioClip { Name = name ?? "" };
        clip.SetSamples(samples, channels, frequency);
        return clip;
    }

    /// <summary>Replaces the samples and layout; sources playing the clip carry on from where they are.</summary>
    public void SetSamples(float[]? samples, int channels, int frequency)
    {
        if (samples is null)
        {
            Debug.LogWarning($"Audio clip '{Name}' was given no samples; it stays silent.");
            samples = [];
        }
        if (channels < 1)
        {
            Debug.LogWarning($"Audio clip '{Name}' was given {channels} channels; treating it as mono.");
            channels = 1;
        }
        if (frequency < 1)
        {
            Debug.LogWarning($"Audio clip '{Name}' was given a rate of {frequency} Hz; using 44100.");
            frequency = 44100;
        }
        if (samples.Length % channels != 0)
            Debug.LogWarning($"Audio clip '{Name}' has {samples.Length} samples, not a whole number of {channels}-channel frames; the last partial frame is ignored.");
        _samples = samples;
        Channels = channels;
        Frequency = frequency;
        Version++;
    }

    protected override void OnAssetDestroyed() => EngineContext.CurrentOrNull?.Audio.OnClipDestroyed(this);
}
