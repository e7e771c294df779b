/*
 * Smashes floors with DestroyTop, through GameRun or on a bare TowerManager, and checks the tower,
 * the level and the flights afterwards. A smash moves the first child of Frame under
 * DestroyedFloorParent and adds a flight; the upkeep, run by stepping the host or called directly,
 * moves the pieces and ends flights by sending floors to TowerPoolContainer. Counts therefore
 * depend on whether a step lies between a smash and its assertion. The tower of a fresh run has 75
 * floors, from which the numbers left after each smash follow.
 */
using static Zorvane.Tests.Game.Towers.TowerTestHelpers;
using Zorvane.Game.Towers;
using Zorvane.Tests.Engine;

namespace Zorvane.Tests.Game.Towers;

/// <summary>How the tower breaks.</summary>
public class TowerSmashTests
{
    [Fact]
    public void Before_any_tower_is_built_a_smash_and_the_upkeep_do_nothing()
    {
        // No GameRun here, so nothing has built a tower: Frame stays null, and TopFloorPos stays
        // at -1, which differs from the 0 it has once the last floor is smashed.
        using var host = TestEngine.Create();
        var tower = new GameObject("Tower Manager").AddComponent<TowerManager>();
        tower.DestroyTop();
        host.Step(3);
        Assert.Null(tower.Frame);
        Assert.Equal(-1f, tower.TopFloorPos);
        Assert.Empty(tower.Flights);
    }

    [Fact]
    public void The_level_bar_shows_the_floors_the_ball_had_smashed_before_each_smash()
    {
        using var run = GameRun.Start();
        // a top without obstacles, so the ball gets through its first floors wherever the spin has them
        run.CleanTop(3);
        run.Step(10);
        run.Host.Pointer.Tap(0.5f, 0.5f);
        run.Step(10);
        Assert.True(run.Ball.Playing);

        var bar = run.Level.LevelBar!;
        run.Host.Pointer.Down(0.5f, 0.7f);
        // Waiting for fewer than 75 and then finding exactly 74 shows that the frame that ended
        // the wait smashed one floor and not two.
        Assert.True(run.Host.StepUntil(() => run.FloorsLeft < 75, 300));
        Assert.Equal(74, run.FloorsLeft);
        Assert.Equal(0f, bar.FillAmount);
        Assert.True(run.Host.StepUntil(() => run.FloorsLeft < 74, 300));
        Assert.Equal(73, run.FloorsLeft);
        // Two floors are gone by now, yet the bar reads 1/75: each smash fills it with the count
        // from before that smash, so the first one left it at 0/75.
        Assert.Equal(1f / 75f, bar.FillAmount, 5);
    }

    [Fact]
    public void Quick_smashes_keep_at_most_five_floors_in_flight_and_four_after_the_upkeep()
    {
        using var run = GameRun.Start();
        var tower = run.Tower;
        var frame = tower.Frame!;
        var smashed = new List<Transform>();
        for (int i = 0; i < 6; i++)
        {
            // The floor, its pieces and its pose must be read before the smash, since afterwards
            // child 0 is the next floor.
            var top = frame.GetChild(0);
            var pieces = Children(top);
            var place = top.Position;
            var turn = top.Rotation;
            int buzz = Vibrations(run).Count;

            tower.DestroyTop();
            smashed.Add(top);

            Assert.Same(tower.DestroyedFloorParent, top.Parent);
            // The move to the other parent must keep the place and turn in the world, or the floor
            // would jump as it breaks. The dot product is taken without its sign because a
            // quaternion and its negative are the same rotation.
            AssertNear(place, top.Position);
            Assert.True(MathF.Abs(Quaternion.Dot(turn, top.Rotation)) > 0.99999f, "the smashed floor lost its turn");
            Assert.Equal(74 - i, tower.FloorsLeft);
            Assert.Equal(20, frame.ChildCount); // the floor that came into view was made
            for (int k = 0; k < frame.ChildCount; k++) Assert.Equal(k < 20, frame.GetChild(k).GameObject.ActiveSelf);
            Assert.Equal(buzz + 1, Vibrations(run).Count);
            Assert.Equal(1L, Vibrations(run)[^1]); // a weak one
            var flight = tower.Flights[^1];
            Assert.Same(top, flight.Origin);
            Assert.Equal(pieces, flight.Pieces);
            // Five is reached only between a smash and the next step: the four flights the last
            // upkeep left, plus the new one. The pass with i = 4 is the first that can get there.
            Assert.InRange(tower.Flights.Count, 1, 5);

            run.Step();
            Assert.InRange(tower.Flights.Count, 1, 4);
        }
        // the fifth and sixth smashes each ended the oldest flight at the next frame: those floors went back to the
        // pool, from which the floors coming into view since were made
        foreach (var f in smashed.Take(2))
            Assert.True(f.Parent == tower.TowerPoolContainer || f.Parent == frame, $"{f.Name} is neither pooled nor on the tower");
        // The last four smashed floors are the four flights still allowed, so they must not have
        // been pooled.
        Assert.All(smashed.Skip(2), f => Assert.Same(tower.DestroyedFloorParent, f.Parent));
    }

    [Fact]
    public void Smashing_the_last_floor_wins_the_level_inside_that_smash_and_an_empty_tower_smashes_nothing()
    {
        using var run = GameRun.Start();
        var tower = run.Tower;
        for (int i = 0; i < 74; i++)
        {
            // The step after each smash lets the upkeep end old flights, so they do not pile up
            // over the 74 smashes.
            tower.DestroyTop();
            run.Step();
        }
        Assert.Equal(1, run.FloorsLeft);
        Assert.Equal(1, run.Data.LevelIdx);
        var boostBar = run.Level.BoostBarImage!;
        // The bar is switched on by hand so that the win has something to switch off.
        boostBar.SetActive(true);
        int plays = WinPlays(run.Manager);

        // No step follows until the animator is checked, so the level count, win sound, ball flag
        // and boost bar must all change within this call.
        tower.DestroyTop();
        Assert.Equal(0, run.FloorsLeft);
        Assert.Equal(0f, tower.TopFloorPos);
        Assert.Equal(2, run.Data.LevelIdx);
        Assert.Equal(plays + 1, WinPlays(run.Manager));
        Assert.True(run.Ball.latestPlayIsWin);
        Assert.False(boostBar.ActiveSelf);
        run.Step();
        Assert.True(tower.Ground!.GameObject.GetComponent<Animator>()!.IsInState("Scale"));

        // The counts are taken after the win, so that a second smash on the empty tower can be
        // shown to add no level, sound, vibration or flight.
        int buzz = Vibrations(run).Count, flights = tower.Flights.Count;
        tower.DestroyTop();
        Assert.Equal(2, run.Data.LevelIdx);
        Assert.Equal(plays + 1, WinPlays(run.Manager));
        Assert.Equal(buzz, Vibrations(run).Count);
        Assert.Equal(flights, tower.Flights.Count);
    }

    /// <summary>
    /// The cases pin the boundary: exactly 0 goes left like -0.4, while 0.001 already goes right,
    /// so only a position above zero counts as the right side.
    /// </summary>
    [Theory]
    [InlineData(0f, -1)]
    [InlineData(0.4f, 1)]
    [InlineData(-0.4f, -1)]
    [InlineData(0.001f, 1)]
    public void A_piece_flies_up_and_to_the_side_its_mesh_is_on_and_from_the_axis_to_the_left(float x, int side)
    {
        using var run = GameRun.Start();
        var tower = run.Tower;
        var top = tower.Frame!.GetChild(0);
        var piece = top.GetChild(0);
        var mesh = piece.GetChild(0);
        if (x != 0f)
        {
            mesh.Position = new Vector3(x, mesh.Position.Y, mesh.Position.Z);
        }
        else
        {
            // exactly on the axis's plane: no turn anywhere above the mesh object, and no sideways offset
            tower.Frame.LocalRotation = Quaternion.Identity;
            top.LocalRotation = Quaternion.Identity;
            piece.LocalRotation = Quaternion.Identity;
            mesh.LocalPosition = new Vector3(0f, mesh.LocalPosition.Y, mesh.LocalPosition.Z);
        }
        Assert.Equal(x, mesh.Position.X, 5);
        // The zero case needs an exact zero, as a tiny positive remainder within the tolerance
        // above would send the piece right.
        if (x == 0f) Assert.Equal(0f, mesh.Position.X);

        tower.DestroyTop();
        var flight = tower.Flights[^1];
        var dir = flight.Dirs[0];
        Assert.Equal(side, MathF.Sign(dir.X));

        // every piece: a quarter as much sideways as up, at a speed of its own, and a spin of its own
        var speeds = new HashSet<float>();
        for (int k = 0; k < flight.Pieces.Count; k++)
        {
            var d = flight.Dirs[k];
            Assert.InRange(MathF.Abs(d.X), 0.8f, 1f);
            // A sideways part of -0.9, for example, goes with an upward part of 3.6. As the two
            // are tied, different upward parts are enough to show different speeds.
            Assert.Equal(4f * MathF.Abs(d.X), d.Y, 5);
            Assert.Equal(0f, d.Z);
            Assert.InRange(flight.Rots[k].Length(), 0f, 1f);
            speeds.Add(d.Y);
        }
        Assert.True(speeds.Count > 1, "all pieces fly at the same speed");
        Assert.True(flight.Rots.Distinct().Count() > 1, "all pieces spin alike");

        var before = piece.Position;
        // The upkeep is called directly so that the elapsed time is exactly 0.02. A direction of
        // (-0.9, 3.6, 0) then moves the piece by twice that times the time, (-0.036, 0.144, 0).
        tower.Upkeep(0.02f);
        AssertNear(before + dir * 2f * 0.02f, piece.Position, 1e-5f);
    }

    [Fact]
    public void At_fifty_frames_a_second_a_flight_lasts_twenty_five_frames_and_a_pop_thirteen()
    {
        using var run = GameRun.Start();
        // Enough equal frames are run first for the smoothed frame time to settle at 0.02.
        // Otherwise the frame counts below would depend on how the run started.
        for (int i = 0; i < 80; i++) run.Host.Frame(0.02f);
        Assert.Equal(0.02f, Time.SmoothDeltaTime);

        var tower = run.Tower;
        var smashed = tower.Frame!.GetChild(0);
        var popping = tower.Frame.GetChild(1);
        var start = popping.LocalScale;
        tower.DestroyTop();
        // as the ball asks for a pop when it is let go over an obstacle
        tower.AnimatedFloors.Add(new AnimatedFloor { Floor = popping, StartScale = start, Tick = 0f });
        // The pop is entered in both lists, its record in one and its transform in the other. It
        // uses the second floor, because the first is in flight and would leave the tower.
        tower.AnimatedFloorsTransform.Add(popping);

        float peak = 0f;
        // The checks follow each frame, so f counts the frames already run: the pop is still
        // listed after 12 and gone after 13, or 0.26 seconds; the flight ends at the 25th, or 0.5
        // seconds.
        for (int f = 1; f <= 25; f++)
        {
            run.Host.Frame(0.02f);
            Assert.Equal(f < 13, tower.AnimatedFloors.Count == 1);
            Assert.Equal(f < 25, tower.Flights.Count == 1);
            Assert.Equal(f < 25, smashed.Parent == tower.DestroyedFloorParent);
            if (f <= 13) peak = MathF.Max(peak, popping.LocalScale.X / start.X);
        }
        Assert.InRange(peak, 1.15f, 1.17f);
        // The floor keeps the last scale the pop gave it, slightly above where it began. The lower
        // bound would fail if the end of the pop put the starting scale back.
        Assert.InRange(popping.LocalScale.X / start.X, 1.0001f, 1.05f);
        Assert.InRange(popping.LocalScale.Y / start.Y, 1.0001f, 1.05f);
        Assert.Equal(popping.LocalScale.X / start.X, popping.LocalScale.Z / start.Z, 5);
    }

    [Fact]
    public void A_pop_whose_floor_is_smashed_and_pooled_meanwhile_is_dropped()
    {
        using var run = GameRun.Start();
        var tower = run.Tower;
        var top = tower.Frame!.GetChild(0);
        // The pop is given to the very floor the first smash takes, so its floor is pooled while
        // the pop is still listed.
        tower.AnimatedFloors.Add(new AnimatedFloor { Floor = top, StartScale = top.LocalScale, Tick = 0f });
        tower.AnimatedFloorsTransform.Add(top);

        for (int i = 0; i < 5; i++) tower.DestroyTop(); // four newer flights end the first at the next upkeep
        run.Step();
        Assert.Same(tower.TowerPoolContainer, top.Parent);
        Assert.Empty(tower.AnimatedFloors);
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_flown_floor_goes_back_to_the_pool_without_what_lay_on_it_and_comes_back_whole()
    {
        using var run = GameRun.Start();
        var tower = run.Tower;
        // Only a template with the current piece count is left, so the rebuilt tower is made of
        // the same sort of floor and takes the pooled one back.
        OnlyTemplate(tower, tower.Template!.PieceCount);
        var top = tower.Frame!.GetChild(0);
        // a splash mark, as the ball leaves them, on the mesh of a piece
        var mark = new GameObject("Mark").Transform;
        mark.SetParent(top.GetChild(0).GetChild(0), false);

        tower.DestroyTop();
        run.Step(40);
        Assert.Empty(tower.Flights);
        Assert.Same(tower.TowerPoolContainer, top.Parent);
        // The mark itself must be off. Were it hidden only by an inactive parent, it would show
        // again when the floor is reused.
        Assert.False(mark.GameObject.ActiveSelf);

        tower.Restart();
        tower.MakeAllFloors();
        Assert.Same(tower.Frame, top.Parent);
        Assert.False(mark.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_floor_still_in_flight_when_a_tower_is_built_goes_back_to_the_pool_and_comes_back_whole()
    {
        using var run = GameRun.Start();
        var tower = run.Tower;
        var template = OnlyTemplate(tower, tower.Template!.PieceCount);
        var flying = tower.Frame!.GetChild(0);
        tower.DestroyTop();
        // Five steps leave the pieces moved and spun in mid-flight, so the restart has a real
        // displacement to undo.
        run.Step(5);
        Assert.Single(tower.Flights);

        tower.Restart();
        Assert.Empty(tower.Flights);
        Assert.Equal(0, tower.DestroyedFloorParent!.ChildCount);
        // the new tower's 75 floors, once all are made, take every pooled one, the one that was flying among them
        tower.MakeAllFloors();
        Assert.Same(tower.Frame, flying.Parent);
        // These steps outlast a whole flight, so a flight left over from the old tower would have
        // time to disturb or destroy the reused floor.
        run.Step(40);
        Assert.True(Object.Exists(flying));

        var piece0 = template.Piece!.Transform;
        var mesh0 = piece0.GetChild(0);
        // Local values are compared with the template's one piece, because the floor has its own
        // place and turn on the tower. Piece i stands at i * 360 / PieceCount degrees: with 12
        // pieces, number 3 would stand at 90.
        for (int i = 0; i < flying.ChildCount; i++)
        {
            var piece = flying.GetChild(i);
            var mesh = piece.GetChild(0);
            AssertNear(piece0.LocalPosition, piece.LocalPosition);
            AssertTurn(i * 360f / template.PieceCount, piece.LocalRotation);
            AssertNear(mesh0.LocalPosition, mesh.LocalPosition);
            AssertNear(mesh0.LocalScale, mesh.LocalScale);
            Assert.True(MathF.Abs(Quaternion.Dot(mesh0.LocalRotation, mesh.LocalRotation)) > 0.99999f, "the spin of the flight stayed on the mesh");
        }
    }

    [Fact]
    public void Pressing_D_smashes_a_floor_a_frame_and_the_seventy_fifth_wins_the_level_once()
    {
        using var run = GameRun.Start();
        int plays = WinPlays(run.Manager);
        for (int i = 1; i <= 75; i++)
        {
            run.Host.Keys.Press(Key.D);
            run.Step();
            Assert.Equal(75 - i, run.FloorsLeft);
            // Only the press with i = 75 takes the last floor, so the level turns to 2 there and
            // not a frame sooner.
            Assert.Equal(i < 75 ? 1 : 2, run.Data.LevelIdx);
        }
        Assert.Equal(plays + 1, WinPlays(run.Manager));
        Assert.True(run.Ball.latestPlayIsWin);

        run.Host.Keys.Press(Key.D);
        run.Step();
        Assert.Equal(0, run.FloorsLeft);
        Assert.Equal(2, run.Data.LevelIdx);
        Assert.Equal(plays + 1, WinPlays(run.Manager));

        // The last flights need time to end before the parent of the smashed floors can be empty.
        run.Step(40);
        Assert.Empty(run.Tower.Flights);
        Assert.Equal(0, run.Tower.DestroyedFloorParent!.ChildCount);
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }
}
