/*
 * Places objects in a tree and turns local position, rotation and scale into world values. World
 * setters convert their value to a local one through the parent, and a changed local value ends in
 * MarkDirty. Reads go through Refresh for the matrix or RefreshRotation for the rotation, each
 * bringing the parent up to date first. Re-parenting must keep the parent reference, the child
 * lists, the scene's root list and the active state in step, which is the work of SetParent.
 */
namespace Zorvane.Engine.Core;

public enum Space { World, Self }

/// <summary>
/// Position, rotation and scale of an object, relative to its parent, and the ordered list of its children.
/// World values are cached and recomputed lazily; a change marks the subtree dirty, stopping at nodes that
/// are dirty already (a dirty node's descendants are always dirty too).
/// </summary>
public class Transform : Component
{
    /// <summary>
    /// The order here is the sibling order. An edit must go together with the child's _parent, or
    /// walks up and down the tree disagree.
    /// </summary>
    internal readonly List<Transform> ChildList = new();
    Transform? _parent;
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    bool _dirty = true;
    Matrix4x4 _localToWorld = Matrix4x4.Identity;
    // the world rotation is made only when asked for: most transforms under a moving parent are only ever drawn or
    // collided, which needs the matrix alone (a dirty transform always has a stale rotation too)
    bool _rotationStale = true;
    Quaternion _worldRotation = Quaternion.Identity;
    // the local matrix changes only with the local values, not with a moving parent
    bool _localStale = true;
    Matrix4x4 _localMatrix = Matrix4x4.Identity;

    public Transform? Parent
    {
        get => _parent;
        set => SetParent(value, true);
    }

    public Transform Root
    {
        get
        {
            var t = this;
            while (t._parent is not null) t = t._parent;
            return t;
        }
    }

    public int ChildCount => ChildList.Count;

    public Transform GetChild(int index) => ChildList[index];

    public Vector3 LocalPosition
    {
        get => _localPosition;
        // The hook runs once the new value is stored but before the caches are marked stale.
        set { _localPosition = value; OnLocalPositionSet(); LocalChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); LocalChanged(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; LocalChanged(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathUtil.ToEuler(_localRotation);
        set => LocalRotation = MathUtil.Euler(value);
    }

    public Vector3 Position
    {
        get { Refresh(); return _localToWorld.Translation; }
        set
        {
            // Undoes the parent's whole matrix: under an unrotated parent at (10, 0, 0) with scale
            // 2, world (14, 0, 0) is stored as local (2, 0, 0).
            LocalPosition = _parent is null ? value : _parent.InverseTransformPoint(value);
        }
    }

    public Quaternion Rotation
    {
        get { RefreshRotation(); return _worldRotation; }
        set
        {
            // World rotation is parent * local, so multiplying by the parent's inverse on the left
            // leaves the local part.
            LocalRotation = _parent is null ? value : Quaternion.Inverse(_parent.Rotation) * value;
        }
    }

    public Vector3 EulerAngles
    {
        get => MathUtil.ToEuler(Rotation);
        set => Rotation = MathUtil.Euler(value);
    }

    /// <summary>The world scale, assuming no skew in the parents (as in every scene of this game).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = _parent; p is not null; p = p._parent) s *= p._localScale;
            return s;
        }
    }

    public Matrix4x4 LocalToWorldMatrix
    {
        get { Refresh(); return _localToWorld; }
    }

    /// <summary>
    /// Inverted anew on each read, not cached; keep the result in a local when converting many
    /// points.
    /// </summary>
    public Matrix4x4 WorldToLocalMatrix
    {
        get
        {
            Refresh();
            Matrix4x4.Invert(_localToWorld, out var inv);
            return inv;
        }
    }

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);

    public Vector3 TransformPoint(Vector3 p) => Vector3.Transform(p, LocalToWorldMatrix);

    public Vector3 InverseTransformPoint(Vector3 p) => Vector3.Transform(p, WorldToLocalMatrix);

    /// <summary>
    /// Uses the rotation alone, so position and scale play no part and the length is kept.
    /// </summary>
    public Vector3 TransformDirection(Vector3 d) => Vector3.Transform(d, Rotation);

    public Vector3 InverseTransformDirection(Vector3 d) => Vector3.Transform(d, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 delta, Space relativeTo = Space.Self)
    {
        // The delta is turned but not scaled: (0, 0, 1) in Self space moves one world unit along
        // Forward, even under a parent of scale 2.
        if (relativeTo == Space.World) Position += delta;
        else Position += TransformDirection(delta);
    }

    /// <summary>Turns by Euler angles in degrees (z, then x, then y), about the local axes or the world axes.</summary>
    public void Rotate(Vector3 eulerDegrees, Space relativeTo = Space.Self)
    {
        var q = MathUtil.Euler(eulerDegrees);
        // In a quaternion product the right factor applies first, so q on the right turns about
        // the object's own axes and q on the left about the world's.
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void Rotate(float x, float y, float z, Space relativeTo = Space.Self) => Rotate(new Vector3(x, y, z), relativeTo);

    public void Rotate(Vector3 axis, float angleDegrees, Space relativeTo = Space.Self)
    {
        var q = Quaternion.CreateFromAxisAngle(Vector3.Normalize(axis), angleDegrees * MathUtil.Deg2Rad);
        if (relativeTo == Space.Self) LocalRotation = _localRotation * q;
        else Rotation = q * Rotation;
    }

    public void LookAt(Vector3 worldPosition) => LookAt(worldPosition, Vector3.UnitY);

    public void LookAt(Vector3 worldPosition, Vector3 worldUp)
    {
        var dir = worldPosition - Position;
        // A target within about a millionth of a unit gives no usable direction, so the rotation
        // is kept.
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathUtil.LookRotation(dir, worldUp);
    }

    // ---- hierarchy ----

    public void SetParent(Transform? parent) => SetParent(parent, true);

    /// <summary>Re-parents this transform as the last child of <paramref name="parent"/>; with <paramref name="worldPositionStays"/> the world placement is kept.</summary>
    public void SetParent(Transform? parent, bool worldPositionStays)
    {
        // Setting the same parent again changes nothing, not even the place among the siblings.
        if (parent == _parent || IsDestroyed) return;
        // A cycle would make Root, which climbs until it meets a null parent, run forever.
        if (parent is not null && (parent == this || parent.IsChildOf(this)))
            throw new InvalidOperationException("A transform cannot become a child of itself or of its own children.");

        Vector3 wp = default, ws = default;
        Quaternion wr = default;
        // Must be read before the links change, because these values are worked out through the
        // old parent.
        if (worldPositionStays) { wp = Position; wr = Rotation; ws = LossyScale; }

        var go = GameObject;
        var oldScene = go.Scene;
        if (_parent is null) oldScene?.RemoveRoot(go);
        else _parent.ChildList.Remove(this);

        _parent = parent;
        if (parent is null)
        {
            // An object that loses its parent stays in the scene it was in and joins the end of
            // that scene's roots.
            go.Scene?.AddRoot(go);
        }
        else
        {
            parent.ChildList.Add(this);
            var newScene = parent.GameObject.Scene;
            // Each object holds its own scene reference, so the whole subtree has to be updated.
            if (newScene != oldScene) SetSceneRecursive(newScene);
        }

        if (worldPositionStays)
        {
            var ps = parent?.LossyScale ?? Vector3.One;
            // World scale divided by the parent's gives the local one: 6 under a parent of scale 2
            // becomes 3. The fields are written directly, so OnLocalPositionSet is not called;
            // OnParentChanged tells overrides of the move instead.
            _localScale = new Vector3(Div(ws.X, ps.X), Div(ws.Y, ps.Y), Div(ws.Z, ps.Z));
            _localRotation = parent is null ? wr : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * wr);
            LocalChanged();
            _localPosition = parent is null ? wp : parent.InverseTransformPoint(wp);
            _localStale = true;
        }
        // Needed even when the local values were kept, since the same values give another world
        // placement under the new parent.
        MarkDirty();
        OnParentChanged(worldPositionStays);
        go.UpdateActiveInHierarchy(go.ActiveSelf && (parent is null || parent.GameObject.ActiveInHierarchy));
    }

    /// <summary>
    /// A parent scale of practically zero cannot be divided out, so the value passes unchanged:
    /// Div(6, 0) is 6, not infinity.
    /// </summary>
    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    void SetSceneRecursive(Scene? scene)
    {
        GameObject.Scene = scene;
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].SetSceneRecursive(scene);
    }

    /// <summary>
    /// Counts a transform as a child of itself, since the walk starts at this.
    /// </summary>
    public bool IsChildOf(Transform other)
    {
        for (var t = this; t is not null; t = t._parent)
            if (t == other) return true;
        return false;
    }

    public int GetSiblingIndex() => _parent is null ? GameObject.Scene?.RootIndexOf(GameObject) ?? 0 : _parent.ChildList.IndexOf(this);

    public void SetSiblingIndex(int index)
    {
        if (_parent is null) { GameObject.Scene?.SetRootIndex(GameObject, index); return; }
        var list = _parent.ChildList;
        list.Remove(this);
        // Clamped against the count after the removal, so with three siblings int.MaxValue becomes
        // 2, the last place.
        list.Insert(Math.Clamp(index, 0, list.Count), this);
    }

    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    /// <summary>Finds a descendant by a path of names separated by '/', inactive ones included.</summary>
    public Transform? Find(string path)
    {
        var t = this;
        int start = 0;
        while (start <= path.Length)
        {
            int slash = path.IndexOf('/', start);
            int end = slash < 0 ? path.Length : slash;
            var span = path.AsSpan(start, end - start);
            Transform? next = null;
            for (int i = 0; i < t.ChildList.Count; i++)
            {
                // The first child with the segment's name is taken and the search does not go
                // back: for "a/b", a second child named a is not tried when the first has no b.
                if (span.SequenceEqual(t.ChildList[i].GameObject.Name)) { next = t.ChildList[i]; break; }
            }
            if (next is null) return null;
            t = next;
            if (slash < 0) break;
            start = slash + 1;
        }
        return t;
    }

    /// <summary>Unparents every child, keeping their world placement.</summary>
    public void DetachChildren()
    {
        // SetParent removes the child from this list, so the loop runs backwards; the last child
        // therefore joins the roots first.
        for (int i = ChildList.Count - 1; i >= 0; i--) ChildList[i].SetParent(null, true);
    }

    internal void DetachFromParentForDestroy()
    {
        // Just the parent's list is changed; _parent keeps its value, and for a root this does
        // nothing.
        _parent?.ChildList.Remove(this);
    }

    internal void TakeOverFrom(Transform old)
    {
        _parent = old._parent;
        if (_parent is not null)
        {
            int idx = _parent.ChildList.IndexOf(old);
            // Takes the old transform's slot instead of being appended, so the sibling order stays
            // as it was.
            _parent.ChildList[idx] = this;
        }
        ChildList.AddRange(old.ChildList);
        foreach (var c in ChildList) c._parent = this;
        old.ChildList.Clear();
        _localPosition = old._localPosition;
        _localRotation = old._localRotation;
        _localScale = old._localScale;
        LocalChanged();
    }

    /// <summary>Copies the local placement of another transform (used by the cloner).</summary>
    internal void CopyLocalFrom(Transform other)
    {
        // Written to the fields directly, so the OnLocalPositionSet hook does not run.
        _localPosition = other._localPosition;
        _localRotation = other._localRotation;
        _localScale = other._localScale;
        LocalChanged();
    }

    /// <summary>
    /// Links a copied child with its local values as they are; unlike SetParent it neither keeps a
    /// world placement nor sets a scene.
    /// </summary>
    internal void AttachClonedChild(Transform child)
    {
        child._parent = this;
        ChildList.Add(child);
        child.GameObject.InitActiveForClone(child.GameObject.ActiveSelf);
        if (!GameObject.ActiveInHierarchy) child.GameObject.ForceInactiveInHierarchy();
        child.MarkDirty();
    }

    /// <summary>Copies layout data of a user-interface transform; plain transforms have none.</summary>
    internal virtual void CopyLayoutFrom(Transform other) { }

    internal virtual void OnParentChanged(bool keptWorldPlace) { }

    internal virtual void OnLocalPositionSet() { }

    /// <summary>
    /// Stores a position without calling OnLocalPositionSet, so an override of that hook can use it
    /// without calling itself again.
    /// </summary>
    internal void SetLocalPositionSilently(Vector3 p)
    {
        _localPosition = p;
        LocalChanged();
    }

    // ---- cached world matrix ----

    void LocalChanged()
    {
        // Kept out of MarkDirty, which may return early and also runs for a moved parent, when the
        // local matrix is still valid.
        _localStale = true;
        MarkDirty();
    }

    internal void MarkDirty()
    {
        // the two are cleared apart (a rotation read leaves the matrix dirty), so only both stale says the children are too
        if (_dirty && _rotationStale) return;
        _dirty = true;
        _rotationStale = true;
        for (int i = 0; i < ChildList.Count; i++) ChildList[i].MarkDirty();
    }

    void Refresh()
    {
        if (!_dirty) return;
        if (_localStale)
        {
            // Vectors multiply from the left, so scale applies first and translation last: with
            // scale 2 and position (5, 0, 0), the point (1, 0, 0) lands at (7, 0, 0).
            _localMatrix = Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);
            _localStale = false;
        }
        if (_parent is null)
        {
            _localToWorld = _localMatrix;
        }
        else
        {
            // The parent comes first, so a node is marked clean after its ancestors; MarkDirty
            // relies on this when it stops at a stale node.
            _parent.Refresh();
            _localToWorld = _localMatrix * _parent._localToWorld;
        }
        _dirty = false;
    }

    void RefreshRotation()
    {
        if (!_rotationStale) return;
        if (_parent is null)
        {
            _worldRotation = _localRotation;
        }
        else
        {
            _parent.RefreshRotation();
            // Built from rotations alone, so scale does not enter. Normalizing keeps rounding
            // errors from growing down a deep chain.
            _worldRotation = Quaternion.Normalize(_parent._worldRotation * _localRotation);
        }
        _rotationStale = false;
    }
}
