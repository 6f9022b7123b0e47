using System.Reflection;
using Tessera.Server.Store;
using Tessera.Tests.Shared;
using Xunit.Sdk;

namespace Tessera.Server.Tests.Store;

/// <summary>
/// One row of a store test on one provider: the provider's name, then the given values. The
/// PostgreSQL rows are skipped, saying why, where no PostgreSQL server can be had.
/// </summary>
[AttributeUsage(AttributeTargets.Method, AllowMultiple = true)]
public sealed class StoreCaseAttribute(string provider, params object[] values) : DataAttribute
{
    public override string? Skip
    {
        get => provider == StoreSettings.Postgres ? TestPostgres.Unavailable : null;
        set { }
    }

    public override IEnumerable<object[]> GetData(MethodInfo testMethod) => [[provider, .. values]];
}
