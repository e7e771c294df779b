namespace Zorvane.Game.Towers;

/// <summary>
/// The obstacle pattern of one run of floors. Every draw comes from the shared generator in a fixed order, so a
/// seeded generator always gives the same tower.
/// </summary>
[Serializable]
public class Obstacle
{
    /// <summary>Length bounds that narrow from their level-0 values to their values at <see cref="MaxLevel"/>.</summary>
    [Serializable]
    public class ObstacleMinMaxRange
    {
        public Vector2Int MinRand = new(5, 15);
        public Vector2Int MaxRand = new(5, 40);
        public int MaxLevel = 200;

        /// <summary>The [x, y) bounds of the length draw at a level.</summary>
        public Vector2Int Evaluate(int Currentlevel)
        {
            float t = MathUtil.Clamp01((float)Currentlevel / MaxLevel);
            float x = MinRand.x + (MaxRand.x - MinRand.x) * t;
            float y = MinRand.y + (MaxRand.y - MinRand.y) * t;
            return new Vector2Int((int)x, (int)y);
        }
    }

    public ObstacleType Type;

    /// <summary>Floors still to be built with this pattern.</summary>
    public int Length;

    /// <summary>Gap pieces per floor of a full pattern; obstacle picks per floor of a hard one.</summary>
    public int FillRange = 1;

    /// <summary>The gap piece that may carry a coin, or -1.</summary>
    public int CoinPos;

    /// <summary>Full patterns: the gap pieces. Hard patterns: the obstacle pieces of the floor being built.</summary>
    public List<int> ObstaclesPos = new();

    Vector2Int HardFillRange = new(2, 15);
    Vector2Int NormalFillRange = new(2, 15);
    ObstacleMinMaxRange NormalObsLength = new() { MinRand = new(5, 50), MaxRand = new(5, 20), MaxLevel = 200 };
    ObstacleMinMaxRange CleanObsLength = new() { MinRand = new(5, 15), MaxRand = new(2, 5), MaxLevel = 200 };
    ObstacleMinMaxRange HardObsLength = new() { MinRand = new(1, 3), MaxRand = new(3, 6), MaxLevel = 200 };
    Tower Base;

    /// <summary>The first pattern of a tower.</summary>
    public Obstacle(Tower? tower, int CurrentLevel)
    {
        Base = tower ?? new Tower { PieceCount = 4 };
        InitByType(ChooseType(), CurrentLevel);
    }

    /// <summary>A pattern that follows <paramref name="prev"/>; it never has the same kind.</summary>
    public Obstacle(Obstacle prev, int CurrentLevel)
    {
        Base = prev.Base ?? new Tower { PieceCount = 4 };
        InitFollowing(prev, CurrentLevel);
    }

    void InitFollowing(Obstacle prev, int level)
    {
        do
        {
            ObstaclesPos.Clear();
            InitByType(ChooseType(), level);
        }
        while (Type == prev.Type);
    }

    // A spent pattern drawn again exactly as a new one would be, so a rebuild makes no garbage per run of floors.
    void Clear(Tower tower)
    {
        Base = tower;
        Type = default;
        Length = 0;
        FillRange = 1;
        CoinPos = 0;
        ObstaclesPos.Clear();
    }

    static Obstacle First(Stack<Obstacle>? spare, Tower? tower, int level)
    {
        if (spare is null || spare.Count == 0) return new Obstacle(tower, level);
        var p = spare.Pop();
        p.Clear(tower ?? new Tower { PieceCount = 4 });
        p.InitByType(ChooseType(), level);
        return p;
    }

    static Obstacle Following(Stack<Obstacle>? spare, Obstacle prev, int level)
    {
        if (spare is null || spare.Count == 0) return new Obstacle(prev, level);
        var p = spare.Pop();
        p.Clear(prev.Base);
        p.InitFollowing(prev, level);
        return p;
    }

    public Tower TowerBase => Base;

    static ObstacleType ChooseType() => Random.Range(0, 4) switch
    {
        0 => ObstacleType.Hard,
        1 => ObstacleType.Full,
        2 => ObstacleType.FullRange,
        _ => ObstacleType.Clean,
    };

    /// <summary>The upper bound of a fill draw: the wanted bound held within half the ring and two less than the ring.</summary>
    int FillBound(int wanted)
    {
        int pc = Base.PieceCount;
        return Math.Max(pc / 2, Math.Min(wanted, pc - 2));
    }

    void InitByType(ObstacleType type, int level)
    {
        Type = type;
        int pc = Base.PieceCount;
        switch (type)
        {
            case ObstacleType.Full:
            case ObstacleType.FullRange:
            {
                var len = NormalObsLength.Evaluate(level);
                Length = Random.Range(len.x, len.y);
                FillRange = Random.Range(NormalFillRange.x, FillBound(NormalFillRange.y));
                Span<int> candidates = stackalloc int[Math.Max(pc, 1)];
                int count = pc;
                for (int i = 0; i < pc; i++) candidates[i] = i;
                // a ring of fewer than 4 pieces can ask for more gaps than it has; it then gets all of them
                for (int k = 0; k < FillRange && count > 0; k++)
                {
                    int pick = Random.Range(0, count);
                    ObstaclesPos.Add(candidates[pick]);
                    for (int j = pick; j < count - 1; j++) candidates[j] = candidates[j + 1];
                    count--;
                }
                if (ObstaclesPos.Count > 0)
                {
                    int j = Math.Min(Random.Range(0, ObstaclesPos.Count + 1), ObstaclesPos.Count - 1);
                    CoinPos = ObstaclesPos[j];
                }
                else
                {
                    CoinPos = -1;
                }
                if (type == ObstacleType.FullRange) Length /= 2;
                break;
            }
            case ObstacleType.Hard:
            {
                var len = HardObsLength.Evaluate(level);
                Length = Random.Range(len.x, len.y);
                FillRange = Random.Range(HardFillRange.x, FillBound(HardFillRange.y));
                break;
            }
            default:
            {
                var len = CleanObsLength.Evaluate(level);
                Length = Random.Range(len.x, len.y);
                break;
            }
        }
    }

    /// <summary>Draws the obstacle pieces of the next floor of a hard pattern; a piece may come up twice.</summary>
    public void ShuffleFillPos()
    {
        ObstaclesPos.Clear();
        for (int i = 0; i < FillRange; i++) ObstaclesPos.Add(Random.Range(0, Base.PieceCount));
    }

    /// <summary>
    /// The pattern list of a tower of <paramref name="height"/> floors: the lengths add up to the height exactly,
    /// the last pattern made being cut to fit. The list is consumed from its end (the top of the tower).
    /// </summary>
    public static void MakePatternList(List<Obstacle> list, Tower? tower, int level, int height)
        => MakePatternList(list, null, tower, level, height);

    /// <summary>
    /// As <see cref="MakePatternList(List{Obstacle}, Tower, int, int)"/>, drawing into spent patterns from
    /// <paramref name="spare"/> before making new ones; whatever the list still held is spent first.
    /// </summary>
    internal static void MakePatternList(List<Obstacle> list, Stack<Obstacle>? spare, Tower? tower, int level, int height)
    {
        if (spare is not null)
            for (int i = 0; i < list.Count; i++) spare.Push(list[i]);
        list.Clear();
        int sum = 0;
        do
        {
            var p = list.Count == 0 ? First(spare, tower, level) : Following(spare, list[^1], level);
            list.Add(p);
            sum += p.Length;
            if (sum > height)
            {
                p.Length -= sum - height;
                sum = height;
            }
        }
        while (sum < height);
    }
}
