/*
 * Follows the hold hint of the first level: when it shows, what its words say and what its hand
 * does. The tests arrange the floors under the ball, step the game, and read the panel's label,
 * animator state and hand height. The words and the hand must agree with the piece below the ball,
 * and the last test plays by the words alone to show that obeying them keeps the ball alive. The
 * panel can be read only after a step, since it follows the game frame by frame.
 */
using Zorvane.Game.Meta;
using Zorvane.Game.Scenes;
using Zorvane.Tests.Game.Towers;

namespace Zorvane.Tests.Game.Meta;

public class HoldHintTests
{
    /// <summary>
    /// Tests ask this panel for ActiveInHierarchy, so a closed in-game menu counts as a hidden hint
    /// too.
    /// </summary>
    static GameObject Hint(GameRun run) => run.Manager.InGameMenu!.Transform.Find("Hold Hint/Panel")!.GameObject;

    static string Words(GameRun run) => Hint(run).Transform.Find("Label")!.GameObject.GetComponent<Text>()!.Content;

    /// <summary>
    /// The animator sits on the panel while the height comes from its Hand child, so state and
    /// actual pose are checked separately.
    /// </summary>
    static Animator Hand(GameRun run) => Hint(run).GetComponent<Animator>()!;

    static float HandHeight(GameRun run) => Hint(run).Transform.Find("Hand")!.LocalPosition.Y;

    [Fact]
    public void The_first_level_shows_the_hint_until_its_lesson_floors_are_smashed_and_never_once_a_level_is_won()
    {
        using var run = GameRun.Start();
        run.Step(5);
        Assert.False(Hint(run).ActiveInHierarchy);

        run.TapToPlay();
        // Three floors more than the lesson needs are prepared, so the ball does not run out of
        // them while the pointer is still held.
        run.CleanTop(HoldHint.LessonFloors + 3);
        run.Step();
        Assert.True(Hint(run).ActiveInHierarchy);
        run.Host.Pointer.Down(0.5f, 0.5f);
        Assert.True(run.Host.StepUntil(() => run.Ball.DestroyedFloorCount > 0, 120));
        run.Step();
        // one floor is not the lesson
        Assert.True(Hint(run).ActiveInHierarchy);
        Assert.True(run.Host.StepUntil(() => run.Ball.DestroyedFloorCount >= HoldHint.LessonFloors, 240));
        run.Step();
        Assert.False(Hint(run).ActiveInHierarchy);
        run.Host.Pointer.Up(0.5f, 0.5f);

        // a failed attempt keeps the first level: the next one starts with the hint again
        run.DieOnObstacle();
        run.Level.Exit();
        run.Step(20);
        run.TapToPlay();
        run.Step();
        Assert.True(Hint(run).ActiveInHierarchy);

        run.WinByKey();
        run.Level.Exit();
        run.Step(20);
        run.TapToPlay();
        run.Step(5);
        // No floor has been smashed in this level, so the hint is hidden because of the win and
        // not because the lesson was done again.
        Assert.Equal(0, run.Ball.DestroyedFloorCount);
        Assert.False(Hint(run).ActiveInHierarchy);
    }

    /// <summary>
    /// The key pressed only tells the device: Left is not the key to hold, yet it makes the words
    /// name SPACE. With Key.None the tap that started play stays the last input.
    /// </summary>
    [Theory]
    [InlineData(Key.None, "HOLD TO SMASH")]
    [InlineData(Key.Left, "HOLD SPACE TO SMASH")]
    [InlineData(Key.GamepadLeft, "HOLD A TO SMASH")]
    public void The_hint_names_what_to_hold_on_the_device_last_used(Key used, string words)
    {
        using var run = GameRun.Start();
        run.Step(5);
        run.TapToPlay();
        run.CleanTop(HoldHint.LessonFloors + 3);
        run.Step();
        if (used != Key.None) run.Host.Keys.Press(used);
        run.Step(2);
        Assert.Equal(words, Words(run));
        Assert.Equal(words, HoldHint.HoldTextFor(Input.LastDevice));
    }

    [Fact]
    public void The_hand_presses_over_a_colourful_piece_and_lifts_saying_let_go_while_a_dark_one_passes()
    {
        using var run = GameRun.Start();
        run.Step(5);
        run.TapToPlay();
        run.CleanTop(1);
        // The 40 frames let the hand finish its move, as its height is compared to one decimal.
        run.Step(40);
        Assert.Equal(HoldHint.HoldText, Words(run));
        Assert.True(Hand(run).IsInState("Held"));
        Assert.Equal(AnimKit.HintHandPressed, HandHeight(run), 1);

        // a dark piece comes under the ball: the hand lifts off and the words change
        run.ObstacleUnderBall();
        // The words change in the very next frame, but the hand needs the 30 frames after it to
        // arrive.
        run.Step();
        Assert.Equal(HoldHint.LetGoText, Words(run));
        run.Step(30);
        Assert.True(Hand(run).IsInState("Let Go"));
        Assert.Equal(AnimKit.HintHandLifted, HandHeight(run), 1);

        // the spin carries it past: the hand presses again
        Assert.True(run.Host.StepUntil(() => Words(run) == HoldHint.HoldText, 120), "the dark piece never passed");
        run.Step(60);
        Assert.True(Hand(run).IsInState("Held"));
        Assert.Equal(AnimKit.HintHandPressed, HandHeight(run), 1);

        // a floor of nothing but dark pieces: the hand stays up the whole turn
        run.BlockTop();
        for (int frame = 0; frame < 260; frame++)
        {
            run.Step();
            Assert.Equal(HoldHint.LetGoText, Words(run));
        }
    }

    /// <summary>
    /// Each seed builds a different first tower, left as it was built, unlike the prepared floors
    /// of the other tests.
    /// </summary>
    [Theory]
    [InlineData(2)]
    [InlineData(3)]
    [InlineData(4)]
    [InlineData(5)]
    [InlineData(6)]
    [InlineData(7)]
    [InlineData(8)]
    [InlineData(9)]
    public void A_new_player_who_does_what_the_hint_says_gets_through_its_lesson_on_the_first_tower_as_built(int seed)
    {
        using var run = GameRun.Start(seed: seed);
        run.Step(5);
        run.TapToPlay();
        int waited = 0;
        // The loop ends when the hint goes away; the limit of 3000 frames stops a stuck run, which
        // the floor count below then reports.
        for (int frame = 0; frame < 3000 && Hint(run).ActiveInHierarchy; frame++)
        {
            // The player acts on the words of the last drawn frame, then the game steps, so the
            // hint must warn early enough for a release to take effect.
            bool hold = Words(run) == HoldHint.HoldText;
            if (!hold) waited++;
            // The pointer is touched only when the wish changes, so one long hold stays a single
            // press.
            if (hold && !run.Host.Pointer.IsHeld) run.Host.Pointer.Down(0.5f, 0.5f);
            else if (!hold && run.Host.Pointer.IsHeld) run.Host.Pointer.Up(0.5f, 0.5f);
            run.Step();
            Assert.True(run.Ball.GameObject.ActiveSelf, $"seed {seed}: the ball died after {run.Ball.DestroyedFloorCount} floors doing as the hint said");
        }
        Assert.True(run.Ball.DestroyedFloorCount >= HoldHint.LessonFloors);
        // these towers have dark pieces in their first floors: the hint had to say "LET GO" on the way
        Assert.True(waited > 0, $"seed {seed}: the hint never said to let go");
    }
}
