/*
 * Follows a monster from the server's spawn message through walking, hits, death and removal, and
 * checks the sight notices that the client sends back. The tests feed in server packets and then
 * run frames, because some effects show as the packet is handled and others only in a later frame.
 * Live monsters are found in Network.monsters under the index the server gave them. ReceiveSpawn
 * leaves the first frame to the test, for cases where that timing matters.
 */
using System.Numerics;
using Tessera.Client.Creatures;
using Tessera.Client.Tests.World;
using Tessera.Client.UI;
using Tessera.Engine.Drawing;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Creatures;

public sealed class MonsterTests : GameWorldContext
{
    private static readonly Vector2 Spot = new(510, 500);

    /// <summary>A spawn message of 10 of 10 hit points at <see cref="Spot"/>, with no frame after it.</summary>
    private static void ReceiveSpawn(int kind, int spawner, int index) => Receive(ServerPackets.SSpawnMonster, b =>
    {
        // The write order is the message layout: kind, spawner and index, the two hit point
        // figures, then the floats. Values written in another order would be read into the wrong
        // fields.
        foreach (var value in new[] { kind, spawner, index, 10, 10 }) b.WriteInteger(value);
        b.WriteFloat(2);
        b.WriteFloat(Spot.X);
        b.WriteFloat(Spot.Y);
    });

    [Fact]
    public void A_spawned_monster_registers_itself_with_the_servers_figures_and_its_kinds_name()
    {
        var monster = SpawnMonster(900, Spot, kind: 0, hp: 8, maxHp: 10, speed: 3);

        Assert.Equal(("Rat", "Rat", Spot), (monster.GameObject.Name, monster.monsterName!.Text, monster.Transform.Position));
        Assert.Equal((900, 1, 0, 3f), (monster.thisMonsterIndex, monster.thisMonsterSpawner, monster.thisMonsterNumber, monster.GetComponent<MonsterMoving>()!.speed));
        // The bar shows the share of health left, here 8 / 10.
        Assert.Equal(0.8f, monster.hp!.FillAmount, 3);
        Assert.Same(monster.GameObject, Network.monsterSpawners[1].GetComponent<SpawnerMonsters>()!.spawnedEnemy);
    }

    [Fact]
    public void A_monster_at_a_spawner_nobody_has_or_of_a_kind_nobody_knows_is_not_made()
    {
        // Each message has one bad field and one that works elsewhere in these tests, so an
        // unknown spawner and an unknown kind are each shown to be enough for a refusal.
        ReceiveSpawn(kind: 0, spawner: 9999, index: 901);
        ReceiveSpawn(kind: 99, spawner: 1, index: 902);
        Runner.Frame();
        Assert.Empty(Network.monsters);
        Assert.Contains("MONSTER NUMBER 99 HAS NO TEMPLATE", log.Lines);
    }

    [Fact]
    public void A_moved_monster_walks_to_the_servers_point_with_its_walk_on_until_it_is_there()
    {
        var monster = SpawnMonster(900, Spot, speed: 2);
        IndexAndPoint(ServerPackets.SMoveMonster, 900, Spot + new Vector2(0, 1));
        // At speed 2, 0.2 seconds cover about 0.4 units; the range allows for the length of the
        // frames.
        Runner.Advance(0.2);
        Assert.True(monster.GetComponent<Animator>()!.GetBool("Walk"));
        Assert.InRange(monster.Transform.Position.Y, Spot.Y + 0.2f, Spot.Y + 0.6f);

        // After 0.8 seconds the monster could have covered 1.6 units, so an exact match with a
        // point 1 unit away shows that it stops there without overshooting.
        Runner.Advance(0.6);
        Assert.Equal(Spot + new Vector2(0, 1), monster.Transform.Position);
        Assert.False(monster.GetComponent<Animator>()!.GetBool("Walk"));
    }

    [Fact]
    public void A_move_that_arrives_with_the_spawn_before_the_monsters_first_frame_still_moves_it()
    {
        ReceiveSpawn(kind: 0, spawner: 1, index: 900);
        // No frame has run since the spawn, so the move must find the monster already and must
        // survive whatever its first frame sets up.
        IndexAndPoint(ServerPackets.SMoveMonster, 900, Spot + new Vector2(0, 1));

        Runner.Advance(1);
        Assert.Equal(Spot + new Vector2(0, 1), Network.monsters[900].Transform.Position);
    }

    [Fact]
    public void A_hit_shows_its_number_and_lowers_the_bar_and_a_hit_at_no_health_is_ignored()
    {
        var monster = SpawnMonster(900, Spot, hp: 10, maxHp: 30);

        Ints(ServerPackets.SMonsterWasHit, 900, 7);
        Assert.Equal(("7", true), (monster.dmgText!.Text, monster.dmgCanvas!.ActiveSelf));
        // 10 - 7 leaves 3 of 30 hit points, a tenth of the bar.
        Assert.Equal(0.1f, monster.hp!.FillAmount, 3);

        // Health is set directly, without a death message, so the monster still stands in the
        // registry when the next hit arrives. That hit must leave it at 0 and not take it to -5.
        monster.health = 0;
        Ints(ServerPackets.SMonsterWasHit, 900, 5);
        Assert.Equal(0f, monster.health);
    }

    [Fact]
    public void A_death_takes_the_last_hit_unregisters_at_once_and_removes_the_monster_shortly_after()
    {
        var monster = SpawnMonster(900, Spot, hp: 10, maxHp: 10);
        Ints(ServerPackets.SMonsterDeath, 900, 10);

        // These hold before any frame has run: the entry is already gone while the object still
        // exists, so later messages for index 900 no longer reach a dying monster.
        Assert.Equal(("10", true, false), (monster.dmgText!.Text, monster.isDead, Network.monsters.ContainsKey(900)));
        Assert.True(monster.GetComponent<MonsterMoving>()!.isDead);
        // The object outlives its death by more than 0.1 and at most 0.3 seconds, which leaves
        // time to show the last number.
        Runner.Advance(0.1);
        Assert.False(monster.IsDestroyed);
        Runner.Advance(0.2);
        Assert.True(monster.IsDestroyed);
    }

    [Fact]
    public void The_server_removes_a_monster_at_once_and_an_unknown_one_is_logged()
    {
        var monster = SpawnMonster(900, Spot);
        Ints(ServerPackets.SDestroyMonster, 900);
        Runner.Frame();
        Assert.True(monster.IsDestroyed);
        Assert.False(Network.monsters.ContainsKey(900));

        // The same index is sent again; its entry went with the first message, so this one finds
        // nothing and is only logged.
        Ints(ServerPackets.SDestroyMonster, 900);
        Assert.Contains("MONSTER TO DESTROY DOESNT EXIST!", log.Lines);
    }

    [Fact]
    public void A_second_monster_under_a_registered_index_does_not_take_the_entry()
    {
        var first = SpawnMonster(900, Spot);
        SpawnMonster(900, Spot + new Vector2(2, 0));
        // The entry is compared by reference, since both monsters carry index 900 and a comparison
        // by index could not tell them apart.
        Assert.Same(first.GameObject, Network.monsters[900]);
    }

    [Fact]
    public void Sight_notices_go_once_on_entering_sight_and_once_beyond_sight_and_one_unit_more()
    {
        var monster = SpawnMonster(900, Spot);
        monster.GetComponent<MonsterMoving>()!.scoutRange = 5;
        // Sent hands over what was sent since the last call, so this call drops the messages of
        // the spawn.
        Sent();

        var sent = new List<ClientPackets>();
        // With a range of 5, the distance 5 still counts as in sight and sends found. 5.5 lies
        // inside the extra unit and sends nothing, 6.1 is beyond 6 and sends lost, the second 6.1
        // repeats nothing, and 4.9 sends found again. The extra unit keeps a player at the edge
        // from causing a stream of notices.
        foreach (var distance in new[] { 5f, 5.5f, 6.1f, 6.1f, 4.9f })
        {
            PlaceLocalPlayer(Spot - new Vector2(distance, 0));
            Runner.Frame();
            sent.AddRange(Sent().Select(m => m.Id).Where(id => id is ClientPackets.CMonsterFoundTarget or ClientPackets.CMonsterLostTarget));
        }

        Assert.Equal([ClientPackets.CMonsterFoundTarget, ClientPackets.CMonsterLostTarget, ClientPackets.CMonsterFoundTarget], sent);
    }

    [Fact]
    public void A_found_notice_names_the_local_player_and_the_monster_and_the_monster_faces_the_player()
    {
        var monster = SpawnMonster(900, Spot);
        Sent();
        PlaceLocalPlayer(Spot + new Vector2(2, 0));
        Runner.Frame();

        var found = Sent().Single(m => m.Id == ClientPackets.CMonsterFoundTarget).Fields;
        // The fields are read in message order, so the player's index has to come before the
        // monster's.
        Assert.Equal((LocalIndex, 900), (found.ReadInteger(), found.ReadInteger()));
        // The player stands 2 units to the right, and facing right is the flipped picture.
        Assert.True(monster.GetComponent<SpriteRenderer>()!.FlipX);
    }

    [Fact]
    public void A_tap_names_the_monster_and_the_target_sign_follows_the_targeting()
    {
        var monster = SpawnMonster(900, Spot);
        monster.OnTapped();
        Assert.Equal("You see Rat.", Display.descriptionText!.Text);

        monster.isTargeted = true;
        // The sign is brought in line with isTargeted during a frame, so one has to run after each
        // change of the flag.
        Runner.Frame();
        Assert.True(monster.targetCanvas!.ActiveSelf);
        monster.isTargeted = false;
        Runner.Frame();
        Assert.False(monster.targetCanvas.ActiveSelf);
    }

    [Fact]
    public void A_close_attack_of_a_monster_plays_its_attack_and_returns_to_rest()
    {
        var monster = SpawnMonster(900, Spot);
        Ints(ServerPackets.SSendCloseAttack, (int)EATTACKER.MONSTER, (int)ETARGET.PLAYER, (int)EATTACKTYPE.CLOSE, 900, LocalIndex, 3);
        var body = monster.GetComponent<Animator>()!;
        // The attack state is checked with no frame in between, so handling the message itself
        // must start it; a second later the animator has to be back at rest by itself.
        Assert.Equal(Tessera.Client.Scenes.MonsterAnimations.Attack, body.CurrentStateName);
        Runner.Advance(1);
        Assert.Equal(Tessera.Client.Scenes.MonsterAnimations.Idle, body.CurrentStateName);
    }

    [Fact]
    public void A_recovery_never_passes_the_full_health()
    {
        var monster = SpawnMonster(900, Spot, hp: 20, maxHp: 30);
        monster.MonsterRecoverHP(50);
        // 20 + 50 would be 70; health stops at 30 and the bar at 1.
        Assert.Equal((30f, 1f), (monster.health, monster.hp!.FillAmount));
    }
}
