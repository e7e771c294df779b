namespace Zorvane.Game.Fx;

/// <summary>Keeps this object on another object's position.</summary>
public class HingeFollow : Behaviour
{
    public Transform? Target;

    protected override void Update()
    {
        if (Exists(Target)) Transform.Position = Target!.Position;
    }
}
