/*
 * Tests that SendPump delivers queued frames completely and in order over loopback sockets,
 * without a game world. A ClientSession wraps the accepted end and hands its output to the pump:
 * Send queues a frame and Flush starts the sending. The client end reads raw bytes, which
 * FrameAssembler cuts back into frames. One test lets a single slow reader fall behind, the other
 * spreads many connections over several pumps.
 */
using System.Net;
using System.Net.Sockets;
using Microsoft.Extensions.Logging.Abstractions;
using Tessera.Protocol;
using Tessera.Server.Game;
using Tessera.Server.Game.Net;
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

public sealed class SendPumpTests
{
    /// <summary>
    /// A session needs somewhere to post its work; this inbox drops everything, since the tests
    /// look at output alone.
    /// </summary>
    private sealed class NoWorld : IGameInbox
    {
        public void Post(Action<GameWorld> work) { }
        public void PostMessage(IPlayerLink link, ClientMessage message, long receivedAt) { }
    }

    [Fact]
    public async Task A_reader_slower_than_the_writes_gets_every_frame_in_order_once_it_reads()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        // The small buffers on both ends fill quickly, so most of the frames have to wait on the
        // server's side until the client reads.
        using var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp) { ReceiveBufferSize = 4096 };
        await client.ConnectAsync((IPEndPoint)listener.LocalEndpoint);
        var accepted = await listener.AcceptSocketAsync();
        // On a non-blocking socket a send into a full buffer returns at once with an error instead
        // of holding up the thread.
        accepted.Blocking = false;
        accepted.SendBufferSize = 4096;
        using var pump = new SendPump(1);
        var session = new ClientSession(1, accepted, new GameSettings(), new NoWorld(), new GameMetrics(), NullLogger.Instance, pump);
        var running = session.RunAsync();

        // Far more than the two small socket buffers hold, queued while nothing is read.
        const int count = 3000;
        for (var i = 0; i < count; i++)
        {
            session.Send(ServerMessages.GlobalMessage($"line {i} " + new string('x', 40)));
            if (i % 100 == 99) session.Flush();
        }
        session.Flush();

        var lines = new List<string>();
        var assembler = new FrameAssembler();
        var chunk = new byte[8192];
        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // One more than was queued, because the session sends a frame of its own first; Skip(1)
        // drops it before the comparison.
        while (lines.Count < count + 1)
        {
            var read = await client.ReceiveAsync(chunk, SocketFlags.None, deadline.Token);
            // A read of 0 bytes means the other end has closed, which here would be a loss of
            // frames.
            Assert.NotEqual(0, read);
            // A chunk may end in the middle of a frame, so the assembler is kept across reads. The
            // payload is copied because the chunk is overwritten by the next read.
            assembler.Feed(chunk.AsSpan(0, read), payload => lines.Add(new Bot.ServerFrame(payload.ToArray()).Fields().ReadString()));
        }

        Assert.Equal(Enumerable.Range(0, count).Select(i => $"line {i} " + new string('x', 40)), lines.Skip(1));
        // Closing lets the task from RunAsync finish, and awaiting it brings out any error it
        // ended with.
        session.Close("test over");
        await running.WaitAsync(TimeSpan.FromSeconds(60));
    }

    [Fact]
    public async Task With_several_pumps_many_connections_flushed_together_each_get_every_frame_in_order()
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var pump = new SendPump(4);
        const int connections = 40, rounds = 25, perRound = 4;
        var peers = new List<(Socket Client, ClientSession Session, Task Running)>();
        // Connects and accepts one pair at a time, so that each client is matched with the session
        // serving it.
        for (var c = 0; c < connections; c++)
        {
            var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
            await client.ConnectAsync((IPEndPoint)listener.LocalEndpoint);
            var accepted = await listener.AcceptSocketAsync();
            accepted.Blocking = false;
            var session = new ClientSession(c + 1, accepted, new GameSettings(), new NoWorld(), new GameMetrics(), NullLogger.Instance, pump);
            peers.Add((client, session, session.RunAsync()));
        }

        // As the world does: a round queues frames for every connection, then flushes them all.
        for (var r = 0; r < rounds; r++)
        {
            // Lines are numbered on through the rounds: frame 3 of round 2 is 2 * 4 + 3 = 11. The
            // session id in front would reveal a frame sent to the wrong connection.
            foreach (var (_, session, _) in peers)
                for (var f = 0; f < perRound; f++) session.Send(ServerMessages.GlobalMessage($"{session.Id}:{r * perRound + f}"));
            foreach (var (_, session, _) in peers) session.Flush();
        }

        using var deadline = new CancellationTokenSource(TimeSpan.FromSeconds(60));
        // Clients are read one after another, so the later ones leave their output waiting
        // meanwhile. The 60 seconds cover the reading of all 40 together, with 25 * 4 = 100 lines
        // expected for each.
        foreach (var (client, session, running) in peers)
        {
            var lines = new List<string>();
            var assembler = new FrameAssembler();
            var chunk = new byte[8192];
            while (lines.Count < rounds * perRound + 1)
            {
                var read = await client.ReceiveAsync(chunk, SocketFlags.None, deadline.Token);
                Assert.NotEqual(0, read);
                assembler.Feed(chunk.AsSpan(0, read), payload => lines.Add(new Bot.ServerFrame(payload.ToArray()).Fields().ReadString()));
            }
            Assert.Equal(Enumerable.Range(0, rounds * perRound).Select(i => $"{session.Id}:{i}"), lines.Skip(1));
            session.Close("test over");
            await running.WaitAsync(TimeSpan.FromSeconds(60));
            client.Dispose();
        }
    }
}
