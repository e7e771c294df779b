using WebResponse = Zorvane.Engine.Platform.WebResponse;

namespace Zorvane.Tests.Engine.Platform;

/// <summary>A web client that answers from the test: each request waits on its own completion source.</summary>
internal sealed class ScriptedWebClient : IWebClient
{
    public readonly List<(Uri Url, long MaxBytes, CancellationToken Cancel, TaskCompletionSource<WebResponse> Answer)> Requests = new();

    public Task<WebResponse> GetAsync(Uri url, long maxBytes, CancellationToken cancel)
    {
        var answer = new TaskCompletionSource<WebResponse>(TaskCreationOptions.RunContinuationsAsynchronously);
        Requests.Add((url, maxBytes, cancel, answer));
        return answer.Task;
    }
}
