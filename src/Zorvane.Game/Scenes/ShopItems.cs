using Zorvane.Game.Art.Items;
using Zorvane.Game.Meta;
using Zorvane.Game.State;

namespace Zorvane.Game.Scenes;

/// <summary>The shop's items in the game scene: the characters and boost effects on sale and the two bundles' extras.</summary>
internal static class ShopItems
{
    /// <summary>
    /// Fills the manager's four item lists. A bundle's items never appear in the base list as well: unlocking a
    /// bundle appends them, and their indices must follow on from the base list's.
    /// </summary>
    public static void Fill(Game_Manager gm)
    {
        var art = ShopItemArt.Get();
        var characters = art.Characters;
        for (int i = 0; i < characters.Length; i++)
        {
            var c = characters[i];
            var item = new CustomCharacter { Model = c.Model, Thumbnail = c.Thumbnail, EfectColor = c.EfectColor, EfectColor2 = c.EfectColor2 };
            (i < BallLooks.BaseCount ? gm.Characters : gm.CharacterBundle).Add(item);
        }
        var effects = art.Effects;
        for (int i = 0; i < effects.Length; i++)
        {
            var e = effects[i];
            (i < BoostLooks.BaseCount ? gm.BoostFXs : gm.BoostFXBundle).Add(new CustomBoostFX { FX = e.FX, Thumbnail = e.Thumbnail });
        }
    }
}
