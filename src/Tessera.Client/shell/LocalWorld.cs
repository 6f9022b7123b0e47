using System.Net.Sockets;
using Tessera.Engine;
using Tessera.Server;

namespace Tessera.Client.Shell;

/// <summary>
/// The game server and web back end hosted inside the client, over a database in the user's
/// data folder, so a fresh machine has a world to play in. Started only when the settings ask
/// for it (<see cref="ShouldHost"/>).
/// </summary>
public sealed class LocalWorld : IAsyncDisposable
{
    private static readonly TimeSpan ProbeTimeout = TimeSpan.FromMilliseconds(500);

    private readonly ServerHost host;

    private LocalWorld(ServerHost host) => this.host = host;

    public Uri WebAddress => host.WebAddress;

    /// <summary>
    /// local: always; remote: never; auto: when the game server's address is on this machine and
    /// nothing answers there.
    /// </summary>
    public static bool ShouldHost(ClientSettings settings, Func<string, int, bool>? isListening = null) => settings.World switch
    {
        WorldMode.local => true,
        WorldMode.remote => false,
        _ => settings.ServerIsLoopback && !(isListening ?? IsListening)(settings.serverIP, settings.serverPORT),
    };

    /// <summary>Whether a TCP connect to the address succeeds within half a second.</summary>
    public static bool IsListening(string address, int port)
    {
        using var client = new TcpClient();
        try
        {
            return client.ConnectAsync(address, port).Wait(ProbeTimeout) && client.Connected;
        }
        catch (AggregateException)
        {
            return false;
        }
        catch (SocketException)
        {
            return false;
        }
    }

    /// <summary>
    /// The server settings that serve this client: the game server and the back end on loopback
    /// at the client's ports, data in <paramref name="dataFolder"/> (else the server's own
    /// default under the user's data folder). Read as the server reads its options, so the
    /// server's own defaults fill the rest; the environment is left out on purpose.
    /// </summary>
    public static ServerSettings ServerSettingsFor(ClientSettings settings, string? dataFolder = null)
    {
        var port = settings.serverPORT.ToString(System.Globalization.CultureInfo.InvariantCulture);
        var webPort = settings.BackEndUrl.Port.ToString(System.Globalization.CultureInfo.InvariantCulture);
        List<string> options =
        [
            "--Game:Address", "127.0.0.1", "--Game:Port", port,
            "--Web:Address", "127.0.0.1", "--Web:Port", webPort,
        ];
        if (dataFolder is not null) options.AddRange(["--DataFolder", dataFolder]);
        return ServerSettings.Read([.. options], new Dictionary<string, string?>());
    }

    /// <summary>Starts the hosted world; a port already taken is an <see cref="IOException"/>.</summary>
    public static async Task<LocalWorld> StartAsync(ClientSettings settings, string? dataFolder = null)
    {
        var server = ServerSettingsFor(settings, dataFolder);
        var host = ServerHost.Create(server);
        try
        {
            await host.StartAsync();
        }
        catch
        {
            await host.DisposeAsync();
            throw;
        }
        Log.Info("Local world hosted: data in {0}, web back end on {1}", server.DataFolder, host.WebAddress);
        return new LocalWorld(host);
    }

    public async ValueTask DisposeAsync()
    {
        await host.StopAsync();
        await host.DisposeAsync();
    }
}
