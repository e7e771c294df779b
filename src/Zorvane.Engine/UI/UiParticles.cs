using Zorvane.Engine.Effects;
using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.UI;

/// <summary>
/// Draws the <see cref="ParticleSystem"/> on its own element inside the user interface, in the element's place in
/// the canvas's drawing order. A system on a user-interface element moves in the canvas's units (a particle of
/// size 30 is 30 canvas units wide) and the 3D view leaves it alone. The particles take their picture from the
/// main texture ("_MainTex") of <see cref="Material"/>; without one, from the system's own render settings.
/// The graphic's colour, with the alphas of the groups above it, multiplies every particle's.
/// </summary>
public sealed class UiParticles : Graphic
{
    public UiParticles() => RaycastTarget = false;

    /// <summary>The user-interface material the particles are drawn with.</summary>
    public Material? Material { get; set; }

    /// <summary>The system drawn: the one on this element.</summary>
    public ParticleSystem? System => GetComponent<ParticleSystem>();

    /// <summary>The picture the particles are drawn with; null means the system's own (its render settings).</summary>
    public Texture2D? Texture => Material?.MainTexture is { IsDestroyed: false } t ? t : null;
}
