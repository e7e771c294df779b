namespace Zorvane.Game.Fx;

/// <summary>Kept because the game's design has the scene carry it: no behaviour, and no scene built here places it.</summary>
public class TestCompression : Behaviour
{
}
