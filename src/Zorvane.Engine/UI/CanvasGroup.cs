using Zorvane.Engine.Core;
using Zorvane.Engine.Rendering;

namespace Zorvane.Engine.UI;

/// <summary>
/// Settings for everything below an object: its alpha multiplies every graphic under it (nested groups
/// multiply), <see cref="Interactable"/> off makes the buttons under it non-interactable (they still block
/// presses), <see cref="BlocksRaycasts"/> off lets presses pass through everything under it. A disabled group
/// has no effect.
/// </summary>
public sealed class CanvasGroup : Behaviour, IAnimatedAlpha
{
    float _alpha = 1f;

    /// <summary>0 to 1 (clamped on set).</summary>
    public float Alpha
    {
        get => _alpha;
        set => _alpha = float.IsNaN(value) ? 0f : Math.Clamp(value, 0f, 1f);
    }

    public bool Interactable { get; set; } = true;

    public bool BlocksRaycasts { get; set; } = true;
}
