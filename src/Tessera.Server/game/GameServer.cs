/*
 * Accepts TCP connections and runs each as a session task against one shared world, with a single
 * send pump and one set of metrics handed to every session. Start binds the port, claims the store
 * under that port, starts the world and then begins accepting. StopAsync goes the other way:
 * accepting ends first, then the world, then the sessions, and the store is flushed last.
 * DisposeAsync stops the server before releasing what the sessions and the world use.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging;
using Tessera.Server.Game.Net;
using Tessera.Server.Game.World;

namespace Tessera.Server.Game;

/// <summary>
/// The game server: a TCP listener whose connections feed one <see cref="GameWorld"/>. Start,
/// then stop once; stopping saves every character in the world before it returns.
/// </summary>
public sealed class GameServer : IAsyncDisposable
{
    private readonly GameSettings settings;
    private readonly CharacterStore store;
    private readonly ILoggerFactory logs;
    private readonly ILogger log;
    private readonly IPAddress address;
    private readonly Socket listener;
    private readonly CancellationTokenSource accepting = new();
    /// <summary>
    /// Guarded by locking the list itself, since the accept loop changes it and StopAsync copies
    /// it.
    /// </summary>
    private readonly List<Task> sessions = [];
    private readonly SendPump pump;
    /// <summary>
    /// Already completed, so StopAsync can await it even if Start was never called.
    /// </summary>
    private Task acceptLoop = Task.CompletedTask;
    private long nextSessionId;
    private int stopped;

    public GameServer(GameSettings settings, IWorldMap map, IReadOnlyDictionary<int, Content.ItemRecord> items,
        Store.SessionRepository sessionRepository, Store.CharacterRepository characters, Store.ItemIndexRepository itemIndexes,
        Store.WorldClaimRepository claims, ILoggerFactory logs)
    {
        this.settings = settings;
        this.logs = logs;
        pump = new SendPump(SendPump.ThreadCountFor(settings.SendThreads));
        log = logs.CreateLogger("Tessera.Game");
        store = new CharacterStore(sessionRepository, characters, itemIndexes, claims, logs.CreateLogger("Tessera.Game.Store"));
        World = new GameWorld(settings, map, items, store, Metrics, logs.CreateLogger("Tessera.Game.World"));
        address = IPAddress.Parse(settings.Address);
        listener = new Socket(address.AddressFamily, SocketType.Stream, ProtocolType.Tcp);
    }

    public GameWorld World { get; }
    public GameMetrics Metrics { get; } = new();

    /// <summary>The address the server listens on, with the real port once started.</summary>
    public IPEndPoint EndPoint => (IPEndPoint)(listener.LocalEndPoint ?? new IPEndPoint(address, settings.Port));

    public void Start()
    {
        try
        {
            listener.Bind(new IPEndPoint(address, settings.Port));
        }
        catch (SocketException e)
        {
            throw new IOException($"game port {settings.Address}:{settings.Port} is not free ({e.SocketErrorCode})", e);
        }
        // Binding comes first because the claim needs the real port: with port 0 configured the
        // system picks one, and EndPoint then reads it from the socket.
        listener.Listen(512);
        // Worlds sharing a store are told apart by host and port, which a restarted world keeps.
        store.ClaimAs($"{Environment.MachineName}:{EndPoint.Port}");
        World.Start();
        acceptLoop = AcceptLoopAsync();
        log.LogInformation("Game server listening on {EndPoint}", EndPoint);
    }

    public async Task StopAsync()
    {
        // Exchange returns the old value, so only the first call gets 0 and does the work; a
        // DisposeAsync after StopAsync passes straight through.
        if (Interlocked.Exchange(ref stopped, 1) != 0) return;
        await accepting.CancelAsync();
        listener.Dispose();
        // Once the loop has ended no session can be added, so the copy taken below is complete.
        await acceptLoop;
        await World.StopAsync();
        Task[] running;
        // Copied because a lock cannot be held across an await.
        lock (sessions) running = [.. sessions];
        await Task.WhenAll(running);
        await store.FlushAsync();
        log.LogInformation("Game server stopped");
    }

    public async ValueTask DisposeAsync()
    {
        await StopAsync();
        store.Dispose();
        World.Dispose();
        pump.Dispose();
    }

    private async Task AcceptLoopAsync()
    {
        var sessionLog = logs.CreateLogger("Tessera.Game.Session");
        while (!accepting.IsCancellationRequested)
        {
            Socket socket;
            try
            {
                socket = await listener.AcceptAsync(accepting.Token);
            }
            catch (Exception e) when (e is OperationCanceledException or ObjectDisposedException)
            {
                // Cancelling the token or disposing the listener both end the loop quietly.
                return;
            }
            catch (SocketException e)
            {
                log.LogWarning("Accept failed: {Error}", e.SocketErrorCode);
                // One failed accept does not end the loop; the condition above is checked again
                // first.
                continue;
            }
            Configure(socket);
            var session = new ClientSession(Interlocked.Increment(ref nextSessionId), socket, settings, World, Metrics, sessionLog, pump);
            Metrics.SessionOpened();
            // Task.Run keeps a session's synchronous work from delaying the next accept.
            var run = Task.Run(session.RunAsync);
            lock (sessions)
            {
                // Finished sessions are dropped at each new connection, so the list does not grow
                // with every connection ever made.
                sessions.RemoveAll(t => t.IsCompleted);
                sessions.Add(run);
            }
        }
    }

    /// <summary>
    /// No send coalescing (moves are small and urgent); keep-alive finds peers that vanished; writes
    /// that do not wait, so a send pump never stalls on one slow reader.
    /// </summary>
    private static void Configure(Socket socket)
    {
        socket.NoDelay = true;
        socket.Blocking = false;
        socket.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.KeepAlive, true);
        // In seconds: after 60 idle, 3 probes 10 apart, so a vanished peer is noticed after about
        // 90.
        socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveTime, 60);
        socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveInterval, 10);
        socket.SetSocketOption(SocketOptionLevel.Tcp, SocketOptionName.TcpKeepAliveRetryCount, 3);
    }
}
