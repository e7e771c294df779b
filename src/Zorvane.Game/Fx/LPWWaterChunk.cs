namespace Zorvane.Game.Fx;

/// <summary>Carried by the water objects for the layout tools only; no behaviour in the game.</summary>
public class LPWWaterChunk : Behaviour
{
}
