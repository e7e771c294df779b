using Zorvane.Game.Meta;
using Zorvane.Game.State;

namespace Zorvane.Tests.Game.Meta;

/// <summary>What a player gets, or might buy, is what the shop shows: big on its stage, and in view in its list.</summary>
public class ShopShowcaseTests
{
    /// <summary>The game on a device with the bridge listening: a claim goes through its video as a player's does.</summary>
    static (GameRun Run, RecordingNativeClass Bridge) Started(MemoryPreferenceStore? store = null)
    {
        var run = GameRun.Start(store, mode: RunMode.Device);
        var bridge = run.StartBridge();
        run.Step(5);
        return (run, bridge);
    }

    static MemoryPreferenceStore Saved(Action<GameData> change)
    {
        var store = new MemoryPreferenceStore();
        using var first = GameRun.Start(store);
        change(first.Data);
        first.Data.Save();
        return store;
    }

    static Shop.ItemPageParts Page(GameRun run, ShopSlotType type)
        => type == ShopSlotType.BoostFX ? run.Manager.Shop.Screen.EffectPage : run.Manager.Shop.Screen.CharacterPage;

    /// <summary>Whether the slot shows whole inside its list's view.</summary>
    static bool InView(GameRun run, ShopSlotType type, int idx)
    {
        var view = Page(run, type).Scroll.ViewRect.WorldRect;
        var slot = run.Slot(type, idx).GameObject.RectTransform!.WorldRect;
        return slot.Y >= view.Y - 0.5f && slot.YMax <= view.YMax + 0.5f;
    }

    /// <summary>What the big stage shows: a character's picture, or the effect streaming from the ball worn.</summary>
    static void AssertShows(GameRun run, ShopSlotType type, int idx)
    {
        var gm = run.Manager;
        var picture = gm.Shop_CurrentItemThumbnail!;
        var ball = gm.Shop.Screen.TrailPreview.Ball;
        if (type == ShopSlotType.Character)
        {
            Assert.True(picture.GameObject.ActiveInHierarchy);
            Assert.Same(gm.Characters[idx].Thumbnail, picture.Sprite);
            Assert.False(Object.Exists(gm.CurrentShopBoostIcon));
            Assert.False(ball.GameObject.ActiveInHierarchy);
            return;
        }
        Assert.False(picture.GameObject.ActiveInHierarchy);
        var preview = gm.CurrentShopBoostIcon!;
        Assert.True(preview.ActiveInHierarchy);
        Assert.StartsWith(gm.BoostFXs[idx].FX!.Name, preview.Name);
        // the ball the player wears, drawn over its trail
        Assert.True(ball.GameObject.ActiveInHierarchy);
        Assert.Same(gm.Characters[run.Data.CharacterItemData.Selected].Thumbnail, ball.Sprite);
        Assert.True(preview.Transform.GetSiblingIndex() < ball.Transform.GetSiblingIndex());
    }

    [Theory]
    [InlineData(ShopSlotType.Character, 1)]
    [InlineData(ShopSlotType.Character, 4)]
    [InlineData(ShopSlotType.BoostFX, 3)]
    [InlineData(ShopSlotType.BoostFX, 5)]
    public void Pressing_any_slot_locked_or_owned_shows_its_item_big_and_the_ball_keeps_its_look(ShopSlotType type, int idx)
    {
        var (run, _) = Started(Saved(d =>
        {
            // slot 4 of each list is owned, the others locked
            d.CharacterItemData.Unlockeds = [0, 4];
            d.BoostFXItemData.Unlockeds = [0, 5];
        }));
        using var __ = run;
        var gm = run.Manager;
        var wore = gm.Characters.First(run.Wears);
        var boost = run.Ball.BoostFX;
        run.OpenShop();
        if (type == ShopSlotType.BoostFX) run.TapTab(ShopSlotType.BoostFX);

        run.TapSlot(type, idx);
        AssertShows(run, type, idx);
        Assert.True(run.Slot(type, idx).Detail!.ActiveSelf);
        // a look, not a choice
        Assert.True(run.Wears(wore));
        Assert.Same(boost, run.Ball.BoostFX);
        Assert.Equal(0, (type == ShopSlotType.BoostFX ? run.Data.BoostFXItemData : run.Data.CharacterItemData).Selected);

        // another slot, then back to the one in use
        run.TapSlot(type, 2);
        AssertShows(run, type, 2);
        run.TapSlot(type, 0);
        AssertShows(run, type, 0);
    }

    [Fact]
    public void The_trails_preview_streams_its_particles_up_from_the_ball_and_keeps_them_on_the_stage()
    {
        var (run, _) = Started(Saved(d => d.CharacterItemData = new ItemData { Unlockeds = [0, 6], Selected = 6 }));
        using var __ = run;
        var gm = run.Manager;
        run.OpenShop();
        run.TapTab(ShopSlotType.BoostFX);
        AssertShows(run, ShopSlotType.BoostFX, 0);
        var ball = gm.Shop.Screen.TrailPreview.Ball.RectTransform.WorldRect;
        var stage = gm.Shop.Screen.TrailPreview.Ball.Transform.Parent!.GameObject.RectTransform!.WorldRect;

        var emitters = new List<ParticleSystem>();
        gm.CurrentShopBoostIcon!.GetComponentsInChildren(true, emitters);
        var heights = new List<float>();
        for (int frame = 0; frame < 40; frame++)
        {
            run.Step();
            foreach (var ps in emitters)
                foreach (var p in ps.Particles) heights.Add(p.WorldPosition.Y);
        }
        Assert.NotEmpty(heights);
        // the trail rises from the ball: most of it above the ball's middle, some of it well above the ball
        Assert.True(heights.Count(h => h > ball.Center.Y) > heights.Count / 2);
        Assert.Contains(heights, h => h > ball.YMax);
        // and what flies past the stage is not drawn: every emitter is drawn clipped to it
        var canvas = gm.ShopMenu!.GetComponentInParent<Canvas>()!;
        foreach (var ps in emitters)
        {
            var drawn = ps.GetComponent<UiParticles>()!;
            var item = Assert.Single(canvas.DrawItems.ToArray(), i => i.Graphic == drawn);
            Assert.True(item.Clipped);
            Assert.Equal(stage, item.ClipRect);
        }
        Assert.True(stage.Contains(ball.Center));
    }

    [Theory]
    [InlineData(ShopSlotType.Character, 19)]
    [InlineData(ShopSlotType.BoostFX, 21)]
    public void A_claim_opens_the_shop_on_the_item_scrolled_into_view_shown_big_with_the_keys_on_its_use(ShopSlotType kind, int idx)
    {
        var (run, bridge) = Started(Saved(d =>
        {
            d.CharacterRewardType = new Vector2Int((int)kind, idx);
            d.CharacterUnlockProgress = 0.8f;
            d.LevelIdx = 3;
        }));
        using var __ = run;
        var gm = run.Manager;
        bridge.Answer("IsRewardReady", true);
        gm.AddFreeCharacterRewardProgress();
        for (int i = 0; i < 300 && gm.AnimatingCharacterRewardProgress; i++) run.Step();
        run.Step(30);
        // a player on the keys: the focus comes up on CLAIM, and Enter takes it
        run.Host.Keys.Press(Key.Down);
        run.Step();
        Assert.Same(gm.CharacterRewardMenu!.Transform.Find("Claim Screen/Card/Claim")!.GameObject, EventSystem.FocusedObject);
        run.Host.Keys.Press(Key.Enter);
        run.Step();
        Assert.Equal(1, bridge.CountOf("ShowRewardVideo"));
        NativeBridge.SendMessage("AdsPlatformController", "Android_OnRewardClosed", "1");
        run.Step(2);

        Assert.True(gm.ShopMenu!.ActiveSelf);
        var slot = run.Slot(kind, idx);
        Assert.True(slot.Detail!.ActiveSelf);
        Assert.Equal("USE", slot.UnlockedField!.Content);
        Assert.True(InView(run, kind, idx), "the claimed slot is out of its list's view");
        AssertShows(run, kind, idx);
        Assert.Same(slot.ActionButton.GameObject, EventSystem.FocusedObject);

        // Enter presses "USE": the item goes on
        run.Host.Keys.Press(Key.Enter);
        run.Step();
        Assert.Equal("USED", slot.UnlockedField.Content);
        Assert.Equal(idx, (kind == ShopSlotType.BoostFX ? run.Data.BoostFXItemData : run.Data.CharacterItemData).Selected);
        if (kind == ShopSlotType.Character) Assert.True(run.Wears(gm.Characters[idx]));
    }

    [Theory]
    [InlineData(ShopSlotType.Character, 2)]
    [InlineData(ShopSlotType.BoostFX, 2)]
    public void An_item_bought_with_coins_is_shown_big_in_its_open_slot(ShopSlotType type, int idx)
    {
        var (run, _) = Started();
        using var __ = run;
        run.Manager.AddCoin(type == ShopSlotType.BoostFX ? Prices.BoostFX[idx] : Prices.Character[idx]);
        run.OpenShop();
        if (type == ShopSlotType.BoostFX) run.TapTab(type);
        var slot = run.TapSlot(type, idx);
        run.TapAction(slot);

        Assert.Equal("USED", slot.UnlockedField!.Content);
        Assert.True(InView(run, type, idx));
        AssertShows(run, type, idx);
    }
}
