namespace Zorvane.Game.Art;

/// <summary>
/// The game's colours as plain data. Floors run in bright, saturated gradients down the tower; obstacles are
/// near-black with a hint of the scheme's hue, dark enough to tell apart from any floor at a glance; the
/// background is a pale wash of the same colours so the tower stands out against it.
/// </summary>
public static class Palettes
{
    // name, floor keys (top, middle, bottom), obstacle (top, bottom), sky (top, bottom), water, column, finish
    static readonly string[][] s_schemes =
    [
        ["Coral", "#FF8A5C", "#FF6B6B", "#FF4F8B", "#2A1418", "#1E0F16", "#FFE3D3", "#FFB8C6", "#6FD3E8", "#FFF1EA", "#FFD23F"],
        ["Lagoon", "#2ED3C6", "#2FA8F0", "#3A6CF4", "#0E1E26", "#0C1530", "#D9FBF6", "#A9D8FF", "#3FC1E0", "#EFFFFC", "#FFD23F"],
        ["Meadow", "#B8F03C", "#5EE07A", "#16CC8E", "#15221A", "#0E1A16", "#F2FFD9", "#BDF5D0", "#4FD1E6", "#F6FFEE", "#FF6B9A"],
        ["Sunny", "#FFD93B", "#FFB02E", "#FF7A1A", "#261A0C", "#2A120A", "#FFF7D1", "#FFD6A3", "#5CC8F0", "#FFFBEA", "#FF4F8B"],
        ["Orchid", "#A77BFF", "#D66BFF", "#FF5CC8", "#1C1228", "#240E22", "#F1E6FF", "#FFC9EE", "#7FD7F5", "#FBF5FF", "#FFD23F"],
        ["Twilight", "#5CC8FF", "#5B8CFF", "#6A5CFF", "#0D1426", "#120E2A", "#DDF3FF", "#C4C8FF", "#4FB8F0", "#F2F8FF", "#FFD23F"],
        ["Glacier", "#7CF2B5", "#3BE0D0", "#22C7F0", "#0C2024", "#0A1A24", "#E6FFF4", "#B8F0FF", "#2FB5E8", "#F0FFFB", "#FF7A59"],
        ["Ember", "#FFB38A", "#FF7F66", "#F0504F", "#26100E", "#1E0C0E", "#FFEBDD", "#FFC2B0", "#5CC8E8", "#FFF4EE", "#FFD23F"],
        ["Candy", "#FF8AD8", "#B58CFF", "#6EC6FF", "#1E1228", "#0E1828", "#FFE6F6", "#D6EEFF", "#6FD0F2", "#FFF5FC", "#FFD23F"],
        ["Citrus", "#E9F542", "#A6EB3C", "#4CD964", "#1A2010", "#101C10", "#FBFFDC", "#DAF7C2", "#55CDE8", "#FBFFF0", "#FF6B9A"],
    ];

    static readonly string[][] s_weathers =
    [
        ["Spring", "#7ED957", "#3FAE4A", "#FF9EC7"],
        ["Summer", "#9BE15D", "#2E9E5B", "#6CCB3A"],
        ["Autumn", "#B5CF5A", "#FF9F1C", "#E8533F"],
        ["Winter", "#EEF6FF", "#2F7D5B", "#BFE3F5"],
        ["Desert", "#F2D38B", "#5BAE5B", "#8FCB5A"],
        ["Tropical", "#6EE07A", "#1FB57A", "#FF6F61"],
        ["Candy", "#FFC6E5", "#FF7FBF", "#9F8CFF"],
        ["Dusk", "#7FA86B", "#3E6E5A", "#C77DFF"],
    ];

    public static int SchemeCount => s_schemes.Length;

    public static int WeatherCount => s_weathers.Length;

    /// <summary>The scheme at <paramref name="index"/>, wrapping round (negative numbers too), so a level number can be used directly.</summary>
    public static TowerColorScheme Scheme(int index)
    {
        var s = s_schemes[Wrap(index, s_schemes.Length)];
        return new TowerColorScheme(
            s[0],
            [(0f, C(s[1])), (0.5f, C(s[2])), (1f, C(s[3]))],
            [(0f, C(s[4])), (1f, C(s[5]))],
            C(s[6]), C(s[7]), C(s[8]), C(s[9]), C(s[10]));
    }

    /// <summary>The map weather at <paramref name="index"/>, wrapping round.</summary>
    public static MapWeather Weather(int index)
    {
        var w = s_weathers[Wrap(index, s_weathers.Length)];
        return new MapWeather(w[0], C(w[1]), C(w[2]), C(w[3]));
    }

    /// <summary>
    /// The colour of a key list at <paramref name="time"/>, blended linearly between keys and held beyond the ends;
    /// keys must be in time order. For previews and checks; the scene builds real gradients from the keys.
    /// </summary>
    public static Color Evaluate(ReadOnlySpan<(float Time, Color Color)> keys, float time)
    {
        if (keys.Length == 0) return Color.White;
        if (time <= keys[0].Time) return keys[0].Color;
        for (int i = 1; i < keys.Length; i++)
        {
            if (time <= keys[i].Time)
            {
                var (t0, c0) = keys[i - 1];
                var (t1, c1) = keys[i];
                return Color.Lerp(c0, c1, t1 > t0 ? (time - t0) / (t1 - t0) : 1f);
            }
        }
        return keys[^1].Color;
    }

    static int Wrap(int i, int n) => ((i % n) + n) % n;

    static Color C(string hex) => Color.FromHex(hex);
}
