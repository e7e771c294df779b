using Zorvane.Game.Meta;

namespace Zorvane.Game.Towers;

/// <summary>The tower while a level is played: the smash of the top floor, the spin, the flights of smashed floors and the pops.</summary>
public partial class TowerManager
{
    /// <summary>
    /// Whether an obstacle of the top floor lies under a ball at <paramref name="point"/> reaching <paramref name="reach"/>
    /// out from its middle: any piece whose span about the tower's axis, as the spin has the floor now, comes within
    /// that reach of the point's bearing. False with no floor standing.
    /// </summary>
    internal bool ObstacleUnder(Vector3 point, float reach)
    {
        if (!Exists(MainTowerTransform) || MainTowerTransform!.ChildCount == 0) return false;
        var axis = MainTowerTransform.Position;
        float dx = point.X - axis.X, dz = point.Z - axis.Z;
        float bearing = MathF.Atan2(dx, dz);
        float radius = MathF.Sqrt(dx * dx + dz * dz);
        var floor = MainTowerTransform.GetChild(0);
        int pieces = floor.ChildCount;
        if (pieces == 0) return false;
        float within = MathF.PI / pieces + (radius > reach ? MathF.Asin(reach / radius) : MathF.PI);
        for (int i = 0; i < pieces; i++)
        {
            var piece = floor.GetChild(i);
            if (piece.ChildCount == 0) continue;
            var mesh = piece.GetChild(0);
            if (!mesh.GameObject.CompareTag("TowerObstacle")) continue;
            var middle = mesh.Position;
            float off = MathF.Abs(MathF.IEEERemainder(MathF.Atan2(middle.X - axis.X, middle.Z - axis.Z) - bearing, 2f * MathF.PI));
            if (off < within) return true;
        }
        return false;
    }

    /// <summary>Smashes the top floor: the level bar moves, the floor's pieces fly, the next hidden floor shows,
    /// and an emptied tower wins the level.</summary>
    public void DestroyTop()
    {
        if (MainTower is null || !Exists(MainTowerTransform) || MainTowerTransform!.ChildCount == 0) return;
        var frame = MainTowerTransform;
        int H = TowerHeight;
        int d = MainPlayer?.DestroyedFloorCount ?? 0;
        LManager?.SetLevelProgress(1f - (float)(H - d) / H);

        var top = frame.GetChild(0);
        var flight = _freeFlights.Count > 0 ? _freeFlights.Pop() : new DestroyedFloor();
        flight.Origin = top;
        flight.Tick = 0f;
        for (int i = 0; i < top.ChildCount; i++)
        {
            var piece = top.GetChild(i);
            flight.Pieces.Add(piece);
            var side = piece.ChildCount > 0 && piece.GetChild(0).Position.X > 0f ? Vector3.UnitX : -Vector3.UnitX;
            float r = Random.Range(0.8f, 1.0f);
            flight.Dirs.Add((side + new Vector3(0f, 4f, 0f)) * r);
            flight.Rots.Add(Random.InsideUnitSphere);
        }
        DestroyedPiece.Add(flight);

        if (DestroyedPiece.Count > 4) DestroyedPiece[0].Tick = 2f;

        GManager?.WeakVibrate();

        // the floor coming into view is made now, below the twenty shown
        if (frame.ChildCount <= VisibleFloorCount) MakeNextFloor();
        int reveal = VisibleFloorCount < frame.ChildCount ? VisibleFloorCount : frame.ChildCount - 1;
        frame.GetChild(reveal).GameObject.SetActive(true);
        top.SetParent(DestroyedFloorParent, true);

        if (frame.ChildCount == 0)
        {
            LManager?.Win();
            GManager?.PlaySounds(SoundType.Win);
            Ground?.GameObject.GetComponentInChildren<Animator>()?.SetTrigger("Scale");
            if (MainPlayer is not null) MainPlayer.latestPlayIsWin = true;
            LManager?.BoostBarImage?.SetActive(false);
        }
    }

    protected override void Update()
    {
        if (!Initialized) return;
        Upkeep(Time.SmoothDeltaTime);
    }

    /// <summary>One frame of the spin, the flights, the development key and the pops, over <paramref name="dt"/> seconds.</summary>
    internal void Upkeep(float dt)
    {
        if (Exists(MainTowerTransform)) MainTowerTransform!.Rotate(0f, RotateAngle * dt, 0f);

        int i = 0;
        while (i < DestroyedPiece.Count)
        {
            var flight = DestroyedPiece[i];
            flight.Tick += 2f * dt;
            for (int k = 0; k < flight.Pieces.Count; k++)
            {
                var piece = flight.Pieces[k];
                if (!Exists(piece)) continue;
                piece.Position += flight.Dirs[k] * 2f * dt;
                if (piece.ChildCount > 0) piece.GetChild(0).Rotate(flight.Rots[k] * 180f * dt, Space.Self);
            }
            if (flight.Tick >= 1f)
            {
                DestroyedPiece.RemoveAt(i);
                if (Exists(flight.Origin)) RetireFlownFloor(flight.Origin!);
                FreeFlight(flight);
                continue;
            }
            i++;
        }

        // development aid, in the editor only
        if (Application.IsEditor && Input.GetKeyDown(Key.D)) DestroyTop();

        i = 0;
        while (i < AnimatedFloors.Count)
        {
            var pop = AnimatedFloors[i];
            if (!Exists(pop.Floor))
            {
                AnimatedFloors.RemoveAt(i);
                continue;
            }
            pop.Tick += 4f * dt;
            float s = 1f + 0.3f * (MathF.Sin((2f * pop.Tick - 0.5f) * MathF.PI) + 1f) / 2f;
            float c = MathUtil.Clamp01(pop.Tick);
            pop.Floor!.LocalScale = pop.StartScale + (pop.StartScale * s - pop.StartScale) * c;
            if (pop.Tick >= 1f)
            {
                AnimatedFloors.RemoveAt(i);
                continue;
            }
            i++;
        }
    }

    void FreeFlight(DestroyedFloor flight)
    {
        flight.Reset();
        _freeFlights.Push(flight);
    }
}
