namespace Zorvane.Game;

/// <summary>
/// Shrinks an element whose content hangs from its top until that content fits its height: a page that only just
/// fits the screen keeps every row in sight when a banner takes the bottom, and stays at full size without one.
/// </summary>
public class ShrinkToFit : Behaviour
{
    /// <summary>How tall the content is at full size, in the element's own units.</summary>
    public float ContentHeight;

    /// <summary>How far below its lower edge the content may reach and still be seen, such as the parent's margin.</summary>
    public float Overhang;

    protected override void Awake()
    {
        // shrinking towards the top keeps the first row where it was built
        if (GameObject.RectTransform is { } rt) rt.Pivot = new Vector2(0.5f, 1f);
    }

    protected override void OnEnable() => Fit();

    protected override void LateUpdate() => Fit();

    /// <summary>Sets the scale for the element's height as it is now.</summary>
    public void Fit()
    {
        if (GameObject.RectTransform is not { } rt || ContentHeight <= 0f) return;
        float height = rt.Rect.Height + Overhang;
        float scale = height >= ContentHeight ? 1f : MathF.Max(height, 1f) / ContentHeight;
        if (Transform.LocalScale.X != scale) Transform.LocalScale = new Vector3(scale, scale, 1f);
    }
}
