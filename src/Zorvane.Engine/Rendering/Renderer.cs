using Zorvane.Engine.Core;
using Zorvane.Engine.Platform;

namespace Zorvane.Engine.Rendering;

/// <summary>
/// Something the desktop draws. It holds material slots and, per slot, override values copied from property
/// blocks. The desktop should draw a renderer while <see cref="Behaviour.IsActiveAndEnabled"/> holds, take each
/// slot's material from <see cref="GetSharedMaterial"/> and its colour and texture from
/// <see cref="GetEffectiveColor(int)"/> and <see cref="GetEffectiveTexture(int)"/>, which apply the overrides
/// without allocating.
/// </summary>
public abstract class Renderer : Behaviour
{
    Material?[] _materials = [];
    // the copies the Material property made; a slot is this renderer's own while it still holds its copy
    Material?[] _instances = [];
    // values from SetPropertyBlock(block): every slot
    PropertySet? _override;
    // values from SetPropertyBlock(block, slot): that slot, ahead of the renderer-wide ones
    PropertySet?[] _slotOverrides = [];

    /// <summary>
    /// The material of each slot (sub-mesh i is drawn with slot i). The array is the renderer's own: assigning copies
    /// the given one.
    /// </summary>
    public Material?[] SharedMaterials
    {
        get => _materials;
        set
        {
            _materials = value is null ? [] : (Material?[])value.Clone();
            _instances = new Material?[_materials.Length];
        }
    }

    /// <summary>The material of slot 0.</summary>
    public Material? SharedMaterial
    {
        get => _materials.Length > 0 ? _materials[0] : null;
        set
        {
            if (_materials.Length == 0) _materials = new Material?[1];
            _materials[0] = value;
        }
    }

    /// <summary>
    /// Slot 0's material as this renderer's own copy: the first read copies the shared material, so changes made
    /// through it touch no other object. Setting it is the same as setting <see cref="SharedMaterial"/>.
    /// </summary>
    public Material? Material
    {
        get
        {
            if (_materials.Length == 0 || _materials[0] is not { } shared) return null;
            if (_instances.Length == 0) _instances = new Material?[_materials.Length];
            if (ReferenceEquals(_instances[0], shared)) return shared;
            var own = new Material(shared) { Name = shared.Name + " (Instance)" };
            _materials[0] = own;
            _instances[0] = own;
            return own;
        }
        set => SharedMaterial = value;
    }

    public int MaterialCount => _materials.Length;

    public Material? GetSharedMaterial(int slot) => (uint)slot < (uint)_materials.Length ? _materials[slot] : null;

    /// <summary>Among transparent draws, higher draws later. Opaque draws ignore it.</summary>
    public int SortingOrder { get; set; }

    /// <summary>The world-space box around what this renderer draws.</summary>
    public virtual Bounds Bounds => new(Transform.Position, Vector3.Zero);

    // ---- per-object overrides ----

    /// <summary>Copies the block's values as overrides for every slot; an empty (or null) block removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block)
    {
        if (block is null || block.IsEmpty) { _override?.Clear(); return; }
        (_override ??= new PropertySet()).CopyFrom(block.Properties);
    }

    /// <summary>Copies the block's values as overrides for one slot, ahead of the renderer-wide ones; an empty block removes them.</summary>
    public void SetPropertyBlock(MaterialPropertyBlock? block, int slot)
    {
        if (slot < 0)
        {
            Debug.LogWarning($"Renderer '{SafeName}': no material slot {slot}.");
            return;
        }
        if (block is null || block.IsEmpty)
        {
            if (slot < _slotOverrides.Length) _slotOverrides[slot]?.Clear();
            return;
        }
        if (slot >= _slotOverrides.Length) Array.Resize(ref _slotOverrides, slot + 1);
        (_slotOverrides[slot] ??= new PropertySet()).CopyFrom(block.Properties);
    }

    /// <summary>Copies the renderer-wide overrides into <paramref name="block"/> (emptying it when there are none).</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block)
    {
        ArgumentNullException.ThrowIfNull(block);
        if (_override is null) block.Clear();
        else block.Properties.CopyFrom(_override);
    }

    /// <summary>Copies one slot's own overrides into <paramref name="block"/>.</summary>
    public void GetPropertyBlock(MaterialPropertyBlock block, int slot)
    {
        ArgumentNullException.ThrowIfNull(block);
        var o = SlotOverride(slot);
        if (o is null) block.Clear();
        else block.Properties.CopyFrom(o);
    }

    public bool HasPropertyBlock()
    {
        if (_override is { IsEmpty: false }) return true;
        for (int i = 0; i < _slotOverrides.Length; i++)
            if (_slotOverrides[i] is { IsEmpty: false }) return true;
        return false;
    }

    PropertySet? SlotOverride(int slot) => (uint)slot < (uint)_slotOverrides.Length ? _slotOverrides[slot] : null;

    /// <summary>The "_Color" slot <paramref name="slot"/> is drawn with: its override, else the material's, else white.</summary>
    public Color GetEffectiveColor(int slot) => GetEffectiveColor(slot, Material.ColorProperty);

    /// <summary>A named colour of a slot after the overrides: slot override, renderer-wide override, material, else white.</summary>
    public Color GetEffectiveColor(int slot, string name)
    {
        if (SlotOverride(slot) is { } so && so.TryGetColor(name, out var c)) return c;
        if (_override is not null && _override.TryGetColor(name, out c)) return c;
        var m = GetSharedMaterial(slot);
        if (m is not null && m.Properties.TryGetColor(name, out c)) return c;
        return Color.White;
    }

    /// <summary>The "_MainTex" slot <paramref name="slot"/> is drawn with, after the overrides; null for none.</summary>
    public Texture2D? GetEffectiveTexture(int slot) => GetEffectiveTexture(slot, Material.MainTextureProperty);

    public Texture2D? GetEffectiveTexture(int slot, string name)
    {
        if (SlotOverride(slot) is { } so && so.TryGetTexture(name, out var t)) return t;
        if (_override is not null && _override.TryGetTexture(name, out t)) return t;
        return GetSharedMaterial(slot)?.GetTexture(name);
    }

    public float GetEffectiveFloat(int slot, string name, float fallback = 0f)
    {
        if (SlotOverride(slot) is { } so && so.TryGetFloat(name, out var f)) return f;
        if (_override is not null && _override.TryGetFloat(name, out f)) return f;
        var m = GetSharedMaterial(slot);
        return m is not null && m.Properties.TryGetFloat(name, out f) ? f : fallback;
    }

    string SafeName => IsDestroyed ? "(destroyed)" : Name;

    // ---- engine hooks ----

    internal override void OnAttach(EngineContext ctx) => ctx.Rendering.Add(this);

    internal override void OnDetach(EngineContext ctx) => ctx.Rendering.RendererDied();

    internal override void EngineEnable()
    {
        if (this is MeshRenderer m) EngineContext.Current.Rendering.ActiveMeshRenderers.Add(m);
    }

    internal override void EngineDisable()
    {
        if (this is MeshRenderer m) EngineContext.Current.Rendering.ActiveMeshRenderers.Remove(m);
    }

    internal override void OnCloned(Component original)
    {
        // the cloner copied the arrays; the override sets inside them must not be shared with the original
        _override = _override?.Clone();
        for (int i = 0; i < _slotOverrides.Length; i++) _slotOverrides[i] = _slotOverrides[i]?.Clone();
        // a material copy made for the original stays shared until this copy asks for its own
        _instances = new Material?[_materials.Length];
    }
}
