using Tessera.Content;
using Tessera.Protocol.Records;
using Tessera.Server.Game.Items;
using Tessera.Server.Game.World;

namespace Tessera.Server.Game.Trade;

/// <summary>A purchase made: the gold stack as it stands after paying, and what went into the backpack.</summary>
public sealed record Purchase(ItemEntry Gold, ItemEntry Bought);

/// <summary>A sale made: the stack sold from and the amount sold, whether that was all of it, the price paid and the gold it went onto.</summary>
public sealed record Sale(ItemEntry Sold, bool Whole, int Price, ItemEntry? Gold);

/// <summary>
/// The traders' rules. Prices and goods are the server's: a trader sells only its own goods at
/// the catalogue price, paid from the first gold stack of the backpack, and buys anything carried
/// but gold at the selling rate of the catalogue price, whatever the client says it costs.
/// </summary>
public sealed class Shops(Inventories inventories)
{
    /// <summary>How near a trader the client lets a player talk to it.</summary>
    public const float TalkingReach = 3.5f;

    // The trader strolls and the client sees it a step late, so the server allows a little more.
    private const float ReachSlack = 1.5f;

    private readonly int goldNumber = inventories.Catalogue.Values.OrderBy(i => i.Number)
        .FirstOrDefault(i => i.ItemType == EItemType.Gold)?.Number ?? 0;

    /// <summary>Whether a player on <paramref name="player"/> can be talking to an NPC on <paramref name="npc"/>.</summary>
    public static bool InReach(Tile player, Tile npc)
    {
        float dx = player.X - npc.X, dy = player.Y - npc.Y;
        return dx * dx + dy * dy <= (TalkingReach + ReachSlack) * (TalkingReach + ReachSlack);
    }

    /// <summary>Whether any trader sells the item: only then may a client have paid for it before asking.</summary>
    public bool IsSoldAnywhere(int itemNumber) =>
        inventories.Catalogue.GetValueOrDefault(itemNumber) is { } item && ShopGoods.SoldByAnyTrader(item);

    /// <summary>Whether one of these traders (their NPC numbers) sells the item.</summary>
    public bool SoldBy(IEnumerable<int> traders, int itemNumber) =>
        inventories.Catalogue.GetValueOrDefault(itemNumber) is { } item && traders.Any(npc => ShopGoods.Sells(npc, item));

    /// <summary>The place of the backpack's first gold stack, the one purchases are paid from; -1 when none.</summary>
    public int GoldStack(CharacterItems items) =>
        items.Backpack.FindIndex(e => inventories.Catalogue.GetValueOrDefault(e.ItemNumber)?.ItemType == EItemType.Gold);

    /// <summary>
    /// Buys <paramref name="value"/> of an item from one of the traders in reach (their NPC numbers),
    /// for a character of <paramref name="level"/>. Null, with why and nothing changed, unless a
    /// trader in reach sells it, the first gold stack pays for it, and the backpack has room and
    /// capacity for it.
    /// </summary>
    public Purchase? Buy(CharacterItems items, int level, IEnumerable<int> tradersInReach, int itemNumber, int value, out string? problem)
    {
        var item = inventories.Catalogue.GetValueOrDefault(itemNumber);
        problem = Check(items, level, tradersInReach, item, value, out var gold, out var cost);
        if (problem is not null || item is null) return null;
        var paid = items.Backpack[gold] with { Value = (int)(items.Backpack[gold].Value - cost) };
        items.Backpack[gold] = paid;
        var bought = inventories.Give(items, itemNumber, value)!.Value;
        return new Purchase(paid, bought);
    }

    private string? Check(CharacterItems items, int level, IEnumerable<int> tradersInReach, ItemRecord? item, int value, out int gold, out long cost)
    {
        gold = GoldStack(items);
        cost = 0;
        if (item is null) return "no such item";
        if (value < 1 || (!item.Stackable && value != 1)) return $"amount {value} of item {item.Number}";
        if (!tradersInReach.Any(npc => ShopGoods.Sells(npc, item))) return $"no trader in reach sells item {item.Number}";
        cost = (long)item.Price * value;
        if (gold < 0 || items.Backpack[gold].Value < cost) return $"not enough gold for {cost}";
        if (!inventories.HasRoomFor(items, item.Number, value)) return "no room in the backpack";
        var free = inventories.FreeCapacity(items, level);
        if (free < item.Cap) return $"too heavy ({item.Cap} with {free} free)";
        return null;
    }

    /// <summary>
    /// Sells <paramref name="value"/> of the backpack stack with <paramref name="index"/> to a trader
    /// in reach, at the server's price. Null, with why and nothing changed, unless a trader is in
    /// reach and the stack is carried with that item number and at least that amount. Gold is the
    /// currency: a trader buying it at a quarter of its worth would only take from the player.
    /// </summary>
    public Sale? Sell(CharacterItems items, IEnumerable<int> tradersInReach, int itemNumber, int index, int value, out string? problem)
    {
        problem = null;
        if (!tradersInReach.Any(ShopGoods.KeepsShop)) problem = "no trader in reach";
        var at = items.Backpack.FindIndex(e => e.Index == index && e.ItemNumber == itemNumber);
        var item = inventories.Catalogue.GetValueOrDefault(itemNumber);
        if (problem is null && (at < 0 || item is null)) problem = $"item {itemNumber} with index {index} is not in the backpack";
        if (problem is null && item?.ItemType == EItemType.Gold) problem = "gold is what traders pay with; they do not buy it";
        if (problem is not null || item is null) return null;
        var entry = items.Backpack[at];
        // A piece that does not stack goes whole, whatever amount the client names with it.
        var amount = item.Stackable ? value : 1;
        if (item.Stackable && (value < 1 || value > entry.Value))
        {
            problem = $"amount {value} of a stack of {entry.Value}";
            return null;
        }
        var whole = !item.Stackable || amount == entry.Value;
        if (ShopGoods.SellingRate * (float)((long)item.Price * amount) >= int.MaxValue)
        {
            problem = $"a price for {amount} of item {itemNumber} beyond what gold can count";
            return null;
        }
        var price = ShopGoods.SellingPrice(item.Price, amount);
        // The gold goes onto the gold stack, or into the place the sale frees, or a free one.
        var goldStack = inventories.StackOf(items.Backpack, goldNumber);
        if (price > 0 && (goldStack >= 0 ? !Inventories.FitsOnto(items.Backpack[goldStack], price) : !whole && !inventories.HasRoomFor(items, goldNumber)))
        {
            problem = "no room in the backpack for the gold";
            return null;
        }
        if (whole) items.Backpack.RemoveAt(at);
        else items.Backpack[at] = entry with { Value = entry.Value - amount };
        items.Changed = true;
        var gold = price > 0 && goldNumber != 0 ? inventories.Give(items, goldNumber, price) : null;
        return new Sale(entry with { Value = whole ? entry.Value : amount }, whole, price, gold);
    }
}
