/*
 * Starts a game on an empty store and checks after 30 frames that level 1 stands with 75 floors,
 * is saved and logged no error.
 */
using Zorvane.Game.State;

namespace Zorvane.Tests.Game.Meta;

public class GameStartTests
{
    [Fact]
    public void Scene_starts_builds_the_first_tower_and_saves()
    {
        using var run = GameRun.Start();
        run.Step(30);
        Assert.Equal(1, run.Data.LevelIdx);
        Assert.Equal(75, run.FloorsLeft);
        Assert.True(run.Store.HasKey(GameData.DataName));
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }
}
