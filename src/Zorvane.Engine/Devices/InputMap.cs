namespace Zorvane.Engine.Devices;

/// <summary>What the player does, whatever they do it with; <see cref="InputMap"/> says which keys drive which.</summary>
public enum InputAction
{
    /// <summary>The ball drops while it is held: the pointer, Space, Down or a pad's A.</summary>
    Drop,

    /// <summary>Presses the focused button: Enter or a pad's A.</summary>
    Submit,

    /// <summary>The way back: Escape or a pad's B.</summary>
    Back,

    /// <summary>Asks for the pause: P, Escape or a pad's Start.</summary>
    Pause,

    /// <summary>Move the menus' focus: the arrows or a pad's d-pad.</summary>
    Up, Down, Left, Right,

    /// <summary>The window's full-screen switch: F11.</summary>
    FullScreen,

    Count,
}

/// <summary>
/// One input map for the whole game: the keys of each action. A key may drive several actions (a pad's A drops the
/// ball and presses the focused button; the menus' focus claims it when it uses it, see <see cref="Input.GetAction"/>).
/// </summary>
public static class InputMap
{
    static readonly Key[][] s_keys = Build();

    static Key[][] Build()
    {
        var map = new Key[(int)InputAction.Count][];
        map[(int)InputAction.Drop] = [Key.Space, Key.Down, Key.GamepadA];
        map[(int)InputAction.Submit] = [Key.Enter, Key.GamepadA];
        map[(int)InputAction.Back] = [Key.Escape, Key.GamepadB];
        map[(int)InputAction.Pause] = [Key.P, Key.Escape, Key.GamepadStart];
        map[(int)InputAction.Up] = [Key.Up, Key.GamepadUp];
        map[(int)InputAction.Down] = [Key.Down, Key.GamepadDown];
        map[(int)InputAction.Left] = [Key.Left, Key.GamepadLeft];
        map[(int)InputAction.Right] = [Key.Right, Key.GamepadRight];
        map[(int)InputAction.FullScreen] = [Key.F11];
        return map;
    }

    /// <summary>The keys that drive <paramref name="action"/> (the pointer drives <see cref="InputAction.Drop"/> too).</summary>
    public static ReadOnlySpan<Key> KeysOf(InputAction action)
        => (uint)action < (uint)InputAction.Count ? s_keys[(int)action] : [];

    /// <summary>Whether <paramref name="key"/> drives <paramref name="action"/>.</summary>
    public static bool Drives(Key key, InputAction action)
    {
        var keys = KeysOf(action);
        for (int i = 0; i < keys.Length; i++)
            if (keys[i] == key) return true;
        return false;
    }

    /// <summary>The level's own action: it stands still while the game is paused, as the level does.</summary>
    internal static bool IsLevelAction(InputAction action) => action == InputAction.Drop;
}
