using Zorvane.Engine.Core;

namespace Zorvane.Engine.Devices;

/// <summary>
/// What the window tells the engine about itself, in the same stream as the keys and the pointer, so a run that
/// lost its focus plays back the same: the focus reaches the game at the start of the next frame.
/// </summary>
public sealed class WindowDriver
{
    readonly EngineContext _ctx;

    internal WindowDriver(EngineContext ctx) => _ctx = ctx;

    /// <summary>The window gained (true) or lost (false) the keyboard's focus.</summary>
    public void Focus(bool focused) => _ctx.Input.Enqueue(new InputEvent(InputEventKind.Focus, default, Focused: focused));
}
