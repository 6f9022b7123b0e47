/*
 * Gives message dispatch a full set of targets that return at once, so the time measured is that
 * of finding and calling a handler. The methods hold no state and do not call each other, so they
 * can run in any order and any number of times. They are kept separate because a single shared
 * target would make the call easy for the processor to predict, which mixed traffic does not.
 */
namespace Tessera.Benchmarks;

/// <summary>
/// A handler for every server message, each its own empty method: bound by name like the game's
/// handlers, it shows what dispatch costs when the target changes with the traffic, as it does
/// for the game's handlers, with no decoding at all.
/// </summary>
public static class EmptyMessageHandlers
{
    /// <summary>
    /// The name is what ties a method to its message, so renaming one here breaks that tie without
    /// a compile error. The shape is the same throughout: public, static, one read-only span of
    /// bytes, no result.
    /// </summary>
    public static void HandleWelcomeMessage(ReadOnlySpan<byte> payload) { }
    public static void HandleInstantiatePlayer(ReadOnlySpan<byte> payload) { }
    public static void HandleMovePlayer(ReadOnlySpan<byte> payload) { }
    public static void HandleDisconnectPlayer(ReadOnlySpan<byte> payload) { }
    public static void HandlePlayerStats(ReadOnlySpan<byte> payload) { }
    public static void HandleSpawnItem(ReadOnlySpan<byte> payload) { }
    public static void HandleRemoveItem(ReadOnlySpan<byte> payload) { }
    public static void HandleSpawnMonster(ReadOnlySpan<byte> payload) { }
    public static void HandleMoveMonster(ReadOnlySpan<byte> payload) { }
    public static void HandleSpawnNPC(ReadOnlySpan<byte> payload) { }
    public static void HandleMoveNPC(ReadOnlySpan<byte> payload) { }
    public static void HandleMonsterWasHit(ReadOnlySpan<byte> payload) { }
    public static void HandleMonsterDeath(ReadOnlySpan<byte> payload) { }
    public static void HandlePlayerWasHit(ReadOnlySpan<byte> payload) { }
    public static void HandlePlayerDeath(ReadOnlySpan<byte> payload) { }
    public static void HandleAddItemToBackpack(ReadOnlySpan<byte> payload) { }
    public static void HandleSpawnProjectile(ReadOnlySpan<byte> payload) { }
    public static void HandleDamageArmorMagic(ReadOnlySpan<byte> payload) { }
    public static void HandlePlayerGetExp(ReadOnlySpan<byte> payload) { }
    public static void HandlePlayerGetLevel(ReadOnlySpan<byte> payload) { }
    public static void HandlePlayerCastSpell(ReadOnlySpan<byte> payload) { }
    public static void HandleMonsterCastSpell(ReadOnlySpan<byte> payload) { }
    /// <summary>
    /// Differs from HandleRemoveItem above, and both are needed: names that look alike still stand
    /// for separate messages, so they must not be merged.
    /// </summary>
    public static void HandleRemoveItemFromBackpack(ReadOnlySpan<byte> payload) { }
    public static void HandlePlayerSoldItem(ReadOnlySpan<byte> payload) { }
    public static void HandleCloseAttack(ReadOnlySpan<byte> payload) { }
    public static void HandleTurnOnPkSkull(ReadOnlySpan<byte> payload) { }
    public static void HandleTurnOffPkSkull(ReadOnlySpan<byte> payload) { }
    /// <summary>
    /// Separate from HandlePlayerStats in the same way; binding by name needs the whole name to
    /// match.
    /// </summary>
    public static void HandleThisPlayerStats(ReadOnlySpan<byte> payload) { }
    public static void HandleSpawnPlayer(ReadOnlySpan<byte> payload) { }
    public static void HandlePlayerTeleported(ReadOnlySpan<byte> payload) { }
    public static void HandleDestroyNpc(ReadOnlySpan<byte> payload) { }
    public static void HandleDestroyPlayer(ReadOnlySpan<byte> payload) { }
    public static void HandleDestroyMonster(ReadOnlySpan<byte> payload) { }
    public static void HandleServerStatusAndVersion(ReadOnlySpan<byte> payload) { }
    public static void HandleCantLogin(ReadOnlySpan<byte> payload) { }
    public static void HandleGlobalMessage(ReadOnlySpan<byte> payload) { }
    public static void HandleSendItemToPlayerStore(ReadOnlySpan<byte> payload) { }
    public static void HandlePlayerUsedEmote(ReadOnlySpan<byte> payload) { }
    public static void HandlePlayerGetMagicLevel(ReadOnlySpan<byte> payload) { }
    public static void HandlePlayerGetAttackLevel(ReadOnlySpan<byte> payload) { }
    public static void HandlePlayerGetDefenseLevel(ReadOnlySpan<byte> payload) { }
    public static void HandlePlayerRecoverHpAndMana(ReadOnlySpan<byte> payload) { }
    /// <summary>
    /// As in the others, the payload is not read, so an empty or malformed one passes without an
    /// exception. A run over these methods therefore says nothing about whether the traffic could
    /// be decoded.
    /// </summary>
    public static void HandlePlayerChatMessage(ReadOnlySpan<byte> payload) { }
}
