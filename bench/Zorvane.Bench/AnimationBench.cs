/*
 * Setup fills an empty scene with copies of one looping decoration and with eight buttons that
 * share a controller, then runs 240 frames before anything is measured. Each call of Frame
 * advances a counter, on some counts changes a parameter of one button, and updates the animation
 * system alone by a sixtieth of a second. The counter and the animators carry over between calls,
 * so a measured frame continues from the one before it. Frame depends on the buttons and the
 * handle that Setup creates last.
 */
using BenchmarkDotNet.Attributes;

namespace Zorvane.Bench;

/// <summary>
/// One frame of animation for a crowd of decorations (a looping bob with an offset, a scale pulse, a fading child
/// and an event each pass) and a few buttons with bool transitions: what a level runs every frame.
/// </summary>
[MemoryDiagnoser]
public class AnimationBench
{
    sealed class Beat : Behaviour
    {
        public int Count;
        /// <summary>
        /// Reached by name through the clip event "OnBeat", so renaming one means renaming the
        /// other.
        /// </summary>
        void OnBeat() => Count++;
    }

    EngineHost _host = null!;
    AnimationSystemHandle _system;
    Animator[] _buttons = [];
    int _frame;

    [Params(200)]
    public int Decorations;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { Seed = 1 });
        SceneManager.Register("Bench", 0, _ => { });
        _host.LoadScene(0);

        var bob = new AnimationClip("bob", loop: true) { Length = 2f }
            .SetCurve("", AnimatedProperty.LocalPositionY, AnimationCurve.Smooth((0f, 0f), (1f, 0.5f), (2f, 0f)))
            .SetCurve("", AnimatedProperty.LocalScaleX, AnimationCurve.Smooth((0f, 1f), (1f, 1.1f), (2f, 1f)))
            .SetCurve("Glow", AnimatedProperty.Alpha, AnimationCurve.Linear(0f, 1f, 2f, 0f))
            .AddEvent(0f, "OnBeat");
        var decoration = new AnimatorController("Decoration").AddFloat("Offset");
        decoration.AddState("Bob", bob).WithCycleOffset("Offset");

        var template = GameObject.CreateTemplate("Flag");
        template.AddComponent<Animator>().Controller = decoration;
        template.AddComponent<Beat>();
        var glow = new GameObject("Glow", template.Transform, rect: false);
        glow.AddComponent<CanvasGroup>();
        for (int i = 0; i < Decorations; i++)
        {
            // Set before the copy is made, so the template holds a new value for each one. With
            // 200 decorations, number 50 gets 0.25; without the cast, integer division would give
            // 0 for each i.
            template.GetComponent<Animator>()!.SetFloat("Offset", i / (float)Decorations);
            Zorvane.Engine.Core.Object.Instantiate(template);
        }

        var button = new AnimatorController("Button").AddBool("Pressed").AddTrigger("Bump");
        var normal = button.AddState("Normal");
        var pressed = button.AddState("Pressed", new AnimationClip("press") { Length = 0.1f }
            .SetCurve("", AnimatedProperty.LocalScaleX, AnimationCurve.Linear(0f, 1f, 0.1f, 0.9f))
            .SetCurve("", AnimatedProperty.LocalScaleY, AnimationCurve.Linear(0f, 1f, 0.1f, 0.9f)));
        var bump = button.AddState("Bump", new AnimationClip("bump") { Length = 0.3f }
            .SetCurve("", AnimatedProperty.LocalEulerZ, AnimationCurve.Smooth((0f, 0f), (0.15f, 10f), (0.3f, 0f))));
        normal.AddTransition(pressed).If("Pressed");
        pressed.AddTransition(normal).IfNot("Pressed");
        button.AddAnyStateTransition(bump).If("Bump");
        bump.AddTransition(normal).ExitAt(1f);
        _buttons = new Animator[8];
        for (int i = 0; i < _buttons.Length; i++)
        {
            var go = new GameObject("Button" + i);
            _buttons[i] = go.AddComponent<Animator>();
            _buttons[i].Controller = button;
        }
        _system = new AnimationSystemHandle(_host);
        for (int i = 0; i < 240; i++) Frame(); // warm: every state entered and every binding made
    }

    [Benchmark]
    public void Frame()
    {
        _frame++;
        // The counter picks the button as well as the moment. Multiples of 20 leave 4 or 0 when
        // divided by 8, so just buttons 4 and 0 toggle Pressed, while multiples of 45 reach all
        // eight in turn (5, 2, 7, 4, 1, 6, 3, 0).
        var b = _buttons[_frame % _buttons.Length];
        if (_frame % 20 == 0) b.SetBool("Pressed", !b.GetBool("Pressed"));
        if (_frame % 45 == 0) b.SetTrigger("Bump");
        _system.Update(1f / 60f);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    /// <summary>The animation phase alone, without the rest of the frame.</summary>
    readonly struct AnimationSystemHandle(EngineHost host)
    {
        public void Update(float dt)
        {
            // The context must be current before the update, because the static facades look it up
            // rather than take a host.
            host.MakeCurrent();
            host.Context.Animation.Update(dt, dt);
        }
    }
}
