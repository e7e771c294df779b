using Zorvane.Engine.Core;

namespace Zorvane.Engine.Devices;

/// <summary>
/// Keys the game and its development aids read: the keyboard's, then a gamepad's buttons under names of their own,
/// so a pad's play reaches the engine, a script and a recording as the keyboard's does. The pad's face buttons are
/// named by their place, as on the common layout: A the lowest, B the right one, X the left one, Y the top one.
/// </summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Backspace, Tab, Delete,
    Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    GamepadA, GamepadB, GamepadX, GamepadY, GamepadStart, GamepadSelect,
    GamepadUp, GamepadDown, GamepadLeft, GamepadRight, GamepadL1, GamepadR1,
    Count,
}

/// <summary>What the player last played with: the hints show its buttons.</summary>
public enum InputDevice { Pointer, Keyboard, Gamepad }

/// <summary>
/// The primary pointer (the left mouse button or the first touch), the keyboard, a gamepad's buttons and the
/// actions they drive (<see cref="InputMap"/>), as seen in this frame. Positions are in screen pixels from the
/// bottom-left corner.
/// </summary>
public static class Input
{
    static InputState S => EngineContext.Current.Input;

    /// <summary>The pointer went down in this frame. Only button 0 exists: the primary pointer.</summary>
    public static bool GetMouseButtonDown(int button) => button == 0 && S.Down;

    public static bool GetMouseButtonUp(int button) => button == 0 && S.Up;

    public static bool GetMouseButton(int button) => button == 0 && S.Held;

    public static Vector2 MousePosition => S.Position;

    /// <summary>How far the wheel turned in this frame, in notches: y positive away from the player (up), x to the right.</summary>
    public static Vector2 MouseScrollDelta => S.ScrollDelta;

    /// <summary>The key went down in this frame.</summary>
    public static bool GetKeyDown(Key key) => S.KeyDown(key);

    /// <summary>The key is held now.</summary>
    public static bool GetKey(Key key) => S.KeyHeld(key);

    /// <summary>The key was let go in this frame.</summary>
    public static bool GetKeyUp(Key key) => S.KeyUp(key);

    public static bool AnyKeyDown => S.AnyKeyDown;

    /// <summary>The characters typed in this frame, in order; empty when none were.</summary>
    public static string InputString => S.Typed;

    /// <summary>
    /// The action is held now: by any of its keys or, for <see cref="InputAction.Drop"/>, the pointer. A key the
    /// menus' focus took (an arrow that moved it, A that pressed a button) counts for nothing else until let go.
    /// While the game is paused, the level's action (<see cref="InputAction.Drop"/>) keeps what it was.
    /// </summary>
    public static bool GetAction(InputAction action) => S.ActionHeld(action);

    /// <summary>The action began in this frame: nothing that drives it was held before.</summary>
    public static bool GetActionDown(InputAction action) => S.ActionDown(action);

    /// <summary>The action ended in this frame: the last thing that held it was let go.</summary>
    public static bool GetActionUp(InputAction action) => S.ActionUp(action);

    /// <summary>What the player last pressed with: the pointer until a key or a pad's button is used.</summary>
    public static InputDevice LastDevice => S.LastDevice;

    /// <summary>A gamepad's button was the last thing pressed (and no key or pointer since).</summary>
    public static bool GamepadInUse => S.LastDevice == InputDevice.Gamepad;

    /// <summary>Whether the key is one of a gamepad's buttons.</summary>
    public static bool IsGamepadKey(Key key) => key >= Key.GamepadA && key < Key.Count;
}

/// <summary>
/// One input event; the host queues them and the engine applies them at the start of a frame, in order. A wheel
/// event carries its notches in <see cref="Delta"/>, a typed character its <see cref="Char"/>, a change of the
/// window's focus <see cref="Focused"/>.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = Key.None, Vector2 Delta = default, char Char = '\0', bool Focused = false);

public enum InputEventKind { PointerDown, PointerUp, PointerMove, KeyDown, KeyUp, Wheel, Character, Focus }

internal sealed class InputState
{
    const int KeyCount = (int)Key.Count;
    const int ActionCount = (int)InputAction.Count;

    readonly Queue<InputEvent> _queue = new();
    readonly bool[] _keyDown = new bool[KeyCount];
    readonly bool[] _keyHeld = new bool[KeyCount];
    readonly bool[] _keyUp = new bool[KeyCount];
    // keys the menus' focus used: they drive no action until they are let go
    readonly bool[] _claimed = new bool[KeyCount];
    bool _anyKeyDown, _anyKeyUp;
    readonly System.Text.StringBuilder _typed = new();
    string _typedText = "";

    readonly bool[] _actionHeld = new bool[ActionCount];
    readonly bool[] _actionDown = new bool[ActionCount];
    readonly bool[] _actionUp = new bool[ActionCount];
    // the same begun and ended by the keys alone, the pointer left out: what taps a tap detector the pointer did not
    readonly bool[] _actionKeysDown = new bool[ActionCount];
    readonly bool[] _actionKeysUp = new bool[ActionCount];
    // what held each action at the end of the last frame it was read in: its keys, and the pointer
    readonly bool[] _actionKeysHeld = new bool[ActionCount];
    bool _pointerHeldBefore;

    public bool Down, Up, Held;
    public Vector2 Position;

    /// <summary>The wheel's notches in this frame, all events summed.</summary>
    public Vector2 ScrollDelta;

    /// <summary>Where the pointer went down in this frame (the event system uses it for presses).</summary>
    public Vector2 DownPosition;

    public InputDevice LastDevice;

    /// <summary>The window's focus as the last event of this frame left it; null when it did not change.</summary>
    public bool? FocusChange;

    /// <summary>Hears every event queued and every frame begun; null when the run is not recorded.</summary>
    public IInputRecorder? Recorder;

    public void Enqueue(InputEvent e)
    {
        Recorder?.Input(e);
        _queue.Enqueue(e);
    }

    public void BeginFrame()
    {
        Down = Up = false;
        ScrollDelta = Vector2.Zero;
        FocusChange = null;
        if (_anyKeyDown)
        {
            Array.Clear(_keyDown);
            _anyKeyDown = false;
        }
        if (_anyKeyUp)
        {
            Array.Clear(_keyUp);
            _anyKeyUp = false;
        }
        if (_typed.Length > 0)
        {
            _typed.Clear();
            _typedText = "";
        }
        while (_queue.Count > 0)
        {
            var e = _queue.Dequeue();
            switch (e.Kind)
            {
                case InputEventKind.PointerDown:
                    Position = e.Position;
                    LastDevice = InputDevice.Pointer;
                    if (!Held) { Down = true; Held = true; DownPosition = e.Position; }
                    break;
                case InputEventKind.PointerUp:
                    Position = e.Position;
                    if (Held) { Up = true; Held = false; }
                    break;
                case InputEventKind.PointerMove:
                    Position = e.Position;
                    break;
                case InputEventKind.Wheel:
                    if (float.IsFinite(e.Delta.X) && float.IsFinite(e.Delta.Y)) ScrollDelta += e.Delta;
                    break;
                case InputEventKind.KeyDown:
                    if ((uint)e.Key < (uint)KeyCount && e.Key != Key.None)
                    {
                        _keyDown[(int)e.Key] = true;
                        _keyHeld[(int)e.Key] = true;
                        _anyKeyDown = true;
                        LastDevice = Input.IsGamepadKey(e.Key) ? InputDevice.Gamepad : InputDevice.Keyboard;
                    }
                    break;
                case InputEventKind.KeyUp:
                    if ((uint)e.Key < (uint)KeyCount && _keyHeld[(int)e.Key])
                    {
                        _keyHeld[(int)e.Key] = false;
                        _keyUp[(int)e.Key] = true;
                        _anyKeyUp = true;
                    }
                    break;
                case InputEventKind.Character:
                    // control characters come as keys (Backspace, Enter), never as text
                    if (!char.IsControl(e.Char)) _typed.Append(e.Char);
                    break;
                case InputEventKind.Focus:
                    FocusChange = e.Focused;
                    break;
            }
        }
        if (_typed.Length > 0) _typedText = _typed.ToString();
    }

    public string Typed => _typedText;

    /// <summary>Takes this frame's key presses and typing away from the game: a focused text field had them.</summary>
    public void ConsumeKeys()
    {
        if (_anyKeyDown)
        {
            for (int k = 0; k < KeyCount; k++)
                if (_keyDown[k]) _claimed[k] = true;
            Array.Clear(_keyDown);
        }
        _anyKeyDown = false;
        _typed.Clear();
        _typedText = "";
    }

    /// <summary>The menus' focus used the key: until it is let go it drives no action.</summary>
    public void Claim(Key k)
    {
        if ((uint)k < (uint)KeyCount) _claimed[(int)k] = true;
    }

    public bool KeyDown(Key k) => (uint)k < (uint)KeyCount && _keyDown[(int)k];
    public bool KeyHeld(Key k) => (uint)k < (uint)KeyCount && _keyHeld[(int)k];
    public bool KeyUp(Key k) => (uint)k < (uint)KeyCount && _keyUp[(int)k];
    public bool AnyKeyDown => _anyKeyDown;

    bool Free(int k) => !_claimed[k];

    /// <summary>
    /// Works out the frame's actions from its keys and pointer, once the menus' focus has claimed what it used.
    /// While <paramref name="paused"/>, the level's action keeps its state and changes none; at the resume it
    /// begins or ends by what is held then.
    /// </summary>
    public void ResolveActions(bool paused)
    {
        for (int a = 0; a < ActionCount; a++)
        {
            var action = (InputAction)a;
            bool pointer = action == InputAction.Drop;
            if (paused && InputMap.IsLevelAction(action))
            {
                _actionDown[a] = _actionUp[a] = _actionKeysDown[a] = _actionKeysUp[a] = false;
                continue;
            }
            bool keysDown = false, keysUp = false, keysHeld = false;
            var keys = InputMap.KeysOf(action);
            for (int i = 0; i < keys.Length; i++)
            {
                int k = (int)keys[i];
                if (!Free(k)) continue;
                keysDown |= _keyDown[k];
                keysUp |= _keyUp[k];
                keysHeld |= _keyHeld[k];
            }
            bool keysBefore = _actionKeysHeld[a];
            bool pointerBefore = pointer && _pointerHeldBefore;
            bool pDown = pointer && Down, pUp = pointer && Up, pHeld = pointer && Held;
            bool before = keysBefore || pointerBefore;
            bool held = keysHeld || pHeld;
            // a source that goes down while another already holds the action begins nothing; the last one let go ends it
            bool down = (pDown && !keysBefore) || (keysDown && !before) || (!before && held);
            bool up = (pUp && !keysHeld) || (keysUp && !held) || (before && !held);
            _actionDown[a] = down;
            _actionUp[a] = up;
            _actionKeysDown[a] = (keysDown && !keysBefore) || (!keysBefore && keysHeld);
            _actionKeysUp[a] = (keysUp && !keysHeld) || (keysBefore && !keysHeld);
            _actionHeld[a] = held;
            _actionKeysHeld[a] = keysHeld;
        }
        if (!paused) _pointerHeldBefore = Held;
        // a claimed key is free again once it is up
        for (int k = 0; k < KeyCount; k++)
            if (_claimed[k] && !_keyHeld[k]) _claimed[k] = false;
    }

    public bool ActionHeld(InputAction a) => (uint)a < (uint)ActionCount && _actionHeld[(int)a];
    public bool ActionDown(InputAction a) => (uint)a < (uint)ActionCount && _actionDown[(int)a];
    public bool ActionUp(InputAction a) => (uint)a < (uint)ActionCount && _actionUp[(int)a];
    public bool ActionKeysDown(InputAction a) => (uint)a < (uint)ActionCount && _actionKeysDown[(int)a];
    public bool ActionKeysUp(InputAction a) => (uint)a < (uint)ActionCount && _actionKeysUp[(int)a];
}
