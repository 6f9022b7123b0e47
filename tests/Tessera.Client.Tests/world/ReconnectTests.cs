/*
 * Takes the client into the world over a real loopback socket, cuts the connection and follows
 * what the player sees. EnterTheWorld has to run first in each test, as it sets the server field
 * and the account state. One test lets the reconnecting time run out and ends at the login screen;
 * the other listens on the same port again and plays the server's side message by message.
 * FramesUntil keeps frames running while sockets work, and FramesUntilSent with FindMessage picks
 * one client message out of the raw bytes.
 */
using System.Net;
using System.Net.Sockets;
using Tessera.Client.Account;
using Tessera.Client.Scenes;
using Tessera.Client.Tests.Net;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.UI;
using Tessera.Protocol;
using Tessera.Protocol.Records;

namespace Tessera.Client.Tests.World;

/// <summary>A connection lost in the world, against a loopback server that goes away and may come back.</summary>
public sealed class ReconnectTests : WorldTestContext
{
    private LoopbackPeer server = null!;

    /// <summary>
    /// Null when there is no GUI or its message holder is inactive, so a text left in a hidden
    /// holder does not count as shown.
    /// </summary>
    private string? ShownMessage => Engine.FindObjectOfType<GUI>() is { messageText: { ActiveSelf: true } holder }
        ? holder.GetComponentInChildren<Label>()?.Text : null;

    /// <summary>
    /// The DBManager values are set before Open so that the scene finds them when it loads. The id
    /// 7 and grade 2 are the pair the client must send again after reconnecting.
    /// </summary>
    private void EnterTheWorld()
    {
        server = ConnectNetworkManager();
        NetworkManager.ClientConnected = true;
        DBManager.id = 7;
        DBManager.accountGrade = 2;
        DBManager.characterStatsString = CharacterRecords.NewStats;
        DBManager.characterPositionString = CharacterRecords.NewPosition;
        Open(SceneNames.Game);
        Runner.Frame();
        Assert.True(Network.thisPlayer);
    }

    private void SendFromServer(ServerPackets id, Action<ByteBuffer> fields) => server.Send(Frame.Build(Payload(id, fields)));

    /// <summary>
    /// The reason on the login screen depends on whether the shutdown notice arrived before the
    /// loss: with it the notice is kept, without it the general text is used.
    /// </summary>
    [Theory]
    [InlineData(false, NetworkManager.ConnectionLostText)]
    [InlineData(true, GameServerContract.ShutdownNotice)]
    public void With_the_server_gone_the_client_shows_reconnecting_for_a_while_then_the_login_screen_says_why(bool told, string reason)
    {
        EnterTheWorld();
        if (told)
        {
            SendFromServer(ServerPackets.SSendGlobalMessage, b => b.WriteString(GameServerContract.ShutdownNotice));
            // The notice must be handled before the server goes; otherwise the loss could come
            // first and the reason would be the general one.
            FramesUntil(() => ShownMessage == GameServerContract.ShutdownNotice, "the notice");
        }

        server.Dispose();
        FramesUntil(() => ShownMessage == NetworkManager.ReconnectingText, "the reconnecting notice");
        Assert.Equal(SceneNames.Game, Engine.ActiveScene.Name);
        Assert.False(NetworkManager.ServerOnline);

        // One attempt's time is added to the whole reconnecting time, so that an attempt still
        // running at the end can finish too.
        Runner.Advance(Network.reconnectSeconds + Network.reconnectAttemptSeconds);
        Assert.Equal(SceneNames.Login, Engine.ActiveScene.Name);
        Assert.Equal(reason, DBManager.disconnectText);
        Assert.False(NetworkManager.instance);
        Assert.Contains("CONNECTION TO THE GAME SERVER LOST", log.Lines);
        // Failed attempts are expected while the server is away, so they must not fill the log
        // with TCP errors.
        Assert.DoesNotContain(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("TCP", StringComparison.Ordinal));
    }

    [Fact]
    public void When_the_server_comes_back_the_client_enters_the_world_again_with_the_same_character()
    {
        EnterTheWorld();
        // The port is read before Dispose because the second listener must open on the same one.
        // The manager is kept to prove later that the same instance lived through the loss.
        var port = server.Port;
        var manager = Network;
        server.Dispose();
        FramesUntil(() => ShownMessage == NetworkManager.ReconnectingText, "the reconnecting notice");
        // This wait must stay shorter than reconnectSeconds, or the client gives up and goes to
        // the login screen.
        Runner.Advance(Network.reconnectAttemptSeconds * 2); // attempts while nobody listens

        using var back = new TcpListener(IPAddress.Loopback, port);
        // Has to be set before Start binds the socket; it lets the port be bound again while old
        // connections on it are still closing.
        back.Server.SetSocketOption(SocketOptionLevel.Socket, SocketOptionName.ReuseAddress, true);
        back.Start();
        // The accept is left pending because the client only tries to connect while frames run; a
        // blocking accept here would stop them.
        var accept = back.AcceptSocketAsync();
        FramesUntil(() => accept.IsCompleted, "the client to come back");
        using var socket = accept.Result;
        socket.ReceiveTimeout = 60_000;
        socket.Send(Frame.Build(Payload(ServerPackets.SWelcomeMessage, b => b.WriteString("welcome back"))));
        socket.Send(Frame.Build(Payload(ServerPackets.SServerStatusAndVersion, b => { b.WriteBool(true); b.WriteString("v"); })));

        var entry = FramesUntilSent(socket, ClientPackets.CLoadChoosenChar);
        // The message opens with the account id and grade set in EnterTheWorld, which shows that
        // they outlived the lost connection.
        Assert.Equal((7, 2), (entry.ReadInteger(), entry.ReadInteger()));
        socket.Send(Frame.Build(Payload(ServerPackets.SSpawnPlayer, Arrival)));
        // Index 9 comes from Arrival, so waiting for it makes sure the new spawn message was
        // handled.
        FramesUntil(() => Network.thisPlayer && Engine.ActiveScene.Name == SceneNames.Game && Network.thisPlayerIndex == 9, "the character back in the world");

        Assert.Same(manager, NetworkManager.instance);
        Assert.False(manager.IsReconnecting);
        Assert.NotEqual(NetworkManager.ReconnectingText, ShownMessage);
        Assert.Contains("RECONNECTED TO THE GAME SERVER", log.Lines);
    }

    /// <summary>The character's arrival as the server sends it on entry, at index 9.</summary>
    private static void Arrival(ByteBuffer b)
    {
        // The fields carry no names or tags, so their order and types must match what the client
        // reads; one swapped or left out shifts all that follow.
        b.WriteInteger(9);
        b.WriteFloat(500);
        b.WriteFloat(500);
        b.WriteBool(false);
        b.WriteString("Hero");
        b.WriteInteger(1);
        b.WriteString("knight");
        b.WriteString(CharacterRecords.NewStats);
        b.WriteString(CharacterRecords.NewPosition);
        b.WriteString(CharacterRecords.NewEquipment);
        b.WriteString(CharacterRecords.NewBackpack);
        b.WriteString(CharacterRecords.NewDeposit);
        b.WriteString("");
        b.WriteString("0");
        b.WriteInteger(1);
        b.WriteInteger(1);
        b.WriteInteger(1);
        b.WriteInteger(1);
    }

    /// <summary>Runs frames until the client has sent a message with <paramref name="id"/>; its fields follow.</summary>
    private ByteBuffer FramesUntilSent(Socket socket, ClientPackets id)
    {
        // Bytes are kept across frames because TCP may deliver a message in pieces or several at
        // once.
        var received = new List<byte>();
        ByteBuffer? found = null;
        FramesUntil(() =>
        {
            // Sizing the buffer by Available keeps Receive from blocking the frame loop, and only
            // the bytes actually read are added.
            var chunk = new byte[socket.Available];
            if (chunk.Length > 0) received.AddRange(chunk[..socket.Receive(chunk)]);
            found = FindMessage(received, id);
            return found is not null;
        }, "the client's " + id);
        return found!;
    }

    /// <summary>
    /// Walks the messages from the start on each call. Each is a 4-byte length and a body of that
    /// length: with length 12 the next one starts 16 bytes on.
    /// </summary>
    private static ByteBuffer? FindMessage(List<byte> received, ClientPackets id)
    {
        for (var at = 0; at + 4 <= received.Count;)
        {
            var length = BitConverter.ToInt32([.. received.GetRange(at, 4)]);
            // The body has not fully arrived; null makes the caller try again with more bytes.
            if (at + 4 + length > received.Count) return null;
            var fields = new ByteBuffer();
            fields.WriteBytes([.. received.GetRange(at + 4, length)]);
            // Reading the id leaves the buffer at the first field, which is where the caller goes
            // on reading.
            if ((ClientPackets)fields.ReadInteger() == id) return fields;
            at += 4 + length;
        }
        return null;
    }
}
