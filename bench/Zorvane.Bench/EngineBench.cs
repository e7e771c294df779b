/*
 * Setup creates 500 objects with two behaviours each, plus a separate template of 16 pieces, and
 * steps the host ten times before measuring. One benchmark steps that host once, running the
 * behaviours' update methods. The other copies the template and destroys the copy in the same
 * call, so its figure covers both.
 */
using BenchmarkDotNet.Attributes;

namespace Zorvane.Bench;

/// <summary>The engine's own costs: copying a template, and one frame over many live components.</summary>
[MemoryDiagnoser]
public class EngineBench
{
    sealed class Spinner : Behaviour
    {
        public float Speed = 90f;
        protected override void Update() => Transform.Rotate(0f, Speed * Time.DeltaTime, 0f);
    }

    sealed class Ticker : Behaviour
    {
        public int Ticks;
        protected override void FixedUpdate() => Ticks++;
        protected override void LateUpdate() => Ticks--;
    }

    /// <summary>
    /// Has no update of its own; it gives each piece a direct reference and a list of references
    /// for the copy to deal with.
    /// </summary>
    sealed class Piece : Behaviour
    {
        public GameObject? Mesh;
        public List<Transform> Parts = new();
    }

    EngineHost _host = null!;
    GameObject _template = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { Seed = 1 });
        SceneManager.Register("Bench", 0, _ => { });
        _host.LoadScene(0);

        // 1,000 live components: 500 spinning objects, each with a second behaviour
        for (int i = 0; i < 500; i++)
        {
            var go = new GameObject("Obj" + i);
            go.AddComponent<Spinner>();
            go.AddComponent<Ticker>();
        }

        // a floor-like template: 16 pieces, each a root with a mesh child and a behaviour pointing into itself
        _template = GameObject.CreateTemplate("Floor");
        // Each copy therefore covers 33 objects: the root, 16 pieces and 16 meshes.
        for (int i = 0; i < 16; i++)
        {
            var piece = new GameObject("Piece" + i, _template.Transform, rect: false);
            var mesh = new GameObject("Mesh", piece.Transform, rect: false);
            mesh.Transform.LocalPosition = new Vector3(1.5f, 0, 0);
            var p = piece.AddComponent<Piece>();
            p.Mesh = mesh;
            p.Parts.Add(mesh.Transform);
        }
        _host.Step(10);
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    [Benchmark(Description = "one frame, 1,000 live components")]
    public void Frame() => _host.Step();

    [Benchmark(Description = "instantiate a 16-piece template")]
    public GameObject Instantiate()
    {
        var copy = Object.Instantiate(_template);
        // Destroyed at once so that copies do not pile up in the scene and slow later calls. The
        // returned object is already destroyed and serves only as a result to consume.
        Object.DestroyImmediate(copy);
        return copy;
    }
}
