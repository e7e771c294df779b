using Zorvane.Engine.UI;

namespace Zorvane.Engine.Core;

/// <summary>
/// A named object in a scene: a tag, an active flag, a transform and its components.
/// An object created with <see cref="CreateTemplate"/> belongs to no scene; it never runs and only serves
/// as the original for <see cref="Object.Instantiate{T}(T)"/>.
/// </summary>
public sealed class GameObject : Object
{
    internal readonly List<Component> Components = new(4);
    bool _activeSelf = true;
    bool _activeInHierarchy = true;

    public GameObject() : this("GameObject") { }

    public GameObject(string name) : this(name, EngineContext.Current.Scenes.SceneForNewObjects, rect: false) { }

    /// <summary>Creates a user-interface object whose transform is a <see cref="RectTransform"/>.</summary>
    public GameObject(string name, Transform? parent, bool rect = true)
        : this(name, parent is null ? EngineContext.Current.Scenes.SceneForNewObjects : parent.GameObject.Scene, rect)
    {
        if (parent is not null) Transform.SetParent(parent, false);
    }

    internal GameObject(string name, Scene? scene, bool rect)
    {
        Name = name;
        Transform = rect ? new RectTransform() : new Transform();
        Transform.Bind(this);
        Components.Add(Transform);
        Scene = scene;
        scene?.AddRoot(this);
    }

    /// <summary>Creates an object outside every scene, to be copied with Instantiate (a packaged template).</summary>
    public static GameObject CreateTemplate(string name, bool rect = false) => new(name, (Scene?)null, rect);

    public Transform Transform { get; private set; }

    public RectTransform? RectTransform => Transform as RectTransform;

    public string Tag { get; set; } = "Untagged";

    /// <summary>The scene this object lives in; null for a template.</summary>
    public Scene? Scene { get; internal set; }

    public bool IsTemplate => Scene is null;

    public bool ActiveSelf => _activeSelf;

    /// <summary>True when this object and all of its parents are active.</summary>
    public bool ActiveInHierarchy => _activeInHierarchy;

    public bool CompareTag(string tag) => string.Equals(Tag, tag, StringComparison.Ordinal);

    public void SetActive(bool value)
    {
        if (_activeSelf == value || IsDestroyed) return;
        _activeSelf = value;
        var parent = Transform.Parent;
        UpdateActiveInHierarchy(value && (parent is null || parent.GameObject._activeInHierarchy));
    }

    internal void InitActiveForClone(bool activeSelf)
    {
        _activeSelf = activeSelf;
        _activeInHierarchy = activeSelf;
    }

    internal void ForceInactiveInHierarchy()
    {
        _activeInHierarchy = false;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++) children[i].GameObject.ForceInactiveInHierarchy();
    }

    internal void UpdateActiveInHierarchy(bool value)
    {
        if (_activeInHierarchy == value) return;
        _activeInHierarchy = value;
        var ctx = Scene is null ? null : EngineContext.CurrentOrNull;
        if (ctx is not null)
        {
            for (int i = 0; i < Components.Count; i++)
            {
                var c = Components[i];
                if (value) ctx.Lifecycle.Activate(c);
                else ctx.Lifecycle.Deactivate(c);
                // a callback may have switched us back; the nested call has then done the rest
                if (_activeInHierarchy != value) return;
            }
        }
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var child = children[i].GameObject;
            child.UpdateActiveInHierarchy(value && child._activeSelf);
            if (_activeInHierarchy != value) return;
        }
    }

    // ---- components ----

    public T AddComponent<T>() where T : Component, new()
    {
        if (typeof(T) == typeof(RectTransform))
        {
            if (this.Transform is not Zorvane.Engine.UI.RectTransform) ReplaceTransformWithRect();
            return (T)(Component)Transform;
        }
        if (typeof(Transform).IsAssignableFrom(typeof(T)))
            throw new InvalidOperationException("An object has exactly one transform.");
        var c = new T();
        AttachComponent(c);
        return c;
    }

    internal void AttachComponent(Component c)
    {
        c.Bind(this);
        Components.Add(c);
        if (Scene is null) return;
        var ctx = EngineContext.Current;
        ctx.Lifecycle.Register(c);
        if (_activeInHierarchy) ctx.Lifecycle.Activate(c);
    }

    void ReplaceTransformWithRect()
    {
        var old = Transform;
        var rect = new RectTransform();
        rect.Bind(this);
        rect.TakeOverFrom(old);
        Components[0] = rect;
        Transform = rect;
        old.IsDestroyed = true;
    }

    public T? GetComponent<T>() where T : class
    {
        for (int i = 0; i < Components.Count; i++)
        {
            var c = Components[i];
            if (c is T t && !c.IsDestroyed) return t;
        }
        return null;
    }

    public bool TryGetComponent<T>(out T component) where T : class
    {
        component = GetComponent<T>()!;
        return component is not null;
    }

    public void GetComponents<T>(List<T> results) where T : class
    {
        for (int i = 0; i < Components.Count; i++)
            if (Components[i] is T t && !Components[i].IsDestroyed) results.Add(t);
    }

    /// <summary>Depth first, this object first; inactive objects are skipped unless asked for.</summary>
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return null;
        var own = GetComponent<T>();
        if (own is not null) return own;
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
        {
            var found = children[i].GameObject.GetComponentInChildren<T>(includeInactive);
            if (found is not null) return found;
        }
        return null;
    }

    /// <summary>Appends to <paramref name="results"/> depth first, this object first.</summary>
    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class
    {
        if (!includeInactive && !_activeInHierarchy) return;
        GetComponents(results);
        var children = Transform.ChildList;
        for (int i = 0; i < children.Count; i++)
            children[i].GameObject.GetComponentsInChildren(includeInactive, results);
    }

    public T? GetComponentInParent<T>() where T : class
    {
        for (var t = Transform; t is not null; t = t.Parent)
        {
            var c = t.GameObject.GetComponent<T>();
            if (c is not null) return c;
        }
        return null;
    }

    internal void RemoveComponentNow(Component c)
    {
        if (c.IsDestroyed) return;
        if (Scene is not null) EngineContext.Current.Lifecycle.Retire(c, _activeInHierarchy);
        c.IsDestroyed = true;
        Components.Remove(c);
    }

    /// <summary>Destroys this object, its children and all their components now.</summary>
    internal void DestroyNow()
    {
        if (IsDestroyed) return;
        var ctx = Scene is null ? null : EngineContext.CurrentOrNull;
        // children first, so that a parent's OnDestroy still sees its children gone as the engine would report them
        var children = Transform.ChildList;
        for (int i = children.Count - 1; i >= 0; i--) children[i].GameObject.DestroyNow();
        for (int i = Components.Count - 1; i >= 0; i--)
        {
            var c = Components[i];
            if (c.IsDestroyed) continue;
            ctx?.Lifecycle.Retire(c, _activeInHierarchy);
            c.IsDestroyed = true;
        }
        IsDestroyed = true;
        Transform.DetachFromParentForDestroy();
        Scene?.RemoveRoot(this);
    }

    // ---- messages ----

    /// <summary>Calls the named method (no argument, or one argument matching <paramref name="arg"/>) on every behaviour of this object.</summary>
    public void SendMessage(string methodName, object? arg = null)
    {
        for (int i = 0; i < Components.Count; i++)
            if (Components[i] is Behaviour b && !b.IsDestroyed) MethodCache.Send(b, methodName, arg);
    }

    // ---- lookup ----

    /// <summary>The first active object with this name in the loaded scenes.</summary>
    public static GameObject? Find(string name) => EngineContext.Current.Scenes.FindActiveByName(name);

    public static GameObject? FindWithTag(string tag) => EngineContext.Current.Scenes.FindActiveByTag(tag);
}
