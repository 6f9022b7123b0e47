using System.Collections.Concurrent;
using System.Data.Common;
using Microsoft.Data.Sqlite;

namespace Tessera.Server.Store;

/// <summary>
/// Connections kept open for the reads asked on every web request, each with its statements
/// prepared once: a pooled connection forgets its statements when it is handed back, so each
/// read would prepare them anew. In WAL mode these readers never hold up a writer.
/// </summary>
public sealed partial class SqliteStore : IDisposable
{
    // Enough for the web back end's busiest moments; more lanes than this are closed after use.
    private const int MaxKeptLanes = 64;

    private readonly ConcurrentBag<ReadLane> lanes = [];
    private volatile bool disposed;

    private sealed class ReadLane(SqliteConnection connection)
    {
        public SqliteConnection Connection { get; } = connection;
        public Dictionary<string, DbCommand> Commands { get; } = [];

        public void Close()
        {
            foreach (var command in Commands.Values) command.Dispose();
            Connection.Dispose();
        }
    }

    internal override LentCommand LendCommand(string sql, string[] parameterNames)
    {
        if (!lanes.TryTake(out var lane)) lane = new ReadLane(OpenConnection());
        if (!lane.Commands.TryGetValue(sql, out var command))
        {
            command = CreateCommand(lane.Connection, sql, parameterNames);
            command.Prepare();
            lane.Commands.Add(sql, command);
        }
        return new LentCommand(command, this, lane);
    }

    internal override void GiveBack(DbCommand command, object? keeper)
    {
        var lane = (ReadLane)keeper!;
        if (disposed || lanes.Count >= MaxKeptLanes) lane.Close();
        else
        {
            lanes.Add(lane);
            // A lane handed back while the store closed is closed too.
            if (disposed && lanes.TryTake(out var late)) late.Close();
        }
    }

    public void Dispose()
    {
        disposed = true;
        while (lanes.TryTake(out var lane)) lane.Close();
    }
}
