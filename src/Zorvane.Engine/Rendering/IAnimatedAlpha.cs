namespace Zorvane.Engine.Rendering;

/// <summary>Something whose opacity animations and tweens can drive: user-interface graphics and canvas groups.</summary>
public interface IAnimatedAlpha
{
    float Alpha { get; set; }
}
