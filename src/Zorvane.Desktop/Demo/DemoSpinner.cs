namespace Zorvane.Desktop.Demo;

/// <summary>Turns its object about the world's Y axis at a steady speed.</summary>
internal sealed class DemoSpinner : Behaviour
{
    public float DegreesPerSecond = 40f;

    protected override void Update() => Transform.Rotate(0f, DegreesPerSecond * Time.DeltaTime, 0f, Space.World);
}
