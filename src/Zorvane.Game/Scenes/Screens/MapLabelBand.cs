namespace Zorvane.Game.Scenes.Screens;

/// <summary>
/// Keeps the islands' number badges readable between the title bar and the progress panel: a badge that would slide
/// under either is held at its edge, so the next island's number shows above the bar while its island is still low
/// on screen, or behind a banner. Badges wholly off the view are left where they are.
/// </summary>
public class MapLabelBand : Behaviour
{
    public RectTransform? TopBar;
    public RectTransform? Panel;

    /// <summary>Half a badge, in canvas units.</summary>
    public float Half = 60f;

    /// <summary>Room kept between a held badge and the edge it is held at, in canvas units.</summary>
    public float Gap = 16f;

    /// <summary>Where a badge held above the progress panel stands, in screen pixels, as of the last frame.</summary>
    public float Floor { get; private set; }

    /// <summary>Where a badge held below the title bar stands, in screen pixels, as of the last frame.</summary>
    public float Ceiling { get; private set; }

    protected override void LateUpdate()
    {
        var canvas = GetComponentInParent<Canvas>();
        float scale = canvas is { ScaleFactor: > 0f } c ? c.ScaleFactor : 1f;
        float half = Half * scale, gap = Gap * scale;
        float floor = Panel is { GameObject.ActiveInHierarchy: true } p ? p.WorldRect.YMax + half + gap : float.NegativeInfinity;
        var view = GameObject.RectTransform is { } own ? own.WorldRect : new Rect(0f, 0f, float.PositiveInfinity, float.PositiveInfinity);
        float floorFrom = view.Y - half;
        float ceiling = TopBar is { GameObject.ActiveInHierarchy: true } b ? b.WorldRect.Y - half - gap : float.PositiveInfinity;
        float ceilingTo = view.YMax + half;
        Floor = floor;
        Ceiling = ceiling;
        for (int i = 0; i < Transform.ChildCount; i++)
        {
            var badge = Transform.GetChild(i);
            var at = badge.Position;
            float y = at.Y;
            if (y < floor && y > floorFrom) y = floor;
            else if (y > ceiling && y < ceilingTo) y = ceiling;
            if (y != at.Y) badge.Position = new Vector3(at.X, y, at.Z);
        }
    }
}
