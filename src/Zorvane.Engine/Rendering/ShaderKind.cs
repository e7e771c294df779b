namespace Zorvane.Engine.Rendering;

/// <summary>
/// How the desktop draws a material. Lit: diffuse and ambient light with fog; Unlit: flat colour (times the main
/// texture); UnlitTransparent: the same, alpha blended and drawn after the opaque pass; ParticleAdditive and
/// ParticleAlpha: billboards blended additively or by alpha.
/// </summary>
public enum ShaderKind
{
    Lit,
    Unlit,
    UnlitTransparent,
    ParticleAdditive,
    ParticleAlpha,
}
