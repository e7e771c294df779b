using Zorvane.Engine.Core;
using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Audio;

/// <summary>
/// Plays a clip. The engine keeps the playback state (playing, position) itself, in real time, so it holds
/// without a sound device: a clip that does not loop ends by itself after <c>Length / Pitch</c> seconds.
/// Disabling the source, deactivating its object or destroying it stops it.
/// </summary>
public sealed class AudioSource : Behaviour
{
    AudioClip? _clip;
    float _volume = 1f;
    float _pitch = 1f;
    bool _loop;
    bool _mute;
    bool _playing;
    bool _autoPlayPending;
    // held where it is by the game's pause; it still counts as playing
    bool _heldByPause;
    double _time;

    /// <summary>Starts the clip whenever the source becomes enabled and active.</summary>
    public bool PlayOnAwake = true;

    /// <summary>Changing the clip stops what was playing.</summary>
    public AudioClip? Clip
    {
        get => _clip;
        set
        {
            if (ReferenceEquals(_clip, value)) return;
            if (_playing) StopPlayback();
            _clip = value;
        }
    }

    /// <summary>0 to 1.</summary>
    public float Volume
    {
        get => _volume;
        set { _volume = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 1f); Changed(); }
    }

    /// <summary>Speed of playback, 0 to 3; it also raises or lowers the sound.</summary>
    public float Pitch
    {
        get => _pitch;
        set { _pitch = float.IsNaN(value) ? 1f : Math.Clamp(value, 0f, 3f); Changed(); }
    }

    public bool Loop
    {
        get => _loop;
        set { _loop = value; Changed(); }
    }

    /// <summary>Silences the source while it keeps playing (and keeps its position).</summary>
    public bool Mute
    {
        get => _mute;
        set { _mute = value; Changed(); }
    }

    /// <summary>The volume the device should use: 0 when muted, else its own under the master volume (<see cref="AudioListener.Volume"/>).</summary>
    public float EffectiveVolume => _mute ? 0f : _volume * (EngineContext.CurrentOrNull?.Audio.MasterVolume ?? 1f);

    public bool IsPlaying
    {
        get { ResolveAutoPlay(); return _playing; }
    }

    /// <summary>Playback position in seconds of the clip.</summary>
    public float Time => (float)_time;

    /// <summary>Every Play so far, including the one PlayOnAwake makes, whether or not anything could sound.</summary>
    public int PlayCount { get; private set; }

    /// <summary>Plays the clip from the start, restarting it if it is playing.</summary>
    public void Play()
    {
        _autoPlayPending = false;
        PlayCount++;
        if (_clip is null || _clip.IsDestroyed) return;
        if (GameObject.IsTemplate) return; // templates never run
        if (!IsActiveAndEnabled)
        {
            Debug.LogWarning($"Can not play a disabled audio source ('{GameObject.Name}').");
            return;
        }
        _playing = true;
        _heldByPause = false;
        _time = 0;
        EngineContext.CurrentOrNull?.Audio.BackendPlay(this);
    }

    public void Stop()
    {
        _autoPlayPending = false;
        if (_playing) StopPlayback();
    }

    void StopPlayback()
    {
        _playing = false;
        _heldByPause = false;
        _time = 0;
        EngineContext.CurrentOrNull?.Audio.BackendStop(this);
    }

    void Changed()
    {
        if (_playing) EngineContext.CurrentOrNull?.Audio.BackendUpdate(this);
    }

    // A PlayOnAwake start waits for the first look at the source, so a clip assigned right after AddComponent plays.
    void ResolveAutoPlay()
    {
        if (!_autoPlayPending) return;
        _autoPlayPending = false;
        if (PlayOnAwake && _clip is not null && IsActiveAndEnabled) Play();
    }

    /// <summary>Whether the game's pause holds it (it plays on at the resume).</summary>
    public bool IsHeldByPause => _heldByPause;

    internal void HoldForPause()
    {
        if (!IsPlaying || _heldByPause) return;
        _heldByPause = true;
        EngineContext.CurrentOrNull?.Audio.BackendPause(this);
    }

    internal void ReleaseFromPause()
    {
        if (!_heldByPause) return;
        _heldByPause = false;
        if (_playing) EngineContext.CurrentOrNull?.Audio.BackendResume(this);
    }

    /// <summary>Advances the position by <paramref name="realDt"/> seconds of real time.</summary>
    internal void Tick(float realDt)
    {
        ResolveAutoPlay();
        if (!_playing || _heldByPause) return;
        var clip = _clip;
        if (clip is null || clip.IsDestroyed)
        {
            StopPlayback();
            return;
        }
        double length = clip.Length;
        _time += realDt * (double)_pitch;
        // the small slack keeps a frame's rounding from holding a finished sound one frame longer
        if (_time < length - 1e-6) return;
        if (!_loop) StopPlayback();
        else _time = length > 0 ? _time % length : 0;
    }

    internal override void OnAttach(EngineContext ctx) => ctx.Audio.Add(this);

    internal override void OnDetach(EngineContext ctx)
    {
        _autoPlayPending = false;
        if (_playing) StopPlayback();
        ctx.Audio.MarkDead();
    }

    internal override void OnCloned(Component original)
    {
        _playing = false;
        _heldByPause = false;
        _autoPlayPending = false;
        _time = 0;
        PlayCount = 0;
    }

    internal override void EngineEnable() => _autoPlayPending = true;

    internal override void EngineDisable() => Stop();
}
