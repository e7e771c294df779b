using Zorvane.Game.Meta;
using Zorvane.Game.State;
using Zorvane.Game.Towers;

namespace Zorvane.Game.Run;

/// <summary>
/// The ball. It bounces on the top floor by its own animation; while the drop is held (the pointer, Space, Down or
/// a pad's A) it drops through the tower and smashes every piece it enters. An obstacle piece ends the run unless a boost is on. Its parent (the
/// root) is what moves down the tower and what the camera follows.
/// </summary>
public class Player : Behaviour
{
    public float FallSpeed = 0.3f;
    public Animator? Anim;
    public GameObject[] Splash = [];
    public ParticleSystem? SplashFX;
    public GameObject? Trail;
    public GameObject? DeathFX;
    public GameObject? BoostFX;
    public bool Playing;
    public bool GameOver;
    public bool latestPlayIsWin;
    public int BestScore;
    public int DestroyedFloorCount;
    public int CollectedCoinCount;
    int FallingFloorCount;
    bool Falling;
    bool Boosting;
    bool Initialized;
    TowerManager? TManager;
    LevelManager? LManager;
    Game_Manager? GManager;
    Transform? root;
    public Color JumpSplashColor = Color.White;
    GameObject? MainDeathFX;
    Vector3 DefaultPos;
    List<GameObject> Splashes = new();

    /// <summary>The most splash marks there are at once.</summary>
    internal const int SplashMarkCount = 8;

    readonly List<ParticleSystem> _effects = new();
    CameraMotion? _camera;

    internal bool IsFalling => Falling;
    internal bool IsBoosting => Boosting;
    internal int FallingFloors => FallingFloorCount;
    internal IReadOnlyList<GameObject> SplashMarks => Splashes;
    internal GameObject? DeathEffect => MainDeathFX;

    Transform Root => root ?? Transform.Parent ?? Transform;

    protected override void Awake()
    {
        DefaultPos = Root.Position;
        if (DeathFX is not null)
        {
            MainDeathFX = Instantiate(DeathFX, Transform.Position, Quaternion.Identity, Transform);
            MainDeathFX.Transform.LocalScale = Vector3.One;
        }
    }

    protected override void OnEnable()
    {
        GameOver = false;
        Falling = false;
        Boosting = false;
        DestroyedFloorCount = 0;
        ToogleBoostFX(false);
        if (Exists(MainDeathFX)) MainDeathFX!.Transform.Position = Root.Position;
    }

    public void Init()
    {
        if (Initialized) return;
        TManager = FindObjectOfType<TowerManager>();
        LManager = FindObjectOfType<LevelManager>();
        GManager = Game_Manager.init ?? FindObjectOfType<Game_Manager>();
        root = Transform.Parent;
        _camera = FindObjectOfType<CameraMotion>();
        if (root is not null) _camera?.SetTarget(root);
        ToogleBoostFX(false);
        Initialized = true;
    }

    protected override void Update()
    {
        if (!Initialized) return;

        if (Input.GetActionDown(InputAction.Drop) && Playing && !PressOnAButton()) BeginFall();

        if (Input.GetActionUp(InputAction.Drop))
        {
            Falling = false;
            SnapToTop();
            if (!GameOver) Anim?.SetBool("Fall", false);
            if (LManager is not null) LManager.IncreasingBoostBar = false;
            FallingFloorCount = 0;

            // letting go just above an obstacle makes that floor pop, a hint of what was avoided
            if (Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, 1.0f)
                && hit.Collider is not null && hit.Collider.CompareTag("TowerObstacle")
                && hit.Collider.Transform.Parent?.Parent is { } floor
                && TManager is not null && !TManager.AnimatedFloorsTransform.Contains(floor))
            {
                TManager.AnimatedFloors.Add(new AnimatedFloor { Floor = floor, StartScale = floor.LocalScale, Tick = 0f });
                TManager.AnimatedFloorsTransform.Add(floor);
            }
        }

        if (Falling && !GameOver)
        {
            Root.Position -= new Vector3(0f, FallSpeed * Time.SmoothDeltaTime, 0f);
            LManager?.IncreaseBoostValue();
        }
    }

    void BeginFall()
    {
        Falling = true;
        Anim?.SetBool("Fall", true);
        if (LManager is not null) LManager.IncreasingBoostBar = true;
        FallingFloorCount = 0;
    }

    void SnapToTop()
    {
        var p = Transform.Position;
        Root.Position = new Vector3(p.X, TManager?.TopFloorPos ?? Root.Position.Y, p.Z);
    }

    /// <summary>Called by the bounce animation: a fall starts 0.1 s later if the drop is still held then.</summary>
    public void StartFalling() => Invoke(nameof(startFalling), 0.1f);

    public void startFalling()
    {
        // only into a running level: a pointer held on a menu would otherwise drop the ball through the tower
        // without smashing anything, charge the boost and take the camera down with it
        if (!Input.GetAction(InputAction.Drop) || !Playing || GameOver || PressOnAButton()) return;
        BeginFall();
    }

    /// <summary>
    /// The pointer is down on a button of the screen (the pause): that press is the button's, not a drop, unless a key
    /// holds the drop as well.
    /// </summary>
    static bool PressOnAButton()
    {
        if (EventSystem.PressedObject is not { } pressed || pressed.GetComponent<Button>() is null) return false;
        var keys = InputMap.KeysOf(InputAction.Drop);
        for (int i = 0; i < keys.Length; i++)
            if (Input.GetKey(keys[i])) return false;
        return true;
    }

    protected override void OnTriggerStay(Collider Col)
    {
        if (!Initialized || !Falling || !Playing || TManager is null) return;
        if (Transform.Position.Y >= TManager.TopFloorPos) return;

        if (Col.CompareTag("TowerObstacle") && !GameOver)
        {
            if (Boosting) Smash(Col, pickUp: false);
            else Die();
        }
        else if (Col.CompareTag("TowerPiece") && !GameOver)
        {
            Smash(Col, pickUp: true);
        }
    }

    void Die()
    {
        _camera?.Shake();
        if (Exists(MainDeathFX))
        {
            MainDeathFX!.GetComponent<ParticleSystem>()?.Play();
            MainDeathFX.Transform.SetParent(null, true);
            MainDeathFX.Transform.LocalScale = Vector3.One;
        }
        Stop();
        if (LManager is not null)
        {
            LManager.IncreasingBoostBar = false;
            LManager.GameOver();
        }
        GManager?.PlaySounds(SoundType.TowerObsHit);
        GameObject.SetActive(false);
        latestPlayIsWin = false;
    }

    void Smash(Collider Col, bool pickUp)
    {
        FallingFloorCount++;
        GManager?.PlaySounds(SoundType.TowerFloorHit, FallingFloorCount / 30f * 1.1f + 0.4f);
        TManager!.DestroyTop();
        BestScore++;
        if (LManager?.InGameScoreText is { } score) score.Content = ScoreText(BestScore);
        DestroyedFloorCount++;
        if (pickUp) PickUp(Col.Transform.Parent);
    }

    // the label changes at every smash while falling; each number's text is made once and kept, so a long streak
    // does not cost a new string per floor (kept per engine: engines on other threads fill their own)
    static readonly EngineLocal<List<string>> s_scoreTexts = new(() => new List<string>());

    static string ScoreText(int score)
    {
        if (score < 0) return score.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var texts = s_scoreTexts.Value;
        while (texts.Count <= score) texts.Add(texts.Count.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return texts[score];
    }

    void PickUp(Transform? piece)
    {
        if (piece is null || piece.ChildCount < 2 || GManager is null) return;
        var item = piece.GetChild(1);
        bool coin = item.GameObject.CompareTag("Coin");
        if (!coin && !item.GameObject.CompareTag("Key")) return;

        var counters = GManager.Counters;
        var template = coin ? counters.CoinCollectIcon : counters.KeyCollectIcon;
        var target = coin ? counters.InGameCoinIcon : counters.InGameKeyIcon;
        var cam = Camera.Main;
        var start = cam is null ? Vector3.Zero : cam.WorldToScreenPoint(item.Position);
        start.Z = 0f;
        RectTransform? icon = null;
        if (template is not null && counters.ItemCollectParent is not null)
        {
            var go = Instantiate(template, counters.ItemCollectParent);
            icon = go.RectTransform;
            go.Transform.Position = start;
        }
        GManager.PlaySounds(coin ? SoundType.CoinCollect : SoundType.KeyCollect);
        counters.CollectedItems.Add(new ItemCollectUI
        {
            Tick = 0f,
            Icon = icon,
            StartPos = start,
            Target = target?.Position ?? start,
            Type = coin ? 0 : 1,
            Value = 1,
        });
        if (coin) CollectedCoinCount++;
        Destroy(item.GameObject);
    }

    public void StartBoost()
    {
        ToogleBoostFX(true);
        GManager?.PlayBoostSound();
        Boosting = true;
        Trail?.SetActive(false);
    }

    public void EndBoost()
    {
        ToogleBoostFX(false);
        GManager?.StopBoostSound();
        Boosting = false;
        Trail?.SetActive(true);
    }

    /// <summary>Plays or stops every active particle effect on the boost effect object and below it.</summary>
    public void ToogleBoostFX(bool play)
    {
        if (!Exists(BoostFX)) return;
        _effects.Clear();
        BoostFX!.GetComponentsInChildren(false, _effects);
        foreach (var fx in _effects)
        {
            if (play) fx.Play(false);
            else fx.Stop(false);
        }
        _effects.Clear();
    }

    /// <summary>Called by the bounce animation when the ball lands: a splash mark under it.</summary>
    public void SpawnSplash()
    {
        if (Splash.Length == 0) return;
        int pick = Math.Min(Random.Range(0, Splash.Length + 1), Splash.Length - 1);
        if (!Physics.Raycast(Transform.Position, -Vector3.UnitY, out var hit, 3.0f) || hit.Collider is null) return;

        GameObject? mark = null;
        for (int i = Splashes.Count - 1; i >= 0; i--)
            if (!Exists(Splashes[i])) Splashes.RemoveAt(i);
        if (Splashes.Count >= SplashMarkCount || (Splashes.Count >= 2 && !Splashes[0].ActiveInHierarchy))
        {
            // the marks are a fixed ring: the oldest moves, seen or not, so a ball bouncing on the menu for an
            // hour leaves no more marks than one bouncing for a minute; a hidden oldest moves before the ring is full
            mark = Splashes[0];
            Splashes.RemoveAt(0);
            mark.SetActive(true);
        }
        // a mark lies on whatever the ray hit, which may be an older mark (a shown floor's renderers get shapes),
        // even the one about to move: that one's place is then what it lay on, and marks lying on it stay put
        var surface = hit.Collider.Transform;
        if (mark is not null)
        {
            var moving = mark.Transform;
            if (Within(surface, moving)) surface = moving.Parent;
            for (int i = 0; i < Splashes.Count; i++)
                if (Splashes[i].Transform.Parent is { } under && Within(under, moving)) Splashes[i].Transform.SetParent(moving.Parent, true);
        }
        mark ??= Instantiate(Splash[pick]);

        mark.Transform.SetParent(surface, true);
        mark.Transform.Position = hit.Point + Vector3.UnitY * 0.02f;
        mark.Transform.Rotation = MathUtil.Euler(-90f, 0f, 0f);
        Splashes.Add(mark);
        mark.Transform.Rotate(0f, 0f, Random.Range(0f, 360f), Space.Self);
    }

    static bool Within(Transform? t, Transform root)
    {
        for (; t is not null; t = t.Parent)
            if (t == root) return true;
        return false;
    }

    /// <summary>Called by the bounce animation: the splash effect starts again from its beginning.</summary>
    public void PlaySplashFX()
    {
        if (SplashFX is null) return;
        SplashFX.Stop();
        SplashFX.Play();
    }

    /// <summary>Called by the bounce animation: the bounce is heard and felt, but only on the screens of play.</summary>
    public void PlayJumpSound()
    {
        if (GManager is null) return;
        if (Active(GManager.MainMenu) || Active(GManager.WinMenu) || Active(GManager.InGameMenu))
        {
            GManager.WeakVibrate();
            GManager.PlaySounds(SoundType.Jump);
        }
    }

    static bool Active(GameObject? go) => go is not null && go.ActiveInHierarchy;

    /// <summary>Stops the ball on top of the tower and hides its splash marks.</summary>
    public void Stop()
    {
        Anim?.SetBool("Fall", false);
        Falling = false;
        Boosting = false;
        Playing = false;
        GameOver = true;
        SnapToTop();
        Splashes.RemoveAll(static s => !Exists(s));
        foreach (var s in Splashes) s.SetActive(false);
        if (Exists(MainDeathFX)) MainDeathFX!.Transform.Position = Root.Position;
    }

    /// <summary>Returns the ball to its start pose; the level flow shows it again afterwards.</summary>
    public void ResetAnimation()
    {
        GameObject.SetActive(true);
        GameObject.SetActive(false);
        Root.Position = DefaultPos;
        Transform.LocalRotation = Quaternion.Identity;
        Root.Rotation = MathUtil.LookRotation(Vector3.UnitZ, Vector3.UnitY);
        if (Exists(MainDeathFX)) MainDeathFX!.Transform.Position = Root.Position;
    }
}
