namespace Zorvane.Game.State;

/// <summary>
/// Every item of the shop, in the order of its saved identity: a saved game names items by their index here, the
/// price tables are read from here and the analytics ids are these indices. Items sold for coins come first, then
/// those of the bundle, which a bundle purchase appends to the shop's list. A new item goes at the end of its
/// list; moving or inserting one would hand a player's saved items to other looks and prices, which the order
/// test in the shop items' tests refuses.
/// </summary>
public static class ShopCatalogue
{
    public static readonly ShopItem[] Characters =
    [
        new(0, "Classic", 0),
        new(1, "Tennis", 100),
        new(2, "Orange", 150),
        new(3, "Beach Ball", 300),
        new(4, "Basketball", 500),
        new(5, "Soccer", 1000),
        new(6, "Eight Ball", 1500),
        new(7, "Watermelon", 1750),
        new(8, "Peppermint", 2000),
        new(9, "Smiley", 2500),
        new(10, "Earth", 2700),
        new(11, "Moon", 3000),
        new(12, "Ladybug", 3250),
        new(13, "Pumpkin", 3500),
        new(14, "Panda", 3700),
        new(15, "Ringed Planet", 4000),
        new(16, "Cat", 4250),
        new(17, "Lava", 4500),
        new(18, "Disco", 5000),
        new(19, "Crystal", 5000),

        new(20, "Robot", 5500, InBundle: true),
        new(21, "Sun", 6000, InBundle: true),
        new(22, "Bee", 6500, InBundle: true),
        new(23, "Penguin", 7000, InBundle: true),
        new(24, "Frog", 7500, InBundle: true),
        new(25, "King", 8000, InBundle: true),
        new(26, "Galaxy", 8500, InBundle: true),
        new(27, "Unicorn", 9000, InBundle: true),
    ];

    public static readonly ShopItem[] BoostFXs =
    [
        new(0, "Blaze", 0),
        new(1, "Bubbles", 300),
        new(2, "Leaves", 500),
        new(3, "Frost", 600),
        new(4, "Pixels", 650),
        new(5, "Hearts", 700),
        new(6, "Sakura", 750),
        new(7, "Stardust", 1000),
        new(8, "Confetti", 1250),
        new(9, "Toxic", 1500),
        new(10, "Comet", 2000),
        new(11, "Ghost", 2250),
        new(12, "Embers", 2500),
        new(13, "Melody", 3000),
        new(14, "Diamonds", 3250),
        new(15, "Gold Rush", 3500),
        new(16, "Shadow", 3750),
        new(17, "Electric", 4000),
        new(18, "Rainbow", 4250),
        new(19, "Plasma", 4500),
        new(20, "Magma", 4750),
        new(21, "Galaxy", 5000),

        new(22, "Phoenix", 0, InBundle: true),
        new(23, "Aurora", 0, InBundle: true),
        new(24, "Candy", 0, InBundle: true),
        new(25, "Thunder", 0, InBundle: true),
        new(26, "Crystal Storm", 0, InBundle: true),
        new(27, "Blue Fire", 0, InBundle: true),
        new(28, "Fairy", 0, InBundle: true),
        new(29, "Blizzard", 0, InBundle: true),
        new(30, "Neon", 0, InBundle: true),
        new(31, "Supernova", 0, InBundle: true),
    ];

    /// <summary>The items of one kind.</summary>
    public static ShopItem[] Of(ShopSlotType type) => type == ShopSlotType.BoostFX ? BoostFXs : Characters;

    /// <summary>The price of every item of a list, by index.</summary>
    internal static int[] PriceTable(ShopItem[] items)
    {
        var prices = new int[items.Length];
        for (int i = 0; i < items.Length; i++) prices[i] = items[i].Price;
        return prices;
    }
}
