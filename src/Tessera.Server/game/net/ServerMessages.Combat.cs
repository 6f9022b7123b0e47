using Tessera.Protocol;

namespace Tessera.Server.Game.Net;

// Fights, deaths and progression.
public static partial class ServerMessages
{
    public static byte[] MonsterWasHit(int monsterIndex, int damage) => TwoIntegers(ServerPackets.SMonsterWasHit, monsterIndex, damage);

    public static byte[] MonsterDeath(int monsterIndex, int damage) => TwoIntegers(ServerPackets.SMonsterDeath, monsterIndex, damage);

    public static byte[] PlayerWasHit(int playerIndex, int damage) => TwoIntegers(ServerPackets.SPlayerWasHit, playerIndex, damage);

    public static byte[] PlayerDeath(int playerIndex) => Build(ServerPackets.SPlayerDeath, b => b.WriteInteger(playerIndex));

    /// <summary>A projectile in flight (distance or magic), shown by every client that sees it.</summary>
    public static byte[] SpawnProjectile(Attack a) => AttackFrame(ServerPackets.SSendSpawnProjectile, a);

    /// <summary>A close attack, shown as the attacker's strike.</summary>
    public static byte[] CloseAttack(Attack a) => AttackFrame(ServerPackets.SSendCloseAttack, a);

    public static byte[] PlayerGetExp(int playerIndex, int value) => TwoIntegers(ServerPackets.SPlayerGetExp, playerIndex, value);

    /// <summary>A level-up with the new maxima; the client refills both.</summary>
    public static byte[] PlayerGetLevel(int playerIndex, int fullHp, int fullMana) => Build(ServerPackets.SPlayerGetLevel, b =>
    {
        b.WriteInteger(playerIndex);
        b.WriteInteger(fullHp);
        b.WriteInteger(fullMana);
    });

    public static byte[] SkillAdvance(Skill skill, int playerIndex) => Build(skill switch
    {
        Skill.Magic => ServerPackets.SSendPlayerGetMagicLevel,
        Skill.Attack => ServerPackets.SSendPlayerGetAttackLevel,
        _ => ServerPackets.SSendPlayerGetDefenseLevel,
    }, b => b.WriteInteger(playerIndex));

    public static byte[] PkSkull(int playerIndex, bool on) =>
        Build(on ? ServerPackets.SSendTurnOnPkSkull : ServerPackets.SSendTurnOffPkSkull, b => b.WriteInteger(playerIndex));

    /// <summary>A monster's spell on itself; the modifier is the heal or the bonus.</summary>
    public static byte[] MonsterCastSpell(int spellNumber, int monsterIndex, int modifier) => Build(ServerPackets.SMonsterCastSpell, b =>
    {
        b.WriteInteger(spellNumber);
        b.WriteInteger(monsterIndex);
        b.WriteInteger(0);
        b.WriteInteger(0);
        b.WriteInteger(modifier);
    });

    /// <summary>The receiving client's own figures, whole.</summary>
    public static byte[] ThisPlayerStats(int playerIndex, OwnFigures f) => Build(ServerPackets.SThisPlayerStats, b =>
    {
        b.WriteInteger(playerIndex);
        b.WriteInteger(f.Level);
        b.WriteInteger(f.Experience);
        b.WriteInteger(f.MagicLevel);
        b.WriteInteger(f.Attack);
        b.WriteInteger(f.Defense);
        b.WriteFloat(f.Hp);
        b.WriteFloat(f.FullHp);
        b.WriteFloat(f.Mana);
        b.WriteFloat(f.FullMana);
        b.WriteInteger(f.Sex);
        b.WriteInteger(f.BaseAttack);
        b.WriteInteger(f.BaseDefense);
        b.WriteInteger(f.MagicLevel);
    });

    private static byte[] AttackFrame(ServerPackets id, Attack a) => Build(id, b =>
    {
        b.WriteInteger((int)a.Attacker);
        b.WriteInteger((int)a.Target);
        b.WriteInteger((int)a.Type);
        b.WriteInteger(a.AttackerIndex);
        b.WriteInteger(a.TargetIndex);
        b.WriteInteger(a.Damage);
    });

    private static byte[] TwoIntegers(ServerPackets id, int first, int second) =>
        Build(id, b => { b.WriteInteger(first); b.WriteInteger(second); });
}

/// <summary>Who attacks whom and how, as the attack messages of both directions carry it.</summary>
public sealed record Attack(EATTACKER Attacker, ETARGET Target, EATTACKTYPE Type, int AttackerIndex, int TargetIndex, int Damage);

/// <summary>The skills that advance by use.</summary>
public enum Skill { Magic, Attack, Defense }

/// <summary>
/// A character's figures as its own client keeps them: <see cref="Attack"/> and <see cref="Defense"/>
/// are the bonuses added to the attack and defense levels.
/// </summary>
public sealed record OwnFigures(
    int Level, int Experience, int MagicLevel, int Attack, int Defense, int Hp, int FullHp, int Mana, int FullMana,
    int Sex, int BaseAttack, int BaseDefense);
