using Tessera.Protocol.Records;
using Tessera.Server.Web;

namespace Tessera.Server.Game.World;

/// <summary>
/// Which item and quest records a client may report. Until the world itself hands out items,
/// play can only move items between equipment, backpack and deposit, merge stacks and use them
/// up; so a report may hold, per item number, at most as many as the character had.
/// </summary>
public static class RecordChecks
{
    /// <summary>Null when the reported records may replace the held ones, otherwise why not.</summary>
    public static string? CheckItems(ItemRecords held, ItemRecords reported)
    {
        if (!RecordRules.IsItems(reported.Equipment, CharacterRecords.EquipmentEntryCount)
            || !RecordRules.IsItems(reported.Backpack, CharacterRecords.BackpackEntryCount)
            || !RecordRules.IsItems(reported.Deposit, CharacterRecords.DepositEntryCount))
            return "malformed item record";
        var had = Totals(held);
        var has = Totals(reported);
        if (has is null) return "negative item amount";
        foreach (var (itemNumber, amount) in has)
            if (amount > (had?.GetValueOrDefault(itemNumber) ?? 0))
                return $"more of item {itemNumber} than the character had";
        return null;
    }

    /// <summary>Null when the reported quests may replace the held ones: states are 0 or 1 and a done quest stays done.</summary>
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

    /// <summary>Amount per item number over all three records (an entry counts at least once); null on a negative amount.</summary>
    private static Dictionary<int, long>? Totals(ItemRecords records)
    {
        var totals = new Dictionary<int, long>();
        foreach (var (record, count) in new[]
                 {
                     (records.Equipment, CharacterRecords.EquipmentEntryCount),
                     (records.Backpack, CharacterRecords.BackpackEntryCount),
                     (records.Deposit, CharacterRecords.DepositEntryCount),
                 })
        {
            var values = RecordRules.IsItems(record, count) ? CharacterRecords.ParseItems(record, count, CharacterRecords.ItemFieldCount) : null;
            if (values is null) continue;
            for (var e = 0; e < count; e++)
            {
                var (itemNumber, index, amount) = (values[3 * e], values[3 * e + 1], values[3 * e + 2]);
                if (itemNumber == 0 && index == 0) continue;
                if (amount < 0) return null;
                totals[itemNumber] = totals.GetValueOrDefault(itemNumber) + Math.Max(amount, 1);
            }
        }
        return totals;
    }
}

/// <summary>The three item records of a character.</summary>
public sealed record ItemRecords(string Equipment, string Backpack, string Deposit);
