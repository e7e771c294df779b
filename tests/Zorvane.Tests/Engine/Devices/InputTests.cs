/*
 * Checks how simulated keys, pointer and window focus reach game code through the frame loop.
 * Input is queued on the host between steps, and the next Step makes it visible to components and
 * to the static input, screen and pause state. Most key and action tests use a probe that writes
 * one short word per frame, so a whole press can be compared as a list. The remaining tests read
 * the static state directly after each step.
 */
namespace Zorvane.Tests.Engine.Devices;

/// <summary>Keys held across frames, the actions they and the pointer drive, and what the window says of itself.</summary>
public class InputTests
{
    /// <summary>What a component's Update sees of a key and of the drop action, one word a frame.</summary>
    sealed class Probe : Behaviour
    {
        public Key Key = Key.Space;
        public InputAction Action = InputAction.Drop;
        public readonly List<string> Keys = new();
        public readonly List<string> Actions = new();

        protected override void Update()
        {
            Keys.Add(Word(Input.GetKeyDown(Key), Input.GetKeyUp(Key), Input.GetKey(Key)));
            Actions.Add(Word(Input.GetActionDown(Action), Input.GetActionUp(Action), Input.GetAction(Action)));
        }

        /// <summary>
        /// The marks are joined in the fixed order v, ^, h: a press that stays down gives "vh",
        /// later frames "h", the release "^", a tap within one frame "v^", and a frame with nothing
        /// "-".
        /// </summary>
        static string Word(bool down, bool up, bool held)
        {
            string w = (down ? "v" : "") + (up ? "^" : "") + (held ? "h" : "");
            return w.Length == 0 ? "-" : w;
        }
    }

    /// <summary>
    /// Hands over a running host with an empty probe. The caller owns the host and must dispose it,
    /// which the tests do with a using on the returned value.
    /// </summary>
    static (EngineHost Host, Probe Probe) Probed()
    {
        var host = TestEngine.Create();
        var probe = new GameObject("probe").AddComponent<Probe>();
        host.Step();
        // The warm-up frame has already written a word to each list; clearing them makes the first
        // entry belong to the caller's first step.
        probe.Keys.Clear();
        probe.Actions.Clear();
        return (host, probe);
    }

    [Fact]
    public void A_held_key_is_down_in_its_first_frame_held_until_released_and_up_in_the_frame_it_is_let_go()
    {
        var (host, probe) = Probed();
        using var _ = host;
        host.Keys.Hold(Key.Space);
        host.Step(3);
        Assert.True(host.Keys.IsHeld(Key.Space));
        host.Keys.Release(Key.Space);
        host.Step(2);
        Assert.False(host.Keys.IsHeld(Key.Space));
        // pressed and let go within one frame: down and up together, never held
        host.Keys.Press(Key.Space);
        host.Step();
        // letting go of a key that is not held lets go of nothing
        host.Keys.Release(Key.Space);
        host.Step();
        // One word for each of the seven steps: three while held, two after the release, one for
        // the tap and one for the release that had nothing to let go of.
        Assert.Equal(["vh", "h", "h", "^", "-", "v^", "-"], probe.Keys);
    }

    // a frame's moves, space-separated: S Space, D the Down arrow, A a pad's A, P the pointer; + holds, - lets go, ! taps
    [Theory]
    [InlineData("P+ . P-", "vh h ^")]
    [InlineData("P!", "v^")]
    [InlineData("S+ . S-", "vh h ^")]
    [InlineData("S!", "v^")]
    [InlineData("D+ D-", "vh ^")]
    [InlineData("A+ . A-", "vh h ^")]
    [InlineData("S+ P+ S- P-", "vh h h ^")]
    [InlineData("P+ S+ P- S-", "vh h h ^")]
    [InlineData("S+ D+ S- D-", "vh h h ^")]
    [InlineData("S+ P! S-", "vh h ^")]
    [InlineData("P+ S! P-", "vh h ^")]
    public void The_drop_action_is_held_by_the_pointer_or_any_of_its_keys_and_begins_and_ends_once(string moves, string seen)
    {
        var (host, probe) = Probed();
        using var _ = host;
        // Each move takes exactly one frame, and "." only lets a frame pass. In "S+ P! S-" the tap
        // comes while Space already holds the action, so it adds neither a beginning nor an end:
        // vh, h, ^.
        foreach (var move in moves.Split(' '))
        {
            if (move != ".")
            {
                // The pointer has no key, so P becomes Key.None. The three guarded cases below
                // must stay ahead of the plain ones, or pointer moves would be sent to the
                // keyboard as Key.None.
                var key = move[0] switch { 'S' => Key.Space, 'D' => Key.Down, 'A' => Key.GamepadA, _ => Key.None };
                switch (move[1])
                {
                    case '+' when key == Key.None: host.Pointer.Down(0.5f, 0.5f); break;
                    case '-' when key == Key.None: host.Pointer.Up(0.5f, 0.5f); break;
                    case '!' when key == Key.None: host.Pointer.Tap(0.5f, 0.5f); break;
                    case '+': host.Keys.Hold(key); break;
                    case '-': host.Keys.Release(key); break;
                    case '!': host.Keys.Press(key); break;
                }
            }
            host.Step();
        }
        Assert.Equal(seen.Split(' '), probe.Actions);
    }

    [Theory]
    [InlineData(Key.Escape, InputAction.Back)]
    [InlineData(Key.GamepadB, InputAction.Back)]
    [InlineData(Key.Enter, InputAction.Submit)]
    [InlineData(Key.GamepadA, InputAction.Submit)]
    [InlineData(Key.P, InputAction.Pause)]
    [InlineData(Key.GamepadStart, InputAction.Pause)]
    [InlineData(Key.GamepadUp, InputAction.Up)]
    [InlineData(Key.Left, InputAction.Left)]
    [InlineData(Key.F11, InputAction.FullScreen)]
    public void A_key_drives_the_actions_the_map_gives_it(Key key, InputAction action)
    {
        var (host, probe) = Probed();
        using var _ = host;
        // The probe reads this field afresh in each Update, so it can be changed after the warm-up
        // frame.
        probe.Action = action;
        host.Keys.Hold(key);
        host.Step();
        host.Keys.Release(key);
        host.Step();
        // The map is asked directly as well, so the table and the behaviour seen through frames
        // must agree.
        Assert.True(InputMap.Drives(key, action));
        Assert.Equal(["vh", "^"], probe.Actions);
    }

    [Fact]
    public void The_device_last_pressed_with_is_known_and_a_gamepad_is_in_use_until_a_key_or_the_pointer_is()
    {
        using var host = TestEngine.Create();
        // With no input yet, the pointer counts as the last device.
        Assert.Equal(InputDevice.Pointer, Input.LastDevice);
        host.Keys.Press(Key.GamepadDown);
        host.Step();
        Assert.True(Input.GamepadInUse);
        // moving the mouse is not playing with it
        host.Pointer.Move(0.3f, 0.3f);
        // Space was never pressed, so its release is no use of the keyboard and must not take over
        // from the gamepad.
        host.Keys.Release(Key.Space);
        host.Step();
        Assert.True(Input.GamepadInUse);
        host.Keys.Press(Key.Enter);
        host.Step();
        Assert.Equal(InputDevice.Keyboard, Input.LastDevice);
        host.Pointer.Tap(0.5f, 0.5f);
        host.Step();
        Assert.Equal(InputDevice.Pointer, Input.LastDevice);
        Assert.False(Input.GamepadInUse);
    }

    [Fact]
    public void F11_flips_the_full_screen_setting_and_the_game_may_set_it()
    {
        using var host = TestEngine.Create();
        Assert.False(Screen.FullScreen);
        host.Keys.Press(Key.F11);
        host.Step();
        Assert.True(Screen.FullScreen);
        host.Keys.Press(Key.F11);
        host.Step();
        Assert.False(Screen.FullScreen);
        // Set from code and not by the key; the following step must leave the value as it was set.
        Screen.FullScreen = true;
        host.Step();
        Assert.True(Screen.FullScreen);
    }

    /// <summary>
    /// Records each pause message in order, so a repeated or missing one shows up in the list.
    /// </summary>
    sealed class PauseListener : Behaviour
    {
        public readonly List<bool> Heard = new();

        protected override void OnApplicationPause(bool paused) => Heard.Add(paused);
    }

    [Fact]
    public void The_window_losing_its_focus_reaches_the_game_in_the_next_frame_and_raises_the_pause_wanted_once()
    {
        using var host = TestEngine.Create();
        var listener = new GameObject("l").AddComponent<PauseListener>();
        host.Step();
        host.Window.Focus(false);
        // The focus change waits for the next step, so game code sees one steady value throughout
        // a frame.
        Assert.True(Application.IsFocused);
        host.Step();
        Assert.False(Application.IsFocused);
        Assert.Equal([true], listener.Heard);
        Assert.True(Pause.Wanted);
        // Taking the want also clears it, so the second call returns false. Neither call pauses
        // anything: IsPaused stays false until the game sets it.
        Assert.True(Pause.TakeWanted());
        Assert.False(Pause.TakeWanted());
        Assert.False(Pause.IsPaused);

        host.Window.Focus(true);
        host.Step();
        Assert.True(Application.IsFocused);
        Assert.Equal([true, false], listener.Heard);
        Assert.False(Pause.Wanted);

        // pausing answers the want; a game already paused wants nothing more
        host.Window.Focus(false);
        host.Step();
        Pause.IsPaused = true;
        Assert.False(Pause.Wanted);
        // Focus comes back and is lost again between two steps while the game is still paused, and
        // that must not raise a new want.
        host.Window.Focus(true);
        host.Window.Focus(false);
        host.Step();
        Assert.False(Pause.Wanted);
    }
}
