using Zorvane.Engine.Core;

namespace Zorvane.Engine.Devices;

/// <summary>
/// The primary pointer as a host drives it: tests, the script runner and the window all go through here.
/// Coordinates are fractions of the screen (0 to 1) from its top-left corner, as in a script file.
/// </summary>
public sealed class PointerDriver
{
    readonly EngineContext _ctx;
    Vector2 _last = new(0.5f, 0.5f);

    internal PointerDriver(EngineContext ctx) => _ctx = ctx;

    public bool IsHeld { get; private set; }

    public void Down() => Down(_last.X, _last.Y);

    public void Down(float x, float y)
    {
        _last = new Vector2(x, y);
        IsHeld = true;
        _ctx.Input.Enqueue(new InputEvent(InputEventKind.PointerDown, ToScreen(x, y)));
    }

    public void Up() => Up(_last.X, _last.Y);

    public void Up(float x, float y)
    {
        _last = new Vector2(x, y);
        IsHeld = false;
        _ctx.Input.Enqueue(new InputEvent(InputEventKind.PointerUp, ToScreen(x, y)));
    }

    public void Move(float x, float y)
    {
        _last = new Vector2(x, y);
        _ctx.Input.Enqueue(new InputEvent(InputEventKind.PointerMove, ToScreen(x, y)));
    }

    /// <summary>Presses and releases at one point within the next frame.</summary>
    public void Tap(float x, float y)
    {
        Down(x, y);
        Up(x, y);
    }

    /// <summary>Turns the mouse wheel where the pointer is: positive <paramref name="notches"/> away from the player (up).</summary>
    public void Wheel(float notches) => _ctx.Input.Enqueue(new InputEvent(InputEventKind.Wheel, default, Delta: new Vector2(0f, notches)));

    /// <summary>Drives the pointer in screen pixels from the bottom-left corner (the window uses this).</summary>
    public void Pixels(InputEventKind kind, Vector2 screen)
    {
        if (kind == InputEventKind.PointerDown) IsHeld = true;
        if (kind == InputEventKind.PointerUp) IsHeld = false;
        var s = _ctx.Screen;
        _last = new Vector2(screen.X / s.Width, 1f - screen.Y / s.Height);
        _ctx.Input.Enqueue(new InputEvent(kind, screen));
    }

    Vector2 ToScreen(float x, float y) => new(x * _ctx.Screen.Width, (1f - y) * _ctx.Screen.Height);
}
