namespace Tessera.Protocol;

/// <summary>
/// Ids of the messages the client sends, int32 on the wire. There is no 16. The field layout
/// of each message follows its id in the order given on each member.
/// </summary>
public enum ClientPackets
{
    /// <summary>string text, always "Player connected!"</summary>
    CHelloServer = 1,
    /// <summary>float32 x, float32 y, float32 speed</summary>
    CCurrentPosition = 2,
    /// <summary>no fields</summary>
    CDisconnectPlayer = 3,
    /// <summary>int32 level, int32 exp, string profession, float32 fullhp, float32 hp, int32 baseMagicLevel, int32 magicLevel, int32 baseAttack, int32 attack, int32 baseDefense, int32 defense, string charName, float32 fullMana, float32 mana, int32 foodTimer, int32 kills, string ban, float32 posX, float32 posY</summary>
    CPlayerStats = 4,
    /// <summary>int32 index (0 when only part of the stack), float32 positionX, float32 positionY (whole numbers), int32 itemNumber, int32 value</summary>
    CDropItem = 5,
    /// <summary>int32 posX, int32 posY</summary>
    CPickItem = 6,
    /// <summary>int32 index (the local player), int32 monsterIndex</summary>
    CMonsterFoundTarget = 7,
    /// <summary>int32 index (the local player), int32 monsterIndex</summary>
    CMonsterLostTarget = 8,
    /// <summary>int32 index (the local player), int32 npcIndex</summary>
    CNpcFoundTarget = 9,
    /// <summary>int32 index (the local player), int32 npcIndex</summary>
    CNpcLostTarget = 10,
    /// <summary>int32 monsterIndex, int32 damage</summary>
    CMonsterHit = 11,
    /// <summary>int32 playerIndex, int32 damage, int32 attacker (EATTACKER), int32 attackerIndex (0 for a monster)</summary>
    CPlayerGetHit = 12,
    /// <summary>int32 attacker (EATTACKER), int32 target (ETARGET), int32 attackType (EATTACKTYPE), int32 attackerIndex, int32 targetIndex, int32 damage</summary>
    CPlayerSpawnProjectile = 13,
    /// <summary>int32 index, int32 baseMagicLevel, int32 magicLevel, int32 baseAttack, int32 attack, int32 baseDefense, int32 defense</summary>
    CPlayerDamageArmorMagic = 14,
    /// <summary>string equipment, string backpack, string storage</summary>
    CSendItemsStrings = 15,
    /// <summary>int32 spellNumber, int32 casterID, int32 targetID, int32 mana, int32 targetProfile, int32 damage, int32 modifier</summary>
    CCastSpell = 17,
    /// <summary>int32 itemNumber, int32 value</summary>
    CPlayerBuyItem = 18,
    /// <summary>int32 itemNumber, int32 itemIndex, int32 value, int32 price, bool fullValue</summary>
    CPlayerSellItem = 19,
    /// <summary>string quests</summary>
    CSendQuestString = 20,
    /// <summary>the layout of <see cref="CPlayerSpawnProjectile"/></summary>
    CSendPlayerCloseAttack = 21,
    /// <summary>int32 playerIndex, float32 posX, float32 posY</summary>
    CSendTeleportPlayer = 22,
    /// <summary>int32 id (the character's database id), int32 accountGrade</summary>
    CLoadChoosenChar = 23,
    /// <summary>string thisVersion</summary>
    CStatusAndVersionCheck = 24,
    /// <summary>int32 itemNumber, int32 itemIndex, int32 value</summary>
    CPlayerStoreItem = 25,
    /// <summary>int32 itemNumber, int32 itemIndex, int32 value</summary>
    CPlayerWithdrawItem = 26,
    /// <summary>int32 emoteNumber</summary>
    CPlayerUsedEmote = 27,
    /// <summary>no fields</summary>
    CCharacterLogout = 28,
    /// <summary>int32 hpRecover, int32 manaRecover, int32 foodTimer</summary>
    CFoodRecovery = 29,
    /// <summary>int32 hpRecover, int32 manaRecover</summary>
    CHpAndManaRecovery = 30,
    /// <summary>int32 value</summary>
    CIncreaseFoodTimer = 31,
    /// <summary>bool focus</summary>
    CApplicationFocus = 32,
    /// <summary>string value</summary>
    CSendChatMessage = 33,
}
