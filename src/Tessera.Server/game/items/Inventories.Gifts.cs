using Tessera.Protocol.Records;

namespace Tessera.Server.Game.Items;

// Amounts the world puts into a backpack: purchases, rewards, a sale's gold, withdrawals.
public sealed partial class Inventories
{
    /// <summary>
    /// True when the backpack can take <paramref name="value"/> of the item: onto the stack of its
    /// number (which it always joins, as the client's backpack does) without passing the largest
    /// amount a stack holds, or else into a free place.
    /// </summary>
    public bool HasRoomFor(CharacterItems items, int itemNumber, int value = 1)
    {
        var stack = StackOf(items.Backpack, itemNumber);
        return stack >= 0 ? FitsOnto(items.Backpack[stack], value) : items.Backpack.Count < CharacterItems.BackpackSize;
    }

    /// <summary>Whether a stack can take <paramref name="value"/> more without passing the largest amount an entry holds.</summary>
    public static bool FitsOnto(ItemEntry stack, int value) => (long)stack.Value + value <= int.MaxValue;

    /// <summary>
    /// Puts <paramref name="value"/> of the item into the backpack as the client's backpack adds
    /// it: onto the first stack of its number when stackable (the stack keeps its index), else in a
    /// place of its own with a fresh index. Returns the index it went under and the amount added,
    /// which is what the client is told; null, with nothing changed, when the backpack has no room
    /// (nor its stack room for that much more).
    /// </summary>
    public ItemEntry? Give(CharacterItems items, int itemNumber, int value) =>
        GiveInto(items, items.Backpack, CharacterItems.BackpackSize, itemNumber, value);

    /// <summary>
    /// Puts <paramref name="value"/> of the item into the deposit as the client's deposit stores
    /// what the server sends it: onto the stored stack of its number when stackable, else as a new
    /// stack with a fresh index while fewer than <see cref="CharacterItems.DepositSize"/> are stored.
    /// Returns what the client is told to add; null, with nothing changed, when there is no room.
    /// </summary>
    public ItemEntry? GiveToDeposit(CharacterItems items, int itemNumber, int value) =>
        GiveInto(items, items.Deposit, CharacterItems.DepositSize, itemNumber, value);

    private ItemEntry? GiveInto(CharacterItems items, List<ItemEntry> list, int places, int itemNumber, int value)
    {
        var stack = StackOf(list, itemNumber);
        ItemEntry given;
        if (stack >= 0)
        {
            var entry = list[stack];
            if (!FitsOnto(entry, value)) return null;
            list[stack] = entry with { Value = entry.Value + value };
            given = entry with { Value = value };
        }
        else if (list.Count < places)
        {
            given = new ItemEntry(itemNumber, indexes.Next(), value);
            list.Add(given);
        }
        else return null;
        Expect(items, given);
        items.Changed = true;
        return given;
    }

    /// <summary>
    /// The client is being told of this amount (<paramref name="whole"/>: told the whole entry
    /// again): reports made before it applies it keep it. One pending amount per entry, so
    /// repeated answers cannot grow the list.
    /// </summary>
    public void Expect(CharacterItems items, ItemEntry told, bool whole = false)
    {
        var at = items.Pending.FindIndex(p => p.Index == told.Index && p.ItemNumber == told.ItemNumber);
        var amount = (long)Amount(told);
        if (at >= 0)
        {
            if (!whole) amount += items.Pending[at].Amount;
            items.Pending.RemoveAt(at);
        }
        items.Pending.Add(new PendingAddition(told.ItemNumber, (int)Math.Min(int.MaxValue, amount), told.Index));
    }

    /// <summary>How many items an entry stands for: its amount for a stackable item, one otherwise.</summary>
    public int AmountOf(ItemEntry entry) => Amount(entry);

    /// <summary>The place of the first stack of a stackable item number in a list; -1 when none or not stackable.</summary>
    public int StackOf(List<ItemEntry> list, int itemNumber) =>
        IsStackable(itemNumber) ? list.FindIndex(e => e.ItemNumber == itemNumber) : -1;
}
