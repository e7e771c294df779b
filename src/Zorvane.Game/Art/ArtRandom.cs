namespace Zorvane.Game.Art;

/// <summary>
/// A tiny private generator for the procedural art. The art must come out the same on every start and must not
/// move the shared generator's sequence, which the gameplay (and its tests) depend on.
/// </summary>
internal struct ArtRandom
{
    uint _state;

    public ArtRandom(int seed)
    {
        // never let the state sit at zero, where the xorshift would stay stuck
        _state = (uint)seed * 0x9E3779B9u ^ 0x6D2B79F5u;
        if (_state == 0) _state = 0x6D2B79F5u;
        NextUInt();
    }

    public uint NextUInt()
    {
        // xorshift32 walks the state; the final mix hides its weak low bits
        uint x = _state;
        x ^= x << 13;
        x ^= x >> 17;
        x ^= x << 5;
        _state = x;
        uint z = x * 0x2C1B3C6Du;
        return z ^ (z >> 15);
    }

    /// <summary>In [0, 1).</summary>
    public float NextFloat() => (NextUInt() >> 8) * (1f / 16777216f);

    /// <summary>In [-1, 1).</summary>
    public float NextSigned() => NextFloat() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * NextFloat();
}
