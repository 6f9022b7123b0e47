using Tessera.Content;
using Tessera.Protocol;
using Tessera.Server.Game;
using Tessera.Server.Game.World;
using Tessera.Server.Store;
using static Tessera.Server.Tests.Game.TestPlayer;

namespace Tessera.Server.Tests.Game;

/// <summary>
/// A long corridor along y=1 from x=1 to x=38, with a view reach of 4 tiles and a margin of 2:
/// a thing within 4 tiles is shown, one further than 6 is removed. An NPC stands at 1:1 beside
/// where the players enter (so an arrival ends with it) and a monster at 30:1, out of their view.
/// </summary>
public sealed class ViewFixture : GameFixture
{
    public const int MonsterX = 30;

    protected override void Configure(GameSettings game)
    {
        game.ViewReachX = 4;
        game.ViewReachY = 4;
        game.ViewLeaveMargin = 2;
        game.MoveBurstTiles = 1000;
        game.MaxTilesPerSecond = 1000;
    }

    protected override IWorldMap Map() => new GridWorldMap(0, 0,
        [new string('#', 40), "#" + new string('.', 38) + "#", new string('#', 40)],
        monsterSpawners: [new MonsterSpawnPoint(MonsterX, 1, MonsterNumber: 4, Count: 1, Radius: 0)],
        npcSpawners: [new NpcSpawnPoint(1, 1, NpcNumber: 2)],
        monsterKinds: TestMapKinds);

    // A rat that hunts no one: it stands at its spawner however near a player comes, so each
    // visit finds it where it spawned, however slowly the world steps on a busy machine.
    private static readonly MonsterKind[] TestMapKinds =
        [new(4, "Rat", Health: 25, Speed: 4, ECombatStyle.close, Damage: 2, Defense: 0,
            AttackRange: 1.5f, AttackCooldown: 2, ScoutRange: 0, Experience: 5, RespawnSeconds: 20, Loot: [], Spells: [])];
}

public sealed class ViewTests(ViewFixture game) : IClassFixture<ViewFixture>
{
    [Fact]
    public async Task A_player_walking_out_of_view_and_back_sees_the_others_vanish_and_reappear_with_their_figures()
    {
        var bobAccount = game.NewAccount(EAccountGrade.premium, x: 3, y: 1);
        await using var ann = await game.Enter(game.NewAccount(x: 5, y: 1));
        await using var bob = await game.Enter(bobAccount);
        await ann.Connection.ReceiveUntil(About(ServerPackets.SPlayerStats, bob.Index), GameFixture.Wait);

        // Ann walks until Bob is 7 tiles away, past the reach and its margin: each loses the other.
        await Walk(ann, from: 5, to: 10);
        await ann.Connection.ReceiveUntil(About(ServerPackets.SDestroyPlayer, bob.Index), GameFixture.Wait);
        var bobSaw = await bob.Connection.ReceiveUntil(About(ServerPackets.SDestroyPlayer, ann.Index), GameFixture.Wait);
        // The margin keeps her shown up to 6 tiles away; her step to 7 tiles away removes her.
        Assert.Equal(9f, bobSaw.Where(About(ServerPackets.SMovePlayer, ann.Index)).Select(MoveX).Last());

        // Bob's step out of her view is not sent to her: his put-back marks when the world had his step.
        await bob.Connection.Position(2, 1);
        await bob.Connection.Position(4, 1);
        await bob.Connection.WaitFor(ServerPackets.STeleportPlayer, GameFixture.Wait);
        await ann.Connection.Position(12, 1);
        var meanwhile = await ann.Connection.ReceiveUntil(About(ServerPackets.STeleportPlayer, ann.Index), GameFixture.Wait);
        Assert.DoesNotContain(meanwhile, About(ServerPackets.SMovePlayer, bob.Index).Invoke);

        // Back within 4 tiles of Bob (now at 2:1), each is shown the other as a newcomer is.
        await Walk(ann, from: 10, to: 6);
        foreach (var (viewer, other, x, grade) in new[] { (ann, bob, 2f, EAccountGrade.premium), (bob, ann, 6f, EAccountGrade.normal) })
        {
            var frames = await viewer.Connection.ReceiveUntil(About(ServerPackets.SPlayerStats, other.Index), GameFixture.Wait);
            var instantiate = frames.Single(About(ServerPackets.SInstantiatePlayer, other.Index).Invoke).Fields();
            Assert.Equal((other.Index, x, 1f, false),
                (instantiate.ReadInteger(), instantiate.ReadFloat(), instantiate.ReadFloat(), instantiate.ReadBool()));
            var stats = frames[^1].Fields();
            Assert.Equal((other.Index, 1, "knight"), (stats.ReadInteger(), stats.ReadInteger(), stats.ReadString()));
            for (var i = 0; i < 5; i++) stats.ReadFloat();
            Assert.Equal((other.Name, x, 1f, (int)grade, 1),
                (stats.ReadString(), stats.ReadFloat(), stats.ReadFloat(), stats.ReadInteger(), stats.ReadInteger()));
        }
    }

    [Fact]
    public async Task A_monster_out_of_view_is_sent_when_the_player_arrives_and_removed_when_it_walks_away()
    {
        await using var ann = await game.Enter(game.NewAccount(x: 2, y: 1));
        Assert.DoesNotContain(ann.Arrival, f => f.Id == ServerPackets.SSpawnMonster);

        for (var visit = 0; visit < 2; visit++)
        {
            await Walk(ann, from: 2, to: ViewFixture.MonsterX - 4);
            var frames = await ann.Connection.ReceiveUntil(f => f.Id == ServerPackets.SSpawnMonster, GameFixture.Wait);
            // Shown only once within reach: nothing of it came while the player was further away.
            Assert.DoesNotContain(frames, f => f.Id is ServerPackets.SMoveMonster);
            var spawn = frames[^1].Fields();
            Assert.Equal((4, 1, GameFixture.MonsterIndex, 25, 25, 4f, (float)ViewFixture.MonsterX, 1f),
                (spawn.ReadInteger(), spawn.ReadInteger(), spawn.ReadInteger(), spawn.ReadInteger(), spawn.ReadInteger(),
                    spawn.ReadFloat(), spawn.ReadFloat(), spawn.ReadFloat()));

            await Walk(ann, from: ViewFixture.MonsterX - 4, to: 2);
            var removed = (await ann.Connection.WaitFor(ServerPackets.SDestroyMonster, GameFixture.Wait)).Fields();
            Assert.Equal(GameFixture.MonsterIndex, removed.ReadInteger());
        }
    }

    private static float MoveX(Bot.ServerFrame move)
    {
        var fields = move.Fields();
        fields.ReadInteger();
        return fields.ReadFloat();
    }

    private static async Task Walk(TestPlayer player, int from, int to)
    {
        var step = Math.Sign(to - from);
        for (var x = from + step; x != to + step; x += step) await player.Connection.Position(x, 1);
    }
}
