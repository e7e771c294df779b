namespace Zorvane.Engine.Animation;

/// <summary>A key placed in time: curve keyframes and gradient keys.</summary>
internal interface ITimedKey
{
    float KeyTime { get; }
}

internal static class TimedKeys
{
    /// <summary>A sorted copy. Stable: keys that share a time keep the order they were given in.</summary>
    public static T[] Sorted<T>(T[]? keys) where T : struct, ITimedKey
    {
        if (keys is null) return [];
        var copy = (T[])keys.Clone();
        for (int i = 1; i < copy.Length; i++)
        {
            var k = copy[i];
            int j = i - 1;
            while (j >= 0 && copy[j].KeyTime > k.KeyTime) { copy[j + 1] = copy[j]; j--; }
            copy[j + 1] = k;
        }
        return copy;
    }
}
