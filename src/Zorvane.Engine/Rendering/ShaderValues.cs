namespace Zorvane.Engine.Rendering;

/// <summary>
/// Something that holds a shader's named values ("_Color", "_MainTex", floats): a shared <see cref="Material"/>, or
/// the per-renderer <see cref="MaterialPropertyBlock"/> that overrides it. Both are read and written the same way,
/// through <see cref="ShaderValueAccess"/>.
/// </summary>
public interface IShaderValues
{
    internal PropertySet Properties { get; }
}

/// <summary>The reads and writes of named values, the same on a material and on a property block.</summary>
public static class ShaderValueAccess
{
    extension<T>(T values) where T : class, IShaderValues
    {
        public void SetColor(string name, Color value) => values.Properties.SetColor(name, value);

        /// <summary>The named colour; transparent black when there is none.</summary>
        public Color GetColor(string name) => values.Properties.TryGetColor(name, out var c) ? c : default;

        public bool HasColor(string name) => values.Properties.HasColor(name);

        public void SetFloat(string name, float value) => values.Properties.SetFloat(name, value);

        /// <summary>The named float; 0 when there is none.</summary>
        public float GetFloat(string name) => values.Properties.TryGetFloat(name, out var f) ? f : 0f;

        public bool HasFloat(string name) => values.Properties.HasFloat(name);

        public void SetTexture(string name, Texture2D? value) => values.Properties.SetTexture(name, value);

        /// <summary>The named texture; null when there is none.</summary>
        public Texture2D? GetTexture(string name) => values.Properties.TryGetTexture(name, out var t) ? t : null;

        public bool HasTexture(string name) => values.Properties.HasTexture(name);
    }
}
