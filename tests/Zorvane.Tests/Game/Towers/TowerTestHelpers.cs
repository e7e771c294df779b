using Zorvane.Game.Meta;
using Zorvane.Game.Towers;

namespace Zorvane.Tests.Game.Towers;

/// <summary>Reading the tower of a running game: its floors, pieces and pick-ups, and the level it was built for.</summary>
internal static class TowerTestHelpers
{
    internal const float FloorHeight = 0.31f;

    internal static MemoryPreferenceStore StoreAt(int level)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt("curr_level", level);
        return store;
    }

    /// <summary>Builds the tower of a level from a seeded draw, every floor made at once: the laws of a build are
    /// checked on a sample of drawn towers, each one the same at every run.</summary>
    internal static void Rebuild(GameRun run, int level, int seed)
    {
        run.Data.LevelIdx = level;
        Random.InitState(seed);
        run.Tower.Restart();
        run.Tower.MakeAllFloors();
    }

    /// <summary>Leaves only the template of the given piece count to choose from; returns it.</summary>
    internal static Tower OnlyTemplate(TowerManager tower, int pieces)
    {
        var template = tower.Towers.First(t => t.PieceCount == pieces);
        tower.Towers.Clear();
        tower.Towers.Add(template);
        return template;
    }

    /// <summary>Floor n of a tower not yet smashed: floors count from 1 at the bottom, the top floor is the first child.</summary>
    internal static Transform FloorNumber(TowerManager tower, int n)
    {
        tower.MakeAllFloors();
        return tower.Frame!.GetChild(tower.Height - n);
    }

    internal static List<Transform> Children(Transform t)
    {
        var list = new List<Transform>();
        for (int i = 0; i < t.ChildCount; i++) list.Add(t.GetChild(i));
        return list;
    }

    internal static bool IsObstacle(Transform piece) => piece.GetChild(0).GameObject.CompareTag("TowerObstacle");

    internal static Transform? PickUp(Transform piece, string tag)
        => piece.ChildCount > 1 && piece.GetChild(1).GameObject.CompareTag(tag) ? piece.GetChild(1) : null;

    /// <summary>Indices of the pieces of a floor that carry a pick-up with the tag.</summary>
    internal static List<int> PiecesWith(Transform floor, string tag)
    {
        var list = new List<int>();
        for (int i = 0; i < floor.ChildCount; i++)
            if (PickUp(floor.GetChild(i), tag) is not null) list.Add(i);
        return list;
    }

    internal static HashSet<int> NormalPieces(Transform floor)
    {
        var set = new HashSet<int>();
        for (int i = 0; i < floor.ChildCount; i++)
            if (!IsObstacle(floor.GetChild(i))) set.Add(i);
        return set;
    }

    /// <summary>The runs of the current tower from its record, top first: index of the run's top floor, kind and length.</summary>
    internal static List<(int Top, ObstacleType Kind, int Length)> Runs(TowerManager tower)
    {
        var built = tower.BuiltFloors;
        var runs = new List<(int, ObstacleType, int)>();
        for (int k = 0; k < built.Count; k += built[k].Remaining) runs.Add((k, built[k].Kind, built[k].Remaining));
        return runs;
    }

    // the most gaps (full kinds) or picks (hard kind) a floor can have with this many pieces
    internal static int MostFill(int pieces) => Math.Max(pieces / 2, Math.Min(15, pieces - 2)) - 1;

    internal static int WinPlays(Game_Manager gm)
    {
        int plays = 0;
        for (int i = 0; i < gm.WinSounds!.ChildCount; i++) plays += gm.WinSounds.GetChild(i).GameObject.GetComponent<AudioSource>()!.PlayCount;
        return plays;
    }

    internal static List<long> Vibrations(GameRun run) => ((RecordingVibrator)run.Host.Context.App.Services.Vibrator).Requests;

    internal static void AssertTurn(float degrees, Quaternion actual)
    {
        var expected = MathUtil.Euler(0f, degrees, 0f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected a turn of {degrees} degrees about the vertical, got {actual}");
    }

    internal static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    internal static void AssertNear(Color expected, Color actual)
        => Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) + MathF.Abs(expected.A - actual.A) < 1e-4f,
            $"expected {expected}, got {actual}");
}
