namespace Zorvane.Game.Art.Items;

/// <summary>
/// One ball character as the art makes it: the picture painted round its body (none: a body of its own among the
/// parts), the extras it wears, and the colours its splashes and breaking take.
/// </summary>
/// <param name="Name">What the player calls it; also the template's name.</param>
/// <param name="Paint">The body's colour in each direction (see <see cref="BallInk"/>); null when the parts hold the body.</param>
/// <param name="Parts">Adds the extras (and a body of its own, without a picture) in vertex colours.</param>
/// <param name="EfectColor">The splash marks, the bounce splash and the breaking burst.</param>
/// <param name="EfectColor2">The ring of the breaking burst.</param>
internal sealed record BallLook(string Name, Func<Vector3, Color>? Paint, Action<MeshBuilder>? Parts, Color EfectColor, Color EfectColor2)
{
    /// <summary>Today's plain white ball: the game's own sphere and ball material, so a new player sees nothing change.</summary>
    public bool IsClassic => Paint is null && Parts is null;
}
