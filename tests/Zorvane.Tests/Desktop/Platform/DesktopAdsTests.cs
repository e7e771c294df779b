using static Zorvane.Tests.Game.Services.HouseAdsStage;
using AddOn;
using Zorvane.Desktop.Platform;
using Zorvane.Game.Art.Items;
using Zorvane.Game.Overlay;
using Zorvane.Game.Scenes;
using Zorvane.Game.Services;
using Zorvane.Tests.Game;
using Zorvane.Tests.Game.Services;

namespace Zorvane.Tests.Desktop.Platform;

/// <summary>
/// What the desktop's ads show a player: the house-ads feed's promotions when it has some ready, else the game's
/// own, in words a player reads; a tap on a house promotion opens its store page; the editor keeps its placeholders.
/// </summary>
public class DesktopAdsTests
{
    // words of a developer's stand-in, which a player's ad never says
    static readonly string[] StandIn = ["sample", "phone", "placeholder", "network", "real one", "shows here"];

    /// <summary>The words on screen in an ad: its labels that are shown.</summary>
    static List<string> Words(GameObject ad)
    {
        var labels = new List<Text>();
        ad.GetComponentsInChildren(false, labels);
        return labels.Where(l => l.GameObject.ActiveInHierarchy && l.Content.Length > 0).Select(l => l.Content).ToList();
    }

    static void SpeaksToAPlayer(GameObject ad)
    {
        foreach (var words in Words(ad))
            foreach (var stand in StandIn)
                Assert.False(words.Contains(stand, StringComparison.OrdinalIgnoreCase), $"the ad says \"{words}\"");
    }

    /// <summary>Shows the ad of <paramref name="surface"/> through the facade and hands back its root.</summary>
    static GameObject Show(BridgeRun run, string surface, List<bool>? rewards = null)
    {
        switch (surface)
        {
            case "banner":
                ApiAds.CreateBannerAds(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH);
                run.Step();
                return run.Overlay.CurrentBanner!;
            case "medium banner":
                ApiAds.CreateBannerAds(TypeBanner.MEDIUM_BANNER, BannerPosition.BAWAH_TENGAH);
                run.Step();
                return run.Overlay.CurrentBanner!;
            case "network":
                ApiAds.CreateInterstitialAds();
                ApiAds.ShowInterstitialAds();
                break;
            case "house":
                ApiAds.CreateHouseAdsInterstitial();
                ApiAds.ShowHouseAdsInterstitial();
                break;
            case "cross":
                ApiAds.CreateInterstitialsCP();
                ApiAds.ShowInterstitialsCP();
                break;
            default:
                ApiAds.CreateRewardVideo();
                ApiAds.ShowRewardVideo(r => rewards?.Add(r));
                break;
        }
        run.Step();
        return run.TopModal!;
    }

    static OwnPromotion? OwnOn(GameObject ad)
        => ad.GetComponent<BannerAd>() is { } banner ? banner.Face.Own
            : ad.GetComponent<InterstitialAd>() is { } poster ? poster.Face.Own : ad.GetComponent<RewardedVideoClip>()!.Own;

    static HousePromotion? HouseOn(GameObject ad)
        => ad.GetComponent<BannerAd>() is { } banner ? banner.House
            : ad.GetComponent<InterstitialAd>() is { } poster ? poster.Face.House : ad.GetComponent<RewardedVideoClip>()!.House;

    [Theory]
    [InlineData("banner")]
    [InlineData("medium banner")]
    [InlineData("network")]
    [InlineData("house")]
    [InlineData("cross")]
    [InlineData("rewarded")]
    public void With_no_feed_every_ad_promotes_the_game_itself_in_words_a_player_reads(string surface)
    {
        using var run = new BridgeRun();
        var ad = Show(run, surface);
        var own = Assert.IsType<OwnPromotion>(OwnOn(ad));
        Assert.Null(HouseOn(ad));
        var words = Words(ad);
        Assert.Contains(own.Headline, words);
        Assert.Contains(own.Line, words);
        SpeaksToAPlayer(ad);
        Assert.True(ad.ActiveInHierarchy);
    }

    [Fact]
    public void The_games_own_promotions_lead_nowhere_but_PLAY_back_to_the_game()
    {
        using var run = new BridgeRun();
        var banner = Show(run, "banner");
        run.Tap(banner);
        Assert.Empty(run.Links.Opened);
        Assert.Null(run.Overlay.Toasts.Current);

        var ad = Show(run, "house");
        // the start's full-screen ad opens on the tower, its picture the one the game shares
        Assert.Equal(OwnArt.Tower, OwnOn(ad)!.Value.Art);
        run.Tap(run.InTop("Poster"));
        run.Tap(run.InTop("Poster/Call"));
        Assert.Same(ad, run.TopModal); // not settled yet: the tap meant for the screen below does nothing
        run.Settle();
        run.Tap(run.InTop("Poster"));
        Assert.Same(ad, run.TopModal);
        Assert.Equal(InterstitialAd.Play, run.InTop("Poster/Call/Face/Label").GetComponent<Text>()!.Content);
        run.Tap(run.InTop("Poster/Call"));
        Assert.Null(run.TopModal);
        Assert.Equal(1f, Time.TimeScale);
        Assert.Empty(run.Links.Opened);
        // closed by PLAY as by its close button: the next one is loading
        ApiAds.ShowHouseAdsInterstitial();
        Assert.Equal("Interstitial", run.TopModal?.Name);
    }

    [Fact]
    public void The_banner_shows_a_ball_of_the_shop_once_the_shop_has_made_them_and_moves_on_every_half_minute()
    {
        using var run = new BridgeRun();
        var banner = Show(run, "banner").GetComponent<BannerAd>()!;
        Assert.Equal(OwnArt.Ball, banner.Face.Own!.Value.Art);
        // the loading screen has no shop yet: its bag stands in until it has
        Assert.Same(GameAssets.Get().Icon(Zorvane.Game.Art.IconKind.ShopBag), banner.Face.Art!.Sprite);
        var shop = ShopItemArt.Get();
        run.Step();
        Assert.Same(shop.Characters[1].Thumbnail, banner.Face.Art.Sprite);

        run.Host.StepSeconds(BannerAd.RotateSeconds - 1f);
        Assert.Equal(OwnArt.Ball, banner.Face.Own!.Value.Art);
        run.Host.StepSeconds(1.1f);
        Assert.Equal(OwnArt.Tower, banner.Face.Own!.Value.Art);
        Assert.True(banner.Face.Picture!.GameObject.ActiveSelf);
        Assert.False(banner.Face.Art.GameObject.ActiveSelf);
        // a hidden banner stands still
        ApiAds.HideBanner();
        run.Host.StepSeconds(BannerAd.RotateSeconds + 1f);
        ApiAds.ShowBanner();
        run.Step();
        Assert.Equal(OwnArt.Tower, banner.Face.Own!.Value.Art);
    }

    /// <summary>The game scene on a device with the desktop's services, its house ads served by a loopback server.</summary>
    sealed class FeedRun : IDisposable
    {
        public readonly HouseAdsStage Stage;
        public readonly GameRun Run;
        public readonly RecordingUrlOpener Links;

        /// <summary>
        /// <paramref name="holdFeed"/>: the house ads wait for <see cref="ReleaseFeed"/> to start, as they wait for the
        /// game scene at the end of the loading screen; <paramref name="before"/> runs before the scene's first frame.
        /// </summary>
        public FeedRun(bool holdFeed = false, Action? before = null)
        {
            var orbit = Picture(1, "Orbit Drift", paket: "com.example.orbit");
            var harbor = Picture(2, "Tiny Harbor and the Lighthouse Keepers Of The North", paket: "https://track.example/c?id=2");
            Stage = new HouseAdsStage(orbit, harbor);
            var jelly = Stage.Video(3, "Jelly Hopper");
            Stage.List(orbit, harbor, jelly);
            Stage.ServePicture("p1.png", 32, 32);
            Stage.ServePicture("p2.png", 64, 36);
            Stage.ServeVideo(jelly);
            Run = Stage.Start(ads =>
            {
                ads.Enabled = !holdFeed;
                NativeBridge.RegisterClass(ApiAds.classJavaBridge, new DesktopServicesBridge(Stage.Data.Path));
                ApiAds.Init();
                before?.Invoke();
            }, RunMode.Device);
            Links = Assert.IsType<RecordingUrlOpener>(Run.Host.Context.Services.UrlOpener);
        }

        public void ReleaseFeed() => HouseAdsStage.Ads.Enabled = true;

        public void Ready() => StepUntil(Run, () => AdPromotions.instance!.House.Count == 3);

        public GameObject? TopModal => OverlayLayer.Instance!.TopModal;

        public GameObject InTop(string path) => TopModal!.Transform.Find(path)!.GameObject;

        public void Tap(GameObject ui) => BridgeRun.Tap(Run.Host, ui);

        public void Settle() => BridgeRun.Settle(Run.Host);

        /// <summary>Where a tap on <paramref name="promotion"/> leads.</summary>
        public static string Link(HousePromotion promotion)
            => promotion.Data.paket.StartsWith("https", StringComparison.Ordinal) ? promotion.Data.paket : StorePrefix + promotion.Data.paket;

        public void Dispose() => Stage.Dispose();
    }

    [Fact]
    public void With_a_feed_the_banner_shows_its_pictures_and_a_tap_opens_the_store_page_or_says_it_could_not()
    {
        using var feed = new FeedRun();
        feed.Ready();
        var house = AdPromotions.instance!.House;
        Assert.Equal([1, 2, 3], house.Select(p => p.Id));
        // a server's long title is cut as the panel cuts it
        Assert.Equal(HouseAdsShowcase.Fit(house[1].Data.title, 28, 13), house[1].Title);
        Assert.EndsWith("…", house[1].Title);
        Assert.Equal((64, 36), (house[1].Picture!.Width, house[1].Picture!.Height));
        Assert.Null(house[2].Picture);
        Assert.NotNull(house[2].Clip);

        ApiAds.CreateBannerAds(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH);
        feed.Run.Step();
        var banner = OverlayLayer.Instance!.CurrentBanner!;
        var shown = HouseOn(banner)!;
        // a picture, and not the one the main menu's panel shows right there
        Assert.NotNull(shown.Picture);
        Assert.NotEqual(HouseAdsStage.Ads.Current!.id_iklan, shown.Id);
        Assert.Same(shown.Picture, banner.GetComponent<BannerAd>()!.Face.Picture!.Texture);
        Assert.Equal([shown.Title, AdPromotions.HouseLine, AdFace.GetIt], Words(banner).Where(w => w != "AD"));
        SpeaksToAPlayer(banner);

        feed.Tap(banner);
        Assert.Equal([FeedRun.Link(shown)], feed.Links.Opened);
        Assert.Contains(feed.Run.Log.Lines, l => l.Message == $"Ad tapped: house promotion {shown.Id}");

        feed.Links.Unavailable = true;
        feed.Tap(banner);
        Assert.Equal(AdsManager.StorePageNotOpened, OverlayLayer.Instance.Toasts.Current);

        // on the map, where the panel and its manager are gone, the banner goes on with the feed's pictures
        feed.Links.Unavailable = false;
        feed.Run.TapOn(feed.Run.Manager.MainMenu!.Transform.Find("Map")!.GameObject);
        feed.Run.Step(20);
        Assert.Equal(MapScene.Name, SceneManager.ActiveScene.Name);
        Assert.Null(Object.FindObjectOfType<HouseAdsShowcase>());
        feed.Run.Host.StepSeconds(BannerAd.RotateSeconds);
        var there = HouseOn(banner)!;
        Assert.NotSame(shown, there);
        Assert.NotNull(there.Picture);
        feed.Tap(banner);
        Assert.Equal(FeedRun.Link(there), feed.Links.Opened[^1]);
    }

    [Fact]
    public void With_a_feed_a_full_screen_ad_shows_a_promotion_whose_poster_and_GET_IT_open_its_store_page()
    {
        using var feed = new FeedRun();
        feed.Ready();
        ApiAds.CreateInterstitialAds();
        ApiAds.ShowInterstitialAds();
        var ad = feed.TopModal!;
        var shown = HouseOn(ad)!;
        Assert.Equal([shown.Title, AdPromotions.HouseLine, AdFace.GetIt], Words(ad).Where(w => w != "AD"));
        SpeaksToAPlayer(ad);

        feed.Settle();
        feed.Tap(feed.InTop("Poster/Call"));
        feed.Tap(feed.InTop("Poster"));
        Assert.Equal([FeedRun.Link(shown), FeedRun.Link(shown)], feed.Links.Opened);
        // the store page opens over the game; the ad waits for its close button
        Assert.Same(ad, feed.TopModal);
        feed.Run.Host.Keys.Press(Key.Escape);
        feed.Run.Step();
        Assert.Null(feed.TopModal);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_a_feed_a_rewarded_video_plays_a_promotion_and_rewards_only_when_watched_to_the_end(bool watch)
    {
        using var feed = new FeedRun();
        feed.Ready();
        // the panel shows the first picture; a banner takes the other: the clip's turn is next
        Assert.Equal(2, AdPromotions.instance!.NextHouse()!.Id);
        var results = new List<bool>();
        ApiAds.CreateRewardVideo();
        ApiAds.ShowRewardVideo(results.Add);
        var video = feed.TopModal!;
        var clip = video.GetComponent<RewardedVideoClip>()!;
        var shown = clip.House!;
        Assert.Equal(3, shown.Id);
        Assert.True(clip.Face.ShowsClip);
        Assert.Equal(shown.Clip, clip.Face.Player!.Url);
        Assert.Same(clip.Face.ClipTexture, clip.Face.Picture!.Texture);
        Assert.False(video.Transform.Find("Clip/Own")!.GameObject.ActiveSelf);
        SpeaksToAPlayer(video);

        feed.Settle();
        feed.Tap(feed.InTop("Clip/House/Call"));
        Assert.Equal([FeedRun.Link(shown)], feed.Links.Opened);
        Assert.Same(video, feed.TopModal); // the video plays on
        if (watch)
        {
            feed.Run.Host.StepSeconds(RewardedVideoClip.Seconds);
            Assert.True(clip.Watched);
            feed.Tap(feed.InTop(BackButtons.Close));
        }
        else
        {
            feed.Run.Host.Keys.Press(Key.Escape);
            feed.Run.Step();
        }
        feed.Run.Step();
        Assert.Null(feed.TopModal);
        Assert.Equal([watch], results);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_starts_full_screen_ad_takes_a_promotion_that_becomes_ready_in_its_first_moments_and_settles_again(bool fresh)
    {
        InterstitialAd? ad = null;
        // as at the end of the loading screen: the ad opens before the game scene's panel has fetched anything
        using var feed = new FeedRun(holdFeed: true, before: () =>
        {
            ApiAds.CreateHouseAdsInterstitial();
            ApiAds.ShowHouseAdsInterstitial();
            ad = OverlayLayer.Instance!.TopModal!.GetComponent<InterstitialAd>()!;
            // a machine this busy may take its time over the loopback; the rule, not the clock, is what is shown
            if (fresh) ad.FreshSeconds = 600f;
        });
        Assert.NotNull(ad!.Face.Own);
        feed.Settle();
        if (!fresh) feed.Run.Host.StepSeconds(ad.FreshSeconds);
        feed.ReleaseFeed();
        if (!fresh)
        {
            feed.Ready();
            feed.Run.Step();
            Assert.Equal(OwnArt.Tower, ad.Face.Own!.Value.Art);
            return;
        }
        StepUntil(feed.Run, () => ad.Face.House is not null);
        Assert.Null(ad.Face.Own);
        Assert.Same(ad.Face.House!.Picture ?? ad.Face.ClipTexture, ad.Face.Picture!.Texture);
        // the close button waits again: a tap meant for the poster that was there does not answer this one
        feed.Tap(feed.InTop(BackButtons.Close));
        Assert.Same(ad.GameObject, feed.TopModal);
        feed.Settle();
        feed.Tap(feed.InTop(BackButtons.Close));
        Assert.Null(feed.TopModal);
    }

    [Fact]
    public void A_promotion_whose_cached_picture_is_no_picture_is_left_out_of_the_ads_with_a_line_that_says_why()
    {
        using var stage = new HouseAdsStage(Picture(1), Picture(2));
        stage.ServePicture("p2.png");
        Directory.CreateDirectory(stage.PicturesFolder);
        File.WriteAllText(Path.Combine(stage.PicturesFolder, "p1.png"), "not a picture");
        var run = stage.Start(mode: RunMode.Device);
        StepUntil(run, () => AdPromotions.instance!.House.Count == 1);
        run.Step(5);
        Assert.Equal(2, AdPromotions.instance!.House.Single().Id);
        Assert.Contains(run.Log.Lines, l => l.Type == LogType.Warning
            && l.Message == "House promotion 1 is not shown in the ads: its cached picture is not a picture of a size that is shown.");
    }

    [Fact]
    public void In_the_editor_the_ads_stay_placeholders_with_a_feed_ready()
    {
        using var stage = new HouseAdsStage(Picture(1));
        stage.ServePicture("p1.png");
        var run = stage.Start();
        StepUntil(run, () => stage.Events.Contains("showed 1"));
        var overlay = OverlayLayer.Instance!;

        ApiAds.CreateBannerAds(TypeBanner.SMART_BANNER, BannerPosition.BAWAH_TENGAH);
        ApiAds.ShowInterstitialAds();
        run.Step();
        var placeholders = AdsSamplerController.instance!;
        Assert.True(placeholders.Banner!.ActiveSelf);
        Assert.True(Object.Exists(placeholders.Interstitial));
        Assert.Null(overlay.CurrentBanner);
        Assert.Null(overlay.TopModal);
        ApiAds.ShowRewardVideo(_ => { });
        Assert.True(Object.Exists(placeholders.Reward));
        Assert.Null(overlay.TopModal);
        // the editor's overlays never took the feed in
        Assert.Empty(AdPromotions.instance!.House);
    }
}
