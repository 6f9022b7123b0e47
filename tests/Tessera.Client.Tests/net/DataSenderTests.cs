/*
 * Checks the bytes that DataSender puts on the wire for each client message, over a real loopback
 * socket. The base class resets the static connection state, the constructor connects the client,
 * and each test calls a Send method and then reads the result from the server's end. Two tables
 * drive the theories: one compares whole frames byte by byte, the other covers each message id by
 * length and id alone. The remaining tests replace DataSender's static delegates, so Dispose has
 * to clear them before the base class tears the connection down.
 */
using Tessera.Client.Net;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Net;

public class DataSenderTests : NetTestContext
{
    private readonly LoopbackPeer server;

    /// <summary>
    /// The base constructor has already forgotten any earlier connection and installed the log that
    /// ConnectClient waits on, so the client can be connected here.
    /// </summary>
    public DataSenderTests() => server = ConnectClient();

    public override void Dispose()
    {
        server.Dispose();
        // These delegates are static and outlive the test instance, so one left in place would
        // still be there for the next test.
        DataSender.LocalPlayerPosition = null;
        DataSender.DisconnectFromServer = null;
        DataSender.ItemRecordStrings = null;
        base.Dispose();
    }

    /// <summary>
    /// The spaces are only for reading; Convert.FromHexString throws on them.
    /// </summary>
    private static byte[] Hex(string hex) => Convert.FromHexString(hex.Replace(" ", ""));

    /// <summary>
    /// A frame is a little-endian length, the message id, then the fields; the length counts the id
    /// but not itself. The emote row has length 8, id 0x1B and the single field 7, so the first
    /// argument, 5, is not sent. A drop position is cut toward zero: 10.7 travels as 10 (00 00 20
    /// 41) and -3.9 as -3 (00 00 40 C0), where a floor would give -4. A bool takes one byte, which
    /// makes the sell payload 4 + 16 + 1 = 21, or 0x15. A hit without its last argument sends 0
    /// there.
    /// </summary>
    public static TheoryData<string, Action, string> ExactFrames => new()
    {
        { "CHelloServer", DataSender.SendHelloServer,
            "19 00 00 00 01 00 00 00 11 00 00 00 " + Convert.ToHexString("Player connected!"u8) },
        { "CDisconnectPlayer", DataSender.SendDisconnectPlayer, "04 00 00 00 03 00 00 00" },
        { "CCharacterLogout", DataSender.SendCharacterLogout, "04 00 00 00 1C 00 00 00" },
        { "CPlayerUsedEmote", () => DataSender.SendPlayerUsedEmote(5, 7), "08 00 00 00 1B 00 00 00 07 00 00 00" },
        { "CPlayerSellItem", () => DataSender.SendPlayerSellItem(12, 3, 5, 100, true),
            "15 00 00 00 13 00 00 00 0C 00 00 00 03 00 00 00 05 00 00 00 64 00 00 00 01" },
        { "CDropItem", () => DataSender.SendDropItem(4, 10.7f, -3.9f, 25, 2),
            "18 00 00 00 05 00 00 00 04 00 00 00 00 00 20 41 00 00 40 C0 19 00 00 00 02 00 00 00" },
        { "CPlayerGetHit by a monster", () => DataSender.SendPlayerHit(6, 30, EATTACKER.MONSTER),
            "14 00 00 00 0C 00 00 00 06 00 00 00 1E 00 00 00 01 00 00 00 00 00 00 00" },
    };

    [Theory]
    [MemberData(nameof(ExactFrames))]
    public void Sends_the_exact_frame(string _, Action send, string frame)
    {
        send();
        // Receive blocks until the expected number of bytes has come, so a frame that is too short
        // fails by timeout or a closed socket and not by comparison.
        Assert.Equal(Hex(frame), server.Receive(Hex(frame).Length));
    }

    [Fact]
    public void A_drop_logs_the_amount_sent()
    {
        // 25 and 3 differ so that the log line shows which argument it prints: the last one.
        DataSender.SendDropItem(0, 1, 1, 25, 3);
        // The whole frame is 28 bytes: 4 for the length, 4 for the id and 20 for five fields.
        server.Receive(28);
        Assert.Contains("SENDING OBJECT VALUE: 3", log.Lines);
    }

    [Fact]
    public void The_figures_update_logs_its_purple_line()
    {
        // Seven different values make a swapped pair visible. The sixth argument is the base
        // defense and the seventh the defense, though the log line prints them the other way
        // round; the first argument is not in the line at all.
        DataSender.SendDamageArmorMagic(1, 2, 3, 4, 5, 6, 7);
        server.Receive(36);
        Assert.Contains("<color=purple>SendDamageArmorMagic, BASEMAGIC: 2, MAGIC: 3, BASEATTACK: 4, ATTACK: 5, DEFENSE: 7, BASEDEFENSE: 6</color>", log.Lines);
    }

    /// <summary>Every message, its id and its payload length counted by hand from its fields.</summary>
    public static TheoryData<ClientPackets, Action, int> EveryMessage => new()
    {
        { ClientPackets.CHelloServer, DataSender.SendHelloServer, 4 + 4 + 17 },
        { ClientPackets.CCurrentPosition, () => DataSender.SendCurrentPosition(1.5f, 2, 3), 4 + 12 },
        { ClientPackets.CDisconnectPlayer, DataSender.SendDisconnectPlayer, 4 },
        { ClientPackets.CPlayerStats, () => DataSender.SendPlayerStats(1, 2, "mage", 3, 4, 5, 6, 7, 8, 9, 10, "Bob", 11, 12, 13, 14, "", 15, 16), 4 + 8 + 8 + 8 + 24 + 7 + 8 + 8 + 4 + 8 },
        { ClientPackets.CDropItem, () => DataSender.SendDropItem(1, 2, 3, 4, 5), 4 + 20 },
        { ClientPackets.CPickItem, () => DataSender.SendPickItem(1, 2), 4 + 8 },
        { ClientPackets.CMonsterFoundTarget, () => DataSender.SendMonsterFoundTarget(1, 2), 4 + 8 },
        { ClientPackets.CMonsterLostTarget, () => DataSender.SendMonsterLostTarget(1, 2), 4 + 8 },
        { ClientPackets.CNpcFoundTarget, () => DataSender.SendNpcFoundTarget(1, 2), 4 + 8 },
        { ClientPackets.CNpcLostTarget, () => DataSender.SendNpcLostTarget(1, 2), 4 + 8 },
        { ClientPackets.CMonsterHit, () => DataSender.SendMonsterHit(1, 2), 4 + 8 },
        { ClientPackets.CPlayerGetHit, () => DataSender.SendPlayerHit(1, 2, EATTACKER.PLAYER, 3), 4 + 16 },
        { ClientPackets.CPlayerSpawnProjectile, () => DataSender.SendPlayerSpawnProjectile(EATTACKER.PLAYER, ETARGET.MONSTER, EATTACKTYPE.DISTANCE, 1, 2, 3), 4 + 24 },
        { ClientPackets.CPlayerDamageArmorMagic, () => DataSender.SendDamageArmorMagic(1, 2, 3, 4, 5, 6, 7), 4 + 28 },
        { ClientPackets.CSendItemsStrings, () => DataSender.SendItemsStrings("a", "bb", ""), 4 + 5 + 6 + 4 },
        { ClientPackets.CCastSpell, () => DataSender.SendPlayerCastSpell(1, 2, 3, 4, 1), 4 + 28 },
        { ClientPackets.CPlayerBuyItem, () => DataSender.SendPlayerBuyItem(1, 2), 4 + 8 },
        { ClientPackets.CPlayerSellItem, () => DataSender.SendPlayerSellItem(1, 2, 3, 4, false), 4 + 17 },
        { ClientPackets.CSendQuestString, () => DataSender.SendQuestString("q1"), 4 + 6 },
        { ClientPackets.CSendPlayerCloseAttack, () => DataSender.SendPlayerCloseAttack(EATTACKER.PLAYER, ETARGET.PLAYER, EATTACKTYPE.CLOSE, 1, 2, 3), 4 + 24 },
        { ClientPackets.CSendTeleportPlayer, () => DataSender.SendTeleportPlayer(1, 2, 3), 4 + 12 },
        { ClientPackets.CLoadChoosenChar, () => DataSender.SendLoadChoosenChar(1, 2), 4 + 8 },
        { ClientPackets.CStatusAndVersionCheck, () => DataSender.SendStatusAndVersionCheck("1.0"), 4 + 7 },
        { ClientPackets.CPlayerStoreItem, () => DataSender.SendPlayerStoreItem(1, 0, 3), 4 + 12 },
        { ClientPackets.CPlayerWithdrawItem, () => DataSender.SendPlayerWithdrawItem(1, 0, 3), 4 + 12 },
        { ClientPackets.CPlayerUsedEmote, () => DataSender.SendPlayerUsedEmote(1, 2), 4 + 4 },
        { ClientPackets.CCharacterLogout, DataSender.SendCharacterLogout, 4 },
        { ClientPackets.CFoodRecovery, () => DataSender.SendFoodRecovery(1, 0, 3), 4 + 12 },
        { ClientPackets.CHpAndManaRecovery, () => DataSender.SendHpAndManaRecovery(1, 0), 4 + 8 },
        { ClientPackets.CIncreaseFoodTimer, () => DataSender.SendIncreaseFoodTimer(60), 4 + 4 },
        { ClientPackets.CApplicationFocus, () => DataSender.SendApplicationFocus(true), 4 + 1 },
        { ClientPackets.CSendChatMessage, () => DataSender.SendChatMessage("hi"), 4 + 6 },
    };

    /// <summary>
    /// Both sides are in ascending id order, so a missing row and a doubled row each break the
    /// equality. A new ClientPackets value therefore needs a row in the table.
    /// </summary>
    [Fact]
    public void Every_client_message_id_has_one_row() =>
        Assert.Equal(Enum.GetValues<ClientPackets>(), EveryMessage.Select(row => (ClientPackets)row[0]).Order());

    /// <summary>
    /// The expected length includes the 4-byte id. A string costs 4 bytes for its length plus its
    /// characters, even when empty: "a", "bb" and "" take 5 + 6 + 4 = 15, so that payload is 19.
    /// </summary>
    [Theory]
    [MemberData(nameof(EveryMessage))]
    public void Each_message_starts_with_its_id_and_carries_all_its_fields(ClientPackets id, Action send, int payloadLength)
    {
        send();
        Assert.Equal(payloadLength, BitConverter.ToInt32(server.Receive(4)));
        // ToInt32 looks only at the first four bytes, the id, but Receive must still deliver the
        // full payload, so missing fields fail here too.
        Assert.Equal((int)id, BitConverter.ToInt32(server.Receive(payloadLength)));
    }

    [Fact]
    public void Position_and_item_strings_come_from_their_sources_at_the_moment_of_sending()
    {
        // The overloads without arguments call these delegates when they send, so the values set
        // here must appear in the frames below.
        DataSender.LocalPlayerPosition = () => (3, -4.5f, 5);
        DataSender.ItemRecordStrings = () => ("e", "b", "s");

        DataSender.SendCurrentPosition();
        DataSender.SendItemsStrings();

        // Unlike a dropped item's position, this one keeps its fraction: -4.5 is 00 00 90 C0. The
        // length 0x10 is the id plus three floats.
        Assert.Equal(Hex("10 00 00 00 02 00 00 00 00 00 40 40 00 00 90 C0 00 00 A0 40"), server.Receive(20));
        Assert.Equal(Hex("13 00 00 00 0F 00 00 00 01 00 00 00 65 01 00 00 00 62 01 00 00 00 73"), server.Receive(23));
    }

    [Fact]
    public void Without_a_game_scene_the_default_item_strings_send_nothing_and_say_why()
    {
        DataSender.SendItemsStrings();
        // TCP keeps order, so this frame is a marker: had the call before it sent anything, those
        // bytes would be read first and the comparison would fail.
        DataSender.SendDisconnectPlayer();

        Assert.Equal(Hex("04 00 00 00 03 00 00 00"), server.Receive(8));
        Assert.Contains(log.Lines, line => line.StartsWith("ITEM STRINGS NOT SENT: EquipmentManager is not loaded", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_a_local_player_no_position_is_sent_and_the_client_disconnects()
    {
        var disconnects = new List<bool>();
        DataSender.DisconnectFromServer = disconnects.Add;
        // Stands for a scene with no local player: the exception must be caught inside
        // SendCurrentPosition and turned into a disconnect.
        DataSender.LocalPlayerPosition = () => throw new NullReferenceException();

        DataSender.SendCurrentPosition();
        DataSender.SendDisconnectPlayer();

        // Exactly one call, with false. The delegate only records it, so the socket stays open and
        // the marker frame can still be sent.
        Assert.Equal([false], disconnects);
        Assert.Equal(Hex("04 00 00 00 03 00 00 00"), server.Receive(8));
    }
}
