using Zorvane.Game.Art;

namespace Zorvane.Desktop.Demo;

/// <summary>
/// The renderer's own scene: a spinning two-colour ring tower, a bouncing ball with a trail, a burst of particles
/// every second and a small UI panel. It is the benchmark's and the window test's scene, so it stays registered
/// whatever else the executable runs.
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";
    public const int BuildIndex = 99;
    public const int SectorsPerFloor = 10;
    public const int DefaultPieces = 80;

    const float FloorSpacing = 1.5f;
    const float InnerRadius = 0.75f;
    const float OuterRadius = 2.3f;
    const float FloorHeight = 0.4f;

    /// <summary>Registers the demo with <paramref name="pieces"/> ring pieces (whole floors of ten).</summary>
    public static void Register(int pieces = DefaultPieces) => SceneManager.Register(Name, BuildIndex, scene => Build(scene, pieces));

    /// <summary>Counts what was built, for tests and the benchmark.</summary>
    public static int LastPieceCount { get; private set; }

    static void Build(Scene scene, int pieces)
    {
        int floors = Math.Max(1, (pieces + SectorsPerFloor - 1) / SectorsPerFloor);

        var cameraObject = new GameObject("Main Camera") { Tag = Camera.MainCameraTag };
        var camera = cameraObject.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.BackgroundColor = Color.FromHex("#6EC6FF");
        camera.BackgroundColorBottom = Color.FromHex("#FFD6E8");
        cameraObject.Transform.Position = new Vector3(0f, 4.2f, -10.5f);
        cameraObject.Transform.LookAt(new Vector3(0f, -1.9f, 0f));

        var tower = new GameObject("Tower");
        tower.AddComponent<DemoSpinner>().DegreesPerSecond = 35f;

        var warm = new Material("Floor A") { Color = Color.FromHex("#FF4F7B") };
        var cool = new Material("Floor B") { Color = Color.FromHex("#FFB13B") };
        var poleMaterial = new Material("Pole") { Color = Color.FromHex("#F4F1FF") };

        float poleLength = floors * FloorSpacing + 2f;
        var pole = new GameObject("Pole");
        pole.Transform.SetParent(tower.Transform, false);
        // the column stands on its foot: its top is just above the first floor
        pole.Transform.LocalPosition = new Vector3(0f, 0.6f - poleLength, 0f);
        var poleRenderer = pole.AddComponent<MeshRenderer>();
        poleRenderer.Mesh = MeshFactory.Cylinder(InnerRadius - 0.05f, poleLength, 32);
        poleRenderer.SharedMaterial = poleMaterial;

        float sweep = 360f / SectorsPerFloor;
        var sector = MeshFactory.RingSector(SectorsPerFloor, InnerRadius, OuterRadius, FloorHeight, gapDegrees: 0f, bevel: 0f, arcSegments: 6);
        int built = 0;
        for (int f = 0; f < floors && built < pieces; f++)
        {
            var floor = new GameObject("Floor " + f);
            floor.Transform.SetParent(tower.Transform, false);
            // pieces hang below their top face, so a floor is lifted by half its height to stay centred on its place
            floor.Transform.LocalPosition = new Vector3(0f, FloorHeight * 0.5f - f * FloorSpacing, 0f);
            // each floor is turned a little against the last, so the tower reads as a spiral
            floor.Transform.LocalRotation = MathUtil.Euler(0f, f * 14f, 0f);
            for (int s = 0; s < SectorsPerFloor && built < pieces; s++, built++)
            {
                var piece = new GameObject("Piece " + s);
                piece.Transform.SetParent(floor.Transform, false);
                // a piece is centred on its angle: turned by half a piece more, the first one starts at +Z
                piece.Transform.LocalRotation = MathUtil.Euler(0f, (s + 0.5f) * sweep, 0f);
                var r = piece.AddComponent<MeshRenderer>();
                r.Mesh = sector;
                r.SharedMaterial = s % 2 == 0 ? warm : cool;
            }
        }
        LastPieceCount = built;

        var ballObject = new GameObject("Ball");
        float ballRadius = 0.32f;
        float ringMiddle = (InnerRadius + OuterRadius) * 0.5f;
        ballObject.Transform.Position = new Vector3(0f, FloorHeight * 0.5f + ballRadius, -ringMiddle);
        var ball = ballObject.AddComponent<MeshRenderer>();
        ball.Mesh = MeshFactory.Sphere(ballRadius, 32);
        ball.SharedMaterial = new Material("Ball") { Color = Color.White };
        ballObject.AddComponent<DemoBouncer>();
        var trail = ballObject.AddComponent<TrailRenderer>();
        trail.Time = 0.35f;
        trail.StartWidth = ballRadius * 1.6f;
        trail.EndWidth = 0f;
        trail.StartColor = new Color(1f, 1f, 1f, 0.8f);
        trail.EndColor = new Color(1f, 1f, 1f, 0f);
        trail.MinVertexDistance = 0.05f;

        // a soft dark disc under the ball: drawn after the floors, blended, without writing depth
        var shadow = new GameObject("Ball Shadow");
        shadow.Transform.Position = new Vector3(0f, FloorHeight * 0.5f + 0.011f, -ringMiddle);
        var shadowRenderer = shadow.AddComponent<MeshRenderer>();
        shadowRenderer.Mesh = MeshFactory.Disc(ballRadius * 0.9f, 24);
        shadowRenderer.SharedMaterial = new Material("Shadow", ShaderKind.UnlitTransparent) { Color = new Color(0.1f, 0.05f, 0.15f, 0.3f) };
        ballObject.GetComponent<DemoBouncer>()!.Shadow = shadow.Transform;

        var burstAt = new Vector3(0f, FloorHeight * 0.5f + 0.05f, -ringMiddle);
        AddConfetti(burstAt);
        AddSparks(burstAt);

        new GameObject("Stats").AddComponent<DemoStats>();
        DemoPanel.Build(built);
    }

    static void AddConfetti(Vector3 at)
    {
        var go = new GameObject("Confetti");
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.Euler(-90f, 0f, 0f); // the cone opens upwards
        var ps = go.AddComponent<ParticleSystem>();
        var main = ps.Main;
        main.Duration = 1f;
        main.Loop = true;
        main.StartLifetime = new MinMaxCurve(0.8f, 1.3f);
        main.StartSpeed = new MinMaxCurve(3.5f, 6.5f);
        main.StartSize = new MinMaxCurve(0.14f, 0.26f);
        main.StartRotation = new MinMaxCurve(0f, 360f);
        main.GravityModifier = 0.9f;
        main.SimulationSpace = ParticleSystemSimulationSpace.World;
        main.MaxParticles = 200;
        main.StartColor = new MinMaxGradient(
            new GradientKey(0f, Color.FromHex("#FFFFFF")),
            new GradientKey(0.25f, Color.FromHex("#FFE45C")),
            new GradientKey(0.5f, Color.FromHex("#5CE1FF")),
            new GradientKey(0.75f, Color.FromHex("#B07CFF")),
            new GradientKey(1f, Color.FromHex("#7CFF9B")));
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts = [new Burst(0f, new MinMaxCurve(26f, 34f))];
        ps.Shape.Type = ParticleSystemShapeType.Cone;
        ps.Shape.Angle = 35f;
        ps.Shape.Radius = 0.3f;
        ps.RotationOverLifetime.Enabled = true;
        ps.RotationOverLifetime.AngularVelocity = new MinMaxCurve(-360f, 360f);
        ps.ColorOverLifetime.Enabled = true;
        ps.ColorOverLifetime.Color = MinMaxGradient.FadeOut(0.6f);
        ps.Render.Blend = ParticleBlendMode.Alpha;
        ps.Render.Texture = ParticleShape.Confetti;
    }

    static void AddSparks(Vector3 at)
    {
        var go = new GameObject("Sparks");
        go.Transform.Position = at;
        go.Transform.Rotation = MathUtil.Euler(-90f, 0f, 0f);
        var ps = go.AddComponent<ParticleSystem>();
        var main = ps.Main;
        main.Duration = 1f;
        main.Loop = true;
        main.StartLifetime = new MinMaxCurve(0.3f, 0.6f);
        main.StartSpeed = new MinMaxCurve(4f, 8f);
        main.StartSize = new MinMaxCurve(0.06f, 0.12f);
        main.StartColor = new MinMaxGradient(Color.FromHex("#FFF3B0"), Color.FromHex("#FF9A3C"));
        main.GravityModifier = 0.5f;
        main.SimulationSpace = ParticleSystemSimulationSpace.World;
        main.MaxParticles = 100;
        ps.Emission.RateOverTime = 0f;
        ps.Emission.Bursts = [new Burst(0f, 20f)];
        ps.Shape.Type = ParticleSystemShapeType.Hemisphere;
        ps.Shape.Radius = 0.2f;
        ps.SizeOverLifetime.Enabled = true;
        ps.SizeOverLifetime.Start = 1f;
        ps.SizeOverLifetime.End = 0.2f;
        ps.Render.Mode = ParticleSystemRenderMode.StretchedBillboard;
        ps.Render.VelocityScale = 0.05f;
        ps.Render.LengthScale = 2f;
        ps.Render.Texture = ParticleShape.Spark;
    }
}
