/*
 * Checks what Object.Instantiate makes of a template or a live object: the child hierarchy,
 * component fields, pose, active state and the Awake that follows. Holder has a field for each
 * kind of value that the copy treats in its own way, and it counts its Awake calls to show which
 * objects have run. The last test covers RuntimeHelpersShim, comparing its answer for a list of
 * types with the runtime's own.
 */
namespace Zorvane.Tests.Engine.Core;

public class InstancingTests
{
    /// <summary>
    /// Plain data and not a component. The copy must get its own Slot, with Icon re-pointed and
    /// Price carried over.
    /// </summary>
    [Serializable]
    public sealed class Slot
    {
        public GameObject? Icon;
        public int Price;
    }

    sealed class Holder : Behaviour
    {
        public GameObject? Inside;          // points into the template: re-pointed
        public Transform? Outside;          // points elsewhere: kept
        public Holder? Self;
        /// <summary>
        /// For the list, the array and the record the copy needs a new container, and what they
        /// hold is re-pointed or kept by the same rule as the single fields.
        /// </summary>
        public List<GameObject> Parts = new();
        public GameObject[] Array = [];
        public Slot Record = new();
        /// <summary>
        /// Not carried over: a copy starts with null here.
        /// </summary>
        public Action? Callback;
        /// <summary>
        /// Copied like the other fields, so a copy of an object that has already woken counts on
        /// from 1.
        /// </summary>
        public int Awakes;
        protected override void Awake() => Awakes++;
    }

    [Fact]
    public void Copy_repoints_references_into_itself_and_keeps_outside_ones()
    {
        using var host = TestEngine.Create();
        var outside = new GameObject("outside").Transform;
        var template = GameObject.CreateTemplate("Piece");
        var mesh = new GameObject("Mesh", template.Transform, rect: false);
        var h = template.AddComponent<Holder>();
        h.Inside = mesh;
        h.Outside = outside;
        h.Self = h;
        h.Parts.Add(mesh);
        // One reference inside the template and one outside, to show that the choice is made per
        // element.
        h.Array = [mesh, outside.GameObject];
        h.Record = new Slot { Icon = mesh, Price = 7 };
        h.Callback = () => { };
        Assert.Equal(0, h.Awakes); // a template never runs

        var copy = Object.Instantiate(template);
        var ch = copy.GetComponent<Holder>()!;
        // The child is reached by its index. Only the root's name gains "(Clone)"; the child keeps
        // its own.
        var copiedMesh = copy.Transform.GetChild(0).GameObject;
        Assert.Equal("Piece(Clone)", copy.Name);
        Assert.Equal("Mesh", copiedMesh.Name);
        Assert.NotSame(mesh, copiedMesh);
        Assert.Same(copiedMesh, ch.Inside);
        Assert.Same(outside, ch.Outside);
        Assert.Same(ch, ch.Self);
        Assert.NotSame(h.Parts, ch.Parts);
        Assert.Same(copiedMesh, Assert.Single(ch.Parts));
        Assert.Same(copiedMesh, ch.Array[0]);
        Assert.Same(outside.GameObject, ch.Array[1]);
        Assert.NotSame(h.Record, ch.Record);
        Assert.Same(copiedMesh, ch.Record.Icon);
        Assert.Equal(7, ch.Record.Price);
        Assert.Null(ch.Callback);
        Assert.Equal(1, ch.Awakes);
        Assert.Same(mesh, h.Inside); // the template is untouched
    }

    [Fact]
    public void Copy_is_placed_under_its_parent_and_at_a_given_pose()
    {
        using var host = TestEngine.Create();
        var parent = new GameObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        var template = GameObject.CreateTemplate("T");
        template.Transform.LocalPosition = new Vector3(1, 2, 3);

        // With only a parent given, the template's local pose is kept, so the world position is 10
        // + 1 = 11 in x.
        var a = Object.Instantiate(template, parent);
        Assert.Same(parent, a.Transform.Parent);
        Assert.Equal(new Vector3(1, 2, 3), a.Transform.LocalPosition);
        Assert.Equal(new Vector3(11, 2, 3), a.Transform.Position);

        // A pose given with a parent is in world space and replaces the template's own. Under a
        // parent at x = 10, world x = 0 becomes local x = -10.
        var b = Object.Instantiate(template, new Vector3(0, 5, 0), Quaternion.Identity, parent);
        Assert.Equal(new Vector3(0, 5, 0), b.Transform.Position, new VecEq());
        Assert.Equal(new Vector3(-10, 5, 0), b.Transform.LocalPosition, new VecEq());

        var inactive = GameObject.CreateTemplate("Off");
        // The copy takes over the inactive flag, so its Awake waits until it is first activated.
        inactive.SetActive(false);
        var h = inactive.AddComponent<Holder>();
        var c = Object.Instantiate(inactive);
        Assert.False(c.ActiveSelf);
        Assert.Equal(0, c.GetComponent<Holder>()!.Awakes);
        c.SetActive(true);
        Assert.Equal(1, c.GetComponent<Holder>()!.Awakes);
    }

    [Fact]
    public void A_live_object_can_be_copied_too()
    {
        using var host = TestEngine.Create();
        var live = new GameObject("Slot");
        var icon = new GameObject("Icon");
        icon.Transform.SetParent(live.Transform, false);
        live.AddComponent<Holder>().Inside = icon;
        host.Step();
        // Given a component, Instantiate copies the whole object with its children and returns the
        // matching component of the copy.
        var copy = Object.Instantiate(live.GetComponent<Holder>()!);
        Assert.NotSame(live, copy.GameObject);
        Assert.Same(copy.Transform.GetChild(0).GameObject, copy.Inside);
        Assert.Equal(2, copy.Awakes); // the copy takes the original's field values, then wakes itself
    }

    // only the layout of these is asked about; nothing ever fills them
#pragma warning disable CS0649
    struct Plain { public int A; public Vector3 B; }
    /// <summary>
    /// Holds a reference directly. Nested holds the same one level down, so the answer for it
    /// depends on looking into the fields of fields.
    /// </summary>
    struct Holding { public int A; public string B; }
    struct Nested { public Plain P; public Holding H; }
    /// <summary>
    /// Nested as well, but with no reference at any level, so nesting alone must not give a yes.
    /// </summary>
    struct Deep { public Plain P; public Plain Q; }
    /// <summary>
    /// Pointers and native integers are not references that the garbage collector tracks, so the
    /// runtime answers no.
    /// </summary>
    unsafe struct WithPointer { public int* P; public nint N; }
#pragma warning restore CS0649
    enum Shade { Light, Dark }

    /// <summary>
    /// The runtime's method needs the type as a type argument, while the shim takes a Type value;
    /// this gives the expected answer for each case.
    /// </summary>
    static bool Generic<T>() => System.Runtime.CompilerServices.RuntimeHelpers.IsReferenceOrContainsReferences<T>();

    [Fact]
    public void Value_types_are_told_apart_by_whether_they_hold_references_as_the_runtime_tells_them()
    {
        // the cloner re-points what a struct holds only when it holds something; a wrong "no" would leave a copy
        // pointing into the template, a wrong "yes" only costs time
        (Type Type, bool Expected)[] cases =
        [
            (typeof(int), Generic<int>()), (typeof(Vector3), Generic<Vector3>()), (typeof(Shade), Generic<Shade>()),
            (typeof(Plain), Generic<Plain>()), (typeof(Holding), Generic<Holding>()), (typeof(Nested), Generic<Nested>()),
            (typeof(Deep), Generic<Deep>()), (typeof(WithPointer), Generic<WithPointer>()), (typeof(Color), Generic<Color>()),
            (typeof(KeyValuePair<int, string>), Generic<KeyValuePair<int, string>>()), (typeof(string), true),
        ];
        // The type's name is the failure message, so a wrong answer shows which case it came from.
        foreach (var (type, expected) in cases)
            Assert.True(expected == RuntimeHelpersShim.IsReferenceOrContainsReferences(type), type.Name);
    }
}
