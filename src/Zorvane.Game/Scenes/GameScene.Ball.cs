/*
 * Builds the ball and returns its Player together with the root that carries it. The root stands
 * out from the tower's axis; the ball below it holds the model, collider, animator, trail and
 * boost flame, while the landing splash hangs on the root itself. The Player component is added
 * last, once the parts it is given exist.
 */
using Zorvane.Game.Run;

namespace Zorvane.Game.Scenes;

internal static partial class GameScene
{
    static (Player Player, Transform Root) BuildBall(GameAssets assets)
    {
        var root = new GameObject("Ball Root");
        root.Transform.Position = new Vector3(0f, 0f, BallOrbit);

        var ball = new GameObject("Ball");
        ball.Transform.SetParent(root.Transform, false);
        // Raised by one radius, so the ball's underside, not its centre, is level with the root.
        ball.Transform.LocalPosition = new Vector3(0f, BallRadius, 0f);

        // child 0: the character model, which the shop replaces
        var model = new GameObject("Character");
        model.Transform.SetParent(ball.Transform, false);
        // The shared sphere has radius 0.5, so a scale of 2 × 0.17 = 0.34 draws it at radius 0.17,
        // matching the collider.
        model.Transform.LocalScale = new Vector3(BallRadius * 2f);
        var mr = model.AddComponent<MeshRenderer>();
        mr.Mesh = assets.Sphere;
        mr.SharedMaterial = assets.Ball;

        var shape = ball.AddComponent<SphereCollider>();
        shape.Radius = BallRadius;
        shape.IsTrigger = true;

        var anim = ball.AddComponent<Animator>();
        anim.Controller = AnimKit.Ball(BallRadius);

        var trail = new GameObject("Trail");
        trail.Transform.SetParent(ball.Transform, false);
        var tr = trail.AddComponent<TrailRenderer>();
        tr.Time = 0.22f;
        tr.StartWidth = BallRadius * 1.7f;
        tr.EndWidth = 0f;
        tr.StartColor = new Color(1f, 1f, 1f, 0.75f);
        tr.EndColor = new Color(1f, 1f, 1f, 0f);
        tr.MinVertexDistance = 0.03f;

        var boost = new GameObject("Boost FX");
        boost.Transform.SetParent(ball.Transform, false);
        ParticleKit.BoostFlame(boost.Transform);

        var splashFx = new GameObject("Splash FX");
        // A child of the root, not of the ball, so the ball's own movement and scaling under the
        // root do not carry the splash along.
        splashFx.Transform.SetParent(root.Transform, false);
        splashFx.Transform.LocalPosition = new Vector3(0f, 0.02f, 0f);
        var splash = ParticleKit.Splash(splashFx);

        var player = ball.AddComponent<Player>();
        player.FallSpeed = 3.6f;
        player.Anim = anim;
        player.Splash = [SplashMark(assets, "Splash A", 0.62f, 0), SplashMark(assets, "Splash B", 0.5f, 1)];
        player.SplashFX = splash;
        player.Trail = trail;
        player.DeathFX = ParticleKit.DeathTemplate();
        player.BoostFX = boost;
        return (player, root.Transform);
    }

    /// <summary>
    /// The size goes on the child quad, which leaves the template's root at unit scale. Variant 0
    /// takes the first splash material and any other value the second.
    /// </summary>
    static GameObject SplashMark(GameAssets assets, string name, float size, int variant)
    {
        var t = GameObject.CreateTemplate(name);
        var quad = new GameObject("Quad", t.Transform, rect: false);
        quad.Transform.LocalScale = new Vector3(size, size, 1f);
        var r = quad.AddComponent<MeshRenderer>();
        r.Mesh = assets.Quad;
        r.SharedMaterial = variant == 0 ? assets.Splash : assets.SplashAlt;
        return t;
    }
}
