namespace Zorvane.Game.Art.Items;

/// <summary>One boost effect as the art makes it: its emitters, or none for today's flame, which the scene's own kit builds.</summary>
internal sealed record BoostLook(string Name, EmitterLook[]? Emitters)
{
    public bool IsClassic => Emitters is null;
}
