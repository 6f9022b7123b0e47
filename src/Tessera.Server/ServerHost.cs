using System.Net;
using Microsoft.Extensions.Logging;
using Tessera.Content;
using Tessera.Server.Game;
using Tessera.Server.Game.World;
using Tessera.Server.Store;
using Tessera.Server.Web;

namespace Tessera.Server;

/// <summary>
/// Runs the server's services in one process over one store: the web back end and the game
/// server. Start, then stop (or dispose) once; stopping saves the characters in the world.
/// </summary>
public sealed class ServerHost : IAsyncDisposable
{
    private readonly WebBackEnd web;
    private readonly ILoggerFactory logs;

    private ServerHost(ServerSettings settings, DataStore store, TimeProvider clock, WebBackEnd web, IWorldMap map,
        IReadOnlyDictionary<int, ItemRecord> items, ILoggerFactory logs)
    {
        Settings = settings;
        Store = store;
        Clock = clock;
        Accounts = new AccountRepository(store, clock);
        Characters = new CharacterRepository(store);
        Sessions = new SessionRepository(store, clock);
        ItemIndexes = new ItemIndexRepository(store);
        WorldClaims = new WorldClaimRepository(store, clock);
        this.web = web;
        this.logs = logs;
        Game = new GameServer(settings.Game, map, items, Sessions, Characters, ItemIndexes, WorldClaims, logs);
    }

    public ServerSettings Settings { get; }
    public DataStore Store { get; }
    public TimeProvider Clock { get; }
    public AccountRepository Accounts { get; }
    public CharacterRepository Characters { get; }
    public SessionRepository Sessions { get; }
    public ItemIndexRepository ItemIndexes { get; }
    public WorldClaimRepository WorldClaims { get; }
    public GameServer Game { get; }

    /// <summary>The game server's address, with the real port once started.</summary>
    public IPEndPoint GameEndPoint => Game.EndPoint;

    /// <summary>The web back end's base URL, with the real port once started.</summary>
    public Uri WebAddress => web.BaseAddress;

    /// <param name="map">The world's map; the one shipped in the content folder when not given.</param>
    /// <param name="items">The item catalogue by number; the shipped one when not given.</param>
    public static ServerHost Create(ServerSettings settings, TimeProvider? clock = null,
        Action<ILoggingBuilder>? configureLogging = null, IWorldMap? map = null, IReadOnlyDictionary<int, ItemRecord>? items = null)
    {
        clock ??= TimeProvider.System;
        var store = settings.Store.Open(settings.DataFolder);
        var logs = LoggerFactory.Create(logging => configureLogging?.Invoke(logging));
        return new ServerHost(settings, store, clock, WebBackEnd.Create(settings.Web, store, clock, configureLogging),
            map ?? ContentWorldMap.LoadShipped(),
            items ?? ItemCatalogue.Read(ContentPaths.ReadText(ContentPaths.Items)).EntriesOrThrow().ToDictionary(i => i.Number), logs);
    }

    public async Task StartAsync(CancellationToken cancellation = default)
    {
        await web.StartAsync(cancellation);
        try
        {
            Game.Start();
        }
        catch (IOException)
        {
            await web.StopAsync(cancellation);
            throw;
        }
    }

    public async Task StopAsync(CancellationToken cancellation = default)
    {
        await Game.StopAsync();
        await web.StopAsync(cancellation);
    }

    public async ValueTask DisposeAsync()
    {
        await Game.DisposeAsync();
        await web.DisposeAsync();
        (Store as IDisposable)?.Dispose();
        logs.Dispose();
    }
}
