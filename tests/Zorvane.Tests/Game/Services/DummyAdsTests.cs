/*
 * Checks the placeholder ads that stand in for real ones in the editor, first through the pure
 * rules and then in a running game. The template, size and placement tests call static methods on
 * plain numbers and need no engine. The others start a GameRun, ask for an ad through ApiAds, and
 * look at what AdsSamplerController.instance then holds. Time there passes only through run.Step,
 * so the frame counts decide which moment of a countdown is seen.
 */
using AddOn;
using Zorvane.Game.Services;

namespace Zorvane.Tests.Game.Services;

public class DummyAdsTests
{
    /// <summary>
    /// The last two template arguments are passed as opposites, so a row is either landscape or
    /// portrait. The smart banner tells top from bottom only in portrait, and the FULL positions
    /// have no template, hence null.
    /// </summary>
    [Theory]
    [InlineData(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH, false, "SMART_BANNER_BAWAH")]
    [InlineData(TypeBanner.SMART_BANNER, BannerPosition.ATAS_KANAN, false, "SMART_BANNER_ATAS")]
    [InlineData(TypeBanner.SMART_BANNER, BannerPosition.ATAS_KANAN, true, "SMART_BANNER")]
    [InlineData(TypeBanner.MEDIUM_BANNER, BannerPosition.BAWAH_KIRI, true, "MEDIUM_RECTANGLE")]
    [InlineData(TypeBanner.BANNER, BannerPosition.ATAS_KIRI, true, "BANNER_LANDSCAPE_ATAS_KR")]
    [InlineData(TypeBanner.BANNER, BannerPosition.BAWAH_KIRI, true, "BANNER_LANDSCAPE_BW_KR")]
    [InlineData(TypeBanner.BANNER, BannerPosition.BAWAH_KANAN, true, "BANNER_LANDSCAPE_BW_KN")]
    [InlineData(TypeBanner.BANNER, BannerPosition.BAWAH_TENGAH, false, "BANNER_BAWAH_TENGAH")]
    [InlineData(TypeBanner.BANNER, BannerPosition.ATAS_FULL, false, null)]
    [InlineData(TypeBanner.BANNER, BannerPosition.BAWAH_FULL, true, null)]
    public void Banner_templates_by_size_place_and_orientation(TypeBanner size, BannerPosition position, bool landscape, string? template)
        => Assert.Equal(template, AdsSamplerController.BannerTemplate(size, position, landscape, !landscape));

    /// <summary>
    /// The factor is a whole number: 1200 / 800 = 1.5 becomes 2, so 320 gives 640, while 2000 / 800
    /// = 2.5 becomes 2 as well. Heights fit a divisor of 480: 2560 / 480 = 5.33 becomes 5, so 50
    /// gives 250.
    /// </summary>
    [Theory]
    [InlineData(1080, 1920, 320, 200)]
    [InlineData(1440, 2560, 640, 250)]
    [InlineData(1200, 960, 640, 100)] // 1.5 rounds to 2
    [InlineData(2000, 960, 640, 100)] // 2.5 rounds to 2 as well
    public void Banner_size_follows_the_screen_with_halves_to_even(int w, int h, int width, int height)
    {
        Assert.Equal(width, BannerSizer.GetWidthInScreen(320, w));
        Assert.Equal(height, BannerSizer.GetHeightInScreen(50, h));
    }

    [Fact]
    public void A_bottom_centre_banner_on_a_portrait_phone_sits_at_its_own_height_above_the_edge()
    {
        // Offsets run from the screen's centre with y upwards. The bottom edge is at -960, and
        // half the banner's height, 100, brings its centre to -860.
        Assert.Equal((0, 100 - 960), BannerSizer.Placement(BannerPosition.BAWAH_TENGAH, 1080, 1920, 320, 200));
        Assert.Equal((160 - 540, 960 - 100), BannerSizer.Placement(BannerPosition.ATAS_KIRI, 1080, 1920, 320, 200));
        Assert.Null(BannerSizer.Placement(BannerPosition.ATAS_FULL, 1080, 1920, 320, 200));
    }

    [Fact]
    public void A_rewarded_placeholder_counts_down_and_rewards_only_the_latest_caller_once()
    {
        using var run = GameRun.Start();
        var first = 0;
        var second = 0;
        // A reward adds 1 and a refusal 100, so the sums tell a missing call, a refusal and a
        // repeated call apart. The final (0, 1) means that the replaced caller heard nothing at
        // all.
        ApiAds.ShowRewardVideo(r => first += r ? 1 : 100);
        run.Step(6);
        ApiAds.ShowRewardVideo(r => second += r ? 1 : 100);
        var controller = AdsSamplerController.instance!;
        Assert.Equal("RewardSample", controller.Reward!.Name);
        // The second request must replace the first placeholder, not stack another one beside it.
        Assert.Single(Enumerable.Range(0, controller.Transform.ChildCount), i => controller.Transform.GetChild(i).GameObject.Name == "RewardSample");
        run.Step(26); // two steps of 0.2 s
        Assert.Equal("3 second(s) remaining", controller.Reward!.Transform.Find("Ad/Text")!.GameObject.GetComponent<Text>()!.Content);
        run.Step(60);
        Assert.Null(controller.Reward);
        Assert.Equal((0, 1), (first, second));
    }

    [Fact]
    public void An_interstitial_placeholder_shows_for_a_second_and_banners_show_and_hide()
    {
        using var run = GameRun.Start();
        ApiAds.ShowInterstitialAds();
        var controller = AdsSamplerController.instance!;
        Assert.True(Object.Exists(controller.Interstitial));
        Assert.Contains(run.Log.Lines, l => l.Message == "Show Inter Portrait");
        // At 60 frames a second, 55 frames fall just short of the second and the next 10 go past
        // it.
        run.Step(55);
        Assert.True(Object.Exists(controller.Interstitial));
        run.Step(10);
        Assert.False(Object.Exists(controller.Interstitial));

        ApiAds.CreateBannerAds(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH);
        Assert.Contains(run.Log.Lines, l => l.Message == "Create Banner SMART_BANNER:BAWAH_TENGAH");
        Assert.True(controller.Banner!.ActiveSelf);
        ApiAds.HideBanner();
        Assert.False(controller.Banner.ActiveSelf);
        ApiAds.CreateBannerAds(TypeBanner.BANNER, BannerPosition.ATAS_FULL);
        Assert.Null(controller.Banner); // the old one went and none takes its place
    }

    [Fact]
    public void Watching_the_continue_video_in_the_editor_resumes_the_failed_run()
    {
        using var run = GameRun.Start();
        run.TapToPlay();
        run.SmashFloors(3);
        run.DieOnObstacle();
        Assert.True(run.Manager.GameOverMenu!.ActiveSelf);
        run.Manager.WatchAdToContinuePlaying();
        Assert.True(Object.Exists(AdsSamplerController.instance!.Reward));
        // Enough frames for the whole countdown, whose reward is what resumes the run.
        run.Step(70);
        Assert.True(run.Manager.InGameMenu!.ActiveSelf);
        Assert.True(run.Ball.GameObject.ActiveSelf);
        Assert.Equal(3, run.Ball.BestScore);
    }
}
