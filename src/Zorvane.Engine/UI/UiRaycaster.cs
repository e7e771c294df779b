using Zorvane.Engine.Core;

namespace Zorvane.Engine.UI;

/// <summary>
/// Finds the topmost element under a screen point: canvases from the highest sorting order down, and within
/// one the reverse of drawing order (later siblings and deeper children first). An element is hit when it is
/// active and has, enabled, a graphic that is a raycast target, a tap detector or a scroll rect (over its
/// viewport), and the point is inside its rectangle. Inactive objects are not hit at all; a canvas group that
/// does not block raycasts and a mask the point is outside of hide everything under them.
/// </summary>
internal static class UiRaycaster
{
    public static GameObject? Raycast(ReadOnlySpan<Canvas> canvases, Vector2 p)
    {
        for (int i = canvases.Length - 1; i >= 0; i--)
        {
            var c = canvases[i];
            if (c.IsDestroyed) continue;
            var hit = Hit(c.Transform, p);
            if (hit is not null) return hit;
        }
        return null;
    }

    static GameObject? Hit(Transform t, Vector2 p)
    {
        var go = t.GameObject;
        if (go.IsDestroyed || !go.ActiveInHierarchy) return null;
        var rt = t as RectTransform;
        var comps = go.Components;
        for (int i = 0; i < comps.Count; i++)
        {
            switch (comps[i])
            {
                case CanvasGroup { Enabled: true, BlocksRaycasts: false }:
                    return null;
                case Mask { Enabled: true }:
                    if (rt is null || !rt.ContainsScreenPoint(p)) return null;
                    break;
            }
        }
        var children = t.ChildList;
        for (int i = children.Count - 1; i >= 0; i--)
        {
            var hit = Hit(children[i], p);
            if (hit is not null) return hit;
        }
        return rt is not null && IsTargetAt(comps, rt, p) ? go : null;
    }

    static bool IsTargetAt(List<Component> comps, RectTransform rt, Vector2 p)
    {
        bool target = false;
        for (int i = 0; i < comps.Count; i++)
        {
            var c = comps[i];
            if (c.IsDestroyed) continue;
            switch (c)
            {
                case Graphic { Enabled: true, RaycastTarget: true }:
                case TapDetector { Enabled: true }:
                    target = true;
                    break;
                case ScrollRect { Enabled: true } s:
                    if (s.ViewRect.ContainsScreenPoint(p)) return true;
                    break;
            }
        }
        return target && rt.ContainsScreenPoint(p);
    }
}
