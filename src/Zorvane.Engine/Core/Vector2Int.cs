/*
 * Two value types that each hold a pair of numbers, one of integers and one of floats, with
 * equality, hashing and text built the same way. The constructors take the numbers as given, so a
 * range whose x is above its y is accepted.
 */
namespace Zorvane.Engine.Core;

/// <summary>Two 32-bit integers: a (minimum, maximum) range or a (kind, index) pair. Stored as {"x":…,"y":…}.</summary>
[Serializable]
public struct Vector2Int : IEquatable<Vector2Int>
{
    public int x;
    public int y;

    public Vector2Int(int x, int y)
    {
        this.x = x;
        this.y = y;
    }

    public readonly bool Equals(Vector2Int other) => x == other.x && y == other.y;
    public override readonly bool Equals(object? obj) => obj is Vector2Int v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public static bool operator ==(Vector2Int a, Vector2Int b) => a.Equals(b);
    public static bool operator !=(Vector2Int a, Vector2Int b) => !a.Equals(b);
    public override readonly string ToString() => $"({x}, {y})";
}

/// <summary>Two 32-bit floats: a (minimum, maximum) range. Stored as {"x":…,"y":…}.</summary>
[Serializable]
public struct FloatPair : IEquatable<FloatPair>
{
    public float x;
    public float y;

    public FloatPair(float x, float y)
    {
        this.x = x;
        this.y = y;
    }

    /// <summary>
    /// Uses float.Equals rather than ==, so a pair holding NaN equals itself and can be found again
    /// as a dictionary key; the operators below follow the same rule.
    /// </summary>
    public readonly bool Equals(FloatPair other) => x.Equals(other.x) && y.Equals(other.y);
    public override readonly bool Equals(object? obj) => obj is FloatPair v && Equals(v);
    public override readonly int GetHashCode() => HashCode.Combine(x, y);
    public static bool operator ==(FloatPair a, FloatPair b) => a.Equals(b);
    public static bool operator !=(FloatPair a, FloatPair b) => !a.Equals(b);
    /// <summary>
    /// Floats are formatted in the current culture, so the decimal sign may be a comma.
    /// </summary>
    public override readonly string ToString() => $"({x}, {y})";
}
