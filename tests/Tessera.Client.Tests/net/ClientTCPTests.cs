/*
 * Exercises ClientTCP over real loopback sockets, with the test playing the server through the
 * peer socket that ConnectClient returns. Received bytes are queued on the dispatcher and reach
 * ClientHandleData only when the test thread steps it. StepUntil therefore waits for handled
 * messages, while WaitUntil waits for effects that need no stepping, such as a log line or a seen
 * close. Network events arrive in their own time, so tests wait for a condition before they assert
 * its result.
 */
using System.Net;
using System.Net.Sockets;
using Tessera.Client.Net;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Net;

public class ClientTCPTests : NetTestContext
{
    /// <summary>
    /// A frame of 12 bytes: four each for the length, the id and the field. The cuts at 10 and 7
    /// bytes in the tests below rely on this size.
    /// </summary>
    private static byte[] Message(ServerPackets id, int field) =>
        Frame.Build([.. BitConverter.GetBytes((int)id), .. BitConverter.GetBytes(field)]);

    [Fact]
    public void Received_chunks_wait_for_the_main_thread_and_dispatch_there_in_order()
    {
        var received = new List<(int field, int thread)>();
        // Slicing off the first four bytes skips the id. The thread is recorded to prove that the
        // handler ran on the test's thread and not on a socket callback's.
        ClientHandleData.packets[(int)ServerPackets.SRemoveItem] = data =>
            received.Add((BitConverter.ToInt32(data[4..]), Environment.CurrentManagedThreadId));
        using var peer = ConnectClient();

        byte[] stream = [.. Message(ServerPackets.SRemoveItem, 1), .. Message(ServerPackets.SRemoveItem, 2)];
        // Ten bytes end inside the first frame, so message 1 can be completed only from the second
        // chunk, and only if the queue keeps their order.
        peer.Send(stream[..10]);
        WaitUntil(() => dispatcher.PendingCount > 0, "the first chunk to be queued");
        Assert.Empty(received);
        peer.Send(stream[10..]);
        StepUntil(() => received.Count == 2, "both messages");

        Assert.Equal([1, 2], received.Select(r => r.field));
        Assert.All(received, r => Assert.Equal(Environment.CurrentManagedThreadId, r.thread));
    }

    [Fact]
    public void IsConnected_follows_the_connection_from_start_to_the_peers_close()
    {
        Assert.False(ClientTCP.IsConnected);
        var peer = ConnectClient();
        Assert.True(ClientTCP.IsConnected);

        peer.Send(Message(ServerPackets.SRemoveItem, 1));
        Assert.True(ClientTCP.IsConnected);

        peer.Dispose();
        WaitUntil(() => !ClientTCP.IsConnected, "the close to be seen");
        Assert.DoesNotContain(log.Lines, l => l.StartsWith("CLIENT TCP ISCONNECTED", StringComparison.Ordinal));
    }

    /// <summary>
    /// Public because a public test method takes it as a parameter.
    /// </summary>
    public enum PeerState { Idle, UnreadData, Closed, ClosedAfterSending }

    [Theory]
    [InlineData(PeerState.Idle, true)]
    [InlineData(PeerState.UnreadData, true)]
    [InlineData(PeerState.Closed, false)]
    [InlineData(PeerState.ClosedAfterSending, true)]   // a byte is still there to read
    public void The_probe_peeks_without_consuming(PeerState state, bool alive)
    {
        using var listener = new TcpListener(IPAddress.Loopback, 0);
        listener.Start();
        using var client = new Socket(AddressFamily.InterNetwork, SocketType.Stream, ProtocolType.Tcp);
        client.Connect((IPEndPoint)listener.LocalEndpoint);
        using var server = listener.AcceptSocket();

        if (state is PeerState.UnreadData or PeerState.ClosedAfterSending) server.Send([42]);
        if (state is PeerState.Closed or PeerState.ClosedAfterSending) server.Close();
        // Poll reports a socket readable both for waiting bytes and for a close. Without this wait
        // the probe could run before either has arrived; Idle has nothing to wait for.
        if (state != PeerState.Idle) WaitUntil(() => client.Poll(0, SelectMode.SelectRead), "the peer's bytes or close");

        Assert.Equal(alive, ClientTCP.IsAlive(client));
        // The probe must leave the sent byte unread. In ClosedAfterSending that byte is also why
        // the probe still answers true.
        Assert.Equal(state is PeerState.UnreadData or PeerState.ClosedAfterSending ? 1 : 0, client.Available);
    }

    [Fact]
    public void Without_a_socket_the_probe_says_not_connected() => Assert.False(ClientTCP.IsAlive(null));

    /// <summary>
    /// A client that never connected stays silent, unlike one whose connection has ended, which
    /// logs the failure and shows a text.
    /// </summary>
    [Fact]
    public void Sending_before_any_connection_sends_nothing_and_reports_nothing()
    {
        var texts = new List<string>();
        ClientTCP.DisconnectTextSink = texts.Add;

        ClientTCP.SendData([1, 0, 0, 0]);

        Assert.Empty(texts);
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void Sending_after_Disconnect_logs_the_failure_and_sets_the_disconnect_text()
    {
        var texts = new List<string>();
        ClientTCP.DisconnectTextSink = texts.Add;
        using var peer = ConnectClient();

        ClientTCP.Disconnect();
        ClientTCP.SendData([1, 0, 0, 0]);

        Assert.Equal(["DISCONNECTED"], texts);
        Assert.Contains(log.Lines, l => l.StartsWith("CLIENT TCP SEND DATA: ", StringComparison.Ordinal));
        Assert.False(ClientTCP.IsConnected);
    }

    [Fact]
    public void Closing_the_connection_ourselves_ends_the_read_quietly_without_an_error()
    {
        using (ConnectClient())
        {
            ClientTCP.Disconnect();
            // Waiting inside the using block keeps the peer open until the read has ended, so the
            // end can only come from our own Disconnect.
            WaitUntil(() => log.Lines.Contains("CLIENT TCP RECEIVE CALLBACK: connection closed"), "the read to end");
        }
        Assert.DoesNotContain(log.Entries, e => e.Level == Tessera.Engine.LogLevel.Error);
    }

    [Fact]
    public void A_refused_connect_is_logged_and_leaves_the_client_not_connected()
    {
        int closedPort;
        // Port 0 lets the system pick a free port. Disposing the listener leaves nobody listening
        // there, so the connect is refused.
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            closedPort = ((IPEndPoint)probe.LocalEndpoint).Port;
        }
        ClientTCP.Endpoint = () => ("127.0.0.1", closedPort);

        ClientTCP.InitializingNetworking();

        Assert.Contains("CLIENT TCP INITIALIZED!", log.Lines);
        // InitializingNetworking returns before the outcome is known; the failure is logged later
        // by the connect callback.
        WaitUntil(() => log.Lines.Any(l => l.StartsWith("CLIENT CONNECT CALLBACK FAILED: ", StringComparison.Ordinal)), "the failure");
        Assert.Contains(log.Lines, l => l.StartsWith("CLIENT CONNECT CALLBACK STARTING... ", StringComparison.Ordinal));
        Assert.False(ClientTCP.IsConnected);
    }

    [Fact]
    public void A_new_connection_does_not_inherit_a_frame_cut_short_by_the_old_one()
    {
        var received = new List<int>();
        ClientHandleData.packets[(int)ServerPackets.SRemoveItem] = data => received.Add(BitConverter.ToInt32(data[4..]));
        using (var old = ConnectClient())
        {
            // Seven bytes of message 2 are its length, 8, and three payload bytes, so five are
            // missing. If they stayed buffered, the first five bytes of the next connection's
            // frame would be taken to complete it, and message 3 would be lost.
            old.Send([.. Message(ServerPackets.SRemoveItem, 1), .. Message(ServerPackets.SRemoveItem, 2)[..7]]);
            StepUntil(() => received.Count == 1, "the old connection's whole frame");
        }

        using var peer = ConnectClient();
        peer.Send(Message(ServerPackets.SRemoveItem, 3));
        StepUntil(() => received.Count == 2, "the new connection's frame");

        Assert.Equal([1, 3], received);
    }
}
