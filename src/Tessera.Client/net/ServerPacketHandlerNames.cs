/*
 * Pairs each server message id with the name of its handler as plain data, with no logic or
 * mutable state of its own. The ids are enum members, so their numbers come from the protocol's
 * enum and not from a pair's position in the list. The handlers are given as text, so the compiler
 * does not check them: renaming a handler method leaves its entry here unchanged, and the two must
 * be edited together.
 */
using Tessera.Protocol;

namespace Tessera.Client.Net;

/// <summary>
/// Which handler decodes each server message: the 43 (id, name) pairs that
/// <see cref="ClientHandleData.InitializePackets(Type)"/> binds. The names are those of the
/// static <c>DataReceiver</c> operations; id 21 has none.
/// </summary>
public static class ServerPacketHandlerNames
{
    /// <summary>
    /// Each id and each name occurs once; keep it so, since a PacketTable holds one handler per id:
    /// its Add throws on a second, and its indexer replaces the first. A name cannot be computed
    /// from its id, which is why both are written out: SMovePlayer gives HandleMovePlayer, but
    /// STeleportPlayer goes with HandlePlayerTeleported, and SSendCloseAttack drops its Send while
    /// SSendItemToPlayerStore keeps it. The list is built once, when the type is initialized, and
    /// is exposed for reading only.
    /// </summary>
    public static readonly IReadOnlyList<(ServerPackets Id, string Name)> All =
    [
        (ServerPackets.SWelcomeMessage, "HandleWelcomeMessage"),
        (ServerPackets.SInstantiatePlayer, "HandleInstantiatePlayer"),
        (ServerPackets.SMovePlayer, "HandleMovePlayer"),
        (ServerPackets.SDisconnectPlayer, "HandleDisconnectPlayer"),
        (ServerPackets.SPlayerStats, "HandlePlayerStats"),
        (ServerPackets.SSpawnItem, "HandleSpawnItem"),
        (ServerPackets.SRemoveItem, "HandleRemoveItem"),
        (ServerPackets.SSpawnMonster, "HandleSpawnMonster"),
        (ServerPackets.SMoveMonster, "HandleMoveMonster"),
        (ServerPackets.SSpawnNPC, "HandleSpawnNPC"),
        (ServerPackets.SMoveNPC, "HandleMoveNPC"),
        (ServerPackets.SMonsterWasHit, "HandleMonsterWasHit"),
        (ServerPackets.SMonsterDeath, "HandleMonsterDeath"),
        (ServerPackets.SPlayerWasHit, "HandlePlayerWasHit"),
        (ServerPackets.SPlayerDeath, "HandlePlayerDeath"),
        (ServerPackets.SAddItemToBackpack, "HandleAddItemToBackpack"),
        (ServerPackets.SSendSpawnProjectile, "HandleSpawnProjectile"),
        (ServerPackets.SSendDamageArmorMagic, "HandleDamageArmorMagic"),
        (ServerPackets.SPlayerGetExp, "HandlePlayerGetExp"),
        (ServerPackets.SPlayerGetLevel, "HandlePlayerGetLevel"),
        (ServerPackets.SPlayerCastSpell, "HandlePlayerCastSpell"),
        (ServerPackets.SMonsterCastSpell, "HandleMonsterCastSpell"),
        (ServerPackets.SRemoveItemFromBackpack, "HandleRemoveItemFromBackpack"),
        (ServerPackets.SPlayerSoldItem, "HandlePlayerSoldItem"),
        (ServerPackets.SSendCloseAttack, "HandleCloseAttack"),
        (ServerPackets.SSendTurnOnPkSkull, "HandleTurnOnPkSkull"),
        (ServerPackets.SSendTurnOffPkSkull, "HandleTurnOffPkSkull"),
        (ServerPackets.SThisPlayerStats, "HandleThisPlayerStats"),
        (ServerPackets.SSpawnPlayer, "HandleSpawnPlayer"),
        (ServerPackets.STeleportPlayer, "HandlePlayerTeleported"),
        (ServerPackets.SDestroyNpc, "HandleDestroyNpc"),
        (ServerPackets.SDestroyPlayer, "HandleDestroyPlayer"),
        (ServerPackets.SDestroyMonster, "HandleDestroyMonster"),
        (ServerPackets.SServerStatusAndVersion, "HandleServerStatusAndVersion"),
        (ServerPackets.SCantLogin, "HandleCantLogin"),
        (ServerPackets.SSendGlobalMessage, "HandleGlobalMessage"),
        (ServerPackets.SSendItemToPlayerStore, "HandleSendItemToPlayerStore"),
        (ServerPackets.SSendPlayerUsedEmote, "HandlePlayerUsedEmote"),
        (ServerPackets.SSendPlayerGetMagicLevel, "HandlePlayerGetMagicLevel"),
        (ServerPackets.SSendPlayerGetAttackLevel, "HandlePlayerGetAttackLevel"),
        (ServerPackets.SSendPlayerGetDefenseLevel, "HandlePlayerGetDefenseLevel"),
        (ServerPackets.SSendPlayerRecoverHpAndMana, "HandlePlayerRecoverHpAndMana"),
        (ServerPackets.SSendPlayerChatMessage, "HandlePlayerChatMessage"),
    ];
}
