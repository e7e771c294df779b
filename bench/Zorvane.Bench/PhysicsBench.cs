using BenchmarkDotNet.Attributes;

namespace Zorvane.Bench;

/// <summary>
/// The ball's physics amid a full tower: 20 floors of 12 ring pieces, each piece's child carrying a mesh collider of
/// a bevelled ring sector (92 triangles). One step, one step while the tower turns (every piece's matrix is stale),
/// and the two rays the ball casts down each frame.
/// </summary>
[MemoryDiagnoser]
public class PhysicsBench
{
    const int Floors = 20;
    const int PiecesPerFloor = 12;
    const float FloorSpacing = 2f;

    EngineHost _host = null!;
    Transform _tower = null!;
    Vector3 _ballPosition;
    BallListener _listener = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new EngineHost(new EngineOptions { Seed = 1 });
        SceneManager.Register("Tower", 0, _ => Build());
        _host.LoadScene(0);
        _host.Step(2); // the listener starts
        _host.Context.Physics.Step();
        if (_listener.Calls == 0) throw new InvalidOperationException("The ball should be touching a floor.");
    }

    [GlobalCleanup]
    public void Cleanup() => _host.Dispose();

    void Build()
    {
        var mesh = RingSector(innerRadius: 1.2f, outerRadius: 2.6f, thickness: 0.4f, bevel: 0.08f, degrees: 30f, segments: 5);
        _tower = new GameObject("tower").Transform;
        for (int f = 0; f < Floors; f++)
        {
            var floor = new GameObject("floor " + f).Transform;
            floor.SetParent(_tower, false);
            floor.LocalPosition = new Vector3(0, -f * FloorSpacing, 0);
            for (int p = 0; p < PiecesPerFloor; p++)
            {
                var piece = new GameObject("piece").Transform;
                piece.SetParent(floor, false);
                piece.LocalRotation = MathUtil.Euler(0, p * 360f / PiecesPerFloor, 0);
                var child = new GameObject("collider").Transform;
                child.SetParent(piece, false);
                child.GameObject.AddComponent<MeshCollider>().SharedMesh = mesh;
            }
        }

        // sinking a little into the top of floor 3, mid-ring, over the seam between two pieces
        _ballPosition = new Vector3(0.95f, -3 * FloorSpacing + 0.2f + 0.25f, 1.645f);
        var ball = new GameObject("ball");
        ball.Transform.Position = _ballPosition;
        var sphere = ball.AddComponent<SphereCollider>();
        sphere.Radius = 0.3f;
        sphere.IsTrigger = true;
        _listener = ball.AddComponent<BallListener>();
    }

    [Benchmark]
    public void Step() => _host.Context.Physics.Step();

    [Benchmark]
    public void StepWhileTurning()
    {
        _tower.Rotate(0, 1f, 0);
        _host.Context.Physics.Step();
    }

    [Benchmark]
    public bool TwoRaysDown()
        => Physics.Raycast(_ballPosition, -Vector3.UnitY, out _, 1f) | Physics.Raycast(_ballPosition, -Vector3.UnitY, out _, 3f);

    /// <summary>
    /// A floor piece: the bevelled cross-section (a rectangle with cut corners, in radius and height) swept along an
    /// arc, with both ends capped.
    /// </summary>
    static Mesh RingSector(float innerRadius, float outerRadius, float thickness, float bevel, float degrees, int segments)
    {
        float h = thickness * 0.5f;
        Vector2[] profile =
        [
            new(innerRadius + bevel, h), new(outerRadius - bevel, h), new(outerRadius, h - bevel), new(outerRadius, -h + bevel),
            new(outerRadius - bevel, -h), new(innerRadius + bevel, -h), new(innerRadius, -h + bevel), new(innerRadius, h - bevel),
        ];
        int n = profile.Length;
        var vertices = new Vector3[n * (segments + 1)];
        for (int s = 0; s <= segments; s++)
        {
            float a = degrees * MathUtil.Deg2Rad * s / segments;
            for (int k = 0; k < n; k++)
                vertices[s * n + k] = new Vector3(MathF.Sin(a) * profile[k].X, profile[k].Y, MathF.Cos(a) * profile[k].X);
        }
        var triangles = new List<int>();
        for (int s = 0; s < segments; s++)
        {
            for (int k = 0; k < n; k++)
            {
                int a = s * n + k, b = s * n + (k + 1) % n, c = a + n, d = b + n;
                triangles.AddRange([a, b, d, a, d, c]);
            }
        }
        for (int k = 1; k + 1 < n; k++)
        {
            triangles.AddRange([0, k + 1, k]);
            int e = segments * n;
            triangles.AddRange([e, e + k, e + k + 1]);
        }
        var mesh = new Mesh("ring sector") { Vertices = vertices, Triangles = triangles.ToArray() };
        mesh.RecalculateBounds();
        return mesh;
    }

    sealed class BallListener : Behaviour
    {
        public int Calls;

        protected override void OnTriggerStay(Collider other) => Calls++;
    }
}
