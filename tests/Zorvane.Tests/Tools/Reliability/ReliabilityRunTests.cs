using Zorvane.Reliability;

namespace Zorvane.Tests.Tools.Reliability;

/// <summary>
/// Short runs of the reliability tools: the long ones (a thousand kills, a million inputs, a million frames) are
/// run from tools/Reliability as the README says.
/// </summary>
public class ReliabilityRunTests
{
    [Theory]
    [InlineData("prefs")]
    [InlineData("gamedata")]
    [InlineData("script")]
    [InlineData("answers")]
    public void A_few_thousand_generated_inputs_find_nothing_and_meet_both_valid_and_damaged_ones(string target)
    {
        using var t = FuzzRun.Targets(target).Single();
        var r = FuzzRun.Run(t, 3000, seed: 18);
        Assert.True(r.Findings == 0, string.Join("\n", r.FirstFindings));
        Assert.True(r.Accepted > 100 && r.Rejected > 100, $"{r.Accepted} valid, {r.Rejected} damaged: the mutator does not reach both");
    }

    [Theory]
    [InlineData(RunMode.Editor)]
    [InlineData(RunMode.Device)]
    public void Random_play_over_every_screen_logs_no_fault_and_saves_nothing_out_of_range(RunMode mode)
    {
        var r = Monkey.Run(mode, 4000, seed: 18);
        Assert.True(r.Problems == 0, string.Join("\n", r.FirstProblems));
        Assert.True(r.ButtonsPressed > 5, $"only {r.ButtonsPressed} buttons found");
    }
}
