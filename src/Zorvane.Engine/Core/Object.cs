namespace Zorvane.Engine.Core;

/// <summary>
/// Base of everything the engine owns: scene objects, their components and shared assets.
/// A destroyed object stays a live .NET reference; <see cref="Exists"/> is how code asks whether it is gone.
/// </summary>
public abstract class Object
{
    static int s_nextId;

    protected Object()
    {
        InstanceId = Interlocked.Increment(ref s_nextId);
    }

    string _name = "";

    public virtual string Name
    {
        get => _name;
        set => _name = value ?? "";
    }

    /// <summary>Unique per object for the life of the process; also the creation order.</summary>
    public int InstanceId { get; private set; }

    /// <summary>True once the object has been destroyed (at the end of the frame for a deferred destroy).</summary>
    public bool IsDestroyed { get; internal set; }

    internal bool DestroyPending { get; set; }

    /// <summary>Gives the clone a fresh id; the cloner calls it on every copied object.</summary>
    internal void AssignNewId() => InstanceId = Interlocked.Increment(ref s_nextId);

    public static bool Exists(Object? o) => o is not null && !o.IsDestroyed;

    public override string ToString() => Name;

    /// <summary>Destroys the object at the end of the current frame.</summary>
    public static void Destroy(Object? o)
    {
        if (o is null || o.IsDestroyed || o.DestroyPending) return;
        var ctx = EngineContext.CurrentOrNull;
        if (ctx is null) { DestroyImmediate(o); return; }
        o.DestroyPending = true;
        ctx.QueueDestroy(o);
    }

    /// <summary>Destroys the object at once. Meant for the rare case that cannot wait for the end of the frame.</summary>
    public static void DestroyImmediate(Object? o)
    {
        if (o is null || o.IsDestroyed) return;
        switch (o)
        {
            case GameObject go: go.DestroyNow(); break;
            case Transform: break; // a transform dies with its object
            case Component c: c.GameObject.RemoveComponentNow(c); break;
            default: o.IsDestroyed = true; o.OnAssetDestroyed(); break;
        }
    }

    protected virtual void OnAssetDestroyed() { }

    /// <summary>Moves a root object (or the root of the given object) into the scene that survives loads.</summary>
    public static void DontDestroyOnLoad(Object o)
    {
        var go = o switch { GameObject g => g, Component c => c.GameObject, _ => null };
        if (go is null) return;
        var root = go.Transform.Root.GameObject;
        EngineContext.Current.Scenes.MoveToPersistent(root);
    }

    public static T Instantiate<T>(T original) where T : Object
        => Cloner.Instantiate(original, null, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent) where T : Object
        => Cloner.Instantiate(original, parent, null, null, false);

    public static T Instantiate<T>(T original, Transform? parent, bool instantiateInWorldSpace) where T : Object
        => Cloner.Instantiate(original, parent, null, null, instantiateInWorldSpace);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation) where T : Object
        => Cloner.Instantiate(original, null, position, rotation, true);

    public static T Instantiate<T>(T original, System.Numerics.Vector3 position, System.Numerics.Quaternion rotation, Transform? parent) where T : Object
        => Cloner.Instantiate(original, parent, position, rotation, true);

    /// <summary>The first live component of type T in the loaded scenes, in creation order; inactive ones are skipped.</summary>
    public static T? FindObjectOfType<T>() where T : Component => EngineContext.Current.FindFirst<T>(includeInactive: false);

    public static T? FindObjectOfType<T>(bool includeInactive) where T : Component => EngineContext.Current.FindFirst<T>(includeInactive);

    public static void FindObjectsOfType<T>(List<T> results, bool includeInactive = false) where T : Component
        => EngineContext.Current.FindAll(results, includeInactive);
}
