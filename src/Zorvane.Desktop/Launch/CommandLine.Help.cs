using System.Globalization;
using Zorvane.Desktop.Demo;

namespace Zorvane.Desktop.Launch;

// what --help and --version print
public static partial class CommandLine
{
    /// <summary>The text of --help; the scenes it lists are the ones the executable registers.</summary>
    public static string HelpText => HelpTemplate.Replace("{scenes}", SceneList(), StringComparison.Ordinal);

    static string SceneList()
    {
        var names = new List<string>();
        foreach (var (name, index) in Zorvane.Game.Scenes.SceneRegistry.Scenes)
            names.Add(name + " " + index.ToString(CultureInfo.InvariantCulture) + (name == Zorvane.Game.Scenes.SceneRegistry.AdsTestSceneName ? " the ads test panel" : ""));
        names.Add(DemoScene.Name + " " + DemoScene.BuildIndex.ToString(CultureInfo.InvariantCulture));
        return string.Join(", ", names);
    }

    /// <summary>The game's name and version, as --version prints it.</summary>
    public static string VersionText => "Zorvane " + Version;

    public static string Version
    {
        get
        {
            var v = typeof(CommandLine).Assembly.GetName().Version ?? new Version(1, 0, 0);
            return $"{v.Major}.{v.Minor}.{Math.Max(0, v.Build)}";
        }
    }

    const string HelpTemplate = """
        Usage: zorvane [options]      (a value can also follow its flag after '=', as in --seed=7)

          --data-dir DIR        keep everything in DIR: the saved game, settings, logs and shared pictures
                                (default: the system's data folder for Zorvane)
          --scene NAME|NUMBER   start in that scene instead of the loading scene
                                ({scenes})
          --frames N            stop after N frames
          --screenshot FILE     with --frames, save the last frame as a PNG, then exit
          --headless            no window, GPU or sound; a fixed 1/60 s per frame, as fast as possible
          --window WxH          open the window W × H points large (as 396x704), and remember no size:
                                for screenshots at a player's window size (default 540x960)
          --script FILE         timed input, one event a line (FRAME counts from 1):
                                  FRAME down X Y | FRAME up X Y | FRAME move X Y
                                                    the pointer; X and Y from 0 to 1 from the game
                                                    frame's top-left (to -10 and 11 beyond it, over
                                                    the window's bars)
                                  FRAME key NAME    a key pressed and let go within the frame
                                  FRAME keydown NAME | FRAME keyup NAME
                                                    a key held from one frame to another
                                  FRAME focus out | FRAME focus in
                                                    the window losing and regaining its focus
                                  FRAME wheel N     the mouse wheel turned N notches (up positive)
                                  FRAME char CODE   a character typed (its Unicode code)
                                  FRAME size W H    the game frame is W × H pixels from then on
                                  FRAME time S      each frame lasts S seconds from then on (1/60 before)
                                  FRAME link yes|no the next link the game opens opened, or not
                                NAME: A to Z, Alpha0 to Alpha9, Space, Enter, Escape, Backspace, Tab,
                                Delete, Left, Right, Up, Down, F1 to F12, and a gamepad's buttons
                                GamepadA, GamepadB, GamepadX, GamepadY, GamepadStart, GamepadSelect,
                                GamepadUp, GamepadDown, GamepadLeft, GamepadRight, GamepadL1, GamepadR1.
                                F11 switches the window to full screen and back; a headless run has
                                no window, and there F11 only flips the game's full-screen setting.
                                Blank lines and # comments are allowed.
          --record FILE         write this run down as a script, with its seed and the saved game it
                                started from, to play it again with --replay (without --record the
                                last 4 runs are kept as recording.txt, recording.1.txt, … beside the
                                logs: in DIR/logs with --data-dir, else in $XDG_STATE_HOME/Zorvane)
          --replay FILE         play a recorded run again, in a data folder of its own (a new one under
                                the temporary folder unless --data-dir names an empty one)
          --seed N              seed the shared random generator (reproducible screenshots and scripts)
          --log FILE            write the log to FILE instead of the rotating zorvane.log files
          --stats               at exit, print frame-time percentiles (and, in a window,
                                how long the start took, the fragments shaded and the
                                GL draw calls per frame)
          --device              run as a player's game (the default): the desktop's services,
                                simulated ads, events written to events.jsonl in the data folder
          --editor              run as in development: placeholder ads, and the keys Delete
                                (forget everything saved) and D (smash the top floor)
          --version             print the game's version
          --help                show this text

        Exit codes: 0 done, 1 the last progress could not be saved, 2 the run could not start.
        """;
}
