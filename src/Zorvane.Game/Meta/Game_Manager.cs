using Zorvane.Game.Map;
using Zorvane.Game.Run;
using Zorvane.Game.Services;
using Zorvane.Game.State;
using Zorvane.Game.Towers;

namespace Zorvane.Game.Meta;

/// <summary>
/// The game scene's manager: it owns the live saved state, brings the scene into a playable state in a fixed order
/// and moves the icons in flight every frame. Each of its duties with state of its own is a class it owns, in this
/// folder; the members the game's design names on the manager forward to them (Game_Manager.Members.cs).
/// </summary>
public partial class Game_Manager : Behaviour
{
    static readonly EngineLocal<Game_Manager?> s_init = new();

    /// <summary>The scene's one game manager.</summary>
    public static Game_Manager? init { get => s_init.Value; set => s_init.Value = value; }

    /// <summary>The live saved state, made and loaded at start-up.</summary>
    public GameData gameData = null!;

    TowerManager? TManager;
    LevelManager? LManager;
    Sharing? sharing;

    public Game_Manager()
    {
        Sounds = new Sounds(this);
        Options = new Options(this);
        Menus = new Menus(this);
        Counters = new Counters(this);
        Upgrades = new Upgrades(this);
        Chests = new Chests(this);
        MultipliedReward = new MultipliedReward(this);
        Offers = new Offers(this);
        GameSharing = new GameSharing(this);
        Shop = new Shop(this);
        ShopActions = new ShopActions(this);
        BallOutfit = new BallOutfit(this);
        CharacterReward = new CharacterReward(this);
    }

    /// <summary>The sound pools and the boost's sound.</summary>
    public Sounds Sounds { get; }

    /// <summary>Vibration and the settings popup: its switches, the master volume, full screen, quality, quitting.</summary>
    public Options Options { get; }

    /// <summary>The screens and the switch between the full-screen menus, the map button, the celebration.</summary>
    public Menus Menus { get; }

    /// <summary>The coin and key counters and the icons flying to them.</summary>
    public Counters Counters { get; }

    /// <summary>The upgrade drawer and its two perks.</summary>
    public Upgrades Upgrades { get; }

    /// <summary>The chest visit that three keys buy.</summary>
    public Chests Chests { get; }

    /// <summary>The multiplied coins of a won level, for a video.</summary>
    public MultipliedReward MultipliedReward { get; }

    /// <summary>The six rewarded-video offers and the free coins.</summary>
    public Offers Offers { get; }

    /// <summary>The share button's picture and invitation.</summary>
    public GameSharing GameSharing { get; }

    /// <summary>The shop: its items, pages, tabs, big picture, message line and bundles.</summary>
    public Shop Shop { get; }

    /// <summary>What an opened shop slot's action button does.</summary>
    public ShopActions ShopActions { get; }

    /// <summary>What the items in use do to the ball.</summary>
    public BallOutfit BallOutfit { get; }

    /// <summary>The character-reward meter, its icon, the claim and the decline.</summary>
    public CharacterReward CharacterReward { get; }

    /// <summary>The scene's tower, found at start-up.</summary>
    internal TowerManager? Tower => TManager;

    /// <summary>The scene's level flow, found at start-up.</summary>
    internal LevelManager? Level => LManager;

    /// <summary>The scene's share routine, found at start-up.</summary>
    internal Sharing? SharingComponent => sharing;

    /// <summary>
    /// Refuses a scene that did not hand every duty its screen, when the scene is built: the screens' parts are
    /// typed and complete, so this is the one way left for a part to be missing.
    /// </summary>
    internal void CheckScreens()
    {
        Require(Options.Popup, "the options popup");
        Require(Upgrades.Drawer, "the upgrade drawer");
        Require(Chests.Menu, "the chest menu");
        Require(CharacterReward.Menu, "the character-reward menu");
        Require(Shop.Screen, "the shop");
        if (Counters.KeyIcons.Length != 3) throw new InvalidOperationException("The game scene did not give the key counter its three key icons.");
    }

    static void Require(object? parts, string what)
    {
        if (parts is null) throw new InvalidOperationException($"The game scene did not give the game manager {what}.");
    }

    protected override void Start() => StartUp();

    /// <summary>Brings the scene into a playable state. The order matters, down to the random draws it makes: the
    /// tower is built before the level flow starts, and both before the counters and the ball's look are shown.</summary>
    void StartUp()
    {
        init = this;
        Application.TargetFrameRate = 60;

        LManager = FindObjectOfType<LevelManager>();
        TManager = FindObjectOfType<TowerManager>();
        sharing = FindObjectOfType<Sharing>();

        gameData = new GameData(this);
        gameData.Load();
        SavedRanges.BringIntoRange(gameData);
        MapDataRepair.Repair(gameData);
        ShopIndexRepair.Repair(gameData, Shop);

        // (-1, -1) is what a save holds from before there was anything to win: it is drawn again like "none drawn yet"
        if (gameData.CharacterRewardType == CharacterReward.NotDrawn || gameData.CharacterRewardType == CharacterReward.NoReward)
        {
            gameData.CharacterRewardType = CharacterReward.GetRandomCharacterRewardType();
            gameData.Save();
        }

        if (gameData.CharacterBundleUnlocked) Shop.UnlockCharacterBundle();
        if (gameData.EffectBundleUnlocked) Shop.UnlockEffectBundle();

        Upgrades.UpdateUpgradeMenu();
        Shop.GenerateShop();

        TManager?.Init();
        LManager?.Init();

        Counters.AddCoin(0);
        Counters.AddKey(0);

        BallOutfit.ChangeCharacter(gameData.CharacterItemData.Selected);
        BallOutfit.ChangeBoostFX(gameData.BoostFXItemData.Selected, false);

        CharacterReward.SetCharacterRewardProgress(gameData.CharacterUnlockProgress);
        CharacterReward.UpdateCharacterRewardIcon();

        Options.ToggleSound(gameData.UseSound);
        Options.ToggleVibrate(gameData.UseVibrate);
        Options.ApplySaved();

        Menus.MapNotification?.SetActive(gameData.MapNotification);
    }

    protected override void Update()
    {
        // development aid in the editor only (a player's one key must not wipe their progress): forget everything
        // stored; the live record is written again at the next save
        if (Application.IsEditor && Input.GetKeyDown(Key.Delete)) PlayerPrefs.DeleteAll();

        Counters.MoveCollectedItems();
        Options.Tick();
    }

    /// <summary>What the manager lets go of when its scene ends, as it does at every trip to the map.</summary>
    protected override void OnDestroy()
    {
        // the offers' reward callbacks reach into this scene; the platform controller outlives it and must not keep one
        if (Exists(AdsPlatformController.instance)) AdsPlatformController.instance!.OnRewardClose = null;
    }
}
