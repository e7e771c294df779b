using Zorvane.Game.Meta;
using Zorvane.Game.Run;

namespace Zorvane.Game.Scenes;

internal static partial class GameScene
{
    /// <summary>What the shop's items change on the ball: its landing splash and the marks it leaves.</summary>
    static void WireShop(Game_Manager gm, Player player, GameAssets assets)
    {
        gm.BallOutfit.PlayerJump = player.SplashFX;
        gm.BallOutfit.PlayerJumpSplashs = [assets.Splash, assets.SplashAlt];
    }
}
