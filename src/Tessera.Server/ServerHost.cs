using Microsoft.Extensions.Logging;
using Tessera.Server.Store;
using Tessera.Server.Web;

namespace Tessera.Server;

/// <summary>
/// Runs the server's services in one process over one store: the web back end now, the game
/// world alongside it. Start, then stop (or dispose) once.
/// </summary>
public sealed class ServerHost : IAsyncDisposable
{
    private readonly WebBackEnd web;

    private ServerHost(ServerSettings settings, SqliteStore store, TimeProvider clock, WebBackEnd web)
    {
        Settings = settings;
        Store = store;
        Clock = clock;
        Accounts = new AccountRepository(store, clock);
        Characters = new CharacterRepository(store);
        Sessions = new SessionRepository(store, clock);
        this.web = web;
    }

    public ServerSettings Settings { get; }
    public SqliteStore Store { get; }
    public TimeProvider Clock { get; }
    public AccountRepository Accounts { get; }
    public CharacterRepository Characters { get; }
    public SessionRepository Sessions { get; }

    /// <summary>The web back end's base URL, with the real port once started.</summary>
    public Uri WebAddress => web.BaseAddress;

    public static ServerHost Create(ServerSettings settings, TimeProvider? clock = null,
        Action<ILoggingBuilder>? configureLogging = null)
    {
        clock ??= TimeProvider.System;
        var store = SqliteStore.Open(settings.DataFolder);
        return new ServerHost(settings, store, clock, WebBackEnd.Create(settings.Web, store, clock, configureLogging));
    }

    public async Task StartAsync(CancellationToken cancellation = default) => await web.StartAsync(cancellation);

    public async Task StopAsync(CancellationToken cancellation = default) => await web.StopAsync(cancellation);

    public ValueTask DisposeAsync() => web.DisposeAsync();
}
