using Zorvane.Engine.Core;

namespace Zorvane.Engine.Devices;

/// <summary>Keys the game and its development aids read.</summary>
public enum Key
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Enter, Escape, Backspace, Tab, Delete,
    Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    Count,
}

/// <summary>
/// The primary pointer (the left mouse button or the first touch) and the keyboard, as seen in this frame.
/// Positions are in screen pixels from the bottom-left corner.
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

    public static bool GetKeyDown(Key key) => S.KeyDown(key);

    public static bool GetKey(Key key) => S.KeyHeld(key);

    public static bool AnyKeyDown => S.AnyKeyDown;

    /// <summary>The characters typed in this frame, in order; empty when none were.</summary>
    public static string InputString => S.Typed;
}

/// <summary>
/// One input event; the host queues them and the engine applies them at the start of a frame, in order. A wheel
/// event carries its notches in <see cref="Delta"/>, a typed character its <see cref="Char"/>.
/// </summary>
public readonly record struct InputEvent(InputEventKind Kind, Vector2 Position, Key Key = Key.None, Vector2 Delta = default, char Char = '\0');

public enum InputEventKind { PointerDown, PointerUp, PointerMove, KeyDown, KeyUp, Wheel, Character }

internal sealed class InputState
{
    readonly Queue<InputEvent> _queue = new();
    readonly bool[] _keyDown = new bool[(int)Key.Count];
    readonly bool[] _keyHeld = new bool[(int)Key.Count];
    bool _anyKeyDown;
    readonly System.Text.StringBuilder _typed = new();
    string _typedText = "";

    public bool Down, Up, Held;
    public Vector2 Position;

    /// <summary>The wheel's notches in this frame, all events summed.</summary>
    public Vector2 ScrollDelta;

    /// <summary>Where the pointer went down in this frame (the event system uses it for presses).</summary>
    public Vector2 DownPosition;

    public void Enqueue(InputEvent e) => _queue.Enqueue(e);

    public void BeginFrame()
    {
        Down = Up = false;
        ScrollDelta = Vector2.Zero;
        if (_anyKeyDown)
        {
            Array.Clear(_keyDown);
            _anyKeyDown = false;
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
                    if ((uint)e.Key < (uint)_keyDown.Length)
                    {
                        _keyDown[(int)e.Key] = true;
                        _keyHeld[(int)e.Key] = true;
                        _anyKeyDown = true;
                    }
                    break;
                case InputEventKind.KeyUp:
                    if ((uint)e.Key < (uint)_keyHeld.Length) _keyHeld[(int)e.Key] = false;
                    break;
                case InputEventKind.Character:
                    // control characters come as keys (Backspace, Enter), never as text
                    if (!char.IsControl(e.Char)) _typed.Append(e.Char);
                    break;
            }
        }
        if (_typed.Length > 0) _typedText = _typed.ToString();
    }

    public string Typed => _typedText;

    /// <summary>Takes this frame's key presses and typing away from the game: a focused text field had them.</summary>
    public void ConsumeKeys()
    {
        if (_anyKeyDown) Array.Clear(_keyDown);
        _anyKeyDown = false;
        _typed.Clear();
        _typedText = "";
    }

    public bool KeyDown(Key k) => (uint)k < (uint)_keyDown.Length && _keyDown[(int)k];
    public bool KeyHeld(Key k) => (uint)k < (uint)_keyHeld.Length && _keyHeld[(int)k];
    public bool AnyKeyDown => _anyKeyDown;
}
