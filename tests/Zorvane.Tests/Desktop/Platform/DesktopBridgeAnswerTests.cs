/*
 * Exercises the desktop bridge through the static ApiAds facade on a fresh BridgeRun, and calls
 * Bridge.CallStatic directly where an argument has to be malformed. Results are read from the
 * outside: the top modal, the toast, the recorded links and vibrations, PlayerPrefs, the log and
 * the journal file. Dialog tests follow a fixed order, which is to make the call, step a frame if
 * the dialog may be waiting, settle, and then press, because presses are ignored until the overlay
 * has settled. Files and preferences that a call reads must be in place before that call.
 */
using AddOn;
using Zorvane.Desktop.Platform;
using Zorvane.Game.Overlay;
using Zorvane.Game.Services;

namespace Zorvane.Tests.Desktop.Platform;

/// <summary>The desktop bridge's dialogs, links, remote values and vibration, and how its journal copes with the disk.</summary>
public class DesktopBridgeAnswerTests
{
    /// <summary>
    /// Gives null both when no modal is up and when the modal has no Card/Title, so a null alone
    /// does not prove that the screen is empty.
    /// </summary>
    static string? TopTitle(BridgeRun run) => run.TopModal?.Transform.Find("Card/Title")?.GameObject.GetComponent<Text>()?.Content;

    /// <summary>
    /// One launch is below the threshold and three is on it; the request after a level must bring
    /// the dialog up in both rows.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void The_start_up_rating_dialog_waits_for_the_third_launch_and_the_one_after_a_level_does_not(int launches, bool asked)
    {
        var store = new MemoryPreferenceStore();
        // The harness loads an empty scene instead of the loading scene, so the launch count is
        // written by hand, before the host starts.
        store.SetInt(LoadingScene.LaunchCountKey, launches);
        using var run = new BridgeRun(store: store);
        ApiAds.ShowRateUsDialog();
        run.Step();
        Assert.Equal(asked ? DesktopServicesBridge.RatingTitle : null, TopTitle(run));
        // The first dialog has to be closed here, or the last assertion would pass on it rather
        // than on the second request. Escape also leaves the player unanswered, so the later
        // request may still ask.
        if (asked)
        {
            run.Settle();
            run.Host.Keys.Press(Key.Escape);
            run.Step();
        }
        ApiAds.ShowRateUsDialogGame();
        run.Step();
        Assert.Equal(DesktopServicesBridge.RatingTitle, TopTitle(run));
    }

    [Theory]
    [InlineData(0, true, true)]    // rate: the store page opens, and the player is not asked again
    [InlineData(0, false, false)]  // rate, but no browser opens it: the player is told, and asked again another time
    [InlineData(1, true, false)]   // later: asked again next time
    [InlineData(2, true, true)]    // no thanks
    public void The_answer_to_the_rating_dialog_is_kept_and_rated_only_once_the_store_page_opened(int button, bool canOpen, bool answered)
    {
        using var run = new BridgeRun();
        // Must be set before the button is pressed, since the press is what tries to open the
        // store page.
        run.Links.Unavailable = !canOpen;
        ApiAds.ShowRateUsDialogGame();
        run.Step();
        // Pins the button order that the row's index relies on: 0 rates, 1 postpones, 2 declines.
        Assert.Equal(DesktopServicesBridge.RatingButtons, Enumerable.Range(0, 3).Select(i => run.InTop($"Card/Buttons/Button {i}").GetComponentInChildren<Text>()!.Content));
        run.Settle();
        run.Tap(run.InTop("Card/Buttons/Button " + button));
        Assert.Null(run.TopModal);
        Assert.Equal(button == 0 && canOpen ? ["https://zorvane.example/store"] : [], run.Links.Opened);
        // Only a failed attempt to open the page shows the toast. For button 0 with no browser,
        // the links stay empty, the toast appears, the key stays 0 and the dialog comes back.
        Assert.Equal(button == 0 && !canOpen ? DesktopServicesBridge.StorePageNotOpened : null, run.Overlay.Toasts.Current);
        Assert.Equal(answered ? 1 : 0, PlayerPrefs.GetInt(DesktopServicesBridge.RateAnsweredKey, 0));
        ApiAds.ShowRateUsDialogGame();
        run.Step();
        // Asking again proves that the stored answer is obeyed: after a final answer no modal
        // appears, otherwise the dialog returns.
        Assert.Equal(answered, run.TopModal is null);
    }

    [Fact]
    public void The_rating_dialog_waits_for_a_full_screen_ad_to_close_and_ignores_presses_while_it_settles()
    {
        var store = new MemoryPreferenceStore();
        // Five launches clear the three-launch threshold, so the start-up request is a real one
        // and competes with the request after a level.
        store.SetInt(LoadingScene.LaunchCountKey, 5);
        using var run = new BridgeRun(store: store);
        ApiAds.CreateInterstitialAds();
        ApiAds.ShowInterstitialAds();
        // asked twice while the ad is up, as a start-up and a won level could: one dialog, after the ad
        ApiAds.ShowRateUsDialog();
        ApiAds.ShowRateUsDialogGame();
        // Several frames pass so that a dialog which was merely a frame late would show itself
        // over the ad.
        run.Step(3);
        Assert.Equal("Interstitial", run.TopModal!.Name);
        run.Settle();
        run.Tap(run.InTop(BackButtons.Close));
        run.Step();
        Assert.Equal(DesktopServicesBridge.RatingTitle, TopTitle(run));

        // the second tap of a double tap on the ad's close button lands on the dialog: it is not an answer
        run.Tap(run.InTop("Card/Buttons/Button 2"));
        run.Host.Keys.Press(Key.Escape);
        run.Step();
        Assert.Equal(DesktopServicesBridge.RatingTitle, TopTitle(run));
        run.Settle();
        run.Tap(run.InTop("Card/Buttons/Button 2"));
        Assert.Null(run.TopModal);
        // Had the two requests been queued separately, the second dialog would appear during these
        // frames.
        run.Step(3);
        Assert.Null(run.TopModal);
        Assert.Equal(1, PlayerPrefs.GetInt(DesktopServicesBridge.RateAnsweredKey, 0));
    }

    [Fact]
    public void The_update_check_offers_a_newer_version_when_one_is_known_and_says_nothing_otherwise()
    {
        // The block disposes the first run before the second is built, so the two hosts are never
        // alive together.
        using (var current = new BridgeRun())
        {
            ApiAds.CheckAppUpdateVersion();
            // No frame is run between the call and the check, here or below, so the update dialog
            // has to be up when the call returns.
            Assert.Null(current.TopModal);
            Assert.True(current.Log.Contains("is the newest version known"));
        }
        using var run = new BridgeRun(new DesktopBridgeSettings { LatestVersion = "1.2.0" });
        ApiAds.CheckAppUpdateVersion();
        Assert.Equal("UPDATE AVAILABLE", TopTitle(run));
        run.Settle();
        run.Tap(run.InTop("Card/Buttons/Button 0"));
        Assert.Equal(["https://zorvane.example/store"], run.Links.Opened);
    }

    [Fact]
    public void Store_links_open_only_when_they_are_web_links()
    {
        // One web address with a space in it, and two addresses whose schemes, file and
        // javascript, are not web schemes. Each of the two refused ones must leave its own log
        // line.
        var settings = new DesktopBridgeSettings { PrivacyUrl = "https://zorvane.example/privacy?a=b c", StoreUrl = "file:///etc/passwd", MoreAppsUrl = "javascript:alert(1)" };
        using var run = new BridgeRun(settings);
        ApiAds.OpenPrivacyURL();
        ApiAds.OpenApplicationPlayStore();
        ApiAds.MoreAppOnApplicationPlayStore();
        // The space arrives as %20 while the query's ? and = are untouched, so the opener receives
        // an escaped address rather than the setting's exact text.
        Assert.Equal(["https://zorvane.example/privacy?a=b%20c"], run.Links.Opened);
        Assert.Equal(2, run.Log.Lines.Count(l => l.Message.StartsWith("Refused to open a link", StringComparison.Ordinal)));
        // the player pressed something and nothing opened: they are told
        Assert.Equal(DesktopServicesBridge.StorePageNotOpened, run.Overlay.Toasts.Current);
    }

    /// <summary>
    /// The rows cover a text value, a number returned as text, a missing key, broken JSON, valid
    /// JSON that is not an object, and no file at all.
    /// </summary>
    [Theory]
    [InlineData("{\"coins\": \"25\", \"rate\": 3}", "coins", "25")]
    [InlineData("{\"coins\": \"25\", \"rate\": 3}", "rate", "3")]
    [InlineData("{\"coins\": \"25\"}", "missing", "fallback")]
    [InlineData("not json {", "coins", "fallback")]
    [InlineData("[1, 2]", "coins", "fallback")]
    [InlineData(null, "coins", "fallback")]
    public void A_remote_value_comes_back_to_the_receiver_from_the_file_or_as_the_fallback(string? file, string key, string answer)
    {
        using var run = new BridgeRun();
        if (file is not null) File.WriteAllText(Path.Combine(run.Dir, DesktopServicesBridge.RemoteConfigFileName), file);
        ApiAds.getRemoteConfig();
        ApiAds.getDataRemoteConfig(key, "fallback");
        // The answer is not delivered inside the call: the receiver is still empty here and is
        // filled by the next frame.
        Assert.Equal("", AndroidRemoteConfig.instance!.keyValue);
        run.Step();
        Assert.Equal(answer, AndroidRemoteConfig.instance.keyValue);
        // Only content that cannot be read as a JSON object earns a warning. A missing file or a
        // missing key falls back without one.
        Assert.Equal(file is "not json {" or "[1, 2]", run.Log.Lines.Any(l => l.Type == LogType.Warning && l.Message.Contains(DesktopServicesBridge.RemoteConfigFileName)));
    }

    [Fact]
    public void Vibration_takes_whole_milliseconds_and_calls_it_cannot_use_are_logged_and_left_undone()
    {
        using var run = new BridgeRun();
        ApiAds.Vibrate(250);
        Assert.Equal([250L], run.Motor.Requests);
        // These go past the facade, whose typed parameters could not produce them: a text that is
        // no number, a number where a text is expected, and a missing argument. An unknown method
        // must answer null rather than throw.
        run.Bridge.CallStatic("Vibrate", ["2x"]);
        run.Bridge.CallStatic("Vibrate", [5]);
        run.Bridge.CallStatic("ShowToast", []);
        Assert.Null(run.Bridge.CallStatic("Teleport", []));
        Assert.Equal([250L], run.Motor.Requests);
        Assert.Null(run.Overlay.Toasts.Current);
        Assert.True(run.Log.Contains("not '2x'"));
        Assert.True(run.Log.Contains("Vibrate wants a text as argument 1"));
        Assert.True(run.Log.Contains("no method Teleport"));
    }

    [Fact]
    public void A_torn_last_line_from_a_crash_is_closed_off_and_the_next_lines_are_whole()
    {
        // Started by hand below, so that the damaged journal is on disk before the bridge writes
        // its first entry.
        using var run = new BridgeRun(start: false);
        File.WriteAllText(run.JournalPath, "{\"time\":\"2025-01-01T00:00:00.000Z\",\"method\":\"SendLevelStart\",\"args\":[]}\n{\"time\":\"2025-01-01T00:00:01");
        ApiAds.Init();
        ApiAds.CustomEvent("a", "b");
        var lines = File.ReadAllLines(run.JournalPath);
        // Five lines: the whole old one, the torn one, then Init, Init_Data and SendCustomEvent.
        // Without a line break added after the torn text, Init would be glued to it and there
        // would be four.
        Assert.Equal(5, lines.Length);
        Assert.Equal("{\"time\":\"2025-01-01T00:00:01", lines[1]);
        // Parsing starts at the third line because the torn one is not JSON; Journal() parses
        // every line and would throw on it.
        Assert.Equal(["Init", "Init_Data", "SendCustomEvent"], lines[2..].Select(l => System.Text.Json.JsonDocument.Parse(l).RootElement.GetProperty("method").GetString()));
    }

    [Fact]
    public void A_journal_that_cannot_be_written_costs_one_log_line_and_the_calls_still_reach_the_log()
    {
        var blocker = Path.GetTempFileName();
        try
        {
            // a folder under a plain file can never be made
            using var run = new BridgeRun(journalFolder: Path.Combine(blocker, "data"));
            // The start has already sent Init and Init_Data, so seven calls meet the unwritable
            // journal and must still leave a single warning.
            for (int i = 0; i < 5; i++) ApiAds.CustomEvent("Button", "n=" + i);
            Assert.Single(run.Log.Lines, l => l.Type == LogType.Warning && l.Message.Contains("cannot be written"));
            Assert.Equal(5, run.Log.Lines.Count(l => l.Message.StartsWith("Bridge: SendCustomEvent", StringComparison.Ordinal)));
        }
        finally
        {
            // The run is declared inside the try, so it is disposed before the blocking file is
            // removed.
            File.Delete(blocker);
        }
    }
}
