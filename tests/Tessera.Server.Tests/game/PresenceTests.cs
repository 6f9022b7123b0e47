/*
 * Tests what players are told about one another and about the creatures of the map. Players enter
 * a shared game, act through their connections, and the frames received by the others are checked
 * for order and content. Waiting for a frame about a given index also skips news of other tests'
 * players, because the class shares one fixture.
 */
using Tessera.Protocol;
using Tessera.Server.Bot;
using static Tessera.Server.Tests.Game.TestPlayer;

namespace Tessera.Server.Tests.Game;

public sealed class PresenceTests(GameFixture game) : IClassFixture<GameFixture>
{
    [Fact]
    public async Task Two_players_see_each_other_arrive_move_and_leave()
    {
        await using var ann = await game.Enter(game.NewAccount(x: 2, y: 2));
        await using var bob = await game.Enter(game.NewAccount(x: 5, y: 5));

        // Each is shown the other, instantiated at its place, then its figures: Bob on arriving, Ann as Bob arrives.
        var annSees = await ann.Connection.ReceiveUntil(About(ServerPackets.SPlayerStats, bob.Index), GameFixture.Wait);
        // Ann learns of Bob from frames received after her own entry, Bob of Ann from the frames
        // collected while he arrived.
        foreach (var (frames, other) in new[] { (annSees, bob), (bob.Arrival, ann) })
        {
            var instantiateAt = frames.FindIndex(About(ServerPackets.SInstantiatePlayer, other.Index).Invoke);
            var statsAt = frames.FindIndex(About(ServerPackets.SPlayerStats, other.Index).Invoke);
            // FindIndex gives -1 for a missing frame. The range starts at 0 and ends before the
            // figures, so this fails when either frame is absent as well as when they come in the
            // wrong order.
            Assert.InRange(instantiateAt, 0, statsAt - 1);
            var instantiate = frames[instantiateAt].Fields();
            instantiate.ReadInteger();
            Assert.Equal((other.X, other.Y), (instantiate.ReadFloat(), instantiate.ReadFloat()));
            var stats = frames[statsAt].Fields();
            stats.ReadInteger();
            Assert.Equal(1, stats.ReadInteger());
            Assert.Equal("knight", stats.ReadString());
            // Five floats lie between the class name and the player's name and must be read past
            // to reach it.
            for (var i = 0; i < 5; i++) stats.ReadFloat();
            Assert.Equal(other.Name, stats.ReadString());
        }

        await ann.Connection.Position(3, 2);
        var move = (await bob.Connection.WaitFor(ServerPackets.SMovePlayer, GameFixture.Wait)).Fields();
        Assert.Equal((ann.Index, 3f, 2f, 5f), (move.ReadInteger(), move.ReadFloat(), move.ReadFloat(), move.ReadFloat()));

        await ann.Connection.LeaveWorld();
        var left = (await bob.Connection.WaitFor(ServerPackets.SDisconnectPlayer, GameFixture.Wait)).Fields();
        Assert.Equal(ann.Index, left.ReadInteger());

        // Ann left with a message; Cid's connection is simply dropped, and Bob must get the same
        // kind of frame for both.
        await using var cid = await game.Enter(game.NewAccount(x: 4, y: 4));
        await cid.Connection.DisposeAsync();
        // Bob reads his frames in order, so Cid's arrival is still found here although Cid has
        // already gone.
        await bob.Connection.ReceiveUntil(About(ServerPackets.SInstantiatePlayer, cid.Index), GameFixture.Wait);
        var dropped = (await bob.Connection.WaitFor(ServerPackets.SDisconnectPlayer, GameFixture.Wait)).Fields();
        Assert.Equal(cid.Index, dropped.ReadInteger());
    }

    [Fact]
    public async Task A_late_joiner_is_shown_the_monsters_and_npcs_after_its_own_spawn()
    {
        await using var connection = await game.Connect();
        var account = game.NewAccount();
        var player = await TestPlayer.EnterOn(connection, account);
        await connection.Position(player.X, player.Y);

        var monster = (await connection.WaitFor(ServerPackets.SSpawnMonster, GameFixture.Wait)).Fields();
        // Kind 4 from spawner 1 (map order), index 1: indexes start at 1 because 0 means none.
        Assert.Equal((4, 1, GameFixture.MonsterIndex, 25, 25, 4f), (monster.ReadInteger(), monster.ReadInteger(), monster.ReadInteger(),
            monster.ReadInteger(), monster.ReadInteger(), monster.ReadFloat()));
        var npc = (await connection.WaitFor(ServerPackets.SSpawnNPC, GameFixture.Wait)).Fields();
        Assert.Equal((2, 1, GameFixture.NpcIndex), (npc.ReadInteger(), npc.ReadInteger(), npc.ReadInteger()));
    }

    [Fact]
    public async Task A_monster_that_found_a_player_approaches_it_over_free_tiles_until_next_to_it()
    {
        await using var hunted = await game.Enter(game.NewAccount(x: 2, y: 3));
        const int monsterIndex = GameFixture.MonsterIndex;
        // Two steps of one tile, because a move of two tiles at once would be put back. The player
        // ends at (4, 3), the tile the loop below measures from.
        await hunted.Connection.Position(3, 3);
        await hunted.Connection.Position(4, 3);
        await hunted.Connection.MonsterSight(found: true, hunted.Index, monsterIndex);

        var seen = new List<(int X, int Y)>();
        // Distance is counted along x and y, so a monster at (4, 4) is next to the player with 0 +
        // 1 = 1 and ends the loop, while a diagonal neighbour at 2 does not.
        while (seen.Count == 0 || Math.Abs(seen[^1].X - 4) + Math.Abs(seen[^1].Y - 3) > 1)
        {
            var move = (await hunted.Connection.ReceiveUntil(About(ServerPackets.SMoveMonster, monsterIndex), GameFixture.Wait))[^1].Fields();
            move.ReadInteger();
            seen.Add(((int)move.ReadFloat(), (int)move.ReadFloat()));
        }
        // Pairs each position with the one after it; consecutive positions must differ by one tile
        // along one axis. If the first reported position is already next to the player there are
        // no pairs, and the check passes.
        Assert.All(seen.Zip(seen.Skip(1)), step =>
            Assert.Equal(1, Math.Abs(step.First.X - step.Second.X) + Math.Abs(step.First.Y - step.Second.Y)));
        // Ends the hunt, since the monster belongs to the fixture shared with the other tests.
        await hunted.Connection.MonsterSight(found: false, hunted.Index, monsterIndex);
    }
}
