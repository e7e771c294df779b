using Zorvane.Engine.Core;
using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.UI;

/// <summary>
/// Something a canvas draws in its rectangle. The desktop does not read graphics one by one: it reads the
/// canvas's <see cref="Canvas.DrawItems"/>, which carry each visible graphic with its screen rectangle, its
/// clip rectangle and its colours already combined with button tints and canvas-group alphas.
/// </summary>
public abstract class Graphic : Behaviour, IAnimatedAlpha
{
    Color _color = Color.White;
    Canvas? _canvas;

    /// <summary>The selectable tint on this graphic (white when no button drives it); written by the UI each frame.</summary>
    internal Color SelectableTint = Color.White;

    public Color Color
    {
        get => _color;
        set => _color = value;
    }

    /// <summary>The colour's alpha, so that animations and tweens can fade the graphic.</summary>
    public float Alpha
    {
        get => _color.A;
        set => _color.A = value;
    }

    /// <summary>Whether a press over this graphic hits it. Off for decoration that must let presses through.</summary>
    public bool RaycastTarget { get; set; } = true;

    public RectTransform RectTransform => GameObject.RectTransform ?? throw new InvalidOperationException($"'{Name}' has no RectTransform.");

    /// <summary>The root canvas that draws this graphic; null while it is under none.</summary>
    public Canvas? Canvas
    {
        get
        {
            // kept up to date by every frame's draw walk; looked up when asked before the first one
            if (_canvas is null || _canvas.IsDestroyed) _canvas = Canvas.FindRootCanvas(Transform);
            return _canvas;
        }
    }

    internal void SetCanvas(Canvas c) => _canvas = c;

    internal override void OnAttach(EngineContext ctx) => UiSystem.EnsureRectTransform(GameObject);

    internal override void OnCloned(Component original)
    {
        _canvas = null;
        SelectableTint = Color.White;
    }
}
