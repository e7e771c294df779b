/*
 * Starts the game in a given state, opens a screen or ends a level, and compares the rectangles
 * its parts take up on the screen. Y is a rectangle's bottom edge and YMax its top, so "a.Y >=
 * b.YMax" reads as a standing wholly above b. Positions are read after some frames have been
 * stepped, since the screens need them to settle after a change. Tests that depend on saved
 * progress write a GameData as JSON into a memory store before the run starts. The last test
 * measures nothing and follows which screen Escape leads to.
 */
using static Zorvane.Tests.Game.Run.LevelFlowFixture;
using AddOn;
using Zorvane.Game.Overlay;
using Zorvane.Game.Scenes;
using Zorvane.Game.Scenes.Screens;
using Zorvane.Game.State;

namespace Zorvane.Tests.Game.Scenes.Screens;

/// <summary>What the screens keep in sight: their buttons clear of a banner and of toasts, the map's badges, and what Escape presses.</summary>
public class ScreenLayoutTests
{
    static void Escape(GameRun run)
    {
        run.Host.Keys.Press(Key.Escape);
        run.Step();
    }

    /// <summary>
    /// The path must exist under the screen and end at an object with a RectTransform; otherwise
    /// the test stops here with an exception.
    /// </summary>
    static Rect At(GameObject screen, string path) => screen.Transform.Find(path)!.GameObject.RectTransform!.WorldRect;

    /// <summary>
    /// The two frames let the layout follow the banner before anything is measured.
    /// </summary>
    static void ShowBanner(GameRun run, bool visible)
    {
        Overlays.SetBannerVisible(visible);
        run.Step(2);
    }

    [Fact]
    public void While_a_banner_shows_the_bottom_buttons_stand_above_it_and_go_back_when_it_hides()
    {
        using var run = GameRun.Start();
        var gm = run.Manager;
        run.Step(5);
        // This rectangle and the chest screen's below are taken before a banner exists, to be
        // compared with the ones after it hides.
        var menuRow = At(gm.MainMenu!, "Shop");
        gm.OpenMenu(gm.ChestRewardMenu);
        run.Step(2);
        var keys = At(gm.ChestRewardMenu!, "Count Down/More Keys");

        Overlays.Banner(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH);
        ShowBanner(run, true);
        float top = OverlayLayer.Instance!.CurrentBanner!.RectTransform!.WorldRect.YMax;
        // Were the banner's top at zero, the comparisons below would hold for buttons that had not
        // moved at all.
        Assert.True(top > 0f);
        Assert.True(At(gm.ChestRewardMenu!, "Count Down/More Keys").Y >= top);
        gm.OpenMenu(gm.MainMenu);
        run.Step(2);
        Assert.True(At(gm.MainMenu!, "Shop").Y >= top);
        gm.OpenMenu(gm.ShopMenu);
        run.Step(2);
        // the shop's last coin pack, the lowest row of its fullest page
        var coins = gm.CoinItemList!.Parent!.GameObject;
        // Switches on the coin list's holder and its parents up to the shop menu itself, which is
        // left out, so that the page is laid out whichever one the shop opened on.
        for (var t = coins.Transform; t != gm.ShopMenu!.Transform; t = t.Parent!) t.GameObject.SetActive(true);
        run.Step(2);
        Assert.True(coins.Transform.Find("Offers/Pack 5")!.GameObject.RectTransform!.WorldRect.Y >= top);

        // hidden, or never shown to a player who bought no-ads, it leaves no gap
        ShowBanner(run, false);
        // With the banner gone the page must be back at full size; a scale under 1 would mean it
        // is still shrunk to make room.
        Assert.Equal(1f, coins.GetComponent<ShrinkToFit>()!.Scale);
        Assert.Equal(1f, gm.CoinItemList.LocalScale.X);
        gm.OpenMenu(gm.MainMenu);
        run.Step(2);
        Assert.Equal(menuRow, At(gm.MainMenu!, "Shop"));
        gm.OpenMenu(gm.ChestRewardMenu);
        run.Step(2);
        Assert.Equal(keys, At(gm.ChestRewardMenu!, "Count Down/More Keys"));
    }

    [Fact]
    public void The_map_keeps_its_progress_clear_of_a_banner_and_the_next_islands_badge_above_the_bar()
    {
        var store = new MemoryPreferenceStore();
        // With island 12 reached, the next one is 13, which is the number looked for among the
        // markers below.
        store.SetString(GameData.DataName, JsonUtility.ToJson(new GameData { MainMapId = 12, MapXP = 30 }));
        using var run = GameRun.Start(MapScene.BuildIndex, store);
        run.Step(120);
        var map = run.Map;
        var panel = map.MapProgress!.Transform.Parent!.GameObject.RectTransform!;
        var bar = GameObject.Find("Map UI")!.Transform.Find("Top Bar")!.GameObject.RectTransform!.WorldRect;
        // Single makes the test fail if no marker, or more than one, carries the number 13.
        var next = map.Markers.Single(m => m.Text!.Find("Number")!.GetComponent<Text>()!.Content == "13").Text!.GameObject.RectTransform!;
        Assert.True(next.WorldRect.Y >= panel.WorldRect.YMax, "the next island's number sits on the progress panel");
        // A badge fails only if it overlaps the bar and its position is below the bar's top edge;
        // one scrolled past that edge may still overlap.
        Assert.All(map.Markers, m => Assert.False(m.Text!.GameObject.RectTransform!.WorldRect.Overlaps(bar) && m.Text.Position.Y < bar.YMax,
            "a badge sits under the title bar"));

        Overlays.Banner(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH);
        ShowBanner(run, true);
        Assert.True(panel.WorldRect.Y >= OverlayLayer.Instance!.CurrentBanner!.RectTransform!.WorldRect.YMax);
        // The banner has pushed the panel up, so the number must have moved with it to stay clear.
        Assert.True(next.WorldRect.Y >= panel.WorldRect.YMax);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(2, true)]
    [InlineData(12, true)]
    public void On_the_map_the_next_island_shows_whole_above_the_progress_panel(int reached, bool banner)
    {
        var store = new MemoryPreferenceStore();
        store.SetString(GameData.DataName, JsonUtility.ToJson(new GameData { MainMapId = reached, MapXP = 30 }));
        using var run = GameRun.Start(MapScene.BuildIndex, store);
        // The banner comes before the long wait, so the map settles with the room that is left.
        if (banner)
        {
            Overlays.Banner(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH);
            ShowBanner(run, true);
        }
        run.Step(240);
        var map = run.Map;
        var panel = map.MapProgress!.Transform.Parent!.GameObject.RectTransform!.WorldRect;
        Transform? next = null;
        // Child i of the ground parent is described by entry i of MapsData, so the island is found
        // by its GroundIdx and not by its place in the list: for reached = 2 it is the one with
        // GroundIdx 3.
        for (int i = 0; i < map.GroundParent!.ChildCount; i++)
            if (map.data.MapsData[i].GroundIdx == reached + 1) next = map.GroundParent.GetChild(i);
        Assert.NotNull(next);

        var renderers = new List<MeshRenderer>();
        next!.GameObject.GetComponentsInChildren(false, renderers);
        // the lowest point of the island's meshes as the camera sees it
        float lowest = float.PositiveInfinity;
        foreach (var r in renderers)
        {
            // Takes each vertex from mesh space to the world and then through the camera to the
            // screen, where its Y can be compared with the panel's. Testing the vertices
            // themselves follows the island's real outline, which a bounding box would only
            // enclose.
            var m = r.Transform.LocalToWorldMatrix;
            foreach (var v in r.Mesh!.Vertices) lowest = MathF.Min(lowest, map.cam!.WorldToScreenPoint(Vector3.Transform(v, m)).Y);
        }
        Assert.True(lowest >= panel.YMax, $"island {reached + 1} reaches down to {lowest}, under the panel's top {panel.YMax} of {Screen.Height}");
    }

    [Fact]
    public void The_game_over_cards_parts_meet_without_a_notch_and_new_best_stands_whole_above_the_card()
    {
        var store = new MemoryPreferenceStore();
        // A best of 3 is low enough for the 16 floors smashed below to beat, which is what brings
        // up the sticker.
        store.SetString(GameData.DataName, JsonUtility.ToJson(new GameData { BestScore = 3 }));
        using var run = GameRun.Start(store);
        run.TapToPlay();
        run.SmashFloors(16);
        run.DieOnObstacle();
        run.Step(90);
        var over = run.Manager.GameOverMenu!;
        var top = over.Transform.Find("Card/Top")!.GameObject.GetComponent<Image>()!;
        // CornerRadius is in canvas units and WorldRect in screen pixels; this factor converts the
        // one to the other.
        float scale = over.GetComponentInParent<Canvas>()!.ScaleFactor;
        var sticker = At(over, "Card/New Best");
        Assert.True(over.Transform.Find("Card/New Best")!.GameObject.ActiveInHierarchy);
        Assert.True(sticker.Y >= top.RectTransform.WorldRect.YMax, "NEW BEST! reaches onto the card");
        Assert.True(sticker.X >= 0f && sticker.XMax <= Screen.Width, "NEW BEST! runs off the screen");

        // the lower part's own stretch of card reaches up past the top part's rounded corners, and over its width
        foreach (var part in new[] { "Card/Continue", "Card/Retry" })
        {
            var back = At(over, part + "/Back");
            var t = top.RectTransform.WorldRect;
            // The back must reach two corner radii above the top part's lower edge, less half a
            // pixel for rounding. With a radius of 40 and a scale of 1.5 that is 120 pixels, so at
            // least 119.5.
            Assert.True(back.YMax >= t.Y + 2f * top.CornerRadius * scale - 0.5f, part + " leaves a notch at the seam");
            Assert.Equal(t.X, back.X, 0.5f);
            Assert.Equal(t.XMax, back.XMax, 0.5f);
        }
    }

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void The_keys_sit_whole_and_centred_in_their_pill(int keys)
    {
        using var run = GameRun.Start();
        run.Manager.AddKey(keys);
        run.Step(5);
        var layer = run.Manager.GameMenu!;
        var pill = At(layer, "Key Slots");
        var shown = run.Manager.Counters.KeyIcons.Where(k => k.ActiveInHierarchy).ToList();
        Assert.Equal(keys, shown.Count);
        // All three slots are measured whatever the number of keys, so the pill's layout is
        // checked even when it is empty.
        var slots = Enumerable.Range(1, 3).Select(i => At(layer, "Key Slots/Slot " + i)).ToList();
        // whole inside the pill, a little in from its rounded ends, and as far from one end as from the other
        float corner = layer.Transform.Find("Key Slots")!.GameObject.GetComponent<Image>()!.CornerRadius
            * layer.GetComponentInParent<Canvas>()!.ScaleFactor;
        foreach (var slot in slots)
        {
            // The margin is a quarter of the corner radius: with a radius of 40 pixels, a slot
            // must stay 10 pixels in from either end.
            Assert.True(slot.X >= pill.X + corner * 0.25f && slot.XMax <= pill.XMax - corner * 0.25f, $"a key at {slot} leaves its pill {pill}");
            Assert.True(slot.Y >= pill.Y && slot.YMax <= pill.YMax);
        }
        // The gap left of the first slot must equal the gap right of the last, within half a
        // pixel.
        Assert.Equal(slots[0].X - pill.X, pill.XMax - slots[2].XMax, 0.5f);
        // Keys fill the slots from the first on, each icon exactly over its slot; with no keys
        // there is nothing to compare.
        for (int i = 0; i < keys; i++) Assert.Equal(slots[i], shown[i].RectTransform!.WorldRect);
    }

    [Fact]
    public void A_toast_leaves_the_game_over_cards_and_the_win_screens_buttons_uncovered()
    {
        using var run = GameRun.Start();
        run.TapToPlay();
        // Enough floors for the game-over card to make its continue offer, whose two buttons are
        // measured below.
        run.SmashFloors(16);
        run.DieOnObstacle();
        run.Step(60);
        Overlays.Toast("Reward ads not ready!!");
        run.Step(30);
        var toast = OverlayLayer.Instance!.Toasts.Pill!.WorldRect;
        var over = run.Manager.GameOverMenu!;
        Assert.False(toast.Overlaps(At(over, "Card/Continue/No Thanks")));
        Assert.False(toast.Overlaps(At(over, "Card/Continue/Continue Button")));

        // nor the win screen's
        run.TapOn(Find(over, "Card/Continue/No Thanks"));
        run.Step(20);
        run.TapToPlay();
        // Ends the level as won without playing it through; the frames after it let the win screen
        // bring in its buttons.
        run.Level.Win();
        run.Step(120);
        Overlays.Toast("Reward ads not ready!!");
        run.Step(30);
        // The pill is measured again because this is a second toast, over another screen.
        toast = OverlayLayer.Instance!.Toasts.Pill!.WorldRect;
        Assert.False(toast.Overlaps(run.Manager.BtnxNothanks!.GameObject.RectTransform!.WorldRect));
        Assert.False(toast.Overlaps(run.Manager.BtnxRewards!.GameObject.RectTransform!.WorldRect));
    }

    [Fact]
    public void Escape_presses_each_screens_way_out_and_never_its_offer()
    {
        using var run = GameRun.Start();
        var gm = run.Manager;
        run.Step(5);
        var drawer = gm.GameMenu!.Transform.Find("Drawer")!.GameObject;
        gm.ToggleShowPowerupMenu();
        run.Step(30);
        Assert.True(drawer.ActiveInHierarchy);
        Escape(run);
        run.Step(30);
        Assert.False(drawer.ActiveInHierarchy);
        // One Escape closes only the drawer; the main menu under it stays.
        Assert.True(gm.MainMenu!.ActiveSelf);

        // the game-over card's "no thanks", not its continue offer
        run.TapToPlay();
        run.SmashFloors(16);
        run.DieOnObstacle();
        run.Step(30);
        Assert.True(gm.GameOverMenu!.Transform.Find("Card/Continue/No Thanks")!.GameObject.ActiveInHierarchy);
        Escape(run);
        run.Step(20);
        Assert.False(gm.GameOverMenu.ActiveSelf);
        // No overlay has opened and the ball is not in play, so the offer was turned down and not
        // taken.
        Assert.False(Overlays.AnyModal);
        Assert.False(run.Ball.Playing);

        // the win screen's "no thanks"
        run.TapToPlay();
        run.Level.Win();
        // The button appears some time after the win, so the loop waits for it, 300 frames at
        // most, and the extra 60 let the screen settle before Escape.
        for (int i = 0; i < 300 && !gm.BtnxNothanks!.GameObject.ActiveInHierarchy; i++) run.Step();
        run.Step(60);
        Escape(run);
        run.Step(20);
        Assert.False(gm.WinMenu!.ActiveSelf);
        Assert.False(Overlays.AnyModal);

        // the reward meter's continue; the claim screen has no way back: a full meter waits for CLAIM or NO THANKS
        gm.OpenMenu(gm.CharacterRewardMenu);
        // Escape is pressed once the meter has stopped moving; the limit keeps a stuck animation
        // from hanging the test.
        for (int i = 0; i < 300 && gm.AnimatingCharacterRewardProgress; i++) run.Step();
        Escape(run);
        Assert.True(gm.MainMenu.ActiveSelf);
        gm.OpenMenu(gm.CharacterRewardMenu);
        // Brings up the claim screen by its animation trigger, without winning the levels that
        // would fill the meter.
        gm.CharacterRewardMenu!.GetComponent<Animator>()!.SetTrigger("Claim");
        run.Step(30);
        run.Data.CharacterUnlockProgress = 1f;
        Escape(run);
        Assert.True(gm.CharacterRewardMenu.ActiveSelf);
        Assert.False(gm.MainMenu.ActiveSelf);
        // The meter is still full: Escape neither claimed the character nor gave it up.
        Assert.Equal(1f, run.Data.CharacterUnlockProgress);
    }
}
