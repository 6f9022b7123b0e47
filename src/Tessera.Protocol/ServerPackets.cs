namespace Tessera.Protocol;

/// <summary>
/// Ids of the messages the server sends, int32 on the wire. There is no 21; the client ignores
/// a frame with an id it has no handler for. The field layout of each message follows its id
/// in the order given on each member.
/// </summary>
public enum ServerPackets
{
    /// <summary>string message</summary>
    SWelcomeMessage = 1,
    /// <summary>int32 index, float32 positionX, float32 positionY, bool pkSkull</summary>
    SInstantiatePlayer = 2,
    /// <summary>int32 index, float32 positionX, float32 positionY, float32 speed</summary>
    SMovePlayer = 3,
    /// <summary>int32 index, bool hardDisconnect</summary>
    SDisconnectPlayer = 4,
    /// <summary>int32 index, int32 lvl, string prof, float32 fullhp, float32 hp, int32 mlvl, int32 atk, int32 def, string charName, float32 posX, float32 posY, int32 accountGrade, int32 characterSex</summary>
    SPlayerStats = 5,
    /// <summary>int32 index, int32 itemNumber, float32 positionX, float32 positionY, int32 orderSort, bool stackable, int32 value</summary>
    SSpawnItem = 6,
    /// <summary>int32 index</summary>
    SRemoveItem = 7,
    /// <summary>int32 monsterNumber, int32 spawnerNumber, int32 monsterIndex, int32 hp, int32 maxHp, float32 speed, float32 positionX, float32 positionY</summary>
    SSpawnMonster = 8,
    /// <summary>int32 monsterIndex, float32 positionX, float32 positionY</summary>
    SMoveMonster = 9,
    /// <summary>int32 npcNumber, int32 spawnerNumber, int32 npcIndex, float32 positionX, float32 positionY</summary>
    SSpawnNPC = 10,
    /// <summary>int32 npcIndex, float32 positionX, float32 positionY</summary>
    SMoveNPC = 11,
    /// <summary>int32 monsterIndex, int32 damage</summary>
    SMonsterWasHit = 12,
    /// <summary>int32 monsterIndex, int32 damage</summary>
    SMonsterDeath = 13,
    /// <summary>int32 playerIndex, int32 damage</summary>
    SPlayerWasHit = 14,
    /// <summary>int32 index</summary>
    SPlayerDeath = 15,
    /// <summary>int32 index, int32 itemNumber, int32 value</summary>
    SAddItemToBackpack = 16,
    /// <summary>int32 attacker (EATTACKER), int32 target (ETARGET), int32 attackType (EATTACKTYPE), int32 attackerIndex, int32 targetIndex, int32 damage</summary>
    SSendSpawnProjectile = 17,
    /// <summary>int32 index, int32 mlvl, int32 atk, int32 def</summary>
    SSendDamageArmorMagic = 18,
    /// <summary>int32 index, int32 value</summary>
    SPlayerGetExp = 19,
    /// <summary>int32 index, int32 hp, int32 mana</summary>
    SPlayerGetLevel = 20,
    /// <summary>int32 spellNumber, int32 casterID, int32 targetID, int32 mana, int32 targetProfile, int32 damage, int32 modifier</summary>
    SPlayerCastSpell = 22,
    /// <summary>int32 spellNumber, int32 casterID, int32 targetID, int32 damage, int32 modifier</summary>
    SMonsterCastSpell = 23,
    /// <summary>int32 index, int32 itemNumber, int32 (ignored, but present)</summary>
    SRemoveItemFromBackpack = 24,
    /// <summary>int32 index, int32 itemNumber, int32 value, bool fullValue</summary>
    SPlayerSoldItem = 25,
    /// <summary>the layout of <see cref="SSendSpawnProjectile"/></summary>
    SSendCloseAttack = 26,
    /// <summary>int32 pkIndex</summary>
    SSendTurnOnPkSkull = 27,
    /// <summary>int32 pkIndex</summary>
    SSendTurnOffPkSkull = 28,
    /// <summary>int32 (ignored: the local player's index), int32 level, int32 exp, int32 magicLevel, int32 attack, int32 defense, float32 hp, float32 fullHp, float32 mana, float32 fullMana, int32 characterSex, int32 BaseAttack, int32 BaseDefense, int32 baseMlvl</summary>
    SThisPlayerStats = 29,
    /// <summary>int32 index, float32 (ignored), float32 (ignored), bool (ignored), string name, int32 lvl, string profession, string stats, string position, string eq, string bp, string depo, string quests, string kills, int32 charSex, int32 attack, int32 defense, int32 magicLevel</summary>
    SSpawnPlayer = 30,
    /// <summary>int32 playerIndex, float32 posX, float32 posY</summary>
    STeleportPlayer = 31,
    /// <summary>int32 npcIndex</summary>
    SDestroyNpc = 32,
    /// <summary>int32 index</summary>
    SDestroyPlayer = 33,
    /// <summary>int32 index</summary>
    SDestroyMonster = 34,
    /// <summary>bool serverStatus, string (the server's version text, ignored by the client)</summary>
    SServerStatusAndVersion = 35,
    /// <summary>string message</summary>
    SCantLogin = 36,
    /// <summary>string message</summary>
    SSendGlobalMessage = 37,
    /// <summary>int32 index, int32 itemNumber, int32 itemValue</summary>
    SSendItemToPlayerStore = 38,
    /// <summary>int32 playerIndex, int32 emoteNumber</summary>
    SSendPlayerUsedEmote = 39,
    /// <summary>int32 index</summary>
    SSendPlayerGetMagicLevel = 40,
    /// <summary>int32 index</summary>
    SSendPlayerGetAttackLevel = 41,
    /// <summary>int32 index</summary>
    SSendPlayerGetDefenseLevel = 42,
    /// <summary>int32 index, int32 hp, int32 mana</summary>
    SSendPlayerRecoverHpAndMana = 43,
    /// <summary>string message, string senderName, string textColor</summary>
    SSendPlayerChatMessage = 44,
}
