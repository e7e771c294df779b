namespace Zorvane.Game.Art.Items;

/// <summary>The pictures the boost effects' particles are drawn with (see <see cref="ParticlePictures"/>).</summary>
internal enum ParticleArt
{
    SoftDot,
    Spark,
    Star,
    Twinkle,
    Ring,
    Bubble,
    Heart,
    Snowflake,
    Leaf,
    Petal,
    Note,
    Bolt,
    Diamond,
    Smoke,
    Pixel,
    Confetti,
    Coin,
    Flame,
    Shard,
}
