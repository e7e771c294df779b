/*
 * Each test starts a GameRun, sometimes lays the tower again through Rebuild with a level and a
 * seed, and then reads the result from the scene tree and the tower's own record. The children of
 * Frame are the floors from the top down, so child k is floor number Height - k and floor 1 is the
 * lowest. A floor's children are its pieces, and a piece's child 0 is its mesh, whose tag makes it
 * plain or an obstacle. The tests on runs, coins and keys compare these objects with the kinds of
 * floor that BuiltFloors and Runs report. Seeds are fixed, so a failing case can be repeated.
 */
using static Zorvane.Tests.Game.Towers.TowerTestHelpers;
using Zorvane.Game.Towers;

namespace Zorvane.Tests.Game.Towers;

/// <summary>How the tower is built for a level.</summary>
public class TowerBuildTests
{
    /// <summary>
    /// The expected count is 73 + 2 * level: level 1 gives 75 floors and level 100 gives 273.
    /// </summary>
    [Theory]
    [InlineData(1, 75)]
    [InlineData(2, 77)]
    [InlineData(3, 79)]
    [InlineData(100, 273)]
    public void A_start_builds_two_floors_a_level_over_seventy_three_and_shows_the_top_twenty(int level, int floors)
    {
        // Level 1 starts with no store at all, so the LevelIdx check also covers the level a run
        // gets without saved data.
        using var run = GameRun.Start(level == 1 ? null : StoreAt(level));
        var tower = run.Tower;
        var frame = tower.Frame!;
        Assert.Equal(level, run.Data.LevelIdx);
        // the top twenty are made and shown; the floors below them are made as they come into view
        Assert.Equal(floors, tower.FloorsLeft);
        Assert.Equal(20, frame.ChildCount);
        Assert.All(Children(frame), f => Assert.True(f.GameObject.ActiveSelf));

        // FloorsLeft already counted the whole tower while only twenty floors existed. Once the
        // rest are made, the child count has to agree with it, and the new floors must follow the
        // first twenty in order and stay inactive.
        tower.MakeAllFloors();
        Assert.Equal(floors, frame.ChildCount);
        for (int k = 0; k < floors; k++) Assert.Equal(k < 20, frame.GetChild(k).GameObject.ActiveSelf);
        // Floor 1 stands at height 0, so the top of 75 floors stands 74 floor heights up.
        // TopFloorPos is one height more, the upper face of that floor, and the ball's parent is
        // placed there.
        Assert.Equal(FloorHeight * (floors - 1), frame.GetChild(0).LocalPosition.Y, 3);
        Assert.Equal(0f, frame.GetChild(floors - 1).LocalPosition.Y, 4);
        Assert.Equal(frame.Position.Y + FloorHeight * floors, tower.TopFloorPos, 3);

        Assert.Equal(FloorHeight * floors + 2f, tower.Pillar!.Transform.LocalScale.Y, 3);
        Assert.Equal(FloorHeight * floors + 2f, tower.Pillar2!.Transform.LocalScale.Y, 3);
        Assert.Equal(tower.TopFloorPos, run.Ball.Transform.Parent!.Position.Y, 3);

        // Keys are counted over the whole tower, after all floors are made, because the key may
        // lie far below the shown twenty.
        int keys = Children(frame).Sum(f => PiecesWith(f, "Key").Count);
        if (level % 2 == 1)
        {
            // An odd level has KeyFloor -1, which is distinct from the 0 an even level can draw;
            // both leave the tower without a key.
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
        // The loop ends once both rare draws have been seen and at least 60 builds are checked,
        // with 600 as the limit. The continue for a keyless build still passes through the
        // increments, so that build counts too.
        for (int seed = 0; seed < 600 && !(sawNone && sawHighest && builds >= 60); seed++, builds++)
        {
            Rebuild(run, 2, seed);
            var frame = tower.Frame!;
            Assert.Equal(77, frame.ChildCount);
            Assert.InRange(tower.KeyFloor, 0, 76);

            var keyed = new List<(int Floor, int Piece)>();
            // All 77 floors are searched, not just the one KeyFloor names, so a second or
            // misplaced key makes Assert.Single fail.
            for (int n = 1; n <= 77; n++)
                foreach (int i in PiecesWith(FloorNumber(tower, n), "Key")) keyed.Add((n, i));

            if (tower.KeyFloor == 0)
            {
                Assert.Empty(keyed);
                sawNone = true;
                continue;
            }
            // Floor 77 is the top at level 2, so 76 is the highest floor a key may have.
            sawHighest |= tower.KeyFloor == 76;
            var (floor, piece) = Assert.Single(keyed);
            Assert.Equal(tower.KeyFloor, floor);
            Assert.False(IsObstacle(FloorNumber(tower, floor).GetChild(piece)), "the key sits on an obstacle");
        }
        Assert.True(sawNone, "no build drew floor 0 for the key");
        Assert.True(sawHighest, "no build put the key just below the top floor");
    }

    /// <summary>
    /// The width repeats every 30 floors and peaks halfway: floors 15, 45 and 75 are at 1.12,
    /// floors 30 and 60 are back at 1, and floors 5 and 25 match because both are ten floors from
    /// the peak.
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
        // A plain start is level 1 with 75 floors, so the last case, 75, is the top floor.
        using var run = GameRun.Start();
        var tower = run.Tower;
        var floor = FloorNumber(tower, n);

        AssertNear(new Vector3(width, 1f, width), floor.LocalScale);
        AssertNear(new Vector3(0f, FloorHeight * (n - 1), 0f), floor.LocalPosition);
        // Each floor turns five degrees further than the one below: floor 75 is at 375 degrees,
        // the same heading as 15.
        AssertTurn(5f * n, floor.LocalRotation);

        int pieces = tower.Template!.PieceCount;
        Assert.Equal(pieces, floor.ChildCount);
        // Pieces share the full circle evenly, so with eight of them piece 3 is turned by 135
        // degrees within its floor.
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
        // The colour is set through a property block, so every piece must still share the
        // template's material; a piece with its own material copy fails Assert.Same below.
        var material = tower.Template!.Piece!.Transform.GetChild(0).GameObject.GetComponent<MeshRenderer>()!.SharedMaterial;
        var block = new MaterialPropertyBlock();
        int obstacles = 0, pieces = 0;

        for (int n = H; n >= 1; n--)
        {
            // The gradient starts at 0 on the top floor and stops just short of 1 at the bottom:
            // with 75 floors, floor 1 gets 1 - 1/75, about 0.987.
            float t = 1f - (float)n / H;
            var floor = FloorNumber(tower, n);
            for (int i = 0; i < floor.ChildCount; i++)
            {
                var mesh = floor.GetChild(i).GetChild(0).GameObject;
                bool obstacle = mesh.CompareTag("TowerObstacle");
                Assert.True(obstacle || mesh.CompareTag("TowerPiece"), $"floor {n} piece {i} is tagged '{mesh.Tag}'");
                var renderer = mesh.GetComponent<MeshRenderer>()!;
                renderer.GetPropertyBlock(block);
                AssertNear(obstacle ? colors.ObstacleColor.Evaluate(t) : colors.BaseColor.Evaluate(t), block.GetColor("_Color"));
                Assert.Same(material, renderer.SharedMaterial);
                pieces++;
                if (obstacle) obstacles++;
            }
        }
        // Both tags must occur, otherwise one of the two gradients would have gone unchecked.
        Assert.InRange(obstacles, 1, pieces - 1);
    }

    [Theory]
    [InlineData(1, 1)]
    [InlineData(2, 2)]
    [InlineData(3, 5)]
    [InlineData(4, 6)]
    [InlineData(150, 3)]
    [InlineData(300, 4)]
    public void Every_floor_is_laid_by_the_kind_of_its_run(int level, int seed)
    {
        using var run = GameRun.Start();
        Rebuild(run, level, seed);
        var tower = run.Tower;
        int H = tower.Height, pieces = tower.Template!.PieceCount;
        var built = tower.BuiltFloors;
        Assert.Equal(H, built.Count);

        var runs = Runs(tower);
        int covered = 0;
        for (int r = 0; r < runs.Count; r++)
        {
            var (top, kind, length) = runs[r];
            // Two neighbouring runs of the same kind would read as one longer run, so the kind has
            // to change at each boundary.
            if (r > 0) Assert.NotEqual(runs[r - 1].Kind, kind);
            // Gaps belong to a single run and are cleared for the next, which may leave other
            // pieces free.
            HashSet<int>? gaps = null;
            for (int j = 0; j < length; j++)
            {
                int k = top + j;
                // The second value counts the floors left in the run, this one included: a run of
                // four reads 4, 3, 2, 1 from the top down.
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
                        Assert.InRange(obstacles, keyFloor ? 0 : 1, MostFill(pieces));
                        break;
                    // In a FullRange run the floors with an odd count are bare: in a run of five
                    // those are 5, 3 and 1, while 4 and 2 carry obstacles.
                    case ObstacleType.FullRange when (length - j) % 2 == 1:
                        Assert.Equal(0, obstacles);
                        break;
                    default:
                        // The key frees a piece that may have been an obstacle, so this floor can
                        // neither set the run's gaps nor be compared with them.
                        if (keyFloor) break;
                        Assert.InRange(normal.Count, 2, MostFill(pieces));
                        // The first floor here that does not hold the key sets the pattern, and
                        // the later ones must leave exactly the same pieces free.
                        gaps ??= normal;
                        Assert.True(gaps.SetEquals(normal), $"floor {H - k} has other gaps than the floors above it in its run");
                        break;
                }
            }
            covered += length;
        }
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
            // A run keeps its coins on one piece index, taken from the first coin found in it.
            int? coinPiece = null;
            for (int j = 0; j < length; j++)
            {
                int k = top + j, remaining = length - j;
                var floor = tower.Frame!.GetChild(k);
                var coins = PiecesWith(floor, "Coin");
                bool keyFloor = H - k == tower.KeyFloor;
                // In a run of seven the counts go from 7 to 1, so coins are due on 6 and 3, the
                // second and fifth floors from its top.
                bool due = remaining % 3 == 0;
                switch (kind)
                {
                    case ObstacleType.Clean:
                        Assert.Empty(coins);
                        break;
                    case ObstacleType.Hard:
                        // A hard floor that is due may go without a coin; how often it does is
                        // measured in the next test.
                        Assert.InRange(coins.Count, 0, due ? 1 : 0);
                        break;
                    default:
                        // on the key floor the key may have taken the coin's piece
                        Assert.InRange(coins.Count, due && !keyFloor ? 1 : 0, due ? 1 : 0);
                        // This leaves only the switch, so the obstacle check after it still runs,
                        // over an empty list.
                        if (coins.Count == 0) break;
                        coinPiece ??= coins[0];
                        Assert.Equal(coinPiece, coins[0]);
                        fullCoins++;
                        break;
                }
                foreach (int i in coins) Assert.False(IsObstacle(floor.GetChild(i)), $"a coin on an obstacle of floor {H - k}");
            }
        }
        Assert.True(fullCoins > 0, "the tower has no full run long enough for a coin");
    }

    [Fact]
    public void Half_the_hard_floors_that_may_carry_a_coin_do()
    {
        using var run = GameRun.Start();
        int chances = 0, coins = 0;
        // One tower offers too few hard floors for a fair share, so twelve towers of 473 floors
        // are counted together.
        for (int seed = 0; seed < 12; seed++)
        {
            Rebuild(run, 200, seed);
            var tower = run.Tower;
            foreach (var (top, kind, length) in Runs(tower))
            {
                if (kind != ObstacleType.Hard) continue;
                for (int j = 0; j < length; j++)
                {
                    // The key floor is left out because the key may have taken the coin's piece,
                    // which would pull the share down.
                    if ((length - j) % 3 != 0 || tower.Height - (top + j) == tower.KeyFloor) continue;
                    chances++;
                    coins += PiecesWith(tower.Frame!.GetChild(top + j), "Coin").Count;
                }
            }
        }
        // With 150 even draws the share strays by about 0.04 as a standard deviation, so the range
        // of 0.4 to 0.6 needs at least this many chances to be a fair test.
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
                var item = PickUp(piece, "Coin") ?? PickUp(piece, "Key");
                if (item is null) continue;
                seen++;
                var forward = piece.Forward;
                // The pick-up stands 1.6 from the tower's axis in the direction its piece faces,
                // level with the floor. The distance is in world units and stays the same on
                // floors that are swollen.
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
        // With one piece count allowed, the restart can take back the floors it has just given up
        // instead of making others.
        OnlyTemplate(tower, tower.Template!.PieceCount);
        tower.Restart(); // every floor of this tower has been shown and pooled once
        // Ten steps are the tenth of a second after which shapes must be in place.
        run.Step(10);

        var renderers = new List<MeshRenderer>();
        var frame = tower.Frame!;
        for (int k = 0; k < frame.ChildCount; k++)
        {
            var floor = frame.GetChild(k);
            renderers.Clear();
            floor.GameObject.GetComponentsInChildren(includeInactive: true, renderers);
            foreach (var r in renderers)
            {
                var shape = r.GameObject.GetComponent<MeshCollider>();
                // below the shown floors only the pieces' own shapes, from their template, are there
                bool piece = r.Transform.Parent?.Parent == floor;
                if (k >= 20 && !piece) continue;
                Assert.NotNull(shape);
                // The collider must hold the very mesh that is drawn, so a pooled object still
                // carrying the shape of an earlier mesh is caught.
                Assert.Same(r.Mesh, shape!.SharedMesh);
            }
        }
    }

    [Fact]
    public void Scenery_drifts_beside_the_tower_and_never_above_its_top()
    {
        using var run = GameRun.Start();
        var renderers = new List<MeshRenderer>();
        int seen = 0;
        for (int seed = 1; seed <= 30; seed++)
        {
            // Odd seeds build level 2 and even seeds level 1, so the top is read again after each
            // build.
            Rebuild(run, 1 + seed % 2, seed);
            float top = run.Tower.Frame!.GetChild(0).Position.Y;
            // through half a drift cycle, where the pieces swing back and rise
            for (int t = 0; t < 3; t++)
            {
                // The scenery is sampled after 1, 241 and 481 steps.
                run.Step(t == 0 ? 1 : 240);
                renderers.Clear();
                // Inactive objects are left out, since only shown scenery has to keep to these
                // bounds.
                run.Tower.BackgroundObjectParents!.GameObject.GetComponentsInChildren(includeInactive: false, renderers);
                foreach (var r in renderers)
                {
                    var at = r.Transform.Position;
                    Assert.True(MathF.Abs(at.X) > 10f, $"seed {seed}: scenery at x {at.X}, over the tower");
                    // the drift lifts a piece by up to 1.6 above where it was placed
                    Assert.True(at.Y <= top + 1.7f, $"seed {seed}: scenery at y {at.Y}, above the top floor at {top}");
                    seen++;
                }
            }
        }
        Assert.True(seen > 30, "no scenery about the tower");
    }
}
