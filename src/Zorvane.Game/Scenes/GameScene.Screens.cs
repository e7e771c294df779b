/*
 * Assembles the screens and connects them to the components that drive them. BuildScreens runs in
 * three stages: the builders create the screens on one canvas, the returned parts are assigned to
 * the managers and the level, and the roots are then registered before the first one is opened.
 * WireLevel takes care of the labels and bars the level writes to, and Register adds a screen to
 * the registry. Because the builders share a canvas, their call order is also the drawing order.
 */
using Zorvane.Game.Meta;
using Zorvane.Game.Overlay;
using Zorvane.Game.Run;
using Zorvane.Game.Scenes.Screens;
using Zorvane.Game.Services;

namespace Zorvane.Game.Scenes;

internal static partial class GameScene
{
    /// <summary>
    /// The screens on one canvas, in drawing order. Each builder makes its screen, binds its buttons and hands back
    /// the parts the game's code works; here they are handed to the components that use them, and every screen is
    /// registered once.
    /// </summary>
    static void BuildScreens(Game_Manager gm, LevelManager level, InAppPurchase iap)
    {
        var canvas = UiKit.Canvas("UI", 0).Transform;

        var main = MainMenuScreen.Build(canvas, gm, level);
        NativeAdsScreen.Build(main.Root, gm);
        // Made before the in-game screen because that screen's pause button captures it. Its card
        // is assigned further down, which is early enough: the callback runs on a press, not while
        // the screens are being built.
        var pause = level.GameObject.AddComponent<LevelPause>();
        var inGame = InGameScreen.Build(canvas, () =>
        {
            gm.PlayClickSound();
            pause.PauseLevel();
        });
        var layer = MenuLayer.Build(canvas, gm);
        var over = GameOverScreen.Build(canvas, gm, level);
        var win = WinScreen.Build(canvas, gm, level);
        var shop = ShopScreen.Build(canvas, gm, iap);
        var reward = CharacterRewardScreen.Build(canvas, gm);
        var chests = ChestScreen.Build(canvas, gm);
        // Needs the chest screen's countdown, so it has to follow that screen's builder.
        MoreKeysOffer.Build(chests.CountDown, gm);
        pause.Card = PauseCard.Build(canvas, pause, gm.PlayClickSound);
        var options = OptionsPopup.Build(canvas, gm);

        WireLevel(level, main, inGame, over, win);

        var counters = gm.Counters;
        counters.InGameCoinIcon = layer.CoinIcon;
        // Both fields get the same object: the layer's key holder serves as the icon and as the
        // icon's parent.
        counters.InGameKeyIconParent = counters.InGameKeyIcon = layer.Keys;
        counters.KeyIcons = layer.KeyIcons;
        // Four screens show the coin total, each with its own label. A new screen that shows it
        // must add its label here.
        counters.CoinCountTexts = [layer.CoinLabel, win.CoinLabel, shop.CoinLabel, chests.CoinLabel];
        gm.Upgrades.Drawer = layer.Drawer;
        var xReward = gm.MultipliedReward;
        xReward.XRewardCoinIcon = win.CoinIcon;
        xReward.xRewards = win.RewardsLabel;
        xReward.BtnxRewards = win.Rewards;
        xReward.BtnxNothanks = win.NoThanks;
        gm.Shop.Screen = shop;
        gm.CharacterReward.Menu = reward;
        gm.Chests.Menu = chests;
        gm.Options.Popup = options;

        var menus = gm.Menus;
        // The menus and the level hold the same root objects, so a screen switched through one is
        // the same screen for the other. The shop, character and chest screens are given to the
        // menus only.
        menus.MainMenu = level.MainMenu = main.Root;
        menus.InGameMenu = level.InGameMenu = inGame.Root;
        menus.GameMenu = level.GameMenu = layer.Root;
        menus.GameOverMenu = level.GameOverMenu = over.Root;
        menus.WinMenu = level.WinMenu = win.Root;
        menus.ShopMenu = shop.Root;
        menus.CharacterRewardMenu = reward.Root;
        menus.ChestRewardMenu = chests.Root;
        menus.MapNotification = main.MapBadge;

        // every screen joins once, in drawing order: it keeps its buttons above a banner along the bottom, and its
        // kind says how the scene switches it
        Register(menus.Screens, main.Root, ScreenKind.Menu);
        Register(menus.Screens, inGame.Root, ScreenKind.Menu);
        Register(menus.Screens, layer.Root, ScreenKind.Layer);
        Register(menus.Screens, over.Root, ScreenKind.Menu);
        Register(menus.Screens, win.Root, ScreenKind.Menu);
        Register(menus.Screens, shop.Root, ScreenKind.Menu);
        Register(menus.Screens, reward.Root, ScreenKind.Menu);
        Register(menus.Screens, chests.Root, ScreenKind.Menu);
        Register(menus.Screens, pause.Card.Root, ScreenKind.Popup);
        Register(menus.Screens, options.Root, ScreenKind.Popup);
        // Comes after the registrations, so the registry already knows every screen when it opens
        // on the main menu.
        menus.Screens.OpenOn(main.Root);

        var flying = FlyingIcons.Build();
        counters.ItemCollectParent = flying.Holder;
        counters.CoinCollectIcon = flying.CoinIcon;
        counters.KeyCollectIcon = flying.KeyIcon;
        // Runs last, when the fields assigned above are filled in.
        gm.CheckScreens();
    }

    /// <summary>The level flow's labels, bars and result rows, across the screens that show them.</summary>
    static void WireLevel(LevelManager level, MainMenuScreen.Parts main, InGameScreen.Parts inGame, GameOverScreen.Parts over, WinScreen.Parts win)
    {
        level.MainMenuPlayDetector = main.PlayDetector;
        level.MainMenuTapToPlayBtn = main.TapToPlay;
        level.LevelTexts.Add(main.LevelCaption);

        level.LevelBar = inGame.LevelBar;
        level.LevelBar_Current_Text = inGame.CurrentLevel;
        level.LevelBar_Next_Text = inGame.NextLevel;
        level.InGameScoreText = inGame.Score;
        level.BoostBarImage = inGame.BoostBarImage;
        level.BoostBarAnim = inGame.BoostBarAnim;
        level.BoostBar = inGame.BoostBar;

        level.GameOverCountDownText = over.CountDown;
        // The game-over and win screens both add a score label to this list, so one score reaches
        // both.
        level.CurrentScoreTexts.Add(over.Score);
        level.BestScoreTexts.Add(over.Best);
        level.BestRows.Add(over.BestRow);
        // The previous-best label joins the same list as the best label, so both receive the same
        // number; only their rows are kept in separate lists.
        level.BestScoreTexts.Add(over.PreviousBest);
        level.PreviousBestRows.Add(over.PreviousBestRow);
        level.NewHighscoreTexts.Add(over.NewBest);

        level.CollectedCoinTexts = [win.Collected];
        level.BonusCoinTexts = [win.Bonus];
        level.CurrentScoreTexts.Add(win.Score);
    }

    /// <summary>
    /// Pairs the banner clearance with the registration, so a screen that goes through here cannot
    /// get one without the other.
    /// </summary>
    static void Register(ScreenRegistry screens, GameObject screen, ScreenKind kind)
    {
        screen.AddComponent<BannerClearance>();
        screens.Add(screen, kind);
    }
}
