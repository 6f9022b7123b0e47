using Tessera.Protocol.Records;
using Tessera.Server.Game.World;

namespace Tessera.Server.Game.Items;

/// <summary>
/// What became of an item report: refused (with why, and the carried entries it named that the
/// character does not hold), or taken with the recoveries it paid for and, per item number, how
/// many it no longer shows (used up or handed in).
/// </summary>
public sealed record ReportOutcome(string? Problem, IReadOnlyList<UseClaim> Paid, IReadOnlyList<ItemEntry>? NotHeld = null,
    IReadOnlyList<(int ItemNumber, long Amount)>? GivenUp = null);

// The item records a client reports after it wore, took off, moved or used items.
public sealed partial class Inventories
{
    // One report pays for at most this many used items: more is no use a client could have made.
    private const int MaxUsesPerReport = 100;

    /// <summary>
    /// Takes a report as the new copy when it names only what the character holds. Less of an
    /// item than the server has is the client's use of it, except for amounts the server gave
    /// it (picks) that its reports have not shown yet: a report made before the client heard of
    /// them keeps them. The client reports right after it applies a pick, so the first report
    /// showing a pick's amount is the one that settles it. Used-up consumables pay for the
    /// recoveries the client claims.
    /// </summary>
    public ReportOutcome Report(CharacterItems items, ItemRecords reported, double now)
    {
        if (ItemLists.TryReadExact(reported) is not { } lists) return new ReportOutcome("malformed item record", []);
        var problem = RecordChecks.CheckItems(items.All, lists, catalogue, items.Pending);
        if (problem is not null)
        {
            var held = items.All.Select(e => e.Index).Concat(items.Pending.Select(p => p.Index)).ToHashSet();
            return new ReportOutcome(problem, [], [.. lists.Backpack.Where(e => !held.Contains(e.Index))]);
        }

        var heldTotals = Totals(items.All);
        var shownTotals = Totals(lists.All);
        var settled = new List<(int ItemNumber, long Used, long Unseen)>();
        foreach (var (itemNumber, held) in heldTotals)
        {
            var shown = shownTotals.GetValueOrDefault(itemNumber);
            var given = 0L;
            foreach (var pending in items.Pending)
                if (pending.ItemNumber == itemNumber) given += pending.Amount;
            var used = Math.Max(0, held - given - shown);
            var unseen = held - used - shown;
            if (unseen > 0 && !Restore(items, lists, itemNumber, unseen))
                return new ReportOutcome("no room in the backpack for the items given meanwhile", []);
            settled.Add((itemNumber, used, unseen));
        }
        // Only a report taken whole changes what is pending and what was used.
        var paid = new List<UseClaim>();
        var givenUp = new List<(int, long)>();
        foreach (var (itemNumber, used, unseen) in settled)
        {
            TrimPending(items, itemNumber, unseen);
            if (used > 0) givenUp.Add((itemNumber, used));
            if (used > 0 && catalogue.TryGetValue(itemNumber, out var item) && item.Consumable)
                paid.AddRange(items.Uses.Used(item.HpHealing, item.ManaHealing, item.FoodTimer, (int)Math.Min(used, MaxUsesPerReport), now));
        }
        items.Replace(lists.Equipment, lists.Backpack, lists.Deposit);
        return new ReportOutcome(null, paid, GivenUp: givenUp);
    }

    private Dictionary<int, long> Totals(IEnumerable<ItemEntry> entries)
    {
        var totals = new Dictionary<int, long>();
        foreach (var entry in entries) totals[entry.ItemNumber] = totals.GetValueOrDefault(entry.ItemNumber) + Amount(entry);
        return totals;
    }

    /// <summary>True when the claimed recovery is paid by an item used now; otherwise it waits for one.</summary>
    public static bool Claim(CharacterItems items, UseClaim claim, double now) => items.Uses.Claim(claim, now);

    /// <summary>
    /// Puts back into the reported lists <paramref name="amount"/> of the item number that the
    /// report lacks: first the held entries it does not name, newest picks first, then more on a
    /// stack it shows. False when the backpack has no place left for them.
    /// </summary>
    private bool Restore(CharacterItems items, ItemLists lists, int itemNumber, long amount)
    {
        var named = lists.All.Select(e => e.Index).ToHashSet();
        var pendingIndexes = items.Pending.Where(p => p.ItemNumber == itemNumber).Select(p => p.Index).Reverse().ToList();
        var missing = items.All.Where(e => e.ItemNumber == itemNumber && !named.Contains(e.Index))
            .OrderBy(e => pendingIndexes.IndexOf(e.Index) is var at && at >= 0 ? at : int.MaxValue)
            .ToList();
        foreach (var entry in missing)
        {
            if (amount <= 0) break;
            var part = (int)Math.Min(Amount(entry), amount);
            if (!AddTo(lists, entry with { Value = IsStackable(itemNumber) ? part : entry.Value })) return false;
            amount -= part;
        }
        if (amount <= 0) return true;
        var stack = lists.Backpack.Concat(lists.Equipment).Concat(lists.Deposit).FirstOrDefault(e => e.ItemNumber == itemNumber);
        if (stack == default || !IsStackable(itemNumber)) return true;
        foreach (var list in new[] { lists.Backpack, lists.Equipment, lists.Deposit })
        {
            var at = list.IndexOf(stack);
            if (at < 0) continue;
            list[at] = stack with { Value = (int)Math.Min(int.MaxValue, stack.Value + amount) };
            return true;
        }
        return true;
    }

    /// <summary>Adds an entry to the backpack list as the client's backpack would: onto a stack of its number, else in a place of its own.</summary>
    private bool AddTo(ItemLists lists, ItemEntry entry)
    {
        var stack = IsStackable(entry.ItemNumber) ? lists.Backpack.FindIndex(e => e.ItemNumber == entry.ItemNumber) : -1;
        if (stack >= 0)
        {
            lists.Backpack[stack] = lists.Backpack[stack] with { Value = (int)Math.Min(int.MaxValue, (long)lists.Backpack[stack].Value + entry.Value) };
            return true;
        }
        if (lists.Backpack.Count >= CharacterItems.BackpackSize) return false;
        lists.Backpack.Add(entry);
        return true;
    }
}
