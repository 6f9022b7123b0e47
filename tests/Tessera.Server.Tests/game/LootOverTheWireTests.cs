/*
 * Follows one drop from the rat's death to the saved character, over a client connection. The
 * fixture supplies a map whose rat has a fixed drop; the test learns the rat's index from a strike
 * frame, kills it, gathers two item frames, picks both items up, then leaves and loads the
 * character again. Indexes announced on the ground are compared again in the final backpack, so
 * the steps build on one another and must keep their order.
 */
using Tessera.Content;
using Tessera.Protocol;
using Tessera.Server.Bot;
using Tessera.Server.Game.World;
using Tessera.Server.Tests.Game.Items;
using static Tessera.Server.Tests.Game.TestPlayer;

namespace Tessera.Server.Tests.Game;

/// <summary>The test map with a frail rat that always leaves 7 coins and a rope.</summary>
public sealed class LootFixture : GameFixture
{
    protected override IWorldMap Map() => TestMap(
        [new MonsterKind(4, "Rat", Health: 5, Speed: 4, ECombatStyle.close, Damage: 1, Defense: 0,
            AttackRange: 1.5f, AttackCooldown: 1, ScoutRange: 4, Experience: 7, RespawnSeconds: 60,
            Loot: [new LootEntry(ItemsTestKit.Gold, 100, 7, 7), new LootEntry(ItemsTestKit.Rope, 100, 1, 1)], Spells: [])]);
}

public sealed class LootOverTheWireTests(LootFixture game) : IClassFixture<LootFixture>
{
    private static readonly TimeSpan Wait = GameFixture.Wait;

    [Fact]
    public async Task A_killed_monsters_loot_lies_at_its_tile_and_once_picked_is_in_the_backpack_after_logging_out_and_in()
    {
        var account = game.NewAccount();
        account.Characters.Clear();
        account.AddCharacter(6, 3, ItemsTestKit.Record(20, "1:951:10"), stats: "1:0:1:5:0:100:100:5:5:0:0:0:0:0");
        await using var player = await game.Enter(account);
        var connection = player.Connection;
        // A strike says the rat stands within reach of the player; it stays beside the player it fights.
        var struck = await connection.ReceiveUntil(f => f.Id == ServerPackets.SSendCloseAttack && Ints(f, 6)[4] == player.Index, Wait);
        // The list from ReceiveUntil ends with the frame that matched, so the strike is its last
        // entry.
        var rat = Ints(struck[^1], 6)[3];

        await connection.Send(ClientPackets.CMonsterHit, b => { b.WriteInteger(rat); b.WriteInteger(5); });
        var death = await connection.ReceiveUntil(About(ServerPackets.SMonsterDeath, rat), Wait);
        var loot = new List<ServerFrame>();
        while (loot.Count < 2) loot.Add(await connection.WaitFor(ServerPackets.SSpawnItem, Wait));
        var items = loot.Select(f => f.Fields()).Select(b => (Index: b.ReadInteger(), Number: b.ReadInteger(), X: (int)b.ReadFloat(),
            Y: (int)b.ReadFloat(), Order: b.ReadInteger(), Stackable: b.ReadBool(), Value: b.ReadInteger())).ToList();
        Assert.Equal([(ItemsTestKit.Gold, 7), (ItemsTestKit.Rope, 1)], items.Select(i => (i.Number, i.Value)));
        Assert.Single(items.Select(i => (i.X, i.Y)).Distinct());
        Assert.Contains(death, f => f.Id == ServerPackets.SMonsterDeath);

        // PickItem names a tile, not an item, and the tile gives up what was dropped last first:
        // the rope, then the coins. Walking the list forwards would compare the wrong answers.
        foreach (var item in items.AsEnumerable().Reverse())
        {
            await connection.PickItem(item.X, item.Y);
            var added = Ints(await connection.WaitFor(ServerPackets.SAddItemToBackpack, Wait), 3);
            Assert.Equal([item.Index, item.Number, item.Value], added);
        }

        await connection.LeaveWorld();
        await connection.LoadCharacter(account.Characters[0].Id, grade: 1, account.Token);
        var spawn = (await connection.WaitFor(ServerPackets.SSpawnPlayer, Wait)).Fields();
        // The reader is sequential, so the fields ahead of the backpack string must be consumed in
        // order and with their exact types.
        spawn.ReadInteger();
        spawn.ReadFloat();
        spawn.ReadFloat();
        spawn.ReadBool();
        spawn.ReadString();
        spawn.ReadInteger();
        for (var field = 0; field < 4; field++) spawn.ReadString();
        var rope = items.Single(i => i.Number == ItemsTestKit.Rope);
        // The 7 coins joined the carried stack of 10, which kept index 951 and now holds 17. The
        // rope took the next slot under its ground index, and the empty third entry shows the
        // coins used no slot of their own.
        Assert.StartsWith($"1:951:17/80:{rope.Index}:1/0:0:0/", spawn.ReadString(), StringComparison.Ordinal);
    }

    /// <summary>
    /// Needs a frame whose first count fields are integers, which is why callers check the id
    /// first.
    /// </summary>
    private static int[] Ints(ServerFrame frame, int count)
    {
        var fields = frame.Fields();
        return [.. Enumerable.Range(0, count).Select(_ => fields.ReadInteger())];
    }
}
