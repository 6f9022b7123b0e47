using System.Globalization;

namespace Tessera.Protocol.Records;

/// <summary>
/// The grammar of the character record strings shared by the client, the game server and the
/// web back end: decimal int32 fields separated by ":", entries separated by "/", no escaping
/// and no whitespace.
/// </summary>
public static class CharacterRecords
{
    public const int StatsFieldCount = 14;
    public const int StatsWrittenFieldCount = 9;
    public const int EquipmentEntryCount = 5;
    public const int BackpackEntryCount = 20;
    public const int DepositEntryCount = 30;
    public const int ItemFieldCount = 3;

    public const string NewStats = "1:0:1:1:0:10:10:5:5:0:0:0:0:0";
    public const string NewPosition = "500:500";
    public const string NewQuests = "1:0/2:0/3:0";
    public const string NewBan = "0";
    public static readonly string NewEquipment = EmptyItems(EquipmentEntryCount);
    public static readonly string NewBackpack = EmptyItems(BackpackEntryCount);
    public static readonly string NewDeposit = EmptyItems(DepositEntryCount);

    private const string EmptyEntry = "0:0:0";

    /// <summary>Parses one field: an optionally signed decimal int32, nothing else.</summary>
    public static int ParseField(string field)
    {
        if (!int.TryParse(field, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var value))
            throw new RecordFormatException($"Record field \"{field}\" is not a 32-bit integer.");
        return value;
    }

    /// <summary>Parses field k of the statistics record into element k-1; later elements keep their values.</summary>
    public static void ParseStatsInto(string record, int[] target)
    {
        var fields = record.Split(':');
        if (fields.Length > StatsFieldCount)
            throw new RecordFormatException($"Statistics record has {fields.Length} fields, at most {StatsFieldCount} allowed.");
        if (target.Length < fields.Length)
            throw new ArgumentException("Target array is shorter than the record.", nameof(target));
        // Parse everything first so a bad field leaves the target untouched.
        var values = Array.ConvertAll(fields, ParseField);
        values.CopyTo(target, 0);
    }

    public static (int X, int Y) ParsePosition(string record)
    {
        var fields = record.Split(':');
        if (fields.Length != 2)
            throw new RecordFormatException($"Position record has {fields.Length} fields, 2 expected.");
        return (ParseField(fields[0]), ParseField(fields[1]));
    }

    /// <summary>
    /// Quest number to state, in record order. The empty record is the empty map, which is what
    /// the writer produces for a character without quests.
    /// </summary>
    public static Dictionary<int, int> ParseQuests(string record)
    {
        var quests = new Dictionary<int, int>();
        if (record.Length == 0) return quests;
        foreach (var entry in record.Split('/'))
        {
            var fields = entry.Split(':');
            if (fields.Length < 2)
                throw new RecordFormatException($"Quest entry \"{entry}\" has no state.");
            var number = ParseField(fields[0]);
            if (!quests.TryAdd(number, ParseField(fields[1])))
                throw new RecordFormatException($"Quest {number} appears twice.");
        }
        return quests;
    }

    /// <summary>
    /// Reads the first <paramref name="entryCount"/> entries, <paramref name="fieldsRead"/> fields
    /// each, into one flat array; anything after those entries is ignored. Empty record: null.
    /// </summary>
    public static int[]? ParseItems(string record, int entryCount, int fieldsRead)
    {
        if (record.Length == 0) return null;
        var entries = record.Split('/');
        if (entries.Length < entryCount)
            throw new RecordFormatException($"Item record has {entries.Length} entries, {entryCount} expected.");
        var result = new int[entryCount * fieldsRead];
        for (var e = 0; e < entryCount; e++)
        {
            var fields = entries[e].Split(':');
            if (fields.Length < fieldsRead)
                throw new RecordFormatException($"Item entry \"{entries[e]}\" has {fields.Length} fields, {fieldsRead} expected.");
            for (var f = 0; f < fieldsRead; f++)
                result[e * fieldsRead + f] = ParseField(fields[f]);
        }
        return result;
    }

    /// <summary>
    /// A statistics record whose leading fields come from <paramref name="written"/> (the nine a
    /// progress save carries) and whose remaining fields are kept from <paramref name="stored"/>,
    /// so the kill and training counters survive an upload.
    /// </summary>
    public static string MergeStats(string stored, string written)
    {
        var result = new int[StatsFieldCount];
        var storedCount = stored.Length == 0 ? 0 : stored.Split(':').Length;
        if (storedCount > 0) ParseStatsInto(stored, result);
        var writtenCount = written.Split(':').Length;
        ParseStatsInto(written, result);
        return Join(':', result[..Math.Max(storedCount, writtenCount)]);
    }

    /// <summary>
    /// The first nine statistics fields. Hit points and mana are whole numbers in the record:
    /// fractions are rounded to the nearest integer so the reader can take them back.
    /// </summary>
    public static string WriteStats(int level, int experience, int baseMagicLevel, int baseAttack, int baseDefense,
        float hp, float fullHp, float mana, float fullMana) =>
        Join(':', level, experience, baseMagicLevel, baseAttack, baseDefense,
            WholeNumber(hp), WholeNumber(fullHp), WholeNumber(mana), WholeNumber(fullMana));

    /// <summary>Each coordinate truncated toward zero.</summary>
    public static string WritePosition(float x, float y) => Join(':', Truncate(x), Truncate(y));

    public static string WriteQuests(IEnumerable<KeyValuePair<int, int>> quests) =>
        string.Join('/', quests.Select(q => Join(':', q.Key, q.Value)));

    /// <summary>
    /// One "number:index:value/" per item in list order, then "0:0:0/" up to the entry count.
    /// More items than entries cannot be written without losing one, so that fails.
    /// </summary>
    public static string WriteItems(IReadOnlyCollection<ItemEntry> items, int entryCount)
    {
        if (items.Count > entryCount)
            throw new RecordFormatException($"{items.Count} items do not fit a record of {entryCount} entries.");
        var text = new System.Text.StringBuilder(entryCount * 8);
        foreach (var item in items)
            text.Append(Join(':', item.ItemNumber, item.Index, item.Value)).Append('/');
        for (var e = items.Count; e < entryCount; e++)
            text.Append(EmptyEntry).Append('/');
        return text.ToString();
    }

    private static string EmptyItems(int entryCount) => string.Join('/', Enumerable.Repeat(EmptyEntry, entryCount));

    private static string Join(char separator, params int[] fields) =>
        string.Join(separator, fields.Select(f => f.ToString(CultureInfo.InvariantCulture)));

    private static int WholeNumber(float value) => Saturate(Math.Round(value, MidpointRounding.AwayFromZero));

    private static int Truncate(float value) => Saturate(Math.Truncate(value));

    private static int Saturate(double value) =>
        double.IsNaN(value) ? 0 : (int)Math.Clamp(value, int.MinValue, int.MaxValue);
}

/// <summary>One entry of an item record.</summary>
public readonly record struct ItemEntry(int ItemNumber, int Index, int Value);
