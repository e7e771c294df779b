using Raylib_cs;

namespace Zorvane.Desktop.Audio;

/// <summary>
/// Plays the engine's audio sources on raylib's device: one device sound per clip, and for each source an alias
/// of it, so several sources can sound the same clip at once. Looping sources are restarted when they run out.
/// With no sound device the backend is never made and the game runs silently.
/// </summary>
public sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    sealed class ClipSound
    {
        public RlSound Sound;
        public int Version;
    }

    sealed class Voice
    {
        public RlSound Alias;
        public AudioClip? Clip;
        public int Version;
        public bool Playing;
    }

    readonly Dictionary<AudioClip, ClipSound> _clips = new();
    readonly Dictionary<AudioSource, Voice> _voices = new();
    readonly List<AudioSource> _scratch = new();

    RaylibAudioBackend() { }

    /// <summary>
    /// Opens the sound device when the machine has one; null (after one log line) when it has none. The check comes
    /// first because the sound library, asked for a device that is not there, fills the log with errors.
    /// </summary>
    public static RaylibAudioBackend? TryOpen()
    {
        if (!MachineHasSound())
        {
            Debug.Log("No sound device on this machine: the game runs silently.");
            return null;
        }
        Rl.SetTraceLogLevel(TraceLogLevel.None);
        Rl.InitAudioDevice();
        Rl.SetTraceLogLevel(TraceLogLevel.Warning);
        if (!Rl.IsAudioDeviceReady())
        {
            Debug.Log("The sound device could not be opened: the game runs silently.");
            return null;
        }
        return new RaylibAudioBackend();
    }

    static bool MachineHasSound()
    {
        if (Directory.Exists("/dev/snd")) return true;
        if (!string.IsNullOrEmpty(Environment.GetEnvironmentVariable("PULSE_SERVER"))) return true;
        var runtime = Environment.GetEnvironmentVariable("XDG_RUNTIME_DIR");
        if (string.IsNullOrEmpty(runtime)) return false;
        return File.Exists(Path.Combine(runtime, "pulse", "native")) || File.Exists(Path.Combine(runtime, "pipewire-0"));
    }

    public void Play(AudioSource source)
    {
        var clip = source.Clip;
        if (clip is null || clip.IsDestroyed) return;
        var voice = VoiceFor(source, clip);
        if (voice is null) return;
        Apply(source, voice);
        Rl.PlaySound(voice.Alias);
        voice.Playing = true;
    }

    public void Stop(AudioSource source)
    {
        if (!_voices.TryGetValue(source, out var voice)) return;
        voice.Playing = false;
        Rl.StopSound(voice.Alias);
    }

    public void Pause(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice) && voice.Playing) Rl.PauseSound(voice.Alias);
    }

    public void Resume(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice) && voice.Playing) Rl.ResumeSound(voice.Alias);
    }

    public void Update(AudioSource source)
    {
        if (_voices.TryGetValue(source, out var voice)) Apply(source, voice);
    }

    public void Release(AudioClip clip)
    {
        _scratch.Clear();
        foreach (var (source, voice) in _voices)
            if (ReferenceEquals(voice.Clip, clip)) _scratch.Add(source);
        for (int i = 0; i < _scratch.Count; i++) DropVoice(_scratch[i]);
        _scratch.Clear();
        if (_clips.Remove(clip, out var sound)) Rl.UnloadSound(sound.Sound);
    }

    /// <summary>Once a frame: loops restart, voices of sources that are gone are freed.</summary>
    public void Tick()
    {
        _scratch.Clear();
        foreach (var (source, voice) in _voices)
        {
            if (source.IsDestroyed)
            {
                _scratch.Add(source);
                continue;
            }
            // raylib's sounds do not loop by themselves; one frame of gap at the seam is inaudible in practice
            // (a sound the pause holds is not playing, and must not start again)
            if (voice.Playing && source.Loop && source.IsPlaying && !source.IsHeldByPause && !Rl.IsSoundPlaying(voice.Alias)) Rl.PlaySound(voice.Alias);
        }
        for (int i = 0; i < _scratch.Count; i++) DropVoice(_scratch[i]);
        _scratch.Clear();
    }

    Voice? VoiceFor(AudioSource source, AudioClip clip)
    {
        var sound = SoundFor(clip);
        if (sound is null) return null;
        if (_voices.TryGetValue(source, out var voice))
        {
            if (ReferenceEquals(voice.Clip, clip) && voice.Version == sound.Version) return voice;
            Rl.StopSound(voice.Alias);
            Rl.UnloadSoundAlias(voice.Alias);
        }
        else
        {
            voice = new Voice();
            _voices.Add(source, voice);
        }
        voice.Alias = Rl.LoadSoundAlias(sound.Sound);
        voice.Clip = clip;
        voice.Version = sound.Version;
        return voice;
    }

    ClipSound? SoundFor(AudioClip clip)
    {
        if (_clips.TryGetValue(clip, out var s) && s.Version == clip.Version) return s;
        if (s is not null)
        {
            // the samples changed: voices on the old sound go before it does
            _scratch.Clear();
            foreach (var (source, voice) in _voices)
                if (ReferenceEquals(voice.Clip, clip)) _scratch.Add(source);
            for (int i = 0; i < _scratch.Count; i++) DropVoice(_scratch[i]);
            _scratch.Clear();
            Rl.UnloadSound(s.Sound);
            _clips.Remove(clip);
        }
        if (clip.SampleFrames == 0) return null;
        var sound = new ClipSound { Sound = MakeSound(clip), Version = clip.Version };
        _clips.Add(clip, sound);
        return sound;
    }

    static RlSound MakeSound(AudioClip clip)
    {
        int frames = clip.SampleFrames;
        int count = frames * clip.Channels;
        var samples = clip.Samples;
        var pcm = new short[count];
        for (int i = 0; i < count; i++)
        {
            float v = samples[i];
            pcm[i] = float.IsFinite(v) ? (short)(Math.Clamp(v, -1f, 1f) * 32767f) : (short)0;
        }
        fixed (short* data = pcm)
        {
            var wave = new Wave
            {
                // the binding keeps an old name for what the library counts in frames
                SampleCount = (uint)frames,
                SampleRate = (uint)clip.Frequency,
                SampleSize = 16,
                Channels = (uint)clip.Channels,
                Data = data,
            };
            // the device copies the samples into a sound of its own format
            return Rl.LoadSoundFromWave(wave);
        }
    }

    static void Apply(AudioSource source, Voice voice)
    {
        Rl.SetSoundVolume(voice.Alias, source.EffectiveVolume);
        // the device cannot play at a standstill; the slowest it allows stands in for a pitch of 0
        Rl.SetSoundPitch(voice.Alias, MathF.Max(source.Pitch, 0.05f));
    }

    void DropVoice(AudioSource source)
    {
        if (!_voices.Remove(source, out var voice)) return;
        Rl.StopSound(voice.Alias);
        Rl.UnloadSoundAlias(voice.Alias);
    }

    public void Dispose()
    {
        foreach (var voice in _voices.Values)
        {
            Rl.StopSound(voice.Alias);
            Rl.UnloadSoundAlias(voice.Alias);
        }
        _voices.Clear();
        foreach (var s in _clips.Values) Rl.UnloadSound(s.Sound);
        _clips.Clear();
        Rl.CloseAudioDevice();
    }
}
