using System.Diagnostics;
using System.Globalization;
using System.Text;

namespace Zorvane.Desktop.Launch;

/// <summary>
/// When each step of a window's start ended, counted from the moment the process began (the runtime's own start
/// included), so <c>--stats</c> can say how long a player waited for the first picture and where the time went.
/// A handful of fixed slots: marking costs nothing worth measuring.
/// </summary>
public sealed class StartupClock
{
    const int Slots = 8;

    readonly string[] _names = new string[Slots];
    readonly double[] _at = new double[Slots];
    readonly long _created = Stopwatch.GetTimestamp();
    readonly double _createdAt = SinceProcessStart();
    int _count;

    /// <summary>Milliseconds from the process's start to now; the clock's own start where the system does not say.</summary>
    static double SinceProcessStart()
    {
        try
        {
            using var self = Process.GetCurrentProcess();
            return (DateTime.Now - self.StartTime).TotalMilliseconds;
        }
        catch (Exception e) when (e is InvalidOperationException or NotSupportedException or System.ComponentModel.Win32Exception)
        {
            return 0;
        }
    }

    /// <summary>The step named <paramref name="name"/> ends now; steps past the last slot are not kept.</summary>
    public void Mark(string name)
    {
        if (_count == Slots) return;
        _names[_count] = name;
        _at[_count] = _createdAt + Stopwatch.GetElapsedTime(_created).TotalMilliseconds;
        _count++;
    }

    public int Count => _count;

    /// <summary>Milliseconds from the process's start to the end of step <paramref name="i"/>.</summary>
    public double At(int i) => _at[i];

    /// <summary>One line: the total to the last step, then each step's own share.</summary>
    public string Report()
    {
        if (_count == 0) return "Start-up: nothing was marked.";
        var c = CultureInfo.InvariantCulture;
        var line = new StringBuilder();
        line.Append(c, $"Start-up: {_names[_count - 1]} after {_at[_count - 1]:F0} ms (runtime and launch {_createdAt:F0} ms");
        double previous = _createdAt;
        for (int i = 0; i < _count; i++)
        {
            line.Append(c, $", {_names[i]} {_at[i] - previous:F0} ms");
            previous = _at[i];
        }
        return line.Append(')').ToString();
    }
}
