namespace Zorvane.Game.Meta;

/// <summary>
/// One slot of a shop list, read by the child paths every slot is built with: child 0 the tile face (its child 0
/// the lock look, 1 the price label, 2 the in-use marker, 3/0 the picture), child 1 the detail face (its child 0/0
/// the picture, 1 the action button with the "USE" label at 1/0 and the price box at 1/1, whose child 0 is the price).
/// A part the slot lacks reads as none.
/// </summary>
internal readonly struct ShopSlot(Transform slot)
{
    public Transform Root => slot;

    public GameObject? Tile => Child(slot, 0)?.GameObject;
    public GameObject? Lock => Child(Child(slot, 0), 0)?.GameObject;
    public Text? Price => Child(Child(slot, 0), 1)?.GameObject.GetComponent<Text>();
    public GameObject? InUse => Child(Child(slot, 0), 2)?.GameObject;
    public Image? TileThumbnail => Child(Child(Child(slot, 0), 3), 0)?.GameObject.GetComponent<Image>();
    public Button? TileButton => Child(slot, 0)?.GameObject.GetComponent<Button>();

    public GameObject? Detail => Child(slot, 1)?.GameObject;
    public Image? DetailThumbnail => Child(Child(Child(slot, 1), 0), 0)?.GameObject.GetComponent<Image>();
    public Transform? Action => Child(Child(slot, 1), 1);
    public Button? ActionButton => Action?.GameObject.GetComponent<Button>();
    public Image? ActionImage => Action?.GameObject.GetComponent<Image>();
    public Text? UnlockedField => Child(Action, 0)?.GameObject.GetComponent<Text>();
    public GameObject? LockedField => Child(Action, 1)?.GameObject;
    public Text? LockedPrice => Child(Child(Action, 1), 0)?.GameObject.GetComponent<Text>();

    /// <summary>Shows the tile face or the detail face.</summary>
    public void Open(bool open)
    {
        Tile?.SetActive(!open);
        Detail?.SetActive(open);
    }

    static Transform? Child(Transform? t, int i) => t is not null && i < t.ChildCount ? t.GetChild(i) : null;
}
