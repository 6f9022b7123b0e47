using System.Globalization;
using Microsoft.Extensions.Logging;
using Tessera.Server;
using Tessera.Server.Game;
using Tessera.Server.Game.World;
using Tessera.Server.Web;

namespace Tessera.EndToEnd.Tests;

/// <summary>
/// The server host (game server and web back end) on free loopback ports over a store in a
/// temporary folder, with the given world, and the client options that point a headless client at it.
/// What the server logged comes with each outcome's errors, so a failed script shows the server's side too.
/// </summary>
public sealed class HostedWorld : IAsyncDisposable
{
    private readonly string folder;
    private readonly Tessera.Server.Tests.LogCapture logs;

    private HostedWorld(string folder, ServerHost host, Tessera.Server.Tests.LogCapture logs)
    {
        this.folder = folder;
        Host = host;
        this.logs = logs;
    }

    public ServerHost Host { get; }

    public static async Task<HostedWorld> Start(string name, IWorldMap? map = null, Action<ILoggingBuilder>? logging = null)
    {
        var folder = Directory.CreateTempSubdirectory($"tessera-{name}-").FullName;
        var logs = new Tessera.Server.Tests.LogCapture();
        var host = ServerHost.Create(new ServerSettings
        {
            DataFolder = folder,
            Web = new WebSettings { Port = 0, PasswordIterations = 1000 },
            Game = new GameSettings { Port = 0 },
        }, configureLogging: builder =>
        {
            builder.AddProvider(logs);
            logging?.Invoke(builder);
        }, map: map);
        await host.StartAsync();
        return new HostedWorld(folder, host, logs);
    }

    /// <summary>Runs a script of the scripts folder in a headless client playing in this world.</summary>
    public ClientProcess.Outcome Play(ClientProcess client, string script)
    {
        var outcome = client.Run(Path.Combine(AppContext.BaseDirectory, "scripts", script),
            "--world", "remote", "--server-port", Host.GameEndPoint.Port.ToString(CultureInfo.InvariantCulture),
            "--backend-url", Host.WebAddress.ToString());
        return outcome with { Errors = outcome.Errors + "\nServer log:\n" + string.Join("\n", logs.Lines) };
    }

    public async ValueTask DisposeAsync()
    {
        await Host.DisposeAsync();
        Directory.Delete(folder, recursive: true);
    }
}
