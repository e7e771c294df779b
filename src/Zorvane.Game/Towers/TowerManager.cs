using Zorvane.Game.Meta;
using Zorvane.Game.Run;

namespace Zorvane.Game.Towers;

/// <summary>
/// Builds the tower of the current level and keeps it up while the level is played: the spin, the flight of smashed
/// floors, the pops the ball asks for, and the smash of the top floor. Every floor is drawn at the build; only the
/// floors in view are made, from pooled floors where there are some (<c>TowerManager.Plan</c>).
/// A floor is a ring of pieces; each piece's first child is its mesh object, which carries the tag the ball
/// reads ("TowerPiece" or "TowerObstacle"); a coin or key sits on a piece as its second child.
/// </summary>
public partial class TowerManager : Behaviour
{
    public float RotateAngle = 86f;
    public float CurlAngle = 5f;
    public GameObject? Pillar;
    public GameObject? Pillar2;
    public Transform? Ground;
    public Transform? DestroyedFloorParent;
    public Transform? BackgroundObjectParents;
    public Transform? TowerPoolContainer;
    public Transform? CoinPoolContainer;
    public Transform? KeyPoolContainer;
    public GameObject? CoinPref;
    public GameObject? KeyPref;
    public GameObject[] BackgroundObjects = [];
    public List<Tower> Towers = new();
    public List<TowerColor> TowerColors = new();
    List<DestroyedFloor> DestroyedPiece = new();
    LevelManager? LManager;
    public Game_Manager? GManager;
    MaterialPropertyBlock TowerColorProperty = null!;
    Tower? MainTower;
    TowerColor? MainTowerColor;
    Player? MainPlayer;
    Transform? MainTowerTransform;
    int TowerHeight = 75;
    int VisibleFloorCount = 20;
    int KeyPos;
    float FloorHeight = 0.31f;
    bool Initialized;
    List<Obstacle> ObstaclePattern = new();
    public List<AnimatedFloor> AnimatedFloors = new();
    public List<Transform> AnimatedFloorsTransform = new();

    // reused so that building and smashing allocate nothing once the pools are warm
    readonly Stack<DestroyedFloor> _freeFlights = new();
    readonly Stack<Obstacle> _spentPatterns = new();
    int _poolCursor;
    readonly List<int> _freePieces = new();
    readonly List<MeshCollider> _colliders = new();
    readonly List<MeshRenderer> _renderers = new();
    // what each floor of the current tower was drawn with, top floor first, for tests to read against the frame
    readonly List<(ObstacleType Kind, int Remaining)> _builtFloors = new();
    CameraMotion? _cameraRig;

    public void Init()
    {
        TowerColorProperty = new MaterialPropertyBlock();
        LManager = FindObjectOfType<LevelManager>();
        GManager = Game_Manager.init ?? FindObjectOfType<Game_Manager>();
        MainPlayer = FindObjectOfType<Player>(true);
        _cameraRig = FindObjectOfType<CameraMotion>(true);
        GenerateTower();
        Initialized = true;
    }

    /// <summary>Builds a new tower for the current level.</summary>
    public void Restart() => GenerateTower();

    /// <summary>The height of the top surface of the highest remaining floor; 0 with an empty frame, -1 with none.</summary>
    public float TopFloorPos
    {
        get
        {
            if (!Exists(MainTowerTransform)) return -1f;
            if (MainTowerTransform!.ChildCount == 0) return 0f;
            return MainTowerTransform.GetChild(0).Position.Y + FloorHeight;
        }
    }

    bool LevelHasKey => CurrentLevel % 2 == 0;

    int CurrentLevel => GManager?.gameData?.LevelIdx ?? 1;

    /// <summary>The number of floors of the current tower.</summary>
    internal int Height => TowerHeight;

    internal Transform? Frame => MainTowerTransform;

    internal IReadOnlyList<DestroyedFloor> Flights => DestroyedPiece;

    internal int KeyFloor => KeyPos;

    internal Tower? Template => MainTower;

    internal TowerColor? Colors => MainTowerColor;

    /// <summary>The pattern kind of each built floor and its remaining count at the time, top floor first.</summary>
    internal IReadOnlyList<(ObstacleType Kind, int Remaining)> BuiltFloors => _builtFloors;

    public void GenerateTower()
    {
        int H = TowerHeight = 2 * CurrentLevel + 73;

        if (Exists(MainTowerTransform))
        {
            while (MainTowerTransform!.ChildCount > 0) DestroyFloor(MainTowerTransform.GetChild(0));
            Destroy(MainTowerTransform.GameObject);
            MainTowerTransform = null;
            MainTower = null;
        }

        MainTower = Towers.Count > 0 ? Towers[Math.Min(Random.Range(0, Towers.Count + 1), Towers.Count - 1)] : null;
        MainTowerColor = TowerColors.Count > 0 ? TowerColors[Math.Min(Random.Range(0, TowerColors.Count + 1), TowerColors.Count - 1)] : null;
        if (MainTower is null || MainTowerColor is null) return;

        LManager?.SetLevelProgress(0f);

        KeyPos = LevelHasKey ? Math.Min(Random.Range(0, H + 1), H - 1) : -1;

        Obstacle.MakePatternList(ObstaclePattern, _spentPatterns, MainTower, CurrentLevel, H);
        _builtFloors.Clear();
        _poolCursor = 0;

        var frame = new GameObject("Tower").Transform;
        frame.SetParent(Transform, false);
        frame.Position = Vector3.Zero;
        MainTowerTransform = frame;

        PlanFloors(MainTower, H);
        if (_plannedFloors > 0 && DestroyedFloorParent is not null)
            while (DestroyedFloorParent.ChildCount > 0) DestroyFloor(DestroyedFloorParent.GetChild(0));
        for (int i = 0; i < VisibleFloorCount && MakeNextFloor(); i++) { }

        for (int i = 0; i < VisibleFloorCount && i < frame.ChildCount; i++) frame.GetChild(i).GameObject.SetActive(true);

        Invoke(nameof(UpdateUpperFloor), 0.1f);

        if (MainPlayer is not null && MainPlayer.Transform.Parent is { } root)
        {
            var p = root.Position;
            root.Position = new Vector3(p.X, TopFloorPos, p.Z);
        }

        var cam = _cameraRig?.Transform ?? Camera.Main?.Transform;
        if (cam is not null)
        {
            var c = cam.Position;
            cam.Position = new Vector3(c.X, frame.Position.Y + FloorHeight * H + 1.5f, c.Z);
        }

        StretchColumn(Pillar, H);
        StretchColumn(Pillar2, H);

        MainPlayer?.Init();

        GenerateBackground();
    }

    void StretchColumn(GameObject? pillar, int H)
    {
        if (pillar is null) return;
        pillar.Transform.Position = Transform.Position;
        var s = pillar.Transform.LocalScale;
        pillar.Transform.LocalScale = new Vector3(s.X, FloorHeight * H + 2f, s.Z);
    }

    /// <summary>Makes planned floor k (top first) from its record: a pooled floor or a new one, its pieces placed,
    /// tagged and coloured, its coin or key laid, then twisted.</summary>
    void MakeFloor(Transform frame, Tower tower, TowerColor colors, int k)
    {
        int H = TowerHeight;
        int n = H - k;
        int pc = tower.PieceCount;

        var reused = TakeFloor(tower, ref _poolCursor);
        var floor = reused ?? new GameObject("Floor " + (n + 1)).Transform;

        floor.GameObject.SetActive(false);
        floor.SetParent(frame, false);
        floor.LocalPosition = new Vector3(0f, FloorHeight * (n - 1), 0f);
        float e = 0.12f * (0.5f + 0.5f * MathF.Sin(2f * MathF.PI * ((n % 30) / 30f - 0.25f)));
        floor.LocalScale = new Vector3(1f + e, 1f, 1f + e);
        floor.LocalRotation = Quaternion.Identity;

        float t = 1f - (float)n / H;
        var template = tower.Piece!;
        var templateMesh = template.Transform.GetChild(0);
        for (int i = 0; i < pc; i++)
        {
            Transform piece;
            if (reused is null)
            {
                piece = Instantiate(template, floor.Position, Quaternion.Identity, floor).Transform;
            }
            else
            {
                piece = floor.GetChild(i);
                piece.LocalPosition = template.Transform.LocalPosition;
                piece.LocalRotation = template.Transform.LocalRotation;
                piece.LocalScale = template.Transform.LocalScale;
                var mesh = piece.GetChild(0);
                mesh.LocalRotation = templateMesh.LocalRotation;
                mesh.LocalPosition = templateMesh.LocalPosition;
                mesh.LocalScale = templateMesh.LocalScale;
                var r = mesh.GameObject.GetComponent<MeshRenderer>();
                var tr = templateMesh.GameObject.GetComponent<MeshRenderer>();
                if (r is not null && tr is not null) r.Mesh = tr.Mesh;
            }

            SetupPiece(piece, _pieceFlags[k * _plannedPieces + i], t, colors);
            piece.Rotate(0f, i * 360f / pc, 0f);
        }

        floor.LocalRotation = MathUtil.Euler(0f, MathF.Abs(CurlAngle * n), 0f);
    }

    void SetupPiece(Transform piece, byte flags, float t, TowerColor colors)
    {
        if ((flags & KeyFlag) != 0) SpawnKey(PickupPosition(piece), Quaternion.Identity, piece);
        else if ((flags & CoinFlag) != 0) SpawnCoin(PickupPosition(piece), Quaternion.Identity, piece);

        bool obstacle = (flags & ObstacleFlag) != 0;
        var meshObject = piece.GetChild(0).GameObject;
        meshObject.Tag = obstacle ? "TowerObstacle" : "TowerPiece";
        SetPieceColor(piece, obstacle ? colors.ObstacleColor.Evaluate(t) : colors.BaseColor.Evaluate(t));
    }

    // placed before the piece is turned, so the pick-up ends up out along its piece
    static Vector3 PickupPosition(Transform piece) => piece.Position + Vector3.UnitZ * (1.5f + 0.1f);

    void SetPieceColor(Transform piece, Color color)
    {
        TowerColorProperty.SetColor("_Color", color);
        // the floor is hidden while it is built, so hidden renderers count
        var renderer = piece.GameObject.GetComponentInChildren<Renderer>(includeInactive: true);
        renderer?.SetPropertyBlock(TowerColorProperty);
    }

    void UpdateUpperFloor()
    {
        if (!Exists(MainTowerTransform)) return;
        for (int f = 0; f < MainTowerTransform!.ChildCount; f++)
        {
            _renderers.Clear();
            MainTowerTransform.GetChild(f).GameObject.GetComponentsInChildren(false, _renderers);
            foreach (var r in _renderers)
            {
                var shape = r.GameObject.GetComponent<MeshCollider>() ?? r.GameObject.AddComponent<MeshCollider>();
                shape.SharedMesh = r.Mesh;
            }
        }
        _renderers.Clear();
    }
}
