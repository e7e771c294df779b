namespace Zorvane.Engine.Effects;

/// <summary>Multiplies each particle's start colour by a colour read at its age (mostly to fade it out).</summary>
[Serializable]
public sealed class ColorOverLifetimeModule
{
    public bool Enabled;
    public MinMaxGradient Color = Rendering.Color.White;
}
