using Tessera.Protocol;

namespace Tessera.Server.Game.Net;

// Fights, deaths and progression.
public static partial class ServerMessages
{
    public static byte[] MonsterWasHit(int monsterIndex, int damage) => TwoIntegers(ServerPackets.SMonsterWasHit, monsterIndex, damage);

    public static byte[] MonsterDeath(int monsterIndex, int damage) => TwoIntegers(ServerPackets.SMonsterDeath, monsterIndex, damage);

    public static byte[] PlayerWasHit(int playerIndex, int damage) => TwoIntegers(ServerPackets.SPlayerWasHit, playerIndex, damage);

    /// <summary>A player's hit points (and mana) as they stand after a recovery, for the clients that show it.</summary>
    public static byte[] PlayerRecovered(int playerIndex, int hp, int mana) => FrameWriter.Start(ServerPackets.SSendPlayerRecoverHpAndMana)
        .WriteInteger(playerIndex)
        .WriteInteger(hp)
        .WriteInteger(mana)
        .Finish();

    public static byte[] PlayerDeath(int playerIndex) => FrameWriter.Start(ServerPackets.SPlayerDeath).WriteInteger(playerIndex).Finish();

    /// <summary>A projectile in flight (distance or magic), shown by every client that sees it.</summary>
    public static byte[] SpawnProjectile(Attack a) => AttackFrame(ServerPackets.SSendSpawnProjectile, a);

    /// <summary>A close attack, shown as the attacker's strike.</summary>
    public static byte[] CloseAttack(Attack a) => AttackFrame(ServerPackets.SSendCloseAttack, a);

    public static byte[] PlayerGetExp(int playerIndex, int value) => TwoIntegers(ServerPackets.SPlayerGetExp, playerIndex, value);

    /// <summary>A level-up with the new maxima; the client refills both.</summary>
    public static byte[] PlayerGetLevel(int playerIndex, int fullHp, int fullMana) => FrameWriter.Start(ServerPackets.SPlayerGetLevel)
        .WriteInteger(playerIndex)
        .WriteInteger(fullHp)
        .WriteInteger(fullMana)
        .Finish();

    public static byte[] SkillAdvance(Skill skill, int playerIndex) => FrameWriter.Start(skill switch
    {
        Skill.Magic => ServerPackets.SSendPlayerGetMagicLevel,
        Skill.Attack => ServerPackets.SSendPlayerGetAttackLevel,
        _ => ServerPackets.SSendPlayerGetDefenseLevel,
    }).WriteInteger(playerIndex).Finish();

    public static byte[] PkSkull(int playerIndex, bool on) =>
        FrameWriter.Start(on ? ServerPackets.SSendTurnOnPkSkull : ServerPackets.SSendTurnOffPkSkull).WriteInteger(playerIndex).Finish();

    /// <summary>A monster's spell on itself; the modifier is the heal or the bonus.</summary>
    public static byte[] MonsterCastSpell(int spellNumber, int monsterIndex, int modifier) => FrameWriter.Start(ServerPackets.SMonsterCastSpell)
        .WriteInteger(spellNumber)
        .WriteInteger(monsterIndex)
        .WriteInteger(0)
        .WriteInteger(0)
        .WriteInteger(modifier)
        .Finish();

    /// <summary>The receiving client's own figures, whole.</summary>
    public static byte[] ThisPlayerStats(int playerIndex, OwnFigures f) => FrameWriter.Start(ServerPackets.SThisPlayerStats)
        .WriteInteger(playerIndex)
        .WriteInteger(f.Level)
        .WriteInteger(f.Experience)
        .WriteInteger(f.MagicLevel)
        .WriteInteger(f.Attack)
        .WriteInteger(f.Defense)
        .WriteFloat(f.Hp)
        .WriteFloat(f.FullHp)
        .WriteFloat(f.Mana)
        .WriteFloat(f.FullMana)
        .WriteInteger(f.Sex)
        .WriteInteger(f.BaseAttack)
        .WriteInteger(f.BaseDefense)
        .WriteInteger(f.MagicLevel)
        .Finish();

    private static byte[] AttackFrame(ServerPackets id, Attack a) => FrameWriter.Start(id)
        .WriteInteger((int)a.Attacker)
        .WriteInteger((int)a.Target)
        .WriteInteger((int)a.Type)
        .WriteInteger(a.AttackerIndex)
        .WriteInteger(a.TargetIndex)
        .WriteInteger(a.Damage)
        .Finish();

    private static byte[] TwoIntegers(ServerPackets id, int first, int second) =>
        FrameWriter.Start(id).WriteInteger(first).WriteInteger(second).Finish();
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
