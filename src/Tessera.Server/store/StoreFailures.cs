using System.Data.Common;

namespace Tessera.Server.Store;

/// <summary>The failures of a store that is busy, gone or refusing: worth an error answer or a retry, never a crash.</summary>
public static class StoreFailures
{
    public static bool IsStoreFailure(Exception e) => e is DbException or TimeoutException or InvalidOperationException;
}
