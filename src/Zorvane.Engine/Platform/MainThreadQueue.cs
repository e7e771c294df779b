using Zorvane.Engine.Core;

namespace Zorvane.Engine.Platform;

/// <summary>
/// Work handed to the game from other threads (the network, a store, the native side). Anything posted runs on the
/// main thread at the start of the next frame, in the order it was posted, together with the native messages.
/// Capture <see cref="Current"/> on the main thread and post to it from anywhere.
/// </summary>
public sealed class MainThreadQueue
{
    struct Item
    {
        public Action? Call;
        public string? ObjectName;
        public string? Method;
        public string? Text;
    }

    readonly object _gate = new();
    List<Item> _incoming = new();
    List<Item> _running = new();
    int _count;

    internal MainThreadQueue() { }

    /// <summary>The queue of the running engine.</summary>
    public static MainThreadQueue Current => EngineContext.Current.Native.Queue;

    /// <summary>Runs <paramref name="call"/> on the main thread at the start of the next frame. Safe from any thread.</summary>
    public void Post(Action call)
    {
        ArgumentNullException.ThrowIfNull(call);
        Add(new Item { Call = call });
    }

    /// <summary>Work waiting for the next frame.</summary>
    public int Count => Volatile.Read(ref _count);

    /// <summary>
    /// Sends <paramref name="text"/> to the method <paramref name="method"/> of the behaviours on the first active object
    /// named <paramref name="objectName"/>, as <see cref="NativeBridge.SendMessage"/> does. Safe from any thread.
    /// </summary>
    public void SendMessage(string objectName, string method, string text)
    {
        if (string.IsNullOrEmpty(objectName) || string.IsNullOrEmpty(method))
        {
            // said on the main thread: log sinks are not made for other threads
            var line = $"A native message without an object or a method name was dropped ({objectName}.{method}).";
            Post(() => Debug.LogWarning(line));
            return;
        }
        Add(new Item { ObjectName = objectName, Method = method, Text = text ?? "" });
    }

    void Add(Item item)
    {
        lock (_gate)
        {
            _incoming.Add(item);
            _count = _incoming.Count;
        }
    }

    /// <summary>Runs what was posted before this call; what the work itself posts waits for the next frame.</summary>
    internal void Run(NativeBridgeState bridge)
    {
        if (Volatile.Read(ref _count) == 0) return;
        List<Item> batch;
        lock (_gate)
        {
            batch = _incoming;
            _incoming = _running;
            _running = batch;
            _count = 0;
        }

        int i = 0;
        try
        {
            for (; i < batch.Count; i++)
            {
                var item = batch[i];
                if (item.Call is not null)
                {
                    try { item.Call(); }
                    catch (Exception e) when (e is not ComponentException) { Lifecycle.Report(e); }
                }
                else
                {
                    bridge.Deliver(item.ObjectName!, item.Method!, item.Text!);
                }
            }
        }
        finally
        {
            // a fault made loud (tests) must not drop the work still waiting behind it
            if (++i < batch.Count)
            {
                lock (_gate)
                {
                    _incoming.InsertRange(0, batch.GetRange(i, batch.Count - i));
                    _count = _incoming.Count;
                }
            }
            batch.Clear();
        }
    }
}
