namespace Zorvane.Game.Fx;

/// <summary>
/// On the very first start of the game, samples the frame rate for a while and lowers the rendering quality one
/// step if the machine is too slow. Later starts do not test again.
/// </summary>
public class SwitchQuality : Behaviour
{
    public const string PrefKey = "Kualitas_Test";

    public float m_delayTime = 4f;
    public float m_analyzeTime = 12f;
    public int m_minFPS = 28;
    public int m_numMinimals = 10;
    int m_counterMins;
    float m_startTime;
    // what the test found: a level the player picks in the settings meanwhile (saved, or another) is theirs, and the
    // test leaves it
    int _testedLevel;
    bool _savedBefore;

    protected override void Start()
    {
        if (PlayerPrefs.GetInt(PrefKey, 0) == 0)
        {
            InvokeRepeating(nameof(SampleFPS), m_delayTime, 0.3f);
            m_startTime = Time.GameTime + m_delayTime;
            _testedLevel = QualitySettings.GetQualityLevel();
            _savedBefore = QualitySettings.IsLevelSaved;
        }
        PlayerPrefs.SetInt(PrefKey, 1);
    }

    public int CalcFPS()
    {
        float dt = Time.DeltaTime;
        if (!(dt > 0f)) return int.MaxValue;
        // a frame time held in single precision is a hair off the true one: a frame of 1/28 s reads as 27.999998
        // frames a second, which truncates to 27 and would call a steady 28 slow; a rate whole up to that rounding
        // counts as whole
        return (int)Math.Min(1.0 / dt + 1e-4, int.MaxValue);
    }

    void SampleFPS()
    {
        if (QualitySettings.GetQualityLevel() != _testedLevel || (QualitySettings.IsLevelSaved && !_savedBefore))
        {
            CancelInvoke(nameof(SampleFPS));
            return;
        }
        if (CalcFPS() < m_minFPS)
        {
            m_counterMins++;
            if (m_counterMins == m_numMinimals)
            {
                Debug.Log("Kualitas Rendah");
                QualitySettings.SetQualityLevel(QualitySettings.GetQualityLevel() - 1);
                CancelInvoke(nameof(SampleFPS));
                return;
            }
        }
        if (Time.GameTime - m_startTime > m_analyzeTime) CancelInvoke(nameof(SampleFPS));
    }

    internal int SlowSamples => m_counterMins;
}
