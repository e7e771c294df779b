namespace Zorvane.Game.Fx;

/// <summary>Marks a place in a scene for whoever lays scenes out; it does nothing in the running game.</summary>
public class GizmosPosisi : Behaviour
{
    public float gizmoSize = 0.75f;
    public Color gizmoColor = new(1f, 235f / 255f, 4f / 255f, 1f);
}
