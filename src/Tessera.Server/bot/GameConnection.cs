using System.Net;
using System.Net.Sockets;
using System.Threading.Channels;
using Tessera.Protocol;

namespace Tessera.Server.Bot;

/// <summary>One message from the server: its id and a reader positioned on its first field.</summary>
public sealed class ServerFrame(byte[] payload)
{
    public ServerPackets Id { get; } = (ServerPackets)Frame.ReadId(payload);

    public byte[] Payload { get; } = payload;

    /// <summary>When it was read off the socket (a <see cref="System.Diagnostics.Stopwatch"/> timestamp).</summary>
    public long ReceivedAt { get; } = System.Diagnostics.Stopwatch.GetTimestamp();

    /// <summary>A fresh reader over the fields after the id.</summary>
    public ByteBuffer Fields()
    {
        var buffer = new ByteBuffer();
        buffer.WriteBytes(Payload);
        buffer.ReadInteger();
        return buffer;
    }

    public override string ToString() => $"{Id} ({Payload.Length} bytes)";
}

/// <summary>Sees one frame's payload as it is read, with the <see cref="System.Diagnostics.Stopwatch"/> time its bytes were read.</summary>
public delegate void FrameObserver(ReadOnlySpan<byte> payload, long readAt);

/// <summary>
/// The client side of a game connection, as the game client speaks it: frames out built with
/// <see cref="ByteBuffer"/>, frames in collected by a background reader. Used by the bot and by tests.
/// </summary>
public sealed class GameConnection : IAsyncDisposable
{
    private readonly TcpClient client;
    private readonly NetworkStream stream;
    private readonly Channel<ServerFrame> received = Channel.CreateUnbounded<ServerFrame>(new UnboundedChannelOptions { SingleWriter = true });
    private readonly Func<ServerPackets, bool>? keep;
    private readonly FrameObserver? observe;
    private readonly SemaphoreSlim sending = new(1, 1);
    private readonly Task reader;

    private GameConnection(TcpClient client, Func<ServerPackets, bool>? keep, FrameObserver? observe)
    {
        this.client = client;
        this.keep = keep;
        this.observe = observe;
        stream = client.GetStream();
        reader = ReadLoopAsync();
    }

    /// <summary>Completes when the server has closed the connection (or it broke).</summary>
    public Task Closed => reader;

    /// <param name="keep">Which frames to keep for the receive calls; all when null (a bot drops the world's chatter).</param>
    /// <param name="observe">Shown every frame as it is read, kept or not, with when its bytes were read.</param>
    public static async Task<GameConnection> ConnectAsync(IPEndPoint server, Func<ServerPackets, bool>? keep = null,
        CancellationToken cancellation = default, FrameObserver? observe = null)
    {
        var client = new TcpClient { NoDelay = true };
        try
        {
            await client.ConnectAsync(server, cancellation);
        }
        catch
        {
            client.Dispose();
            throw;
        }
        return new GameConnection(client, keep, observe);
    }

    public Task Send(ClientPackets id, Action<ByteBuffer>? fields = null)
    {
        using var buffer = new ByteBuffer();
        buffer.WriteInteger((int)id);
        fields?.Invoke(buffer);
        return SendRaw(Frame.Build(buffer.ToArray()));
    }

    /// <summary>Writes bytes as they are, framed or not.</summary>
    public async Task SendRaw(byte[] bytes)
    {
        await sending.WaitAsync();
        try
        {
            await stream.WriteAsync(bytes);
        }
        finally
        {
            sending.Release();
        }
    }

    public Task Hello() => Send(ClientPackets.CHelloServer, b => b.WriteString(GameServerContract.HelloText));

    public Task StatusCheck(string version) => Send(ClientPackets.CStatusAndVersionCheck, b => b.WriteString(version));

    public Task LoadCharacter(long id, int grade, string? token) => Send(ClientPackets.CLoadChoosenChar, b =>
    {
        b.WriteInteger((int)id);
        b.WriteInteger(grade);
        if (token is not null) b.WriteString(token);
    });

    public Task Position(float x, float y, float speed = 5) => Send(ClientPackets.CCurrentPosition, b =>
    {
        b.WriteFloat(x);
        b.WriteFloat(y);
        b.WriteFloat(speed);
    });

    public Task Chat(string text) => Send(ClientPackets.CSendChatMessage, b => b.WriteString(text));

    public Task Emote(int number) => Send(ClientPackets.CPlayerUsedEmote, b => b.WriteInteger(number));

    /// <summary>A cast as the game client sends it: no damage, the mana and modifier left for the server to decide.</summary>
    public Task CastSpell(int spellNumber, int casterIndex, int targetIndex = 0, int targetProfile = 0) => Send(ClientPackets.CCastSpell, b =>
    {
        b.WriteInteger(spellNumber);
        b.WriteInteger(casterIndex);
        b.WriteInteger(targetIndex);
        b.WriteInteger(0);
        b.WriteInteger(targetProfile);
        b.WriteInteger(0);
        b.WriteInteger(0);
    });

    public Task LeaveWorld() => Send(ClientPackets.CDisconnectPlayer);

    public Task Teleport(int playerIndex, float x, float y) => Send(ClientPackets.CSendTeleportPlayer, b =>
    {
        b.WriteInteger(playerIndex);
        b.WriteFloat(x);
        b.WriteFloat(y);
    });

    public Task MonsterSight(bool found, int playerIndex, int monsterIndex) =>
        Send(found ? ClientPackets.CMonsterFoundTarget : ClientPackets.CMonsterLostTarget, b =>
        {
            b.WriteInteger(playerIndex);
            b.WriteInteger(monsterIndex);
        });

    public Task ItemsStrings(string equipment, string backpack, string storage) => Send(ClientPackets.CSendItemsStrings, b =>
    {
        b.WriteString(equipment);
        b.WriteString(backpack);
        b.WriteString(storage);
    });

    public Task PickItem(int x, int y) => Send(ClientPackets.CPickItem, b =>
    {
        b.WriteInteger(x);
        b.WriteInteger(y);
    });

    public Task DropItem(int index, float x, float y, int itemNumber, int value) => Send(ClientPackets.CDropItem, b =>
    {
        b.WriteInteger(index);
        b.WriteFloat(x);
        b.WriteFloat(y);
        b.WriteInteger(itemNumber);
        b.WriteInteger(value);
    });

    public Task HpAndManaRecovery(int hp, int mana) => Send(ClientPackets.CHpAndManaRecovery, b =>
    {
        b.WriteInteger(hp);
        b.WriteInteger(mana);
    });

    /// <summary>The next kept frame; fails with <see cref="TimeoutException"/> or when the connection closed first.</summary>
    public async Task<ServerFrame> Receive(TimeSpan timeout)
    {
        using var limit = new CancellationTokenSource(timeout);
        try
        {
            return await received.Reader.ReadAsync(limit.Token);
        }
        catch (OperationCanceledException)
        {
            throw new TimeoutException($"no message from the server within {timeout}");
        }
        catch (ChannelClosedException)
        {
            throw new IOException("the server closed the connection");
        }
    }

    /// <summary>A kept frame that has already arrived, without waiting.</summary>
    public bool TryReceive(out ServerFrame frame) => received.Reader.TryRead(out frame!);

    /// <summary>Frames up to and including the first that <paramref name="until"/> accepts.</summary>
    public async Task<List<ServerFrame>> ReceiveUntil(Func<ServerFrame, bool> until, TimeSpan timeout)
    {
        var frames = new List<ServerFrame>();
        var deadline = DateTime.UtcNow + timeout;
        while (true)
        {
            var left = deadline - DateTime.UtcNow;
            var frame = await Receive(left > TimeSpan.Zero ? left : TimeSpan.FromMilliseconds(1));
            frames.Add(frame);
            if (until(frame)) return frames;
        }
    }

    /// <summary>The first frame with this id, skipping others.</summary>
    public async Task<ServerFrame> WaitFor(ServerPackets id, TimeSpan timeout) =>
        (await ReceiveUntil(f => f.Id == id, timeout))[^1];

    public async ValueTask DisposeAsync()
    {
        client.Dispose();
        try { await reader; } catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException) { }
        sending.Dispose();
    }

    private void OnFrame(ReadOnlySpan<byte> payload, long readAt)
    {
        observe?.Invoke(payload, readAt);
        if (keep is null || keep((ServerPackets)Frame.ReadId(payload)))
            received.Writer.TryWrite(new ServerFrame(payload.ToArray()));
    }

    /// <summary>Hands each frame of a chunk to <see cref="OnFrame"/> with no delegate made per chunk.</summary>
    private readonly struct Sink(GameConnection connection, long readAt) : IFrameSink
    {
        public void OnFrame(ReadOnlySpan<byte> payload) => connection.OnFrame(payload, readAt);
    }

    private async Task ReadLoopAsync()
    {
        var assembler = new FrameAssembler();
        var chunk = new byte[16 * 1024];
        try
        {
            while (true)
            {
                var read = await stream.ReadAsync(chunk);
                if (read == 0) return;
                var sink = new Sink(this, System.Diagnostics.Stopwatch.GetTimestamp());
                assembler.Feed(chunk.AsSpan(0, read), ref sink);
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or SocketException) { }
        finally
        {
            received.Writer.TryComplete();
        }
    }
}
