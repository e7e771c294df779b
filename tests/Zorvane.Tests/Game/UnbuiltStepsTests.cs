using Zorvane.Game;

namespace Zorvane.Tests.Game;

public class UnbuiltStepsTests
{
    const string Prefix = "Not built yet: ";

    /// <summary>The start-up steps whose screens are still to come. Building one takes it off this list.</summary>
    static readonly string[] Unbuilt =
    [
        "UnlockCharacterBundle", "UnlockEffectBundle", "GenerateShop", "ChangeCharacter", "ChangeBoostFX",
        "SetCharacterRewardProgress", "UpdateCharacterRewardIcon",
    ];

    [Fact]
    public void The_start_up_names_each_step_still_to_build_once_and_in_its_order()
    {
        // both bundles owned, so that the start-up takes every one of its steps
        var store = new MemoryPreferenceStore();
        using (var first = GameRun.Start(store))
        {
            first.Data.CharacterBundleUnlocked = true;
            first.Data.EffectBundleUnlocked = true;
            first.Data.Save();
        }

        using var run = GameRun.Start(store);
        run.Step(30);
        var said = run.Log.Lines.Where(l => l.Message.StartsWith(Prefix, StringComparison.Ordinal)).Select(l => l.Message[Prefix.Length..]);
        Assert.Equal(Unbuilt, said);
        Assert.DoesNotContain(run.Log.Lines, l => l.Type is LogType.Error or LogType.Exception);
    }
}
