/*
 * Checks how the quality level is read from and written to a preference store when an engine
 * starts. Each host gets an in-memory store, so a test can plant a saved value before the start or
 * hand the same store to a second host. The level is read through the static QualitySettings, so a
 * host is created before it is asked for.
 */
namespace Zorvane.Tests.Engine.Platform;

/// <summary>The quality level a start begins at, and what is saved of it.</summary>
public class QualityLevelTests
{
    static EngineHost Host(MemoryPreferenceStore store, MemoryLogSink? log = null)
    {
        var options = new EngineOptions { Store = store };
        if (log is not null) options.LogSinks.Add(log);
        return new EngineHost(options);
    }

    [Theory]
    [InlineData(0, 0, true)]
    [InlineData(1, 1, true)]
    [InlineData(2, 1, false)] // not a level: the default, and the next start may still pick one
    [InlineData(-1, 1, false)]
    public void A_start_begins_at_the_saved_level_when_it_is_one(int saved, int level, bool kept)
    {
        var store = new MemoryPreferenceStore();
        store.SetInt(QualitySettings.LevelKey, saved);
        var log = new MemoryLogSink();
        using var host = Host(store, log);
        Assert.Equal(level, QualitySettings.GetQualityLevel());
        Assert.Equal(kept, QualitySettings.IsLevelSaved);
        // A saved 0 or 1 gives no such warning; 2 and -1 give exactly one and leave the level at
        // 1.
        Assert.Equal(kept ? 0 : 1, log.Lines.Count(l => l.Type == LogType.Warning && l.Message.Contains("quality level", StringComparison.Ordinal)));
    }

    [Fact]
    public void A_level_set_is_saved_and_a_level_for_this_run_is_not()
    {
        var store = new MemoryPreferenceStore();
        using (var host = Host(store))
        {
            Assert.False(QualitySettings.IsLevelSaved);
            QualitySettings.SetLevelForThisRun(0);
            Assert.Equal(0, QualitySettings.GetQualityLevel());
            Assert.False(store.HasKey(QualitySettings.LevelKey));

            // The levels here are 0 and 1, so 7 is clamped to 1, and the clamped value is what
            // gets saved.
            QualitySettings.SetQualityLevel(7);
            Assert.Equal(1, QualitySettings.GetQualityLevel());
            Assert.True(QualitySettings.IsLevelSaved);
            Assert.True(store.TryGetInt(QualitySettings.LevelKey, out int saved) && saved == 1);
        }
        using var next = Host(store);
        Assert.Equal(1, QualitySettings.GetQualityLevel());
        Assert.Equal(4, QualitySettings.AntiAliasing);
    }
}
