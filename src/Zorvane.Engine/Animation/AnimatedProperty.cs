namespace Zorvane.Engine.Animation;

/// <summary>What a clip's curve drives on its target object.</summary>
public enum AnimatedProperty
{
    LocalPositionX,
    LocalPositionY,
    LocalPositionZ,
    LocalScaleX,
    LocalScaleY,
    LocalScaleZ,
    /// <summary>Euler angles in degrees, composed like <see cref="MathUtil.Euler(float,float,float)"/>.</summary>
    LocalEulerX,
    LocalEulerY,
    LocalEulerZ,
    /// <summary>The object is active while the curve is above 0.5.</summary>
    Active,
    /// <summary>The opacity of the first component on the target implementing <see cref="IAnimatedAlpha"/>.</summary>
    Alpha,
}
