namespace Zorvane.Tests.Game.Scenes.Screens;

/// <summary>
/// Paths through a screen's key focus: a map of where each of four arrows leads from each button (made by pressing
/// them), and the fewest arrows from one button to another over it. The keyboard's and the pad's walks share them.
/// </summary>
internal static class FocusPaths
{
    /// <summary>
    /// Where each of <paramref name="arrows"/> takes the focus from each target it can reach from
    /// <paramref name="start"/>, in the order found: the focus is put on each in turn (which a test may do and a player
    /// need not) and <paramref name="press"/> presses one arrow.
    /// </summary>
    public static Dictionary<GameObject, GameObject?[]> Map(GameRun run, GameObject start, Key[] arrows, Action<Key> press)
    {
        var map = new Dictionary<GameObject, GameObject?[]>();
        var order = new List<GameObject> { start };
        for (int n = 0; n < order.Count; n++)
        {
            var from = order[n];
            var to = new GameObject?[arrows.Length];
            for (int k = 0; k < arrows.Length; k++)
            {
                EventSystem.SetFocus(from);
                run.Step();
                Assert.Same(from, EventSystem.FocusedObject);
                press(arrows[k]);
                to[k] = EventSystem.FocusedObject;
                if (to[k] is { } f && !order.Contains(f)) order.Add(f);
            }
            map[from] = to;
        }
        return map;
    }

    /// <summary>The arrows that lead from <paramref name="start"/> to <paramref name="goal"/>, the fewest first; null when none does.</summary>
    public static List<Key>? PathTo(Dictionary<GameObject, GameObject?[]> map, GameObject start, GameObject goal, Key[] arrows)
    {
        var back = new Dictionary<GameObject, (GameObject From, Key Key)>();
        var queue = new Queue<GameObject>([start]);
        var seen = new HashSet<GameObject> { start };
        while (queue.Count > 0)
        {
            var at = queue.Dequeue();
            if (at == goal)
            {
                var keys = new List<Key>();
                for (var g = goal; g != start; g = back[g].From) keys.Insert(0, back[g].Key);
                return keys;
            }
            for (int k = 0; k < arrows.Length; k++)
                if (map[at][k] is { } next && seen.Add(next))
                {
                    back[next] = (at, arrows[k]);
                    queue.Enqueue(next);
                }
        }
        return null;
    }
}
