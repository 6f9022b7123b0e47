/*
 * Empty message sink for ProtocolDecodeBenchmarks, which assigns an instance to
 * DataReceiver.Target before feeding traffic through ClientHandleData. By the time one of these
 * methods runs, its arguments have been read and built by the caller, so the empty body leaves
 * just that cost and the interface call in the measurement. No method calls another, and none
 * needs to run before another. Work or allocation added to a body here would show up in the row
 * for the game's handlers.
 */
using Tessera.Client.World;
using Tessera.Protocol;

namespace Tessera.Benchmarks;

/// <summary>
/// Takes every server message's decoded fields and does nothing with them, so a benchmark of
/// the real handlers measures their decoding and dispatch alone.
/// </summary>
public sealed class IdleServerMessageOperations : IServerMessageOperations
{
    /// <summary>
    /// Real storage, unlike the methods below: it reads back whatever was last assigned and is 0
    /// until then. Nothing in this class reads or changes it.
    /// </summary>
    public int thisPlayerIndex { get; set; }

    /// <summary>
    /// The character record strings arrive here as finished string objects, so their creation is
    /// still paid for although they are dropped at once.
    /// </summary>
    public void SetServerStatus(bool serverStatus) { }
    public void SetStatsFromServer(string name, int lvl, string profession, string stats, string position, string eq,
        string bp, string depo, string quests, string kills, int charSex, int attack, int defense, int magicLevel) { }
    public void CantLogin(string message) { }
    public void GlobalMessage(string message) { }

    /// <summary>
    /// Indexes are not checked and no player is remembered, so a move, hit or removal for an index
    /// that was never instantiated passes just as quietly. Generated traffic can therefore name
    /// players in any order.
    /// </summary>
    public void InstantiatePlayer(int index, float positionX, float positionY, bool pkSkull) { }
    public void player2Move(int index, float positionX, float positionY, float speed) { }
    public void DisconnectedPlayer(int index, bool byDeath, bool hardDisconnect) { }
    public void SetPlayerStats(int index, int lvl, string prof, float fullhp, float hp, int mlvl, int atk, int def,
        string charName, float posX, float posY, int accountGrade, int characterSex) { }
    public void PlayerTeleported(int playerIndex, float posX, float posY) { }
    public void DestroyPlayer(int index) { }
    public void ServerPlayerDeath(int index) { }
    public void PlayerServerHit(int playerIndex, int damage) { }
    public void UpdateDamageArmorMagic(int index, int mlvl, int atk, int def) { }
    public void PlayerRecoverHpAndMana(int index, int hp, int mana) { }
    public void PlayerGetExp(int index, int value) { }
    public void PlayerGetLevel(int index, int hp, int mana) { }
    public void PlayerGetMagicLevel(int index) { }
    public void PlayerGetAttackLevel(int index) { }
    public void PlayerGetDefenseLevel(int index) { }
    public void TurnOnPkSkull(int pkIndex) { }
    public void TurnOffPkSkull(int pkIndex) { }
    public void PlayerUseEmote(int playerIndex, int emoteNumber) { }
    public void PlayerChatMessage(string message, string senderName, string textColor) { }

    /// <summary>
    /// Monsters and NPCs follow the same rule: a spawn leaves nothing behind, so repeating the same
    /// traffic on each benchmark invocation does not pile up state.
    /// </summary>
    public void SpawnMonster(int monsterNumber, int spawnerNumber, int monsterIndex, int hp, int maxHp, float speed,
        float positionX, float positionY) { }
    public void MoveMonster(int monsterIndex, float positionX, float positionY) { }
    public void MonsterServerHit(int monsterIndex, int damage) { }
    public void MonsterServerDeath(int monsterIndex, int damage) { }
    public void DestroyMonster(int index) { }
    public void SpawnNPC(int npcNumber, int spawnerNumber, int npcIndex, float positionX, float positionY) { }
    public void MoveNPC(int npcIndex, float positionX, float positionY) { }
    public void DestroyNpc(int npcIndex) { }

    /// <summary>
    /// Attacker, target and attack type come in as enum values, so any conversion from the wire has
    /// been done by the caller.
    /// </summary>
    public void CloseAttack(EATTACKER attacker, ETARGET target, EATTACKTYPE attackType, int attackerIndex, int targetIndex, int damage) { }
    public void SpawnProjectile(EATTACKER attacker, ETARGET target, EATTACKTYPE attackType, int attackerIndex, int targetIndex, int damage) { }
    public void PlayerCastedSpell(int spellNumber, int casterID, int targetID, int mana, int targetProfile, int damage, int modifier) { }
    public void MonsterCastSpell(int spellNumber, int casterID, int targetID, int damage, int modifier) { }

    /// <summary>
    /// Items are not tracked either; the same index may be spawned repeatedly without a removal
    /// between.
    /// </summary>
    public void SpawnItem(int index, int itemNumber, float positionX, float positionY, int orderSort, bool stackable, int value) { }
    public void RemoveItem(int index) { }
    public void AddItemToBackpack(int index, int itemNumber, int value) { }
    public void RemoveItemFromBackpack(int index, int itemNumber) { }
    public void PlayerSoldItem(int index, int itemNumber, int value, bool fullValue) { }
    public void AddItemToStore(int index, int itemNumber, int itemValue) { }
}
