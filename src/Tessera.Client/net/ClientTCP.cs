using System.Buffers.Binary;
using System.Net.Sockets;
using Tessera.Engine;
using Tessera.Protocol;

namespace Tessera.Client.Net;

/// <summary>
/// The one TCP connection to the game server. Connect and read completions run on background
/// threads and touch only the socket state and the main-thread dispatcher's queue: every
/// received chunk is queued for <see cref="ClientHandleData.HandleData"/>. Everything else is
/// called from the main thread.
/// </summary>
public static class ClientTCP
{
    private const int SocketBufferSize = 4096;
    private const int ReadSize = 8192;

    private static volatile TcpClient? clientSocket;
    private static volatile NetworkStream? myStream;

    /// <summary>
    /// Where <see cref="InitializingNetworking"/> connects: the network manager sets it to its
    /// <c>serverIP</c> and <c>serverPORT</c>.
    /// </summary>
    public static Func<(string ip, int port)> Endpoint { get; set; } = static () => (GameServerContract.DefaultServerIP, GameServerContract.DefaultServerPort);

    /// <summary>
    /// Receives the disconnect text when a send fails; the account record plugs its
    /// <c>disconnectText</c> in here.
    /// </summary>
    public static Action<string>? DisconnectTextSink { get; set; }

    /// <summary>
    /// Raised on the main thread when the connection in use ends without this client closing it
    /// (the server closed it, went away, or the network failed); the network manager answers it.
    /// </summary>
    public static event Action? ConnectionLost;

    /// <summary>
    /// Closes any previous connection and starts connecting anew; the outcome shows only
    /// through <see cref="IsConnected"/>.
    /// </summary>
    public static void InitializingNetworking()
    {
        CloseLocally(clientSocket);
        // Until the new connection stands there is nothing to send on: the old stream is closed.
        myStream = null;
        // A frame cut short by the old connection must not be glued to the new stream. Queued
        // behind the old connection's chunks, so what they completed is still dispatched.
        MainThreadDispatcher.Instance.Enqueue(ClientHandleData.ResetBuffer);

        var client = new TcpClient { ReceiveBufferSize = SocketBufferSize, SendBufferSize = SocketBufferSize };
        // Each connection reads into its own buffer, so a stale read can never see newer bytes.
        var recBuffer = new byte[ReadSize];
        clientSocket = client;
        var (ip, port) = Endpoint();
        _ = ClientConnectCallback(client, client.ConnectAsync(ip, port), recBuffer);
        Log.Info("CLIENT TCP INITIALIZED!");
    }

    /// <summary>Sends one payload behind its length prefix; without a stream nothing is sent.</summary>
    public static void SendData(byte[] data)
    {
        if (myStream is null) return;
        Write(Frame.Build(data));
    }

    /// <summary>Sends what <paramref name="payload"/> holds, framed; without a stream nothing is built.</summary>
    internal static void SendPayload(ByteBuffer payload)
    {
        if (myStream is null) return;
        var frame = new byte[Frame.PrefixSize + payload.Count()];
        BinaryPrimitives.WriteInt32LittleEndian(frame, payload.Count());
        payload.CopyTo(frame.AsSpan(Frame.PrefixSize));
        Write(frame);
    }

    private static void Write(byte[] frame)
    {
        var stream = myStream;
        if (stream is null) return;
        try
        {
            // Fire and forget: nobody waits for or collects the write.
            _ = stream.WriteAsync(frame, 0, frame.Length);
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or InvalidOperationException or NotSupportedException)
        {
            // A closed connection is an expected end, not a fault of the program: its reason, no stack trace.
            Log.Warning("CLIENT TCP SEND DATA: {0}", e.Message);
            DisconnectTextSink?.Invoke("DISCONNECTED");
        }
    }

    /// <summary>Closes the socket; the stale stream stays, so a later send fails visibly.</summary>
    public static void Disconnect() => CloseLocally(clientSocket);

    // The socket this client closed itself: its cancelled read is the end of the connection, not an error.
    private static TcpClient? closedLocally;

    private static void CloseLocally(TcpClient? client)
    {
        if (client is null) return;
        closedLocally = client;
        client.Close();
    }

    /// <summary>True while the socket is connected and the peer has not closed its side.</summary>
    public static bool IsConnected => IsAlive(clientSocket?.Client);

    /// <summary>Back to the state of a fresh process: no socket, no stream.</summary>
    internal static void ForgetConnection()
    {
        CloseLocally(clientSocket);
        clientSocket = null;
        myStream = null;
    }

    internal static bool IsAlive(Socket? socket)
    {
        if (socket is null || !socket.Connected) return false;
        try
        {
            if (!socket.Poll(0, SelectMode.SelectRead)) return true;
            return PeekOneByte(socket);
        }
        catch (Exception e)
        {
            Log.Error("CLIENT TCP ISCONNECTED: {0}", e);
            return false;
        }
    }

    /// <summary>
    /// Readable with nothing to read means the peer has closed. The peek must not block: the
    /// receive loop may take the bytes between the poll and the peek, which still means alive.
    /// </summary>
    private static bool PeekOneByte(Socket socket)
    {
        Span<byte> probe = stackalloc byte[1];
        var wasBlocking = socket.Blocking;
        socket.Blocking = false;
        try
        {
            var read = socket.Receive(probe, SocketFlags.Peek, out var error);
            if (error == SocketError.WouldBlock) return true;
            if (error != SocketError.Success) throw new SocketException((int)error);
            return read != 0;
        }
        finally
        {
            socket.Blocking = wasBlocking;
        }
    }

    private static async Task ClientConnectCallback(TcpClient client, Task connect, byte[] buffer)
    {
        await connect.ConfigureAwait(ConfigureAwaitOptions.SuppressThrowing);
        Log.Warning("CLIENT CONNECT CALLBACK STARTING... {0}", connect);
        try
        {
            // A refused connect is not retried; the network manager sees it through IsConnected.
            await connect.ConfigureAwait(false);
            Log.Info("{0}", client.Connected);
            if (!client.Connected)
            {
                client.Close();
                if (clientSocket == client) clientSocket = null;
                return;
            }
            client.NoDelay = true;
            var stream = client.GetStream();
            myStream = stream;
            _ = ReceiveCallback(client, stream, buffer);
            Log.Warning("CLIENT CONNECT CALLBACK MYSTREAM INITITATED!");
            Log.Info("{0}", client.Connected);
        }
        catch (Exception e)
        {
            // An error escaping a background completion would end the process.
            Log.Warning("CLIENT CONNECT CALLBACK FAILED: {0}", e.Message);
        }
    }

    /// <summary>The endless receive: each chunk read is copied and queued for the main thread.</summary>
    private static async Task ReceiveCallback(TcpClient client, NetworkStream stream, byte[] buffer)
    {
        try
        {
            while (true)
            {
                var read = await stream.ReadAsync(buffer.AsMemory(0, ReadSize)).ConfigureAwait(false);
                if (read <= 0)
                {
                    // The server closed, or our own close ended the pending read with nothing read.
                    Ended(client, stream, "the server closed the connection");
                    return;
                }
                var chunk = buffer.AsSpan(0, read).ToArray();
                MainThreadDispatcher.Instance.Enqueue(() => ClientHandleData.HandleData(chunk));
            }
        }
        catch (Exception e) when (e is IOException or ObjectDisposedException or OperationCanceledException or SocketException)
        {
            Ended(client, stream, e.Message);
        }
        catch (Exception e)
        {
            Log.Error("CLIENT TCP RECEIVE CALLBACK: {0}", e);
            Ended(client, stream, e.Message);
        }
    }

    /// <summary>
    /// The read of <paramref name="client"/> is over. Closed by this client: the quiet end of a
    /// connection. Otherwise, when it is still the connection in use, it is lost: nothing more can
    /// be sent on it, and the main thread hears of it once.
    /// </summary>
    private static void Ended(TcpClient client, NetworkStream stream, string reason)
    {
        if (ReferenceEquals(closedLocally, client))
        {
            Log.Info("CLIENT TCP RECEIVE CALLBACK: connection closed");
            return;
        }
        Log.Warning("CLIENT TCP RECEIVE CALLBACK: connection lost: {0}", reason);
        if (!ReferenceEquals(clientSocket, client)) return;
        if (ReferenceEquals(myStream, stream)) myStream = null;
        MainThreadDispatcher.Instance.Enqueue(() =>
        {
            // A new connection begun meanwhile is not the one that was lost.
            if (ReferenceEquals(clientSocket, client)) ConnectionLost?.Invoke();
        });
    }
}
