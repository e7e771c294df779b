using Zorvane.Engine.Core;

namespace Zorvane.Engine.Devices;

/// <summary>Key presses as a host drives them.</summary>
public sealed class KeyDriver
{
    readonly EngineContext _ctx;

    internal KeyDriver(EngineContext ctx) => _ctx = ctx;

    /// <summary>Presses and releases the key within the next frame.</summary>
    public void Press(Key key)
    {
        _ctx.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, default, key));
        _ctx.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, default, key));
    }

    public void Hold(Key key) => _ctx.Input.Enqueue(new InputEvent(InputEventKind.KeyDown, default, key));

    public void Release(Key key) => _ctx.Input.Enqueue(new InputEvent(InputEventKind.KeyUp, default, key));

    /// <summary>Types <paramref name="text"/> within the next frame, as a keyboard's characters.</summary>
    public void Type(string text)
    {
        foreach (char c in text) _ctx.Input.Enqueue(new InputEvent(InputEventKind.Character, default, Char: c));
    }

    public void Type(char c) => _ctx.Input.Enqueue(new InputEvent(InputEventKind.Character, default, Char: c));
}
