/*
 * Plays level one twice in device mode, first to a death and then through the retry button to a
 * win, and compares the calls recorded by the bridge with a literal list. Take moves the four
 * kinds of level event out of the bridge's list and clears the rest, so what piles up in the
 * test's own list keeps the order of sending. CallComparer is needed because the default equality
 * of a tuple would compare the argument arrays by reference.
 */
using static Zorvane.Tests.Game.Run.LevelFlowFixture;

namespace Zorvane.Tests.Game.Run;

/// <summary>What a level tells the services bridge.</summary>
public class LevelEventTests
{
    [Fact]
    public void The_level_events_reach_the_services_bridge()
    {
        using var run = GameRun.Start(mode: RunMode.Device);
        var bridge = run.StartBridge();
        run.Step(5);
        var events = new List<NativeCall>();
        void Take()
        {
            foreach (var c in bridge.Calls)
                if (c.Method is "SendLevelStart" or "SendLevelFailed" or "SendLevelComplete" or "SendCustomEvent") events.Add(c);
            bridge.Calls.Clear();
        }

        run.TapToPlay();
        Take();
        run.SmashFloors(3);
        run.DieOnObstacle();
        Take();
        run.TapOn(Find(run.Manager.GameOverMenu!, "Card/Retry/Retry Button/Face"));
        run.Host.StepSeconds(0.3f);
        run.TapToPlay();
        Take();
        // a better run than the saved best: the completion still reports the best from before the win
        run.SmashFloors(5);
        run.WinByKey();
        Take();

        var expected = new List<(string Method, object?[] Args)>
        {
            ("SendLevelStart", new object?[] { "LEVELS", "Level_1" }),
            ("SendCustomEvent", new object?[] { "LevelsStart", "Level=1;" }),
            ("SendLevelFailed", new object?[] { "LEVELS", "Level_1", 3f }),
            ("SendCustomEvent", new object?[] { "LevelsFailed", "Level=1;Score=3;" }),
            ("SendLevelStart", new object?[] { "LEVELS", "Level_1" }),
            ("SendCustomEvent", new object?[] { "LevelsStart", "Level=1;" }),
            ("SendLevelComplete", new object?[] { "LEVELS", "Level_1", 3f }),
            ("SendCustomEvent", new object?[] { "LevelsFinish", "Level=1;Score=3;" }),
        };
        Assert.Equal(expected, events.Select(e => (e.Method, e.Args)).ToList(), new CallComparer());
        // The death after three floors left a best of 3, and both completion calls carry that 3;
        // the five floors of the second try show up here.
        Assert.Equal(5, run.Data.BestScore);
    }

    sealed class CallComparer : IEqualityComparer<(string Method, object?[] Args)>
    {
        /// <summary>
        /// SequenceEqual compares the boxed arguments by type as well as value: 3f equals a float 3
        /// but not an int 3.
        /// </summary>
        public bool Equals((string Method, object?[] Args) a, (string Method, object?[] Args) b)
            => a.Method == b.Method && a.Args.SequenceEqual(b.Args);

        /// <summary>
        /// The method name alone is hashed, since an array hashes by reference and two equal calls
        /// would then get different hashes.
        /// </summary>
        public int GetHashCode((string Method, object?[] Args) c) => c.Method.GetHashCode();
    }
}
