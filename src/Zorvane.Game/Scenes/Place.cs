namespace Zorvane.Game.Scenes;

/// <summary>
/// Where an element sits in its parent: anchored and pivoted at one point of the parent, offset from that point and
/// of a size, in the units of the 1080 × 1920 reference screen. Read <c>Place.Top(0f, -60f, 800f, 150f)</c> as
/// "hanging 60 below the top edge, 800 wide and 150 high".
/// </summary>
internal readonly record struct Place(Vector2 Anchor, Vector2 Position, Vector2 Size)
{
    public static Place At(Vector2 anchor, float x, float y, float width, float height) => new(anchor, new Vector2(x, y), new Vector2(width, height));

    public static Place Center(float x, float y, float width, float height) => At(UiKit.Center, x, y, width, height);

    public static Place Top(float x, float y, float width, float height) => At(UiKit.Top, x, y, width, height);

    public static Place Bottom(float x, float y, float width, float height) => At(UiKit.Bottom, x, y, width, height);

    public static Place Left(float x, float y, float width, float height) => At(UiKit.Left, x, y, width, height);

    public static Place Right(float x, float y, float width, float height) => At(UiKit.Right, x, y, width, height);

    public static Place TopLeft(float x, float y, float width, float height) => At(UiKit.TopLeft, x, y, width, height);

    public static Place TopRight(float x, float y, float width, float height) => At(UiKit.TopRight, x, y, width, height);

    public static Place BottomLeft(float x, float y, float width, float height) => At(UiKit.BottomLeft, x, y, width, height);
}
