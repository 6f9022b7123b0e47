/*
 * Keeps the decoding of server messages apart from the game objects they change: the operations
 * take only numbers, flags, text and protocol enums, so a caller needs no scene object. Monsters,
 * NPCs, players and items are named by integer index, which NetworkManager looks up in a registry
 * for that kind. A spawn therefore has to come before the moves, hits and removal that use its
 * index.
 */
using Tessera.Protocol;

namespace Tessera.Client.World;

/// <summary>
/// What the game server's messages do on the client: one operation per message, each with the
/// message's fields in wire order. <see cref="NetworkManager"/> carries them out;
/// <see cref="Net.DataReceiver"/> decodes each message and calls its operation.
/// </summary>
public interface IServerMessageOperations
{
    /// <summary>
    /// The index under which messages name the local player. PlayerCastedSpell compares the caster
    /// with it to tell the player's own spell from another's.
    /// </summary>
    int thisPlayerIndex { get; set; }

    void SetServerStatus(bool serverStatus);
    /// <summary>
    /// Has to run before the local player is created, since SpawnPlayer takes the name from the
    /// account record filled here. The item strings stay text until InstantiateItems turns them
    /// into live items.
    /// </summary>
    void SetStatsFromServer(string name, int lvl, string profession, string stats, string position, string eq,
        string bp, string depo, string quests, string kills, int charSex, int attack, int defense, int magicLevel);
    void CantLogin(string message);
    void GlobalMessage(string message);

    void InstantiatePlayer(int index, float positionX, float positionY, bool pkSkull);
    void player2Move(int index, float positionX, float positionY, float speed);
    void DisconnectedPlayer(int index, bool byDeath, bool hardDisconnect);
    void SetPlayerStats(int index, int lvl, string prof, float fullhp, float hp, int mlvl, int atk, int def,
        string charName, float posX, float posY, int accountGrade, int characterSex);
    void PlayerTeleported(int playerIndex, float posX, float posY);
    void DestroyPlayer(int index);
    void ServerPlayerDeath(int index);
    void PlayerServerHit(int playerIndex, int damage);
    void UpdateDamageArmorMagic(int index, int mlvl, int atk, int def);
    void PlayerRecoverHpAndMana(int index, int hp, int mana);
    void PlayerGetExp(int index, int value);
    void PlayerGetLevel(int index, int hp, int mana);
    void PlayerGetMagicLevel(int index);
    void PlayerGetAttackLevel(int index);
    void PlayerGetDefenseLevel(int index);
    void TurnOnPkSkull(int pkIndex);
    void TurnOffPkSkull(int pkIndex);
    void PlayerUseEmote(int playerIndex, int emoteNumber);
    void PlayerChatMessage(string message, string senderName, string textColor);

    /// <summary>
    /// The spawner number picks who creates the monster; the monster index is the key later
    /// messages use.
    /// </summary>
    void SpawnMonster(int monsterNumber, int spawnerNumber, int monsterIndex, int hp, int maxHp, float speed,
        float positionX, float positionY);
    void MoveMonster(int monsterIndex, float positionX, float positionY);
    void MonsterServerHit(int monsterIndex, int damage);
    void MonsterServerDeath(int monsterIndex, int damage);
    void DestroyMonster(int index);
    void SpawnNPC(int npcNumber, int spawnerNumber, int npcIndex, float positionX, float positionY);
    void MoveNPC(int npcIndex, float positionX, float positionY);
    void DestroyNpc(int npcIndex);

    void CloseAttack(EATTACKER attacker, ETARGET target, EATTACKTYPE attackType, int attackerIndex, int targetIndex, int damage);
    void SpawnProjectile(EATTACKER attacker, ETARGET target, EATTACKTYPE attackType, int attackerIndex, int targetIndex, int damage);
    /// <summary>
    /// The target profile says which registry the target index belongs to, as in GetTargetObject: 1
    /// monsters, 2 players, 3 NPCs.
    /// </summary>
    void PlayerCastedSpell(int spellNumber, int casterID, int targetID, int mana, int targetProfile, int damage, int modifier);
    void MonsterCastSpell(int spellNumber, int casterID, int targetID, int damage, int modifier);

    void SpawnItem(int index, int itemNumber, float positionX, float positionY, int orderSort, bool stackable, int value);
    void RemoveItem(int index);
    void AddItemToBackpack(int index, int itemNumber, int value);
    /// <summary>
    /// Takes out the whole stack found under the index, whatever its amount.
    /// </summary>
    void RemoveItemFromBackpack(int index, int itemNumber);
    /// <summary>
    /// Takes out only the given amount: for 3 sold from a stack of 10, the backpack is asked to
    /// remove 3.
    /// </summary>
    void PlayerSoldItem(int index, int itemNumber, int value, bool fullValue);
    void AddItemToStore(int index, int itemNumber, int itemValue);
}
