/*
 * Plays the ball through a real run, with pointer input and frame steps, and checks what it does
 * to the tower, score, sounds, pick-ups and splash marks. Tests usually prepare the top floors
 * first, with CleanTop for plain ones or BlockTop for obstacles, so that the tower's turning
 * cannot change the outcome. A held pointer makes the ball fall and smash floors, and a release
 * puts its root back on the top floor. Waits are bounded by a frame count, so a missing event
 * fails a test instead of hanging it.
 */
using System.Globalization;
using Zorvane.Game.Run;
using Zorvane.Tests.Game.Towers;

namespace Zorvane.Tests.Game.Run;

/// <summary>The ball as it is played: holds, releases, smashes, pick-ups, deaths and its marks.</summary>
public class BallTests
{
    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    /// <summary>
    /// Gives the run a few frames to settle on the main menu before the tap that starts the level.
    /// The caller owns the run and must dispose it.
    /// </summary>
    static GameRun Playing()
    {
        var run = GameRun.Start();
        run.Step(5);
        run.TapToPlay();
        return run;
    }

    /// <summary>
    /// Sums over the whole pool, because a played source moves to its end and the next sound comes
    /// from another one. The count of a single child would therefore miss plays.
    /// </summary>
    static int Plays(Transform? pool)
    {
        int n = 0;
        for (int i = 0; i < pool!.ChildCount; i++) n += pool.GetChild(i).GameObject.GetComponent<AudioSource>()!.PlayCount;
        return n;
    }

    [Fact]
    public void Holding_smashes_the_floors_one_by_one_and_every_floor_scores()
    {
        using var run = Playing();
        // no obstacle anywhere the press can reach
        run.CleanTop(15);
        int height = run.FloorsLeft;
        run.Host.Pointer.Down(0.5f, 0.5f);
        int smashed = 0;
        // The pointer stays down throughout, so the twelve floors fall in one press; 120 frames is
        // the limit if they do not.
        for (int frame = 0; frame < 120 && smashed < 12; frame++)
        {
            run.Step();
            int d = run.Ball.DestroyedFloorCount;
            // At most one new floor a frame. A jump of two would mean that a floor went by without
            // its own score and text update.
            Assert.InRange(d - smashed, 0, 1);
            smashed = d;
            Assert.Equal(height - d, run.FloorsLeft);
            Assert.Equal(d, run.Ball.BestScore);
            Assert.Equal(N(d), run.Level.InGameScoreText!.Content);
        }
        Assert.Equal(12, smashed);
        Assert.True(run.Ball.GameObject.ActiveSelf);
        Assert.True(run.Ball.IsFalling);
    }

    [Fact]
    public void Letting_go_puts_the_root_back_on_the_top_floor_under_the_ball()
    {
        using var run = Playing();
        run.CleanTop(8);
        run.Host.Pointer.Down(0.5f, 0.5f);
        run.Step(20);
        Assert.True(run.Ball.DestroyedFloorCount > 0);
        var before = run.Ball.Transform.Position;
        // Shows that the root has really left the top floor's height while falling, so that the
        // match after the release is not true from the start.
        Assert.NotEqual(run.Tower.TopFloorPos, run.BallRoot.Position.Y, 2);

        run.Host.Pointer.Up(0.5f, 0.5f);
        run.Step();

        Assert.False(run.Ball.IsFalling);
        Assert.Equal(0, run.Ball.FallingFloors);
        Assert.False(run.Level.IncreasingBoostBar);
        Assert.False(run.Ball.Anim!.GetBool("Fall"));
        var root = run.BallRoot.Position;
        Assert.Equal(run.Tower.TopFloorPos, root.Y, 4);
        // Only the height is reset; the root takes the ball's place in x and z.
        Assert.Equal(before.X, root.X, 4);
        Assert.Equal(before.Z, root.Z, 4);
    }

    [Fact]
    public void Holding_the_pointer_on_the_main_menu_leaves_the_ball_bouncing_on_top_of_the_tower()
    {
        using var run = GameRun.Start();
        run.Step(20);
        float top = run.Tower.TopFloorPos;
        float rigHeight = run.Rig.Transform.Position.Y;

        run.Host.Pointer.Down(0.5f, 0.5f);
        // long enough for several landings, each of which asks for a fall a tenth of a second later
        for (int i = 0; i < 150; i++)
        {
            run.Step();
            Assert.False(run.Ball.IsFalling);
            Assert.Equal(top, run.BallRoot.Position.Y, 4);
        }
        Assert.Equal(0f, run.Level.BoostBar!.FillAmount);
        Assert.False(run.Level.IsBoosting);
        // The camera rig must not sink after a ball that only bounces; the 0.01 leaves room for
        // float error.
        Assert.True(run.Rig.Transform.Position.Y >= rigHeight - 0.01f);
        Assert.Equal(75, run.FloorsLeft);

        // let go away from the play area, so the release is not a tap that starts a level
        run.Host.Pointer.Up(0.5f, 0.03f);
        run.Step();
        Assert.False(run.Ball.Playing);
        Assert.True(run.Manager.MainMenu!.ActiveSelf);
    }

    [Fact]
    public void A_fall_request_falls_only_in_a_running_level_with_the_pointer_held_and_the_ball_not_stopped()
    {
        using var run = GameRun.Start();
        run.Step(5);
        // Sets the flag directly, without starting a level through the menu, so that the
        // conditions for a fall can be switched one at a time.
        run.Ball.Playing = true;
        run.Ball.startFalling();
        Assert.False(run.Ball.IsFalling); // the pointer is up

        // held from before the level ran, so the press itself started nothing
        run.Ball.Playing = false;
        run.Host.Pointer.Down(0.5f, 0.03f);
        run.Step();
        run.Ball.startFalling();
        Assert.False(run.Ball.IsFalling); // no level runs

        run.Ball.Stop();
        run.Ball.Playing = true;
        run.Ball.startFalling();
        Assert.False(run.Ball.IsFalling); // stopped

        // Clearing GameOver is the only change since the refused call above, so this flag is what
        // Stop had left in the way. With the level running and the pointer held, the same request
        // now succeeds.
        run.Ball.GameOver = false;
        run.Ball.startFalling();
        Assert.True(run.Ball.IsFalling);
        Assert.True(run.Level.IncreasingBoostBar);
        Assert.True(run.Ball.Anim!.GetBool("Fall"));
    }

    /// <summary>Waits on the main menu until the ray the release casts finds <paramref name="tag"/> well inside one piece.</summary>
    static Transform WaitUntilOver(GameRun run, string tag)
    {
        for (int i = 0; i < 1200; i++)
        {
            var p = run.Ball.Transform.Position;
            Transform? floor = null;
            bool all = true;
            // Three rays, 0.09 to either side of the middle, must all meet the tag, so a spot near
            // the edge of a piece is passed over and the next frame tried. A single ray could
            // match just as the tower turns the piece away.
            foreach (float dx in new[] { -0.09f, 0f, 0.09f })
            {
                if (!Physics.Raycast(p + new Vector3(dx, 0f, 0f), -Vector3.UnitY, out var hit, 1.0f) || !hit.Collider!.CompareTag(tag)) { all = false; break; }
                // The collider sits two levels below its floor, so the floor is its grandparent.
                // The first ray's hit decides which floor is returned.
                floor ??= hit.Collider.Transform.Parent!.Parent;
            }
            if (all && floor is not null) return floor;
            run.Step();
        }
        throw new InvalidOperationException("The spot under the ball never showed " + tag);
    }

    [Theory]
    [InlineData("TowerObstacle", true)]
    [InlineData("TowerPiece", false)]
    public void Letting_go_just_above_an_obstacle_makes_that_floor_pop(string below, bool pops)
    {
        using var run = GameRun.Start();
        // Makes sure that the wanted tag can come up at all: obstacles on the top floor for the
        // popping case, a plain top floor for the other.
        if (pops) run.BlockTop();
        else run.CleanTop(1);
        run.Step(5);
        var floor = WaitUntilOver(run, below);
        var scale = floor.LocalScale;

        // Tapped low on the screen, off the play area, so that the release tests the floor without
        // starting a level.
        run.Host.Pointer.Tap(0.5f, 0.03f);
        run.Step();

        Assert.Equal(pops, run.Tower.AnimatedFloorsTransform.Contains(floor));
        run.Step(6);
        // Six frames into the pop the floor must be over 5% larger, while a floor that does not
        // pop keeps exactly its scale.
        if (pops) Assert.True(floor.LocalScale.X > scale.X * 1.05f);
        else Assert.Equal(scale, floor.LocalScale);
    }

    [Fact]
    public void The_smash_sound_rises_within_a_press_and_starts_low_again_at_the_next()
    {
        using var run = Playing();
        run.CleanTop(5);
        var pool = run.Manager.TowerFloorHitSounds!;
        // the source just played has gone to the end of the pool
        float LastPitch() => pool.GetChild(pool.ChildCount - 1).GameObject.GetComponent<AudioSource>()!.Pitch;

        run.Host.Pointer.Down(0.5f, 0.5f);
        Assert.True(run.Host.StepUntil(() => run.Ball.DestroyedFloorCount == 1, 60));
        Assert.Equal(1, Plays(pool));
        // The pitch is 0.4 plus 1.1 times the floors smashed in this press over 30: one floor
        // gives 0.4367, two give 0.4733.
        Assert.Equal(1f / 30f * 1.1f + 0.4f, LastPitch(), 5);
        Assert.Equal(0.4367f, LastPitch(), 4);

        Assert.True(run.Host.StepUntil(() => run.Ball.DestroyedFloorCount == 2, 60));
        Assert.Equal(2, Plays(pool));
        Assert.Equal(2f / 30f * 1.1f + 0.4f, LastPitch(), 5);

        // Three is the total and two are already smashed, so one more floor falls, in a new press.
        // Its pitch is that of a first floor again.
        run.SmashFloors(3);
        Assert.Equal(3, Plays(pool));
        Assert.Equal(0.4367f, LastPitch(), 4);
    }

    [Fact]
    public void Landing_on_an_obstacle_ends_the_run()
    {
        using var run = Playing();
        var hits = run.Manager.TowerObstacleHitSounds;
        run.DieOnObstacle();

        var ball = run.Ball;
        Assert.False(ball.GameObject.ActiveSelf);
        Assert.True(ball.GameOver);
        Assert.False(ball.Playing);
        Assert.False(ball.latestPlayIsWin);
        Assert.False(run.Level.IncreasingBoostBar);
        Assert.True(run.Manager.GameOverMenu!.ActiveSelf);
        Assert.False(run.Manager.InGameMenu!.ActiveSelf);
        Assert.Equal(1, Plays(hits));
        // The full height of the tower: the deadly landing takes no floor away.
        Assert.Equal(75, run.FloorsLeft);
        Assert.Equal(run.Tower.TopFloorPos, run.BallRoot.Position.Y, 4);
        // The death also asks the device for a vibration, which the recording vibrator keeps in
        // its list of requests.
        Assert.Contains(20L, ((RecordingVibrator)run.Host.Context.App.Services.Vibrator).Requests);
    }

    [Fact]
    public void A_boosting_ball_smashes_an_obstacle_floor_and_takes_no_pick_up_from_it()
    {
        using var run = Playing();
        // nothing but obstacles on the top floor, each carrying a coin
        run.BlockTop();
        var top = run.Tower.Frame!.GetChild(0);
        var coins = new List<GameObject>();
        for (int i = 0; i < top.ChildCount; i++) coins.Add(run.PutPickUp(top.GetChild(i), "Coin"));

        run.Host.Pointer.Down(0.5f, 0.5f);
        // Nearly full, so the held press fills the bar within the next frame and the ball is
        // boosting before it reaches the obstacles. Starting from an empty bar, it would land on
        // them unboosted and die.
        run.Level.BoostBar!.FillAmount = 0.97f;
        run.Step();
        Assert.True(run.Ball.IsBoosting);
        Assert.True(run.Host.StepUntil(() => run.Ball.DestroyedFloorCount == 1, 30));

        Assert.True(run.Ball.GameObject.ActiveSelf);
        Assert.Equal(1, run.Ball.BestScore);
        Assert.Equal("1", run.Level.InGameScoreText!.Content);
        Assert.Equal(0, run.Ball.CollectedCoinCount);
        Assert.Empty(run.Manager.CollectedItems);
        // The coins are still there as objects, so the pick-up was passed over and not taken
        // without being counted.
        Assert.All(coins, c => Assert.False(c.IsDestroyed));
        Assert.Equal(0, Plays(run.Manager.CoinCollectSounds));
    }

    [Fact]
    public void The_last_floor_completes_the_level_before_it_is_scored()
    {
        using var run = Playing();
        run.SmashFloors(3);
        // the tower's development key takes floors away without the ball scoring them
        while (run.FloorsLeft > 1)
        {
            run.Host.Keys.Press(Key.D);
            run.Step();
        }
        // Floors taken by the key leave the ball's root at its old height. A press and release
        // puts it on the one floor left, as the next check confirms.
        run.Host.Pointer.Tap(0.5f, 0.5f);
        run.Step();
        Assert.Equal(run.Tower.TopFloorPos, run.BallRoot.Position.Y, 4);

        Assert.True(run.PilotUntil(() => run.Manager.WinMenu!.ActiveSelf, 600));

        // the win screen and the saved best were written with the score the ball had before this floor
        Assert.All(run.Level.CurrentScoreTexts, t => Assert.Equal("3", t.Content));
        Assert.Equal(3, run.Data.BestScore);
        // Three floors were scored before and the last one makes four. The saved best stays at 3
        // because completing the level comes first and the score is raised after it.
        Assert.Equal(4, run.Ball.BestScore);
        Assert.Equal(4, run.Ball.DestroyedFloorCount);
        Assert.Equal("4", run.Level.InGameScoreText!.Content);
        Assert.True(run.Ball.latestPlayIsWin);
        Assert.False(run.Ball.Playing);
        Assert.False(run.Ball.GameOver);
        Assert.Equal(2, run.Data.LevelIdx);
    }

    [Theory]
    [InlineData("Coin", 0)]
    [InlineData("Key", 1)]
    public void A_pick_up_flies_to_its_counter_and_only_a_coin_counts_as_a_coin(string kind, int type)
    {
        using var run = Playing();
        bool coin = kind == "Coin";
        // the same pick-up on every piece of a plain top floor, so whichever piece the ball meets carries it
        run.CleanTop(2);
        var top = run.Tower.Frame!.GetChild(0);
        for (int i = 0; i < top.ChildCount; i++) run.PutPickUp(top.GetChild(i), kind);
        int coinsBefore = run.Data.CoinCount;
        int keysBefore = run.Data.KeyCount;
        var sounds = coin ? run.Manager.CoinCollectSounds : run.Manager.KeyCollectSounds;

        run.Host.Pointer.Down(0.5f, 0.5f);
        Assert.True(run.Host.StepUntil(() => run.Ball.DestroyedFloorCount == 1, 60));
        // Released after one floor, so that no second floor can add to the single pick-up expected
        // below.
        run.Host.Pointer.Up(0.5f, 0.5f);

        var flying = Assert.Single(run.Manager.CollectedItems);
        // Type 0 is a coin and 1 a key; it goes with the counter icon that the pick-up flies to.
        Assert.Equal(type, flying.Type);
        Assert.Equal(1, flying.Value);
        Assert.NotNull(flying.Icon);
        Assert.Equal(coin ? run.Manager.Counters.InGameCoinIcon!.Position : run.Manager.Counters.InGameKeyIcon!.Position, flying.Target);
        // The ball's own coin count rises at the moment of the smash, while the saved balances are
        // compared only after the flight.
        Assert.Equal(coin ? 1 : 0, run.Ball.CollectedCoinCount);
        Assert.Equal(1, Plays(sounds));

        // Long enough for the flight to end, after which the list is empty and just the matching
        // balance has gone up by 1.
        run.Step(40);
        Assert.Empty(run.Manager.CollectedItems);
        Assert.Equal(coinsBefore + (coin ? 1 : 0), run.Data.CoinCount);
        Assert.Equal(keysBefore + (coin ? 0 : 1), run.Data.KeyCount);
    }

    [Fact]
    public void Splash_marks_pile_up_while_seen_and_hidden_ones_are_laid_again()
    {
        using var run = GameRun.Start();
        var marks = run.Ball.SplashMarks;

        // on the main menu every landing leaves a new mark, as the older ones are all still in sight
        Assert.True(run.Host.StepUntil(() => marks.Count == 3, 200));
        Assert.All(marks, m => Assert.True(m.ActiveInHierarchy));

        run.TapToPlay();
        run.DieOnObstacle();
        int count = marks.Count;
        Assert.True(count >= 3);
        // Dying hides the marks but keeps them in the list, which is what makes them free to be
        // laid again.
        Assert.All(marks, m => Assert.False(m.ActiveSelf));

        run.Manager.ContinuePlaying();
        var hidden = marks.ToList();
        for (int landing = 0; landing < count; landing++)
        {
            // The list runs from oldest to newest, so laying a mark again moves it from the front
            // to the back. After as many landings as there are marks, each has had its turn.
            var oldest = marks[0];
            Assert.True(run.Host.StepUntil(() => marks[^1] == oldest, 60), $"landing {landing} did not lay the oldest hidden mark again");
            Assert.Equal(count, marks.Count);
            Assert.True(oldest.ActiveInHierarchy);
        }
        // Compared as sets, since the order may differ: the same objects are in use and none was
        // swapped for a new one.
        Assert.Equal(hidden.ToHashSet(), marks.ToHashSet());

        // all in sight again: the next landing makes a new one
        Assert.True(run.Host.StepUntil(() => marks.Count == count + 1, 60));
        Assert.DoesNotContain(marks[^1], hidden);
    }

    [Fact]
    public void Splash_marks_are_a_fixed_ring_whose_oldest_moves_even_in_sight()
    {
        using var run = GameRun.Start();
        var marks = run.Ball.SplashMarks;
        // Fills the ring first, with a generous frame limit, as a mark is added only when the ball
        // lands.
        Assert.True(run.Host.StepUntil(() => marks.Count == Player.SplashMarkCount, 2000));
        var ring = marks.ToHashSet();

        // bouncing on the main menu, every mark still in sight: the oldest is laid again, no new one is made
        for (int landing = 0; landing < 2 * Player.SplashMarkCount; landing++)
        {
            var oldest = marks[0];
            Assert.True(oldest.ActiveInHierarchy);
            Assert.True(run.Host.StepUntil(() => marks[^1] == oldest, 120), $"landing {landing} did not lay the oldest mark again");
            Assert.Equal(Player.SplashMarkCount, marks.Count);
        }
        Assert.True(ring.SetEquals(marks), "a landing made a new mark while the ring was full");
    }

    [Fact]
    public void After_a_death_the_death_effect_stays_where_it_played()
    {
        using var run = Playing();
        run.DieOnObstacle();
        var fx = run.Ball.DeathEffect!;
        var at = fx.Transform.Position;

        // Without a parent the effect does not follow the ball's root, and it shows at full scale.
        Assert.Null(fx.Transform.Parent);
        Assert.Equal(Vector3.One, fx.Transform.LocalScale);
        Assert.True(fx.GetComponent<ParticleSystem>()!.IsPlaying);
        Assert.Equal(run.BallRoot.Position, at);

        run.Manager.ContinuePlaying();
        run.SmashFloors(2);
        // The ball must have moved well down first; otherwise an effect that did follow it could
        // seem to stay in place.
        Assert.True(run.BallRoot.Position.Y < at.Y - 0.3f);
        Assert.Null(fx.Transform.Parent);
        Assert.Equal(at, fx.Transform.Position);
    }

    [Fact]
    public void The_bounce_is_heard_only_on_the_screens_of_play()
    {
        using var run = GameRun.Start();
        var jumps = run.Manager.JumpSounds;
        run.Step(80);
        int onMenu = Plays(jumps);
        // At least two bounces in 80 frames prove that the same wait in the shop is long enough
        // for its silence to mean something.
        Assert.True(onMenu >= 2);

        run.Manager.OpenMenu(run.Manager.ShopMenu);
        run.Step(80);
        Assert.Equal(onMenu, Plays(jumps));

        run.Manager.OpenMenu(run.Manager.MainMenu);
        run.Step(80);
        // The sound comes back with the main menu, so the shop only muted the bounces and did not
        // stop them for good.
        Assert.True(Plays(jumps) >= onMenu + 2);
    }
}
