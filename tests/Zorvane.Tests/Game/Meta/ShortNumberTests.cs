/*
 * Checks ShortNumber.Format against a table of values and their exact texts, on both sides of the
 * change to a unit and at the ends of the range.
 */
using Zorvane.Game.Meta;

namespace Zorvane.Tests.Game.Meta;

public class ShortNumberTests
{
    /// <summary>
    /// A trailing zero goes: 1,209,000 is cut to 1.20M and shown as 1.2M.
    /// </summary>
    [Theory]
    [InlineData(0, "0")]
    [InlineData(9999, "9999")]
    [InlineData(10_000, "10K")]
    [InlineData(12_345, "12.3K")]
    [InlineData(99_999, "99.9K")]
    [InlineData(100_999, "100K")]
    [InlineData(999_999, "999K")]
    [InlineData(1_000_000, "1M")]
    [InlineData(1_209_000, "1.2M")]
    [InlineData(7_899_999, "7.89M")]
    [InlineData(int.MaxValue, "2.14B")]
    [InlineData(-12_345, "-12.3K")]
    [InlineData(long.MinValue, "-9223372T")]
    public void Large_numbers_keep_three_figures_cut_never_rounded_up(long value, string shown)
        => Assert.Equal(shown, ShortNumber.Format(value));
}
