namespace Zorvane.Reliability;

/// <summary>What a reader made of one input.</summary>
public enum FuzzOutcome
{
    /// <summary>Valid: read, and it came back unchanged.</summary>
    Accepted,

    /// <summary>Damaged: turned away with the reader's own error and, where the reader keeps inputs, kept aside exactly.</summary>
    Rejected,
}

/// <summary>One reader of outside input under the fuzzer. A finding is thrown as a <see cref="FuzzFinding"/>; anything else that escapes is one too.</summary>
public interface IFuzzTarget : IDisposable
{
    string Name { get; }

    /// <summary>Valid inputs the mutator starts from.</summary>
    IReadOnlyList<string> Seeds { get; }

    FuzzOutcome Run(byte[] input);
}

/// <summary>A reader broke its promise for an input.</summary>
public sealed class FuzzFinding(string message) : Exception(message);
