using System.Data.Common;

namespace Tessera.Server.Store;

/// <summary>
/// A command lent by the store for one quick read, its parameters named and in order; disposing
/// hands it back. Set the parameter values by position before each execution.
/// </summary>
internal readonly struct LentCommand(DbCommand command, DataStore store, object? keeper) : IDisposable
{
    public DbCommand Command => command;

    public void Dispose() => store.GiveBack(command, keeper);
}
