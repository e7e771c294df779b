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
        var layer = MenuLayer.Build(canvas, gm);
        var over = GameOverScreen.Build(canvas, gm, level);
        var win = WinScreen.Build(canvas, gm, level);
        var shop = ShopScreen.Build(canvas, gm, iap);
        var reward = CharacterRewardScreen.Build(canvas, gm);
        var chests = ChestScreen.Build(canvas, gm);
        MoreKeysOffer.Build(chests, gm);
        var options = OptionsPopup.Build(canvas, gm);

        gm.MainMenu = level.MainMenu = main;
        gm.InGameMenu = level.InGameMenu = inGame;
        gm.GameMenu = level.GameMenu = layer;
        gm.GameOverMenu = level.GameOverMenu = over;
        gm.WinMenu = level.WinMenu = win;
        gm.ShopMenu = shop;
        gm.CharacterRewardMenu = reward;
        gm.ChestRewardMenu = chests;
        gm.Options.Popup = options;

        // a banner along the bottom takes the bottom of every screen: each keeps its buttons above it
        foreach (var screen in new[] { main, inGame, layer, over, win, shop, reward, chests, options.Root }) screen.AddComponent<BannerClearance>();

        // the screen the game opens on
        foreach (var screen in new[] { inGame, over, win, shop, reward, chests }) screen.SetActive(false);

        FlyingIcons.Build(gm);
    }
}
