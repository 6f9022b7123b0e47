using Tessera.Server;

namespace Tessera.Client.Tests.Account;

/// <summary>The real web back end on a free loopback port, shared by the tests of one class.</summary>
public sealed class LiveBackEnd : IAsyncLifetime
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("tessera-screens-").FullName;
    private ServerHost host = null!;
    private int accounts;

    public Uri Address => host.WebAddress;

    public async Task InitializeAsync()
    {
        host = ServerHost.Create(new ServerSettings
        {
            DataFolder = dataFolder,
            Web = new Server.Web.WebSettings { Port = 0, PasswordIterations = 1000 },
            // The game server starts with the host; a free port keeps it clear of any other world.
            Game = new Server.Game.GameSettings { Port = 0 },
        });
        await host.StartAsync();
    }

    public async Task DisposeAsync()
    {
        await host.DisposeAsync();
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dataFolder, recursive: true);
    }

    /// <summary>An account name no other test of the run has used.</summary>
    public string NewAccountName() => "Player" + Interlocked.Increment(ref accounts);
}
