/*
 * Builds the client's outgoing combat messages. Those made only of integers go through
 * SendIntegers in argument order, with enums cast to int first, while the teleport message carries
 * floats and writes its fields through Send. The order of arguments or writes sets the layout the
 * receiver has to match.
 */
using Tessera.Engine;
using Tessera.Protocol;

namespace Tessera.Client.Net;

// Targets, hits, attacks, spells and the figures they depend on.
public static partial class DataSender
{
    /// <summary>
    /// The found and lost messages for monsters and NPCs share one layout of two integers, so only
    /// the packet id tells them apart.
    /// </summary>
    public static void SendMonsterFoundTarget(int index, int monsterIndex) =>
        SendIntegers(ClientPackets.CMonsterFoundTarget, index, monsterIndex);

    public static void SendMonsterLostTarget(int index, int monsterIndex) =>
        SendIntegers(ClientPackets.CMonsterLostTarget, index, monsterIndex);

    public static void SendNpcFoundTarget(int index, int npcIndex) =>
        SendIntegers(ClientPackets.CNpcFoundTarget, index, npcIndex);

    public static void SendNpcLostTarget(int index, int npcIndex) =>
        SendIntegers(ClientPackets.CNpcLostTarget, index, npcIndex);

    public static void SendMonsterHit(int monsterIndex, int damage) =>
        SendIntegers(ClientPackets.CMonsterHit, monsterIndex, damage);

    /// <summary>A player is hit; <paramref name="attackerIndex"/> is 0 when a monster hit it.</summary>
    public static void SendPlayerHit(int playerIndex, int damage, EATTACKER attacker, int attackerIndex = 0) =>
        SendIntegers(ClientPackets.CPlayerGetHit, playerIndex, damage, (int)attacker, attackerIndex);

    public static void SendPlayerSpawnProjectile(EATTACKER attacker, ETARGET target, EATTACKTYPE attackType,
        int attackerIndex, int targetIndex, int damage) =>
        SendAttack(ClientPackets.CPlayerSpawnProjectile, attacker, target, attackType, attackerIndex, targetIndex, damage);

    public static void SendPlayerCloseAttack(EATTACKER attacker, ETARGET target, EATTACKTYPE attackType,
        int attackerIndex, int targetIndex, int damage) =>
        SendAttack(ClientPackets.CSendPlayerCloseAttack, attacker, target, attackType, attackerIndex, targetIndex, damage);

    /// <summary>
    /// An omitted damage or modifier is still sent as 0, which keeps the message at seven integers:
    /// SendPlayerCastSpell(3, 7, 9, 20, 1) passes 3, 7, 9, 20, 1, 0, 0.
    /// </summary>
    public static void SendPlayerCastSpell(int spellNumber, int casterID, int targetID, int mana, int targetProfile,
        int damage = 0, int modifier = 0) =>
        SendIntegers(ClientPackets.CCastSpell, spellNumber, casterID, targetID, mana, targetProfile, damage, modifier);

    /// <summary>
    /// Each base figure is sent ahead of its current one. All seven parameters are ints, so swapped
    /// arguments at a call site compile unnoticed.
    /// </summary>
    public static void SendDamageArmorMagic(int index, int baseMagicLevel, int magicLevel, int baseAttack, int attack,
        int baseDefense, int defense)
    {
        SendIntegers(ClientPackets.CPlayerDamageArmorMagic, index, baseMagicLevel, magicLevel, baseAttack, attack, baseDefense, defense);
        // The text names defense before base defense, the reverse of the order sent, so it should
        // not be read as the wire layout.
        Log.Info(
            string.Format(null, "<color=purple>SendDamageArmorMagic, BASEMAGIC: {0}, MAGIC: {1}, BASEATTACK: {2}, ATTACK: {3},",
                baseMagicLevel, magicLevel, baseAttack, attack) +
            string.Format(null, " DEFENSE: {0}, BASEDEFENSE: {1}</color>", defense, baseDefense));
    }

    public static void SendTeleportPlayer(int playerIndex, float posX, float posY) =>
        Send(ClientPackets.CSendTeleportPlayer, b =>
        {
            // The coordinates keep their fractions, unlike in SendDropItem: 12.7 is written as
            // 12.7 here and as 12 there.
            b.WriteInteger(playerIndex);
            b.WriteFloat(posX);
            b.WriteFloat(posY);
        });

    /// <summary>
    /// Shared by the projectile and close attack messages. It passes three enum values and then
    /// three integers, the same shape that HandleSpawnProjectile and HandleCloseAttack read, so a
    /// change here alters both outgoing messages.
    /// </summary>
    private static void SendAttack(ClientPackets id, EATTACKER attacker, ETARGET target, EATTACKTYPE attackType,
        int attackerIndex, int targetIndex, int damage) =>
        SendIntegers(id, (int)attacker, (int)target, (int)attackType, attackerIndex, targetIndex, damage);
}
