/*
 * Follows the character reward meter from its first fifth to the claim or the decline, and on to
 * the next start. The state behind it lies in the saved game: a progress from 0 to 1 and a target
 * pair of kind (0 character, 1 effect) and index, with (-1, -1) for no target. Tests shape that
 * state through Saved or directly on the running data, call the manager or tap its buttons, and
 * step frames until the fill animation ends. A claim leads into the shop and a decline to the main
 * menu; both empty the meter and draw a new target. The last theory damages the stored text and
 * checks the repair at start.
 */
using global::AddOn;
using Zorvane.Game.Overlay;
using Zorvane.Game.State;

namespace Zorvane.Tests.Game.Meta;

public class RewardMeterTests
{
    /// <summary>A store whose saved game has been changed by <paramref name="change"/>, as a later start finds it.</summary>
    static MemoryPreferenceStore Saved(Action<GameData> change)
    {
        var store = new MemoryPreferenceStore();
        // This run is disposed as the method returns, after the save, so the caller's own start
        // finds a finished store.
        using var first = GameRun.Start(store);
        change(first.Data);
        first.Data.Save();
        return store;
    }

    static string Label(GameRun run) => run.Manager.CharacterRewardProgressText!.Content;

    static Animator MenuAnimator(GameRun run) => run.Manager.CharacterRewardMenu!.GetComponent<Animator>()!;

    /// <summary>
    /// Takes no step at all when nothing is animating, so call it after progress was added. The
    /// limit of 600 frames turns an animation that never ends into a failed assertion in the caller
    /// rather than a hanging test.
    /// </summary>
    static void WaitForMeter(GameRun run)
    {
        for (int i = 0; i < 600 && run.Manager.AnimatingCharacterRewardProgress; i++) run.Step();
    }

    /// <summary>
    /// The level index counts from zero: 2 and 5 are the third and sixth levels and fill the meter,
    /// 3 is the fourth and does not.
    /// </summary>
    [Theory]
    [InlineData(2, true)]
    [InlineData(3, false)]
    [InlineData(5, true)]
    public void Leaving_a_won_level_fills_the_meter_after_every_third_level_and_else_goes_to_the_main_menu(int level, bool fills)
    {
        using var run = GameRun.Start(Saved(d => d.LevelIdx = level));
        run.Step(5);
        run.TapToPlay();
        run.WinByKey();
        run.TapOn(run.Manager.BtnxNothanks!.GameObject);
        run.Step();

        Assert.Equal(fills, run.Manager.CharacterRewardMenu!.ActiveSelf);
        Assert.Equal(!fills, run.Manager.MainMenu!.ActiveSelf);
        WaitForMeter(run);
        // One visit adds a single fifth, so an empty meter ends at 0.2 and reads 20%; without a
        // visit it stays at 0.
        float fill = fills ? 0.2f : 0f;
        Assert.Equal(fill, run.Data.CharacterUnlockProgress);
        Assert.Equal(fills ? "20%" : "0%", Label(run));
        Assert.All(run.Manager.CharacterRewardProgressImages, i => Assert.Equal(fill, i.FillAmount, 4));
        if (fills) run.LeaveRewardMeter();
    }

    /// <summary>
    /// Works in two starts on one store: the first fills the meter and is left with the claim
    /// unanswered, the second finds it still full, declines, and begins again from zero.
    /// </summary>
    [Fact]
    public void Five_fifths_fill_the_meter_one_after_another_the_video_offer_goes_when_it_is_full_and_the_claim_screen_comes_a_second_later()
    {
        var store = new MemoryPreferenceStore();
        using (var run = GameRun.Start(store))
        {
            var gm = run.Manager;
            // two at once play one after the other
            gm.AddFreeCharacterRewardProgress();
            gm.AddFreeCharacterRewardProgress();
            // Both fifths are in the data before a single frame has passed; only the picture and
            // the label lag behind.
            Assert.Equal(0.4f, run.Data.CharacterUnlockProgress, 5);
            int frames = 0;
            // The frames == 0 part forces one step before the animating flag is trusted, so the
            // loop cannot end before it has begun.
            for (; frames < 600 && (frames == 0 || gm.AnimatingCharacterRewardProgress); frames++) run.Step();
            // The two fills together take 100 to 106 frames, a little over 50 each. Played at the
            // same time they would be done in about half of that and fall below the range.
            Assert.InRange(frames, 100, 106);
            Assert.Equal("40%", Label(run));
            var more = gm.CharacterReward.Menu.MoreProgressButton;
            Assert.True(more.ActiveInHierarchy);

            var labels = new List<string> { Label(run) };
            // -1 means not seen yet, so each frame number is recorded only the first time.
            int full = -1, claim = -1;
            for (int add = 3; add <= 5; add++)
            {
                gm.AddFreeCharacterRewardProgress();
                // The frame counter restarts with each added fifth. The difference taken below is
                // meaningful because the label's 100% and the claim state both come during the
                // last one, which the flag keeps running until the claim screen is up.
                for (int frame = 0; frame < 600 && (frame == 0 || gm.AnimatingCharacterRewardProgress); frame++)
                {
                    run.Step();
                    if (full < 0 && Label(run) == "100%") full = frame;
                    // a fifth more than full would be a video for nothing
                    Assert.Equal(Label(run) != "100%", more.ActiveSelf);
                    if (claim < 0 && MenuAnimator(run).IsInState("Claim")) claim = frame;
                }
                labels.Add(Label(run));
            }
            Assert.Equal(["40%", "60%", "80%", "100%"], labels);
            Assert.True(claim >= 0);
            // About 60 frames, one second at sixty frames a second, with a few frames of tolerance
            // for where the state change falls.
            Assert.InRange(claim - full, 58, 63);
            // The claim screen takes the place of the buttons, so one has to be on and the other
            // off.
            Assert.True(run.Manager.CharacterRewardMenu!.Transform.Find("Claim Screen")!.GameObject.ActiveSelf);
            Assert.False(run.Manager.CharacterRewardMenu.Transform.Find("Buttons")!.GameObject.ActiveSelf);
            // the fill is kept until the claim or the decline: quitting here loses nothing
            Assert.Equal(1f, run.Data.CharacterUnlockProgress);
        }

        using var again = GameRun.Start(store);
        // The label is already right before the menu has been opened, so it is set from the save
        // at start and not by the animation.
        Assert.Equal("100%", Label(again));
        var target = again.Data.CharacterRewardType;
        again.Manager.OpenMenu(again.Manager.CharacterRewardMenu);
        // No fifth is added in this run, so nothing would lead to the claim state by itself; the
        // trigger is fired by hand.
        MenuAnimator(again).SetTrigger("Claim");
        again.Step(30);
        again.TapOn(again.Manager.CharacterRewardMenu!.Transform.Find("Claim Screen/Card/No Thanks")!.GameObject);
        again.Step();
        Assert.True(again.Manager.MainMenu!.ActiveSelf);
        Assert.Equal(0f, again.Data.CharacterUnlockProgress);
        // Declining gives up the item as well as the progress: another target is drawn at once.
        Assert.NotEqual(target, again.Data.CharacterRewardType);
        again.Manager.AddFreeCharacterRewardProgress();
        WaitForMeter(again);
        Assert.Equal("20%", Label(again));
        // The offer hidden at 100% has to come back once the meter is below full again.
        Assert.True(again.Manager.CharacterReward.Menu.MoreProgressButton.ActiveInHierarchy);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Escape_on_the_claim_card_keeps_the_full_meter_and_its_item_and_the_card_sits_under_the_whole_percentage(bool banner)
    {
        using var run = GameRun.Start(Saved(d => d.LevelIdx = 14));
        var gm = run.Manager;
        if (banner)
        {
            // The banner goes up before the claim card appears, so the card is laid out with it in
            // place.
            Overlays.Banner(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH);
            Overlays.SetBannerVisible(true);
        }
        run.Step(5);
        for (int add = 0; add < 5; add++)
        {
            // Each fifth is waited for, so the loop ends with the meter full and the claim card
            // open.
            gm.AddFreeCharacterRewardProgress();
            WaitForMeter(run);
        }
        var claim = gm.CharacterRewardMenu!.Transform.Find("Claim Screen")!.GameObject;
        Assert.True(claim.ActiveInHierarchy);
        var target = run.Data.CharacterRewardType;
        // Gives the card time to come to rest before keys are pressed and its rectangle is
        // measured.
        run.Step(40);

        // Pressed three times with frames between, so a later press that closes what the first one
        // left open is caught too.
        for (int press = 0; press < 3; press++)
        {
            run.Host.Keys.Press(Key.Escape);
            run.Step(10);
        }
        Assert.True(claim.ActiveInHierarchy);
        Assert.False(gm.MainMenu!.ActiveSelf);
        Assert.Equal(1f, run.Data.CharacterUnlockProgress);
        Assert.Equal(target, run.Data.CharacterRewardType);
        Assert.Equal("100%", Label(run));

        // the card stands below the percentage's box and above the bottom of the screen or the banner
        var percent = gm.CharacterRewardProgressText!.RectTransform.WorldRect;
        var card = claim.Transform.Find("Card")!.GameObject.RectTransform!.WorldRect;
        // Y grows upwards: Y is a rectangle's lower edge and YMax its upper one, so the card is
        // below when its YMax does not pass the percentage's Y.
        Assert.True(card.YMax <= percent.Y, $"the card's top {card.YMax} reaches over the percentage's bottom {percent.Y}");
        float floor = banner ? BannerClearance.BannerPixels() : 0f;
        // Without this a banner of no height would let the next check pass while proving nothing
        // about clearance.
        Assert.True(!banner || floor > 0f);
        Assert.True(card.Y >= floor, $"the card's bottom {card.Y} is under {floor}");

        // what does turn it down is NO THANKS
        run.TapOn(claim.Transform.Find("Card/No Thanks")!.GameObject);
        run.Step();
        Assert.True(gm.MainMenu.ActiveSelf);
        Assert.Equal(0f, run.Data.CharacterUnlockProgress);
    }

    [Fact]
    public void With_two_characters_locked_and_no_effect_the_first_is_drawn_a_third_of_the_time_and_the_last_two_thirds()
    {
        // a count of random draws: the seed makes it the same every run, the bounds hold by more than three standard deviations
        using var run = GameRun.Start(seed: 5);
        var gm = run.Manager;
        int n = gm.Characters.Count;
        // Owning indices 0 to n - 3 leaves just n - 2 and n - 1 to draw. With every effect owned
        // as well, the kind can only be 0.
        run.Data.CharacterItemData.Unlockeds = [.. Enumerable.Range(0, n - 2)];
        run.Data.BoostFXItemData.Unlockeds = [.. Enumerable.Range(0, gm.BoostFXs.Count)];
        int first = 0, last = 0;
        for (int i = 0; i < 1800; i++)
        {
            // Leaving the menu draws a new target each time. Nothing is unlocked on the way, so
            // all 1800 draws choose between the same two characters.
            gm.ExitCharacterRewardMenu();
            var t = run.Data.CharacterRewardType;
            Assert.Equal(0, t.x);
            if (t.y == n - 2) first++;
            else if (t.y == n - 1) last++;
        }
        Assert.Equal(1800, first + last);
        // A third of 1800 is 600, and the range allows 60 to either side. As the sum was checked
        // before, the last one's two thirds follow from this.
        Assert.InRange(first, 540, 660);
    }

    [Theory]
    [InlineData(ShopSlotType.Character)]
    [InlineData(ShopSlotType.BoostFX)]
    public void A_claim_opens_the_shop_on_the_reward_with_use_and_only_use_puts_it_on_and_makes_it_the_choice(ShopSlotType kind)
    {
        using var run = GameRun.Start(Saved(d =>
        {
            // The enum's number is the stored kind, and index 2 is an item a fresh save does not
            // own, so the claim has something to unlock.
            d.CharacterRewardType = new Vector2Int((int)kind, 2);
            d.CharacterUnlockProgress = 1f;
        }));
        var store = run.Store;
        run.Step(5);
        var gm = run.Manager;
        bool effect = kind == ShopSlotType.BoostFX;
        // The look is remembered before the claim, since the test has to show afterwards that
        // claiming alone left it untouched.
        var oldBoost = run.Ball.BoostFX;
        var wore = gm.Characters.First(run.Wears);

        gm.ClaimCharacterReward();
        run.Step();
        Assert.True(gm.ShopMenu!.ActiveSelf);
        Assert.True((effect ? gm.Shop_BoostFXMenu : gm.Shop_CharacterMenu)!.ActiveSelf);
        var slot = run.Slot(kind, 2);
        Assert.True(slot.Detail!.ActiveSelf);
        Assert.Equal("USE", slot.UnlockedField!.Content);
        Assert.Same(gm.ShopItemUnlockedSprite, slot.ActionImage!.Sprite);
        Assert.Equal(effect ? "New Effect Unlocked!!" : "New Character Unlocked!!", run.Notification());
        var data = effect ? run.Data.BoostFXItemData : run.Data.CharacterItemData;
        Assert.Contains(2, data.Unlockeds);
        // the ball keeps its look until "USE", and the saved choice with it: the in-use marker stays where it was
        Assert.Equal(0, data.Selected);
        Assert.True(run.Wears(wore));
        Assert.Same(oldBoost, run.Ball.BoostFX);
        Assert.True(run.Slot(kind, 0).InUse!.ActiveSelf);
        Assert.False(slot.InUse!.ActiveSelf);
        Assert.False(slot.Lock!.ActiveSelf);
        // what the next start finds
        Assert.True(store.TryGetString(GameData.DataName, out var json));
        // Nothing here saves by hand, so what is read back from the store proves that the claim
        // itself wrote the unlocking, and with the old selection.
        var stored = JsonUtility.FromJson<GameData>(json);
        var saved = effect ? stored.BoostFXItemData : stored.CharacterItemData;
        Assert.Equal((true, 0), (saved.Unlockeds.Contains(2), saved.Selected));
        // the meter is empty and already shows its next item
        Assert.Equal(0f, run.Data.CharacterUnlockProgress);
        var next = run.Data.CharacterRewardType;
        // The claimed item is now owned, so the newly drawn target must be a different one.
        Assert.NotEqual(new Vector2Int((int)kind, 2), next);
        var icon = gm.CharacterRewardIconParent!;
        // The icon's first child is the picture used for characters; for an effect it is switched
        // off and the second child plays instead.
        if (next.x == 0) Assert.Same(gm.Characters[next.y].Thumbnail, icon.GetChild(0).GameObject.GetComponent<Image>()!.Sprite);
        else Assert.False(icon.GetChild(0).GameObject.ActiveSelf);

        run.TapAction(slot);
        Assert.Equal("USED", slot.UnlockedField.Content);
        Assert.Equal(effect ? "Effect Changed!" : "Character Changed!", run.Notification());
        // The ball's effect is matched by the beginning of its name, not as the same object as the
        // one in the list.
        if (effect) Assert.StartsWith(gm.BoostFXs[2].FX!.Name, run.Ball.BoostFX!.Name);
        else Assert.True(run.Wears(gm.Characters[2]));
        Assert.Equal(2, data.Selected);
        Assert.True(slot.InUse.ActiveSelf);
        Assert.False(run.Slot(kind, 0).InUse!.ActiveSelf);
    }

    [Fact]
    public void An_effect_as_the_reward_plays_as_the_meters_icon_at_one_size_and_speed()
    {
        using var run = GameRun.Start(Saved(d => d.CharacterRewardType = new Vector2Int(1, 1)));
        var icon = run.Manager.CharacterRewardIconParent!;
        Assert.False(icon.GetChild(0).GameObject.ActiveSelf);
        var emitters = new List<ParticleSystem>();
        // The menu has not been opened yet, so inactive children must be included for the emitters
        // to be found.
        icon.GetChild(1).GameObject.GetComponentsInChildren(true, emitters);
        // Needed before Assert.All, which passes on an empty list.
        Assert.NotEmpty(emitters);
        Assert.All(emitters, ps =>
        {
            Assert.NotNull(ps.GetComponent<UiParticles>());
            Assert.Equal(350f, ps.Main.StartSpeed.Constant);
            Assert.Equal((30f, 41f), (ps.Main.StartSize.ConstantMin, ps.Main.StartSize.ConstantMax));
            Assert.Equal(6f, ps.Shape.Radius);
        });

        // it plays once the menu shows
        run.Manager.OpenMenu(run.Manager.CharacterRewardMenu);
        run.Step(20);
        Assert.Contains(emitters, ps => ps.ParticleCount > 0);
    }

    [Fact]
    public void With_no_reward_left_the_meter_stands_still_and_a_claim_does_nothing()
    {
        using var run = GameRun.Start();
        var gm = run.Manager;
        // Set on the running data and not in the save: a stored (-1, -1) would be replaced by a
        // drawn target at start.
        run.Data.CharacterRewardType = new Vector2Int(-1, -1);
        run.Data.LevelIdx = 3;
        gm.AddFreeCharacterRewardProgress();
        gm.ClaimCharacterReward();
        run.Step(60);
        Assert.Equal(0f, run.Data.CharacterUnlockProgress);
        Assert.False(gm.CharacterRewardMenu!.ActiveSelf);
        Assert.False(gm.ShopMenu!.ActiveSelf);
        // This is the call for leaving a won level. Having no target to fill for, it must still
        // lead somewhere, so the main menu opens.
        gm.AddCharacterRewardProgress();
        Assert.True(gm.MainMenu!.ActiveSelf);
        Assert.Equal(new Vector2Int(-1, -1), run.Data.CharacterRewardType);
    }

    /// <summary>
    /// Each row is a member as it is put into the saved text, and the repair the log has to name,
    /// null for none. Several repairs in one save share a line, parted by a semicolon.
    /// </summary>
    public static TheoryData<string, string?> DamagedSaves => new()
    {
        // every save from before the shop holds (-1, -1): its meter comes alive
        { "\"CharacterRewardType\":{\"x\":-1,\"y\":-1}", null },
        { "\"CharacterRewardType\":{\"x\":0,\"y\":999}", "reward target (0, 999) dropped" },
        { "\"CharacterRewardType\":{\"x\":7,\"y\":1}", "reward target (7, 1) dropped" },
        { "\"CharacterItemData\":{\"Unlockeds\":[0,999],\"Selected\":999}", "owned character 999 dropped; selected character 999 replaced by 0" },
        { "\"BoostFXItemData\":{\"Unlockeds\":[0,-4],\"Selected\":0}", "owned effect -4 dropped" },
    };

    [Theory]
    [MemberData(nameof(DamagedSaves))]
    public void A_stored_index_past_the_lists_is_repaired_at_start_with_one_line_and_an_empty_target_is_drawn(string member, string? said)
    {
        var store = Saved(_ => { });
        var text = store.TryGetString(GameData.DataName, out var s) ? s : "";
        // Keeps the quotation marks, so the search finds the member's name and not the same
        // letters inside another one.
        string name = member[..member.IndexOf(':')];
        int at = text.IndexOf(name, StringComparison.Ordinal);
        // The first closing brace after the name ends the member, because these values hold
        // numbers and arrays but no inner object. A member with a nested object would be cut too
        // early.
        int end = name.Contains("ItemData") ? text.IndexOf('}', at) + 1 : text.IndexOf('}', at) + 1;
        store.SetString(GameData.DataName, text[..at] + member + text[end..]);

        using var run = GameRun.Start(store);
        var lines = run.Log.Lines.Where(l => l.Message.StartsWith("The saved shop state was repaired", StringComparison.Ordinal)).ToList();
        if (said is null) Assert.Empty(lines);
        else Assert.Equal("The saved shop state was repaired: " + said + ".", Assert.Single(lines).Message);

        var t = run.Data.CharacterRewardType;
        Assert.Contains(t.x, new[] { 0, 1 });
        // The upper bound depends on the kind drawn: the characters' list for 0, the effects' list
        // for 1.
        Assert.InRange(t.y, 0, (t.x == 0 ? run.Manager.Characters.Count : run.Manager.BoostFXs.Count) - 1);
        Assert.All(run.Data.CharacterItemData.Unlockeds, i => Assert.InRange(i, 0, run.Manager.Characters.Count - 1));
        Assert.All(run.Data.BoostFXItemData.Unlockeds, i => Assert.InRange(i, 0, run.Manager.BoostFXs.Count - 1));
        // Indexing by the saved selection also proves that it was brought back into range.
        Assert.True(run.Wears(run.Manager.Characters[run.Data.CharacterItemData.Selected]));
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }
}
