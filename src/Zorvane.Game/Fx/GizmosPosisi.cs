namespace Zorvane.Game.Fx;

/// <summary>
/// Kept because the game's design has scenes carry it to mark a place for whoever lays them out: it does nothing in
/// the running game, and no scene built here places it.
/// </summary>
public class GizmosPosisi : Behaviour
{
    public float gizmoSize = 0.75f;
    public Color gizmoColor = new(1f, 235f / 255f, 4f / 255f, 1f);
}
