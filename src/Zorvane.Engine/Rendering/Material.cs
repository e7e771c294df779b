namespace Zorvane.Engine.Rendering;

/// <summary>
/// How a surface looks: a shader kind and named values ("_Color", "_MainTex", floats). A material is a shared
/// asset: every renderer that uses it reads it each frame, so changing it changes all of them at once. For a
/// per-object look use a <see cref="MaterialPropertyBlock"/> instead.
/// The desktop reads <see cref="Shader"/>, <see cref="Color"/>, <see cref="MainTexture"/>,
/// <see cref="MainTextureOffset"/> and <see cref="MainTextureScale"/>; none of them allocates.
/// </summary>
public sealed class Material : Object, IShaderValues
{
    public const string ColorProperty = "_Color";
    public const string MainTextureProperty = "_MainTex";

    internal readonly PropertySet Properties = new();

    PropertySet IShaderValues.Properties => Properties;

    public Material(ShaderKind shader = ShaderKind.Lit)
    {
        Shader = shader;
        Properties.SetColor(ColorProperty, Color.White);
    }

    public Material(string name, ShaderKind shader = ShaderKind.Lit) : this(shader) => Name = name;

    /// <summary>A copy of <paramref name="source"/> that can be changed on its own.</summary>
    public Material(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Name = source.Name;
        CopyPropertiesFrom(source);
    }

    public ShaderKind Shader { get; set; }

    /// <summary>Order among transparent draws: higher draws later (on top). Opaque materials ignore it.</summary>
    public int RenderQueue { get; set; }

    /// <summary>"_Color"; white unless set.</summary>
    public Color Color
    {
        get => Properties.TryGetColor(ColorProperty, out var c) ? c : default;
        set => Properties.SetColor(ColorProperty, value);
    }

    /// <summary>"_MainTex"; null draws the colour alone.</summary>
    public Texture2D? MainTexture
    {
        get => Properties.TryGetTexture(MainTextureProperty, out var t) ? t : null;
        set => Properties.SetTexture(MainTextureProperty, value);
    }

    /// <summary>Added to the mesh's texture coordinates of the main texture (after the scale).</summary>
    public Vector2 MainTextureOffset { get; set; }

    public Vector2 MainTextureScale { get; set; } = Vector2.One;

    /// <summary>Takes over the shader and every value of <paramref name="source"/>; the name stays.</summary>
    public void CopyPropertiesFrom(Material source)
    {
        ArgumentNullException.ThrowIfNull(source);
        Shader = source.Shader;
        RenderQueue = source.RenderQueue;
        MainTextureOffset = source.MainTextureOffset;
        MainTextureScale = source.MainTextureScale;
        Properties.CopyFrom(source.Properties);
    }
}
