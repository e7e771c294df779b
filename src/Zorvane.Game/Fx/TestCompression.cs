namespace Zorvane.Game.Fx;

/// <summary>Carried by scene objects for the layout tools only; no behaviour in the game.</summary>
public class TestCompression : Behaviour
{
}
