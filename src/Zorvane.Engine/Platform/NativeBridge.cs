using Zorvane.Engine.Core;

namespace Zorvane.Engine.Platform;

/// <summary>
/// The way to code on the other side of the machine: classes called by name, and messages sent back to named scene
/// objects. On the desktop nothing is there until a host (or a test) registers a class under the name the game asks for.
/// </summary>
public static class NativeBridge
{
    static NativeBridgeState S => EngineContext.Current.Native;

    /// <summary>Makes <paramref name="impl"/> answer calls to <paramref name="className"/>, replacing what was there.</summary>
    public static void RegisterClass(string className, INativeClass impl) => S.Register(className, impl);

    public static void UnregisterClass(string className) => S.Unregister(className);

    /// <summary>The class registered under <paramref name="className"/>; null when nothing is.</summary>
    public static NativeClass? FindClass(string className) => S.Find(className);

    /// <summary>The application's own object on the other side, which native calls often want first.</summary>
    public static NativeObject CurrentActivity => S.CurrentActivity;

    /// <summary>A new string object on the other side holding <paramref name="text"/>.</summary>
    public static NativeObject NewString(string text) => new(NativeObject.StringClassName, text ?? "");

    /// <summary>
    /// Sends <paramref name="text"/> to the method <paramref name="method"/> of the behaviours on the first active object
    /// named <paramref name="objectName"/>, delivered at the start of the next frame, messages in the order they were
    /// sent. This goes to the engine running on the calling thread; a sender on another thread sends through the
    /// <see cref="MainThreadQueue"/> it took on the main thread (<see cref="MainThreadQueue.SendMessage"/>).
    /// </summary>
    public static void SendMessage(string objectName, string method, string text)
    {
        var ctx = EngineContext.CurrentOrNull;
        if (ctx is null)
        {
            Debug.LogWarning($"A native message to {objectName}.{method} arrived with no engine running on its thread; dropped.");
            return;
        }
        ctx.Native.Queue.SendMessage(objectName, method, text);
    }
}

internal sealed class NativeBridgeState
{
    readonly EngineContext _ctx;
    readonly Dictionary<string, NativeClass> _classes = new(StringComparer.Ordinal);
    NativeObject? _activity;

    public NativeBridgeState(EngineContext ctx) => _ctx = ctx;

    public readonly MainThreadQueue Queue = new();

    public NativeObject CurrentActivity => _activity ??= new NativeObject(NativeObject.ActivityClassName, _ctx.App.Identifier);

    public void Register(string className, INativeClass impl)
    {
        ArgumentException.ThrowIfNullOrEmpty(className);
        ArgumentNullException.ThrowIfNull(impl);
        _classes[className] = new NativeClass(className, impl);
    }

    public void Unregister(string className) => _classes.Remove(className);

    public NativeClass? Find(string className) => className is not null && _classes.TryGetValue(className, out var c) ? c : null;

    /// <summary>Called by the loop at the start of every frame.</summary>
    public void DeliverMessages() => Queue.Run(this);

    public void Deliver(string objectName, string method, string text)
    {
        var go = _ctx.Scenes.FindActiveByName(objectName);
        if (go is null)
        {
            Debug.LogWarning($"A native message {method}(\"{Shorten(text)}\") was sent to '{objectName}', but no active object has that name.");
            return;
        }
        bool received = false;
        var components = go.Components;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is Behaviour b && !b.IsDestroyed) received |= MethodCache.Send(b, method, text);
        if (!received) Debug.LogWarning($"A native message was sent to {objectName}.{method}, but nothing on '{objectName}' has that method.");
    }

    static string Shorten(string text) => text.Length <= 60 ? text : text[..60] + "…";
}
