namespace Zorvane.Engine.Rendering;

/// <summary>
/// Values that override a renderer's materials for that renderer alone, so objects can differ in colour while
/// sharing one material. A block is a scratch pad: <see cref="Renderer.SetPropertyBlock(MaterialPropertyBlock?)"/>
/// copies its values, so one block can be reused for many renderers. Nothing here allocates once the block has
/// held as many values as it is asked to hold.
/// </summary>
public sealed class MaterialPropertyBlock : IShaderValues
{
    internal readonly PropertySet Properties = new();

    PropertySet IShaderValues.Properties => Properties;

    public bool IsEmpty => Properties.IsEmpty;

    public void Clear() => Properties.Clear();
}
