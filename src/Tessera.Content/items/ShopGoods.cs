namespace Tessera.Content;

/// <summary>
/// What each trader sells, so the shop panel and the server's purchase check agree. Every group is
/// the catalogue items of one kind with a price above 0, sorted by price (lowest first, catalogue
/// order among equal prices) except the potions, which keep catalogue order.
/// </summary>
public static class ShopGoods
{
    /// <summary>What a trader pays for an item: this share of its catalogue price.</summary>
    public const float SellingRate = 0.25f;

    /// <summary>
    /// The gold a trader pays for <paramref name="amount"/> of an item priced <paramref name="price"/>:
    /// the selling rate of the whole price, worked in single precision and cut toward zero, as the shop panel shows it.
    /// </summary>
    public static int SellingPrice(int price, int amount) => (int)(SellingRate * (float)((long)price * amount));

    private static readonly IReadOnlyDictionary<int, EItemType[]> Groups = new Dictionary<int, EItemType[]>
    {
        [NpcNumbers.ArmourTrader] = [EItemType.Helmet, EItemType.Armor, EItemType.Boots, EItemType.Shield],
        [NpcNumbers.PotionTrader] = [EItemType.Potion, EItemType.Misc, EItemType.Food],
        [NpcNumbers.WeaponTrader] = [EItemType.Sword, EItemType.Axe, EItemType.Hammer, EItemType.Bow, EItemType.Wand, EItemType.Distance],
    };

    /// <summary>The goods of an NPC in display order; none for an NPC that keeps no shop.</summary>
    public static IReadOnlyList<T> For<T>(int npcNumber, IEnumerable<T> catalogue, Func<T, ItemRecord> record) =>
        For(npcNumber, catalogue, i => record(i).ItemType, i => record(i).Price);

    /// <summary>The goods of an NPC in display order, for any item model that tells its kind and price.</summary>
    public static IReadOnlyList<T> For<T>(int npcNumber, IEnumerable<T> catalogue, Func<T, EItemType> kindOf, Func<T, int> priceOf)
    {
        if (!Groups.TryGetValue(npcNumber, out var kinds)) return [];
        var items = catalogue.ToList();
        var goods = new List<T>();
        foreach (var kind in kinds)
        {
            var group = items.Where(i => kindOf(i) == kind && priceOf(i) > 0);
            goods.AddRange(kind == EItemType.Potion ? group : group.OrderBy(priceOf));
        }
        return goods;
    }

    public static IReadOnlyList<ItemRecord> For(int npcNumber, IEnumerable<ItemRecord> catalogue) => For(npcNumber, catalogue, i => i);

    /// <summary>Whether the NPC keeps a shop: it sells goods and buys whatever is offered.</summary>
    public static bool KeepsShop(int npcNumber) => Groups.ContainsKey(npcNumber);

    /// <summary>Whether some trader sells the item.</summary>
    public static bool SoldByAnyTrader(ItemRecord item) => Groups.Keys.Any(npc => Sells(npc, item));

    /// <summary>Whether the NPC sells the item (a purchase of anything else is refused).</summary>
    public static bool Sells(int npcNumber, ItemRecord item) =>
        Groups.TryGetValue(npcNumber, out var kinds) && item.Price > 0 && kinds.Contains(item.ItemType);
}
