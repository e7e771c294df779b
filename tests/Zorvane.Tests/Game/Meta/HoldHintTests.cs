using Zorvane.Tests.Game.Towers;

namespace Zorvane.Tests.Game.Meta;

public class HoldHintTests
{
    static GameObject Hint(GameRun run) => run.Manager.InGameMenu!.Transform.Find("Hold Hint/Panel")!.GameObject;

    [Fact]
    public void The_first_level_shows_the_hold_hint_until_a_floor_is_smashed_and_never_once_a_level_is_won()
    {
        using var run = GameRun.Start();
        run.Step(5);
        Assert.False(Hint(run).ActiveInHierarchy);

        run.TapToPlay();
        run.Step();
        Assert.True(Hint(run).ActiveInHierarchy);
        run.CleanTop(3);
        run.Host.Pointer.Down(0.5f, 0.5f);
        Assert.True(run.Host.StepUntil(() => run.Ball.DestroyedFloorCount > 0, 120));
        run.Step();
        Assert.False(Hint(run).ActiveInHierarchy);
        run.Host.Pointer.Up(0.5f, 0.5f);

        // a failed attempt keeps the first level: the next one starts with the hint again
        run.DieOnObstacle();
        run.Level.Exit();
        run.Step(20);
        run.TapToPlay();
        run.Step();
        Assert.True(Hint(run).ActiveInHierarchy);

        run.WinByKey();
        run.Level.Exit();
        run.Step(20);
        run.TapToPlay();
        run.Step(5);
        Assert.Equal(0, run.Ball.DestroyedFloorCount);
        Assert.False(Hint(run).ActiveInHierarchy);
    }
}
