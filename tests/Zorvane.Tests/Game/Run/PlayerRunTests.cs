/*
 * Starts the game through the same hosting class and command line as the executable, headless and
 * with a data folder of its own, and plays from the loading scene to a failed level and its
 * continue video. One test watches the video to its end and gets the level back, the other closes
 * it halfway and stays on the failure card. GameRun.Over wraps the host for the level helpers once
 * the game scene has set Game_Manager.init. The first test also reads the journal the services
 * bridge wrote, to check the order of its calls.
 */
using static Zorvane.Tests.Game.Run.LevelFlowFixture;
using System.Text.Json;
using Zorvane.Desktop.Launch;
using Zorvane.Desktop.Platform;
using Zorvane.Game.Meta;
using Zorvane.Game.Overlay;
using Zorvane.Tests.Desktop.Platform;

namespace Zorvane.Tests.Game.Run;

/// <summary>The executable as a player gets it, with no mode asked for: through the loading scene to a level and its continue.</summary>
public class PlayerRunTests : IDisposable
{
    /// <summary>
    /// xUnit makes a new instance of the class for each test, so each one has its own folder and
    /// the journal holds the calls of that test alone.
    /// </summary>
    readonly string _dir = Directory.CreateTempSubdirectory("zorvane-player-").FullName;

    public void Dispose() => Directory.Delete(_dir, recursive: true);

    [Fact]
    public void A_player_waits_through_loading_fails_a_level_and_a_continue_watched_to_the_end_resumes_it()
    {
        using var hosting = new GameHosting(CommandLine.Parse(["--headless", "--data-dir", _dir]), TextWriter.Null);
        var host = hosting.CreateHost(new PlatformServices { UrlOpener = new LoggingUrlOpener() }, RuntimePlatform.Headless);
        hosting.LoadStartScene();
        // The arguments name no mode, so this checks the default that a player gets.
        Assert.Equal(RunMode.Device, Application.Mode);
        Assert.Equal("Loading", SceneManager.ActiveScene.Name);

        // Gives the loading scene up to 900 frames; StepUntil returns false if the game manager
        // has not appeared by then, and the test ends here.
        Assert.True(host.StepUntil(() => Game_Manager.init is not null, 900));
        var run = GameRun.Over(host);
        var overlay = OverlayLayer.Instance!;
        // the start-up interstitial covers the menu until the player closes it
        Assert.Equal("Interstitial", overlay.TopModal?.Name);
        BridgeRun.Settle(host);
        host.Keys.Press(Key.Escape);
        run.Step(5);
        Assert.Null(overlay.TopModal);
        Assert.True(overlay.CurrentBanner!.ActiveSelf);

        run.TapToPlay();
        run.SmashFloors(16);
        run.DieOnObstacle();
        Assert.True(run.Manager.GameOverMenu!.ActiveSelf);
        run.Step(30);
        run.TapOn(Find(run.Manager.GameOverMenu, "Card/Continue/Continue Button/Face"));
        run.Step();

        var video = overlay.TopModal!;
        Assert.Equal("Rewarded Video", video.Name);
        // A tenth of a second past the clip's length, so it has surely ended before the close
        // button is tapped; closing it earlier earns no continue.
        run.Host.StepSeconds(RewardedVideoClip.Seconds + 0.1f);
        // the count-down of the failure screen stood still while the video played
        Assert.Equal("5", run.Level.GameOverCountDownText!.Content);
        BridgeRun.Tap(host, video.Transform.Find(BackButtons.Close)!.GameObject);
        run.Step();

        Assert.True(run.Manager.InGameMenu!.ActiveSelf);
        Assert.True(run.Ball.Playing);
        // The sixteen floors broken before the death still count, so the level was resumed and not
        // started anew.
        Assert.Equal(16, run.Ball.DestroyedFloorCount);
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Exception or LogType.Error);

        // Each journal line is a JSON object, cut down here to its method and, if the first
        // argument is a string, that argument: SendLevelStart with "LEVELS" and "Level_1" becomes
        // "SendLevelStart LEVELS". The length is tested first because indexing an empty array
        // would throw.
        var methods = File.ReadAllLines(Path.Combine(_dir, DesktopServicesBridge.JournalFileName))
            .Select(l => JsonDocument.Parse(l).RootElement)
            .Select(e => e.GetProperty("method").GetString() + (e.GetProperty("args").GetArrayLength() > 0 && e.GetProperty("args")[0].ValueKind == JsonValueKind.String
                ? " " + e.GetProperty("args")[0].GetString() : ""))
            .ToList();
        int start = methods.IndexOf("SendLevelStart LEVELS");
        int failed = methods.IndexOf("SendLevelFailed LEVELS");
        int shown = methods.IndexOf("ShowRewardVideo");
        Assert.True(start > methods.IndexOf("Init") && start >= 0, string.Join(", ", methods));
        // IndexOf gives -1 for a call that is missing, so a missing failure or video also fails
        // these comparisons, start being at least 0.
        Assert.True(failed > start);
        Assert.True(shown > failed);
        // Taken from the calls after the video was shown, and compared as a whole list: the reward
        // is reported exactly once.
        Assert.Equal(["SendCustomEvent GetRewards"], methods.Skip(shown + 1).Where(m => m.StartsWith("SendCustomEvent GetRewards", StringComparison.Ordinal)));
    }
    [Fact]
    public void A_continue_video_closed_before_its_end_says_reward_ads_not_ready_and_the_failure_card_stays()
    {
        using var hosting = new GameHosting(CommandLine.Parse(["--headless", "--data-dir", _dir]), TextWriter.Null);
        var host = hosting.CreateHost(new PlatformServices { UrlOpener = new LoggingUrlOpener() }, RuntimePlatform.Headless);
        hosting.LoadStartScene();
        Assert.True(host.StepUntil(() => Game_Manager.init is not null, 900));
        var run = GameRun.Over(host);
        var overlay = OverlayLayer.Instance!;
        BridgeRun.Settle(host);
        host.Keys.Press(Key.Escape);
        run.Step(5);

        run.TapToPlay();
        run.SmashFloors(16);
        run.DieOnObstacle();
        run.Step(30);
        run.TapOn(Find(run.Manager.GameOverMenu!, "Card/Continue/Continue Button/Face"));
        run.Step();
        Assert.Equal("Rewarded Video", overlay.TopModal?.Name);
        // Half the clip is not enough for the reward, so the Escape that follows gives the player
        // a message in place of a continue.
        run.Host.StepSeconds(RewardedVideoClip.Seconds * 0.5f);
        host.Keys.Press(Key.Escape);
        run.Step(3);

        Assert.Null(overlay.TopModal);
        Assert.Equal("Reward ads not ready!!", overlay.Toasts.Current);
        Assert.True(run.Manager.GameOverMenu!.ActiveSelf);
        Assert.False(run.Ball.Playing);
    }
}
