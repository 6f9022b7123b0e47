using System.Net;
using System.Net.Sockets;
using Tessera.Client.Net;
using Tessera.Engine;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Net;

/// <summary>
/// Gives each test a clean client connection state, a fresh dispatcher, an empty handler table
/// and a log it can read; undoes all of it afterwards.
/// </summary>
public abstract class NetTestContext : IDisposable
{
    protected static readonly TimeSpan Patience = TimeSpan.FromSeconds(60);

    protected readonly MemoryLogSink log = new();
    protected readonly MainThreadDispatcher dispatcher = new();

    protected NetTestContext()
    {
        Log.AddSink(log);
        MainThreadDispatcher.Instance = dispatcher;
        ClientHandleData.packets.Clear();
        ClientHandleData.ResetBuffer();
        ClientTCP.ForgetConnection();
        ClientTCP.DisconnectTextSink = null;
    }

    public virtual void Dispose()
    {
        ClientTCP.ForgetConnection();
        ClientTCP.Endpoint = static () => ("127.0.0.1", 5557);
        ClientHandleData.packets.Clear();
        ClientHandleData.ResetBuffer();
        Log.RemoveSink(log);
        GC.SuppressFinalize(this);
    }

    /// <summary>Waits for a condition that another thread makes true; fails if it never does.</summary>
    protected static void WaitUntil(Func<bool> condition, string what)
    {
        var deadline = DateTime.UtcNow + Patience;
        while (!condition())
        {
            if (DateTime.UtcNow > deadline) Assert.Fail($"Gave up waiting: {what}");
            Thread.Sleep(5);
        }
    }

    /// <summary>Connects the client to a loopback listener and returns the server's end.</summary>
    protected LoopbackPeer ConnectClient()
    {
        var peer = new LoopbackPeer();
        ClientTCP.Endpoint = () => ("127.0.0.1", peer.Port);
        ClientTCP.InitializingNetworking();
        peer.Accept();
        WaitUntil(() => log.Contains("CLIENT CONNECT CALLBACK MYSTREAM INITITATED!"), "the client's stream");
        return peer;
    }

    /// <summary>
    /// Every message the client sent to <paramref name="server"/> since the last call, as (id,
    /// fields): a chat line sent last marks the end of what there is to read.
    /// </summary>
    protected static List<(ClientPackets Id, ByteBuffer Fields)> SentTo(LoopbackPeer server)
    {
        DataSender.SendChatMessage("end of test");
        var messages = new List<(ClientPackets, ByteBuffer)>();
        while (true)
        {
            var length = BitConverter.ToInt32(server.Receive(4));
            var body = server.Receive(length);
            var fields = new ByteBuffer();
            fields.WriteBytes(body);
            var id = (ClientPackets)fields.ReadInteger();
            if (id == ClientPackets.CSendChatMessage && IsEndMarker(body)) return messages;
            messages.Add((id, fields));
        }
    }

    /// <summary>Read from a copy, so a chat message that is not the marker keeps its text for the test to read.</summary>
    private static bool IsEndMarker(byte[] body)
    {
        var copy = new ByteBuffer();
        copy.WriteBytes(body);
        copy.ReadInteger();
        return copy.ReadString() == "end of test";
    }

    /// <summary>Drains the dispatcher until the condition holds, as the physics steps would.</summary>
    protected void StepUntil(Func<bool> condition, string what) => WaitUntil(() =>
    {
        dispatcher.Drain();
        return condition();
    }, what);
}

/// <summary>The server's end of one loopback connection.</summary>
public sealed class LoopbackPeer : IDisposable
{
    private readonly TcpListener listener = new(IPAddress.Loopback, 0);

    public LoopbackPeer() => listener.Start();

    public int Port => ((IPEndPoint)listener.LocalEndpoint).Port;

    public Socket Socket { get; private set; } = null!;

    public void Accept()
    {
        var accept = listener.AcceptSocketAsync();
        if (!accept.Wait(TimeSpan.FromSeconds(60))) Assert.Fail("The client never connected");
        Socket = accept.Result;
        Socket.ReceiveTimeout = 60_000;
    }

    public void Send(byte[] bytes) => Socket.Send(bytes);

    /// <summary>Exactly <paramref name="count"/> bytes from the client.</summary>
    public byte[] Receive(int count)
    {
        var bytes = new byte[count];
        for (var got = 0; got < count;)
        {
            var read = Socket.Receive(bytes, got, count - got, SocketFlags.None);
            if (read == 0) Assert.Fail($"The client closed after {got} of {count} bytes");
            got += read;
        }
        return bytes;
    }

    public void Dispose()
    {
        Socket?.Dispose();
        listener.Stop();
        listener.Dispose();
    }
}
