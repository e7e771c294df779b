using Zorvane.Engine.Core;

namespace Zorvane.Engine.UI;

/// <summary>
/// A screen-space overlay of user interface. The canvas's own rectangle is the root: it covers the screen, its
/// local scale is the scale factor, so every element's world position is in screen pixels from the
/// bottom-left corner (the space of <see cref="Input.MousePosition"/>). Canvases draw in
/// <see cref="SortingOrder"/>, low first; equal orders draw in creation order. A canvas inside another canvas is
/// not a canvas of its own: its elements draw and take presses as part of the outer one.
/// </summary>
public sealed class Canvas : Behaviour
{
    int _sortingOrder;
    internal UiDrawList DrawList = new();

    // what the root was last laid out for
    internal int AppliedScreenVersion = -1;
    internal CanvasScaler? AppliedScaler;
    internal int AppliedScalerVersion = -1;

    /// <summary>Higher draws on top and is hit first.</summary>
    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>Screen pixels per canvas unit, as last laid out.</summary>
    public float ScaleFactor { get; internal set; } = 1f;

    public RectTransform RectTransform => GameObject.RectTransform ?? throw new InvalidOperationException($"'{Name}' has no RectTransform.");

    /// <summary>
    /// What to draw for this canvas this frame, back to front, built at the end of every frame's update (after
    /// animations and tweens, before rendering). Empty for a canvas that is off or inside another canvas.
    /// </summary>
    public ReadOnlySpan<UiDrawItem> DrawItems => DrawList.Items;

    /// <summary>The canvases to draw this frame, back to front (live ones, root canvases only).</summary>
    public static ReadOnlySpan<Canvas> DrawOrder => EngineContext.Current.Ui.SortedCanvases;

    /// <summary>Lays out every canvas now (root sizes, layout groups, draw lists) instead of at the end of the frame.</summary>
    public static void ForceUpdateCanvases() => EngineContext.Current.Ui.ForceUpdate();

    /// <summary>True when no canvas sits above this one, so it covers the screen and draws on its own.</summary>
    public bool IsRootCanvas => FindRootCanvas(Transform) == this;

    /// <summary>The outermost live canvas at or above <paramref name="t"/>.</summary>
    internal static Canvas? FindRootCanvas(Transform t)
    {
        Canvas? found = null;
        for (var p = t; p is not null; p = p.Parent)
        {
            var comps = p.GameObject.Components;
            for (int i = 0; i < comps.Count; i++)
                if (comps[i] is Canvas c && !c.IsDestroyed) { found = c; break; }
        }
        return found;
    }

    internal override void OnAttach(EngineContext ctx)
    {
        UiSystem.EnsureRectTransform(GameObject);
        ctx.Ui.Register(this);
    }

    internal override void OnDetach(EngineContext ctx) => ctx.Ui.Unregister(this);

    internal override void EngineEnable()
    {
        // a canvas that wakes is laid out at once, so that Awake and Start see screen positions
        AppliedScreenVersion = -1;
        var ctx = EngineContext.CurrentOrNull;
        if (ctx is not null && IsRootCanvas) ctx.Ui.LayoutRoot(this);
    }

    internal override void EngineDisable() => DrawList.Clear();

    internal override void OnCloned(Component original)
    {
        AppliedScreenVersion = -1;
        AppliedScaler = null;
        AppliedScalerVersion = -1;
        ScaleFactor = 1f;
        DrawList = new UiDrawList(); // the copy came with the original's
    }

    /// <summary>Sizes the root rectangle to the screen for <paramref name="scale"/> pixels per canvas unit.</summary>
    internal void ApplyRootLayout(int screenWidth, int screenHeight, float scale)
    {
        ScaleFactor = scale;
        var rt = RectTransform;
        rt.Set(Vector2.Zero, Vector2.Zero, new Vector2(0.5f, 0.5f),
            new Vector2(screenWidth * 0.5f, screenHeight * 0.5f),
            new Vector2(screenWidth / scale, screenHeight / scale));
        rt.LocalScale = new Vector3(scale, scale, 1f);
        rt.LocalRotation = Quaternion.Identity;
    }
}
