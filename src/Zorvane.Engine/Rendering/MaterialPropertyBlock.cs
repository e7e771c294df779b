namespace Zorvane.Engine.Rendering;

/// <summary>
/// Values that override a renderer's materials for that renderer alone, so objects can differ in colour while
/// sharing one material. A block is a scratch pad: <see cref="Renderer.SetPropertyBlock(MaterialPropertyBlock?)"/>
/// copies its values, so one block can be reused for many renderers. Nothing here allocates once the block has
/// held as many values as it is asked to hold.
/// </summary>
public sealed class MaterialPropertyBlock
{
    internal readonly PropertySet Properties = new();

    public bool IsEmpty => Properties.IsEmpty;

    public void Clear() => Properties.Clear();

    public void SetColor(string name, Color value) => Properties.SetColor(name, value);

    /// <summary>The named colour; transparent black when the block has none.</summary>
    public Color GetColor(string name) => Properties.TryGetColor(name, out var c) ? c : default;

    public bool HasColor(string name) => Properties.HasColor(name);

    public void SetFloat(string name, float value) => Properties.SetFloat(name, value);

    public float GetFloat(string name) => Properties.TryGetFloat(name, out var f) ? f : 0f;

    public bool HasFloat(string name) => Properties.HasFloat(name);

    public void SetTexture(string name, Texture2D? value) => Properties.SetTexture(name, value);

    public Texture2D? GetTexture(string name) => Properties.TryGetTexture(name, out var t) ? t : null;

    public bool HasTexture(string name) => Properties.HasTexture(name);
}
