using Tessera.Content;
using Tessera.Protocol.Records;
using Tessera.Server.Game.Items;
using Tessera.Server.Web;

namespace Tessera.Server.Game.World;

/// <summary>
/// Which item and quest records a client may report. Play moves items between equipment,
/// backpack and deposit, merges stacks and uses them up; every new item comes from the world
/// (a pick, a purchase), which puts it in the server's copy first. So a report may name only
/// items the character holds, by the index and item number the server has, and may hold, per
/// item number, at most as many as the character had.
/// </summary>
public static class RecordChecks
{
    /// <summary>Null when the reported records may replace the held ones, otherwise why not.</summary>
    /// <param name="catalogue">When given, worn entries must be wearable, one per slot, and a two-handed weapon leaves no shield.</param>
    /// <param name="alsoKnown">Indexes of items given to the character that its client may hold under their own index.</param>
    public static string? CheckItems(ItemRecords held, ItemRecords reported, IReadOnlyDictionary<int, ItemRecord>? catalogue = null,
        IEnumerable<PendingAddition>? alsoKnown = null)
    {
        return ItemLists.TryReadExact(reported) is { } lists
            ? CheckItems(Entries(held), lists, catalogue, alsoKnown)
            : "malformed item record";
    }

    /// <summary>The same check over records already read.</summary>
    public static string? CheckItems(IEnumerable<ItemEntry> held, ItemLists reported, IReadOnlyDictionary<int, ItemRecord>? catalogue = null,
        IEnumerable<PendingAddition>? alsoKnown = null)
    {
        var numberOf = new Dictionary<int, int>();
        var had = new Dictionary<int, long>();
        foreach (var entry in held)
        {
            numberOf.TryAdd(entry.Index, entry.ItemNumber);
            had[entry.ItemNumber] = had.GetValueOrDefault(entry.ItemNumber) + Math.Max(entry.Value, 1);
        }
        foreach (var given in alsoKnown ?? []) numberOf.TryAdd(given.Index, given.ItemNumber);

        var seen = new HashSet<int>();
        var has = new Dictionary<int, long>();
        foreach (var entry in reported.All)
        {
            if (entry.Value < 0) return "negative item amount";
            if (!seen.Add(entry.Index)) return $"item {entry.Index} listed twice";
            if (!numberOf.TryGetValue(entry.Index, out var number)) return $"item {entry.Index} the character does not hold";
            if (number != entry.ItemNumber) return $"item {entry.Index} reported as number {entry.ItemNumber}, held as {number}";
            has[entry.ItemNumber] = has.GetValueOrDefault(entry.ItemNumber) + Math.Max(entry.Value, 1);
        }
        foreach (var (itemNumber, amount) in has)
            if (amount > had.GetValueOrDefault(itemNumber))
                return $"more of item {itemNumber} than the character had";
        return catalogue is null ? null : CheckWorn(reported.Equipment, catalogue);
    }

    /// <summary>Null when the quests may replace the held ones: states are 0 or 1 and a done quest stays done.</summary>
    public static string? CheckQuests(string held, string reported)
    {
        if (!RecordRules.IsQuests(reported)) return "malformed quest record";
        var now = CharacterRecords.ParseQuests(reported);
        if (now.Values.Any(state => state is not (0 or 1))) return "quest state other than 0 or 1";
        var before = RecordRules.IsQuests(held) ? CharacterRecords.ParseQuests(held) : [];
        foreach (var (quest, state) in before)
            if (state == 1 && now.GetValueOrDefault(quest) != 1)
                return $"completed quest {quest} undone";
        return null;
    }

    private static string? CheckWorn(IReadOnlyList<ItemEntry> worn, IReadOnlyDictionary<int, ItemRecord> catalogue)
    {
        var slots = new HashSet<EEquipmentSlot>();
        var twoHanded = false;
        foreach (var entry in worn)
        {
            if (!catalogue.TryGetValue(entry.ItemNumber, out var item) || !item.IsEquipment) return $"item {entry.ItemNumber} is not worn";
            if (!slots.Add(item.EquipmentSlot)) return $"two items worn as {item.EquipmentSlot}";
            twoHanded |= item.TwoHanded && item.EquipmentSlot == EEquipmentSlot.Weapon;
        }
        return twoHanded && slots.Contains(EEquipmentSlot.Shield) ? "a shield worn with a two-handed weapon" : null;
    }

    /// <summary>Every entry of the held records; records that do not read hold nothing.</summary>
    private static IEnumerable<ItemEntry> Entries(ItemRecords records)
    {
        try
        {
            return ItemLists.Read(records).All;
        }
        catch (RecordFormatException)
        {
            return [];
        }
    }
}

/// <summary>The three item records of a character.</summary>
public sealed record ItemRecords(string Equipment, string Backpack, string Deposit);

/// <summary>The three item records read into entries.</summary>
public sealed record ItemLists(List<ItemEntry> Equipment, List<ItemEntry> Backpack, List<ItemEntry> Deposit)
{
    public IEnumerable<ItemEntry> All => Equipment.Concat(Backpack).Concat(Deposit);

    /// <summary>Throws <see cref="RecordFormatException"/> on a record that does not read.</summary>
    public static ItemLists Read(ItemRecords records) => new(
        CharacterItems.Read(records.Equipment, CharacterRecords.EquipmentEntryCount),
        CharacterItems.Read(records.Backpack, CharacterRecords.BackpackEntryCount),
        CharacterItems.Read(records.Deposit, CharacterRecords.DepositEntryCount));

    /// <summary>
    /// The records read in one pass when each has exactly its number of entries (a final "/" or
    /// not) of three integer fields, as a client writes them; null otherwise.
    /// </summary>
    public static ItemLists? TryReadExact(ItemRecords records) =>
        CharacterItems.TryReadExact(records.Equipment, CharacterRecords.EquipmentEntryCount) is { } equipment
        && CharacterItems.TryReadExact(records.Backpack, CharacterRecords.BackpackEntryCount) is { } backpack
        && CharacterItems.TryReadExact(records.Deposit, CharacterRecords.DepositEntryCount) is { } deposit
            ? new ItemLists(equipment, backpack, deposit)
            : null;
}
