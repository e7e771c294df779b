namespace Zorvane.Game.Towers;

/// <summary>A tower template: the piece a floor is made of and how many pieces make a ring.</summary>
[Serializable]
public class Tower
{
    /// <summary>A root object whose first child is the piece's mesh object.</summary>
    public GameObject? Piece;

    public int PieceCount = 4;
}
