using Zorvane.Game.Meta;
using Zorvane.Game.Overlay;
using Zorvane.Game.Run;
using Zorvane.Game.Scenes.Screens;
using Zorvane.Game.Services;

namespace Zorvane.Game.Scenes;

internal static partial class GameScene
{
    /// <summary>The screens on one canvas, in drawing order, handed to the managers that switch them.</summary>
    static void BuildScreens(Game_Manager gm, LevelManager level, InAppPurchase iap)
    {
        var canvas = UiKit.Canvas("UI", 0).Transform;

        var main = MainMenuScreen.Build(canvas, gm, level);
        NativeAdsScreen.Build(main, gm);
        var inGame = InGameScreen.Build(canvas, level);
        var layerParts = MenuLayer.Build(canvas, gm);
        var layer = layerParts.Root;
        var counters = gm.Counters;
        counters.InGameCoinIcon = layerParts.CoinIcon;
        counters.InGameKeyIconParent = counters.InGameKeyIcon = layerParts.Keys;
        counters.KeyIcons = layerParts.KeyIcons;
        counters.CoinCountTexts = [layerParts.CoinLabel];
        gm.Upgrades.Drawer = layerParts.Drawer;
        var over = GameOverScreen.Build(canvas, gm, level);
        var winParts = WinScreen.Build(canvas, gm, level);
        var win = winParts.Root;
        var xReward = gm.MultipliedReward;
        xReward.XRewardCoinIcon = winParts.CoinIcon;
        counters.CoinCountTexts = [.. counters.CoinCountTexts, winParts.CoinLabel];
        level.CollectedCoinTexts = [winParts.Collected];
        level.BonusCoinTexts = [winParts.Bonus];
        level.CurrentScoreTexts.Add(winParts.Score);
        xReward.xRewards = winParts.RewardsLabel;
        xReward.BtnxRewards = winParts.Rewards;
        xReward.BtnxNothanks = winParts.NoThanks;
        var shopParts = ShopScreen.Build(canvas, gm, iap);
        var shop = shopParts.Root;
        gm.Shop.Screen = shopParts;
        counters.CoinCountTexts = [.. counters.CoinCountTexts, shopParts.CoinLabel];
        var rewardParts = CharacterRewardScreen.Build(canvas, gm);
        var reward = rewardParts.Root;
        gm.CharacterReward.Menu = rewardParts;
        var chestParts = ChestScreen.Build(canvas, gm);
        var chests = chestParts.Root;
        gm.Chests.Menu = chestParts;
        counters.CoinCountTexts = [.. counters.CoinCountTexts, chestParts.CoinLabel];
        MoreKeysOffer.Build(chestParts.CountDown, gm);
        var options = OptionsPopup.Build(canvas, gm);

        var menus = gm.Menus;
        menus.MainMenu = level.MainMenu = main;
        menus.InGameMenu = level.InGameMenu = inGame;
        menus.GameMenu = level.GameMenu = layer;
        menus.GameOverMenu = level.GameOverMenu = over;
        menus.WinMenu = level.WinMenu = win;
        menus.ShopMenu = shop;
        menus.CharacterRewardMenu = reward;
        menus.ChestRewardMenu = chests;
        gm.Options.Popup = options;

        // every screen joins once, in drawing order: it keeps its buttons above a banner along the bottom, and its
        // kind says how the scene switches it
        Register(menus.Screens, main, ScreenKind.Menu);
        Register(menus.Screens, inGame, ScreenKind.Menu);
        Register(menus.Screens, layer, ScreenKind.Layer);
        Register(menus.Screens, over, ScreenKind.Menu);
        Register(menus.Screens, win, ScreenKind.Menu);
        Register(menus.Screens, shop, ScreenKind.Menu);
        Register(menus.Screens, reward, ScreenKind.Menu);
        Register(menus.Screens, chests, ScreenKind.Menu);
        Register(menus.Screens, options.Root, ScreenKind.Popup);
        menus.Screens.OpenOn(main);

        FlyingIcons.Build(gm);
    }

    static void Register(ScreenRegistry screens, GameObject screen, ScreenKind kind)
    {
        screen.AddComponent<BannerClearance>();
        screens.Add(screen, kind);
    }
}
