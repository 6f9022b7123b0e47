/*
 * Drives relayed projectile messages into the client and checks what flies, at whom, and which
 * client reports the hit. The constructor sets a monster, a remote player and the local player
 * around Square; each test then sends SSendSpawnProjectile through Relay, or calls
 * SpawnSpecialBullet directly, and finds the live projectiles through Flying. Reports to the
 * server are read back through Sent. The tables name objects by index or by word because they are
 * static, while the objects exist only once the constructor has run.
 */
using System.Numerics;
using Tessera.Client.Character;
using Tessera.Client.Creatures;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Protocol;

namespace Tessera.Client.Tests.World;

public sealed class ProjectileReplicationTests : GameWorldContext
{
    private const int Monster = 900, Remote = 7;
    /// <summary>
    /// Three distinct places let the position and angle checks tell shooter from target: the
    /// monster is 4 to the right of the local player, the remote player 3 to the left and 2 up.
    /// </summary>
    private static readonly Vector2 MonsterAt = Square + new Vector2(4, 0), RemoteAt = Square + new Vector2(-3, 2);

    public ProjectileReplicationTests()
    {
        SpawnMonster(Monster, MonsterAt, hp: 50, maxHp: 50);
        Arrive(Remote, RemoteAt);
        PlaceLocalPlayer(Square);
        // The result is dropped on purpose, so that messages sent during the set-up do not mix
        // with the hits a test counts.
        Sent();
    }

    /// <summary>
    /// The six integers go out in the message's field order. The default damage of 6 is the value
    /// the first theory expects on the projectile.
    /// </summary>
    private static void Relay(EATTACKER attacker, ETARGET target, EATTACKTYPE type, int attackerIndex, int targetIndex, int damage = 6) =>
        Ints(ServerPackets.SSendSpawnProjectile, (int)attacker, (int)target, (int)type, attackerIndex, targetIndex, damage);

    /// <summary>
    /// The bool test drops destroyed projectiles and Enabled drops switched-off components, so an
    /// object with a disabled second Projectile counts once.
    /// </summary>
    private List<Projectile> Flying() => [.. Engine.FindObjectsOfType<Projectile>().Where(p => p && p.Enabled)];

    /// <summary>
    /// Looks the object up at call time; any word other than "local" and "remote" falls through to
    /// the monster.
    /// </summary>
    private GameObject Named(string who) => who switch
    {
        "local" => LocalPlayer,
        "remote" => Network.PlayerList[Remote],
        _ => Network.monsters[Monster],
    };

    /// <summary>
    /// A shot reports its hit only when the local player fired it: the third row is the first with
    /// Remote as shooter, and its last value turns false. The rows with no aim cover a monster
    /// shooting a monster, the CLOSE type and an NPC on either side.
    /// </summary>
    public static TheoryData<EATTACKER, ETARGET, EATTACKTYPE, int, int, string?, bool, bool> Relays => new()
    {
        // attacker, target, type, attacker index, target index -> aimed at (none: nothing made), magic, reports its hit
        { EATTACKER.PLAYER, ETARGET.MONSTER, EATTACKTYPE.DISTANCE, LocalIndex, Monster, "monster", false, true },
        { EATTACKER.PLAYER, ETARGET.MONSTER, EATTACKTYPE.MAGIC, LocalIndex, Monster, "monster", true, true },
        { EATTACKER.PLAYER, ETARGET.MONSTER, EATTACKTYPE.DISTANCE, Remote, Monster, "monster", false, false },
        { EATTACKER.PLAYER, ETARGET.PLAYER, EATTACKTYPE.MAGIC, Remote, LocalIndex, "local", true, false },
        { EATTACKER.PLAYER, ETARGET.PLAYER, EATTACKTYPE.DISTANCE, LocalIndex, Remote, "remote", false, true },
        { EATTACKER.MONSTER, ETARGET.PLAYER, EATTACKTYPE.DISTANCE, Monster, LocalIndex, "local", false, false },
        { EATTACKER.MONSTER, ETARGET.PLAYER, EATTACKTYPE.MAGIC, Monster, Remote, "remote", true, false },
        { EATTACKER.MONSTER, ETARGET.MONSTER, EATTACKTYPE.DISTANCE, Monster, Monster, null, false, false },
        { EATTACKER.PLAYER, ETARGET.MONSTER, EATTACKTYPE.CLOSE, LocalIndex, Monster, null, false, false },
        { EATTACKER.MONSTER, ETARGET.NPC, EATTACKTYPE.DISTANCE, Monster, 1, null, false, false },
        { EATTACKER.PLAYER, ETARGET.NPC, EATTACKTYPE.MAGIC, LocalIndex, 1, null, false, false },
        { EATTACKER.NPC, ETARGET.PLAYER, EATTACKTYPE.DISTANCE, 1, LocalIndex, null, false, false },
    };

    [Theory]
    [MemberData(nameof(Relays))]
    public void A_relayed_projectile_is_made_at_its_shooter_aimed_at_its_target_and_only_the_shooters_own_reports(
        EATTACKER attacker, ETARGET target, EATTACKTYPE type, int attackerIndex, int targetIndex,
        string? to, bool magic, bool reports)
    {
        Relay(attacker, target, type, attackerIndex, targetIndex);

        var made = Flying();
        // The shooter's kind picks the component, not the target's: a player's shot at a player is
        // still Bullets.
        var kind = attacker == EATTACKER.PLAYER ? nameof(Bullets) : nameof(BulletsEnemy);
        // Comparing lists checks number and type at once: an unexpected projectile fails the empty
        // case, and a second one fails the other.
        Assert.Equal(to is null ? [] : [kind], made.Select(p => p.GetType().Name));
        if (to is null) return;
        var projectile = made[0];
        // Monsters and players are indexed in separate tables, so the index means something only
        // together with the attacker kind.
        var from = attacker == EATTACKER.MONSTER ? Network.monsters[attackerIndex] : Network.PlayerList[attackerIndex];
        Assert.Equal(from.Transform.Position, projectile.Transform.Position);
        var aim = projectile is Bullets b ? b.target : ((BulletsEnemy)projectile).Target;
        Assert.Same(Named(to).Transform, aim);
        Assert.Equal((magic, 6f), (projectile.isMagic, projectile.damage));
        // For BulletsEnemy the cast gives null and the value becomes false, so a monster's row
        // must say false here.
        Assert.Equal(reports, (projectile as Bullets)?.SendingToServer ?? false);
        var toTarget = Named(to).Transform.Position - projectile.Transform.Position;
        // The angle is in signed degrees from the positive X axis. Local to monster is (4, 0), so
        // 0; monster to local is (-4, 0), so 180; remote to local is (3, -2), so about -33.69, not
        // 326.31.
        Assert.Equal(MathF.Atan2(toTarget.Y, toTarget.X) * 180 / MathF.PI, projectile.Transform.Rotation, 2);
    }

    [Theory]
    [InlineData(EATTACKER.MONSTER, ETARGET.NPC, "NETWORK MONSTER ATTACKING TARGET ERROR")]
    [InlineData(EATTACKER.PLAYER, ETARGET.NPC, "NETWORK PLAYER ATTACKING TARGET ERROR")]
    [InlineData(EATTACKER.NPC, ETARGET.PLAYER, "NETWORK NPC ATTACKING TARGET ERROR")]
    [InlineData(EATTACKER.MONSTER, ETARGET.MONSTER, null)]
    public void A_projectile_between_the_wrong_kinds_is_logged_and_a_monsters_at_a_monster_passes_silently(
        EATTACKER attacker, ETARGET target, string? logged)
    {
        // Each row sends the same two indexes, whatever the attacker kind, so only the pair of
        // kinds differs between rows.
        Relay(attacker, target, EATTACKTYPE.DISTANCE, Monster, LocalIndex);
        // The prefix keeps unrelated log lines out of the comparison, which for a monster at a
        // monster expects no line at all.
        var errors = log.Lines.Where(l => l.StartsWith("NETWORK ", StringComparison.Ordinal)).ToList();
        Assert.Equal(logged is null ? [] : [logged], errors);
    }

    /// <summary>
    /// A player's shot is reported by the shooter's client, a monster's by the client of the player
    /// it strikes. The two rows of Monster against LocalIndex with DISTANCE differ only in hit
    /// points: at 50 the hit is reported, at 0 it is not.
    /// </summary>
    public static TheoryData<EATTACKER, ETARGET, EATTACKTYPE, int, int, float, ClientPackets?> Arrivals => new()
    {
        // ... and the local hit points -> what the client reports when it lands
        { EATTACKER.PLAYER, ETARGET.MONSTER, EATTACKTYPE.DISTANCE, LocalIndex, Monster, 50, ClientPackets.CMonsterHit },
        { EATTACKER.PLAYER, ETARGET.MONSTER, EATTACKTYPE.DISTANCE, Remote, Monster, 50, null },
        { EATTACKER.PLAYER, ETARGET.PLAYER, EATTACKTYPE.MAGIC, LocalIndex, Remote, 50, ClientPackets.CPlayerGetHit },
        { EATTACKER.PLAYER, ETARGET.PLAYER, EATTACKTYPE.DISTANCE, Remote, LocalIndex, 50, null },
        { EATTACKER.MONSTER, ETARGET.PLAYER, EATTACKTYPE.DISTANCE, Monster, LocalIndex, 50, ClientPackets.CPlayerGetHit },
        { EATTACKER.MONSTER, ETARGET.PLAYER, EATTACKTYPE.DISTANCE, Monster, LocalIndex, 0, null },
        { EATTACKER.MONSTER, ETARGET.PLAYER, EATTACKTYPE.MAGIC, Monster, Remote, 50, null },
    };

    [Theory]
    [MemberData(nameof(Arrivals))]
    public void A_projectile_flies_to_its_target_and_is_gone_on_arrival_with_its_hit_reported_by_the_right_client(
        EATTACKER attacker, ETARGET target, EATTACKTYPE type, int attackerIndex, int targetIndex, float localHp, ClientPackets? report)
    {
        PlayerManager.Get!.HP = localHp;
        Relay(attacker, target, type, attackerIndex, targetIndex, damage: 6);
        var projectile = Flying().Single();

        // Distances here run from about 3.6 (local to remote) to 7.3 (monster to remote), so each
        // flight must last longer than 0.1 seconds and end within 1.1.
        Runner.Advance(0.1);
        Assert.False(projectile.IsDestroyed);
        Runner.Advance(1);
        Assert.True(projectile.IsDestroyed);

        // Other messages the client sends during the flight are ignored; only the two kinds of hit
        // report count.
        var hits = Sent().Where(m => m.Id is ClientPackets.CMonsterHit or ClientPackets.CPlayerGetHit).ToList();
        Assert.Equal(report is null ? [] : [report.Value], hits.Select(m => m.Id));
        if (report is null) return;
        var fields = hits[0].Fields;
        if (report == ClientPackets.CMonsterHit)
        {
            // Each read moves on through the buffer, so the order of the calls is the order of the
            // fields: monster index, then damage.
            Assert.Equal((Monster, 6), (fields.ReadInteger(), fields.ReadInteger()));
            return;
        }
        var (hit, damage, by, byIndex) = (fields.ReadInteger(), fields.ReadInteger(), fields.ReadInteger(), fields.ReadInteger());
        if (attacker == EATTACKER.MONSTER)
        {
            // A monster's hit goes out with attacker index 0, not with its own index 900.
            Assert.Equal((LocalIndex, 6, (int)EATTACKER.MONSTER, 0), (hit, damage, by, byIndex));
        }
        else
        {
            // A magic ball's damage is rolled again on a player, never above what was relayed.
            Assert.Equal((Remote, (int)EATTACKER.PLAYER, LocalIndex), (hit, by, byIndex));
            Assert.InRange(damage, 0, 6);
        }
    }

    [Fact]
    public void A_projectile_whose_target_is_gone_is_gone_too()
    {
        Relay(EATTACKER.PLAYER, ETARGET.MONSTER, EATTACKTYPE.MAGIC, LocalIndex, Monster);
        var projectile = Flying().Single();
        // The target goes while the projectile is still in flight; the next 0.1 seconds must
        // remove the projectile without a hit report.
        Ints(ServerPackets.SDestroyMonster, Monster);
        Runner.Advance(0.1);
        Assert.True(projectile.IsDestroyed);
        Assert.DoesNotContain(Sent(), m => m.Id == ClientPackets.CMonsterHit);
    }

    [Fact]
    public void A_monsters_projectile_plays_its_attack()
    {
        // As a type argument Monster is the component class, while in the index it is the constant
        // 900 declared above.
        var animator = Network.monsters[Monster].GetComponent<Monster>()!.anim!;
        Relay(EATTACKER.MONSTER, ETARGET.PLAYER, EATTACKTYPE.DISTANCE, Monster, LocalIndex);
        Assert.Equal("Attack", animator.CurrentStateName);
    }

    /// <summary>
    /// With profile 1 the target is the monster and with 2 a player; a monster with profile 1, a
    /// player with 3 and the number 9 each make nothing.
    /// </summary>
    [Theory]
    [InlineData(EATTACKER.PLAYER, 1, LocalIndex, Monster, 0, nameof(Bullets), true)]
    [InlineData(EATTACKER.PLAYER, 2, Remote, LocalIndex, 1, nameof(Bullets), false)]
    [InlineData(EATTACKER.MONSTER, 2, Monster, LocalIndex, 0, nameof(BulletsEnemy), false)]
    [InlineData(EATTACKER.MONSTER, 1, Monster, Monster, 0, null, false)]
    [InlineData(EATTACKER.PLAYER, 3, LocalIndex, 1, 0, null, false)]
    [InlineData(EATTACKER.PLAYER, 1, LocalIndex, Monster, 9, null, false)]
    public void A_special_projectile_is_made_by_number_as_a_players_or_a_monsters(
        EATTACKER attacker, int profile, int attackerIndex, int targetIndex, int number, string? kind, bool reports)
    {
        // The damage of 8 differs from Relay's default of 6 and must reach the projectile
        // unchanged.
        Network.SpawnSpecialBullet(attacker, profile, attackerIndex, targetIndex, 8, number);
        Runner.Frame();

        var made = Flying();
        Assert.Equal(kind is null ? [] : [kind], made.Select(p => p.GetType().Name));
        if (kind is null) return;
        Assert.Equal(8f, made[0].damage);
        Assert.Equal(reports, (made[0] as Bullets)?.SendingToServer ?? false);
        // The object may carry several Projectile components, but exactly one may be enabled and
        // alive, or one shot would act twice.
        Assert.Single(made[0].GetComponents<Projectile>(), p => p.Enabled && !p.IsDestroyed);
    }
}
