namespace Zorvane.Engine.Core;

/// <summary>
/// The one shared random generator. The game never seeds it; hosts and tests may, for reproducible runs.
/// Integer draws are in [a, b) (b = a gives a); float draws include both ends.
/// </summary>
public static class Random
{
    static RandomState S => EngineContext.Current.Random;

    public static void InitState(int seed) => S.Seed(seed);

    /// <summary>An integer in [min, max); when max is not above min the result is min.</summary>
    public static int Range(int min, int max) => S.Range(min, max);

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => min + (max - min) * S.Value01();

    /// <summary>A float in [0, 1], both ends included.</summary>
    public static float Value => S.Value01();

    /// <summary>A point drawn uniformly inside the unit sphere.</summary>
    public static Vector3 InsideUnitSphere
    {
        get
        {
            var s = S;
            while (true)
            {
                var p = new Vector3(s.Value01() * 2f - 1f, s.Value01() * 2f - 1f, s.Value01() * 2f - 1f);
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    /// <summary>A point drawn uniformly inside the unit disc.</summary>
    public static Vector2 InsideUnitCircle
    {
        get
        {
            var s = S;
            while (true)
            {
                var p = new Vector2(s.Value01() * 2f - 1f, s.Value01() * 2f - 1f);
                if (p.LengthSquared() <= 1f) return p;
            }
        }
    }

    public static Vector3 OnUnitSphere
    {
        get
        {
            while (true)
            {
                var p = InsideUnitSphere;
                float l = p.Length();
                if (l > 1e-4f) return p / l;
            }
        }
    }
}

/// <summary>xoshiro128** state behind <see cref="Random"/>; one per engine context.</summary>
internal sealed class RandomState
{
    uint _s0, _s1, _s2, _s3;

    public RandomState(int seed) => Seed(seed);

    public void Seed(int seed)
    {
        // splitmix32 spreads a small seed over the four words
        uint z = (uint)seed;
        uint Next()
        {
            z += 0x9E3779B9u;
            uint r = z;
            r = (r ^ (r >> 16)) * 0x85EBCA6Bu;
            r = (r ^ (r >> 13)) * 0xC2B2AE35u;
            return r ^ (r >> 16);
        }
        _s0 = Next(); _s1 = Next(); _s2 = Next(); _s3 = Next();
        if ((_s0 | _s1 | _s2 | _s3) == 0) _s0 = 1;
    }

    public uint NextUInt()
    {
        uint result = BitOperations.RotateLeft(_s1 * 5u, 7) * 9u;
        uint t = _s1 << 9;
        _s2 ^= _s0;
        _s3 ^= _s1;
        _s1 ^= _s2;
        _s0 ^= _s3;
        _s2 ^= t;
        _s3 = BitOperations.RotateLeft(_s3, 11);
        return result;
    }

    public int Range(int min, int max)
    {
        if (max <= min) return min;
        ulong span = (ulong)((long)max - min);
        // Lemire's multiply-shift; the bias is far below anything a game can notice
        ulong r = ((ulong)NextUInt() * span) >> 32;
        return (int)(min + (long)r);
    }

    /// <summary>[0, 1] inclusive: 24 random bits over 2^24 - 1.</summary>
    public float Value01() => (NextUInt() >> 8) / 16777215f;
}
