using static Zorvane.Game.Scenes.UiKit;
using Zorvane.Game.Art;
using Zorvane.Game.Meta;

namespace Zorvane.Game.Scenes.Screens;

/// <summary>
/// The shop's slot, placed once in each list as item 0's slot and copied for the others. Its child paths are those
/// <see cref="ShopSlot"/> describes: the tile face with its lock look, price, in-use marker and picture; the detail
/// face with its picture and action button. The slot carries its parts, and so does every copy.
/// </summary>
internal static class ShopSlotTemplate
{
    public const float Size = 300f;
    const float Corner = 44f;

    static readonly Color TileColor = new(1f, 1f, 1f, 0.96f);
    static readonly Color LockedColor = Color.FromHex("#3B3F78");
    static readonly Color DetailColor = Color.FromHex("#EAF1FF");
    static readonly Color Backdrop = new(0.5f, 0.52f, 0.78f, 0.45f);
    const float BackdropRing = 12f;

    public static ShopSlot Build(Transform list)
    {
        var slot = new GameObject("Slot", list).RectTransform!;
        slot.Set(TopLeft, TopLeft, Center, Vector2.Zero, new Vector2(Size, Size));

        var tile = Image(slot, "Tile", Place.Center(0f, 0f, Size, Size), TileColor, Corner);
        var tileButton = tile.GameObject.AddComponent<Button>();
        tileButton.PressedScale = 0.95f;

        // the lock look darkens the whole tile; the picture is drawn over it
        var locked = Image(tile.Transform, "Lock", Place.Center(0f, 0f, Size, Size), LockedColor, Corner, raycast: false);
        Icon(locked.Transform, "Padlock", IconKind.Lock, Place.TopLeft(18f, -18f, 60f, 60f), new Color(1f, 1f, 1f, 0.85f));

        // four-digit prices are as wide as the label leaves beside the coin: the pair sits a little right of centre
        var price = Label(tile.Transform, "Price", "0", Place.Bottom(30f, 12f, 220f, 70f), 50f, color: Gold);
        Icon(price.Transform, "Coin", IconKind.Coin, Place.Left(-24f, 0f, 54f, 54f));

        var inUse = Image(tile.Transform, "In Use", Place.Center(0f, 0f, Size, Size), Green, Corner, raycast: false);
        var check = Image(inUse.Transform, "Badge", Place.TopRight(-16f, -16f, 70f, 70f), Color.White, 35f, raycast: false);
        Icon(check.Transform, "Check", IconKind.Check, Place.Center(0f, 0f, 46f, 46f), GreenLip);

        var tilePicture = Picture(tile.Transform, Place.Center(0f, 28f, 180f, 180f));

        var detail = Image(slot, "Detail", Place.Center(0f, 0f, Size, Size), DetailColor, Corner);
        var detailPicture = Picture(detail.Transform, Place.Top(0f, -16f, 150f, 150f));

        // the action's picture tells its state: green to use, orange to buy, grey when coins are short
        var action = Image(detail.Transform, "Action", Place.Bottom(0f, 22f, 264f, 104f), Color.White, sprite: GameAssets.Get().Panel(Green));
        action.Type = ImageType.Sliced;
        var actionButton = action.GameObject.AddComponent<Button>();
        actionButton.TargetGraphic = action;
        actionButton.PressedScale = 0.94f;
        var use = Label(action.Transform, "Use", "USE", Place.Center(0f, 2f, 250f, 90f), 54f);
        var buy = Box(action.Transform, "Buy", Place.Center(0f, 0f, 264f, 104f));
        var buyPrice = Label(buy, "Price", "0", Place.Center(28f, 2f, 190f, 90f), 50f);
        Icon(buy, "Coin", IconKind.Coin, Place.Left(30f, 0f, 56f, 56f));

        detail.GameObject.SetActive(false);
        var parts = slot.GameObject.AddComponent<ShopSlot>();
        parts.Set(tileButton, locked.GameObject, price, inUse.GameObject, tilePicture, detail.GameObject, detailPicture,
            actionButton, action, use, buy.GameObject, buyPrice);
        return parts;
    }

    /// <summary>
    /// A disc a little larger than the item's picture at its place, holding the picture as its child 0: a shade of
    /// whatever face it lies on, so that a white or a green item still reads on a white or a green tile.
    /// </summary>
    static Image Picture(Transform face, Place place)
    {
        var grown = place.Size + new Vector2(2f * BackdropRing);
        // the picture stays where the place puts it: the disc grows about the picture's centre
        var shift = (place.Anchor - Center) * (2f * BackdropRing);
        var frame = Image(face, "Picture", new Place(place.Anchor, place.Position + shift, grown), Backdrop, grown.X / 2f, raycast: false);
        var picture = Image(frame.Transform, "Thumbnail", new Place(Center, Vector2.Zero, place.Size), Color.White, raycast: false);
        picture.PreserveAspect = true;
        return picture;
    }
}
