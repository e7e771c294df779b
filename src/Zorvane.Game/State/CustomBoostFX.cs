namespace Zorvane.Game.State;

/// <summary>A boost effect of the shop: the effect template and its picture.</summary>
[Serializable]
public class CustomBoostFX
{
    public GameObject? FX;
    public Sprite? Thumbnail;
}
