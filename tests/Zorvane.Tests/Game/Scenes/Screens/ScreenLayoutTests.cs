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

    static Rect At(GameObject screen, string path) => screen.Transform.Find(path)!.GameObject.RectTransform!.WorldRect;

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
        var menuRow = At(gm.MainMenu!, "Shop");
        gm.OpenMenu(gm.ChestRewardMenu);
        run.Step(2);
        var keys = At(gm.ChestRewardMenu!, "Count Down/More Keys");

        Overlays.Banner(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH);
        ShowBanner(run, true);
        float top = OverlayLayer.Instance!.CurrentBanner!.RectTransform!.WorldRect.YMax;
        Assert.True(top > 0f);
        Assert.True(At(gm.ChestRewardMenu!, "Count Down/More Keys").Y >= top);
        gm.OpenMenu(gm.MainMenu);
        run.Step(2);
        Assert.True(At(gm.MainMenu!, "Shop").Y >= top);
        gm.OpenMenu(gm.ShopMenu);
        run.Step(2);
        // the shop's last coin pack, the lowest row of its fullest page
        var coins = gm.CoinItemList!.Parent!.GameObject;
        for (var t = coins.Transform; t != gm.ShopMenu!.Transform; t = t.Parent!) t.GameObject.SetActive(true);
        run.Step(2);
        Assert.True(coins.Transform.Find("Offers/Pack 5")!.GameObject.RectTransform!.WorldRect.Y >= top);

        // hidden, or never shown to a player who bought no-ads, it leaves no gap
        ShowBanner(run, false);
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
        store.SetString(GameData.DataName, JsonUtility.ToJson(new GameData { MainMapId = 12, MapXP = 30 }));
        using var run = GameRun.Start(MapScene.BuildIndex, store);
        run.Step(120);
        var map = run.Map;
        var panel = map.MapProgress!.Transform.Parent!.GameObject.RectTransform!;
        var bar = GameObject.Find("Map UI")!.Transform.Find("Top Bar")!.GameObject.RectTransform!.WorldRect;
        var next = map.Markers.Single(m => m.Text!.Find("Number")!.GetComponent<Text>()!.Content == "13").Text!.GameObject.RectTransform!;
        Assert.True(next.WorldRect.Y >= panel.WorldRect.YMax, "the next island's number sits on the progress panel");
        Assert.All(map.Markers, m => Assert.False(m.Text!.GameObject.RectTransform!.WorldRect.Overlaps(bar) && m.Text.Position.Y < bar.YMax,
            "a badge sits under the title bar"));

        Overlays.Banner(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH);
        ShowBanner(run, true);
        Assert.True(panel.WorldRect.Y >= OverlayLayer.Instance!.CurrentBanner!.RectTransform!.WorldRect.YMax);
        Assert.True(next.WorldRect.Y >= panel.WorldRect.YMax);
    }

    [Fact]
    public void A_toast_leaves_the_game_over_cards_and_the_win_screens_buttons_uncovered()
    {
        using var run = GameRun.Start();
        run.TapToPlay();
        run.SmashFloors(16);
        run.DieOnObstacle();
        run.Step(60);
        Overlays.Toast("Watch the video to the end for the reward!");
        run.Step(30);
        var toast = OverlayLayer.Instance!.Toasts.Pill!.WorldRect;
        var over = run.Manager.GameOverMenu!;
        Assert.False(toast.Overlaps(At(over, "Card/Continue/No Thanks")));
        Assert.False(toast.Overlaps(At(over, "Card/Continue/Continue Button")));

        // nor the win screen's
        run.TapOn(Find(over, "Card/Continue/No Thanks"));
        run.Step(20);
        run.TapToPlay();
        run.Level.Win();
        run.Step(120);
        Overlays.Toast("Watch the video to the end for the reward!");
        run.Step(30);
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
        Assert.False(Overlays.AnyModal);
        Assert.False(run.Ball.Playing);

        // the win screen's "no thanks"
        run.TapToPlay();
        run.Level.Win();
        for (int i = 0; i < 300 && !gm.BtnxNothanks!.GameObject.ActiveInHierarchy; i++) run.Step();
        run.Step(60);
        Escape(run);
        run.Step(20);
        Assert.False(gm.WinMenu!.ActiveSelf);
        Assert.False(Overlays.AnyModal);

        // the reward meter's continue, then the claim screen's decline
        gm.OpenMenu(gm.CharacterRewardMenu);
        for (int i = 0; i < 300 && gm.AnimatingCharacterRewardProgress; i++) run.Step();
        Escape(run);
        Assert.True(gm.MainMenu.ActiveSelf);
        gm.OpenMenu(gm.CharacterRewardMenu);
        gm.CharacterRewardMenu!.GetComponent<Animator>()!.SetTrigger("Claim");
        run.Step(30);
        run.Data.CharacterUnlockProgress = 1f;
        Escape(run);
        Assert.True(gm.MainMenu.ActiveSelf);
        Assert.Equal(0f, run.Data.CharacterUnlockProgress);
    }
}
