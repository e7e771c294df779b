namespace Zorvane.Tests.Engine.Animation;

/// <summary>Clips, controllers and listeners for the animation tests.</summary>
internal static class AnimationFixture
{
    internal const float Dt = 1f / 60f;

    /// <summary>Notes every animation event it hears, with the animator's state time.</summary>
    internal sealed class Listener : Behaviour
    {
        public readonly List<string> Heard = new();
        public Action<Listener>? OnPing;

        /// <summary>
        /// Animation events call these private handlers by name, passing the event's string, float
        /// or int to the parameter.
        /// </summary>
        void Ping()
        {
            Heard.Add("Ping");
            OnPing?.Invoke(this);
        }

        void Pong() => Heard.Add("Pong");
        void Say(string text) => Heard.Add("Say " + text);
        /// <summary>
        /// The invariant culture keeps 1.5 from being written as 1,5 under some locales.
        /// </summary>
        void Weigh(float f) => Heard.Add("Weigh " + f.ToString(System.Globalization.CultureInfo.InvariantCulture));
        void Count(int n) => Heard.Add("Count " + n);
    }


    /// <summary>
    /// Setting the length directly lets a clip with no curves still last a known time.
    /// </summary>
    internal static AnimationClip Clip(string name, float length, bool loop = false) => new(name, loop) { Length = length };

    internal static Animator MakeAnimator(AnimatorController controller, string name = "Actor")
    {
        var go = new GameObject(name);
        var a = go.AddComponent<Animator>();
        a.Controller = controller;
        return a;
    }

    /// <summary>Idle and Open states, and the parameters the tests switch between them with.</summary>
    internal static AnimatorController TwoStates(out AnimatorState idle, out AnimatorState open)
    {
        var c = new AnimatorController("Door").AddBool("Shown").AddTrigger("Pop").AddFloat("Speed").AddInt("Level");
        idle = c.AddState("Idle", Clip("idle", 1f, loop: true));
        open = c.AddState("Open", Clip("open", 1f, loop: true));
        return c;
    }
}
