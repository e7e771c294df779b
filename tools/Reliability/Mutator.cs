using System.Text;

namespace Zorvane.Reliability;

/// <summary>
/// Makes inputs from a few good seeds: mostly small damage to a valid input (a flipped bit, a cut, a repeated or
/// swapped piece, a token that readers trip over put in), now and then pure noise. Small damage is what finds the
/// faults: noise is turned away by the first character, a near-valid text walks deep into the reader.
/// </summary>
public sealed class Mutator
{
    // what readers of JSON and scripts are known to trip over
    static readonly string[] s_tokens =
    [
        "{", "}", "[", "]", "\"", ":", ",", " ", "\n", "\r\n", "\t", "\\", "#",
        "null", "true", "false", "0", "-0", "-1", "1.5", "1e999", "-1e999", "NaN", "Infinity", "1e-400",
        "2147483647", "2147483648", "-2147483649", "9223372036854775808", "0x10", "+5", "00",
        "\"\\ud800\"", "\"\\udc00\"", "\\ud83d", "\"\\u0000\"", "\\u", "\\x41", "\u00e9", "\ud83d\ude00", "\u0085", "\ufeff",
        "{\"a\":1}", "[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[[", "]]]]]]]]]]]]]]]]", "/*", "*/", "//",
        "LevelIdx", "CoinCount", "MapsData", "GameData", "down", "up", "move", "key", "D,Delete", "Alpha1", "Count", "None",
        // a key the seeds hold already, once more: a file that says two things
        ", \"pref_noads\": 1", "\"GameData\": \"{}\", ", ", \"coins\": 400",
        // the script's other lines, a recording's among them
        "keydown", "keyup", "focus", "out", "in", "wheel", "char", "size", "time", "link", "yes", "no", "GamepadA", "-10.5", "11", "16385", "65536",
    ];

    readonly System.Random _random;
    readonly byte[][] _seeds;

    public Mutator(int seed, IEnumerable<string> seeds)
    {
        _random = new System.Random(seed);
        _seeds = seeds.Select(Encoding.UTF8.GetBytes).ToArray();
    }

    public byte[] Next()
    {
        int roll = _random.Next(100);
        if (roll < 5) return Noise();
        if (roll < 10) return (byte[])_seeds[_random.Next(_seeds.Length)].Clone(); // valid inputs must come back unchanged
        var bytes = new List<byte>(_seeds[_random.Next(_seeds.Length)]);
        int edits = 1 + _random.Next(_random.Next(100) < 80 ? 3 : 12);
        for (int i = 0; i < edits; i++) Edit(bytes);
        return bytes.ToArray();
    }

    byte[] Noise()
    {
        var b = new byte[_random.Next(64)];
        _random.NextBytes(b);
        return b;
    }

    void Edit(List<byte> b)
    {
        int at = b.Count == 0 ? 0 : _random.Next(b.Count + 1);
        switch (_random.Next(8))
        {
            case 0:
                if (at < b.Count) b[at] ^= (byte)(1 << _random.Next(8));
                break;
            case 1:
                if (b.Count > 0) b.RemoveRange(Math.Min(at, b.Count - 1), Math.Min(1 + _random.Next(8), b.Count - Math.Min(at, b.Count - 1)));
                break;
            case 2:
                b.InsertRange(at, Encoding.UTF8.GetBytes(s_tokens[_random.Next(s_tokens.Length)]));
                break;
            case 3:
                if (at < b.Count) b.RemoveRange(at, b.Count - at); // cut short, as a crash mid-write would
                break;
            case 4:
            {
                if (b.Count == 0) break;
                int start = _random.Next(b.Count);
                int length = Math.Min(1 + _random.Next(32), b.Count - start);
                b.InsertRange(at, b.GetRange(start, length));
                break;
            }
            case 5:
                if (at < b.Count) b[at] = (byte)_random.Next(256);
                break;
            case 6:
            {
                // a digit run changed into another number
                int d = b.FindIndex(Math.Min(at, b.Count), x => x is >= (byte)'0' and <= (byte)'9');
                if (d < 0) break;
                int end = d;
                while (end < b.Count && b[end] is >= (byte)'0' and <= (byte)'9') end++;
                b.RemoveRange(d, end - d);
                b.InsertRange(d, Encoding.ASCII.GetBytes(_random.Next(4) switch
                {
                    0 => "2147483647",
                    1 => "-" + _random.Next(1000),
                    2 => "0",
                    _ => _random.NextInt64().ToString(System.Globalization.CultureInfo.InvariantCulture),
                }));
                break;
            }
            default:
            {
                // another seed's piece spliced in
                var other = _seeds[_random.Next(_seeds.Length)];
                if (other.Length == 0) break;
                int start = _random.Next(other.Length);
                b.InsertRange(at, other.AsSpan(start, Math.Min(1 + _random.Next(48), other.Length - start)).ToArray());
                break;
            }
        }
    }
}
