/*
 * Checks that DataReceiver decodes server messages field by field and passes the values to the
 * right operation. Payload writes an id and fields into a ByteBuffer,
 * ClientHandleData.HandleDataPackets dispatches the bytes, and a DispatchProxy standing behind
 * DataReceiver.Target records the operation called and its arguments. The target, the packet table
 * and PlayerManager.instance are static, so the constructor sets up the first two and Dispose
 * clears what this class assigned. The local player's figures are checked on a PlayerManager
 * component instead of in the recorded calls.
 */
using System.Reflection;
using Tessera.Client.Character;
using Tessera.Client.Net;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Net;

public sealed class DataReceiverTests : NetTestContext
{
    /// <summary>
    /// The proxy writes to this same list, so clearing it in a test also clears what the proxy has
    /// recorded.
    /// </summary>
    private readonly List<(string Operation, object?[] Values)> calls = [];

    public DataReceiverTests()
    {
        // The proxy implements the interface at run time and routes each call to
        // RecordingOperations.Invoke, so no operation needs a hand-written fake.
        var recorder = DispatchProxy.Create<IServerMessageOperations, RecordingOperations>();
        ((RecordingOperations)(object)recorder).Calls = calls;
        DataReceiver.Target = recorder;
        // Binds the handlers by method name. It throws if one is missing or if an id is already in
        // the table, so the table must not hold these ids yet.
        ClientHandleData.InitializePackets(typeof(DataReceiver));
    }

    /// <summary>
    /// Clears the static references before the base class cleans up; otherwise a later test could
    /// reach this test's recorder or component.
    /// </summary>
    public override void Dispose()
    {
        DataReceiver.Target = null;
        PlayerManager.instance = null;
        base.Dispose();
    }

    /// <summary>Each message's fields as sent, and the operation with the values it must receive.</summary>
    public static TheoryData<ServerPackets, object[], string, object[]> Messages => new()
    {
        { ServerPackets.SInstantiatePlayer, [5, 1.5f, 2.5f, true], "InstantiatePlayer", [5, 1.5f, 2.5f, true] },
        { ServerPackets.SMovePlayer, [5, 3f, 4f, 2.25f], "player2Move", [5, 3f, 4f, 2.25f] },
        { ServerPackets.SDisconnectPlayer, [5, true], "DisconnectedPlayer", [5, false, true] },
        { ServerPackets.SPlayerStats, [5, 7, "archer", 90f, 80.5f, 3, 4, 5, "Ayla", 10f, 11f, 2, 0],
            "SetPlayerStats", [5, 7, "archer", 90f, 80.5f, 3, 4, 5, "Ayla", 10f, 11f, 2, 0] },
        { ServerPackets.SSpawnItem, [9, 12, 3f, 4f, 2, true, 15], "SpawnItem", [9, 12, 3f, 4f, 2, true, 15] },
        { ServerPackets.SRemoveItem, [9], "RemoveItem", [9] },
        { ServerPackets.SSpawnMonster, [1, 2, 3, 40, 50, 1.5f, 6f, 7f], "SpawnMonster", [1, 2, 3, 40, 50, 1.5f, 6f, 7f] },
        { ServerPackets.SMoveMonster, [3, 6f, 8f], "MoveMonster", [3, 6f, 8f] },
        { ServerPackets.SSpawnNPC, [1, 2, 4, 6f, 7f], "SpawnNPC", [1, 2, 4, 6f, 7f] },
        { ServerPackets.SMoveNPC, [4, 6f, 8f], "MoveNPC", [4, 6f, 8f] },
        { ServerPackets.SMonsterWasHit, [3, 12], "MonsterServerHit", [3, 12] },
        { ServerPackets.SMonsterDeath, [3, 12], "MonsterServerDeath", [3, 12] },
        { ServerPackets.SPlayerWasHit, [5, 6], "PlayerServerHit", [5, 6] },
        { ServerPackets.SPlayerDeath, [5], "ServerPlayerDeath", [5] },
        { ServerPackets.SAddItemToBackpack, [9, 12, 3], "AddItemToBackpack", [9, 12, 3] },
        { ServerPackets.SSendSpawnProjectile, [1, 0, 2, 3, 5, 8], "SpawnProjectile",
            [EATTACKER.MONSTER, ETARGET.PLAYER, EATTACKTYPE.MAGIC, 3, 5, 8] },
        { ServerPackets.SSendDamageArmorMagic, [5, 2, 3, 4], "UpdateDamageArmorMagic", [5, 2, 3, 4] },
        { ServerPackets.SPlayerGetExp, [5, 30], "PlayerGetExp", [5, 30] },
        { ServerPackets.SPlayerGetLevel, [5, 60, 25], "PlayerGetLevel", [5, 60, 25] },
        { ServerPackets.SPlayerCastSpell, [1, 5, 3, 10, 1, 20, 2], "PlayerCastedSpell", [1, 5, 3, 10, 1, 20, 2] },
        { ServerPackets.SMonsterCastSpell, [2, 3, 5, 0, 4], "MonsterCastSpell", [2, 3, 5, 0, 4] },
        { ServerPackets.SRemoveItemFromBackpack, [9, 12, 77], "RemoveItemFromBackpack", [9, 12] },
        { ServerPackets.SPlayerSoldItem, [9, 12, 3, true], "PlayerSoldItem", [9, 12, 3, true] },
        { ServerPackets.SSendCloseAttack, [0, 1, 0, 5, 3, 7], "CloseAttack",
            [EATTACKER.PLAYER, ETARGET.MONSTER, EATTACKTYPE.CLOSE, 5, 3, 7] },
        { ServerPackets.SSendTurnOnPkSkull, [5], "TurnOnPkSkull", [5] },
        { ServerPackets.SSendTurnOffPkSkull, [5], "TurnOffPkSkull", [5] },
        { ServerPackets.STeleportPlayer, [5, 20f, 21f], "PlayerTeleported", [5, 20f, 21f] },
        { ServerPackets.SDestroyNpc, [4], "DestroyNpc", [4] },
        { ServerPackets.SDestroyPlayer, [5], "DestroyPlayer", [5] },
        { ServerPackets.SDestroyMonster, [3], "DestroyMonster", [3] },
        { ServerPackets.SServerStatusAndVersion, [true, "9.9-not-ours"], "SetServerStatus", [true] },
        { ServerPackets.SCantLogin, ["ALREADY IN THE WORLD"], "CantLogin", ["ALREADY IN THE WORLD"] },
        { ServerPackets.SSendGlobalMessage, ["Server restarts soon"], "GlobalMessage", ["Server restarts soon"] },
        { ServerPackets.SSendItemToPlayerStore, [9, 12, 3], "AddItemToStore", [9, 12, 3] },
        { ServerPackets.SSendPlayerUsedEmote, [5, 2], "PlayerUseEmote", [5, 2] },
        { ServerPackets.SSendPlayerGetMagicLevel, [5], "PlayerGetMagicLevel", [5] },
        { ServerPackets.SSendPlayerGetAttackLevel, [5], "PlayerGetAttackLevel", [5] },
        { ServerPackets.SSendPlayerGetDefenseLevel, [5], "PlayerGetDefenseLevel", [5] },
        { ServerPackets.SSendPlayerRecoverHpAndMana, [5, 10, 4], "PlayerRecoverHpAndMana", [5, 10, 4] },
        { ServerPackets.SSendPlayerChatMessage, ["hello", "Ayla", "yellow"], "PlayerChatMessage", ["hello", "Ayla", "yellow"] },
    };

    /// <summary>
    /// In most rows the values equal the fields. SDisconnectPlayer gains a false between its two
    /// fields, SRemoveItemFromBackpack drops the final 77 and SServerStatusAndVersion drops the
    /// version text. The two attack messages turn integers into enums: 1, 0, 2 in
    /// SSendSpawnProjectile become MONSTER, PLAYER, MAGIC.
    /// </summary>
    [Theory]
    [MemberData(nameof(Messages))]
    public void Each_message_decodes_every_field_in_order_and_calls_its_operation(ServerPackets id, object[] fields,
        string operation, object[] values)
    {
        var payload = Payload(id, fields);

        ClientHandleData.HandleDataPackets(payload);

        var call = Assert.Single(calls);
        Assert.Equal(operation, call.Operation);
        Assert.Equal(values, call.Values);

        // One byte short: the last field cannot be read, and nothing is passed on.
        calls.Clear();
        // This also shows that trailing fields which are not passed on, such as the 77 in
        // SRemoveItemFromBackpack, are still read. ThrowsAny accepts any exception type, as the
        // last field differs from row to row.
        Assert.ThrowsAny<Exception>(() => ClientHandleData.HandleDataPackets(payload[..^1]));
        Assert.Empty(calls);
    }

    /// <summary>Messages cut short at a field boundary: the first missing field names the failure.</summary>
    public static TheoryData<ServerPackets, object[], string> CutShort => new()
    {
        { ServerPackets.SMoveMonster, [3, 6f], WireErrors.Float },
        { ServerPackets.SMovePlayer, [], WireErrors.Int },
        { ServerPackets.SSpawnItem, [9, 12, 3f, 4f, 2], WireErrors.Bool },
        { ServerPackets.SPlayerStats, [5, 7], WireErrors.String },
        { ServerPackets.SSendPlayerChatMessage, ["hello", "Ayla"], WireErrors.String },
    };

    /// <summary>
    /// The fields in a row are those still present, and the error belongs to the next one.
    /// SPlayerStats with [5, 7] has both integers, so the text "archer" is what it misses.
    /// </summary>
    [Theory]
    [MemberData(nameof(CutShort))]
    public void A_message_cut_short_fails_with_the_missing_fields_text_and_passes_nothing_on(ServerPackets id, object[] fields, string error)
    {
        var failure = Assert.Throws<WireFormatException>(() => ClientHandleData.HandleDataPackets(Payload(id, fields)));

        Assert.Equal(error, failure.Message);
        Assert.Empty(calls);
    }

    [Fact]
    public void A_text_longer_than_what_is_left_is_a_text_error()
    {
        // A text is sent as its length followed by its bytes. This one announces 99 bytes and
        // supplies two.
        byte[] payload = [.. Payload(ServerPackets.SCantLogin, [99]), .. "ab"u8];

        var failure = Assert.Throws<WireFormatException>(() => ClientHandleData.HandleDataPackets(payload));

        Assert.Equal(WireErrors.String, failure.Message);
        // The range error from reading past the end is kept as the inner exception, while the
        // outer one carries the wire text.
        Assert.IsType<ArgumentOutOfRangeException>(failure.InnerException);
        Assert.Empty(calls);
    }

    /// <summary>
    /// The 40 rows of Messages plus the three messages tested elsewhere make 43, so a message added
    /// to the table without a row fails here.
    /// </summary>
    [Fact]
    public void The_table_holds_a_handler_for_each_of_the_43_messages()
    {
        Assert.Equal(43, ClientHandleData.packets.Count);
        // The welcome, the spawn message and the local player's figures have tests of their own.
        Assert.Equal(43, Messages.Count() + 3);
    }

    /// <summary>
    /// The casts to int cut toward zero: 12.9 becomes 12, and -0.5 becomes 0 where rounding down
    /// would give -1.
    /// </summary>
    [Theory]
    [InlineData(12.9f, 12)]
    [InlineData(-0.5f, 0)]
    [InlineData(30f, 30)]
    public void This_players_figures_reach_the_statistics_with_hit_points_and_mana_cut_toward_zero(float hp, int expected)
    {
        var engine = new GameEngine();
        var statistics = new GameObject("PlayerManager").AddComponent<PlayerManager>();
        // The handler finds the local player's statistics through this static reference, so it
        // must be set before the message is dispatched.
        PlayerManager.instance = statistics;

        // hp is sent twice, as hit points and as mana, so one row covers both. Each is followed by
        // its maximum: 40.7 is read as 40 and 20.2 as 20.
        ClientHandleData.HandleDataPackets(Payload(ServerPackets.SThisPlayerStats,
            [1, 4, 150, 2, 6, 7, hp, 40.7f, hp, 20.2f, 1, 3, 5, 6]));

        Assert.Equal((4, 150, 6, 7), (statistics.level, statistics.experience, statistics.attack, statistics.defense));
        Assert.Equal((expected, 40, expected, 20), ((int)statistics.HP, (int)statistics.fullHP, (int)statistics.mana, (int)statistics.fullMana));
        Assert.Equal((3, 5, 6), (statistics.baseAttack, statistics.baseDefense, statistics.baseMagicLevel));
        // Nothing else uses the engine variable after its creation, so this keeps the object from
        // being collected before the asserts are done.
        GC.KeepAlive(engine);
    }

    /// <summary>
    /// Builds a bare payload without a length prefix, as HandleDataPackets expects, with the id
    /// first and the fields in the given order.
    /// </summary>
    private static byte[] Payload(ServerPackets id, object[] fields)
    {
        using var buffer = new ByteBuffer();
        buffer.WriteInteger((int)id);
        foreach (var field in fields)
        {
            // The runtime type picks the wire format, so literals in the tables matter: 3 is
            // written as an integer, 3f as a float. A type without a case, such as a double,
            // throws and is not sent in some other form.
            switch (field)
            {
                case int i: buffer.WriteInteger(i); break;
                case float f: buffer.WriteFloat(f); break;
                case bool b: buffer.WriteBool(b); break;
                case string s: buffer.WriteString(s); break;
                default: throw new ArgumentException($"no wire type for {field}");
            }
        }
        return buffer.ToArray();
    }

    /// <summary>
    /// DispatchProxy derives a class from this one at run time, so it must stay unsealed and keep a
    /// parameterless constructor.
    /// </summary>
    public class RecordingOperations : DispatchProxy
    {
        /// <summary>
        /// The empty default is replaced by the test's own list right after the proxy is created.
        /// </summary>
        public List<(string, object?[])> Calls { get; set; } = [];

        /// <summary>
        /// Runs for each interface call. A missing argument array is stored as an empty one, so
        /// recorded values are never null and can be compared directly.
        /// </summary>
        protected override object? Invoke(MethodInfo? targetMethod, object?[]? args)
        {
            Calls.Add((targetMethod!.Name, args ?? []));
            return null;
        }
    }
}
