/*
 * Plays the shop the way a player does and checks what follows in the slot, the saved data, the
 * ball and the events sent over the bridge. Most tests get a device run from Started, set coins or
 * owned items directly, then open the shop and tap through the ShopFixtures helpers, which step
 * the game after each tap so that the checks see its result. The bundle test calls the manager's
 * unlock methods instead and starts a second game on the same store. The last test inspects the
 * scene's own lists, on whose order and lengths the prices and indices depend.
 */
using Zorvane.Game.Meta;
using Zorvane.Game.State;

namespace Zorvane.Tests.Game.Meta;

/// <summary>
/// One index ties everything together: Characters[1] costs Prices.Character[1], is shown by slot 1
/// of its list, and is stored as 1 in Unlockeds and Selected. Effects follow the same rule with
/// their own lists.
/// </summary>
public class ShopTests
{
    /// <summary>The game on a device with the bridge listening, so the shop's events can be heard.</summary>
    static (GameRun Run, RecordingNativeClass Bridge) Started()
    {
        var run = GameRun.Start(mode: RunMode.Device);
        var bridge = run.StartBridge();
        run.Step(5);
        // The caller owns the run and has to dispose it, which is why the tests bind it to a using
        // variable straight away.
        return (run, bridge);
    }

    [Fact]
    public void Three_coins_short_the_slot_says_so_and_its_button_changes_nothing()
    {
        var (run, bridge) = Started();
        using var _ = run;
        var gm = run.Manager;
        gm.AddCoin(Prices.Character[1] - 3);
        // Taken after the coins are added and before the shop opens, so the later comparison
        // covers opening, tapping and the refused purchase. A store without a save gives the same
        // empty text both times.
        var before = run.Store.TryGetString(GameData.DataName, out var s) ? s : "";
        run.OpenShop();

        var slot = run.TapSlot(ShopSlotType.Character, 1);
        Assert.True(slot.Detail!.ActiveSelf);
        Assert.Same(gm.ShopItemNotEnoughCoinSprite, slot.ActionImage!.Sprite);
        Assert.Equal(Prices.Character[1].ToString(), slot.LockedPrice!.Content);
        Assert.True(slot.LockedField!.ActiveSelf);
        run.TapAction(slot);

        Assert.Equal("Not Enough Coin!!", run.Notification());
        Assert.Equal(Prices.Character[1] - 3, run.Data.CoinCount);
        Assert.Equal([0], run.Data.CharacterItemData.Unlockeds);
        Assert.Equal(0, run.Data.CharacterItemData.Selected);
        Assert.True(slot.Lock!.ActiveSelf);
        Assert.Equal(before, run.Store.TryGetString(GameData.DataName, out var after) ? after : "");
        // Filters by category, because other events may be sent without a purchase having
        // happened.
        Assert.DoesNotContain(bridge.Events(), e => e.Category == "Character");
    }

    [Fact]
    public void Buying_at_exactly_the_price_leaves_nothing_puts_the_ball_on_and_a_second_press_does_nothing()
    {
        var (run, bridge) = Started();
        using var _ = run;
        var gm = run.Manager;
        var item = gm.Characters[1];
        gm.AddCoin(Prices.Character[1]);
        // Read before the purchase, since buying swaps the ball's child 0 for another model and
        // the old scale could not be read afterwards.
        var scale = run.BallModel().LocalScale;
        run.OpenShop();

        var slot = run.TapSlot(ShopSlotType.Character, 1);
        // This sprite means locked but affordable; one coin less would show the sprite for too few
        // coins.
        Assert.Same(gm.ShopItemLockedSprite, slot.ActionImage!.Sprite);
        run.TapAction(slot);

        Assert.Equal(0, run.Data.CoinCount);
        Assert.Equal("0", gm.CoinCountTexts[0].Content);
        Assert.Equal("USED", slot.UnlockedField!.Content);
        Assert.True(slot.UnlockedField.GameObject.ActiveSelf);
        Assert.False(slot.LockedField!.ActiveSelf);
        Assert.Same(gm.ShopItemUnlockedSprite, slot.ActionImage.Sprite);
        Assert.Equal("New Character Unlocked!!", run.Notification());
        Assert.Equal([0, 1], run.Data.CharacterItemData.Unlockeds);
        Assert.Equal(1, run.Data.CharacterItemData.Selected);
        // the tile: owned and in use; the old one's marker has gone
        Assert.False(slot.Lock!.ActiveSelf);
        Assert.False(slot.Price!.GameObject.ActiveSelf);
        Assert.True(slot.InUse!.ActiveSelf);
        // Slot 0 is the character in use in a fresh game, so its marker has to go when slot 1
        // takes over.
        Assert.False(run.Slot(ShopSlotType.Character, 0).InUse!.ActiveSelf);
        Assert.Same(item.Thumbnail, gm.Shop_CurrentItemThumbnail!.Sprite);

        // the ball wears it, at the old model's size, with its colours
        Assert.True(run.Wears(item));
        Assert.Equal(scale, run.BallModel().LocalScale);
        Assert.Equal(item.EfectColor, run.Ball.JumpSplashColor);
        // A start colour is sampled by time and random factor; for a single constant colour any
        // sample gives the same value, so the middle will do.
        Assert.Equal(item.EfectColor, gm.PlayerJump!.Main.StartColor.Evaluate(0.5f, 0.5f));
        var fracture = run.Ball.DeathEffect!.GetComponent<ParticleSystem>()!;
        Assert.Equal(item.EfectColor, fracture.Main.StartColor.Evaluate(0.5f, 0.5f));
        // The death effect takes two colours: its root emitter the first and its first child the
        // second. Reordering the children would break this.
        Assert.Equal(item.EfectColor2, fracture.Transform.GetChild(0).GameObject.GetComponent<ParticleSystem>()!.Main.StartColor.Evaluate(0.5f, 0.5f));
        Assert.All(gm.PlayerJumpSplashs, m => Assert.Equal(item.EfectColor.R, m.Color.R, 3));
        Assert.Contains(("Character", "Type=New Character Unlocked!;ID=1;"), bridge.Events());

        // After a purchase the button sends nothing more, unlike that of an owned item put to use,
        // which reports again when pressed.
        int events = bridge.Events().Count;
        run.TapAction(slot);
        Assert.Equal(events, bridge.Events().Count);
        Assert.Equal(0, run.Data.CoinCount);
        Assert.Equal("USED", slot.UnlockedField.Content);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Buying_the_reward_target_draws_another_and_buying_anything_else_leaves_it(bool target)
    {
        var (run, _) = Started();
        using var __ = run;
        var gm = run.Manager;
        // Holds the same index as the bought item but in the other list: x picks the list (0
        // characters, 1 effects) and y the item. A comparison by index alone would wrongly redraw
        // it.
        var other = new Vector2Int(1, 1);
        run.Data.CharacterRewardType = target ? new Vector2Int(0, 1) : other;
        gm.AddCoin(Prices.Character[1]);
        run.OpenShop();
        var slot = run.TapSlot(ShopSlotType.Character, 1);
        run.TapAction(slot);

        var now = run.Data.CharacterRewardType;
        if (target)
        {
            Assert.NotEqual(new Vector2Int(0, 1), now);
            // The new target has to be an item still locked in whichever list x names, or the
            // reward would give the player something already owned.
            Assert.DoesNotContain(now.y, (now.x == 0 ? run.Data.CharacterItemData : run.Data.BoostFXItemData).Unlockeds);
            // The doubled braces print as single ones, so a target of (1, 4) is looked for as
            // "CharacterRewardType":{"x":1,"y":4}. Finding it in the store proves that the redraw
            // was saved as well as made.
            Assert.Contains($"\"CharacterRewardType\":{{\"x\":{now.x},\"y\":{now.y}}}", run.Store.TryGetString(GameData.DataName, out var s) ? s : "");
        }
        else Assert.Equal(other, now);
    }

    [Fact]
    public void An_owned_item_says_use_then_used_and_the_one_in_use_says_used_with_no_action()
    {
        var (run, bridge) = Started();
        using var _ = run;
        var gm = run.Manager;
        // Owned but not selected, which is the state that offers "USE".
        run.Data.BoostFXItemData.Unlockeds.Add(2);
        run.OpenShop();
        run.TapTab(ShopSlotType.BoostFX);

        var slot = run.TapSlot(ShopSlotType.BoostFX, 2);
        Assert.Equal("USE", slot.UnlockedField!.Content);
        Assert.Same(gm.ShopItemUnlockedSprite, slot.ActionImage!.Sprite);
        Assert.False(slot.LockedField!.ActiveSelf);
        run.TapAction(slot);
        Assert.Equal("USED", slot.UnlockedField.Content);
        Assert.Equal("Effect Changed!", run.Notification());
        Assert.Equal(2, run.Data.BoostFXItemData.Selected);
        Assert.True(slot.InUse!.ActiveSelf);
        Assert.False(run.Slot(ShopSlotType.BoostFX, 0).InUse!.ActiveSelf);
        Assert.Contains(("Effect", "Type=Effect Changed!;ID=2;"), bridge.Events());

        // the ball now boosts with a copy of the effect, which waits for a boost
        var boost = run.Ball.BoostFX!;
        // Compares the beginning of the name, as a copy's name may carry a suffix after the
        // template's.
        Assert.StartsWith(gm.BoostFXs[2].FX!.Name, boost.Name);
        var flames = new List<ParticleSystem>();
        boost.GetComponentsInChildren(false, flames);
        // Assert.All passes on an empty list, so without this check the two playing checks could
        // succeed with no emitter at all.
        Assert.NotEmpty(flames);
        Assert.All(flames, f => Assert.False(f.IsPlaying));
        run.Ball.StartBoost();
        Assert.All(flames, f => Assert.True(f.IsPlaying));
        run.Ball.EndBoost();

        // pressing "USED" repeats the use
        run.TapAction(slot);
        // One event comes from the first press, on "USE", and the other from the press just made.
        Assert.Equal(2, bridge.Events().Count(e => e.Text == "Type=Effect Changed!;ID=2;"));

        // the item in use: "USED" and a button that does nothing
        run.TapSlot(ShopSlotType.BoostFX, 0);
        // Visiting slot 0 in between makes slot 2 open afresh. A slot opened on the item in use
        // gets no listener, whereas the button that had just turned to "USED" kept the one it had.
        var again = run.TapSlot(ShopSlotType.BoostFX, 2);
        Assert.False(run.Slot(ShopSlotType.BoostFX, 0).Detail!.ActiveSelf);
        Assert.Equal("USED", again.UnlockedField!.Content);
        Assert.Equal(0, again.ActionButton!.OnClick.ListenerCount);
    }

    [Fact]
    public void The_tabs_switch_pages_and_the_big_picture_and_the_tab_on_show_still_reports_its_press()
    {
        var (run, bridge) = Started();
        using var _ = run;
        var gm = run.Manager;
        run.OpenShop();
        run.TapSlot(ShopSlotType.Character, 1);

        run.TapTab(ShopSlotType.Character);
        // Single also shows that opening the shop and tapping a slot send no such event
        // themselves; the one found is from the tab.
        Assert.Single(bridge.Events(), e => e == ("Button", "Function=OpenShopPanel;"));
        Assert.True(run.Slot(ShopSlotType.Character, 1).Detail!.ActiveSelf);
        Assert.True(gm.Shop_CharacterMenu!.ActiveSelf);

        run.TapTab(ShopSlotType.BoostFX);
        Assert.True(gm.Shop_BoostFXMenu!.ActiveSelf);
        Assert.False(gm.Shop_CharacterMenu.ActiveSelf);
        Assert.Equal(gm.ShopCurrentPageButtonColor, gm.ShopBoostFXButton!.GetComponent<Image>()!.Color);
        Assert.Equal(gm.ShopInactivePageButtonColor, gm.ShopCharactersButton!.GetComponent<Image>()!.Color);
        // The character page was on slot 1; the effects page starts on 0, the effect in use in a
        // fresh game.
        Assert.Equal(0, gm.LatestSelectedShopSlot);
        // the effect in use plays where the picture was
        var preview = gm.CurrentShopBoostIcon!;
        Assert.True(preview.ActiveInHierarchy);
        Assert.False(gm.Shop_CurrentItemThumbnail!.GameObject.ActiveSelf);
        Assert.NotNull(preview.GetComponentInChildren<UiParticles>());
        // Gives the emitters time to put out particles before they are counted.
        run.Step(20);
        Assert.Contains(GetEmitters(preview), ps => ps.ParticleCount > 0);

        run.TapTab(null);
        // Leaving the effects page destroys the preview object, it is not merely hidden.
        Assert.False(Object.Exists(gm.CurrentShopBoostIcon));
        Assert.True(gm.Shop_ChestThumbnail!.ActiveSelf);
        run.TapTab(ShopSlotType.Character);
        Assert.True(gm.Shop_CurrentItemThumbnail.GameObject.ActiveSelf);
        Assert.False(gm.Shop_ChestThumbnail.ActiveSelf);
        // Coming back does not restore the slot opened earlier; the page starts over from the item
        // in use.
        Assert.False(run.Slot(ShopSlotType.Character, 1).Detail!.ActiveSelf);
        // Four tab taps make four events: characters, effects, coins, characters.
        Assert.Equal(4, bridge.Events().Count(e => e == ("Button", "Function=OpenShopPanel;")));
    }

    /// <summary>
    /// Includes emitters on inactive objects, in hierarchy order, so a parent comes before its
    /// children and siblings keep their order.
    /// </summary>
    static List<ParticleSystem> GetEmitters(GameObject go)
    {
        var list = new List<ParticleSystem>();
        go.GetComponentsInChildren(true, list);
        return list;
    }

    [Theory]
    [InlineData(ShopSlotType.Character)]
    [InlineData(ShopSlotType.BoostFX)]
    public void A_bundle_appends_its_items_owned_at_the_next_indices_and_a_second_unlock_adds_nothing(ShopSlotType type)
    {
        var (run, _) = Started();
        using var __ = run;
        var gm = run.Manager;
        bool effects = type == ShopSlotType.BoostFX;
        // Both counts are read before the unlock, because it lengthens the base list.
        int before = effects ? gm.BoostFXs.Count : gm.Characters.Count;
        int bundle = effects ? gm.BoostFXBundle.Count : gm.CharacterBundle.Count;
        var data = effects ? run.Data.BoostFXItemData : run.Data.CharacterItemData;
        var page = effects ? gm.Shop_BoostFXMenu! : gm.Shop_CharacterMenu!;
        // With an empty bundle the checks below would pass without testing anything.
        Assert.True(bundle > 0);

        if (effects) gm.UnlockEffectBundle(); else gm.UnlockCharacterBundle();
        run.Step();
        Assert.Equal(before + bundle, effects ? gm.BoostFXs.Count : gm.Characters.Count);
        // With 10 items before and a bundle of 3 this expects [0, 10, 11, 12]: the starting item,
        // then the appended ones in order.
        Assert.Equal([0, .. Enumerable.Range(before, bundle)], data.Unlockeds);
        Assert.Equal(before + bundle, run.List(type).ChildCount);
        var prices = effects ? Prices.BoostFX : Prices.Character;
        for (int i = before; i < before + bundle; i++)
        {
            var slot = run.Slot(type, i);
            // Bundle items read on in the same price table past the base items, so the table must
            // be long enough for both.
            Assert.Equal(prices[i].ToString(), slot.Price!.Content);
            Assert.False(slot.Lock!.ActiveSelf);
        }
        // Once the bundle is owned the page hides its first child, and its second child's top edge
        // sits 10 units below the top anchor. Both are found by position, so the order of the
        // page's children matters.
        Assert.False(page.Transform.GetChild(0).GameObject.ActiveSelf);
        Assert.Equal(-10f, ((RectTransform)page.Transform.GetChild(1)).OffsetMax.Y);
        Assert.True(effects ? run.Data.EffectBundleUnlocked : run.Data.CharacterBundleUnlocked);

        if (effects) gm.UnlockEffectBundle(); else gm.UnlockCharacterBundle();
        run.Step();
        Assert.Equal(before + bundle, effects ? gm.BoostFXs.Count : gm.Characters.Count);
        Assert.Equal([0, .. Enumerable.Range(before, bundle)], data.Unlockeds);
        Assert.Equal(before + bundle, run.List(type).ChildCount);

        // the next start appends the bundle again from the saved flag, to the same indices
        using var next = GameRun.Start(run.Store);
        Assert.Equal(before + bundle, effects ? next.Manager.BoostFXs.Count : next.Manager.Characters.Count);
        // Saved indices mean the same items only if the bundle is appended in the same order at
        // every start. Adding them again while loading would show up here as duplicates.
        Assert.Equal([0, .. Enumerable.Range(before, bundle)], effects ? next.Data.BoostFXItemData.Unlockeds : next.Data.CharacterItemData.Unlockeds);
    }

    /// <summary>
    /// The preview speed goes up in steps, not in proportion: lower start speeds of 2, 5 and 12
    /// give 300, 600 and 1200.
    /// </summary>
    [Theory]
    [InlineData(2f, 300f)]
    [InlineData(5f, 600f)]
    [InlineData(12f, 1200f)]
    public void An_effect_preview_takes_its_start_speed_from_the_emitter_and_a_burst_flies_at_90_to_120(float lower, float speed)
    {
        var (run, _) = Started();
        using var __ = run;
        var gm = run.Manager;
        // Both emitters get the same start speed, so the different results below come from the
        // last one's name or place. The effect is replaced before the shop opens, so that the
        // preview is made from it.
        gm.BoostFXs[1].FX = ShopFixtures.Effect("Burst", lower, lower);
        run.OpenShop();
        run.TapTab(ShopSlotType.BoostFX);
        run.TapSlot(ShopSlotType.BoostFX, 1);

        var emitters = GetEmitters(gm.CurrentShopBoostIcon!);
        Assert.Equal(2, emitters.Count);
        var plain = emitters[0];
        // The source ranges from lower to lower + 1, but the preview has one fixed speed, so both
        // ends are equal.
        Assert.Equal((speed, speed), (plain.Main.StartSpeed.ConstantMin, plain.Main.StartSpeed.ConstantMax));
        // Lengths are scaled by 120: sizes 0.1 to 0.3 become 12 to 36, upward velocity 0.5 to 1
        // becomes 60 to 120, and noise 0.25 becomes 30.
        Assert.Equal((12f, 36f), (plain.Main.StartSize.ConstantMin, plain.Main.StartSize.ConstantMax), Tolerance);
        Assert.Equal((60f, 120f), (plain.VelocityOverLifetime.Y.ConstantMin, plain.VelocityOverLifetime.Y.ConstantMax), Tolerance);
        Assert.Equal(30f, plain.Noise.Strength.Constant, 3);
        // The test effect sets neither emission nor shape, so these values are the preview's own.
        Assert.Equal(80f, plain.Emission.RateOverTime.Constant);
        Assert.Equal(0f, plain.Emission.RateOverDistance.Constant);
        Assert.Equal(6f, plain.Shape.Radius);
        var burst = emitters[1];
        Assert.Equal((90f, 120f), (burst.Main.StartSpeed.ConstantMin, burst.Main.StartSpeed.ConstantMax));
        // each emitter drawn with its own copy of the shop's material of its rank
        Assert.NotNull(plain.GetComponent<UiParticles>()!.Material);
        // A shared material would let a change made for one emitter show on the other.
        Assert.NotSame(plain.GetComponent<UiParticles>()!.Material, burst.GetComponent<UiParticles>()!.Material);
        Assert.True(gm.ShopBoostFXIconMat.Length >= 1);
    }

    /// <summary>
    /// Compares pairs to within 0.001, since scaling by 120 leaves float rounding errors. Values
    /// that are nearly equal must not hash differently, hence the constant hash.
    /// </summary>
    static readonly EqualityComparer<(float, float)> Tolerance = EqualityComparer<(float, float)>.Create(
        (a, b) => MathF.Abs(a.Item1 - b.Item1) < 1e-3f && MathF.Abs(a.Item2 - b.Item2) < 1e-3f, p => 0);

    [Fact]
    public void The_scene_gives_every_item_a_price_and_a_thumbnail_every_effect_an_emitter_and_enough_preview_materials()
    {
        using var run = GameRun.Start();
        var gm = run.Manager;
        // Base items first, then the bundle, the same order an unlock produces, so the price check
        // covers the indices bundle items will get.
        var characters = gm.Characters.Concat(gm.CharacterBundle).ToList();
        var effects = gm.BoostFXs.Concat(gm.BoostFXBundle).ToList();
        Assert.InRange(characters.Count, 1, Prices.Character.Length);
        Assert.InRange(effects.Count, 1, Prices.BoostFX.Length);
        Assert.All(characters, c => Assert.True(c.Model is not null && c.Thumbnail is not null));
        Assert.All(effects, e => Assert.True(e.FX is not null && e.Thumbnail is not null));
        var emitters = new List<ParticleSystem>();
        foreach (var e in effects)
        {
            // The same list is passed for every effect, so Emitters has to empty it first for the
            // count to be that of one effect.
            EffectIcon.Emitters(e.FX!, emitters);
            Assert.NotEmpty(emitters);
            // Emitters take their preview material by rank, so an effect with more emitters than
            // there are materials would run past the array.
            Assert.InRange(emitters.Count, 1, gm.ShopBoostFXIconMat.Length);
        }
        // no bundle item in a base list as well, or the bundle's indices would shift
        Assert.Empty(gm.CharacterBundle.Intersect(gm.Characters));
        Assert.Empty(gm.BoostFXBundle.Intersect(gm.BoostFXs));
        // A plain start of the scene must log no warning, error or exception.
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Error or LogType.Exception or LogType.Warning);
    }
}
