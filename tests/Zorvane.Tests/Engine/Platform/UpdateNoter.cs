namespace Zorvane.Tests.Engine.Platform;

/// <summary>Notes each frame's update, so a test sees what ran before it.</summary>
internal sealed class UpdateNoter : Behaviour
{
    public List<string>? Journal;

    protected override void Update() => Journal?.Add($"update {Time.FrameCount}");
}
