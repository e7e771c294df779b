using static Zorvane.Tests.Game.Towers.TowerTestHelpers;

namespace Zorvane.Tests.Game.Towers;

/// <summary>The clouds and rocks beside the tower, drawn anew with each build.</summary>
public class TowerDecorationTests
{
    /// <summary>Each shown decoration, in order: what it is, where it stands and how far its drift has gone.</summary>
    static List<string> Decorations(GameRun run)
    {
        var shown = new List<string>();
        foreach (var d in Children(run.Tower.BackgroundObjectParents!))
        {
            if (!d.GameObject.ActiveSelf) continue;
            // the piece's step to the side, and the model the drift moves about it
            var beside = d.GetChild(0);
            var model = beside.GetChild(0);
            var drift = d.GameObject.GetComponentInChildren<Animator>(true)!;
            shown.Add($"{d.GameObject.Name} {d.Position} {beside.LocalPosition} {model.LocalPosition} {model.LocalRotation} {model.LocalScale} {drift.CurrentNormalizedTime} {drift.GetFloat("Offset")}");
        }
        return shown;
    }

    [Fact]
    public void Decorations_used_again_stand_and_drift_exactly_as_new_ones_would()
    {
        // the same seeded builds twice: one engine keeps its decorations from build to build, the other loses them
        // before every build, so all of its decorations are new
        using var kept = GameRun.Start();
        using var fresh = GameRun.Start();
        int[] levels = [1000, 3, 400, 1000, 1000];
        var firstShown = new HashSet<GameObject>();
        for (int b = 0; b < levels.Length; b++)
        {
            fresh.Host.MakeCurrent();
            foreach (var d in Children(fresh.Tower.BackgroundObjectParents!)) Object.DestroyImmediate(d.GameObject);
            foreach (var run in new[] { kept, fresh })
            {
                run.Host.MakeCurrent();
                run.Data.LevelIdx = levels[b];
                Random.InitState(100 + b);
                run.Tower.Restart();
                run.Step(45);
            }
            kept.Host.MakeCurrent();
            var keptShown = Decorations(kept);
            fresh.Host.MakeCurrent();
            Assert.Equal(Decorations(fresh), keptShown);
            // one every 50 units of the tower's height, and nothing more shown
            Assert.Equal((int)((0.31f * (2 * levels[b] + 72) + 50f) / 50f), keptShown.Count);
            kept.Host.MakeCurrent();
            var shownNow = Children(kept.Tower.BackgroundObjectParents!).Where(d => d.GameObject.ActiveSelf).Select(d => d.GameObject).ToList();
            if (b == 0) firstShown.UnionWith(shownNow);
            else Assert.True(shownNow.Any(firstShown.Contains), $"build {b}: {shownNow.Count} shown, {kept.Tower.BackgroundObjectParents!.ChildCount} children"); // the first build's decorations came back
        }
    }
}
