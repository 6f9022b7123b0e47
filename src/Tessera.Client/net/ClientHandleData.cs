using System.Reflection;
using Tessera.Engine;
using Tessera.Protocol;

namespace Tessera.Client.Net;

/// <summary>
/// Turns the received byte stream back into messages and calls the handler registered for each
/// message id. Runs on the main thread only: <see cref="ClientTCP"/> queues every received chunk
/// on the main-thread dispatcher, which drains at each physics step, so handlers may touch the
/// game world directly.
///
/// The table is built once at start-up from the static handlers named in
/// <see cref="ServerPacketHandlerNames"/>: <c>packets.Clear(); InitializePackets(typeof(DataReceiver));</c>.
/// Tests register their own handlers in <see cref="packets"/> directly.
/// </summary>
public static class ClientHandleData
{
    /// <summary>
    /// A message handler: takes the whole payload, message id included. The bytes are lent for
    /// the call only (they are usually the received chunk itself), so a handler decodes them in
    /// place with a <see cref="WireReader"/> and copies only what it keeps.
    /// </summary>
    public delegate void Packet(ReadOnlySpan<byte> data);

    /// <summary>Message id to handler. Emptied by the caller before <c>InitializePackets</c>.</summary>
    public static readonly PacketTable packets = new();

    /// <summary>The reassembly buffer, created at the first received chunk and kept for the run.</summary>
    public static FrameAssembler? playerBuffer { get; private set; }

    /// <summary>
    /// The longest payload a server message may declare. The largest real one, the spawn with a
    /// whole character record, is a few kilobytes; a longer prefix is refused like a bad one
    /// instead of holding the stream (and up to 2 GiB of memory) for a frame that never ends.
    /// </summary>
    public const int MaxServerPayload = 64 * 1024;

    /// <summary>
    /// Adds the 43 handlers of <see cref="ServerPacketHandlerNames"/>, each taken from
    /// <paramref name="handlerNamed"/> by its name. Fails, adding nothing, when a name has no
    /// handler; adding an id that is already in <see cref="packets"/> is an error.
    /// </summary>
    public static void InitializePackets(Func<string, Packet?> handlerNamed)
    {
        ArgumentNullException.ThrowIfNull(handlerNamed);
        var resolved = ServerPacketHandlerNames.All.Select(e => (e.Id, e.Name, Handler: handlerNamed(e.Name))).ToList();
        var missing = resolved.Where(e => e.Handler is null).Select(e => e.Name).ToList();
        if (missing.Count > 0)
            throw new InvalidOperationException($"No handler for: {string.Join(", ", missing)}");
        var duplicate = resolved.FirstOrDefault(e => packets.ContainsKey((int)e.Id));
        if (duplicate.Handler is not null)
            throw new ArgumentException($"A handler for message {(int)duplicate.Id} is already registered");
        foreach (var (id, _, handler) in resolved) packets.Add((int)id, handler!);
    }

    /// <summary>
    /// Binds the handlers by name to public static methods of <paramref name="receiver"/> that
    /// return nothing and take the payload as <c>ReadOnlySpan&lt;byte&gt;</c> or as
    /// <c>byte[]</c> (given a copy): <c>InitializePackets(typeof(DataReceiver))</c>.
    /// </summary>
    public static void InitializePackets(Type receiver)
    {
        ArgumentNullException.ThrowIfNull(receiver);
        InitializePackets(name => BindHandler(receiver, name));
    }

    internal static Packet? BindHandler(Type receiver, string name)
    {
        const BindingFlags PublicStatic = BindingFlags.Public | BindingFlags.Static;
        if (receiver.GetMethod(name, PublicStatic, [typeof(ReadOnlySpan<byte>)]) is { ReturnType: var spanReturn } spanMethod
            && spanReturn == typeof(void))
            return spanMethod.CreateDelegate<Packet>();
        if (receiver.GetMethod(name, PublicStatic, [typeof(byte[])]) is { ReturnType: var arrayReturn } arrayMethod
            && arrayReturn == typeof(void))
        {
            var takesArray = arrayMethod.CreateDelegate<Action<byte[]>>();
            return data => takesArray(data.ToArray());
        }
        return null;
    }

    /// <summary>
    /// Appends one received chunk and dispatches every frame it completes, in stream order. An
    /// incomplete frame waits for the next chunk; a bad length prefix drops what is buffered.
    /// One failing handler must not cost the frames behind it: its error is logged with the
    /// message id and decoding goes on with the next frame, which the reassembler has kept.
    /// </summary>
    public static void HandleData(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        playerBuffer ??= new FrameAssembler(MaxServerPayload);
        var dispatch = new Dispatch();
        ReadOnlySpan<byte> chunk = data;
        while (true)
        {
            // Guarding the whole feed rather than each frame keeps the per-frame path free of
            // exception handling.
            try
            {
                playerBuffer.Feed(chunk, ref dispatch);
                return;
            }
            catch (Exception e)
            {
                FailedMessages++;
                if (FirstFailureOfItsKind(dispatch.CurrentId, e))
                    Log.Error("CLIENT HANDLE DATA: PACKET {0} FAILED: {1}", dispatch.CurrentId, e);
                chunk = [];
            }
        }
    }

    /// <summary>
    /// Dispatches one payload to the handler of its id; an id without a handler is ignored, and so
    /// is a payload too short to hold an id. A handler's error reaches the caller.
    /// </summary>
    public static void HandleDataPackets(byte[] data)
    {
        ArgumentNullException.ThrowIfNull(data);
        if (data.Length >= Frame.MinPayloadLength) packets.Dispatch(Frame.ReadId(data), data);
    }

    /// <summary>Forgets a partial frame left by a connection that has gone, and which failures it showed.</summary>
    public static void ResetBuffer()
    {
        playerBuffer?.Reset();
        failureKinds.Clear();
    }

    /// <summary>Messages whose handler failed, logged or not, over the run.</summary>
    public static long FailedMessages { get; private set; }

    // A server sending one bad message over and over must not fill the log: each kind of failure
    // (message id and error) is written once per connection, and only counted after that.
    private static readonly HashSet<(int Id, string Error)> failureKinds = [];
    private const int MaxFailureKinds = 256;

    private static bool FirstFailureOfItsKind(int id, Exception e) =>
        failureKinds.Count < MaxFailureKinds && failureKinds.Add((id, e.GetType().Name + ": " + e.Message));

    /// <summary>
    /// Calls the handler of each frame, remembering whose turn it is for the error log. The
    /// assembler hands out only payloads long enough to hold an id.
    /// </summary>
    private struct Dispatch : IFrameSink
    {
        public int CurrentId { get; private set; }

        public void OnFrame(ReadOnlySpan<byte> payload)
        {
            var id = Frame.ReadId(payload);
            CurrentId = id;
            packets.Dispatch(id, payload);
        }
    }
}
