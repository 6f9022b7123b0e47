/*
 * Tests how ClientHandleData cuts a byte stream into frames and passes each payload to the handler
 * stored under its packet id. HandleData takes raw bytes and keeps an unfinished frame in
 * playerBuffer, while HandleDataPackets takes one bare payload. The packets table is static and
 * therefore shared: the constructor puts two recording handlers in it, and tests that fill it
 * through InitializePackets clear it first, because an id already taken makes that call throw. The
 * last tests cover finding handlers by method name on a type.
 */
using Tessera.Client.Net;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Net;

public class ClientHandleDataTests : NetTestContext
{
    private readonly List<byte[]> handled = [];

    public ClientHandleDataTests()
    {
        // The payload arrives as a span, which cannot be stored in a list, so its bytes are copied
        // out for the later comparison.
        ClientHandleData.packets[(int)ServerPackets.SRemoveItem] = data => handled.Add(data.ToArray());
        ClientHandleData.packets[(int)ServerPackets.SDestroyNpc] = data => handled.Add(data.ToArray());
    }

    /// <summary>
    /// Id first, then one field, four bytes each. The 8-byte payload becomes a 12-byte frame once
    /// Frame.Build has put the length in front.
    /// </summary>
    private static byte[] Payload(int id, int field) => [.. BitConverter.GetBytes(id), .. BitConverter.GetBytes(field)];

    private static readonly byte[] First = Payload((int)ServerPackets.SRemoveItem, 1);
    private static readonly byte[] Last = Payload((int)ServerPackets.SDestroyNpc, 2);

    /// <summary>
    /// 21 is the gap in the ids 1 to 44, 99 lies above them and -5 below. Skipping is silent, so
    /// the log must stay empty.
    /// </summary>
    [Theory]
    [InlineData(21)]
    [InlineData(99)]
    [InlineData(-5)]
    public void A_frame_with_an_unknown_id_is_skipped_and_the_next_still_dispatched(int unknownId)
    {
        ClientHandleData.HandleData([.. Frame.Build(First), .. Frame.Build(Payload(unknownId, 7)), .. Frame.Build(Last)]);

        Assert.Equal([First, Last], handled);
        Assert.Empty(log.Entries);
    }

    /// <summary>
    /// HandleData catches the exception for the one frame that caused it, so the loop goes on to
    /// the next frame and exactly one line is logged.
    /// </summary>
    [Fact]
    public void A_throwing_handler_is_logged_with_its_id_and_the_frames_after_it_still_run()
    {
        ClientHandleData.packets[(int)ServerPackets.SMoveNPC] = _ => throw new InvalidOperationException("bad index");

        ClientHandleData.HandleData([.. Frame.Build(First), .. Frame.Build(Payload((int)ServerPackets.SMoveNPC, 3)), .. Frame.Build(Last)]);

        Assert.Equal([First, Last], handled);
        var error = Assert.Single(log.Lines);
        // Only the beginning is compared, since an exception printed in full can go on with a
        // stack trace.
        Assert.StartsWith("CLIENT HANDLE DATA: PACKET 11 FAILED: System.InvalidOperationException: bad index", error);
    }

    [Fact]
    public void Handlers_get_the_whole_payload_and_only_a_partial_frame_stays_buffered()
    {
        byte[] stream = [.. Frame.Build(First), .. Frame.Build(Last)];

        // 13 bytes are the whole first frame of 12 plus one byte of the second. That byte must
        // wait in the buffer until the other 11 arrive.
        ClientHandleData.HandleData(stream[..13]);
        Assert.Equal(1, ClientHandleData.playerBuffer!.BufferedCount);
        ClientHandleData.HandleData(stream[13..]);

        Assert.Equal([First, Last], handled);
        Assert.Equal(0, ClientHandleData.playerBuffer.BufferedCount);
    }

    /// <summary>
    /// An id takes four bytes, so even 3 is too short. After such a length the start of the next
    /// frame is unknown, and the rest of the buffer is dropped: the Last in the first call is lost,
    /// the one in the second call is dispatched, giving two payloads and not three.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(3)]
    public void A_length_with_no_room_for_an_id_drops_the_buffered_bytes(int length)
    {
        ClientHandleData.HandleData([.. Frame.Build(First), .. BitConverter.GetBytes(length), .. Frame.Build(Last)]);
        ClientHandleData.HandleData(Frame.Build(Last));

        Assert.Equal([First, Last], handled);
        Assert.Equal(0, ClientHandleData.playerBuffer!.BufferedCount);
    }

    /// <summary>
    /// The catching is done in HandleData, not here, so a direct caller has to deal with handler
    /// errors itself. A payload of two bytes cannot hold an id and is ignored without an exception.
    /// </summary>
    [Fact]
    public void HandleDataPackets_lets_a_handler_error_reach_its_caller()
    {
        ClientHandleData.packets[(int)ServerPackets.SMoveNPC] = _ => throw new InvalidOperationException("bad index");

        Assert.Throws<InvalidOperationException>(() => ClientHandleData.HandleDataPackets(Payload((int)ServerPackets.SMoveNPC, 3)));
        ClientHandleData.HandleDataPackets(Last);
        ClientHandleData.HandleDataPackets([1, 0]);

        Assert.Equal([Last], handled);
    }

    /// <summary>
    /// Assigning to an id overwrites its handler, and 5000 shows that ids outside ServerPackets are
    /// accepted too. After Remove the payload is skipped like one with an unknown id, so "second"
    /// appears once.
    /// </summary>
    [Theory]
    [InlineData(7)]
    [InlineData(5000)]
    public void A_replaced_handler_takes_over_and_a_removed_one_is_no_longer_called(int id)
    {
        var calledBy = new List<string>();
        ClientHandleData.packets[id] = _ => calledBy.Add("first");
        ClientHandleData.packets[id] = _ => calledBy.Add("second");
        ClientHandleData.HandleDataPackets(Payload(id, 0));

        Assert.True(ClientHandleData.packets.Remove(id));
        ClientHandleData.HandleDataPackets(Payload(id, 0));

        Assert.Equal(["second"], calledBy);
        Assert.False(ClientHandleData.packets.ContainsKey(id));
        Assert.False(ClientHandleData.packets.Remove(id));
    }

    [Theory]
    [InlineData(2)]
    [InlineData(5000)]
    public void A_static_method_handler_is_called_like_any_other_and_can_be_replaced(int id)
    {
        // Calls is static and outlives the test instance, so entries left by another test must go
        // first.
        PartialReceiver.Calls.Clear();
        ClientHandleData.packets[id] = PartialReceiver.HandleInstantiatePlayer;

        ClientHandleData.HandleData(Frame.Build(Payload(id, 0)));
        ClientHandleData.HandleDataPackets(Payload(id, 1));
        ClientHandleData.packets[id] = data => handled.Add(data.ToArray());
        ClientHandleData.HandleData(Frame.Build(Payload(id, 2)));
        ClientHandleData.packets.Remove(id);
        ClientHandleData.HandleData(Frame.Build(Payload(id, 3)));

        // Fields 0 and 1 reached the static method, 2 its replacement and 3 nobody. The 8 is the
        // payload length, id included.
        Assert.Equal(["instantiate 8", "instantiate 8"], PartialReceiver.Calls);
        Assert.Equal([Payload(id, 2)], handled);
    }

    [Fact]
    public void InitializePackets_binds_all_43_ids_to_their_handlers_by_name()
    {
        ClientHandleData.packets.Clear();
        var calledBy = new List<string>();

        // Each handler remembers the name it was requested under, so dispatching an id later
        // reveals which name was bound to it.
        ClientHandleData.InitializePackets(name => _ => calledBy.Add(name));

        Assert.Equal(43, ClientHandleData.packets.Count);
        Assert.Equal(Enumerable.Range(1, 44).Where(id => id != 21), ClientHandleData.packets.Keys.Order());
        Assert.Equal(Enum.GetValues<ServerPackets>().Select(id => (int)id), ClientHandleData.packets.Keys.Order());
        foreach (var id in new[] { 1, 30, 31, 44 }) ClientHandleData.HandleDataPackets(Payload(id, 0));
        Assert.Equal(["HandleWelcomeMessage", "HandleSpawnPlayer", "HandlePlayerTeleported", "HandlePlayerChatMessage"], calledBy);
    }

    /// <summary>
    /// Both failures leave the table as it was: a null handler stops the call before anything is
    /// added, and a second run finds its ids taken, throws and leaves the 43 entries.
    /// </summary>
    [Fact]
    public void InitializePackets_adds_nothing_when_a_handler_is_missing_or_an_id_is_taken()
    {
        ClientHandleData.packets.Clear();
        var missing = Assert.Throws<InvalidOperationException>(() =>
            ClientHandleData.InitializePackets(name => name == "HandleCantLogin" ? null : _ => { }));
        Assert.Contains("HandleCantLogin", missing.Message);
        Assert.Empty(ClientHandleData.packets);

        ClientHandleData.InitializePackets(_ => _ => { });
        Assert.Throws<ArgumentException>(() => ClientHandleData.InitializePackets(_ => _ => { }));
        Assert.Equal(43, ClientHandleData.packets.Count);
    }

    /// <summary>
    /// Offers two signatures that can be bound and two that cannot, under names InitializePackets
    /// looks for.
    /// </summary>
    private static class PartialReceiver
    {
        public static readonly List<string> Calls = [];
        public static void HandleWelcomeMessage(byte[] data) => Calls.Add($"welcome {data.Length}");
        public static void HandleInstantiatePlayer(ReadOnlySpan<byte> data) => Calls.Add($"instantiate {data.Length}");
        public static int HandleMovePlayer(byte[] data) => data.Length;     // wrong return type
        public static void HandleRemoveItem(string data) => _ = data;       // wrong parameter
    }

    [Fact]
    public void Handlers_bind_by_name_whether_they_take_a_span_or_an_array()
    {
        PartialReceiver.Calls.Clear();

        ClientHandleData.BindHandler(typeof(PartialReceiver), "HandleWelcomeMessage")!(Payload(1, 0));
        ClientHandleData.BindHandler(typeof(PartialReceiver), "HandleInstantiatePlayer")!(Payload(2, 0));

        Assert.Equal(["welcome 8", "instantiate 8"], PartialReceiver.Calls);
        Assert.Null(ClientHandleData.BindHandler(typeof(PartialReceiver), "HandleMovePlayer"));
        Assert.Null(ClientHandleData.BindHandler(typeof(PartialReceiver), "HandleRemoveItem"));
    }

    /// <summary>
    /// The error collects all failures instead of stopping at the first. Methods with an unusable
    /// signature and methods the type lacks, such as HandlePlayerChatMessage, are named alike.
    /// </summary>
    [Fact]
    public void InitializePackets_by_type_names_every_handler_it_cannot_bind()
    {
        ClientHandleData.packets.Clear();

        var error = Assert.Throws<InvalidOperationException>(() => ClientHandleData.InitializePackets(typeof(PartialReceiver)));

        Assert.DoesNotContain("HandleWelcomeMessage", error.Message);
        Assert.DoesNotContain("HandleInstantiatePlayer", error.Message);
        Assert.Contains("HandleMovePlayer", error.Message);
        Assert.Contains("HandleRemoveItem", error.Message);
        Assert.Contains("HandlePlayerChatMessage", error.Message);
    }
}
