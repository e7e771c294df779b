namespace Zorvane.Game.Towers;

/// <summary>
/// The tower as plain data. A build draws everything a floor will be (its pattern, key piece, obstacles, coins) for
/// every floor up front, in the order the floors were always drawn, so a seed gives the same tower as ever; a floor's
/// objects are made from its record only when it comes into view: the top twenty at the build, then one as each is
/// smashed. The cost of a build no longer grows with the height of the tower.
/// </summary>
public partial class TowerManager
{
    const byte ObstacleFlag = 1;
    const byte CoinFlag = 2;
    const byte KeyFlag = 4;

    // per planned floor (top first) and piece: what the piece is and carries
    byte[] _pieceFlags = [];
    int _plannedFloors;
    int _plannedPieces;
    // the next planned floor (top first) that has no objects yet
    int _nextFloor;
    // the pieces the pattern's positions name, for the floor being planned: one look-up a piece instead of a search
    bool[] _named = [];

    /// <summary>Floors still to smash: those standing in the frame and those not made yet.</summary>
    internal int FloorsLeft => (Exists(MainTowerTransform) ? MainTowerTransform!.ChildCount : 0) + (_plannedFloors - _nextFloor);

    /// <summary>Floors planned but not made yet.</summary>
    internal int FloorsNotMade => _plannedFloors - _nextFloor;

    /// <summary>Draws every floor of the tower, top first, exactly as the floors were always drawn when each was built.</summary>
    void PlanFloors(Tower tower, int H)
    {
        int pc = tower.PieceCount;
        _plannedPieces = pc;
        _plannedFloors = 0;
        _nextFloor = 0;
        if (_pieceFlags.Length < H * pc) _pieceFlags = new byte[H * pc];
        Array.Clear(_pieceFlags, 0, H * pc);
        if (_named.Length < pc) _named = new bool[pc];
        var named = _named.AsSpan(0, pc);
        bool hasKey = LevelHasKey;
        // the pattern whose positions the table holds: only a hard pattern moves them from floor to floor
        Obstacle? tabled = null;

        for (int k = 0; k < H && ObstaclePattern.Count > 0; k++)
        {
            var p = ObstaclePattern[^1];
            int n = H - k;
            int keyPiece = hasKey && n == KeyPos ? Math.Min(Random.Range(0, pc + 1), pc - 1) : -1;

            int coinPiece = -1;
            bool hard = p.Type == ObstacleType.Hard;
            if (hard) p.ShuffleFillPos();
            if (hard || tabled != p)
            {
                named.Clear();
                foreach (int pos in p.ObstaclesPos)
                    if ((uint)pos < (uint)pc) named[pos] = true;
                tabled = hard ? null : p;
            }
            if (hard)
            {
                _freePieces.Clear();
                for (int i = 0; i < pc; i++)
                    if (!named[i]) _freePieces.Add(i);
                if (_freePieces.Count > 0)
                    coinPiece = _freePieces[Math.Min(Random.Range(0, _freePieces.Count + 1), _freePieces.Count - 1)];
            }

            // a clean floor without the key is all plain pieces, as the cleared flags already say
            if (p.Type != ObstacleType.Clean || keyPiece >= 0)
            {
                var flags = _pieceFlags.AsSpan(k * pc, pc);
                for (int i = 0; i < flags.Length; i++) flags[i] = PlanPiece(i, p, named[i], keyPiece, coinPiece);
            }

            _builtFloors.Add((p.Type, p.Length));
            p.Length--;
            if (p.Length <= 0)
            {
                ObstaclePattern.RemoveAt(ObstaclePattern.Count - 1);
                _spentPatterns.Push(p);
            }
            _plannedFloors++;
        }
    }

    /// <summary>What piece <paramref name="i"/> is; <paramref name="named"/> says whether the pattern's positions name it.</summary>
    [System.Runtime.CompilerServices.MethodImpl(System.Runtime.CompilerServices.MethodImplOptions.AggressiveInlining)]
    static byte PlanPiece(int i, Obstacle p, bool named, int keyPiece, int coinPiece)
    {
        if (i == keyPiece) return KeyFlag;
        byte flags = 0;
        switch (p.Type)
        {
            case ObstacleType.Hard:
                if (i == coinPiece && p.Length % 3 == 0 && Random.Value < 0.5f) flags |= CoinFlag;
                if (named) flags |= ObstacleFlag;
                break;
            case ObstacleType.Full:
                if (i == p.CoinPos && p.Length % 3 == 0) flags |= CoinFlag;
                if (!named) flags |= ObstacleFlag;
                break;
            case ObstacleType.FullRange:
                if (i == p.CoinPos && p.Length % 3 == 0) flags |= CoinFlag;
                if (p.Length % 2 == 0 && !named) flags |= ObstacleFlag;
                break;
        }
        return flags;
    }

    /// <summary>Makes the objects of the next planned floor, hidden, as the frame's last child; false when all are made.</summary>
    bool MakeNextFloor()
    {
        if (_nextFloor >= _plannedFloors || MainTower is null || MainTowerColor is null || !Exists(MainTowerTransform)) return false;
        var frame = MainTowerTransform!;
        // pick-ups are placed through world positions: the floor is made as it would have been in a frame that
        // had not turned yet, then the frame takes up its spin again
        var spin = frame.LocalRotation;
        frame.LocalRotation = Quaternion.Identity;
        MakeFloor(frame, MainTower, MainTowerColor, _nextFloor);
        frame.LocalRotation = spin;
        _nextFloor++;
        return true;
    }

    /// <summary>Makes every floor not made yet: for tests and tools that look at the whole tower at once.</summary>
    internal void MakeAllFloors()
    {
        while (MakeNextFloor()) { }
    }
}
