using System.Globalization;

namespace Zorvane.Game.Meta;

/// <summary>
/// Numbers for small boxes (counters, badges): in full up to four digits, then in three significant figures with a
/// unit: 12.3K, 456K, 7.89M, 2.14B. Figures are cut, never rounded up, so a counter never shows more than there is.
/// </summary>
public static class ShortNumber
{
    static readonly (long Size, char Name)[] Units = [(1_000_000_000_000L, 'T'), (1_000_000_000L, 'B'), (1_000_000L, 'M'), (1_000L, 'K')];

    public static string Format(long value)
    {
        if (value < 0) return "-" + Format(value == long.MinValue ? long.MaxValue : -value);
        if (value < 10_000) return value.ToString(CultureInfo.InvariantCulture);
        foreach (var (size, name) in Units)
        {
            if (value < size) continue;
            long whole = value / size;
            // as many decimals as keep three figures: 1.23, 12.3, 123
            int decimals = whole < 10 ? 2 : whole < 100 ? 1 : 0;
            long scale = decimals == 2 ? 100 : decimals == 1 ? 10 : 1;
            long cut = (long)(value / (decimal)size * scale);
            string digits = (cut / (decimal)scale).ToString("0.##", CultureInfo.InvariantCulture);
            return digits + name;
        }
        return value.ToString(CultureInfo.InvariantCulture);
    }
}
