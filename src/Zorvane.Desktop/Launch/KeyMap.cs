using Raylib_cs;

namespace Zorvane.Desktop.Launch;

/// <summary>Which raylib key is which engine <see cref="Key"/> (a gamepad's buttons are <see cref="GamepadMap"/>'s).</summary>
internal static class KeyMap
{
    /// <summary>Indexed by <see cref="Key"/>; <see cref="KeyboardKey.Null"/> where the engine key has no match (the gamepad's).</summary>
    public static readonly KeyboardKey[] ToRaylib = Build();

    static KeyboardKey[] Build()
    {
        var map = new KeyboardKey[(int)Key.Count];
        for (int i = 0; i < 26; i++) map[(int)Key.A + i] = KeyboardKey.A + i;
        for (int i = 0; i < 10; i++) map[(int)Key.Alpha0 + i] = KeyboardKey.Zero + i;
        for (int i = 0; i < 12; i++) map[(int)Key.F1 + i] = KeyboardKey.F1 + i;
        map[(int)Key.Space] = KeyboardKey.Space;
        map[(int)Key.Enter] = KeyboardKey.Enter;
        map[(int)Key.Escape] = KeyboardKey.Escape;
        map[(int)Key.Backspace] = KeyboardKey.Backspace;
        map[(int)Key.Tab] = KeyboardKey.Tab;
        map[(int)Key.Delete] = KeyboardKey.Delete;
        map[(int)Key.Left] = KeyboardKey.Left;
        map[(int)Key.Right] = KeyboardKey.Right;
        map[(int)Key.Up] = KeyboardKey.Up;
        map[(int)Key.Down] = KeyboardKey.Down;
        return map;
    }

    /// <summary>Hands this frame's presses and releases of every mapped key to the engine.</summary>
    public static void Pump(EngineHost host)
    {
        var map = ToRaylib;
        for (int k = 1; k < map.Length; k++)
        {
            var rk = map[k];
            if (rk == KeyboardKey.Null) continue;
            // a held Backspace keeps deleting in a text field, as it does everywhere else
            if (Rl.IsKeyPressed(rk) || (rk == KeyboardKey.Backspace && Rl.IsKeyPressedRepeat(rk))) host.Keys.Hold((Key)k);
            if (Rl.IsKeyReleased(rk)) host.Keys.Release((Key)k);
        }
        PumpText(host);
    }

    /// <summary>Hands this frame's typed characters to the engine, for a text field that has the keyboard.</summary>
    static void PumpText(EngineHost host)
    {
        for (int c = Rl.GetCharPressed(); c != 0; c = Rl.GetCharPressed())
        {
            if (c <= 0xFFFF) host.Keys.Type((char)c);
            else if (System.Text.Rune.IsValid(c)) host.Keys.Type(char.ConvertFromUtf32(c));
        }
    }
}
