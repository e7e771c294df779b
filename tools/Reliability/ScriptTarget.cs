/*
 * Checks the script parser with arbitrary bytes: a text is either refused with a one-line
 * LaunchException or yields events that survive a round trip. Run parses the input, has Write
 * print the events as plain script text, parses that and compares the two lists in order. A
 * refusal is a normal outcome, while a FuzzFinding reports a broken rule. Run keeps nothing from
 * one input to the next.
 */
using System.Globalization;
using System.Text;
using Zorvane.Desktop.Launch;

namespace Zorvane.Reliability;

/// <summary>The --script reader: a line it cannot use is a <see cref="LaunchException"/>; what it reads, written out again, reads the same.</summary>
public sealed class ScriptTarget : IFuzzTarget
{
    public string Name => "script";

    public IReadOnlyList<string> Seeds { get; } =
    [
        "10 down 0.5 0.6\n11 up 0.5 0.6\n",
        "# a tap and keys\n1 move 0 1\n2 key D\n3 KEY delete\n4 key Alpha1   # a comment\n\n5 down 1 0\r\n6 up 1 0\r\n",
        "20 key Space\n20 key Escape\n21 move 0.25 0.75\n",
        // what a recording adds: held keys, the pad, focus, the wheel, typing, sizes, frame times, links, the bars
        "1 size 540 960\n2 keydown GamepadA\n3 keyup GamepadA\n4 focus out\n5 focus in\n6 wheel -2\n7 char 233\n8 time 0.016666668\n9 link yes\n10 move -0.25 1.5\n",
        "",
    ];

    public FuzzOutcome Run(byte[] input)
    {
        // Invalid UTF-8 becomes replacement characters instead of throwing, so such inputs reach
        // the parser too.
        string text = Encoding.UTF8.GetString(input);
        InputScript script;
        try
        {
            script = InputScript.Parse(text, "fuzz.txt");
        }
        catch (LaunchException e)
        {
            if (e.Message.Contains('\n')) throw new FuzzFinding("a script error of more than one line: " + e.Message);
            return FuzzOutcome.Rejected;
        }

        // Outside the try on purpose of the check: a LaunchException here means Write's own text
        // was refused, so it escapes instead of counting as Rejected.
        var again = InputScript.Parse(Write(script), "again.txt");
        if (again.Events.Count != script.Events.Count) throw new FuzzFinding("written out and read again, the script has another number of events");
        for (int i = 0; i < script.Events.Count; i++)
        {
            var a = script.Events[i] with { Line = 0 };
            var b = again.Events[i] with { Line = 0 };
            if (a != b) throw new FuzzFinding($"event {i} reads back as {b}, not {a}");
        }
        return FuzzOutcome.Accepted;
    }

    /// <summary>
    /// A kind without its own arm is written as its lower-case name and two numbers, so a new kind
    /// of another shape needs an arm.
    /// </summary>
    static string Write(InputScript script)
    {
        var sb = new StringBuilder();
        foreach (var e in script.Events)
        {
            sb.Append(e.Frame.ToString(CultureInfo.InvariantCulture)).Append(' ');
            sb.Append(e.Kind switch
            {
                ScriptEventKind.Key or ScriptEventKind.KeyDown or ScriptEventKind.KeyUp => e.Kind.ToString().ToLowerInvariant() + " " + e.Key,
                ScriptEventKind.FocusOut => "focus out",
                ScriptEventKind.FocusIn => "focus in",
                ScriptEventKind.Wheel => "wheel " + R(e.Y),
                ScriptEventKind.Char => "char " + ((int)e.X).ToString(CultureInfo.InvariantCulture),
                ScriptEventKind.Size => "size " + ((int)e.X).ToString(CultureInfo.InvariantCulture) + " " + ((int)e.Y).ToString(CultureInfo.InvariantCulture),
                ScriptEventKind.Time => "time " + R(e.X),
                ScriptEventKind.Link => e.X != 0f ? "link yes" : "link no",
                _ => e.Kind.ToString().ToLowerInvariant() + " " + R(e.X) + " " + R(e.Y),
            });
            sb.Append('\n');
        }
        return sb.ToString();
    }

    /// <summary>
    /// "R" gives text that parses back to the same float, which the exact comparison in Run needs.
    /// </summary>
    static string R(float f) => f.ToString("R", CultureInfo.InvariantCulture);

    public void Dispose() { }
}
