namespace Zorvane.Game.Meta;

/// <summary>
/// The settings' master volume worked with the keys or the pad: while the focus is on the row, Left and Right step it
/// down and up. Its step buttons are for the pointer and take no focus, so Up and Down go through the row as
/// through every other.
/// </summary>
public sealed class VolumeRow : Behaviour
{
    public Options? Options;

    /// <summary>Heard after each step, at the new volume.</summary>
    public Action? Click;

    protected override void Update()
    {
        if (Options is null || EventSystem.FocusedObject != GameObject) return;
        int steps = Pressed(InputAction.Right) - Pressed(InputAction.Left);
        if (steps == 0) return;
        Options.ChangeVolume(steps);
        Click?.Invoke();
    }

    // the focus takes the arrows for itself, so they drive no action: the keys are read as they are
    static int Pressed(InputAction action)
    {
        var keys = InputMap.KeysOf(action);
        for (int i = 0; i < keys.Length; i++)
            if (Input.GetKeyDown(keys[i])) return 1;
        return 0;
    }
}
