/*
 * Turns the bytes of one client frame into a typed ClientMessage, without judging whether its
 * values make sense in the game. ClientSession.Dispatch calls Read for each frame it is handed and
 * posts the result to the world's inbox; a null or one of the two decoding exceptions is counted
 * there as a bad message instead. Read picks a record by the id, and ReadAttack reads the block of
 * fields an attack carries. No state is kept between calls, so sessions can decode at the same
 * time.
 */
using Tessera.Protocol;

namespace Tessera.Server.Game.Net;

/// <summary>
/// Decodes one payload (message id first) with <see cref="ByteBuffer"/>. A payload shorter than
/// its fields throws <see cref="WireFormatException"/> or <see cref="ArgumentException"/>, as the
/// buffer's reads do; an id outside <see cref="ClientPackets"/> gives null.
/// </summary>
public static class ClientMessageReader
{
    /// <summary>
    /// The fields are read inside the constructor calls, and C# evaluates arguments left to right,
    /// so argument order is wire order. Swapping two arguments, or two parameters of a record,
    /// changes which bytes land in which field.
    /// </summary>
    public static ClientMessage? Read(ReadOnlySpan<byte> payload)
    {
        // The message outlives this buffer in the world's queue; that works because the records
        // hold only numbers, strings and enum values, nothing that points into the buffer.
        using var buffer = new ByteBuffer();
        buffer.WriteBytes(payload.ToArray());
        // The cast accepts any integer, which is why the switch still has to ask Enum.IsDefined.
        var id = (ClientPackets)buffer.ReadInteger();
        // Ids that share a record are told apart by its flags: CMonsterLostTarget gives
        // CreatureSight(true, false, ...). The two discard arms must stay last: a defined id with
        // no arm becomes NotHandledYet with its fields unread and is not counted as bad, while an
        // undefined one falls through to null.
        return id switch
        {
            ClientPackets.CHelloServer => new HelloServer(buffer.ReadString()),
            ClientPackets.CStatusAndVersionCheck => new StatusAndVersionCheck(buffer.ReadString()),
            ClientPackets.CLoadChoosenChar => new LoadChosenCharacter(buffer.ReadInteger(), buffer.ReadInteger(),
                buffer.Lenght() > 0 ? buffer.ReadString() : null),
            ClientPackets.CCurrentPosition => new CurrentPosition(buffer.ReadFloat(), buffer.ReadFloat(), buffer.ReadFloat()),
            ClientPackets.CDisconnectPlayer or ClientPackets.CCharacterLogout => new LeaveWorld(id),
            ClientPackets.CSendTeleportPlayer => new TeleportRequest(buffer.ReadInteger(), buffer.ReadFloat(), buffer.ReadFloat()),
            ClientPackets.CMonsterFoundTarget => new CreatureSight(true, true, buffer.ReadInteger(), buffer.ReadInteger()),
            ClientPackets.CMonsterLostTarget => new CreatureSight(true, false, buffer.ReadInteger(), buffer.ReadInteger()),
            ClientPackets.CNpcFoundTarget => new CreatureSight(false, true, buffer.ReadInteger(), buffer.ReadInteger()),
            ClientPackets.CNpcLostTarget => new CreatureSight(false, false, buffer.ReadInteger(), buffer.ReadInteger()),
            ClientPackets.CSendChatMessage => new ChatLine(buffer.ReadString()),
            ClientPackets.CPlayerUsedEmote => new UsedEmote(buffer.ReadInteger()),
            ClientPackets.CDropItem => new DropItem(buffer.ReadInteger(), buffer.ReadFloat(), buffer.ReadFloat(), buffer.ReadInteger(),
                buffer.ReadInteger()),
            ClientPackets.CPickItem => new PickItem(buffer.ReadInteger(), buffer.ReadInteger()),
            ClientPackets.CSendItemsStrings => new ItemsStrings(buffer.ReadString(), buffer.ReadString(), buffer.ReadString()),
            ClientPackets.CSendQuestString => new QuestString(buffer.ReadString()),
            ClientPackets.CFoodRecovery => new FoodRecovery(buffer.ReadInteger(), buffer.ReadInteger(), buffer.ReadInteger()),
            ClientPackets.CHpAndManaRecovery => new HpAndManaRecovery(buffer.ReadInteger(), buffer.ReadInteger()),
            ClientPackets.CIncreaseFoodTimer => new IncreaseFoodTimer(buffer.ReadInteger()),
            ClientPackets.CApplicationFocus => new ApplicationFocus(buffer.ReadBool()),
            ClientPackets.CMonsterHit => new MonsterHit(buffer.ReadInteger(), buffer.ReadInteger()),
            ClientPackets.CPlayerGetHit => new PlayerGetHit(buffer.ReadInteger(), buffer.ReadInteger(), (EATTACKER)buffer.ReadInteger(), buffer.ReadInteger()),
            ClientPackets.CPlayerSpawnProjectile or ClientPackets.CSendPlayerCloseAttack =>
                new AttackRequest(id == ClientPackets.CPlayerSpawnProjectile, ReadAttack(buffer)),
            ClientPackets.CCastSpell => new CastSpell(buffer.ReadInteger(), buffer.ReadInteger(), buffer.ReadInteger(), buffer.ReadInteger(),
                buffer.ReadInteger(), buffer.ReadInteger(), buffer.ReadInteger()),
            ClientPackets.CPlayerBuyItem => new BuyItem(buffer.ReadInteger(), buffer.ReadInteger()),
            ClientPackets.CPlayerSellItem => new SellItem(buffer.ReadInteger(), buffer.ReadInteger(), buffer.ReadInteger(), buffer.ReadInteger(),
                buffer.ReadBool()),
            ClientPackets.CPlayerStoreItem or ClientPackets.CPlayerWithdrawItem => new DepositMove(id == ClientPackets.CPlayerStoreItem,
                buffer.ReadInteger(), buffer.ReadInteger(), buffer.ReadInteger()),
            _ when Enum.IsDefined(id) => new NotHandledYet(id),
            _ => null,
        };
    }

    /// <summary>
    /// Consumes six integers, the first three cast to enums; a number outside an enum's members
    /// passes the cast unchanged.
    /// </summary>
    private static Attack ReadAttack(ByteBuffer b) => new((EATTACKER)b.ReadInteger(), (ETARGET)b.ReadInteger(), (EATTACKTYPE)b.ReadInteger(),
        b.ReadInteger(), b.ReadInteger(), b.ReadInteger());
}
