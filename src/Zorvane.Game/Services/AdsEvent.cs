namespace Zorvane.Game.Services;

/// <summary>A notification of the house ads, carrying the promotion concerned (nothing for a tap with nothing shown).</summary>
public sealed class AdsEvent
{
    readonly List<Action<AdsVideoData?>> _listeners = new();
    Action<AdsVideoData?>[] _calling = [];
    bool _changed;

    public int ListenerCount => _listeners.Count;

    public void AddListener(Action<AdsVideoData?> call)
    {
        ArgumentNullException.ThrowIfNull(call);
        _listeners.Add(call);
        _changed = true;
    }

    public void RemoveListener(Action<AdsVideoData?> call)
    {
        if (_listeners.Remove(call)) _changed = true;
    }

    public void RemoveAllListeners()
    {
        _listeners.Clear();
        _changed = true;
    }

    /// <summary>Calls every listener in the order added; one added or removed by a listener counts from the next call.</summary>
    public void Invoke(AdsVideoData? data)
    {
        if (_changed)
        {
            _calling = _listeners.ToArray();
            _changed = false;
        }
        var calling = _calling;
        for (int i = 0; i < calling.Length; i++) calling[i](data);
    }
}
