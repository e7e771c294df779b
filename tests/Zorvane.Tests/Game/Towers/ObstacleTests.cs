/*
 * Checks the patterns an Obstacle draws at random, their kinds, lengths, gaps and coin places, and
 * the list MakePatternList builds to fill a tower's height. Each test first creates a host with
 * TestEngine, since the patterns draw from one shared generator. Chain makes each Obstacle from
 * the one before it, and long chains are then searched for bounds and shares. The last two tests
 * reset Random to replay the same draws and compare two lists pattern by pattern.
 */
using Zorvane.Game.Towers;
using Zorvane.Tests.Engine;

namespace Zorvane.Tests.Game.Towers;

/// <summary>Obstacle patterns drawn from a seeded shared generator on a bare engine.</summary>
public class ObstacleTests
{
    static Tower Ring(int pieces) => new() { PieceCount = pieces };

    // A chain of patterns, each following the one before, as a tower's list is made.
    static List<Obstacle> Chain(Tower ring, int level, int count)
    {
        // The first pattern takes its ring from the tower; later ones get it, and the kind they
        // must avoid, from the pattern before.
        var list = new List<Obstacle> { new(ring, level) };
        while (list.Count < count) list.Add(new Obstacle(list[^1], level));
        return list;
    }

    /// <summary>
    /// Ranged bounds are whole-number halves of the full ones: at level 50, 5 to 41 becomes 2 to
    /// 20. As the level rises, full, ranged and clean patterns shorten and hard ones lengthen; the
    /// rows for 200 and 500 are equal, so the bounds no longer move between those levels.
    /// </summary>
    [Theory]
    [InlineData(1, ObstacleType.Full, 5, 48)]
    [InlineData(1, ObstacleType.FullRange, 2, 24)]
    [InlineData(1, ObstacleType.Clean, 4, 13)]
    [InlineData(1, ObstacleType.Hard, 1, 2)]
    [InlineData(50, ObstacleType.Full, 5, 41)]
    [InlineData(50, ObstacleType.FullRange, 2, 20)]
    [InlineData(50, ObstacleType.Clean, 4, 11)]
    [InlineData(50, ObstacleType.Hard, 1, 2)]
    [InlineData(100, ObstacleType.Full, 5, 34)]
    [InlineData(100, ObstacleType.FullRange, 2, 17)]
    [InlineData(100, ObstacleType.Clean, 3, 9)]
    [InlineData(100, ObstacleType.Hard, 2, 3)]
    [InlineData(150, ObstacleType.Full, 5, 26)]
    [InlineData(150, ObstacleType.FullRange, 2, 13)]
    [InlineData(150, ObstacleType.Clean, 2, 6)]
    [InlineData(150, ObstacleType.Hard, 2, 4)]
    [InlineData(200, ObstacleType.Full, 5, 19)]
    [InlineData(200, ObstacleType.FullRange, 2, 9)]
    [InlineData(200, ObstacleType.Clean, 2, 4)]
    [InlineData(200, ObstacleType.Hard, 3, 5)]
    [InlineData(500, ObstacleType.Full, 5, 19)]
    [InlineData(500, ObstacleType.FullRange, 2, 9)]
    [InlineData(500, ObstacleType.Clean, 2, 4)]
    [InlineData(500, ObstacleType.Hard, 3, 5)]
    public void Lengths_stay_within_the_bounds_of_the_level_and_reach_both_ends(int level, ObstacleType kind, int shortest, int longest)
    {
        // a ranged pattern's bounds are half those of a full one: its drawn length is halved
        using var host = TestEngine.Create(seed: 1000 + level);
        int min = int.MaxValue, max = int.MinValue, seen = 0;
        foreach (var p in Chain(Ring(8), level, 8000))
        {
            if (p.Type != kind) continue;
            seen++;
            Assert.InRange(p.Length, shortest, longest);
            min = Math.Min(min, p.Length);
            max = Math.Max(max, p.Length);
        }
        Assert.True(seen > 1000, $"only {seen} patterns of the kind");
        // Staying in range is not enough: both end values must have been drawn at least once. A
        // chain of 8000 gives each kind roughly 2000 tries at that.
        Assert.Equal(shortest, min);
        Assert.Equal(longest, max);
    }

    [Fact]
    public void A_following_pattern_never_has_the_kind_before_it_and_takes_each_other_kind_about_as_often()
    {
        using var host = TestEngine.Create(seed: 5);
        var counts = new int[4, 4];
        var chain = Chain(Ring(10), 1, 9000);
        for (int i = 1; i < chain.Count; i++)
        {
            Assert.NotEqual(chain[i - 1].Type, chain[i].Type);
            // The kinds serve as array indices, so the values of ObstacleType must run from 0 to
            // 3.
            counts[(int)chain[i - 1].Type, (int)chain[i].Type]++;
        }
        for (int from = 0; from < 4; from++)
        {
            int total = 0;
            for (int to = 0; to < 4; to++) total += counts[from, to];
            for (int to = 0; to < 4; to++)
            {
                if (to == from) continue;
                // Three kinds can follow, so the even share is a third. About 2250 patterns follow
                // each kind, and the band leaves room for chance.
                Assert.InRange(counts[from, to] / (double)total, 0.28, 0.39);
            }
        }
    }

    /// <summary>
    /// The most gaps fit the larger of 2 and the piece count less 3: 16 pieces allow 13, while 4
    /// pieces would come to 1 and get 2.
    /// </summary>
    [Theory]
    [InlineData(4, 2)]
    [InlineData(8, 5)]
    [InlineData(10, 7)]
    [InlineData(12, 9)]
    [InlineData(16, 13)]
    public void Full_gaps_are_as_many_distinct_pieces_as_the_fill_and_the_coin_piece_is_one_of_them(int pieces, int mostGaps)
    {
        // the chain also covers draws rejected for repeating the kind before: they must leave no gap behind
        using var host = TestEngine.Create(seed: 40 + pieces);
        int fewestGaps = int.MaxValue, mostSeen = 0, fewestHard = int.MaxValue, mostHard = 0;
        foreach (var p in Chain(Ring(pieces), 1, 4000))
        {
            if (p.Type == ObstacleType.Hard)
            {
                fewestHard = Math.Min(fewestHard, p.FillRange);
                mostHard = Math.Max(mostHard, p.FillRange);
                continue;
            }
            if (p.Type == ObstacleType.Clean) continue;

            // A gap left over from a rejected draw would make the list longer than the fill, which
            // this check catches.
            Assert.Equal(p.FillRange, p.ObstaclesPos.Count);
            Assert.Equal(p.ObstaclesPos.Count, p.ObstaclesPos.Distinct().Count());
            Assert.All(p.ObstaclesPos, gap => Assert.InRange(gap, 0, pieces - 1));
            Assert.Contains(p.CoinPos, p.ObstaclesPos);
            fewestGaps = Math.Min(fewestGaps, p.FillRange);
            mostSeen = Math.Max(mostSeen, p.FillRange);
        }
        Assert.Equal(2, fewestGaps);
        Assert.Equal(mostGaps, mostSeen);
        Assert.Equal(2, fewestHard);
        Assert.Equal(mostGaps, mostHard);
    }

    [Fact]
    public void The_coin_takes_the_last_gap_twice_as_often_as_each_other_one()
    {
        // four pieces always give two gaps, so the last one should carry the coin two times in three
        using var host = TestEngine.Create(seed: 9);
        int full = 0, onLast = 0;
        foreach (var p in Chain(Ring(4), 1, 6000))
        {
            if (p.Type is not (ObstacleType.Full or ObstacleType.FullRange)) continue;
            full++;
            if (p.CoinPos == p.ObstaclesPos[^1]) onLast++;
        }
        // An even pick between two gaps would give 0.5, well outside this band around 0.667.
        Assert.InRange(onLast / (double)full, 0.62, 0.71);
    }

    [Fact]
    public void Without_a_template_a_pattern_is_laid_on_a_ring_of_four()
    {
        using var host = TestEngine.Create(seed: 3);
        for (int i = 0; i < 200; i++)
        {
            // The cast picks the constructor that takes a Tower; a bare null would fit the one
            // taking an Obstacle as well and not compile.
            var p = new Obstacle((Tower?)null, 1);
            Assert.Equal(4, p.TowerBase.PieceCount);
            if (p.Type is ObstacleType.Full or ObstacleType.FullRange)
            {
                Assert.Equal(2, p.FillRange);
                Assert.All(p.ObstaclesPos, gap => Assert.InRange(gap, 0, 3));
            }
        }
    }

    [Fact]
    public void A_hard_floor_draws_its_picks_afresh_and_may_pick_a_piece_twice()
    {
        using var host = TestEngine.Create(seed: 21);
        var hard = Chain(Ring(8), 150, 400).First(p => p.Type == ObstacleType.Hard);
        // four picks on eight pieces: 4096 layouts, more than half of them with a piece picked twice
        hard.FillRange = 4;
        // Of the 4096 layouts, 8 * 7 * 6 * 5 = 1680 have no repeat, so about 59 floors in 100
        // should show one.
        int floorsWithARepeat = 0;
        var layouts = new HashSet<string>();
        for (int floor = 0; floor < 300; floor++)
        {
            hard.ShuffleFillPos();
            Assert.Equal(hard.FillRange, hard.ObstaclesPos.Count);
            Assert.All(hard.ObstaclesPos, piece => Assert.InRange(piece, 0, 7));
            if (hard.ObstaclesPos.Distinct().Count() < hard.FillRange) floorsWithARepeat++;
            layouts.Add(string.Join(",", hard.ObstaclesPos));
        }
        Assert.True(floorsWithARepeat > 0, "no floor ever picked a piece twice");
        Assert.True(layouts.Count > 100, "the picks hardly change from floor to floor");
    }

    [Theory]
    [InlineData(1, 8)]
    [InlineData(2, 10)]
    [InlineData(100, 12)]
    [InlineData(1000, 8)]
    public void A_tower_list_adds_up_to_its_height_and_only_its_last_pattern_is_cut(int level, int pieces)
    {
        int height = 2 * level + 73;
        var ring = Ring(pieces);
        using var host = TestEngine.Create();

        // Seeding comes right before the list is made, and again before the chain, so both use the
        // same numbers. The comparison also needs MakePatternList to draw nothing beyond what its
        // patterns draw.
        Random.InitState(77);
        var list = new List<Obstacle>();
        Obstacle.MakePatternList(list, ring, level, height);

        // the same draws made one pattern at a time show what each pattern drew before any cut
        Random.InitState(77);
        var drawn = Chain(ring, level, list.Count);

        Assert.Equal(height, list.Sum(p => p.Length));
        for (int i = 0; i < list.Count; i++)
        {
            Assert.Equal(drawn[i].Type, list[i].Type);
            if (i > 0) Assert.NotEqual(list[i - 1].Type, list[i].Type);
            if (i < list.Count - 1) Assert.Equal(drawn[i].Length, list[i].Length);
        }
        // The last pattern is cut to what is left of the height, but not to nothing: if 70 of 75
        // floors are filled and it drew 12, it keeps 5.
        Assert.InRange(list[^1].Length, 1, drawn[^1].Length);
        Assert.True(drawn.Take(list.Count - 1).Sum(p => p.Length) < height, "the list went on after reaching the height");
    }

    [Fact]
    public void Spent_patterns_drawn_again_come_out_as_new_ones_would()
    {
        // a rebuild draws into the patterns of the last tower; leftovers of their old draws must not show through
        var ring = Ring(10);
        using var host = TestEngine.Create();

        var spare = new Stack<Obstacle>();
        // These patterns come from a ring of 16, so their old gaps can be numbered up to 15, which
        // a ring of 10 does not have.
        foreach (var p in Chain(Ring(16), 200, 60))
        {
            p.ShuffleFillPos();
            spare.Push(p);
        }

        Random.InitState(31);
        var fresh = new List<Obstacle>();
        Obstacle.MakePatternList(fresh, ring, 3, 400);

        // Reuse must take the same draws in the same order as making new patterns; one extra draw
        // would shift those after it.
        Random.InitState(31);
        var reused = new List<Obstacle>();
        Obstacle.MakePatternList(reused, spare, ring, 3, 400);

        // A smaller stack shows that patterns were taken from it; without this check, two lists of
        // new patterns would pass as well.
        Assert.True(spare.Count < 60, "no spent pattern was drawn again");
        Assert.Equal(fresh.Count, reused.Count);
        for (int i = 0; i < fresh.Count; i++)
        {
            Assert.Equal(fresh[i].Type, reused[i].Type);
            Assert.Equal(fresh[i].Length, reused[i].Length);
            Assert.Equal(fresh[i].FillRange, reused[i].FillRange);
            Assert.Equal(fresh[i].CoinPos, reused[i].CoinPos);
            Assert.Equal(fresh[i].ObstaclesPos, reused[i].ObstaclesPos);
            Assert.Same(ring, reused[i].TowerBase);
        }
    }
}
