using Tessera.Protocol.Records;
using Tessera.Server.Game.World;

namespace Tessera.Server.Game.Items;

/// <summary>An amount the server put into a backpack that the client's reports have not shown yet.</summary>
public sealed record PendingAddition(int ItemNumber, int Amount, int Index);

/// <summary>
/// The server's copy of one character's items: what it wears, carries and keeps in the deposit,
/// each entry with its item number, index and amount, in the order the records list them.
/// </summary>
public sealed class CharacterItems
{
    public const int EquipmentSize = CharacterRecords.EquipmentEntryCount;
    public const int BackpackSize = CharacterRecords.BackpackEntryCount;
    public const int DepositSize = CharacterRecords.DepositEntryCount;

    public CharacterItems(List<ItemEntry> equipment, List<ItemEntry> backpack, List<ItemEntry> deposit, ItemUses uses)
    {
        Equipment = equipment;
        Backpack = backpack;
        Deposit = deposit;
        Uses = uses;
    }

    public List<ItemEntry> Equipment { get; private set; }
    public List<ItemEntry> Backpack { get; private set; }
    public List<ItemEntry> Deposit { get; private set; }

    /// <summary>Picked-up amounts, oldest first, that the client may not have applied yet.</summary>
    public List<PendingAddition> Pending { get; } = [];

    public ItemUses Uses { get; }

    private bool changed;
    private bool modified;

    /// <summary>True after a change that has not been saved yet.</summary>
    public bool Changed
    {
        get => changed;
        set
        {
            changed = value;
            modified |= value;
        }
    }

    /// <summary>The records as stored, written back as they were while nothing changed.</summary>
    public ItemRecords? Stored { get; init; }

    public IEnumerable<ItemEntry> All => Equipment.Concat(Backpack).Concat(Deposit);

    public void Replace(List<ItemEntry> equipment, List<ItemEntry> backpack, List<ItemEntry> deposit)
    {
        Equipment = equipment;
        Backpack = backpack;
        Deposit = deposit;
        Changed = true;
    }

    /// <summary>The entries of one item record; an empty record holds nothing. Throws <see cref="RecordFormatException"/>.</summary>
    public static List<ItemEntry> Read(string record, int entryCount)
    {
        var values = CharacterRecords.ParseItems(record, entryCount, CharacterRecords.ItemFieldCount);
        var entries = new List<ItemEntry>();
        if (values is null) return entries;
        for (var e = 0; e < entryCount; e++)
        {
            var entry = new ItemEntry(values[3 * e], values[3 * e + 1], values[3 * e + 2]);
            if (entry.ItemNumber != 0 || entry.Index != 0) entries.Add(entry);
        }
        return entries;
    }

    /// <summary>The entries of a record with exactly <paramref name="entryCount"/> entries of three integer fields; null otherwise.</summary>
    public static List<ItemEntry>? TryReadExact(string record, int entryCount)
    {
        var entries = record.Split('/');
        var count = entries.Length == entryCount + 1 && entries[^1].Length == 0 ? entryCount : entries.Length;
        if (count != entryCount) return null;
        var read = new List<ItemEntry>();
        for (var e = 0; e < entryCount; e++)
        {
            var fields = entries[e].Split(':');
            if (fields.Length != CharacterRecords.ItemFieldCount || !TryField(fields[0], out var number)
                || !TryField(fields[1], out var index) || !TryField(fields[2], out var value))
                return null;
            if (number != 0 || index != 0) read.Add(new ItemEntry(number, index, value));
        }
        return read;
    }

    private static bool TryField(string field, out int value) =>
        int.TryParse(field, System.Globalization.NumberStyles.AllowLeadingSign, System.Globalization.CultureInfo.InvariantCulture, out value);

    public (string Equipment, string Backpack, string Deposit) Write() => !modified && Stored is { } stored
        ? (stored.Equipment, stored.Backpack, stored.Deposit)
        : (
        CharacterRecords.WriteItems(Equipment, EquipmentSize),
        CharacterRecords.WriteItems(Backpack, BackpackSize),
        CharacterRecords.WriteItems(Deposit, DepositSize));
}
