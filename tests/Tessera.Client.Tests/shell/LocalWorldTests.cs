/*
 * Checks that a world hosted by the client listens where the client will look for it. The first
 * test inspects the derived server settings without starting anything; the second starts a real
 * server, posts to it over HTTP and sees its port close on disposal. Both use a temporary data
 * folder.
 */
using System.Net;
using System.Net.Sockets;
using Tessera.Client.Shell;

namespace Tessera.Client.Tests.Shell;

public sealed class LocalWorldTests : IDisposable
{
    private readonly string dataFolder = Directory.CreateTempSubdirectory("tessera-local-world-").FullName;

    public void Dispose()
    {
        // Pooled SQLite connections keep the database files open, which can make deleting the
        // folder fail, so the pools are emptied first.
        Microsoft.Data.Sqlite.SqliteConnection.ClearAllPools();
        Directory.Delete(dataFolder, recursive: true);
    }

    private static int FreePort() => Tessera.Tests.Shared.FreePorts.Next();

    [Fact]
    public void The_hosted_server_takes_the_clients_ports_on_loopback_and_the_given_data_folder()
    {
        var settings = ClientSettings.Read(["--server-port", "6100", "--backend-url", "http://127.0.0.1:6101/"],
            dataFolder, dataFolder);

        var server = LocalWorld.ServerSettingsFor(settings, dataFolder);

        Assert.Equal(("127.0.0.1", 6101, dataFolder), (server.Web.Address, server.Web.Port, server.DataFolder));
    }

    [Fact]
    public async Task A_hosted_world_answers_the_back_end_at_the_clients_url()
    {
        var webPort = FreePort();
        var settings = ClientSettings.Read(["--world", "local", "--server-port", FreePort().ToString(),
            "--backend-url", $"http://127.0.0.1:{webPort}/"], dataFolder, dataFolder);

        // The end of this block disposes the world, so the check after it sees the port once the
        // server has shut down.
        await using (var world = await LocalWorld.StartAsync(settings, dataFolder))
        {
            Assert.Equal(webPort, world.WebAddress.Port);
            using var http = new HttpClient { BaseAddress = settings.BackEndUrl };
            using var answer = await http.PostAsync("Login.php", new FormUrlEncodedContent([new("name", "nobody"), new("password", "x")]));
            // The account does not exist, so this asks for an HTTP success and says nothing about
            // the login result in the body.
            Assert.True(answer.IsSuccessStatusCode);
            Assert.True(LocalWorld.IsListening("127.0.0.1", webPort));
        }

        Assert.False(LocalWorld.IsListening("127.0.0.1", webPort));
    }
}
