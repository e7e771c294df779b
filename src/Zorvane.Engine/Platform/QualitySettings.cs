using Zorvane.Engine.Core;
using Zorvane.Engine.Storage;

namespace Zorvane.Engine.Platform;

/// <summary>
/// The rendering quality levels, lowest first. The renderer reads the current level: the lower level draws
/// without multisampling and emits half as many particles. A level set through <see cref="SetQualityLevel"/> is
/// saved in the preference store ("QualityLevel") and is where the next start begins.
/// </summary>
public static class QualitySettings
{
    public static readonly string[] Names = ["Low", "High"];

    /// <summary>The preference key of the saved level.</summary>
    public const string LevelKey = "QualityLevel";

    static QualityState S
    {
        get
        {
            var ctx = EngineContext.Current;
            var q = ctx.Quality;
            if (!q.Loaded) q.Load(ctx.Prefs.Store);
            return q;
        }
    }

    public static int GetQualityLevel() => S.Level;

    /// <summary>Sets the level and saves it, so later starts begin there.</summary>
    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        var s = S;
        s.Level = Math.Clamp(index, 0, Names.Length - 1);
        s.Saved = true;
        PlayerPrefs.SetInt(LevelKey, s.Level);
    }

    /// <summary>Sets the level for this run only, without saving it: a start that picks its level from the machine.</summary>
    public static void SetLevelForThisRun(int index) => S.Level = Math.Clamp(index, 0, Names.Length - 1);

    /// <summary>True when a level was saved, by this run or an earlier one.</summary>
    public static bool IsLevelSaved => S.Saved;

    /// <summary>Multisampling the renderer should use at the current level.</summary>
    public static int AntiAliasing => S.Level >= 1 ? 4 : 0;

    /// <summary>Share of particles emitted at the current level.</summary>
    public static float ParticleEmissionScale => S.Level >= 1 ? 1f : 0.5f;
}

internal sealed class QualityState
{
    public int Level = QualitySettings.Names.Length - 1;
    public bool Loaded;
    public bool Saved;

    /// <summary>Takes the saved level, if any; one that is not a level is passed over with a line in the log.</summary>
    public void Load(IPreferenceStore store)
    {
        Loaded = true;
        if (!store.TryGetInt(QualitySettings.LevelKey, out int saved)) return;
        if (saved >= 0 && saved < QualitySettings.Names.Length)
        {
            Level = saved;
            Saved = true;
            return;
        }
        Debug.LogWarning($"The saved quality level {saved} is not one of 0 to {QualitySettings.Names.Length - 1}; starting at {QualitySettings.Names[Level]}.");
    }
}
