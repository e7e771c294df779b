/*
 * Passes reads, writes and calls on to owner objects such as Counters, Sounds, Menus and Shop. No
 * field is declared here, so a value written through the manager lands in its owner, and a read
 * asks the owner again. Where a property has no setter, a caller can use the object but not put
 * another in its place. Arguments go through unchanged, and no owner is tested for null, so it has
 * to exist before its members are used. Other code of the class calls some of these by their bare
 * names, such as AddCoin and PlaySounds, so a changed signature reaches that code too.
 */
using Zorvane.Game.State;

namespace Zorvane.Game.Meta;

/// <summary>
/// The manager's members as the game's design names them, for the scene, the other components and the tests. Each
/// one forwards to the duty that owns its state; new code may as well go to the duty itself.
/// </summary>
public partial class Game_Manager
{
    // ---- counters ----

    public Text[] CoinCountTexts { get => Counters.CoinCountTexts; set => Counters.CoinCountTexts = value; }
    public Transform? InGameKeyIconParent { get => Counters.InGameKeyIconParent; set => Counters.InGameKeyIconParent = value; }
    /// <summary>
    /// Without a setter the list cannot be replaced from here, yet a caller can still add to or
    /// clear the list it gets.
    /// </summary>
    public List<ItemCollectUI> CollectedItems => Counters.CollectedItems;
    public GameObject? CoinCollectIcon { get => Counters.CoinCollectIcon; set => Counters.CoinCollectIcon = value; }

    /// <summary>
    /// Saving is the caller's concern: AddCoinFromAd adds its coins through here, shows the notice
    /// and then calls gameData.Save itself.
    /// </summary>
    public void AddCoin(int Count) => Counters.AddCoin(Count);
    public void AddKey(int Count) => Counters.AddKey(Count);

    // ---- sounds ----

    public Transform? TowerFloorHitSounds { get => Sounds.TowerFloorHitSounds; set => Sounds.TowerFloorHitSounds = value; }
    public Transform? TowerObstacleHitSounds { get => Sounds.TowerObstacleHitSounds; set => Sounds.TowerObstacleHitSounds = value; }
    public Transform? JumpSounds { get => Sounds.JumpSounds; set => Sounds.JumpSounds = value; }
    public Transform? WinSounds { get => Sounds.WinSounds; set => Sounds.WinSounds = value; }
    public Transform? ClickSounds { get => Sounds.ClickSounds; set => Sounds.ClickSounds = value; }
    public Transform? ChestOpenSounds { get => Sounds.ChestOpenSounds; set => Sounds.ChestOpenSounds = value; }
    public Transform? KeyCollectSounds { get => Sounds.KeyCollectSounds; set => Sounds.KeyCollectSounds = value; }
    public Transform? CoinCollectSounds { get => Sounds.CoinCollectSounds; set => Sounds.CoinCollectSounds = value; }
    public Transform? CoinCollectionSounds { get => Sounds.CoinCollectionSounds; set => Sounds.CoinCollectionSounds = value; }
    public Transform? BoostSounds { get => Sounds.BoostSounds; set => Sounds.BoostSounds = value; }
    public GameObject? FireworksSound { get => Sounds.FireworksSound; set => Sounds.FireworksSound = value; }
    public ParticleSystem? UpgradeFX { get => Sounds.UpgradeFX; set => Sounds.UpgradeFX = value; }
    public ParticleSystem? Booster { get => Sounds.Booster; set => Sounds.Booster = value; }

    public void PlaySounds(SoundType type) => Sounds.PlaySounds(type);
    /// <summary>
    /// The overload with a pitch is the one OpenChest uses, with 1f; the coin payout of a won level
    /// uses the one without.
    /// </summary>
    public void PlaySounds(SoundType type, float pitch) => Sounds.PlaySounds(type, pitch);
    public void PlayClickSound() => Sounds.PlayClickSound();
    public void PlayBoostSound() => Sounds.PlayBoostSound();
    public void StopBoostSound() => Sounds.StopBoostSound();

    // ---- options ----

    public GameObject OptionsPopupMenu => Options.Popup.Root;
    public GameObject SoundToggle => Options.Popup.Sound.Root;
    public GameObject VibrateToggle => Options.Popup.Vibrate.Root;

    public void WeakVibrate() => Options.WeakVibrate();
    public void SmoothVibrate() => Options.SmoothVibrate();
    public void HardVibrate() => Options.HardVibrate();
    public void ToggleSound() => Options.ToggleSound();
    public void ToggleVibrate() => Options.ToggleVibrate();
    public void OptionsPopupToggle() => Options.OptionsPopupToggle();

    // ---- menus ----

    public GameObject? MainMenu { get => Menus.MainMenu; set => Menus.MainMenu = value; }
    public GameObject? InGameMenu { get => Menus.InGameMenu; set => Menus.InGameMenu = value; }
    public GameObject? GameOverMenu { get => Menus.GameOverMenu; set => Menus.GameOverMenu = value; }
    public GameObject? WinMenu { get => Menus.WinMenu; set => Menus.WinMenu = value; }
    public GameObject? ShopMenu { get => Menus.ShopMenu; set => Menus.ShopMenu = value; }
    public GameObject? ChestRewardMenu { get => Menus.ChestRewardMenu; set => Menus.ChestRewardMenu = value; }
    public GameObject? CharacterRewardMenu { get => Menus.CharacterRewardMenu; set => Menus.CharacterRewardMenu = value; }
    /// <summary>
    /// OpenMenu keeps this one active only beside MainMenu or InGameMenu, so it is a companion of
    /// those two and not a screen to open by itself.
    /// </summary>
    public GameObject? GameMenu { get => Menus.GameMenu; set => Menus.GameMenu = value; }
    public GameObject? CelebrationsMenu { get => Menus.CelebrationsMenu; set => Menus.CelebrationsMenu = value; }
    public ParticleSystem[] Celebration { get => Menus.Celebration; set => Menus.Celebration = value; }
    /// <summary>
    /// This is the object in the scene; the flag of the same name that OpenMapMenu clears and saves
    /// belongs to gameData.
    /// </summary>
    public GameObject? MapNotification { get => Menus.MapNotification; set => Menus.MapNotification = value; }

    /// <summary>
    /// Null is a valid argument: the full-screen menus are hidden and none is shown in their place.
    /// </summary>
    public void OpenMenu(GameObject? menu) => Menus.OpenMenu(menu);
    public void OpenMapMenu() => Menus.OpenMapMenu();
    public void ShowCelebration() => Menus.ShowCelebration();

    // ---- upgrades ----

    public Transform UpgradeMenuList => Upgrades.Drawer.List;

    public void UpgradeBonusCoin() => Upgrades.UpgradeBonusCoin();
    public void UpgradeBoostDuration() => Upgrades.UpgradeBoostDuration();
    public void ToggleShowPowerupMenu() => Upgrades.ToggleShowPowerupMenu();

    // ---- chests ----

    public int OpenedChestCount { get => Chests.OpenedChestCount; set => Chests.OpenedChestCount = value; }
    public RectTransform ChestRewardCoinIcon => Chests.Menu.CoinIcon;

    public void OpenChest(Animator chest) => Chests.OpenChest(chest);
    /// <summary>
    /// The prize loses its remainder in an integer division: a draw of 100 gives 100 / 15 = 6,
    /// which pays 90 coins.
    /// </summary>
    public void OpenChestReward(RectTransform chest) => Chests.OpenChestReward(chest);
    public void ResetOpenedChest() => Chests.ResetOpenedChest();
    public void AddFreeThreeKey() => Chests.AddFreeThreeKey();

    // ---- multiplied reward ----

    public Button? BtnxRewards { get => MultipliedReward.BtnxRewards; set => MultipliedReward.BtnxRewards = value; }
    public Button? BtnxNothanks { get => MultipliedReward.BtnxNothanks; set => MultipliedReward.BtnxNothanks = value; }
    public Text? xRewards { get => MultipliedReward.xRewards; set => MultipliedReward.xRewards = value; }
    /// <summary>
    /// May stay null: OpenXReward then falls back to the in-game coin icon of Counters.
    /// </summary>
    public RectTransform? XRewardCoinIcon { get => MultipliedReward.XRewardCoinIcon; set => MultipliedReward.XRewardCoinIcon = value; }

    /// <summary>
    /// Needs a button with a RectTransform, or nothing is paid. The routine pays at once, then
    /// leaves the level after 0.2 + 0.8 = 1 second of waiting.
    /// </summary>
    public void AddCoinFromXRewards(GameObject button) => MultipliedReward.AddCoinFromXRewards(button);
    /// <summary>
    /// Sets the level's coinXRewards to 0 after the burst, so a second call finds nothing left to
    /// pay. Without a level manager it returns at once.
    /// </summary>
    public void OpenXReward(RectTransform source) => MultipliedReward.OpenXReward(source);

    // ---- rewarded-video offers ----

    public void WatchAdToContinuePlaying() => Offers.WatchAdToContinuePlaying();
    public void WatchAdToClaimCharacterReward() => Offers.WatchAdToClaimCharacterReward();
    public void WatchAdsToGet3Key() => Offers.WatchAdsToGet3Key();
    public void WatchAdToGetCharacterRewardProgress() => Offers.WatchAdToGetCharacterRewardProgress();
    public void WatchAdToGetFreeCoin() => Offers.WatchAdToGetFreeCoin();
    /// <summary>
    /// The button is kept until the video ends, because its position is where the coins start to
    /// fly.
    /// </summary>
    public void WatchAdToGetXCoin(GameObject button) => Offers.WatchAdToGetXCoin(button);
    /// <summary>
    /// Grants the coins without asking about a video; that test sits in Offer, which runs this only
    /// after a watched one.
    /// </summary>
    public void AddCoinFromAd() => Offers.AddCoinFromAd();
    public void ContinuePlaying() => Offers.ContinuePlaying();

    // ---- sharing ----

    public Texture2D? GameShareThumbnail { get => GameSharing.GameShareThumbnail; set => GameSharing.GameShareThumbnail = value; }

    public void ShareGame() => GameSharing.ShareGame();

    // ---- shop ----

    public List<CustomCharacter> Characters { get => Shop.Characters; set => Shop.Characters = value; }
    public List<CustomBoostFX> BoostFXs { get => Shop.BoostFXs; set => Shop.BoostFXs = value; }
    public List<CustomCharacter> CharacterBundle { get => Shop.CharacterBundle; set => Shop.CharacterBundle = value; }
    public List<CustomBoostFX> BoostFXBundle { get => Shop.BoostFXBundle; set => Shop.BoostFXBundle = value; }
    public Transform CharacterItemList => Shop.ListOf(ShopSlotType.Character);
    public Transform BoostFXItemList => Shop.ListOf(ShopSlotType.BoostFX);
    public GameObject Shop_CharacterMenu => Shop.Screen.CharacterPage.Root;
    public GameObject Shop_BoostFXMenu => Shop.Screen.EffectPage.Root;
    public GameObject Shop_CoinsMenu => Shop.Screen.CoinsPage.Root;
    public Button ShopCharactersButton => Shop.Screen.CharactersTab;
    public Button ShopBoostFXButton => Shop.Screen.EffectsTab;
    public Button ShopCoinsButton => Shop.Screen.CoinsTab;
    public Color ShopCurrentPageButtonColor { get => Shop.ShopCurrentPageButtonColor; set => Shop.ShopCurrentPageButtonColor = value; }
    public Color ShopInactivePageButtonColor { get => Shop.ShopInactivePageButtonColor; set => Shop.ShopInactivePageButtonColor = value; }
    public Image Shop_CurrentItemThumbnail => Shop.Screen.CurrentItemThumbnail;
    public GameObject Shop_ChestThumbnail => Shop.Screen.ChestThumbnail;
    public Text Shop_Notification => Shop.Screen.Notification;
    public Sprite? ShopItemUnlockedSprite { get => Shop.ShopItemUnlockedSprite; set => Shop.ShopItemUnlockedSprite = value; }
    public Sprite? ShopItemLockedSprite { get => Shop.ShopItemLockedSprite; set => Shop.ShopItemLockedSprite = value; }
    public Sprite? ShopItemNotEnoughCoinSprite { get => Shop.ShopItemNotEnoughCoinSprite; set => Shop.ShopItemNotEnoughCoinSprite = value; }
    /// <summary>
    /// The character reward uses these materials too, when it converts an effect into the icon of
    /// its meter.
    /// </summary>
    public Material[] ShopBoostFXIconMat { get => Shop.ShopBoostFXIconMat; set => Shop.ShopBoostFXIconMat = value; }
    public Transform CoinItemList => Shop.Screen.CoinsPage.Offers;
    public int LatestSelectedShopSlot { get => Shop.LatestSelectedShopSlot; set => Shop.LatestSelectedShopSlot = value; }
    public GameObject? CurrentShopBoostIcon { get => Shop.CurrentShopBoostIcon; set => Shop.CurrentShopBoostIcon = value; }
    public ParticleSystem? PlayerJump { get => BallOutfit.PlayerJump; set => BallOutfit.PlayerJump = value; }
    public ParticleSystem? PlayerFracture { get => BallOutfit.PlayerFracture; set => BallOutfit.PlayerFracture = value; }
    public Material[] PlayerJumpSplashs { get => BallOutfit.PlayerJumpSplashs; set => BallOutfit.PlayerJumpSplashs = value; }

    /// <summary>
    /// Idx counts within the list of the given type, so 2 names one item for Character and another
    /// for BoostFX. The claim of a reward opens the matching page first and selects the slot after
    /// it.
    /// </summary>
    public void SelectSlot(ShopSlotType type, int Idx) => ShopActions.SelectSlot(type, Idx);
    /// <summary>
    /// Expects the root of a shop page, such as Shop_CharacterMenu or Shop_BoostFXMenu.
    /// </summary>
    public void OpenShopPanel(GameObject panel) => Shop.OpenShopPanel(panel);
    public void UnlockCharacterBundle() => Shop.UnlockCharacterBundle();
    public void UnlockEffectBundle() => Shop.UnlockEffectBundle();

    // ---- character reward ----

    public bool AnimatingCharacterRewardProgress { get => CharacterReward.AnimatingCharacterRewardProgress; set => CharacterReward.AnimatingCharacterRewardProgress = value; }
    public Text CharacterRewardProgressText => CharacterReward.Menu.ProgressText;
    public Image[] CharacterRewardProgressImages => CharacterReward.Menu.ProgressImages;
    public Transform CharacterRewardIconParent => CharacterReward.Menu.Icon.Parent;

    /// <summary>
    /// Depends on the level counter: at 6 the meter moves, as 6 % 3 is 0, while at 7 the main menu
    /// opens instead.
    /// </summary>
    public void AddCharacterRewardProgress() => CharacterReward.AddCharacterRewardProgress();
    /// <summary>
    /// Skips the level test, so the step is added at any level; only a target of NoReward stops it.
    /// </summary>
    public void AddFreeCharacterRewardProgress() => CharacterReward.AddFreeCharacterRewardProgress();
    /// <summary>
    /// Changes nothing when the saved target names no item of the lists. Otherwise it unlocks the
    /// item before drawing the next target, so the same one cannot be drawn again.
    /// </summary>
    public void ClaimCharacterReward() => CharacterReward.ClaimCharacterReward();
    /// <summary>
    /// Leaves the refused item locked, so a later draw may bring it back.
    /// </summary>
    public void ExitCharacterRewardMenu() => CharacterReward.ExitCharacterRewardMenu();
}
