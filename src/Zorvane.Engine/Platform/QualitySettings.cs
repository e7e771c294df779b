namespace Zorvane.Engine;

/// <summary>
/// The rendering quality levels, lowest first. The renderer reads the current level: the lower level draws
/// without multisampling and emits half as many particles.
/// </summary>
public static class QualitySettings
{
    public static readonly string[] Names = ["Low", "High"];

    static QualityState S => EngineContext.Current.Quality;

    public static int GetQualityLevel() => S.Level;

    public static void SetQualityLevel(int index, bool applyExpensiveChanges = true)
    {
        S.Level = Math.Clamp(index, 0, Names.Length - 1);
    }

    /// <summary>Multisampling the renderer should use at the current level.</summary>
    public static int AntiAliasing => S.Level >= 1 ? 4 : 0;

    /// <summary>Share of particles emitted at the current level.</summary>
    public static float ParticleEmissionScale => S.Level >= 1 ? 1f : 0.5f;
}

internal sealed class QualityState
{
    public int Level = QualitySettings.Names.Length - 1;
}
