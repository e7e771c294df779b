using Zorvane.Engine.Core;

namespace Zorvane.Engine.Platform;

/// <summary>Packaged templates, registered by path when the game starts and loaded by path.</summary>
public static class Resources
{
    static ResourceRegistry R => EngineContext.Current.ResourceRegistry;

    /// <summary>Registers a template; the factory runs once, the first time the path is loaded.</summary>
    public static void Register(string path, Func<GameObject> factory) => R.Register(path, factory);

    public static void Register(string path, Object asset) => R.Register(path, asset);

    /// <summary>The template or asset at the path, or null (with a log line) when nothing is packaged there.</summary>
    public static T? Load<T>(string path) where T : Object => R.Load(path) as T;

    public static bool Exists(string path) => R.Exists(path);
}

internal sealed class ResourceRegistry
{
    readonly Dictionary<string, Func<Object>> _factories = new(StringComparer.Ordinal);
    readonly Dictionary<string, Object> _loaded = new(StringComparer.Ordinal);

    public void Register(string path, Func<GameObject> factory)
    {
        _loaded.Remove(path);
        _factories[path] = factory;
    }

    public void Register(string path, Object asset)
    {
        _factories.Remove(path);
        _loaded[path] = asset;
    }

    public bool Exists(string path) => _loaded.ContainsKey(path) || _factories.ContainsKey(path);

    public Object? Load(string path)
    {
        if (_loaded.TryGetValue(path, out var o)) return o;
        if (!_factories.TryGetValue(path, out var f)) return null;
        o = f();
        _loaded[path] = o;
        return o;
    }
}
