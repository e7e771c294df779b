/*
 * Plays the house ads through from the server's answers to the panel on the main menu and the link
 * a tap opens. Most tests set up a HouseAdsStage with promotions and media, start the game on it,
 * and step until an expected notification has come. A second Start on the same stage ends the
 * first run and clears the noted events, but keeps the data folder and the server's request
 * history; the cache tests rely on that. Loading and showing overlap, so some checks look only at
 * the first events or at those of one kind.
 */
using static Zorvane.Tests.Game.Services.HouseAdsStage;
using Zorvane.Desktop.Platform;
using Zorvane.Game.Overlay;
using Zorvane.Game.Services;
using Zorvane.Tests.Desktop.Platform;

namespace Zorvane.Tests.Game.Services;

/// <summary>The house ads as a player meets them: promotions fetched from a real server, cached, shown on the main menu and tapped.</summary>
public class HouseAdsTests
{
    [Fact]
    public void Promotions_are_fetched_cached_and_shown_and_a_second_run_finds_them_in_the_cache()
    {
        // The stage starts with an empty list because the entries need its server address for
        // their links.
        using var stage = new HouseAdsStage();
        // a video link with the other one empty: a picture promotion all the same
        var orbit = Picture(1, "Orbit Drift");
        orbit.url_v_l = $"{stage.Base}/media/orbit_l.mp4";
        var jelly = stage.Video(2, "Jelly Hopper");
        stage.List(orbit, jelly);
        var png = stage.ServePicture("p1.png", 16, 9);
        var clip = stage.ServeVideo(jelly);

        var run = stage.Start();
        StepUntilSettled(run, 2);
        StepUntil(run, () => stage.Events.Contains("showed 1"));

        // Requests follow the list's order, one medium for an entry. Orbit has only one of its two
        // video links, so its picture is fetched and the clip is not; Jelly has both, and only its
        // landscape clip is asked for, not its picture.
        Assert.Equal([
            "/T4/api/api.php?req=DataApp2&comApk=com.zorvane.game&cat_ext=",
            $"/T4/api/api.php?req=ListAds3&id_apk={AppId}&cat_ext=",
            "/T4/api/img/p1.png",
            "/media/v2_l.mp4",
        ], stage.Server.Requests);
        Assert.Equal(["loaded 1", "loaded 2", "showed 1"], stage.Events);
        Assert.Equal(png, File.ReadAllBytes(Path.Combine(stage.PicturesFolder, "p1.png")));
        Assert.Equal(clip, File.ReadAllBytes(Path.Combine(stage.VideosFolder, "v2_l.mp4")));
        Assert.Equal(2, Ads.Downloaded);
        foreach (var line in new[] { "Gambar Downloaded Succesfully, Id:1", "Video Downloaded Succesfully, Id:2", "Orbit Drift's Video Showed Succesfully, Id:1" })
            Assert.Contains(run.Log.Lines, l => l.Message == line);

        var ads = Ads;
        Assert.True(ads.NativeAdsPanel!.ActiveInHierarchy);
        Assert.Equal("Orbit Drift", ads.AdsGameName!.Content);
        // 16 × 9 is the size of the served picture, so the panel shows that one and not a
        // placeholder.
        Assert.Equal((16, 9), (ads.AdsImagePlayer!.Texture!.Width, ads.AdsImagePlayer.Texture.Height));

        // the next run of the app: the same data folder, nothing fetched but the two answers
        int before = stage.Server.Requests.Count;
        // Start ends the first run before the new one begins. The server goes on counting, hence
        // the difference from the earlier number of requests.
        run = stage.Start();
        StepUntilSettled(run, 2);
        Assert.Equal(2, stage.Server.Requests.Count - before);
        // Only the first two events are compared, since the panel may already have shown something
        // by now.
        Assert.Equal(["loaded 1", "loaded 2"], stage.Events.Take(2));
        // Downloaded counts what came over the network in this run; Loaded also counts what was
        // found in the cache.
        Assert.Equal(0, Ads.Downloaded);
        Assert.Equal(2, Ads.Loaded);
        Assert.Equal(2, run.Log.Lines.Count(l => l.Message.StartsWith("Video Loaded Succesfully, Id:", StringComparison.Ordinal)));
    }

    [Fact]
    public void With_a_limit_of_three_four_of_six_uncached_promotions_are_downloaded_and_the_rest_stay_silent()
    {
        var promotions = Enumerable.Range(1, 6).Select(i => Picture(i)).ToArray();
        using var stage = new HouseAdsStage(promotions);
        foreach (var p in promotions) stage.ServePicture(p.icon);

        var run = stage.Start();
        StepUntilSettled(run, 6);

        // The first two requests are the app-id and the list. The limit of three still lets a
        // fourth picture through; the fifth is the first one held back.
        Assert.Equal(["/T4/api/img/p1.png", "/T4/api/img/p2.png", "/T4/api/img/p3.png", "/T4/api/img/p4.png"], stage.Server.Requests.Skip(2));
        Assert.Equal(["loaded 1", "loaded 2", "loaded 3", "loaded 4"], stage.Events.Where(e => e.StartsWith("loaded", StringComparison.Ordinal)));
        // A promotion held back by the limit raises neither "loaded" nor "failed", so a listener
        // cannot wait for one event per entry.
        Assert.DoesNotContain(stage.Events, e => e.EndsWith(" 5", StringComparison.Ordinal) || e.EndsWith(" 6", StringComparison.Ordinal));
        Assert.Equal(4, Ads.Downloaded);
        Assert.Equal(["p1.png", "p2.png", "p3.png", "p4.png"], Directory.GetFiles(stage.PicturesFolder).Select(Path.GetFileName).Order());
    }

    [Theory]
    [InlineData("com.example.orbit", StorePrefix + "com.example.orbit", "No Tracking")]
    [InlineData("https://track.example/c?id=5&src=zorvane", "https://track.example/c?id=5&src=zorvane", "Tracking")]
    // a package name is escaped before it goes into the link
    [InlineData("com.example/../odd name&x=1", StorePrefix + "com.example%2F..%2Fodd%20name%26x%3D1", "No Tracking")]
    // neither a package nor a web link: nothing opens, and the player is told
    [InlineData("file:///etc/passwd", null, "No Tracking")]
    [InlineData("javascript:alert(1)", null, "No Tracking")]
    // a sound link the machine cannot open (no browser): told too
    [InlineData("com.example.orbit", null, "No Tracking", false)]
    public void A_tap_on_the_panel_opens_the_store_page_or_the_tracking_link_or_says_it_could_not(string paket, string? opened, string trackingLine, bool canOpen = true)
    {
        using var stage = new HouseAdsStage(Picture(1, paket: paket));
        stage.ServePicture("p1.png");
        var run = stage.Start();
        // The opener only records links, so no browser starts. It is made unavailable after the
        // start but before the tap, which is when it is asked.
        var opener = Assert.IsType<RecordingUrlOpener>(run.Host.Context.Services.UrlOpener);
        opener.Unavailable = !canOpen;
        // A tap counts only once a promotion is on the panel; before that it is reported as an
        // invalid click.
        StepUntil(run, () => stage.Events.Contains("showed 1"));

        run.TapOn(Ads.NativeAdsPanel!);
        run.Step();

        // The click is reported even when no link could be opened; only the toast tells the two
        // apart.
        Assert.Equal("clicked 1", stage.Events[^1]);
        Assert.Contains(run.Log.Lines, l => l.Message == "Ads Clicked, Id:1");
        Assert.Contains(run.Log.Lines, l => l.Message == trackingLine);
        Assert.Equal(opened is null ? [] : [opened], opener.Opened);
        Assert.Equal(opened is null ? AdsManager.StorePageNotOpened : null, OverlayLayer.Instance!.Toasts.Current);
    }

    [Fact]
    public void With_no_server_set_nothing_is_asked_and_before_anything_is_shown_a_tap_or_an_unknown_id_does_nothing()
    {
        using var stage = new HouseAdsStage();
        // The stage wrote settings that point at its server. With the file gone the game falls
        // back to its defaults, although the server is running and would record any request.
        File.Delete(Path.Combine(stage.Data.Path, HouseAdsSettings.FileName));
        // Entry 5 is put in by hand before the first frame, so its id is known though nothing was
        // ever fetched for it.
        var run = stage.Start(ads => ads.LoadedData.data.Add(Picture(5)));
        run.Step(10);

        // the settings are written with their defaults, which point nowhere
        var settings = JsonUtility.FromJson<HouseAdsSettings>(File.ReadAllText(Path.Combine(stage.Data.Path, HouseAdsSettings.FileName)));
        Assert.Equal(("", ""), (settings.HouseAdsServerUrl, settings.StoreLinkPrefix));
        Assert.Empty(stage.Server.Requests);
        // one plain line, and no failure: no request was made
        Assert.Single(run.Log.Lines, l => l.Message == $"House ads are off: no house-ads server is set (HouseAdsServerUrl in {HouseAdsSettings.FileName})");
        Assert.DoesNotContain(run.Log.Lines, l => l.Message.StartsWith("Failed To Load Json Data", StringComparison.Ordinal));

        var ads = Ads;
        // An id that is not in the list passes without any event. The single "invalid" below comes
        // from the tap, and carries no promotion because none is shown.
        ads.ShowAdsById(99);
        ads.TriggerClickAds();
        run.Step(5);
        Assert.Equal(["invalid"], stage.Events);
        Assert.Contains(run.Log.Lines, l => l.Message == "Invalid Ads Clicked, Error: Video Not Loaded");
        Assert.Empty(Assert.IsType<RecordingUrlOpener>(run.Host.Context.Services.UrlOpener).Opened);

        // a known id whose picture was never fetched is not shown either, but it says so
        ads.ShowAdsById(5);
        run.Step(2);
        Assert.Equal(["invalid", "notshowed 5"], stage.Events);
        Assert.Contains(run.Log.Lines, l => l.Message == "Failed To Show Video, Id:5 Error:FileNotFound");
        Assert.False(ads.NativeAdsPanel!.ActiveSelf);
    }

    [Fact]
    public void The_menu_shows_another_promotion_each_time_it_comes_back_and_plays_a_video_only_while_on_screen()
    {
        using var stage = new HouseAdsStage();
        var jelly = stage.Video(2);
        stage.List(Picture(1), jelly);
        stage.ServePicture("p1.png");
        stage.ServeVideo(jelly);
        var run = stage.Start();
        StepUntilSettled(run, 2);
        StepUntil(run, () => stage.Events.Contains("showed 1"));

        var ads = Ads;
        var menu = run.Manager.MainMenu!;
        // Hiding the menu and bringing it back is what moves the panel on. The step in between
        // gives the game a frame with the menu hidden.
        menu.SetActive(false);
        run.Step();
        menu.SetActive(true);
        StepUntil(run, () => stage.Events.Contains("showed 2"));
        run.Step();
        Assert.Same(ads.textureVideo, ads.AdsImagePlayer!.Texture);
        // The player is given the cached file, not the server's link.
        Assert.EndsWith(Path.Combine("cpv", "v2_l.mp4"), ads.AdsVideoPlayer!.Url, StringComparison.Ordinal);
        // no decoder in the tests: the player says so once and the still stays
        Assert.Single(run.Log.Lines, l => l.Type == LogType.Warning && l.Message.StartsWith("No video decoder", StringComparison.Ordinal));

        menu.SetActive(false);
        run.Step();
        menu.SetActive(true);
        // With two promotions the turn comes round again after the second, so the first must be
        // shown twice in all.
        StepUntil(run, () => stage.Events.Count(e => e == "showed 1") == 2);
    }

    [FfmpegFact]
    public void A_cached_clip_the_decoder_cannot_play_is_deleted_said_once_and_fetched_again_at_the_next_start()
    {
        using var stage = new HouseAdsStage();
        var jelly = stage.Video(2);
        stage.List(jelly);
        stage.ServeVideo(jelly); // a few bytes of text, as an error page served for a clip would be
        string cached = Path.Combine(stage.VideosFolder, "v2_l.mp4");
        // The decoder's own reason follows in the brackets, so only the text before and after it
        // is compared.
        const string Said = "Failed To Show Video, Id:2 Error:the cached video cannot be played (";

        // Both starts must go alike: the first deletes the clip, so the second finds no file and
        // has to fetch it again.
        for (int start = 1; start <= 2; start++)
        {
            int before = stage.Server.Requests.Count(r => r == "/media/v2_l.mp4");
            var run = stage.Start(services: new PlatformServices { VideoDecoder = FfmpegVideoDecoder.Find() });
            StepUntil(run, () => stage.Events.Contains("notshowed 2"), seconds: 30);
            // Thirty more frames give a repeated message or a second attempt the time to appear.
            for (int i = 0; i < 30; i++) run.Step();

            Assert.Equal(before + 1, stage.Server.Requests.Count(r => r == "/media/v2_l.mp4"));
            // "showed" comes before the decoder has failed, so a listener must be ready for
            // "notshowed" with the same id after it.
            Assert.Equal(["loaded 2", "showed 2", "notshowed 2"], stage.Events);
            Assert.False(File.Exists(cached));
            // said once, by the house ads: not by the player as well, nor again when the panel comes back
            var line = Assert.Single(run.Log.Lines, l => l.Type != LogType.Log || l.Message.StartsWith("Failed To Show Video", StringComparison.Ordinal));
            Assert.StartsWith(Said, line.Message);
            Assert.EndsWith("); it is deleted and fetched again at the next start", line.Message);
            Assert.False(Ads.NativeAdsPanel!.ActiveSelf);
            Assert.Null(Ads.Current);
        }
    }

    /// <summary>
    /// 28 is the most characters in all and 13 the most in one word, the ellipsis included. The
    /// long Orbit title keeps 27 and the ellipsis. "Supercalifragilistic Racer" has only 26, but
    /// its first word has 20, so it is cut to 12 and the ellipsis and the rest is dropped.
    /// </summary>
    [Theory]
    [InlineData("Orbit Drift", "Orbit Drift")]
    [InlineData("Exactly twenty-eight letters", "Exactly twenty-eight letters")]
    [InlineData("Orbit Drift: The Great Galactic Mail Run", "Orbit Drift: The Great Gala…")]
    [InlineData("Supercalifragilistic Racer", "Supercalifra…")]
    [InlineData("", "")]
    public void A_title_is_cut_to_what_the_panel_holds(string title, string shown)
    {
        Assert.Equal(shown, HouseAdsShowcase.Fit(title, 28, 13));
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(0, true)]
    public void The_interstitial_button_shows_one_unless_no_ads_was_bought(int noAds, bool shown)
    {
        using var stage = new HouseAdsStage();
        // On a device the request goes to the native bridge, where it can be counted; the editor
        // would put up a placeholder instead.
        var run = stage.Start(mode: RunMode.Device);
        var bridge = run.StartBridge();
        // Set while the game is already running, so the purchase has to be looked up when the
        // button is pressed.
        PlayerPrefs.SetInt("pref_noads", noAds);
        Ads.showInter();
        Assert.Equal(shown ? 1 : 0, bridge.CountOf("ShowInterstitialAds"));
    }
}
