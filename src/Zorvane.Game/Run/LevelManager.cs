using System.Collections;
using System.Globalization;
using AddOn;
using Zorvane.Game.Fx;
using Zorvane.Game.Meta;
using Zorvane.Game.State;
using Zorvane.Game.Towers;

namespace Zorvane.Game.Run;

/// <summary>
/// Runs each level from its start to a win or a failure: the in-game labels, the level bar and the boost bar,
/// the continue count-down, the win's payout, the level advance and the world-map progress, and leaving a
/// level back to the menus with the next tower built.
/// </summary>
public class LevelManager : Behaviour
{
    public Animator? BoostBarAnim;
    public Image? BoostBar;
    public Image? LevelBar;
    public TapDetector? MainMenuPlayDetector;
    public GameObject? MainMenuTapToPlayBtn;
    public Transform? CameraWinState;
    public Text? GameOverCountDownText;
    public Text? LevelBar_Current_Text;
    public Text? LevelBar_Next_Text;
    public Text? InGameScoreText;
    public Text[] CollectedCoinTexts = [];
    public Text[] BonusCoinTexts = [];
    public List<ParticleSystem> Fireworks = new();
    public List<Text> LevelTexts = new();
    public List<Text> CurrentScoreTexts = new();
    public List<Text> BestScoreTexts = new();
    public List<Text> NewHighscoreTexts = new();

    /// <summary>
    /// The best score's rows: the best shown is the one saved before the run, so beside a new best it is captioned as
    /// the previous one (the first list) and otherwise plainly as the best (the second).
    /// </summary>
    public List<GameObject> PreviousBestRows = new();
    public List<GameObject> BestRows = new();
    public GameObject? MainMenu;
    public GameObject? GameMenu;
    public GameObject? GameOverMenu;
    public GameObject? InGameMenu;
    public GameObject? WinMenu;
    public GameObject? BoostBarImage;
    public bool IncreasingBoostBar;
    int LatestPlayerBestScore;
    int LatestPlayerDestroyedFloorCount;
    float BoostBarIncreaseDuration = 1.5f;
    float GameOverCountDownTick;
    float LatestLevelProgress;
    bool PlayerBoost;
    bool BoostBarShowed;
    bool GameOverCountDown;
    bool Initialized;
    public Player? MainPlayer;
    TowerManager? TManager;
    Game_Manager? GManager;
    public int coinXRewards;

    CameraMotion? _camera;

    internal bool IsBoosting => PlayerBoost;
    internal bool CountDownRunning => GameOverCountDown;

    /// <summary>A level is running: its screen is up and the ball is in play (not yet failed or won).</summary>
    public bool IsRunning => Initialized && Active(InGameMenu) && MainPlayer is { Playing: true, GameOver: false } player && player.GameObject.ActiveSelf;

    GameData Data => GManager!.gameData;

    static string N(int v) => v.ToString(CultureInfo.InvariantCulture);

    public void Init()
    {
        MainPlayer ??= FindObjectOfType<Player>(true);
        TManager = FindObjectOfType<TowerManager>();
        GManager = Game_Manager.init ?? FindObjectOfType<Game_Manager>();
        _camera = FindObjectOfType<CameraMotion>();
        ShowLevelLabels();
        SetText(InGameScoreText, "0");
        Initialized = true;
    }

    void ShowLevelLabels()
    {
        int level = Data.LevelIdx;
        // the badges are small: a long level number reads 12.3K there, and in full in the captions
        SetText(LevelBar_Current_Text, ShortNumber.Format(level));
        SetText(LevelBar_Next_Text, ShortNumber.Format(level + 1L));
        foreach (var t in LevelTexts) SetText(t, "Level " + N(level));
    }

    static void SetText(Text? label, string text)
    {
        if (label is not null) label.Content = text;
    }

    float BoostFill
    {
        get => BoostBar?.FillAmount ?? 0f;
        set { if (BoostBar is not null) BoostBar.FillAmount = value; }
    }

    static bool Active(GameObject? go) => go is not null && go.ActiveInHierarchy;

    protected override void Update()
    {
        if (!Initialized) return;
        float dt = Time.DeltaTime;

        float f = BoostFill;
        float d = -1f;
        if (PlayerBoost) d = dt / Data.BoostDuration.GetFValue();
        else if (f > 0f && !IncreasingBoostBar) d = dt / BoostBarIncreaseDuration * 0.5f;
        if (d >= 0f)
        {
            BoostFill = f - d;
            if (BoostFill <= 0.05f && Active(InGameMenu))
            {
                if (BoostBarAnim is not null && BoostBarAnim.GameObject.ActiveInHierarchy) BoostBarAnim.SetBool("Show", false);
                BoostBarShowed = false;
            }
            if (BoostFill <= 0f)
            {
                BoostFill = 0f;
                if (PlayerBoost)
                {
                    PlayerBoost = false;
                    MainPlayer?.EndBoost();
                }
            }
        }

        if (GameOverCountDown)
        {
            GameOverCountDownTick += dt;
            if (GameOverCountDownTick >= 1f)
            {
                int.TryParse(GameOverCountDownText?.Content, NumberStyles.Integer, CultureInfo.InvariantCulture, out int shown);
                int left = Math.Clamp(shown - (int)GameOverCountDownTick, 0, 5);
                GameOverCountDownTick = 0f;
                SetText(GameOverCountDownText, N(left));
                if (left <= 0) GameOverCountDown = false;
            }
        }
    }

    /// <summary>Every frame while the ball falls: 1.5 s of falling fills an empty bar, and a nearly full bar starts the boost.</summary>
    public void IncreaseBoostValue()
    {
        if (PlayerBoost) return;
        if (BoostFill >= 0.05f && !BoostBarShowed && Active(InGameMenu))
        {
            BoostBarAnim?.SetBool("Show", true);
            BoostBarShowed = true;
        }
        BoostFill += Time.DeltaTime / BoostBarIncreaseDuration;
        if (BoostFill >= 0.9754f)
        {
            PlayerBoost = true;
            if (Active(InGameMenu)) BoostBarAnim?.SetTrigger("Activate");
            MainPlayer?.StartBoost();
        }
    }

    public void Play()
    {
        GManager!.OpenMenu(InGameMenu);
        if (MainPlayer is not null)
        {
            MainPlayer.GameObject.SetActive(true);
            MainPlayer.Playing = true;
            MainPlayer.DestroyedFloorCount = 0;
            MainPlayer.CollectedCoinCount = 0;
        }
        LatestPlayerBestScore = 0;
        LatestPlayerDestroyedFloorCount = 0;
        LatestLevelProgress = 0f;
        _camera?.ResetFollow();
        GManager.CelebrationsMenu?.SetActive(false);
        foreach (var fw in Fireworks) fw.GameObject.SetActive(false);
        BoostBarImage?.SetActive(true);
        GManager.GameMenu?.GetComponent<Animator>()?.SetBool("Opened", false);
        Debug.Log("Game Started, Do Something");

        string level = N(Data.LevelIdx);
        ApiAds.LevelStartEvent("LEVELS", "Level_" + level);
        ApiAds.CustomEvent("LevelsStart", "Level=" + level + ";");

        foreach (var fw in Fireworks) fw.GameObject.SetActive(true);
        GManager.FireworksSound?.GetComponent<AudioSource>()?.Stop();
    }

    int Bonus(int coins) => (int)(Data.BonusCoin.GetIValue() / 100f * coins);

    void ShowResults(int running, int savedBest)
    {
        foreach (var t in CurrentScoreTexts) SetText(t, N(running));
        foreach (var t in BestScoreTexts) SetText(t, N(savedBest));
        foreach (var t in NewHighscoreTexts) t?.GameObject.SetActive(savedBest < running);
        foreach (var row in PreviousBestRows) row.SetActive(savedBest < running);
        foreach (var row in BestRows) row.SetActive(savedBest >= running);
    }

    public void GameOver()
    {
        var player = MainPlayer!;
        GManager!.HardVibrate();
        SetText(GameOverCountDownText, "5");
        foreach (var t in CollectedCoinTexts) SetText(t, "+" + N(player.CollectedCoinCount));
        foreach (var t in BonusCoinTexts) SetText(t, "+" + N(Bonus(player.CollectedCoinCount)));

        ShowResults(player.BestScore, Data.BestScore);
        SaveBest(player);

        LatestLevelProgress = LevelBar?.FillAmount ?? 0f;
        LatestPlayerBestScore = player.BestScore;
        LatestPlayerDestroyedFloorCount = player.DestroyedFloorCount;
        EndStreak(player);

        GManager.OpenMenu(GameOverMenu);

        if (player.DestroyedFloorCount > 15) Invoke(nameof(StartGameOverCountDown), 1f);
        else GameOverMenu?.GetComponent<Animator>()?.SetTrigger("Count");

        ReportFailed();
    }

    // what a failed level, lost or left, does with its streak: the best saved when beaten, the score back to 0, and
    // the failure told to the analytics
    void SaveBest(Player player)
    {
        if (player.BestScore <= Data.BestScore) return;
        Data.BestScore = player.BestScore;
        Data.Save();
    }

    void EndStreak(Player player)
    {
        player.BestScore = 0;
        SetText(InGameScoreText, "0");
    }

    void ReportFailed()
    {
        string level = N(Data.LevelIdx);
        ApiAds.LevelFailedEvent("LEVELS", "Level_" + level, Data.BestScore);
        ApiAds.CustomEvent("LevelsFailed", "Level=" + level + ";Score=" + N(Data.BestScore) + ";");
    }

    public void StartGameOverCountDown()
    {
        GameOverCountDown = true;
        GameOverCountDownTick = 0f;
    }

    /// <summary>Resumes the failed level where the ball stopped, with the score it had.</summary>
    public void ContinuePlaying()
    {
        GManager!.OpenMenu(InGameMenu);
        var player = MainPlayer!;
        player.BestScore = LatestPlayerBestScore;
        SetText(InGameScoreText, N(player.BestScore));
        if (LevelBar is not null) LevelBar.FillAmount = LatestLevelProgress;
        player.GameObject.SetActive(true);
        player.Playing = true;
        player.DestroyedFloorCount = LatestPlayerDestroyedFloorCount;
        GManager.CelebrationsMenu?.SetActive(false);
    }

    public void Win()
    {
        var player = MainPlayer!;
        var gm = GManager!;
        string level = N(Data.LevelIdx);
        ApiAds.LevelCompletedEvent("LEVELS", "Level_" + level, Data.BestScore);
        ApiAds.CustomEvent("LevelsFinish", "Level=" + level + ";Score=" + N(Data.BestScore) + ";");

        if (gm.BtnxNothanks is not null) gm.BtnxNothanks.Interactable = true;
        if (gm.BtnxRewards is not null) gm.BtnxRewards.Interactable = true;
        gm.CelebrationsMenu?.SetActive(true);
        gm.SmoothVibrate();
        gm.ShowCelebration();

        player.Stop();
        player.GameOver = false;

        int c = player.CollectedCoinCount;
        foreach (var t in CollectedCoinTexts) SetText(t, "+" + N(c));
        foreach (var fw in Fireworks) fw.Play();
        int bonus = Bonus(c);
        foreach (var t in BonusCoinTexts) SetText(t, "+" + N(bonus));

        OfferMultipliedReward(gm, c);

        var nothanks = gm.BtnxNothanks?.GameObject.GetComponentInChildren<Text>(true);
        SetText(nothanks, gm.BtnxRewards is not null && gm.BtnxRewards.GameObject.ActiveSelf ? "NO THANKS" : "TAP TO CONTINUE");

        gm.AddCoin(bonus);

        Data.LevelIdx += 1;
        ShowLevelLabels();

        ShowResults(player.BestScore, Data.BestScore);
        if (player.BestScore > Data.BestScore) Data.BestScore = player.BestScore;

        gm.OpenMenu(gm.WinMenu);

        AdvanceMap(gm);

        if (_camera is not null) _camera.SecondaryTarget = CameraWinState;

        Data.Save();

        if (Data.LevelIdx == 3) ApiAds.ShowRateUsDialogGame();
    }

    void OfferMultipliedReward(Game_Manager gm, int c)
    {
        int factor = c switch
        {
            < 3 => 0,
            < 20 => 5,
            < 50 => 4,
            < 100 => 3,
            _ => 2,
        };
        if (factor == 0)
        {
            gm.BtnxRewards?.GameObject.SetActive(false);
            return;
        }
        gm.BtnxRewards?.GameObject.SetActive(true);
        SetText(gm.xRewards, "<color=white>X" + N(factor) + "</color> Coins");
        coinXRewards = c * factor;
    }

    void AdvanceMap(Game_Manager gm)
    {
        var data = Data;
        data.MapXP += 10;
        if (data.MapXP < 100) return;
        data.MapNotification = true;
        data.MainMapId += 1;
        gm.MapNotification?.SetActive(true);
        data.MapXP = 0;
        data.MapCount += 1;
        int limit = data.MapsData.Count > 0 ? data.MapsData[0].GroundIdx + 2 : 3;
        if (data.MainMapId > limit && data.MapsData.Count > 0) data.MapsData.RemoveAt(0);
    }

    /// <summary>Leaves the result screen: the next tower (or the same level again) is built and the next screen opens.</summary>
    public void Exit()
    {
        var gm = GManager!;
        var player = MainPlayer!;
        gm.CelebrationsMenu?.SetActive(false);
        player.ResetAnimation();
        TManager?.GenerateTower();
        TintColorRandom.instance?.randomBG();
        player.CollectedCoinCount = 0;
        player.GameObject.SetActive(true);
        if (LevelBar is not null) LevelBar.FillAmount = 0f;
        StartCoroutine(DisablePlayDetect());

        if (Data.KeyCount == 3) gm.OpenMenu(gm.ChestRewardMenu);
        else if (player.latestPlayIsWin) gm.AddCharacterRewardProgress();
        else gm.OpenMenu(MainMenu);

        foreach (var fw in Fireworks) fw.GameObject.SetActive(false);
        _camera?.ResetFollow();
        BoostBarImage?.SetActive(true);
        foreach (var fw in Fireworks) fw.GameObject.SetActive(true);
        gm.FireworksSound?.GetComponent<AudioSource>()?.Stop();
    }

    /// <summary>
    /// Leaves a running level from the pause, the way a failure leaves it: the failure's events and its saved best,
    /// the streak's score ends, and <see cref="Exit"/> builds the same level again and opens the menus. Nothing is
    /// paid (no bonus, no reward progress: the last play was no win), and the coins and keys picked up stay.
    /// </summary>
    public void Leave()
    {
        if (!IsRunning) return;
        var player = MainPlayer!;
        player.Stop();
        // a win before this level must not count towards the reward meter on the way out
        player.latestPlayIsWin = false;
        IncreasingBoostBar = false;
        if (PlayerBoost)
        {
            PlayerBoost = false;
            player.EndBoost();
        }
        SaveBest(player);
        EndStreak(player);

        ReportFailed();
        Exit();
    }

    public void OpenMenu(GameObject Menu) => GManager?.OpenMenu(Menu);

    public void SetLevelProgress(float value)
    {
        if (LevelBar is not null) LevelBar.FillAmount = value;
    }

    /// <summary>Keeps the tap that left a result screen from starting the next level at once.</summary>
    public IEnumerator DisablePlayDetect()
    {
        if (MainMenuPlayDetector is not null) MainMenuPlayDetector.Enabled = false;
        MainMenuTapToPlayBtn?.SetActive(false);
        yield return new WaitForSeconds(0.2f);
        if (MainMenuPlayDetector is not null) MainMenuPlayDetector.Enabled = true;
        MainMenuTapToPlayBtn?.SetActive(true);
        // the keys' focus went elsewhere while the prompt was away: a player on the pad starts the next level with A
        if (MainMenuPlayDetector is not null && Active(MainMenu)) EventSystem.SetFocus(MainMenuPlayDetector.GameObject);
    }
}
