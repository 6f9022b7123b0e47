/*
 * Pins the wire format of the fight messages. Client claims are built as raw payloads and parsed
 * by ClientMessageReader, while frames made by ServerMessages are read back field by field through
 * ByteBuffer. Two data tables feed the integer-only messages. The own figures message mixes
 * integers and floats, so it has a test of its own.
 */
using Tessera.Protocol;
using Tessera.Server.Game.Net;

namespace Tessera.Server.Tests.Game;

/// <summary>The fight messages in both directions against their field layouts.</summary>
public sealed class FightMessageTests
{
    /// <summary>
    /// Builds what the reader expects: the packet id first, then the fields as integers, with no
    /// length prefix, unlike the server frames below.
    /// </summary>
    private static byte[] Payload(ClientPackets id, params int[] fields)
    {
        using var buffer = new ByteBuffer();
        buffer.WriteInteger((int)id);
        foreach (var field in fields) buffer.WriteInteger(field);
        return buffer.ToArray();
    }

    /// <summary>
    /// The enum fields travel as numbers: attacker 0 is a player and 1 a monster, target 0 is a
    /// player and 1 a monster, attack type 0 is close and 1 distance. The flag of AttackRequest is
    /// not among the fields; the packet id decides it, true for a projectile and false for a close
    /// attack.
    /// </summary>
    public static TheoryData<ClientPackets, int[], ClientMessage> Claims => new()
    {
        { ClientPackets.CMonsterHit, [7, 12], new MonsterHit(7, 12) },
        { ClientPackets.CPlayerGetHit, [3, 9, 0, 4], new PlayerGetHit(3, 9, EATTACKER.PLAYER, 4) },
        { ClientPackets.CPlayerGetHit, [3, 9, 1, 0], new PlayerGetHit(3, 9, EATTACKER.MONSTER, 0) },
        { ClientPackets.CPlayerSpawnProjectile, [0, 1, 1, 4, 7, 5],
            new AttackRequest(true, new Attack(EATTACKER.PLAYER, ETARGET.MONSTER, EATTACKTYPE.DISTANCE, 4, 7, 5)) },
        { ClientPackets.CSendPlayerCloseAttack, [0, 0, 0, 4, 3, 2],
            new AttackRequest(false, new Attack(EATTACKER.PLAYER, ETARGET.PLAYER, EATTACKTYPE.CLOSE, 4, 3, 2)) },
    };

    [Theory]
    [MemberData(nameof(Claims))]
    public void A_fight_claim_reads_in_the_order_of_its_layout_and_one_field_short_fails(ClientPackets id, int[] fields, ClientMessage expected)
    {
        Assert.Equal(expected, ClientMessageReader.Read(Payload(id, fields)));
        // Dropping the last field must throw, so a truncated claim cannot pass with a default
        // value in its place.
        Assert.ThrowsAny<Exception>(() => ClientMessageReader.Read(Payload(id, fields[..^1])));
    }

    /// <summary>
    /// Some arguments choose the packet id and are not sent: the skill of SkillAdvance and the on
    /// flag of PkSkull leave the player index as the sole field. MonsterCastSpell sends two zeros
    /// between its second and third arguments.
    /// </summary>
    public static TheoryData<byte[], ServerPackets, int[]> Answers => new()
    {
        { ServerMessages.MonsterWasHit(7, 12), ServerPackets.SMonsterWasHit, [7, 12] },
        { ServerMessages.MonsterDeath(7, 12), ServerPackets.SMonsterDeath, [7, 12] },
        { ServerMessages.PlayerWasHit(3, 9), ServerPackets.SPlayerWasHit, [3, 9] },
        { ServerMessages.PlayerDeath(3), ServerPackets.SPlayerDeath, [3] },
        { ServerMessages.PlayerRecovered(3, 14, 6), ServerPackets.SSendPlayerRecoverHpAndMana, [3, 14, 6] },
        { ServerMessages.PlayerGetExp(3, 25), ServerPackets.SPlayerGetExp, [3, 25] },
        { ServerMessages.PlayerGetLevel(3, 25, 10), ServerPackets.SPlayerGetLevel, [3, 25, 10] },
        { ServerMessages.SkillAdvance(Skill.Magic, 3), ServerPackets.SSendPlayerGetMagicLevel, [3] },
        { ServerMessages.SkillAdvance(Skill.Attack, 3), ServerPackets.SSendPlayerGetAttackLevel, [3] },
        { ServerMessages.SkillAdvance(Skill.Defense, 3), ServerPackets.SSendPlayerGetDefenseLevel, [3] },
        { ServerMessages.PkSkull(3, on: true), ServerPackets.SSendTurnOnPkSkull, [3] },
        { ServerMessages.PkSkull(3, on: false), ServerPackets.SSendTurnOffPkSkull, [3] },
        { ServerMessages.MonsterCastSpell(2, 7, 3), ServerPackets.SMonsterCastSpell, [2, 7, 0, 0, 3] },
        { ServerMessages.SpawnProjectile(new Attack(EATTACKER.MONSTER, ETARGET.PLAYER, EATTACKTYPE.MAGIC, 7, 3, 11)),
            ServerPackets.SSendSpawnProjectile, [1, 0, 2, 7, 3, 11] },
        { ServerMessages.CloseAttack(new Attack(EATTACKER.MONSTER, ETARGET.PLAYER, EATTACKTYPE.CLOSE, 7, 3, 4)),
            ServerPackets.SSendCloseAttack, [1, 0, 0, 7, 3, 4] },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_fight_answer_carries_exactly_its_layout(byte[] frame, ServerPackets id, int[] fields)
    {
        using var buffer = new ByteBuffer();
        buffer.WriteBytes(frame);
        // The length prefix does not count its own four bytes.
        Assert.Equal(frame.Length - 4, buffer.ReadInteger());
        Assert.Equal((int)id, buffer.ReadInteger());
        // The lambda ignores its argument; it reads one integer from the buffer for each expected
        // field, so order matters.
        Assert.Equal(fields, fields.Select(_ => buffer.ReadInteger()));
        // Nothing may be left over, which catches a frame with extra fields.
        Assert.Equal(0, buffer.Lenght());
    }

    [Fact]
    public void The_own_figures_message_carries_the_bonuses_and_the_levels_in_its_layout()
    {
        // Apart from the index, which equals no figure, the values differ from one another, so two
        // swapped fields would show.
        var frame = ServerMessages.ThisPlayerStats(3, new OwnFigures(Level: 4, Experience: 30, MagicLevel: 2, Attack: 6, Defense: 5,
            Hp: 40, FullHp: 55, Mana: 10, FullMana: 20, Sex: 1, BaseAttack: 7, BaseDefense: 8));
        using var b = new ByteBuffer();
        b.WriteBytes(frame);
        b.ReadInteger();
        Assert.Equal((int)ServerPackets.SThisPlayerStats, b.ReadInteger());
        Assert.Equal((3, 4, 30, 2, 6, 5), (b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger()));
        Assert.Equal((40f, 55f, 10f, 20f), (b.ReadFloat(), b.ReadFloat(), b.ReadFloat(), b.ReadFloat()));
        // The closing 2 matches MagicLevel, which was already sent as the fourth integer; the
        // message carries it twice.
        Assert.Equal((1, 7, 8, 2), (b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger()));
        Assert.Equal(0, b.Lenght());
    }
}
