/*
 * Keeps the registered scene builders and carries out scene changes for one engine context. A
 * requested load is only noted as pending; ApplyPendingLoad, or the immediate LoadNow, then
 * destroys the active scene's roots, puts a new Scene in its place and runs the builder. While the
 * builder runs, new objects go into that scene and activation is suspended. Lookups by name or tag
 * search the active scene before the persistent one.
 */
using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Core;

/// <summary>The scenes one engine knows, the loaded one and the one that survives loads.</summary>
internal sealed class SceneTable
{
    sealed record Entry(string Name, int BuildIndex, Action<Scene> Build);

    readonly List<Entry> _entries = new();
    readonly EngineContext _ctx;
    Entry? _pending;
    Scene? _building;

    public SceneTable(EngineContext ctx)
    {
        _ctx = ctx;
        Persistent = new Scene("DontDestroyOnLoad", -1);
        Active = new Scene("Untitled", -2);
    }

    public Scene Active { get; private set; }

    public Scene Persistent { get; }

    /// <summary>While a scene builder runs, new objects go into the scene being built.</summary>
    public Scene SceneForNewObjects => _building ?? Active;

    public void Register(string name, int buildIndex, Action<Scene> build)
    {
        // An entry goes if it shares either the name or the number, so one call can replace two:
        // with ("A", 1) and ("B", 2) present, registering ("A", 2) removes both.
        _entries.RemoveAll(e => e.Name == name || e.BuildIndex == buildIndex);
        _entries.Add(new Entry(name, buildIndex, build));
    }

    /// <summary>
    /// A given name decides alone and the number is ignored. The result is typed object because
    /// Entry is private; callers here match it back to Entry.
    /// </summary>
    public object? Find(string? name, int buildIndex)
    {
        foreach (var e in _entries)
            if (name is not null ? e.Name == name : e.BuildIndex == buildIndex) return e;
        return null;
    }

    public void RequestLoad(string? name, int buildIndex)
    {
        if (Find(name, buildIndex) is not Entry e)
        {
            Debug.LogError(name is not null
                ? $"Scene '{name}' couldn't be loaded because it has not been added to the build settings."
                : $"Scene with build index {buildIndex} couldn't be loaded because it has not been added to the build settings.");
            return;
        }
        // The last valid request wins; a request for an unknown scene returns above and leaves an
        // earlier one pending.
        _pending = e;
    }

    public bool HasPendingLoad => _pending is not null;

    bool _startsPending;

    /// <summary>True once after a load: the new scene's components are still to start.</summary>
    public bool TakeStartsPending()
    {
        bool pending = _startsPending;
        _startsPending = false;
        return pending;
    }

    /// <summary>Runs at the end of the frame: the active scene goes, the requested one is built.</summary>
    public void ApplyPendingLoad()
    {
        var e = _pending;
        if (e is null) return;
        // Cleared before the build, so a load requested while the scenes are being swapped stays
        // pending for the next call.
        _pending = null;
        LoadNow(e);
    }

    public bool LoadNow(string? name, int buildIndex)
    {
        if (Find(name, buildIndex) is not Entry e)
        {
            RequestLoad(name, buildIndex); // logs the same line
            return false;
        }
        _pending = null;
        LoadNow(e);
        return true;
    }

    void LoadNow(Entry e)
    {
        var old = Active;
        // Runs from the last root down, so a root leaving the list does not shift those still to
        // be visited.
        for (int i = old.Roots.Count - 1; i >= 0; i--) old.Roots[i].DestroyNow();
        old.IsLoaded = false;
        _ctx.Scheduler.DropDead();

        var scene = new Scene(e.Name, e.BuildIndex);
        Active = scene;
        _building = scene;
        _startsPending = true;
        _ctx.Lifecycle.SuspendActivation();
        try
        {
            e.Build(scene);
        }
        finally
        {
            // Also runs when the builder throws; otherwise new objects would stay tied to this
            // scene and activation would stay suspended.
            _building = null;
            _ctx.Lifecycle.ResumeActivation();
        }
    }

    public void MoveToPersistent(GameObject root)
    {
        // Expects a root object: just the scene's root list is edited here, not a parent's child
        // list.
        if (root.Scene == Persistent || root.Scene is null) return;
        root.Scene.RemoveRoot(root);
        SetScene(root.Transform, Persistent);
        Persistent.AddRoot(root);
    }

    static void SetScene(Transform t, Scene s)
    {
        t.GameObject.Scene = s;
        for (int i = 0; i < t.ChildCount; i++) SetScene(t.GetChild(i), s);
    }

    public GameObject? FindActiveByName(string name)
    {
        return FindIn(Active, name, byTag: false) ?? FindIn(Persistent, name, byTag: false);
    }

    public GameObject? FindActiveByTag(string tag)
    {
        return FindIn(Active, tag, byTag: true) ?? FindIn(Persistent, tag, byTag: true);
    }

    static GameObject? FindIn(Scene scene, string key, bool byTag)
    {
        var roots = scene.Roots;
        for (int i = 0; i < roots.Count; i++)
        {
            var found = FindIn(roots[i].Transform, key, byTag);
            if (found is not null) return found;
        }
        return null;
    }

    static GameObject? FindIn(Transform t, string key, bool byTag)
    {
        var go = t.GameObject;
        // An inactive object hides its whole subtree. The search is depth first, a parent before
        // its children and siblings in order.
        if (!go.ActiveInHierarchy) return null;
        if (byTag ? go.CompareTag(key) : go.Name == key) return go;
        for (int i = 0; i < t.ChildCount; i++)
        {
            var found = FindIn(t.GetChild(i), key, byTag);
            if (found is not null) return found;
        }
        return null;
    }
}
