using Raylib_cs;

namespace Zorvane.Desktop.Launch;

/// <summary>
/// The first gamepad raylib finds, handed to the engine as the gamepad keys (<see cref="Key.GamepadA"/> and on): each
/// frame the buttons are read as they are, and what changed since the last frame is pressed or let go, so a pad
/// unplugged with a button down lets it go. The left stick pushed well over works the d-pad, for pads and handhelds
/// whose menus are worked with it.
/// </summary>
internal sealed class GamepadMap
{
    /// <summary>How far the stick goes over before it counts as the d-pad, and how far back it must come to let go.</summary>
    const float StickOn = 0.6f, StickOff = 0.35f;

    const int Pads = 4;

    static readonly (Key Key, GamepadButton Button)[] s_buttons =
    [
        (Key.GamepadA, GamepadButton.RightFaceDown),
        (Key.GamepadB, GamepadButton.RightFaceRight),
        (Key.GamepadX, GamepadButton.RightFaceLeft),
        (Key.GamepadY, GamepadButton.RightFaceUp),
        (Key.GamepadStart, GamepadButton.MiddleRight),
        (Key.GamepadSelect, GamepadButton.MiddleLeft),
        (Key.GamepadUp, GamepadButton.LeftFaceUp),
        (Key.GamepadDown, GamepadButton.LeftFaceDown),
        (Key.GamepadLeft, GamepadButton.LeftFaceLeft),
        (Key.GamepadRight, GamepadButton.LeftFaceRight),
        (Key.GamepadL1, GamepadButton.LeftTrigger1),
        (Key.GamepadR1, GamepadButton.RightTrigger1),
    ];

    /// <summary>The raylib button behind each gamepad key (for the test that every one has its own).</summary>
    public static ReadOnlySpan<(Key Key, GamepadButton Button)> Buttons => s_buttons;

    readonly bool[] _held = new bool[s_buttons.Length];
    bool _stickUp, _stickDown, _stickLeft, _stickRight;

    public void Pump(EngineHost host)
    {
        int pad = -1;
        for (int i = 0; i < Pads && pad < 0; i++)
            if (Rl.IsGamepadAvailable(i)) pad = i;
        ReadStick(pad);
        for (int i = 0; i < s_buttons.Length; i++)
        {
            var (key, button) = s_buttons[i];
            bool down = pad >= 0 && Rl.IsGamepadButtonDown(pad, button) || StickHolds(key);
            if (down == _held[i]) continue;
            _held[i] = down;
            if (down) host.Keys.Hold(key);
            else host.Keys.Release(key);
        }
    }

    void ReadStick(int pad)
    {
        float x = pad >= 0 ? Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftX) : 0f;
        float y = pad >= 0 ? Rl.GetGamepadAxisMovement(pad, GamepadAxis.LeftY) : 0f;
        if (!float.IsFinite(x)) x = 0f;
        if (!float.IsFinite(y)) y = 0f;
        // the stick's y grows downwards
        _stickUp = Past(-y, _stickUp);
        _stickDown = Past(y, _stickDown);
        _stickLeft = Past(-x, _stickLeft);
        _stickRight = Past(x, _stickRight);
    }

    static bool Past(float along, bool was) => was ? along > StickOff : along > StickOn;

    bool StickHolds(Key key) => key switch
    {
        Key.GamepadUp => _stickUp,
        Key.GamepadDown => _stickDown,
        Key.GamepadLeft => _stickLeft,
        Key.GamepadRight => _stickRight,
        _ => false,
    };
}
