using System.Diagnostics.CodeAnalysis;

namespace Zorvane.Engine.Core;

/// <summary>A part of a <see cref="GameObject"/>. Engine components that need per-frame work register with their subsystem in <see cref="OnAttach"/>.</summary>
/// <remarks>
/// Instantiating a template reads and re-points every field of its components (<see cref="Cloner"/>); the annotation
/// tells the trimmer to keep the fields of every component type, whatever code reads them.
/// </remarks>
[DynamicallyAccessedMembers(DynamicallyAccessedMemberTypes.PublicFields | DynamicallyAccessedMemberTypes.NonPublicFields)]
public abstract class Component : Object
{
    GameObject? _gameObject;

    public GameObject GameObject => _gameObject ?? throw new InvalidOperationException("Component is not attached.");

    public Transform Transform => GameObject.Transform;

    public override string Name
    {
        get => GameObject.Name;
        set => GameObject.Name = value;
    }

    public string Tag
    {
        get => GameObject.Tag;
        set => GameObject.Tag = value;
    }

    public bool CompareTag(string tag) => GameObject.CompareTag(tag);

    internal void Bind(GameObject go) => _gameObject = go;

    // lifecycle bookkeeping, driven by Lifecycle
    internal bool Awoken;
    internal bool EnableIssued;
    internal bool PendingActivation;

    /// <summary>A field-for-field copy, the start of an instantiated component.</summary>
    internal Component ShallowCopy() => (Component)MemberwiseClone();

    /// <summary>Clears what a copy must not inherit from its original.</summary>
    internal virtual void ResetForClone()
    {
        AssignNewId();
        IsDestroyed = false;
        DestroyPending = false;
        _gameObject = null;
        Awoken = false;
        EnableIssued = false;
        PendingActivation = false;
    }

    public T? GetComponent<T>() where T : class => GameObject.GetComponent<T>();

    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => GameObject.GetComponentInChildren<T>(includeInactive);

    public void GetComponentsInChildren<T>(bool includeInactive, List<T> results) where T : class => GameObject.GetComponentsInChildren(includeInactive, results);

    public T? GetComponentInParent<T>() where T : class => GameObject.GetComponentInParent<T>();

    /// <summary>Called once when the component enters a live scene (created there or copied into it).</summary>
    internal virtual void OnAttach(EngineContext ctx) { }

    /// <summary>Called once when the component leaves the live scene for good.</summary>
    internal virtual void OnDetach(EngineContext ctx) { }

    /// <summary>Called on each copy made by Instantiate, after its references were re-pointed; engine types reset their run-time state here.</summary>
    internal virtual void OnCloned(Component original) { }

    /// <summary>Engine-side hooks around the user callbacks; behaviours of the engine override these instead of the public ones.</summary>
    internal virtual void EngineAwake() { }
    internal virtual void EngineEnable() { }
    internal virtual void EngineDisable() { }
}
