using Zorvane.Engine.Core;

namespace Zorvane.Engine.Timing;

/// <summary>
/// The running tweens, advanced once a frame after the particles. Tweens inside a sequence are run by the
/// sequence and leave this list; finished ones leave it as they are met.
/// </summary>
internal sealed class TweenSystem(EngineContext ctx)
{
    readonly EngineContext _ctx = ctx;
    readonly List<Tween> _running = new(32);

    public int Count => _running.Count;

    public void Add(Tween tween) => _running.Add(tween);

    public void Update(float dt, float unscaledDt)
    {
        int frame = _ctx.Time.FrameCount;
        int n = _running.Count; // tweens made by a callback during the walk are appended and wait for the next frame
        int kept = 0;
        int i = 0;
        try
        {
            for (; i < n; i++)
            {
                var t = _running[i];
                if (t.Parent is null && !t.IsDone) t.Tick(t.IsUnscaled ? unscaledDt : dt, frame);
                if (t.Parent is null && !t.IsDone) _running[kept++] = t;
            }
        }
        finally
        {
            // a fault rethrown from a callback must not leave survivors listed twice
            for (; i < n; i++) _running[kept++] = _running[i];
            _running.RemoveRange(kept, n - kept);
        }
    }

    public int KillAll(object target, bool complete)
    {
        int killed = 0;
        for (int i = 0; i < _running.Count; i++)
        {
            var t = _running[i];
            if (t.Parent is not null || t.IsDone || !t.Drives(target)) continue;
            t.Kill(complete);
            killed++;
        }
        return killed;
    }
}
