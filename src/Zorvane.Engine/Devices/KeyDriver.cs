using Zorvane.Engine.Core;

namespace Zorvane.Engine.Devices;

/// <summary>
/// Keys and a gamepad's buttons as a host drives them: tests, the script runner and the window all go through here.
/// A key held stays held across frames until it is released, as the pointer does with <see cref="PointerDriver"/>.
/// </summary>
public sealed class KeyDriver
{
    readonly EngineContext _ctx;
    readonly bool[] _held = new bool[(int)Key.Count];

    internal KeyDriver(EngineContext ctx) => _ctx = ctx;

    /// <summary>Whether the host holds the key now (pressed by <see cref="Hold"/> and not yet released).</summary>
    public bool IsHeld(Key key) => (uint)key < (uint)_held.Length && _held[(int)key];

    /// <summary>Presses and releases the key within the next frame.</summary>
    public void Press(Key key)
    {
        Hold(key);
        Release(key);
    }

    /// <summary>Presses the key; it stays held until <see cref="Release"/>.</summary>
    public void Hold(Key key)
    {
        if ((uint)key < (uint)_held.Length) _held[(int)key] = true;
        _ctx.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, default, key));
    }

    public void Release(Key key)
    {
        if ((uint)key < (uint)_held.Length) _held[(int)key] = false;
        _ctx.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, default, key));
    }

    /// <summary>Types <paramref name="text"/> within the next frame, as a keyboard's characters.</summary>
    public void Type(string text)
    {
        foreach (char c in text) _ctx.Input.Enqueue(new InputEvent(InputEventKind.Character, default, Char: c));
    }

    public void Type(char c) => _ctx.Input.Enqueue(new InputEvent(InputEventKind.Character, default, Char: c));
}
