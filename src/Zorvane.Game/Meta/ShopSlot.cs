namespace Zorvane.Game.Meta;

/// <summary>
/// One slot of a shop list and the parts the shop works, as the slot template is built: child 0 the tile face (a
/// button; its child 0 the lock look, 1 the price label, 2 the in-use marker, 3/0 the picture), child 1 the detail
/// face (its child 0/0 the picture, 1 the action button with the "USE" label at 1/0 and the price box at 1/1, whose
/// child 0 is the price). The template is given its parts once; every copy of it is pointed at its own.
/// </summary>
public sealed class ShopSlot : Component
{
    public GameObject Tile = null!;
    public Button TileButton = null!;
    public GameObject Lock = null!;
    public Text Price = null!;
    public GameObject InUse = null!;
    public Image TileThumbnail = null!;

    public GameObject Detail = null!;
    public Image DetailThumbnail = null!;
    public Button ActionButton = null!;
    public Image ActionImage = null!;

    /// <summary>The action's "USE" / "USED" label.</summary>
    public Text UnlockedField = null!;

    /// <summary>Shown while the item is locked; <see cref="LockedPrice"/> is its label.</summary>
    public GameObject LockedField = null!;
    public Text LockedPrice = null!;

    /// <summary>Gives the template its parts; each must be there.</summary>
    public void Set(Button tile, GameObject lockLook, Text price, GameObject inUse, Image tileThumbnail,
        GameObject detail, Image detailThumbnail, Button action, Image actionImage, Text unlockedField, GameObject lockedField, Text lockedPrice)
    {
        TileButton = tile ?? throw new ArgumentNullException(nameof(tile));
        Tile = tile.GameObject;
        Lock = lockLook ?? throw new ArgumentNullException(nameof(lockLook));
        Price = price ?? throw new ArgumentNullException(nameof(price));
        InUse = inUse ?? throw new ArgumentNullException(nameof(inUse));
        TileThumbnail = tileThumbnail ?? throw new ArgumentNullException(nameof(tileThumbnail));
        Detail = detail ?? throw new ArgumentNullException(nameof(detail));
        DetailThumbnail = detailThumbnail ?? throw new ArgumentNullException(nameof(detailThumbnail));
        ActionButton = action ?? throw new ArgumentNullException(nameof(action));
        ActionImage = actionImage ?? throw new ArgumentNullException(nameof(actionImage));
        UnlockedField = unlockedField ?? throw new ArgumentNullException(nameof(unlockedField));
        LockedField = lockedField ?? throw new ArgumentNullException(nameof(lockedField));
        LockedPrice = lockedPrice ?? throw new ArgumentNullException(nameof(lockedPrice));
    }

    /// <summary>Shows the tile face or the detail face.</summary>
    public void Open(bool open)
    {
        Tile.SetActive(!open);
        Detail.SetActive(open);
    }

    /// <summary>The action shows its "USE" / "USED" label, or the price box of a locked item.</summary>
    public void ShowActionField(bool locked)
    {
        UnlockedField.GameObject.SetActive(!locked);
        LockedField.SetActive(locked);
    }

    /// <summary>The tile of an item that is owned and in use: no lock, no price, the marker on.</summary>
    public void ShowOwnedTile()
    {
        Lock.SetActive(false);
        Price.GameObject.SetActive(false);
        InUse.SetActive(true);
    }
}
