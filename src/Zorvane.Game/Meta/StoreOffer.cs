using Zorvane.Game.Services;

namespace Zorvane.Game.Meta;

/// <summary>
/// A shop offer sold in the store, shown as the store has it. Its price label takes the price of the store's catalogue
/// once the store is set up (the price its dialog will ask; until then the label keeps what the shop wrote). A
/// non-consumable the store says is the player's shows as owned: grey, its price replaced by the owned mark, and deaf
/// to presses, so a player who has it is never sent to the store for it again. It looks at the store's few products
/// each frame it is shown: the store answers a moment after the scene starts, and a purchase lands in any frame.
/// </summary>
public class StoreOffer : Behaviour
{
    static readonly Color OwnedFace = Color.FromHex("#9AA0B8");

    public string ProductId = "";
    public Button? Button;

    /// <summary>The offer's face, grey once owned.</summary>
    public Image? Face;

    /// <summary>Where the store's price goes; none keeps the shop's own.</summary>
    public Text? PriceLabel;

    /// <summary>Shown while the offer is for sale.</summary>
    public GameObject? ForSale;

    /// <summary>Shown once it is owned.</summary>
    public GameObject? Owned;

    bool _owned;
    Color _saleFace;
    bool _saleFaceKept;

    protected override void OnEnable() => Look();

    protected override void Update() => Look();

    void Look()
    {
        if (InAppPurchase.m_StoreController?.Products.WithId(ProductId) is not { } product) return;
        if (PriceLabel is not null && product.AvailableToPurchase && product.Metadata.LocalizedPriceString is { Length: > 0 } price
            && !string.Equals(PriceLabel.Content, price, StringComparison.Ordinal))
            PriceLabel.Content = price;
        bool owned = product.Definition.Type == ProductType.NonConsumable && product.HasReceipt;
        if (owned != _owned) Show(owned);
    }

    void Show(bool owned)
    {
        _owned = owned;
        if (Face is not null)
        {
            if (!_saleFaceKept)
            {
                _saleFace = Face.Color;
                _saleFaceKept = true;
            }
            Face.Color = owned ? OwnedFace : _saleFace;
        }
        if (Button is not null)
        {
            Button.Interactable = !owned;
            // the grey is the look; the disabled tint would only fade it
            Button.DisabledColor = Color.White;
        }
        ForSale?.SetActive(!owned);
        Owned?.SetActive(owned);
    }
}
