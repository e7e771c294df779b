namespace Zorvane.Game;

/// <summary>The tower's pools: floors, coins and keys wait in hidden containers between towers; a build takes them from there and gives them back.</summary>
public partial class TowerManager
{
    /// <summary>A floor of the pool with as many pieces as the template, cleared of its collision shapes and pick-ups; or none.</summary>
    public Transform? GetFloor(Tower tower)
    {
        int from = 0;
        return TakeFloor(tower, ref from);
    }

    // A build resumes each search where the last one stopped: every floor before that point has another piece
    // count, and while a tower is built the pool only loses the floors it hands out and gains floors at its end,
    // so the first fit is still the one found, without walking a pool of other templates' floors for every floor.
    Transform? TakeFloor(Tower tower, ref int from)
    {
        if (TowerPoolContainer is null) return null;
        for (int f = from; f < TowerPoolContainer.ChildCount; f++)
        {
            var floor = TowerPoolContainer.GetChild(f);
            if (floor.ChildCount != tower.PieceCount) continue;
            from = f;

            // only shown objects are searched: a hidden floor keeps its shapes, which the piece template gave it
            _colliders.Clear();
            floor.GameObject.GetComponentsInChildren(false, _colliders);
            foreach (var c in _colliders) Destroy(c);
            _colliders.Clear();

            for (int i = 0; i < floor.ChildCount; i++)
            {
                var piece = floor.GetChild(i);
                if (piece.ChildCount < 2) continue;
                var pickup = piece.GetChild(1);
                pickup.SetParent(pickup.GameObject.CompareTag("Coin") ? CoinPoolContainer : KeyPoolContainer);
            }
            return floor;
        }
        from = TowerPoolContainer.ChildCount;
        return null;
    }

    public GameObject? SpawnCoin(Vector3 pos, Quaternion rot, Transform par) => Spawn(CoinPoolContainer, CoinPref, pos, rot, par);

    public GameObject? SpawnKey(Vector3 pos, Quaternion rot, Transform par) => Spawn(KeyPoolContainer, KeyPref, pos, rot, par);

    static GameObject? Spawn(Transform? pool, GameObject? template, Vector3 pos, Quaternion rot, Transform par)
    {
        if (pool is not null && pool.ChildCount > 0)
        {
            var t = pool.GetChild(0);
            t.SetPositionAndRotation(pos, rot);
            t.SetParent(par);
            return t.GameObject;
        }
        return template is null ? null : Instantiate(template, pos, rot, par);
    }

    /// <summary>Returns a floor to the pool. A floor still in flight ends its flight here, so no pooled floor is ever destroyed.</summary>
    public void DestroyFloor(Transform Floor)
    {
        for (int i = DestroyedPiece.Count - 1; i >= 0; i--)
        {
            if (DestroyedPiece[i].Origin != Floor) continue;
            FreeFlight(DestroyedPiece[i]);
            DestroyedPiece.RemoveAt(i);
        }
        DropPop(Floor);
        Floor.SetParent(TowerPoolContainer);
    }

    /// <summary>
    /// A floor at the end of its flight goes back to the pool rather than away, so the floors made as the ball falls
    /// are the ones it smashed, and a fall makes no garbage. What was laid on its pieces (the ball's splash marks)
    /// is hidden, so it does not come back on the floor's next use.
    /// </summary>
    void RetireFlownFloor(Transform floor)
    {
        if (TowerPoolContainer is null)
        {
            Destroy(floor.GameObject);
            return;
        }
        for (int i = 0; i < floor.ChildCount; i++)
        {
            var piece = floor.GetChild(i);
            if (piece.ChildCount == 0) continue;
            var mesh = piece.GetChild(0);
            for (int m = 0; m < mesh.ChildCount; m++) mesh.GetChild(m).GameObject.SetActive(false);
        }
        DestroyFloor(floor);
    }

    // a pop still running on a floor that leaves the tower would go on scaling it wherever it is used next
    void DropPop(Transform floor)
    {
        for (int i = AnimatedFloors.Count - 1; i >= 0; i--)
            if (AnimatedFloors[i].Floor == floor) AnimatedFloors.RemoveAt(i);
    }
}
