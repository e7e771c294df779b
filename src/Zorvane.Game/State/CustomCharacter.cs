namespace Zorvane.Game.State;

/// <summary>A ball character of the shop: its model, its picture and the two colours of its effects.</summary>
[Serializable]
public class CustomCharacter
{
    public GameObject? Model;
    public Sprite? Thumbnail;
    public Color EfectColor = Color.White;
    public Color EfectColor2 = Color.White;
}
