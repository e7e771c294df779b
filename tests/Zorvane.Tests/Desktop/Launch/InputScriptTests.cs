/*
 * Checks the text scripts that stand in for a player: how InputScript.Parse turns lines into
 * ordered events or refuses them, and how Apply hands those events to a running host. The parsing
 * tests compare whole event lists or error messages. The playing tests put a probe behaviour in a
 * test engine, call Apply before the step of every frame, and compare what the probe noted with
 * the frame numbers in the script. That order matters: an event applied after the step would be
 * seen a frame late.
 */
using Zorvane.Desktop.Launch;
using Zorvane.Tests.Engine;

namespace Zorvane.Tests.Desktop.Launch;

public class InputScriptTests
{
    [Fact]
    public void Events_are_read_in_frame_order_keeping_file_order_within_a_frame()
    {
        // Also covers a comment after an event and words in any case: "KEY escape" gives
        // Key.Escape.
        var script = InputScript.Parse("""
            # warm up, then a tap and a key
            10 up 0.25 0.75
            10 down 0.25 0.75   # the down was written second but comes second
            2 move 0 1
            5 KEY escape
            5 key Alpha1
            """, "s.txt");
        Assert.Equal(
            [
                new ScriptEvent(2, ScriptEventKind.Move, 0f, 1f, Key.None, 4),
                new ScriptEvent(5, ScriptEventKind.Key, 0f, 0f, Key.Escape, 5),
                new ScriptEvent(5, ScriptEventKind.Key, 0f, 0f, Key.Alpha1, 6),
                new ScriptEvent(10, ScriptEventKind.Up, 0.25f, 0.75f, Key.None, 2),
                new ScriptEvent(10, ScriptEventKind.Down, 0.25f, 0.75f, Key.None, 3),
            ],
            script.Events);
    }

    [Fact]
    public void Held_keys_gamepad_buttons_and_the_window_focus_are_lines_of_their_own()
    {
        // Event words, key names and focus words are read without regard to case. What an event
        // does not use stays at zero or Key.None, as the expected list shows.
        var script = InputScript.Parse("4 keydown space\n9 KEYUP Space\n2 keydown GamepadA\n3 keyup gamepada\n6 focus out\n7 Focus IN\n8 key F11\n", "s.txt");
        Assert.Equal(
            [
                new ScriptEvent(2, ScriptEventKind.KeyDown, 0f, 0f, Key.GamepadA, 3),
                new ScriptEvent(3, ScriptEventKind.KeyUp, 0f, 0f, Key.GamepadA, 4),
                new ScriptEvent(4, ScriptEventKind.KeyDown, 0f, 0f, Key.Space, 1),
                new ScriptEvent(6, ScriptEventKind.FocusOut, 0f, 0f, Key.None, 5),
                new ScriptEvent(7, ScriptEventKind.FocusIn, 0f, 0f, Key.None, 6),
                new ScriptEvent(8, ScriptEventKind.Key, 0f, 0f, Key.F11, 7),
                new ScriptEvent(9, ScriptEventKind.KeyUp, 0f, 0f, Key.Space, 2),
            ],
            script.Events);
    }

    [Fact]
    public void Blank_and_comment_only_scripts_have_no_events()
    {
        Assert.Empty(InputScript.Parse("", "s").Events);
        // Lines of spaces, a tab before the # and a Windows line ending count as empty too.
        Assert.Empty(InputScript.Parse("\n   \n# nothing\r\n\t# still nothing\n", "s").Events);
    }

    /// <summary>
    /// One row for each way a line can be wrong, with the full message. Coordinates may leave the
    /// window as far as -10 and 11, so 11.5 and -10.1 fail on range, while "0,5" and NaN fail as
    /// numbers. Key names are matched strictly, because .NET's own enum parsing would also take
    /// numbers such as "5" and "+5" and lists joined by commas. None is a member of Key and still
    /// no key to press.
    /// </summary>
    [Theory]
    [InlineData("0 down 0.5 0.5", "s.txt:1: the frame must be a whole number from 1, not '0'")]
    [InlineData("-3 down 0.5 0.5", "s.txt:1: the frame must be a whole number from 1, not '-3'")]
    [InlineData("x down 0.5 0.5", "s.txt:1: the frame must be a whole number from 1, not 'x'")]
    [InlineData("7", "s.txt:1: an event is missing after the frame")]
    [InlineData("3 jump 0.5 0.5", "s.txt:1: unknown event 'jump'")]
    [InlineData("3 down 0.5", "s.txt:1: 'down' takes X and Y")]
    [InlineData("3 move 0.5 0.5 0.5", "s.txt:1: 'move' takes X and Y")]
    [InlineData("3 up 11.5 0.5", "s.txt:1: X must be from 0 to 1 (-10 to 11 over the window's bars), not 11.5")]
    [InlineData("3 up 0.5 -10.1", "s.txt:1: Y must be from 0 to 1 (-10 to 11 over the window's bars), not -10.1")]
    [InlineData("3 up 0,5 0.5", "s.txt:1: X must be a number from 0 to 1, not '0,5'")]
    [InlineData("3 up NaN 0.5", "s.txt:1: X must be a number from 0 to 1, not 'NaN'")]
    [InlineData("3 key", "s.txt:1: 'key' takes one key name")]
    [InlineData("3 key Jump", "s.txt:1: unknown key 'Jump'")]
    [InlineData("3 key 5", "s.txt:1: unknown key '5'")]
    [InlineData("3 key None", "s.txt:1: unknown key 'None'")]
    [InlineData("3 key Count", "s.txt:1: unknown key 'Count'")]
    [InlineData("3 key D,Delete", "s.txt:1: unknown key 'D,Delete'")] // read as flags it pressed Down
    [InlineData("3 key A,B", "s.txt:1: unknown key 'A,B'")] // … and C
    [InlineData("3 key +5", "s.txt:1: unknown key '+5'")] // … and E
    [InlineData("3 key Alpha1,", "s.txt:1: unknown key 'Alpha1,'")]
    [InlineData("3 keydown", "s.txt:1: 'keydown' takes one key name")]
    [InlineData("3 keyup Space Enter", "s.txt:1: 'keyup' takes one key name")]
    [InlineData("3 keydown Pad", "s.txt:1: unknown key 'Pad'")]
    [InlineData("3 focus", "s.txt:1: 'focus' takes 'out' or 'in'")]
    [InlineData("3 focus lost", "s.txt:1: 'focus' takes 'out' or 'in'")]
    [InlineData("3 focus out now", "s.txt:1: 'focus' takes 'out' or 'in'")]
    [InlineData("3 wheel", "s.txt:1: 'wheel' takes the notches turned")]
    [InlineData("3 wheel up", "s.txt:1: the notches must be a number from -1000 to 1000, not 'up'")]
    [InlineData("3 char A", "s.txt:1: 'char' takes the character's code, a whole number from 0 to 65535")]
    [InlineData("3 char 65536", "s.txt:1: 'char' takes the character's code, a whole number from 0 to 65535")]
    [InlineData("3 size 540", "s.txt:1: 'size' takes a width and a height in pixels, from 1 to 16384")]
    [InlineData("3 size 0 960", "s.txt:1: 'size' takes a width and a height in pixels, from 1 to 16384")]
    [InlineData("3 time 2", "s.txt:1: a frame's seconds must be a number from 0 to 1, not '2'")]
    [InlineData("3 time -0.01", "s.txt:1: a frame's seconds must be a number from 0 to 1, not '-0.01'")]
    [InlineData("3 link maybe", "s.txt:1: 'link' takes 'yes' or 'no'")]
    public void A_bad_line_names_the_file_and_line(string line, string message)
    {
        var e = Assert.Throws<LaunchException>(() => InputScript.Parse(line, "s.txt"));
        Assert.Equal(message, e.Message);
    }

    [Fact]
    public void The_line_number_counts_blank_and_comment_lines()
    {
        var e = Assert.Throws<LaunchException>(() => InputScript.Parse("# one\n\n1 down 0 0\n4 fly\n", "s.txt"));
        Assert.StartsWith("s.txt:4:", e.Message);
    }

    /// <summary>
    /// Notes pointer and key changes with the frame they were seen in. Within a frame the notes
    /// follow the order of the checks below, not the order in which the events arrived.
    /// </summary>
    sealed class PointerProbe : Behaviour
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            var p = Input.MousePosition;
            if (Input.GetMouseButtonDown(0)) Seen.Add($"{Time.FrameCount} down {p.X:0} {p.Y:0}");
            if (Input.GetMouseButtonUp(0)) Seen.Add($"{Time.FrameCount} up {p.X:0} {p.Y:0}");
            if (Input.GetKeyDown(Key.Space)) Seen.Add($"{Time.FrameCount} space");
        }
    }

    [Fact]
    public void An_event_reaches_the_game_in_the_frame_it_names_with_y_counted_from_the_top()
    {
        using var host = TestEngine.Create();
        var probe = new GameObject("probe").AddComponent<PointerProbe>();
        var script = InputScript.Parse("1 key space\n3 down 0.25 0.25\n3 up 0.25 0.25\n5 down 1 1\n6 up 1 1\n", "s");
        // Frames count from 1, so the pass with i = 0 plays frame 1. Frame 3 holds a press and its
        // release, and the game has to see both in that one frame.
        for (int i = 0; i < 6; i++)
        {
            script.Apply(host);
            host.Step(1);
        }
        // the screen is 540 × 960; the game's y runs up from the bottom
        Assert.Equal(["1 space", "3 down 135 720", "3 up 135 720", "5 down 540 0", "6 up 540 0"], probe.Seen);
    }

    /// <summary>
    /// Notes the key itself and the Drop action side by side, to show that a scripted Space goes
    /// through the action bindings like a pressed one.
    /// </summary>
    sealed class KeyProbe : Behaviour
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            if (Input.GetKeyDown(Key.Space)) Seen.Add($"{Time.FrameCount} space down");
            if (Input.GetKeyUp(Key.Space)) Seen.Add($"{Time.FrameCount} space up");
            if (Input.GetActionDown(InputAction.Drop)) Seen.Add($"{Time.FrameCount} drop");
            if (Input.GetActionUp(InputAction.Drop)) Seen.Add($"{Time.FrameCount} stop");
            if (Input.GetKeyDown(Key.GamepadB)) Seen.Add($"{Time.FrameCount} B");
        }
    }

    [Fact]
    public void A_key_held_by_the_script_stays_held_until_its_keyup_line_and_the_focus_reaches_the_game()
    {
        using var host = TestEngine.Create();
        var probe = new GameObject("probe").AddComponent<KeyProbe>();
        var script = InputScript.Parse("2 keydown Space\n5 keyup Space\n6 keydown GamepadB\n8 focus out\n9 focus in\n", "s");
        // Read after each step, so entry 0 belongs to frame 1.
        var held = new List<bool>();
        var focused = new List<bool>();
        for (int i = 0; i < 9; i++)
        {
            script.Apply(host);
            host.Step(1);
            held.Add(Input.GetKey(Key.Space));
            focused.Add(Application.IsFocused);
        }
        // GetKeyDown and GetKeyUp tell of changes, so Space is noted at frames 2 and 5 and not in
        // between.
        Assert.Equal(["2 space down", "2 drop", "5 space up", "5 stop", "6 B"], probe.Seen);
        // Down at frame 2 and up at frame 5: held after frames 2, 3 and 4, which are entries 1 to
        // 3.
        Assert.Equal([false, true, true, true, false, false, false, false, false], held);
        Assert.Equal([true, true, true, true, true, true, true, false, true], focused);
        // GamepadB has no keyup line, so it is still held at the end, even though the focus went
        // at frame 8 and came back at frame 9.
        Assert.True(host.Keys.IsHeld(Key.GamepadB));
    }

    /// <summary>
    /// Notes the wheel and typed text when there is some, and the screen size and frame length in
    /// every frame, so a frame without events still leaves a line.
    /// </summary>
    sealed class MachineProbe : Behaviour
    {
        public readonly List<string> Seen = new();

        protected override void Update()
        {
            if (Input.MouseScrollDelta.Y != 0f) Seen.Add($"{Time.FrameCount} wheel {Input.MouseScrollDelta.Y}");
            if (Input.InputString.Length > 0) Seen.Add($"{Time.FrameCount} typed {Input.InputString}");
            Seen.Add($"{Time.FrameCount} {Screen.Width}x{Screen.Height} {Time.UnscaledDeltaTime * 1000f:0}ms");
        }
    }

    [Fact]
    public void The_wheel_typed_characters_the_frames_size_and_its_length_reach_the_game_and_links_answer_in_order()
    {
        using var host = TestEngine.Create();
        var probe = new GameObject("probe").AddComponent<MachineProbe>();
        // The codes 104 and 105 are "h" and "i"; typed in the same frame they reach the game as
        // one text, "hi".
        var script = InputScript.Parse("1 size 270 480\n2 wheel -2\n2 char 104\n2 char 105\n3 time 0.05\n3 link yes\n4 link no\n4 time 0\n", "s");
        var frames = new List<float?>();
        for (int i = 0; i < 4; i++)
        {
            script.Apply(host);
            frames.Add(script.FrameSeconds);
            // Null means that the script sets no length and the host takes its usual step, shown
            // as 17ms. Zero is a length of its own, so the test is for null and not for a value
            // above 0: frame 4 has to last 0ms.
            if (script.FrameSeconds is float seconds) host.Frame(seconds);
            else host.Step(1);
        }
        // The size set at frame 1 holds for the later frames; the wheel turn of frame 2 is gone by
        // frame 3.
        Assert.Equal(["1 270x480 17ms", "2 wheel -2", "2 typed hi", "2 270x480 17ms", "3 270x480 50ms", "4 270x480 0ms"], probe.Seen);
        Assert.Equal([null, null, 0.05f, 0f], frames);
        // The answers keep the order of the script: yes from frame 3, then no from frame 4.
        Assert.Equal([true, false], script.Links);
    }
}
