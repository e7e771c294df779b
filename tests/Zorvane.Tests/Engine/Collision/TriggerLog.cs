namespace Zorvane.Tests.Engine.Collision;

/// <summary>Counts fixed steps and writes down, per step, the names of the colliders its object's trigger heard about.</summary>
internal sealed class TriggerLog : Behaviour
{
    public readonly List<List<string>> PerStep = new();
    public int Steps;
    public Action<Collider>? OnStay;

    /// <summary>Every name heard in the steps logged so far.</summary>
    public List<string> Heard
    {
        get
        {
            var all = new List<string>();
            foreach (var step in PerStep) all.AddRange(step);
            return all;
        }
    }

    protected override void FixedUpdate()
    {
        Steps++;
        PerStep.Add(new List<string>());
    }

    protected override void OnTriggerStay(Collider other)
    {
        PerStep[^1].Add(other.Name);
        OnStay?.Invoke(other);
    }
}
