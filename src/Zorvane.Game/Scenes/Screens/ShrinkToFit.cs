namespace Zorvane.Game.Scenes.Screens;

/// <summary>
/// Shrinks the parts of an element that hang one under another from its top until they fit its height: a page that
/// only just fits the screen keeps every row in sight when a banner takes the bottom, and stays at full size without
/// one. What else the element holds keeps its size and place.
/// </summary>
public class ShrinkToFit : Behaviour
{
    /// <summary>How tall the parts are at full size, from the element's top, in its own units.</summary>
    public float ContentHeight;

    /// <summary>How far below its lower edge the content may reach and still be seen, such as the parent's margin.</summary>
    public float Overhang;

    /// <summary>The parts, each hanging by its top edge (pivot at its top) from the element's top.</summary>
    public RectTransform[] Parts = [];

    float[] _built = [];
    float _scale = 1f;

    /// <summary>The scale the parts have now.</summary>
    public float Scale => _scale;

    protected override void Start()
    {
        _built = new float[Parts.Length];
        for (int i = 0; i < Parts.Length; i++) _built[i] = Parts[i].AnchoredPosition.Y;
        Fit();
    }

    protected override void LateUpdate() => Fit();

    /// <summary>Sets the parts' scale for the element's height as it is now.</summary>
    public void Fit()
    {
        if (GameObject.RectTransform is not { } rt || ContentHeight <= 0f || _built.Length != Parts.Length) return;
        float height = rt.Rect.Height + Overhang;
        float scale = height >= ContentHeight ? 1f : MathF.Max(height, 1f) / ContentHeight;
        if (scale == _scale) return;
        _scale = scale;
        for (int i = 0; i < Parts.Length; i++)
        {
            // a smaller part hangs higher by as much, so the gaps between them shrink with them
            Parts[i].Transform.LocalScale = new Vector3(scale, scale, 1f);
            Parts[i].AnchoredPosition = new Vector2(Parts[i].AnchoredPosition.X, _built[i] * scale);
        }
    }
}
