/*
 * Checks when and in what order the engine calls a component's lifecycle methods as objects are
 * created, switched off and on, and destroyed. Recorder components write their label and the
 * method's name into a journal shared by the test. A test clears the journal before the step it
 * cares about and compares the whole list, so a call too many fails just as a missing or misplaced
 * one does.
 */
namespace Zorvane.Tests.Engine.Core;

public class LifecycleTests
{
    /// <summary>
    /// Journal and label go in through the static fields first because, in a running engine, Awake
    /// and OnEnable are called inside AddComponent, before the instance's own fields can be set.
    /// The parent is attached before that too, so that under an inactive parent the component does
    /// not wake.
    /// </summary>
    static Recorder Make(string label, List<string> journal, Transform? parent = null)
    {
        Recorder.NextJournal = journal;
        Recorder.NextLabel = label;
        var go = new GameObject(label);
        if (parent is not null) go.Transform.SetParent(parent, false);
        var r = go.AddComponent<Recorder>();
        r.Journal = journal;
        r.Label = label;
        return r;
    }

    [Fact]
    public void Scene_objects_wake_after_the_builder_has_set_their_fields()
    {
        var journal = new List<string>();
        using var host = TestEngine.Create(_ =>
        {
            // While the scene is being built, AddComponent does not wake the component; that waits
            // until the builder has returned.
            var r = new GameObject("a").AddComponent<Recorder>();
            journal.Add("built");
            r.Journal = journal; // set after AddComponent, as a scene builder does
            r.Label = "a";
        });
        // Awake and OnEnable have run by the time Create returns, while Start waits for the first
        // frame.
        Assert.Equal(["built", "a.Awake", "a.OnEnable"], journal);
        host.Step();
        Assert.Equal(["built", "a.Awake", "a.OnEnable", "a.Start", "a.Update", "a.LateUpdate"], journal);
    }

    [Fact]
    public void Object_created_mid_frame_wakes_at_once_and_starts_next_frame()
    {
        var journal = new List<string>();
        using var host = TestEngine.Create();
        var spawner = Make("s", journal);
        spawner.OnUpdate = s =>
        {
            // The frame check makes the spawner create n only once, in the second step.
            if (Time.FrameCount == 2) Make("n", journal);
        };
        host.Step(1);
        journal.Clear();
        host.Step(1); // frame 2: s creates n during Update
        // The new object takes no part in the rest of this frame, not even in LateUpdate, which
        // had not begun when it was made.
        Assert.Equal(["s.Update", "n.Awake", "n.OnEnable", "s.LateUpdate"], journal);
        journal.Clear();
        host.Step(1);
        // Starts come before the first Update of the frame, so n starts ahead of s although it was
        // created later.
        Assert.Equal(["n.Start", "s.Update", "n.Update", "s.LateUpdate", "n.LateUpdate"], journal);
    }

    [Fact]
    public void Disabling_mid_frame_skips_the_rest_of_the_frame_and_enabling_resumes()
    {
        var journal = new List<string>();
        using var host = TestEngine.Create();
        var a = Make("a", journal);
        var b = Make("b", journal);
        var late = Make("late", journal);
        late.Enabled = false; // enabled only after its first pending start has passed
        host.Step();
        // a updates before b because it was made first, so b loses both its Update and its
        // LateUpdate in this same frame.
        a.OnUpdate = _ => b.GameObject.SetActive(false);
        journal.Clear();
        host.Step();
        Assert.Equal(["a.Update", "b.OnDisable", "a.LateUpdate"], journal);

        a.OnUpdate = null;
        journal.Clear();
        b.GameObject.SetActive(true);
        late.Enabled = true;
        // No Awake here: both woke when they were made, and being switched on again only calls
        // OnEnable.
        Assert.Equal(["b.OnEnable", "late.OnEnable"], journal);
        journal.Clear();
        host.Step();
        // b had its Start in the first step. late was disabled before that step, so its Start was
        // still owed.
        Assert.Equal(["late.Start", "a.Update", "b.Update", "late.Update", "a.LateUpdate", "b.LateUpdate", "late.LateUpdate"], journal);
    }

    [Fact]
    public void Inactive_object_wakes_when_first_activated_and_children_follow_parent()
    {
        var journal = new List<string>();
        using var host = TestEngine.Create();
        var parent = new GameObject("p");
        parent.SetActive(false);
        var child = Make("c", journal, parent.Transform);
        // Nothing is called for a component added under an inactive parent, not even Awake.
        Assert.Empty(journal);
        Assert.False(child.GameObject.ActiveInHierarchy);
        parent.SetActive(true);
        Assert.Equal(["c.Awake", "c.OnEnable"], journal);
        Assert.True(child.IsActiveAndEnabled);

        // Switching the component itself calls its methods at once, without a step and without a
        // second Awake.
        journal.Clear();
        child.Enabled = false;
        child.Enabled = true;
        Assert.Equal(["c.OnDisable", "c.OnEnable"], journal);
    }

    [Fact]
    public void Destroy_takes_effect_at_the_end_of_the_frame()
    {
        var journal = new List<string>();
        using var host = TestEngine.Create();
        var a = Make("a", journal);
        var victim = Make("v", journal);
        var child = new GameObject("vc");
        child.Transform.SetParent(victim.Transform, false);
        host.Step();
        bool seenAliveAfterDestroy = false;
        a.OnUpdate = _ =>
        {
            Object.Destroy(victim.GameObject);
            // Read in the same Update that asked for the destroy, when the object and its link to
            // its child must still be whole.
            seenAliveAfterDestroy = Object.Exists(victim.GameObject) && victim.Transform.ChildCount == 1;
        };
        journal.Clear();
        host.Step();
        Assert.True(seenAliveAfterDestroy);
        // The victim finishes its frame, Update and LateUpdate included, and only then gets
        // OnDisable followed by OnDestroy.
        Assert.Equal(["a.Update", "v.Update", "a.LateUpdate", "v.LateUpdate", "v.OnDisable", "v.OnDestroy"], journal);
        Assert.False(Object.Exists(victim));
        // The child was never destroyed by name; it goes with its parent.
        Assert.False(Object.Exists(child));
        Assert.Null(GameObject.Find("v"));

        // This form needs no step. Given a component, it removes that component and leaves its
        // object able to answer GetComponent.
        Object.DestroyImmediate(a);
        Assert.True(a.IsDestroyed);
        Assert.Null(a.GameObject.GetComponent<Recorder>());
    }

    [Fact]
    public void Find_lookups_skip_inactive_objects()
    {
        using var host = TestEngine.Create();
        var go = new GameObject("thing") { Tag = "Coin" };
        go.AddComponent<Recorder>();
        Assert.Same(go, GameObject.Find("thing"));
        Assert.Same(go, GameObject.FindWithTag("Coin"));
        Assert.NotNull(Object.FindObjectOfType<Recorder>());
        go.SetActive(false);
        Assert.Null(GameObject.Find("thing"));
        Assert.Null(Object.FindObjectOfType<Recorder>());
        // The object still exists, so the search finds it once inactive ones are asked for.
        Assert.NotNull(Object.FindObjectOfType<Recorder>(includeInactive: true));
    }
}
