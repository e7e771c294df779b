using Zorvane.Engine.Core;

namespace Zorvane.Engine.Animation;

/// <summary>Advances every running animator once per frame, after LateUpdate, in creation order.</summary>
internal sealed class AnimationSystem(EngineContext ctx)
{
    readonly EngineContext _ctx = ctx;

    internal readonly LiveList<Animator> Animators = new();

    public EngineContext Context => _ctx;

    public void Add(Animator a) => Animators.Add(a);

    public void AnimatorDied() => Animators.MarkDead();

    public void Update(float dt, float unscaledDt)
    {
        // animators created by an event during the walk start next frame
        int n = Animators.Count;
        for (int i = 0; i < n; i++)
        {
            var a = Animators[i];
            if (!a.IsRunning) continue;
            try
            {
                a.Tick(a.UpdateMode == AnimatorUpdateMode.Unscaled ? unscaledDt : dt);
            }
            catch (Exception e) when (e is not ComponentException)
            {
                Lifecycle.Report(e);
            }
        }
    }

    public void Compact() => Animators.Compact();
}
