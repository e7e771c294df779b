namespace Zorvane.Engine.Effects;

/// <summary>
/// A number of particles emitted at once, <see cref="Time"/> seconds into each cycle, repeated
/// <see cref="Cycles"/> times <see cref="Interval"/> seconds apart (0 cycles: for the rest of the cycle).
/// </summary>
[Serializable]
public struct Burst
{
    public float Time;
    public MinMaxCurve Count;
    public int Cycles;
    public float Interval;

    public Burst(float time, MinMaxCurve count, int cycles = 1, float interval = 0.01f)
    {
        Time = time;
        Count = count;
        Cycles = cycles;
        Interval = interval;
    }
}
