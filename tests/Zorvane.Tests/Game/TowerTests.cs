/*
 * Checks the tower in a running game, from the laws of its layout through the pools to the
 * smashing of floors and the win. Most tests start a GameRun and, where the draw matters, call
 * Rebuild with a fixed level and seed, then compare the frame's children with the manager's own
 * record of built floors. Child 0 of the frame is the top floor, while floor numbers count from 1
 * at the bottom, so the tests convert with Height minus index. Each piece has its mesh as child 0
 * and a possible pick-up as child 1, which the small readers at the top rely on.
 */
using Zorvane.Game;
using Zorvane.Tests.Engine;

namespace Zorvane.Tests.Game;

/// <summary>The tower on the real game scene: how it is built, how it is rebuilt from its pools, and how it breaks.</summary>
public class TowerTests
{
    /// <summary>
    /// The vertical step between floors. Floor n lies at 0.31 × (n − 1), so the top of a 75-floor
    /// tower lies at 22.94.
    /// </summary>
    const float FloorHeight = 0.31f;

    // ---- looking at the scene ----

    static MemoryPreferenceStore StoreAt(int level)
    {
        var store = new MemoryPreferenceStore();
        // The name must be the one the game loads its level from; otherwise the start would ignore
        // the stored value.
        store.SetInt("curr_level", level);
        return store;
    }

    /// <summary>Builds the tower of a level from a seeded draw: the laws of a build are checked on a sample of drawn
    /// towers, each one the same at every run.</summary>
    static void Rebuild(GameRun run, int level, int seed)
    {
        // Level and seed both go in before Restart, which uses them for the height and the draws.
        // Seeding right before it keeps earlier draws of the running game from shifting the
        // result.
        run.Data.LevelIdx = level;
        Random.InitState(seed);
        run.Tower.Restart();
    }

    /// <summary>Leaves only the template of the given piece count to choose from; returns it.</summary>
    static Tower OnlyTemplate(TowerManager tower, int pieces)
    {
        // First throws when no template has this piece count, so a test cannot go on with the
        // wrong one. It runs before the list is cleared.
        var template = tower.Towers.First(t => t.PieceCount == pieces);
        tower.Towers.Clear();
        tower.Towers.Add(template);
        return template;
    }

    /// <summary>Floor n of a tower not yet smashed: floors count from 1 at the bottom, the top floor is the first child.</summary>
    static Transform FloorNumber(TowerManager tower, int n) => tower.Frame!.GetChild(tower.Height - n);

    /// <summary>
    /// Copies the direct children into a new list, so callers may move or destroy them while
    /// looping. Looping over GetChild instead would skip entries as the indices shift.
    /// </summary>
    static List<Transform> Children(Transform t)
    {
        var list = new List<Transform>();
        for (int i = 0; i < t.ChildCount; i++) list.Add(t.GetChild(i));
        return list;
    }

    /// <summary>
    /// The tag sits on the mesh object, child 0, and not on the piece itself.
    /// </summary>
    static bool IsObstacle(Transform piece) => piece.GetChild(0).GameObject.CompareTag("TowerObstacle");

    /// <summary>
    /// Gives null both when the piece has no second child and when that child has another tag, so
    /// callers can chain a search for a coin and a key.
    /// </summary>
    static Transform? PickUp(Transform piece, string tag)
        => piece.ChildCount > 1 && piece.GetChild(1).GameObject.CompareTag(tag) ? piece.GetChild(1) : null;

    /// <summary>Indices of the pieces of a floor that carry a pick-up with the tag.</summary>
    static List<int> PiecesWith(Transform floor, string tag)
    {
        var list = new List<int>();
        for (int i = 0; i < floor.ChildCount; i++)
            if (PickUp(floor.GetChild(i), tag) is not null) list.Add(i);
        return list;
    }

    /// <summary>
    /// Returns indices rather than transforms, so the free pieces of different floors in a run can
    /// be compared as sets.
    /// </summary>
    static HashSet<int> NormalPieces(Transform floor)
    {
        var set = new HashSet<int>();
        for (int i = 0; i < floor.ChildCount; i++)
            if (!IsObstacle(floor.GetChild(i))) set.Add(i);
        return set;
    }

    /// <summary>The runs of the current tower from its record, top first: index of the run's top floor, kind and length.</summary>
    static List<(int Top, ObstacleType Kind, int Length)> Runs(TowerManager tower)
    {
        var built = tower.BuiltFloors;
        var runs = new List<(int, ObstacleType, int)>();
        // Remaining counts down to 1 within a run, so at a run's top floor it equals the run's
        // length and leads to the next run. Values 4, 3, 2, 1, 2, 1 give a run at 0 of length 4
        // and one at 4 of length 2. The loop needs Remaining to be at least 1, or it would not
        // advance.
        for (int k = 0; k < built.Count; k += built[k].Remaining) runs.Add((k, built[k].Kind, built[k].Remaining));
        return runs;
    }

    // the most gaps (full kinds) or picks (hard kind) a floor can have with this many pieces
    static int MostFill(int pieces) => Math.Max(pieces / 2, Math.Min(15, pieces - 2)) - 1;

    static int WinPlays(Game_Manager gm)
    {
        int plays = 0;
        // Sums over every win sound, so a test need not know which one was played. Callers compare
        // the sum before and after an action.
        for (int i = 0; i < gm.WinSounds!.ChildCount; i++) plays += gm.WinSounds.GetChild(i).GameObject.GetComponent<AudioSource>()!.PlayCount;
        return plays;
    }

    /// <summary>
    /// The cast holds as long as the host runs with a recording vibrator; any other kind would
    /// throw here.
    /// </summary>
    static List<long> Vibrations(GameRun run) => ((RecordingVibrator)run.Host.Context.App.Services.Vibrator).Requests;

    /// <summary>
    /// Compares turns through the dot product, taken absolute because a quaternion and its negative
    /// are the same turn. The bound of 0.99999 lets the turns differ by about half a degree.
    /// </summary>
    static void AssertTurn(float degrees, Quaternion actual)
    {
        var expected = MathUtil.Euler(0f, degrees, 0f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, actual)) > 0.99999f, $"expected a turn of {degrees} degrees about the vertical, got {actual}");
    }

    /// <summary>
    /// The tolerance applies to the distance between the points, not to each axis on its own.
    /// </summary>
    static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-4f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// Adds up the differences of the four channels, so small errors in several channels count
    /// together.
    /// </summary>
    static void AssertNear(Color expected, Color actual)
        => Assert.True(MathF.Abs(expected.R - actual.R) + MathF.Abs(expected.G - actual.G) + MathF.Abs(expected.B - actual.B) + MathF.Abs(expected.A - actual.A) < 1e-4f,
            $"expected {expected}, got {actual}");

    // ---- building ----

    [Theory]
    [InlineData(1, 75)]
    [InlineData(2, 77)]
    [InlineData(3, 79)]
    [InlineData(100, 273)]
    public void A_start_builds_two_floors_a_level_over_seventy_three_and_shows_the_top_twenty(int level, int floors)
    {
        // Level 1 starts without a store, which also checks the level a player with nothing saved
        // begins at.
        using var run = GameRun.Start(level == 1 ? null : StoreAt(level));
        var tower = run.Tower;
        var frame = tower.Frame!;
        Assert.Equal(level, run.Data.LevelIdx);
        // The expected count is 73 + 2 × level: 75 at level 1 and 273 at level 100. The check
        // needs all floors to be children of the frame right after the start.
        Assert.Equal(floors, frame.ChildCount);

        // Floors below the top twenty are present but inactive.
        for (int k = 0; k < floors; k++) Assert.Equal(k < 20, frame.GetChild(k).GameObject.ActiveSelf);
        Assert.Equal(FloorHeight * (floors - 1), frame.GetChild(0).LocalPosition.Y, 3);
        Assert.Equal(0f, frame.GetChild(floors - 1).LocalPosition.Y, 4);
        // TopFloorPos lies one floor height above the top floor's own position. For 75 floors that
        // is 23.25 above the frame, while the floor itself lies at 22.94.
        Assert.Equal(frame.Position.Y + FloorHeight * floors, tower.TopFloorPos, 3);

        // Both pillars are scaled 2 longer than the stack of floors, 25.25 for 75 floors.
        Assert.Equal(FloorHeight * floors + 2f, tower.Pillar!.Transform.LocalScale.Y, 3);
        Assert.Equal(FloorHeight * floors + 2f, tower.Pillar2!.Transform.LocalScale.Y, 3);
        // The ball's parent, not the ball itself, is placed at the top of the tower.
        Assert.Equal(tower.TopFloorPos, run.Ball.Transform.Parent!.Position.Y, 3);

        int keys = Children(frame).Sum(f => PiecesWith(f, "Key").Count);
        // Odd levels have no key and mark that with −1. Even levels draw a floor, and a draw of 0
        // also means no key.
        if (level % 2 == 1)
        {
            Assert.Equal(-1, tower.KeyFloor);
            Assert.Equal(0, keys);
        }
        else
        {
            Assert.Equal(tower.KeyFloor == 0 ? 0 : 1, keys);
        }
    }

    [Fact]
    public void An_even_level_puts_one_key_on_floor_KeyPos_unless_it_is_zero_and_never_on_the_top_floor()
    {
        using var run = GameRun.Start(StoreAt(2));
        var tower = run.Tower;
        // sixty seeded builds at least: among them the draw comes up 0, and once it reaches the top floor's own
        // number, which has to be held one floor below it
        bool sawNone = false, sawHighest = false;
        int builds = 0;
        // Runs until both rare outcomes have turned up and at least 60 towers were checked. The
        // cap of 600 ends the search if one never comes, and the flags then fail below.
        for (int seed = 0; seed < 600 && !(sawNone && sawHighest && builds >= 60); seed++, builds++)
        {
            Rebuild(run, 2, seed);
            var frame = tower.Frame!;
            Assert.Equal(77, frame.ChildCount);
            // The tower has 77 floors, and 76 is the highest allowed, so the top floor stays
            // without a key.
            Assert.InRange(tower.KeyFloor, 0, 76);

            var keyed = new List<(int Floor, int Piece)>();
            // Searches every floor and not only KeyFloor, so a second or misplaced key would be
            // found as well.
            for (int n = 1; n <= 77; n++)
                foreach (int i in PiecesWith(FloorNumber(tower, n), "Key")) keyed.Add((n, i));

            if (tower.KeyFloor == 0)
            {
                Assert.Empty(keyed);
                sawNone = true;
                continue;
            }
            sawHighest |= tower.KeyFloor == 76;
            // Single fails on no entry as well as on two, and returns the one pair for the checks
            // below.
            var (floor, piece) = Assert.Single(keyed);
            Assert.Equal(tower.KeyFloor, floor);
            Assert.False(IsObstacle(FloorNumber(tower, floor).GetChild(piece)), "the key sits on an obstacle");
        }
        Assert.True(sawNone, "no build drew floor 0 for the key");
        Assert.True(sawHighest, "no build put the key just below the top floor");
    }

    /// <summary>
    /// The widths repeat every 30 floors and peak halfway: 1.12 at floor 15, back to 1 at 30, and
    /// 1.12 again at 45 and 75. Floors 5 and 25 lie equally far from the peak and share 1.03.
    /// </summary>
    [Theory]
    [InlineData(5, 1.03f)]
    [InlineData(10, 1.09f)]
    [InlineData(15, 1.12f)]
    [InlineData(25, 1.03f)]
    [InlineData(30, 1f)]
    [InlineData(45, 1.12f)]
    [InlineData(60, 1f)]
    [InlineData(75, 1.12f)]
    public void Floors_swell_by_up_to_a_tenth_and_more_every_thirty_floors_and_twist_with_their_number(int n, float width)
    {
        using var run = GameRun.Start();
        var tower = run.Tower;
        var floor = FloorNumber(tower, n);

        // Only X and Z grow; the height stays 1, so wide floors stack at the same spacing.
        AssertNear(new Vector3(width, 1f, width), floor.LocalScale);
        AssertNear(new Vector3(0f, FloorHeight * (n - 1), 0f), floor.LocalPosition);
        // Each floor turns 5 degrees further than the one below. Floor 75 is at 375 degrees, the
        // same turn as 15.
        AssertTurn(5f * n, floor.LocalRotation);

        int pieces = tower.Template!.PieceCount;
        Assert.Equal(pieces, floor.ChildCount);
        // The pieces split the circle evenly: with 8 pieces, piece 3 stands at 135 degrees within
        // its floor.
        for (int i = 0; i < pieces; i++) AssertTurn(i * 360f / pieces, floor.GetChild(i).LocalRotation);
    }

    [Theory]
    [InlineData(1, 3)]
    [InlineData(4, 8)]
    [InlineData(150, 12)]
    public void Pieces_take_the_floor_or_the_obstacle_gradient_down_the_tower_by_their_tag(int level, int seed)
    {
        using var run = GameRun.Start();
        Rebuild(run, level, seed);
        var tower = run.Tower;
        var colors = tower.Colors!;
        int H = tower.Height;
        // The material of the template's piece is the reference. Every renderer must still share
        // it, so the colours have to come from property blocks and not from materials of their
        // own.
        var material = tower.Template!.Piece!.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.SharedMaterial;
        var block = new MaterialPropertyBlock();
        int obstacles = 0, pieces = 0;

        for (int n = H; n >= 1; n--)
        {
            // Runs from 0 at the top floor to just under 1 at the bottom: with 75 floors, floor 1
            // gets 1 − 1/75, about 0.987.
            float t = 1f - (float)n / H;
            var floor = FloorNumber(tower, n);
            for (int i = 0; i < floor.ChildCount; i++)
            {
                var mesh = floor.GetChild(i).GetChild(0).GameObject;
                bool obstacle = mesh.CompareTag("TowerObstacle");
                Assert.True(obstacle || mesh.CompareTag("TowerPiece"), $"floor {n} piece {i} is tagged '{mesh.Tag}'");
                var renderer = mesh.GetComponent<MeshRenderer>()!;
                // The one block is reused and filled from each renderer in turn, so its colour has
                // to be read before the next call.
                renderer.GetPropertyBlock(block);
                AssertNear(obstacle ? colors.ObstacleColor.Evaluate(t) : colors.BaseColor.Evaluate(t), block.GetColor("_Color"));
                Assert.Same(material, renderer.SharedMaterial);
                pieces++;
                if (obstacle) obstacles++;
            }
        }
        // At least one obstacle and one ordinary piece must occur, or one of the two gradients
        // would have gone unchecked.
        Assert.InRange(obstacles, 1, pieces - 1);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(150, 3)]
    [InlineData(300, 4)]
    public void Every_floor_is_laid_by_the_kind_of_its_run(int level, int seed)
    {
        using var run = GameRun.Start();
        Rebuild(run, level, seed);
        var tower = run.Tower;
        int H = tower.Height, pieces = tower.Template!.PieceCount;
        var built = tower.BuiltFloors;
        // The record has one entry per floor in the order of the frame's children, so index k
        // means the same floor in both.
        Assert.Equal(H, built.Count);

        var runs = Runs(tower);
        int covered = 0;
        for (int r = 0; r < runs.Count; r++)
        {
            var (top, kind, length) = runs[r];
            // Neighbouring runs must differ in kind. Two of the same kind in a row would read as a
            // single longer run.
            if (r > 0) Assert.NotEqual(runs[r - 1].Kind, kind);
            // Starts empty for every run, since the gaps are only expected to line up within one
            // run.
            HashSet<int>? gaps = null;
            for (int j = 0; j < length; j++)
            {
                int k = top + j;
                // The remaining count includes the floor itself: a run of 4 reads 4, 3, 2, 1 from
                // top to bottom.
                Assert.Equal((kind, length - j), built[k]);
                var floor = tower.Frame!.GetChild(k);
                // the key's piece is always free, so the key floor may show one obstacle fewer
                bool keyFloor = H - k == tower.KeyFloor;
                var normal = NormalPieces(floor);
                int obstacles = pieces - normal.Count;
                switch (kind)
                {
                    case ObstacleType.Clean:
                        Assert.Equal(0, obstacles);
                        break;
                    case ObstacleType.Hard:
                        // MostFill of 8 pieces is max(4, min(15, 6)) − 1 = 5, and of 10 pieces it
                        // is 7. The lower bound drops to 0 on the key floor, where the key may
                        // have freed the only obstacle.
                        Assert.InRange(obstacles, keyFloor ? 0 : 1, MostFill(pieces));
                        break;
                    case ObstacleType.FullRange when (length - j) % 2 == 1:
                        // In a FullRange run every other floor is free. With length 5 the floors
                        // with 5, 3 and 1 remaining have no obstacles, and those with 4 and 2 go
                        // on to the default case.
                        Assert.Equal(0, obstacles);
                        break;
                    default:
                        // Left out before gaps is set, because the piece freed for the key would
                        // otherwise become part of the pattern expected of the whole run.
                        if (keyFloor) break;
                        Assert.InRange(normal.Count, 2, MostFill(pieces));
                        // The first floor with obstacles in the run sets the pattern, and each
                        // later one must have exactly the same free pieces.
                        gaps ??= normal;
                        Assert.True(gaps.SetEquals(normal), $"floor {H - k} has other gaps than the floors above it in its run");
                        break;
                }
            }
            covered += length;
        }
        // The lengths add up to the height, so the runs cover the tower without a gap or an
        // overlap.
        Assert.Equal(H, covered);
    }

    [Theory]
    [InlineData(1, 5)]
    [InlineData(2, 6)]
    [InlineData(100, 7)]
    [InlineData(250, 8)]
    public void Coins_sit_on_the_floors_of_full_runs_whose_count_is_a_multiple_of_three(int level, int seed)
    {
        using var run = GameRun.Start();
        Rebuild(run, level, seed);
        var tower = run.Tower;
        int H = tower.Height;
        int fullCoins = 0;

        foreach (var (top, kind, length) in Runs(tower))
        {
            // Reset for each run: the coins of a full run stand above one another, but another run
            // may use another piece.
            int? coinPiece = null;
            for (int j = 0; j < length; j++)
            {
                int k = top + j, remaining = length - j;
                var floor = tower.Frame!.GetChild(k);
                var coins = PiecesWith(floor, "Coin");
                bool keyFloor = H - k == tower.KeyFloor;
                // Counted from the bottom of the run, not the top. In a run of 7 the floors with 6
                // and 3 remaining are due, the second and the fifth from the top.
                bool due = remaining % 3 == 0;
                switch (kind)
                {
                    case ObstacleType.Clean:
                        Assert.Empty(coins);
                        break;
                    case ObstacleType.Hard:
                        // A due hard floor may go without a coin, since chance decides there; the
                        // test of the hard floors' share measures how often.
                        Assert.InRange(coins.Count, 0, due ? 1 : 0);
                        break;
                    default:
                        // on the key floor the key may have taken the coin's piece
                        Assert.InRange(coins.Count, due && !keyFloor ? 1 : 0, due ? 1 : 0);
                        // An empty floor that gets here was either not due or holds the key, as
                        // the range above has already failed any other.
                        if (coins.Count == 0) break;
                        coinPiece ??= coins[0];
                        Assert.Equal(coinPiece, coins[0]);
                        fullCoins++;
                        break;
                }
                foreach (int i in coins) Assert.False(IsObstacle(floor.GetChild(i)), $"a coin on an obstacle of floor {H - k}");
            }
        }
        // Without this a tower lacking long full runs would pass with no coin ever compared.
        Assert.True(fullCoins > 0, "the tower has no full run long enough for a coin");
    }

    [Fact]
    public void Half_the_hard_floors_that_may_carry_a_coin_do()
    {
        using var run = GameRun.Start();
        int chances = 0, coins = 0;
        for (int seed = 0; seed < 12; seed++)
        {
            // Level 200 gives 473 floors a tower, and twelve seeds together give enough hard
            // floors for a share to mean something.
            Rebuild(run, 200, seed);
            var tower = run.Tower;
            foreach (var (top, kind, length) in Runs(tower))
            {
                if (kind != ObstacleType.Hard) continue;
                for (int j = 0; j < length; j++)
                {
                    // Passes over floors that are not due, and the key floor, where the key may
                    // have taken the coin's piece and would pull the share down.
                    if ((length - j) % 3 != 0 || tower.Height - (top + j) == tower.KeyFloor) continue;
                    chances++;
                    coins += PiecesWith(tower.Frame!.GetChild(top + j), "Coin").Count;
                }
            }
        }
        // Guards the sample size. With 150 fair draws the share strays by about 0.04 as a rule, so
        // the band of 0.1 either way is wide enough, and the fixed seeds keep the result the same
        // at every run.
        Assert.True(chances > 150, $"only {chances} hard floors could carry a coin");
        Assert.InRange(coins / (double)chances, 0.4, 0.6);
    }

    [Theory]
    [InlineData(2, 11)]
    [InlineData(40, 12)]
    public void A_pick_up_stands_a_little_outside_the_ring_over_its_own_piece(int level, int seed)
    {
        using var run = GameRun.Start();
        Rebuild(run, level, seed);
        var frame = run.Tower.Frame!;
        int seen = 0;
        foreach (var floor in Children(frame))
        {
            foreach (var piece in Children(floor))
            {
                // A piece carries at most one pick-up, so the first match of the two tags is the
                // only one.
                var item = PickUp(piece, "Coin") ?? PickUp(piece, "Key");
                if (item is null) continue;
                seen++;
                var forward = piece.Forward;
                // The piece's forward is flattened to the horizontal and brought to length 1, then
                // taken 1.6 out from the floor's centre. The sum is in world units, so a pick-up
                // stands equally far out on a floor swollen to 1.12 as on one of width 1.
                AssertNear(floor.Position + Vector3.Normalize(new Vector3(forward.X, 0f, forward.Z)) * 1.6f, item.Position);
            }
        }
        Assert.True(seen > 0, "no pick-up on the tower");
    }

    [Fact]
    public void A_tenth_of_a_second_after_a_build_the_shown_floors_and_their_pick_ups_have_shapes_and_hidden_floors_keep_theirs()
    {
        using var run = GameRun.Start(StoreAt(2));
        var tower = run.Tower;
        // Keeping the same piece count lets the next restart use the floors already there.
        OnlyTemplate(tower, tower.Template!.PieceCount);
        tower.Restart(); // every floor of this tower has been shown and pooled once
        run.Step(10);

        var renderers = new List<MeshRenderer>();
        var frame = tower.Frame!;
        for (int k = 0; k < frame.ChildCount; k++)
        {
            var floor = frame.GetChild(k);
            renderers.Clear();
            // Inactive objects have to be included, since the floors from index 20 on are switched
            // off and would otherwise yield no renderers.
            floor.GameObject.GetComponentsInChildren(includeInactive: true, renderers);
            foreach (var r in renderers)
            {
                var shape = r.GameObject.GetComponent<MeshCollider>();
                // below the shown floors only the pieces' own shapes, from their template, are there
                bool piece = r.Transform.Parent?.Parent == floor;
                // A renderer two levels below the floor counts as a piece's own and must have its
                // shape even on a hidden floor; deeper ones are checked only among the top twenty.
                if (k >= 20 && !piece) continue;
                Assert.NotNull(shape);
                Assert.Same(r.Mesh, shape!.SharedMesh);
            }
        }
    }

    // ---- pools ----

    [Fact]
    public void A_restart_reuses_every_floor_of_the_same_piece_count_and_leaves_the_others_in_the_pool()
    {
        using var run = GameRun.Start();
        var tower = run.Tower;
        var pool = tower.TowerPoolContainer!;
        // Copied, because tower.Towers is cleared twice in this test and the templates are picked
        // from this list again.
        var all = tower.Towers.ToList();

        OnlyTemplate(tower, 8);
        // Needed even if the start drew eight pieces by chance: after it the frame is sure to hold
        // eight-piece floors, and the pool count below is taken in a settled state.
        tower.Restart();
        var eights = Children(tower.Frame!);
        int pooled = pool.ChildCount;

        tower.Restart();
        // The sets must be equal, so no floor was made and none left out, while a floor is free to
        // change its height.
        Assert.True(eights.ToHashSet().SetEquals(Children(tower.Frame!)), "the rebuild did not take back exactly the floors of the last tower");
        // As many floors go into the pool as come out of it, so the count stays put.
        Assert.Equal(pooled, pool.ChildCount);

        tower.Towers.Clear();
        tower.Towers.Add(all.First(t => t.PieceCount == 10));
        tower.Restart();
        // Lets a frame pass, so a floor destroyed only at the end of a frame would show up in the
        // checks that follow.
        run.Step();
        Assert.All(Children(tower.Frame!), f => Assert.Equal(10, f.ChildCount));
        Assert.All(eights, f =>
        {
            Assert.True(Object.Exists(f));
            Assert.Same(pool, f.Parent);
            Assert.Equal(8, f.ChildCount);
        });

        // back to eight pieces: the floors waiting in the pool are taken again and none is made
        tower.Towers.Clear();
        tower.Towers.Add(all.First(t => t.PieceCount == 8));
        tower.Restart();
        Assert.True(eights.ToHashSet().SetEquals(Children(tower.Frame!)), "floors were made while the pool had enough of them");
    }

    [Fact]
    public void A_pooled_floor_hands_back_its_key_and_coin_and_the_next_spawns_take_them_first()
    {
        using var run = GameRun.Start();
        var tower = run.Tower;
        // a floor with nothing but a key and one with nothing but a coin
        var keyFloor = tower.Frame!.GetChild(1);
        var coinFloor = tower.Frame.GetChild(2);
        foreach (var floor in new[] { keyFloor, coinFloor })
            foreach (var piece in Children(floor))
                while (piece.ChildCount > 1) Object.DestroyImmediate(piece.GetChild(1).GameObject);
        // The keyed and the coined piece have different indices, so the pick-ups are told apart by
        // floor, piece and tag.
        var key = run.PutPickUp(keyFloor.GetChild(2), "Key").Transform;
        var coin = run.PutPickUp(coinFloor.GetChild(3), "Coin").Transform;

        // pools holding nothing but these two floors
        foreach (var container in new[] { tower.TowerPoolContainer!, tower.CoinPoolContainer!, tower.KeyPoolContainer! })
            foreach (var child in Children(container)) Object.DestroyImmediate(child.GameObject);
        // Pooled in this order because GetFloor is expected to return the key floor first.
        tower.DestroyFloor(keyFloor);
        tower.DestroyFloor(coinFloor);

        var template = tower.Template!;
        Assert.Same(keyFloor, tower.GetFloor(template));
        Assert.Same(tower.KeyPoolContainer, key.Parent);
        // One child left on each piece means that only the mesh stayed and the pick-up went to its
        // own pool.
        Assert.All(Children(keyFloor), p => Assert.Equal(1, p.ChildCount));
        Assert.Same(coinFloor, coin.Parent!.Parent); // the next floor keeps its coin until it is taken

        var holder = new GameObject("Holder").Transform;
        var at = new Vector3(1f, 2f, 3f);
        Assert.Same(key.GameObject, tower.SpawnKey(at, Quaternion.Identity, holder));
        Assert.Same(holder, key.Parent);
        AssertNear(at, key.Position);
        // The pool gave its one key to the call before, so this one has to make a new object with
        // the same tag.
        var madeKey = tower.SpawnKey(at, Quaternion.Identity, holder)!;
        Assert.NotSame(key.GameObject, madeKey);
        Assert.True(madeKey.CompareTag("Key"));
        Assert.Same(holder, madeKey.Transform.Parent);

        // The test moves the floor out by hand, so that the next GetFloor finds coinFloor alone.
        keyFloor.SetParent(null); // taken by a build
        Assert.Same(coinFloor, tower.GetFloor(template));
        Assert.Same(tower.CoinPoolContainer, coin.Parent);
        Assert.Same(coin.GameObject, tower.SpawnCoin(at, Quaternion.Identity, holder));
        var madeCoin = tower.SpawnCoin(at, Quaternion.Identity, holder)!;
        Assert.NotSame(coin.GameObject, madeCoin);
        Assert.True(madeCoin.CompareTag("Coin"));
        AssertNear(at, madeCoin.Transform.Position);
    }

    [Fact]
    public void A_restart_lays_the_pooled_coins_and_keys_before_making_any_and_loses_none()
    {
        using var run = GameRun.Start(StoreAt(2));
        var tower = run.Tower;
        OnlyTemplate(tower, tower.Template!.PieceCount);
        Rebuild(run, 2, 1);
        // Gathers the pick-ups of the seed 1 tower by identity; the spares join them, and later
        // builds may use nothing else.
        var old = new HashSet<Transform>();
        foreach (var floor in Children(tower.Frame!))
            foreach (var piece in Children(floor))
                if (piece.ChildCount > 1) old.Add(piece.GetChild(1));

        // spares enough for any tower: a build that still makes a coin or key did not look in the pool first
        var holder = new GameObject("Spares").Transform;
        // A level 2 tower has 77 floors with at most one coin each, so 80 spares cover it. One key
        // is enough, as an even level lays at most one.
        for (int i = 0; i < 80; i++) old.Add(tower.SpawnCoin(Vector3.Zero, Quaternion.Identity, holder)!.Transform);
        old.Add(tower.SpawnKey(Vector3.Zero, Quaternion.Identity, holder)!.Transform);
        // Children returns a copy, so moving each spare out of holder does not upset the loop.
        foreach (var spare in Children(holder)) spare.SetParent(spare.GameObject.CompareTag("Coin") ? tower.CoinPoolContainer : tower.KeyPoolContainer);

        for (int seed = 2; seed < 6; seed++)
        {
            Rebuild(run, 2, seed);
            run.Step();
            var frame = tower.Frame!;
            int onTower = 0;
            foreach (var floor in Children(frame))
            {
                foreach (var piece in Children(floor))
                {
                    Assert.InRange(piece.ChildCount, 1, 2);
                    if (piece.ChildCount < 2) continue;
                    onTower++;
                    // An item missing from the set was made by this build although the pools had
                    // enough.
                    Assert.Contains(piece.GetChild(1), old);
                }
            }
            Assert.True(onTower > 0);
            foreach (var item in old)
            {
                Assert.True(Object.Exists(item), "a coin or key was destroyed by a build");
                // A pooled item hangs directly under its container, while one on the tower is
                // three levels below the frame. A stray one without parents gives null and fails
                // instead of throwing.
                bool pooled = item.Parent == tower.CoinPoolContainer || item.Parent == tower.KeyPoolContainer;
                Assert.True(pooled || item.Parent?.Parent?.Parent == frame, $"{item.Name} is neither in a pool nor on the tower");
            }
        }
    }

    // ---- smashing ----

    [Fact]
    public void Before_any_tower_is_built_a_smash_and_the_upkeep_do_nothing()
    {
        // Only the engine and a bare manager exist, with no call that would build a tower.
        using var host = TestEngine.Create();
        var tower = new GameObject("Tower Manager").AddComponent<TowerManager>();
        tower.DestroyTop();
        host.Step(3);
        Assert.Null(tower.Frame);
        // The value −1 stands for never built, as opposed to 0 once the last floor is smashed.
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
        // This tap starts play; the later press, which is held, sends the ball down through the
        // floors.
        run.Host.Pointer.Tap(0.5f, 0.5f);
        run.Step(10);
        Assert.True(run.Ball.Playing);

        var bar = run.Level.LevelBar!;
        run.Host.Pointer.Down(0.5f, 0.7f);
        Assert.True(run.Host.StepUntil(() => run.FloorsLeft < 75, 300));
        Assert.Equal(74, run.FloorsLeft);
        // The bar takes the count from before the smash: 0 of 75 at the first and 1/75, about
        // 0.013, at the second.
        Assert.Equal(0f, bar.FillAmount);
        Assert.True(run.Host.StepUntil(() => run.FloorsLeft < 74, 300));
        Assert.Equal(73, run.FloorsLeft);
        Assert.Equal(1f / 75f, bar.FillAmount, 5);
    }

    [Fact]
    public void Quick_smashes_keep_at_most_five_floors_in_flight_and_four_after_the_upkeep()
    {
        using var run = GameRun.Start();
        var tower = run.Tower;
        var frame = tower.Frame!;
        var smashed = new List<Transform>();
        // Six rounds are enough to pass the limit twice: the fifth and sixth smashes each bring
        // the flights to five, and the frame after each brings them back to four.
        for (int i = 0; i < 6; i++)
        {
            var top = frame.GetChild(0);
            var pieces = Children(top);
            // Taken in world space before the smash, to show that changing the parent leaves the
            // floor where it was.
            var place = top.Position;
            var turn = top.Rotation;
            int buzz = Vibrations(run).Count;

            tower.DestroyTop();
            smashed.Add(top);

            Assert.Same(tower.DestroyedFloorParent, top.Parent);
            AssertNear(place, top.Position);
            Assert.True(MathF.Abs(Quaternion.Dot(turn, top.Rotation)) > 0.99999f, "the smashed floor lost its turn");
            Assert.Equal(74 - i, frame.ChildCount);
            // Each smash brings one hidden floor into view, so twenty stay active at the top.
            for (int k = 0; k < frame.ChildCount; k++) Assert.Equal(k < 20, frame.GetChild(k).GameObject.ActiveSelf);
            Assert.Equal(buzz + 1, Vibrations(run).Count);
            Assert.Equal(1L, Vibrations(run)[^1]); // a weak one
            var flight = tower.Flights[^1];
            Assert.Same(top, flight.Origin);
            Assert.Equal(pieces, flight.Pieces);
            Assert.InRange(tower.Flights.Count, 1, 5);

            run.Step();
            Assert.InRange(tower.Flights.Count, 1, 4);
        }
        // the fifth and sixth smashes each ended the oldest flight at the next frame
        Assert.False(Object.Exists(smashed[0]));
        Assert.False(Object.Exists(smashed[1]));
        Assert.All(smashed.Skip(2), f => Assert.True(Object.Exists(f)));
    }

    [Fact]
    public void Smashing_the_last_floor_wins_the_level_inside_that_smash_and_an_empty_tower_smashes_nothing()
    {
        using var run = GameRun.Start();
        var tower = run.Tower;
        // Leaves one floor standing, so the smash under test is exactly the one that wins.
        for (int i = 0; i < 74; i++)
        {
            tower.DestroyTop();
            run.Step();
        }
        Assert.Equal(1, run.FloorsLeft);
        Assert.Equal(1, run.Data.LevelIdx);
        var boostBar = run.Level.BoostBarImage!;
        // Shown on purpose, so the check that it is off proves that the win hid it.
        boostBar.SetActive(true);
        int plays = WinPlays(run.Manager);

        tower.DestroyTop();
        // Checked before any step, as the win has to happen inside DestroyTop and not in a later
        // frame.
        Assert.Equal(0, run.FloorsLeft);
        Assert.Equal(0f, tower.TopFloorPos);
        Assert.Equal(2, run.Data.LevelIdx);
        Assert.Equal(plays + 1, WinPlays(run.Manager));
        Assert.True(run.Ball.latestPlayIsWin);
        Assert.False(boostBar.ActiveSelf);
        run.Step();
        Assert.True(tower.Ground!.GameObject.GetComponent<Animator>()!.IsInState("Scale"));

        int buzz = Vibrations(run).Count, flights = tower.Flights.Count;
        // On an empty tower the call must return without a vibration, a flight or a second win, so
        // each counter is compared with its value just before.
        tower.DestroyTop();
        Assert.Equal(2, run.Data.LevelIdx);
        Assert.Equal(plays + 1, WinPlays(run.Manager));
        Assert.Equal(buzz, Vibrations(run).Count);
        Assert.Equal(flights, tower.Flights.Count);
    }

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
        // Zero gets its own branch: setting the world position under turned parents could leave a
        // remainder just off zero, and its sign would decide the side.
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
        // Demands exact zero, since five decimals would also accept a remainder that sends the
        // piece to the right.
        if (x == 0f) Assert.Equal(0f, mesh.Position.X);

        tower.DestroyTop();
        var flight = tower.Flights[^1];
        var dir = flight.Dirs[0];
        // The side follows the sign of the mesh's x, and exactly zero counts as left; even 0.001
        // is enough to go right.
        Assert.Equal(side, MathF.Sign(dir.X));

        // every piece: a quarter as much sideways as up, at a speed of its own, and a spin of its own
        var speeds = new HashSet<float>();
        for (int k = 0; k < flight.Pieces.Count; k++)
        {
            var d = flight.Dirs[k];
            Assert.InRange(MathF.Abs(d.X), 0.8f, 1f);
            // The upward part is four times the sideways part, so it lies between 3.2 and 4.
            Assert.Equal(4f * MathF.Abs(d.X), d.Y, 5);
            Assert.Equal(0f, d.Z);
            Assert.InRange(flight.Rots[k].Length(), 0f, 1f);
            speeds.Add(d.Y);
        }
        Assert.True(speeds.Count > 1, "all pieces fly at the same speed");
        Assert.True(flight.Rots.Distinct().Count() > 1, "all pieces spin alike");

        var before = piece.Position;
        // Called directly with a fixed time step. The piece moves by direction × 2 × 0.02, so an
        // upward part of 3.5 lifts it 0.14.
        tower.Upkeep(0.02f);
        AssertNear(before + dir * 2f * 0.02f, piece.Position, 1e-5f);
    }

    [Fact]
    public void At_fifty_frames_a_second_a_flight_lasts_twenty_five_frames_and_a_pop_thirteen()
    {
        using var run = GameRun.Start();
        // Equal frames bring the smoothed frame time to 0.02, which the next line makes sure of
        // before frames are counted.
        for (int i = 0; i < 80; i++) run.Host.Frame(0.02f);
        Assert.Equal(0.02f, Time.SmoothDeltaTime);

        var tower = run.Tower;
        var smashed = tower.Frame!.GetChild(0);
        var popping = tower.Frame.GetChild(1);
        var start = popping.LocalScale;
        tower.DestroyTop();
        // as the ball asks for a pop when it is let go over an obstacle
        tower.AnimatedFloors.Add(new AnimatedFloor { Floor = popping, StartScale = start, Tick = 0f });
        tower.AnimatedFloorsTransform.Add(popping);

        float peak = 0f;
        // Frame 25 is 0.5 seconds and ends the flight. The pop survives frame 12 at 0.24 seconds
        // and is gone after frame 13 at 0.26.
        for (int f = 1; f <= 25; f++)
        {
            run.Host.Frame(0.02f);
            Assert.Equal(f < 13, tower.AnimatedFloors.Count == 1);
            Assert.Equal(f < 25, tower.Flights.Count == 1);
            Assert.Equal(f < 25, Object.Exists(smashed));
            if (f <= 13) peak = MathF.Max(peak, popping.LocalScale.X / start.X);
        }
        Assert.InRange(peak, 1.15f, 1.17f);
        // The pop leaves the floor slightly larger than at its start and not exactly at its old
        // scale, by up to a twentieth.
        Assert.InRange(popping.LocalScale.X / start.X, 1.0001f, 1.05f);
        Assert.InRange(popping.LocalScale.Y / start.Y, 1.0001f, 1.05f);
        Assert.Equal(popping.LocalScale.X / start.X, popping.LocalScale.Z / start.Z, 5);
    }

    [Fact]
    public void A_pop_whose_floor_is_smashed_and_destroyed_meanwhile_is_dropped()
    {
        using var run = GameRun.Start();
        var tower = run.Tower;
        var top = tower.Frame!.GetChild(0);
        tower.AnimatedFloors.Add(new AnimatedFloor { Floor = top, StartScale = top.LocalScale, Tick = 0f });
        tower.AnimatedFloorsTransform.Add(top);

        for (int i = 0; i < 5; i++) tower.DestroyTop(); // four newer flights end the first at the next upkeep
        run.Step();
        Assert.False(Object.Exists(top));
        // The second frame gives the upkeep a chance to meet a pop whose floor no longer exists;
        // it must drop the entry without logging an error.
        run.Step();
        Assert.Empty(tower.AnimatedFloors);
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }

    [Fact]
    public void A_floor_still_in_flight_when_a_tower_is_built_goes_back_to_the_pool_and_comes_back_whole()
    {
        using var run = GameRun.Start();
        var tower = run.Tower;
        // Narrowed to the piece count in use, so the next tower can take the flying floor.
        var template = OnlyTemplate(tower, tower.Template!.PieceCount);
        var flying = tower.Frame!.GetChild(0);
        tower.DestroyTop();
        // Long enough for the pieces to have moved and spun, short enough for the flight to be
        // still running.
        run.Step(5);
        Assert.Single(tower.Flights);

        tower.Restart();
        Assert.Empty(tower.Flights);
        // Restart ends the flight itself, with no frame in between, so the floor is free before
        // the new tower is laid.
        Assert.Equal(0, tower.DestroyedFloorParent!.ChildCount);
        // the new tower needs all 75 floors, the one that was flying among them
        Assert.Same(tower.Frame, flying.Parent);
        run.Step(40);
        Assert.True(Object.Exists(flying));

        // Every piece is measured against the template's piece: same local place and scale, with
        // only its turn depending on its index.
        var piece0 = template.Piece!.Transform;
        var mesh0 = piece0.GetChild(0);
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
            // Pressed again for each frame, so every floor needs its own press.
            run.Host.Keys.Press(Key.D);
            run.Step();
            Assert.Equal(75 - i, run.FloorsLeft);
            // The level stays 1 through 74 smashes and turns 2 on the 75th.
            Assert.Equal(i < 75 ? 1 : 2, run.Data.LevelIdx);
        }
        Assert.Equal(plays + 1, WinPlays(run.Manager));
        Assert.True(run.Ball.latestPlayIsWin);

        // One press too many, to show that an emptied tower does not win again.
        run.Host.Keys.Press(Key.D);
        run.Step();
        Assert.Equal(0, run.FloorsLeft);
        Assert.Equal(2, run.Data.LevelIdx);
        Assert.Equal(plays + 1, WinPlays(run.Manager));

        // Forty frames let the last flights run out before the leftovers are counted.
        run.Step(40);
        Assert.Empty(run.Tower.Flights);
        Assert.Equal(0, run.Tower.DestroyedFloorParent!.ChildCount);
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }
}
