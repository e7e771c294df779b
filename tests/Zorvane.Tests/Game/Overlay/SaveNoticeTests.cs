using Zorvane.Desktop.Launch;
using Zorvane.Game.Overlay;
using Zorvane.Game.Scenes;

namespace Zorvane.Tests.Game.Overlay;

/// <summary>The notice that saving fails: on screen for as long as it holds, given even before the overlays exist.</summary>
public class SaveNoticeTests
{
    static Text Label => OverlayLayer.Instance!.Notice!;

    [Fact]
    public void The_notice_stays_until_taken_away_and_presses_go_through_it()
    {
        using var run = GameRun.Start();
        Overlays.Notice(GameHosting.SavingFailedNotice);
        run.Step(300); // far longer than a toast
        Assert.True(Label.GameObject.ActiveInHierarchy);
        Assert.Equal(GameHosting.SavingFailedNotice, Label.Content);
        run.TapToPlay();
        Assert.True(run.Ball.Playing);

        Overlays.Notice(null);
        run.Step();
        Assert.False(Label.GameObject.ActiveInHierarchy);
    }

    [Fact]
    public void A_notice_given_before_the_overlays_exist_shows_once_they_are_made_and_a_long_one_is_cut()
    {
        var store = new MemoryPreferenceStore();
        using var host = new EngineHost(new EngineOptions { Store = store, RethrowExceptions = true });
        Overlays.Notice(GameHosting.NotReadNotice + new string('!', 40)); // as the store says it while the engine is being made
        Assert.Null(OverlayLayer.Instance);
        SceneRegistry.Register();
        host.LoadScene(SceneRegistry.GameSceneIndex);
        host.Step();
        Assert.True(Label.GameObject.ActiveInHierarchy);
        Assert.Equal(Overlays.NoticeLength, Label.Content.Length);
        Assert.EndsWith("…", Label.Content);
    }
}
