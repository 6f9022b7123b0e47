using Tessera.Protocol.Records;
using Tessera.Server.Game.Items;
using Tessera.Server.Game.World;

namespace Tessera.Server.Game.Trade;

/// <summary>
/// The deposit rules: items move between backpack and deposit only while the character stands at
/// a deposit place, and a move never changes how many of an item the two hold together. Parts of
/// stacks move by request (answered with the other half of the move); whole stacks move in the
/// item records the client reports, which may change the deposit only at a deposit place.
/// </summary>
public sealed class Deposits(Inventories inventories, IReadOnlyList<Tile> places)
{
    /// <summary>A deposit place's area, and a step of lag between the client and the server's idea of where it stands.</summary>
    public const int PlaceReach = 2;

    public bool At(Tile tile) => places.Any(place => place.ReachTo(tile) <= PlaceReach);

    /// <summary>
    /// Moves <paramref name="value"/> of a stackable item from the first backpack stack of its number
    /// holding that much into the deposit: onto the deposit's stack of that number, else into a new
    /// stack (at most <see cref="CharacterItems.DepositSize"/>). Returns what the client adds to its
    /// deposit (the index, the item number and the amount); null, with why and nothing changed, otherwise.
    /// </summary>
    public ItemEntry? Store(CharacterItems items, Tile at, int itemNumber, int value, out string? problem)
    {
        var from = items.Backpack.FindIndex(e => e.ItemNumber == itemNumber && e.Value >= value);
        var onto = inventories.StackOf(items.Deposit, itemNumber);
        problem = !At(at) ? $"no deposit at {at.X}:{at.Y}"
            : value < 1 ? $"amount {value}"
            : inventories.StackOf(items.Backpack, itemNumber) < 0 ? $"item {itemNumber} is not a stack carried"
            : from < 0 ? $"no stack of item {itemNumber} holds {value}"
            : onto < 0 && items.Deposit.Count >= CharacterItems.DepositSize ? "the deposit is full"
            : onto >= 0 && !Inventories.FitsOnto(items.Deposit[onto], value) ? $"the stored stack of item {itemNumber} is full"
            : null;
        if (problem is not null) return null;
        Take(items.Backpack, from, value);
        ItemEntry stored;
        if (onto >= 0)
        {
            stored = items.Deposit[onto] with { Value = value };
            items.Deposit[onto] = items.Deposit[onto] with { Value = items.Deposit[onto].Value + value };
        }
        else
        {
            stored = new ItemEntry(itemNumber, inventories.Indexes.Next(), value);
            items.Deposit.Add(stored);
        }
        inventories.Expect(items, stored);
        items.Changed = true;
        return stored;
    }

    /// <summary>
    /// Moves <paramref name="value"/> of a stackable item from the first deposit stack of its number
    /// holding that much into the backpack, as the backpack adds it. Returns what the client adds to
    /// its backpack; null, with why and nothing changed, otherwise.
    /// </summary>
    public ItemEntry? Withdraw(CharacterItems items, Tile at, int itemNumber, int value, out string? problem)
    {
        var from = items.Deposit.FindIndex(e => e.ItemNumber == itemNumber && e.Value >= value);
        problem = !At(at) ? $"no deposit at {at.X}:{at.Y}"
            : value < 1 ? $"amount {value}"
            : inventories.StackOf(items.Deposit, itemNumber) < 0 ? $"item {itemNumber} is not a stack stored"
            : from < 0 ? $"no stored stack of item {itemNumber} holds {value}"
            : !inventories.HasRoomFor(items, itemNumber, value) ? "no room in the backpack"
            : null;
        if (problem is not null) return null;
        Take(items.Deposit, from, value);
        return inventories.Give(items, itemNumber, value);
    }

    private static void Take(List<ItemEntry> list, int at, int value)
    {
        if (list[at].Value == value) list.RemoveAt(at);
        else list[at] = list[at] with { Value = list[at].Value - value };
    }

    /// <summary>
    /// Null when reported records may stand as far as the deposit goes: a report that changes
    /// what the deposit holds comes from a deposit place, and moves between the backpack and the
    /// deposit lose nothing of the items moved (amounts given meanwhile count as shown).
    /// </summary>
    public string? CheckReport(CharacterItems held, ItemLists reported, Tile at)
    {
        var before = Totals(held.Deposit);
        var after = Totals(reported.Deposit);
        var moved = before.Keys.Union(after.Keys).Where(n => before.GetValueOrDefault(n) != after.GetValueOrDefault(n)).ToList();
        var changed = !held.Deposit.OrderBy(e => e.Index).SequenceEqual(reported.Deposit.OrderBy(e => e.Index));
        if (!changed) return null;
        if (!At(at)) return $"the deposit changed away from a deposit place ({at.X}:{at.Y})";
        var heldTotals = Totals(held.All);
        var shownTotals = Totals(reported.All);
        foreach (var itemNumber in moved)
        {
            var given = held.Pending.Where(p => p.ItemNumber == itemNumber).Sum(p => (long)p.Amount);
            if (shownTotals.GetValueOrDefault(itemNumber) + given < heldTotals.GetValueOrDefault(itemNumber))
                return $"item {itemNumber} lost moving it to or from the deposit";
        }
        return null;
    }

    private Dictionary<int, long> Totals(IEnumerable<ItemEntry> entries)
    {
        var totals = new Dictionary<int, long>();
        foreach (var entry in entries) totals[entry.ItemNumber] = totals.GetValueOrDefault(entry.ItemNumber) + inventories.AmountOf(entry);
        return totals;
    }
}
