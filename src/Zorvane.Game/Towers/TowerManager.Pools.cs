namespace Zorvane.Game.Towers;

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

    // what each decoration was made from, those shown and those kept hidden for the next build alike
    readonly Dictionary<GameObject, GameObject> _decorationTemplates = new();
    readonly Dictionary<GameObject, Stack<GameObject>> _spareDecorations = new();

    /// <summary>
    /// The clouds and rocks beside the tower, one per 50 units of its height, drawn anew with each build. Those of the
    /// last build are hidden and used again as this build's, so a tall tower's rebuild makes no garbage for them.
    /// </summary>
    void GenerateBackground()
    {
        if (BackgroundObjectParents is null || BackgroundObjects.Length == 0 || !Exists(MainTowerTransform)) return;
        HideDecorations(BackgroundObjectParents);

        var frame = MainTowerTransform!;
        // from the top floor to the bottom one, which may not be made yet: where it will stand in the frame
        int bottom = TowerHeight - (_plannedFloors - 1);
        float span = frame.ChildCount == 0 ? 0f : frame.GetChild(0).Position.Y - frame.TransformPoint(new Vector3(0f, FloorHeight * (bottom - 1), 0f)).Y;
        int count = (int)((span + 50f) / 50f);
        // scenery stands beside the tower, never above its top, where it would hang over the menu and the HUD
        float highest = frame.ChildCount == 0 ? float.MaxValue : frame.GetChild(0).Position.Y;
        for (int i = 0; i < count; i++)
        {
            var template = BackgroundObjects[Math.Min(Random.Range(0, BackgroundObjects.Length + 1), BackgroundObjects.Length - 1)];
            float u1 = Random.Range(0f, 33.333332f);
            float u2 = Random.Range(-40f, -20f);
            var deco = ShowDecoration(template, new Vector3(0f, Math.Min(i * 50f + u1, highest), u2), BackgroundObjectParents);
            deco.GetComponentInChildren<Animator>(true)?.SetFloat("Offset", Random.Range(0f, 20f));
        }
    }

    /// <summary>Hides the decorations shown; anything else in the container goes, as it always did.</summary>
    void HideDecorations(Transform container)
    {
        for (int i = container.ChildCount - 1; i >= 0; i--)
        {
            var go = container.GetChild(i).GameObject;
            if (!_decorationTemplates.TryGetValue(go, out var template))
            {
                Destroy(go);
                continue;
            }
            if (!go.ActiveSelf) continue;
            go.SetActive(false);
            if (!_spareDecorations.TryGetValue(template, out var spares)) _spareDecorations[template] = spares = new Stack<GameObject>();
            spares.Push(go);
        }
    }

    /// <summary>A decoration of <paramref name="template"/> at <paramref name="position"/>, exactly as a new copy would stand.</summary>
    GameObject ShowDecoration(GameObject template, Vector3 position, Transform container)
    {
        if (_spareDecorations.TryGetValue(template, out var spares))
        {
            while (spares.Count > 0)
            {
                var deco = spares.Pop();
                if (!Exists(deco)) continue;
                var t = deco.Transform;
                // last in the container, placed and posed as a copy would be, its drift started from the template's offset
                t.SetAsLastSibling();
                CopyPose(template.Transform, t);
                t.Position = position;
                t.Rotation = Quaternion.Identity;
                var animator = deco.GetComponentInChildren<Animator>(true);
                var original = template.GetComponentInChildren<Animator>(true);
                if (animator is not null && original is not null) animator.SetFloat("Offset", original.GetFloat("Offset"));
                deco.SetActive(true);
                return deco;
            }
        }
        var fresh = Instantiate(template, position, Quaternion.Identity, container);
        _decorationTemplates[fresh] = template;
        return fresh;
    }

    /// <summary>The local placement of <paramref name="from"/> and of its descendants, onto the same tree below <paramref name="to"/>.</summary>
    static void CopyPose(Transform from, Transform to)
    {
        to.LocalPosition = from.LocalPosition;
        // a rotation set is normalised again: only one that moved is set, so an unmoved one keeps its exact value
        if (to.LocalRotation != from.LocalRotation) to.LocalRotation = from.LocalRotation;
        to.LocalScale = from.LocalScale;
        int n = Math.Min(from.ChildCount, to.ChildCount);
        for (int i = 0; i < n; i++) CopyPose(from.GetChild(i), to.GetChild(i));
    }
}
