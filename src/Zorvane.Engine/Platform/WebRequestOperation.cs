using Zorvane.Engine.Core;
using Zorvane.Engine.Timing;

namespace Zorvane.Engine.Platform;

/// <summary>The wait for a <see cref="WebRequest"/>: a routine that yields it resumes once the request is done.</summary>
public sealed class WebRequestOperation : CustomYieldInstruction
{
    internal WebRequestOperation(WebRequest request) => Request = request;

    public WebRequest Request { get; }

    public bool IsDone => Request.IsDone;

    public override bool KeepWaiting => !Request.IsDone;

    /// <summary>Called on the main thread when the request is done.</summary>
    public event Action<WebRequestOperation>? Completed;

    internal void NotifyCompleted()
    {
        var handlers = Completed;
        if (handlers is null) return;
        try { handlers(this); }
        catch (Exception e) when (e is not ComponentException) { Lifecycle.Report(e); }
    }
}
