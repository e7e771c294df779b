namespace Zorvane.Game.Fx;

/// <summary>Exists only because the scene carries it, on the game's and the map's water: no behaviour.</summary>
public class LPWWaterChunk : Behaviour
{
}
