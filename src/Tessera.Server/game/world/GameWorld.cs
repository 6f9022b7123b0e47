using System.Collections.Concurrent;
using System.Diagnostics;
using Microsoft.Extensions.Logging;
using Tessera.Content;
using Tessera.Server.Game.Items;
using Tessera.Server.Game.Net;
using Tessera.Server.Game.Trade;

namespace Tessera.Server.Game.World;

/// <summary>
/// The one authority over everything in the world. All of its state is touched only on its own
/// thread: connections post work to its queue, which it runs in arrival order as soon as it comes,
/// and between arrivals it steps the creatures at a fixed tick and saves characters periodically.
/// </summary>
public sealed partial class GameWorld : IGameInbox, IDisposable
{
    // A round ends after this much work, or this long, so what it produced goes out soon.
    private const int MaxWorkPerRound = 64;
    private static readonly long MaxRoundTicks = Stopwatch.Frequency / 1000;

    // Under load, frames wait this long at most for more to join them, so one socket write carries
    // many; a connection flushed every round would cost a write for nearly every frame.
    private static readonly long FlushTicks = Stopwatch.Frequency / 1000;

    private readonly ConcurrentQueue<WorldWork> inbox = new();
    private readonly AutoResetEvent wake = new(false);
    // 1 while the world thread waits for work; posters wake it only then.
    private int sleeping;
    private readonly GameSettings settings;
    private readonly IWorldMap map;
    private readonly ICharacterStore store;
    private readonly GameMetrics metrics;
    private readonly ILogger log;
    private readonly Random random;
    private readonly Thread thread;
    private readonly TaskCompletionSource stopped = new(TaskCreationOptions.RunContinuationsAsynchronously);

    private readonly Dictionary<long, Connection> connections = [];
    private readonly FlushList flushList = new();
    private readonly Dictionary<int, PlayerEntity> players = [];
    private readonly Dictionary<long, PlayerEntity> playersByCharacter = [];

    private double now;
    private bool stopping;
    private bool exit;
    private volatile int playerCount;
    private volatile bool acceptingPlayers = true;

    public GameWorld(GameSettings settings, IWorldMap map, IReadOnlyDictionary<int, ItemRecord> items, ICharacterStore store,
        GameMetrics metrics, ILogger log)
    {
        this.settings = settings;
        this.map = map;
        this.store = store;
        this.metrics = metrics;
        this.log = log;
        random = settings.Seed is { } seed ? new Random(seed) : new Random();
        inventories = new Inventories(items, NewItemIndexes(), settings.ItemUseWait.TotalSeconds);
        shops = new Shops(inventories);
        deposits = new Deposits(inventories, map.Deposits);
        quests = new Quests(inventories, map.Quests, map.QuestChests);
        loot = new Loot(items, inventories.Indexes, ground, random, settings.GroundItemLifetime.TotalSeconds);
        combat = new Combat(settings, new CombatWorld(this), random, log, metrics.BadInput);
        spells = new Spells(new SpellWorld(this), combat, random);
        thread = new Thread(Run) { Name = "game world", IsBackground = true };
    }

    /// <summary>Players in the world now (read from any thread).</summary>
    public int PlayerCount => playerCount;

    /// <summary>Players announced (their client was shown the world); read it on the world thread (in <see cref="Post"/>).</summary>
    public int ViewerCount => viewers.Count;

    /// <summary>What the status answer says: true while the world takes new players.</summary>
    public bool AcceptingPlayers => acceptingPlayers && playerCount < settings.MaxPlayers;

    /// <summary>The world's state per connection.</summary>
    private sealed class Connection(IPlayerLink link)
    {
        public IPlayerLink Link { get; } = link;
        public PlayerEntity? Player { get; set; }
        public bool EntryPending { get; set; }
    }

    public void Start()
    {
        now = Clock();
        CheckFightContent();
        SpawnCreatures();
        inventories.Indexes.Prepare();
        thread.Start();
    }

    /// <summary>A piece of work for the world thread: a connection's message, or any other action.</summary>
    private readonly record struct WorldWork(Action<GameWorld>? Action, IPlayerLink? Link, ClientMessage? Message, long ReceivedAt);

    public void Post(Action<GameWorld> work) => Enqueue(new WorldWork(work, null, null, 0));

    public void PostMessage(IPlayerLink link, ClientMessage message, long receivedAt) =>
        Enqueue(new WorldWork(null, link, message, receivedAt));

    private void Enqueue(WorldWork work)
    {
        inbox.Enqueue(work);
        if (Volatile.Read(ref sleeping) == 0) return;
        try
        {
            wake.Set();
        }
        catch (ObjectDisposedException)
        {
            // The world is gone; late news from a closing connection has nowhere to go.
        }
    }

    /// <summary>Takes no more players, saves and lets go of everyone, and ends the world thread.</summary>
    /// <summary>What every connected player is told as the server stops.</summary>
    public const string ShutdownNotice = Protocol.GameServerContract.ShutdownNotice;

    public Task StopAsync()
    {
        if (!thread.IsAlive) return Task.CompletedTask;
        Post(world => world.Shutdown());
        return stopped.Task;
    }

    public void Dispose() => wake.Dispose();

    private static double Clock() => Stopwatch.GetTimestamp() / (double)Stopwatch.Frequency;

    private void Run()
    {
        var tick = settings.Tick.TotalSeconds;
        var nextTick = Clock() + tick;
        var nextSave = Clock() + settings.SavePeriod.TotalSeconds;
        var flushDue = 0L;
        try
        {
            while (!exit)
            {
                var roundStart = Stopwatch.GetTimestamp();
                now = Clock();
                // A bounded round, so under load the frames it produced go out before the next one.
                var done = 0;
                var cutShort = false;
                while (!exit && inbox.TryDequeue(out var work))
                {
                    RunGuarded(work);
                    done++;
                    if (done < MaxWorkPerRound && Stopwatch.GetTimestamp() - roundStart <= MaxRoundTicks) continue;
                    cutShort = true;
                    break;
                }
                now = Clock();
                if (now >= nextTick)
                {
                    var started = Stopwatch.GetTimestamp();
                    RunGuarded(world => world.Step());
                    metrics.TickTime.RecordSince(started);
                    nextTick += tick;
                    if (nextTick < now) nextTick = now + tick;
                }
                if (now >= nextSave)
                {
                    RunGuarded(world => world.SaveAll("periodic save", onlyChanged: true));
                    nextSave = now + settings.SavePeriod.TotalSeconds;
                }
                var roundEnd = Stopwatch.GetTimestamp();
                var flushed = roundEnd >= flushDue || exit;
                if (flushed)
                {
                    RunGuarded(world => world.FlushAll());
                    flushDue = Stopwatch.GetTimestamp() + FlushTicks;
                }
                metrics.Phase.AddWorldBusy(Stopwatch.GetTimestamp() - roundStart);
                // While work comes, the world wakes only when the next flush is due: what came meanwhile
                // could not go out sooner anyway, and one wake-up then serves it all. Once a wait for the
                // flush found nothing new (and this round's flush took what was left), the world is quiet and the
                // next arrival wakes it at once.
                var quiet = done == 0 && flushed;
                var wait = Math.Min(nextTick - Clock(), quiet ? double.MaxValue : (flushDue - Stopwatch.GetTimestamp()) / (double)Stopwatch.Frequency);
                if (exit || wait <= 0 || cutShort) continue;
                // Waits of the runtime are whole milliseconds: a shorter one, rounded down to nothing, would spin.
                var waitMs = Math.Max(1, (int)Math.Ceiling(Math.Min(wait, tick) * 1000));
                if (!quiet)
                {
                    // Arrivals do not wake a world waiting for its flush, so it can sleep to the point.
                    if (!PreciseSleep.Until(Math.Min(flushDue, (long)(nextTick * Stopwatch.Frequency)))) wake.WaitOne(waitMs);
                    continue;
                }
                // Posters look at the flag after queueing, so work queued after this check still wakes the thread.
                Interlocked.Exchange(ref sleeping, 1);
                if (inbox.IsEmpty) wake.WaitOne(waitMs);
                Interlocked.Exchange(ref sleeping, 0);
            }
        }
        finally
        {
            stopped.TrySetResult();
        }
    }

    private void FlushAll() => flushList.FlushAll();

    private void RunGuarded(in WorldWork work)
    {
        if (work.Action is { } action) RunGuarded(action);
        else RunGuarded(work.Link!, work.Message!, work.ReceivedAt);
    }

    private void RunGuarded(IPlayerLink link, ClientMessage message, long receivedAt)
    {
        try
        {
            OnMessage(link, message, receivedAt);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError(e, "World work failed");
        }
    }

    /// <summary>One faulty piece of work is logged and skipped; the world and the other players go on.</summary>
    private void RunGuarded(Action<GameWorld> work)
    {
        try
        {
            work(this);
        }
        catch (Exception e) when (e is not OutOfMemoryException)
        {
            log.LogError(e, "World work failed");
        }
    }

    /// <summary>One simulation step.</summary>
    private void Step()
    {
        StepMonsters();
        StepNpcs();
        StepItems();
        combat.Step(monsters.Values, now);
        spells.Step(now);
        RespawnMonsters();
    }

    private void Shutdown()
    {
        if (stopping) return;
        stopping = true;
        acceptingPlayers = false;
        SaveAll("shutdown");
        // Said before the sockets close (queued frames still go out), so a player knows why the world went.
        var notice = ServerMessages.GlobalMessage(ShutdownNotice);
        foreach (var connection in connections.Values.ToList())
        {
            connection.Link.Send(notice);
            connection.Link.Close("server shutting down");
        }
        exit = true;
    }

    private Connection ConnectionOf(IPlayerLink link)
    {
        if (!connections.TryGetValue(link.Id, out var connection))
            connections[link.Id] = connection = new Connection(flushList.Track(link));
        return connection;
    }

    /// <summary>
    /// Sends a frame to every announced player but <paramref name="except"/>, wherever it stands:
    /// for world-wide announcements only; news of a place goes to its viewers. Players not yet
    /// announced may still be on their character list, where world messages have nothing to land on.
    /// </summary>
    private void SendToAnnounced(byte[] frame, PlayerEntity? except = null, long relayedFrom = 0)
    {
        foreach (var player in players.Values)
            if (player.Announced && player != except) player.Link.Send(frame, relayedFrom);
    }
}
