/*
 * Checks on a running game that the part references held by the game's code are the very objects
 * found by walking child indexes down from the scene's roots. Each test starts its own GameRun and
 * reads everything through its Manager. At and Go turn an index path into an object, and
 * AssertSlot applies them to one shop slot. Comparisons are by reference, so a part wired to a
 * look-alike copy fails. The last two tests cover the screen registry: its order and kinds, a
 * second registration, menu switching, and the check that refuses a manager without screens.
 */
using Zorvane.Game.Meta;
using Zorvane.Game.Overlay;
using Zorvane.Game.State;

namespace Zorvane.Tests.Game.Scenes.Screens;

/// <summary>
/// The parts the screens hand the game's code are the ones at the child paths the scene has always had: code reads
/// the parts, and anything else that walks the screens (animations, the tests, the scene's own layout) finds them
/// where it always did. And every screen is registered once, which is all a screen needs to be switched and kept
/// clear of a banner.
/// </summary>
public class ScreenPartsTests
{
    /// <summary>
    /// Goes down one level per number, so At(root, 1, 1, 0) is the first child of the second child
    /// of root's second child; an empty path gives t itself. The numbers are sibling positions, so
    /// inserting or reordering a child in the scene shifts the paths used here.
    /// </summary>
    static Transform At(Transform t, params int[] path)
    {
        foreach (int i in path) t = t.GetChild(i);
        return t;
    }

    static GameObject Go(Transform t, params int[] path) => At(t, path).GameObject;

    /// <summary>
    /// Expected objects are all looked up from the slot's own transform, so a slot whose field
    /// still points into another slot fails even when that part has the same shape. Child 0 holds
    /// the tile and child 1 the detail view.
    /// </summary>
    static void AssertSlot(ShopSlot slot)
    {
        var root = slot.Transform;
        Assert.Same(Go(root, 0), slot.Tile);
        Assert.Same(Go(root, 0), slot.TileButton.GameObject);
        Assert.Same(Go(root, 0, 0), slot.Lock);
        Assert.Same(Go(root, 0, 1), slot.Price.GameObject);
        Assert.Same(Go(root, 0, 2), slot.InUse);
        Assert.Same(Go(root, 0, 3, 0), slot.TileThumbnail.GameObject);
        Assert.Same(Go(root, 1), slot.Detail);
        Assert.Same(Go(root, 1, 0, 0), slot.DetailThumbnail.GameObject);
        // Button and image are two components of one object, hence the same path twice; its
        // children 0 and 1 are the unlocked and the locked face.
        Assert.Same(Go(root, 1, 1), slot.ActionButton.GameObject);
        Assert.Same(Go(root, 1, 1), slot.ActionImage.GameObject);
        Assert.Same(Go(root, 1, 1, 0), slot.UnlockedField.GameObject);
        Assert.Same(Go(root, 1, 1, 1), slot.LockedField);
        Assert.Same(Go(root, 1, 1, 1, 0), slot.LockedPrice.GameObject);
    }

    [Theory]
    [InlineData(ShopSlotType.Character, false)]
    [InlineData(ShopSlotType.BoostFX, false)]
    [InlineData(ShopSlotType.Character, true)]
    [InlineData(ShopSlotType.BoostFX, true)]
    public void Every_shop_slot_carries_its_own_parts_at_the_slot_paths_and_slot_i_is_child_i(ShopSlotType type, bool bundle)
    {
        using var run = GameRun.Start();
        var gm = run.Manager;
        // a bundle rebuilds both lists: the copies made then must be pointed at their own parts as well
        if (bundle)
        {
            if (type == ShopSlotType.BoostFX) gm.UnlockEffectBundle();
            else gm.UnlockCharacterBundle();
        }
        // Read only after the unlock, and counted against the manager's item lists, which have
        // grown by then, so the expected number includes the bundle's items.
        var list = type == ShopSlotType.BoostFX ? gm.BoostFXItemList : gm.CharacterItemList;
        var slots = gm.Shop.Slots(type);
        int items = type == ShopSlotType.BoostFX ? gm.BoostFXs.Count : gm.Characters.Count;
        Assert.Equal(items, slots.Count);
        // Comparing the child count as well catches a leftover child that no slot stands for.
        Assert.Equal(items, list.ChildCount);
        for (int i = 0; i < slots.Count; i++)
        {
            Assert.Same(list.GetChild(i), slots[i].Transform);
            AssertSlot(slots[i]);
        }
    }

    [Fact]
    public void The_counters_drawer_switches_and_pages_are_the_children_the_scene_places_them_as()
    {
        using var run = GameRun.Start();
        var gm = run.Manager;

        for (int i = 0; i < 3; i++) Assert.Same(Go(gm.InGameKeyIconParent!, i), gm.Counters.KeyIcons[i]);

        var drawer = gm.Upgrades.Drawer;
        Assert.Same(gm.UpgradeMenuList, drawer.List);
        // Both rows share one layout, so a single set of paths serves them; the index is the row's
        // place in the drawer's list.
        foreach (var (row, index) in new[] { (drawer.BonusCoin, 0), (drawer.BoostDuration, 1) })
        {
            var rowAt = At(drawer.List, index);
            Assert.Same(Go(rowAt, 1), row.Value.GameObject);
            Assert.Same(Go(rowAt, 2), row.PriceButton.GameObject);
            Assert.Same(Go(rowAt, 2, 0), row.Face.GameObject);
            Assert.Same(Go(rowAt, 2, 1), row.Price.GameObject);
            Assert.Same(Go(rowAt, 2, 2), row.Coin);
        }

        // The manager's toggle and the popup's root must be one object before its children are
        // compared: On is child 0 and Off is child 1.
        foreach (var (toggle, parts) in new[] { (gm.SoundToggle, gm.Options.Popup.Sound), (gm.VibrateToggle, gm.Options.Popup.Vibrate) })
        {
            Assert.Same(toggle, parts.Root);
            Assert.Same(Go(toggle.Transform, 0), parts.On);
            Assert.Same(Go(toggle.Transform, 1), parts.Off);
        }

        var shop = gm.Shop.Screen;
        foreach (var page in new[] { shop.CharacterPage, shop.EffectPage })
        {
            Assert.Same(Go(page.Root.Transform, 0), page.BundleOffer);
            Assert.Same(Go(page.Root.Transform, 1), page.ListArea.GameObject);
            Assert.Same(Go(page.List, 0), page.Template.GameObject);
        }
        var coins = shop.CoinsPage;
        Assert.Same(gm.CoinItemList, coins.Offers);
        Assert.Equal(6, coins.Offers.ChildCount);
        Assert.Same(Go(coins.Offers, 0, 2), coins.FreeCoins.GameObject);
        // Offer 0 is the free coins, so packs start at child 1 while their arrays start at 0: k =
        // 3 is checked against PackAmounts[2] and PackPrices[2].
        for (int k = 1; k <= 5; k++)
        {
            Assert.Same(Go(coins.Offers, k, 2), coins.PackAmounts[k - 1].GameObject);
            Assert.Same(Go(coins.Offers, k, 1, 0), coins.PackPrices[k - 1].GameObject);
        }
        Assert.Same(Go(gm.Shop_CoinsMenu.Transform, 0, 0, 1, 0), coins.SpecialPrice.GameObject);

        var boost = gm.BoostSounds!;
        Assert.Same(Go(boost, 0), gm.Sounds.BoostStart!.GameObject);
        Assert.Same(Go(boost, 1), gm.Sounds.BoostLoop!.GameObject);
    }

    [Fact]
    public void The_chests_and_the_reward_icon_are_the_children_the_scene_places_them_as()
    {
        using var run = GameRun.Start();
        var gm = run.Manager;

        var menu = gm.Chests.Menu;
        Assert.Same(gm.ChestRewardMenu, menu.Root);
        Assert.Equal(3, menu.Chests.Length);
        foreach (var chest in menu.Chests)
        {
            // Only the parent is compared, so a chest's index among the menu's children is left
            // open.
            Assert.Same(menu.Root.Transform, chest.Rect.Parent);
            Assert.Same(chest.Rect.GameObject, chest.Animator.GameObject);
            Assert.Same(Go(chest.Rect, 1), chest.Prize.GameObject);
        }

        var icon = gm.CharacterReward.Menu.Icon;
        Assert.Same(gm.CharacterRewardIconParent, icon.Parent);
        Assert.Same(Go(icon.Parent, 0), icon.Picture.GameObject);
        Assert.Same(Go(icon.Picture.Transform, 0), icon.Inner.GameObject);
    }

    [Fact]
    public void Every_screen_is_registered_once_keeps_clear_of_a_banner_and_the_menus_are_the_ones_the_switch_hides()
    {
        using var run = GameRun.Start();
        var gm = run.Manager;
        var screens = gm.Menus.Screens;
        var canvas = gm.MainMenu!.Transform.Parent!;

        // the screens are the canvas's children, in drawing order
        var registered = screens.All.Select(s => s.Screen.Transform).ToList();
        // The canvas's children are filtered down to the registered ones and must then equal the
        // registry's list. That fails if a screen is registered twice, lies deeper than a direct
        // child, or comes in another order; canvas children that are not screens are skipped.
        Assert.Equal(registered, Enumerable.Range(0, canvas.ChildCount).Select(canvas.GetChild).Where(registered.Contains));
        Assert.All(screens.All, s => Assert.NotNull(s.Screen.GetComponent<BannerClearance>()));
        // Menus leaves out the layer and the popup checked below, so switching menus does not go
        // through them.
        Assert.Equal([gm.MainMenu, gm.InGameMenu!, gm.GameOverMenu!, gm.WinMenu!, gm.ShopMenu!, gm.CharacterRewardMenu!, gm.ChestRewardMenu!], screens.Menus);
        Assert.Equal(ScreenKind.Layer, screens.All.Single(s => s.Screen == gm.GameMenu).Kind);
        Assert.Equal(ScreenKind.Popup, screens.All.Single(s => s.Screen == gm.OptionsPopupMenu).Kind);
        Assert.Equal([gm.MainMenu], screens.Menus.Where(m => m.ActiveSelf));
        Assert.Throws<InvalidOperationException>(() => screens.Add(gm.ShopMenu!, ScreenKind.Menu));

        // a menu registered once is one the switch hides like the others
        var extra = new GameObject("Extra Menu", canvas);
        screens.Add(extra, ScreenKind.Menu);
        // Opening the shop first shows the new menu being hidden; opening the new one then shows
        // it hiding the others.
        gm.OpenMenu(gm.ShopMenu);
        Assert.False(extra.ActiveSelf);
        gm.OpenMenu(extra);
        Assert.True(extra.ActiveSelf);
        Assert.False(gm.ShopMenu!.ActiveSelf);
        Assert.False(gm.MainMenu.ActiveSelf);
    }

    [Fact]
    public void A_manager_whose_scene_handed_it_no_screens_is_refused_and_the_real_scene_is_not()
    {
        using var run = GameRun.Start();
        // There is nothing to assert: an exception from the real scene's manager would fail the
        // test.
        run.Manager.CheckScreens();
        // never stepped: it only stands for a scene whose build forgot to hand its screens over
        var bare = new GameObject("Bare Manager").AddComponent<Game_Manager>();
        var refused = Assert.Throws<InvalidOperationException>(bare.CheckScreens);
        Assert.Equal("The game scene did not give the game manager the options popup.", refused.Message);
        // Taken down before the run is disposed, so no frame ever sees this manager.
        Object.DestroyImmediate(bare.GameObject);
    }
}
