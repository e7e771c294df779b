using AddOn;

namespace Zorvane.Tests.Game.AddOn;

/// <summary>Holds the calls that reached a recording bridge to the table of the bridge's calls.</summary>
internal static class BridgeTable
{
    /// <summary>One line for each call that is not in the table or does not carry the arguments the table gives it.</summary>
    public static List<string> Problems(IEnumerable<NativeCall> calls)
    {
        var problems = new List<string>();
        foreach (var sent in calls)
        {
            if (BridgeCalls.Find(sent.Method) is not { } call) problems.Add($"{sent.Method} is not a call of the bridge");
            else if (call.Mismatch(sent.Args) is { } wrong) problems.Add(wrong);
        }
        return problems;
    }

    /// <summary>Arguments of the kinds <paramref name="call"/> takes.</summary>
    public static object?[] SampleArguments(BridgeCall call)
        => call.Parameters.Select(p => p.Kind switch
        {
            BridgeValue.Text => "250",
            BridgeValue.Float => 1.5f,
            BridgeValue.Int => 1,
            BridgeValue.Activity => NativeBridge.CurrentActivity,
            _ => (object)NativeBridge.NewString("{}"),
        }).ToArray();
}
