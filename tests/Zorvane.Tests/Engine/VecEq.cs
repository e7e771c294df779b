namespace Zorvane.Tests.Engine;

/// <summary>Vectors equal to a ten-thousandth, for comparing positions worked out by different paths.</summary>
internal sealed class VecEq : IEqualityComparer<Vector3>
{
    public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) < 1e-4f;
    public int GetHashCode(Vector3 v) => 0;
}
