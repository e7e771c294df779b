/*
 * Plays through the keyboard and gamepad to check that a held key drives the same drop as a held
 * pointer. Press sends keys as single taps for the menus, while Hold and Release on the host's
 * keys control the fall. The tests cover a whole level won by key, a release in mid-drop, and a
 * key held on the menu before play starts.
 */
using Zorvane.Tests.Game.Towers;

namespace Zorvane.Tests.Game.Run;

/// <summary>A level played with the keyboard or a gamepad alone: the same drop the held pointer drives.</summary>
public class KeyboardPlayTests
{
    /// <summary>
    /// A frame is stepped after each key, so a sequence such as Down then Enter reaches the game as
    /// two presses in order, not both at once.
    /// </summary>
    static void Press(GameRun run, params Key[] keys)
    {
        foreach (var key in keys)
        {
            run.Host.Keys.Press(key);
            run.Step();
        }
    }

    [Theory]
    [InlineData(new[] { Key.Space }, Key.Space)]
    [InlineData(new[] { Key.GamepadA }, Key.GamepadA)]
    [InlineData(new[] { Key.Down, Key.Enter }, Key.Down)]
    public void A_level_is_started_and_won_with_keys_alone_holding_the_drop_through_a_clean_tower(Key[] start, Key drop)
    {
        using var run = GameRun.Start();
        run.Step(30);
        Press(run, start);
        Assert.True(run.Ball.Playing);
        Assert.True(run.Manager.InGameMenu!.ActiveInHierarchy);
        Assert.Equal(0, run.Ball.DestroyedFloorCount); // starting is a tap: it drops nothing

        int level = run.Data.LevelIdx;
        run.CleanTop(20);
        run.Host.Keys.Hold(drop);
        int left = run.FloorsLeft;
        // A win moves LevelIdx on, which ends the loop; the cap of 3000 frames makes a drop that
        // stalls fail on the checks below instead of running forever.
        for (int i = 0; i < 3000 && run.Data.LevelIdx == level; i++)
        {
            run.Step();
            Assert.True(run.Ball.GameObject.ActiveSelf, "the ball died on a clean tower");
            // floors are made as they come into view: each new one is laid clean too
            if (run.FloorsLeft != left) run.CleanTop(20);
            left = run.FloorsLeft;
        }
        run.Host.Keys.Release(drop);
        run.Step();
        Assert.Equal(level + 1, run.Data.LevelIdx);
        Assert.Equal(0, run.FloorsLeft);
        Assert.False(run.Manager.GameOverMenu!.ActiveInHierarchy);
    }

    [Fact]
    public void Letting_go_of_the_key_stops_the_ball_on_the_top_floor_as_letting_go_of_the_pointer_does()
    {
        using var run = GameRun.Start();
        run.Step(30);
        Press(run, Key.Space);
        run.CleanTop(8);
        run.Host.Keys.Hold(Key.Space);
        run.Step(20);
        Assert.True(run.Ball.IsFalling);
        // Without this the release below could pass on a ball that had not yet broken through any
        // floor.
        Assert.True(run.Ball.DestroyedFloorCount > 0);
        // the pointer pressed and let go meanwhile changes nothing: the key still holds the drop
        run.Host.Pointer.Tap(0.5f, 0.5f);
        run.Step();
        Assert.True(run.Ball.IsFalling);

        run.Host.Keys.Release(Key.Space);
        run.Step();
        Assert.False(run.Ball.IsFalling);
        // The ball root has to rest exactly at the top remaining floor within the single frame
        // after the release.
        Assert.Equal(run.Tower.TopFloorPos, run.BallRoot.Position.Y, 4);
        Assert.False(run.Level.IncreasingBoostBar);
    }

    [Fact]
    public void Holding_a_drop_key_on_the_main_menu_starts_nothing_until_it_is_let_go_and_leaves_the_ball_bouncing()
    {
        using var run = GameRun.Start();
        run.Step(20);
        float top = run.Tower.TopFloorPos;
        run.Host.Keys.Hold(Key.Space);
        run.Step(120);
        Assert.False(run.Ball.Playing);
        Assert.Equal(0, run.Ball.DestroyedFloorCount);
        Assert.Equal(top, run.Tower.TopFloorPos);
        // The release is what starts the game, so the same key press cannot also begin a drop: one
        // frame later the ball is playing but not falling.
        run.Host.Keys.Release(Key.Space);
        run.Step();
        Assert.True(run.Ball.Playing);
        Assert.False(run.Ball.IsFalling);
    }
}
