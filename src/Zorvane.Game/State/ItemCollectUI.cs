namespace Zorvane.Game.State;

/// <summary>One coin or key icon on its way to its counter; it pays when it arrives.</summary>
public class ItemCollectUI
{
    public RectTransform? Icon;

    /// <summary>Flight progress: from 0 to past 1 in half a second; a negative start waits first.</summary>
    public float Tick;

    public Vector3 StartPos;
    public Vector3 Target;

    /// <summary>0 a coin, anything else a key.</summary>
    public int Type;

    public int Value = 1;
}
