namespace Zorvane.Game.Art.Items;

/// <summary>
/// The settings of one emitter of a boost effect, as a row of the effects' table: what differs from one effect to
/// the next, with the usual values as defaults. The emitter sits on the ball and, unless it says otherwise, throws
/// its particles up and leaves them behind in the world, so the ball's fall draws them out into a trail. Particles
/// blend by alpha: added light would wash out to white against the bright sky and floors, and the effects are
/// told apart by their colours.
/// </summary>
internal sealed class EmitterLook
{
    /// <summary>The emitter's object name; "Burst" marks one that throws its particles out in bursts.</summary>
    public string Name = "Glow";
    public ParticleArt Art = ParticleArt.SoftDot;

    /// <summary>Each particle starts with a colour between these two…</summary>
    public Color From = Color.White;
    public Color To = Color.White;

    /// <summary>…or with one from along these keys, when set.</summary>
    public GradientKey[]? Palette;

    /// <summary>Particles per second while boosting.</summary>
    public float Rate = 40f;

    /// <summary>Bursts within each cycle of <see cref="Duration"/> seconds.</summary>
    public Burst[] Bursts = [];
    public float Duration = 1f;
    public int Max = 60;

    public Vector2 Lifetime = new(0.3f, 0.6f);
    public Vector2 Speed = new(1f, 2f);
    public Vector2 Size = new(0.08f, 0.16f);

    /// <summary>Size at death against size at birth; 1 leaves the size alone.</summary>
    public float SizeEnd = 1f;

    /// <summary>The share of its life a particle keeps full colour before fading out; below 0 it never fades.</summary>
    public float FadeFrom = -1f;

    public ParticleSystemShapeType Shape = ParticleSystemShapeType.Cone;
    public float Angle = 25f;
    public float Radius = 0.14f;

    /// <summary>Drawn stretched along the particle's motion: streaks, bolts, comets.</summary>
    public bool Stretched;
    public float Gravity;

    /// <summary>Spin in degrees per second, drawn between minus and plus this; 0 keeps particles upright.</summary>
    public float Spin;

    /// <summary>Start each particle at a random angle.</summary>
    public bool Tumble;

    /// <summary>Strength of the smooth wander; 0 flies straight.</summary>
    public float Noise;

    /// <summary>Particles ride along with the ball instead of staying behind: a halo, an aura.</summary>
    public bool Local;
}
