using Zorvane.Game.Art.Items;
using Zorvane.Game.Meta;
using Zorvane.Game.State;

namespace Zorvane.Game.Scenes;

/// <summary>The shop's items in the game scene: the characters and boost effects on sale and the two bundles' extras.</summary>
internal static class ShopItems
{
    /// <summary>
    /// Fills the manager's four item lists in the catalogue's order, each item dressed in the art's look of its
    /// name. A bundle's items never appear in the base list as well: unlocking a bundle appends them, and their
    /// indices must follow on from the base list's.
    /// </summary>
    public static void Fill(Game_Manager gm)
    {
        var art = ShopItemArt.Get();
        foreach (var entry in ShopCatalogue.Characters)
        {
            var c = art.Character(entry.Look);
            var item = new CustomCharacter { Model = c.Model, Thumbnail = c.Thumbnail, EfectColor = c.EfectColor, EfectColor2 = c.EfectColor2 };
            (entry.InBundle ? gm.Shop.CharacterBundle : gm.Shop.Characters).Add(item);
        }
        foreach (var entry in ShopCatalogue.BoostFXs)
        {
            var e = art.Effect(entry.Look);
            (entry.InBundle ? gm.Shop.BoostFXBundle : gm.Shop.BoostFXs).Add(new CustomBoostFX { FX = e.FX, Thumbnail = e.Thumbnail });
        }
    }
}
