using System.Data.Common;

namespace Tessera.Server.Store;

/// <summary>
/// Hands out item indexes: every item in the world has one, unique for the world's life. A
/// reservation takes a whole block in one write, so the game world and the back end can both
/// draw from the same counter without meeting.
/// </summary>
public sealed class ItemIndexRepository(DataStore store)
{
    private const string CounterName = "item_index";

    /// <summary>Reserves <paramref name="count"/> fresh indexes and returns the first; the block runs on from it.</summary>
    public int Reserve(int count)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(count, 1);
        using var connection = store.OpenConnection();
        using var transaction = connection.BeginTransaction();
        // Another process may add the row at the same moment: the later insert then leaves it be.
        if (connection.Scalar<long?>("SELECT next FROM counters WHERE name = @n;", transaction, ("@n", CounterName)) is null)
            connection.Execute("INSERT INTO counters (name, next) VALUES (@n, @next) ON CONFLICT (name) DO NOTHING;", transaction,
                ("@n", CounterName), ("@next", HighestStoredIndex(connection, transaction) + 1));
        var end = connection.Scalar<long>("UPDATE counters SET next = next + @c WHERE name = @n RETURNING next;", transaction,
            ("@c", count), ("@n", CounterName));
        // Indexes travel as int32: a counter past that would start repeating them.
        if (end - 1 > int.MaxValue) throw new InvalidOperationException("Item indexes are used up.");
        transaction.Commit();
        return (int)(end - count);
    }

    /// <summary>The largest index in any stored item record: a store that predates the counter starts above it.</summary>
    private static long HighestStoredIndex(DbConnection connection, DbTransaction transaction)
    {
        long highest = 0;
        var records = connection.Query("SELECT equipment, backpack, deposit FROM characters;",
            r => (r.GetString(0), r.GetString(1), r.GetString(2)), transaction);
        foreach (var (equipment, backpack, deposit) in records)
            foreach (var record in new[] { equipment, backpack, deposit })
                foreach (var entry in record.Split('/'))
                {
                    var fields = entry.Split(':');
                    if (fields.Length >= 2 && int.TryParse(fields[1], out var index)) highest = Math.Max(highest, index);
                }
        return highest;
    }
}
