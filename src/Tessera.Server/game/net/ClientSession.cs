using System.Buffers;
using System.Diagnostics;
using System.Net.Sockets;
using System.Collections.Concurrent;
using Microsoft.Extensions.Logging;
using Tessera.Protocol;

namespace Tessera.Server.Game.Net;

/// <summary>
/// One client connection. It reads frames, decodes them and queues each message to the world; it
/// writes whatever the world queues for it. It holds no game state and makes no game decision.
/// </summary>
public sealed class ClientSession : IPlayerLink
{
    private const int ReadChunk = 8192;
    private const int WriteBatch = 64 * 1024;
    private static readonly TimeSpan DrainTimeout = TimeSpan.FromSeconds(2);

    private readonly Socket socket;
    private readonly GameSettings settings;
    private readonly IGameInbox inbox;
    private readonly GameMetrics metrics;
    private readonly ILogger log;
    private readonly KindLog badKinds = new();
    private readonly ConcurrentQueue<Outbound> outbound = new();
    private readonly Lock taking = new();
    private readonly SendPump pump;
    private readonly SemaphoreSlim writerWake = new(0);
    private int wakePending;
    // 1 while the connection waits in the pump's queue.
    private int scheduled;
    // 1 while the connection's own writer has the queue: the pump left it bytes the socket did not take.
    private int handedOver;
    private byte[]? leftover;
    private readonly List<long> leftoverStamps = [];
    // A frame taken from the queue that did not fit the last batch; it starts the next one.
    private Outbound? carried;

    private bool HasQueued => carried is not null || !outbound.IsEmpty;
    private readonly CancellationTokenSource reading = new();
    private readonly CancellationTokenSource writing = new();
    private readonly FrameAssembler assembler;
    private long queuedBytes;
    private long lastReceived;
    private int badMessages;
    private int closed;

    public ClientSession(long id, Socket socket, GameSettings settings, IGameInbox inbox, GameMetrics metrics, ILogger log, SendPump pump)
    {
        Id = id;
        this.pump = pump;
        this.socket = socket;
        this.settings = settings;
        this.inbox = inbox;
        this.metrics = metrics;
        this.log = log;
        assembler = new FrameAssembler(settings.MaxFramePayload);
        Remote = socket.RemoteEndPoint?.ToString() ?? "?";
    }

    public long Id { get; }

    public bool IsClosed => Volatile.Read(ref closed) != 0;

    public string Remote { get; }

    private readonly record struct Outbound(byte[] Frame, long RelayedFrom);

    /// <summary>Greets the client, then reads until the connection ends; the world hears of the end last.</summary>
    public async Task RunAsync()
    {
        var writer = WriteLoopAsync();
        Send(ServerMessages.Welcome(settings.WelcomeText));
        Flush();
        try
        {
            await ReadLoopAsync();
        }
        finally
        {
            Close("connection ended");
            await writer;
            reading.Dispose();
            writing.Dispose();
        }
    }

    public void Send(byte[] frame, long relayedFrom = 0)
    {
        if (Volatile.Read(ref closed) != 0) return;
        if (Interlocked.Add(ref queuedBytes, frame.Length) > settings.MaxQueuedBytes)
        {
            Drop($"more than {settings.MaxQueuedBytes} bytes wait to be sent");
            return;
        }
        outbound.Enqueue(new Outbound(frame, relayedFrom));
    }

    public void Flush()
    {
        if (IsClosed || !HasQueued || Volatile.Read(ref handedOver) != 0) return;
        if (Interlocked.Exchange(ref scheduled, 1) == 0) pump.Schedule(this);
    }

    /// <summary>
    /// A pump thread writes what is queued, each batch in one socket write that does not wait. What
    /// the socket does not take goes to the connection's own writer, which has the queue until it
    /// has written everything.
    /// </summary>
    internal void WriteFromPump(PumpWriter writer)
    {
        Volatile.Write(ref scheduled, 0);
        try
        {
            while (Volatile.Read(ref handedOver) == 0 && !IsClosed)
            {
                var length = TakeBatch(writer.Batch, writer.Stamps, out var alone);
                if (alone is not null)
                {
                    HandOver(alone, writer.Stamps);
                    return;
                }
                if (length == 0) return;
                var sent = socket.Send(writer.Batch, 0, length, SocketFlags.None, out var error);
                if (error == SocketError.Success && sent == length)
                {
                    Record(writer.Stamps);
                    continue;
                }
                if (error is SocketError.Success or SocketError.WouldBlock)
                {
                    HandOver(writer.Batch.AsSpan(Math.Max(0, sent), length - Math.Max(0, sent)), writer.Stamps);
                    return;
                }
                log.LogInformation("Connection {Session} write failed: {Error}", Id, error);
                Close("write failed");
                return;
            }
        }
        catch (ObjectDisposedException)
        {
            // Closed meanwhile; the connection's own writer ends it.
        }
    }

    private void HandOver(ReadOnlySpan<byte> rest, List<long> stamps)
    {
        metrics.Phase.AddWaitedWrite();
        leftover = rest.ToArray();
        leftoverStamps.Clear();
        leftoverStamps.AddRange(stamps);
        Volatile.Write(ref handedOver, 1);
        WakeWriter();
    }

    private void WakeWriter()
    {
        if (Interlocked.Exchange(ref wakePending, 1) == 0) writerWake.Release();
    }

    public void Close(string reason)
    {
        if (Interlocked.Exchange(ref closed, 1) != 0) return;
        log.LogInformation("Connection {Session} ({Remote}) closed: {Reason}", Id, Remote, reason);
        // Frames already queued get a short while to go out; a peer that does not read loses them.
        // (The cancellation sources are touched before the writer is woken: once both loops end they are released.)
        writing.CancelAfter(DrainTimeout);
        reading.Cancel();
        Volatile.Write(ref handedOver, 1);
        // The world hears of it before the peer can see the socket close, so a quick reconnection
        // finds the character already gone from the world.
        inbox.Post(world => world.OnConnectionClosed(this));
        WakeWriter();
    }

    /// <summary>Closes the connection for a fault of the peer's.</summary>
    private void Drop(string reason)
    {
        if (Volatile.Read(ref closed) == 0) metrics.SessionDropped();
        Close(reason);
    }

    private async Task ReadLoopAsync()
    {
        var chunk = ArrayPool<byte>.Shared.Rent(ReadChunk);
        lastReceived = Stopwatch.GetTimestamp();
        using var idleWatch = IdleWatch();
        try
        {
            while (!reading.IsCancellationRequested)
            {
                var read = await socket.ReceiveAsync(chunk.AsMemory(0, ReadChunk), SocketFlags.None, reading.Token);
                if (read == 0) return;
                var receivedAt = Stopwatch.GetTimestamp();
                Volatile.Write(ref lastReceived, receivedAt);
                var sink = new DispatchSink(this, receivedAt);
                if (!assembler.Feed(chunk.AsSpan(0, read), ref sink))
                {
                    Drop("malformed frame length");
                    return;
                }
            }
        }
        catch (OperationCanceledException) { }
        catch (SocketException e)
        {
            log.LogInformation("Connection {Session} read failed: {Error}", Id, e.SocketErrorCode);
        }
        catch (ObjectDisposedException) { }
        finally
        {
            ArrayPool<byte>.Shared.Return(chunk);
        }
    }

    /// <summary>
    /// Drops the connection once nothing was received for the idle timeout, looked at a few times
    /// per timeout by one timer, rather than a timer set and cancelled around every read.
    /// </summary>
    private Timer? IdleWatch()
    {
        var timeout = settings.IdleTimeout;
        if (timeout == Timeout.InfiniteTimeSpan) return null;
        var period = TimeSpan.FromTicks(Math.Max(TimeSpan.TicksPerMillisecond, timeout.Ticks / 4));
        return new Timer(_ =>
        {
            if (Stopwatch.GetElapsedTime(Volatile.Read(ref lastReceived)) >= timeout) Drop($"nothing received for {timeout}");
        }, null, period, period);
    }

    private void Dispatch(ReadOnlySpan<byte> payload, long receivedAt)
    {
        if (Volatile.Read(ref closed) != 0) return;
        ClientMessage? message;
        try
        {
            message = ClientMessageReader.Read(payload);
        }
        catch (Exception e) when (e is WireFormatException or ArgumentException)
        {
            BadMessage($"undecodable {Frame.ReadId(payload)}", $"undecodable message {Frame.ReadId(payload)} ({payload.Length} bytes): {e.Message}");
            return;
        }
        if (message is null)
        {
            BadMessage("unknown id", $"unknown message id {Frame.ReadId(payload)}");
            return;
        }
        metrics.Phase.AddMessageReceived();
        inbox.PostMessage(this, message, receivedAt);
    }

    /// <summary>Hands each frame of a chunk to <see cref="Dispatch"/> with no delegate made per chunk.</summary>
    private readonly struct DispatchSink(ClientSession session, long receivedAt) : IFrameSink
    {
        public void OnFrame(ReadOnlySpan<byte> payload) => session.Dispatch(payload, receivedAt);
    }

    /// <summary>
    /// Ignores one bad message, logged the first time its kind shows and counted always; a peer
    /// that keeps sending them is closed.
    /// </summary>
    public void BadMessage(string kind, string what)
    {
        metrics.BadInput();
        if (badKinds.First(kind))
            log.LogWarning("Connection {Session} ({Remote}): {What} (more of this kind are counted, not logged)", Id, Remote, what);
        if (Interlocked.Increment(ref badMessages) >= settings.MaxBadMessages)
            Drop($"{settings.MaxBadMessages} bad messages");
    }

    /// <summary>
    /// Writes what is queued whenever it is woken, many frames to one socket write. Frames queued
    /// before the connection closed still go out, within the drain timeout.
    /// </summary>
    private async Task WriteLoopAsync()
    {
        var batch = new byte[WriteBatch];
        var stamps = new List<long>();
        try
        {
            while (true)
            {
                await writerWake.WaitAsync(writing.Token);
                Volatile.Write(ref wakePending, 0);
                if (leftover is { } rest)
                {
                    leftover = null;
                    await SendAllAsync(rest);
                    Record(leftoverStamps);
                }
                while (HasQueued) await WriteQueuedAsync(batch, stamps);
                if (IsClosed) return;
                // Everything is out: the pump writes again, starting with what came meanwhile.
                Volatile.Write(ref handedOver, 0);
                Flush();
            }
        }
        catch (OperationCanceledException) { }
        catch (SocketException e)
        {
            log.LogInformation("Connection {Session} write failed: {Error}", Id, e.SocketErrorCode);
        }
        catch (ObjectDisposedException) { }
        finally
        {
            Close("writer ended");
            try { socket.Shutdown(SocketShutdown.Both); } catch (SocketException) { } catch (ObjectDisposedException) { }
            socket.Dispose();
        }
    }

    /// <summary>One socket write of as many queued frames as fit the batch (or one larger frame alone).</summary>
    private async Task WriteQueuedAsync(byte[] batch, List<long> stamps)
    {
        var length = TakeBatch(batch, stamps, out var alone);
        if (alone is not null) await SendAllAsync(alone);
        else if (length > 0) await SendAllAsync(batch.AsMemory(0, length));
        Record(stamps);
    }

    /// <summary>
    /// Takes as many queued frames as fit <paramref name="batch"/> and copies them into it; a frame
    /// larger than the batch comes alone, as <paramref name="alone"/>.
    /// </summary>
    private int TakeBatch(byte[] batch, List<long> stamps, out byte[]? alone)
    {
        var length = 0;
        var frames = 0;
        long takenBytes = 0;
        stamps.Clear();
        alone = null;
        // The pump and the connection's own writer can meet here only while it closes.
        lock (taking)
        {
            // Dequeued only, never peeked: a peek makes the queue start a new segment at its next enqueue.
            while (true)
            {
                Outbound next;
                if (carried is { } held)
                {
                    next = held;
                    carried = null;
                }
                else if (!outbound.TryDequeue(out next)) break;
                if (length > 0 && length + next.Frame.Length > batch.Length)
                {
                    carried = next;
                    break;
                }
                takenBytes += next.Frame.Length;
                frames++;
                if (next.RelayedFrom != 0) stamps.Add(next.RelayedFrom);
                if (next.Frame.Length > batch.Length)
                {
                    alone = next.Frame;
                    break;
                }
                next.Frame.CopyTo(batch, length);
                length += next.Frame.Length;
            }
        }
        // One update per batch: the world's sends add to the same count.
        Interlocked.Add(ref queuedBytes, -takenBytes);
        metrics.Phase.AddFramesSent(frames);
        return length;
    }

    private async Task SendAllAsync(ReadOnlyMemory<byte> bytes)
    {
        while (!bytes.IsEmpty)
        {
            var sent = await socket.SendAsync(bytes, SocketFlags.None, writing.Token);
            bytes = bytes[sent..];
        }
    }

    private void Record(List<long> relayedFrom)
    {
        var relay = metrics.MoveRelay;
        foreach (var stamp in relayedFrom) relay.RecordSince(stamp);
    }
}
