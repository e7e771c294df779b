using Zorvane.Engine.Core;

namespace Zorvane.Engine.UI;

public enum ScaleMode
{
    /// <summary>Canvas units are screen pixels times <see cref="CanvasScaler.ScaleFactor"/>.</summary>
    ConstantPixelSize,

    /// <summary>The canvas is the reference resolution, scaled to the screen by a blend of the width and height ratios.</summary>
    ScaleWithScreenSize,
}

/// <summary>
/// Decides how many screen pixels one canvas unit takes. Screens are laid out at the reference resolution;
/// on another window size the scale is the geometric blend of the width and height ratios:
/// 2^lerp(log2(w / refW), log2(h / refH), match), so a match of 0 follows the width, 1 the height.
/// </summary>
public sealed class CanvasScaler : Behaviour
{
    Vector2 _referenceResolution = new(1080f, 1920f);
    float _match;
    ScaleMode _scaleMode = ScaleMode.ScaleWithScreenSize;
    float _scaleFactor = 1f;

    /// <summary>Grows with every change, so the canvas knows to lay out again.</summary>
    internal int Version;

    public ScaleMode ScaleMode
    {
        get => _scaleMode;
        set { if (_scaleMode == value) return; _scaleMode = value; Changed(); }
    }

    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set { if (_referenceResolution == value) return; _referenceResolution = value; Changed(); }
    }

    /// <summary>0 follows the width ratio, 1 the height ratio; clamped to 0..1.</summary>
    public float MatchWidthOrHeight
    {
        get => _match;
        set { value = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f); if (_match == value) return; _match = value; Changed(); }
    }

    /// <summary>The scale in <see cref="ScaleMode.ConstantPixelSize"/> mode (the canvas's effective scale is <see cref="Canvas.ScaleFactor"/>).</summary>
    public float ScaleFactor
    {
        get => _scaleFactor;
        set { value = value > 0.0001f ? value : 0.0001f; if (_scaleFactor == value) return; _scaleFactor = value; Changed(); }
    }

    /// <summary>Screen pixels per canvas unit on a screen of this size.</summary>
    public float ComputeScaleFactor(int screenWidth, int screenHeight)
    {
        if (_scaleMode == ScaleMode.ConstantPixelSize) return _scaleFactor;
        float rw = _referenceResolution.X, rh = _referenceResolution.Y;
        if (rw <= 0f || rh <= 0f || screenWidth <= 0 || screenHeight <= 0) return 1f;
        float logW = MathF.Log2(screenWidth / rw);
        float logH = MathF.Log2(screenHeight / rh);
        return MathF.Pow(2f, logW + (logH - logW) * _match);
    }

    internal override void EngineEnable() => Changed();

    internal override void EngineDisable() => Changed();

    /// <summary>Lays the canvas out again at once, so code that reads positions right after a change sees them.</summary>
    void Changed()
    {
        Version++;
        if (IsDestroyed || GameObject.Scene is null) return;
        var ctx = EngineContext.CurrentOrNull;
        var canvas = GetComponent<Canvas>();
        if (ctx is not null && canvas is not null && canvas.IsActiveAndEnabled && canvas.IsRootCanvas) ctx.Ui.LayoutRoot(canvas);
    }
}
