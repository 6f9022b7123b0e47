using Tessera.Protocol.Records;

namespace Tessera.Server.Web;

/// <summary>
/// What the back end accepts as record strings: exactly the forms the client writes (and the
/// new-character defaults), so a stored record always reads back in the client and the game server.
/// </summary>
public static class RecordRules
{
    private const int MaxBanLength = 64;

    public static bool IsStats(string record) =>
        record.Length > 0 && Try(() => CharacterRecords.ParseStatsInto(record, new int[CharacterRecords.StatsFieldCount]));

    public static bool IsPosition(string record) => Try(() => CharacterRecords.ParsePosition(record));

    public static bool IsQuests(string record) => Try(() => CharacterRecords.ParseQuests(record));

    /// <summary>Exactly <paramref name="entryCount"/> entries of three fields, with or without a final "/".</summary>
    public static bool IsItems(string record, int entryCount)
    {
        var entries = record.Split('/');
        var count = entries.Length == entryCount + 1 && entries[^1].Length == 0 ? entryCount : entries.Length;
        if (count != entryCount) return false;
        for (var e = 0; e < entryCount; e++)
        {
            var fields = entries[e].Split(':');
            if (fields.Length != CharacterRecords.ItemFieldCount || !Try(() => Array.ConvertAll(fields, CharacterRecords.ParseField)))
                return false;
        }
        return true;
    }

    public static bool IsBan(string text) => text.Length is > 0 and <= MaxBanLength && text.All(c => c is >= ' ' and <= '~');

    private static bool Try(Action parse)
    {
        try
        {
            parse();
            return true;
        }
        catch (RecordFormatException)
        {
            return false;
        }
    }
}
