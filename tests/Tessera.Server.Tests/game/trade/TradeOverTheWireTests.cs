/*
 * Plays trades and quests through a real client connection, from the request to the records that
 * are saved. A test gives a new account a character with chosen items, enters, sends requests and
 * reads the answers. It then leaves and enters again, because the records sent on entering show
 * what the server kept. Item frames carry index, item, amount, while records write
 * item:index:amount. The tests share one world but use separate accounts.
 */
using Tessera.Content;
using Tessera.Protocol;
using Tessera.Server.Bot;
using Tessera.Server.Game;
using Tessera.Server.Game.World;
using Tessera.Server.Tests.Game.Items;

namespace Tessera.Server.Tests.Game.Trade;

/// <summary>
/// The test map with the smith (NPC number 3) at 1:1, a deposit at 8:2 and the chest of quest 1
/// at 8:5; characters walk as fast as the test sends steps.
/// </summary>
public sealed class TradeFixture : GameFixture
{
    protected override void Configure(GameSettings game)
    {
        // Walk sends its steps back to back, which an ordinary speed limit could hold up or turn
        // down.
        game.MoveBurstTiles = 1000;
        game.MaxTilesPerSecond = 1000;
    }

    /// <summary>
    /// The walls leave x 1 to 8 and y 1 to 5 to walk on. Characters start near the smith at 2:3,
    /// six tiles from the deposit and the chest. A walk to 8:4 brings both within reach and leaves
    /// the smith behind.
    /// </summary>
    protected override IWorldMap Map() => new GridWorldMap(0, 0,
        [
            "##########",
            "#........#",
            "#........#",
            "#........#",
            "#........#",
            "#........#",
            "##########",
        ],
        npcSpawners: [new NpcSpawnPoint(1, 1, NpcNumbers.WeaponTrader)],
        temple: new Tile(1, 5),
        deposits: [new Tile(8, 2)],
        questChests: [new QuestChestPoint(new Tile(8, 5), 1, 1)],
        quests: TradeKit.ShippedQuests);
}

public sealed class TradeOverTheWireTests(TradeFixture game) : IClassFixture<TradeFixture>
{
    private static readonly TimeSpan Wait = GameFixture.Wait;
    private const int SnakeSkin = 84;

    /// <summary>
    /// One character goes through the whole chain, with each step relying on the last. Gold goes
    /// from 3 to 18 by the sale, back to 3 by the sword, and to 1 by storing 2.
    /// </summary>
    [Fact]
    public async Task A_character_sells_loot_buys_a_weapon_stores_gold_and_finishes_the_chest_quest_and_keeps_it_all()
    {
        var account = game.NewAccount();
        account.Characters.Clear();
        account.AddCharacter(2, 3, ItemsTestKit.Record(20, "1:951:3", $"{SnakeSkin}:952:10"));
        await using var player = await game.Enter(account);
        var connection = player.Connection;

        // Ten skins at 6 gold fetch a quarter of 60, whatever price the client names.
        await connection.Send(ClientPackets.CPlayerSellItem, b =>
        {
            b.WriteInteger(SnakeSkin);
            b.WriteInteger(952);
            b.WriteInteger(10);
            // The price named by the client, which must have no effect on the 15 gold paid.
            b.WriteInteger(9999);
            b.WriteBool(true);
        });
        var sold = (await connection.WaitFor(ServerPackets.SPlayerSoldItem, Wait)).Fields();
        Assert.Equal((952, SnakeSkin, 10, true), (sold.ReadInteger(), sold.ReadInteger(), sold.ReadInteger(), sold.ReadBool()));
        var gold = Ints(await connection.WaitFor(ServerPackets.SAddItemToBackpack, Wait), 3);
        // The amount is the 15 added, not the 18 the stack now holds, and it goes onto the carried
        // stack 951.
        Assert.Equal([951, ItemsTestKit.Gold, 15], gold);

        await Buy(connection, ItemsTestKit.WoodenSword, 1);
        var sword = Ints(await connection.WaitFor(ServerPackets.SAddItemToBackpack, Wait), 3);
        Assert.Equal((ItemsTestKit.WoodenSword, 1), (sword[1], sword[2]));
        // The client reports its lists after the purchase. The sword's index was chosen by the
        // server, so it is taken from the answer.
        await connection.ItemsStrings(ItemsTestKit.Record(5), ItemsTestKit.Record(20, "1:951:3", $"2:{sword[0]}:1"), ItemsTestKit.Record(30));

        // The first position, 2:4, is already one step from where the character entered.
        await Walk(connection, (2, 4), (8, 4));
        await connection.Send(ClientPackets.CPlayerStoreItem, b =>
        {
            b.WriteInteger(ItemsTestKit.Gold);
            b.WriteInteger(0);
            b.WriteInteger(2);
        });
        var stored = Ints(await connection.WaitFor(ServerPackets.SSendItemToPlayerStore, Wait), 3);
        Assert.Equal((ItemsTestKit.Gold, 2), (stored[1], stored[2]));

        // A quest reward is asked for with the same request as a purchase. At the chest of quest 1
        // the armour is paid out as the reward.
        await Buy(connection, TradeKit.LeatherArmor, 1);
        var reward = Ints(await connection.WaitFor(ServerPackets.SAddItemToBackpack, Wait), 3);
        Assert.Equal((TradeKit.LeatherArmor, 1), (reward[1], reward[2]));
        // Repeats what the server has already recorded, so it is accepted and the quest stays
        // completed.
        await connection.Send(ClientPackets.CSendQuestString, b => b.WriteString("1:1/2:0/3:0"));
        // The same reward asked again is a purchase, and no trader is near the chest.
        await Buy(connection, TradeKit.LeatherArmor, 1);
        // Saves the character. Records below enters with it again on the same connection.
        await connection.LeaveWorld();

        var (backpack, deposit, quests) = await Records(connection, account);
        // The empty entry straight after the armour shows that the second request brought nothing.
        // The amounts show 1 gold left and one sword.
        Assert.StartsWith($"1:951:1/2:{sword[0]}:1/{TradeKit.LeatherArmor}:{reward[0]}:1/0:0:0/", backpack, StringComparison.Ordinal);
        Assert.StartsWith($"1:{stored[0]}:2/0:0:0/", deposit, StringComparison.Ordinal);
        Assert.Equal("1:1/2:0/3:0", quests);
    }

    /// <summary>
    /// Twenty single trinkets take up the 20 entries of the backpack, so the reward has to go
    /// elsewhere.
    /// </summary>
    [Fact]
    public async Task A_chest_reward_the_full_backpack_cannot_take_waits_in_the_deposit_and_the_quest_stays_done()
    {
        var account = game.NewAccount();
        account.Characters.Clear();
        account.AddCharacter(2, 3, ItemsTestKit.Record(20, [.. Enumerable.Range(1, 20).Select(i => $"99:{960 + i}:1")]));
        await using var player = await game.Enter(account);
        var connection = player.Connection;

        await Walk(connection, (2, 3), (8, 4));
        await Buy(connection, TradeKit.LeatherArmor, 1);
        // The armour is announced as a deposit item, with an index of its own, and the notice
        // tells the player where it went.
        var stored = Ints(await connection.WaitFor(ServerPackets.SSendItemToPlayerStore, Wait), 3);
        Assert.Equal((TradeKit.LeatherArmor, 1), (stored[1], stored[2]));
        Assert.Equal(GameWorld.RewardInDepositNotice, (await connection.WaitFor(ServerPackets.SSendGlobalMessage, Wait)).Fields().ReadString());
        await connection.Send(ClientPackets.CSendQuestString, b => b.WriteString("1:1/2:0/3:0"));
        await connection.LeaveWorld();

        var (backpack, deposit, quests) = await Records(connection, account);
        Assert.StartsWith("99:961:1/", backpack, StringComparison.Ordinal);
        // The reward is the deposit's only entry, and the backpack still begins with the first
        // trinket.
        Assert.StartsWith($"{TradeKit.LeatherArmor}:{stored[0]}:1/0:0:0/", deposit, StringComparison.Ordinal);
        Assert.Equal("1:1/2:0/3:0", quests);
    }

    /// <summary>
    /// The client claims three completed quests and then asks for two rewards. The record is not
    /// believed, so the saved quests stay open and neither item is in the backpack.
    /// </summary>
    [Fact]
    public async Task A_quests_record_marking_every_quest_done_and_rewards_asked_without_the_quests_change_nothing()
    {
        var account = game.NewAccount();
        await using var player = await game.Enter(account);
        var connection = player.Connection;

        await connection.Send(ClientPackets.CSendQuestString, b => b.WriteString("1:1/2:1/3:1"));
        await Buy(connection, TradeKit.Signet, 1);
        await Buy(connection, TradeKit.LeatherArmor, 1);
        await connection.LeaveWorld();

        var (backpack, _, quests) = await Records(connection, account);
        Assert.Equal("1:0/2:0/3:0", quests);
        Assert.DoesNotContain($"{TradeKit.Signet}:", backpack, StringComparison.Ordinal);
        Assert.DoesNotContain($"{TradeKit.LeatherArmor}:", backpack, StringComparison.Ordinal);
        // Item 40 is the signet, so the refusal is also seen in the log.
        Assert.Contains(game.Logs.Lines, l => l.Contains("buying 1 of item 40 refused", StringComparison.Ordinal));
    }

    /// <summary>
    /// Five tusks are what the quest asks for. With three, the client makes the same claims but the
    /// quest stays open. The map has no chest for this quest, and the reward is paid without one.
    /// </summary>
    [Theory]
    [InlineData(5, "1:0/2:0/3:1")]
    [InlineData(3, "1:0/2:0/3:0")]
    public async Task Tusks_handed_in_from_the_quest_panel_complete_the_troll_quest_only_when_they_are_all_there(int tusks, string saved)
    {
        var account = game.NewAccount();
        account.Characters.Clear();
        account.AddCharacter(2, 3, ItemsTestKit.Record(20, $"{TradeKit.Tusk}:953:{tusks}"));
        await using var player = await game.Enter(account);
        var connection = player.Connection;

        // The panel takes the stack out of the backpack, reports it, and asks for the reward.
        await connection.ItemsStrings(ItemsTestKit.Record(5), ItemsTestKit.Record(20), ItemsTestKit.Record(30));
        await Buy(connection, TradeKit.Signet, 1);
        await connection.Send(ClientPackets.CSendQuestString, b => b.WriteString("1:0/2:0/3:1"));
        // Both cases answer with an item for the backpack: the signet when the quest is completed,
        // the returned tusks when it is not.
        var given = Ints(await connection.WaitFor(ServerPackets.SAddItemToBackpack, Wait), 3);
        // Its client shows the quest done; the player is told it is not.
        if (tusks < 5)
            Assert.Equal("QUEST NOT COMPLETED: THE TROLL BANE ASKS FOR 5 TROLL TUSK",
                (await connection.WaitFor(ServerPackets.SSendGlobalMessage, Wait)).Fields().ReadString());
        await connection.LeaveWorld();

        var (backpack, _, quests) = await Records(connection, account);
        Assert.Equal(saved, quests);
        if (tusks == 5)
        {
            Assert.Equal((TradeKit.Signet, 1), (given[1], given[2]));
            Assert.StartsWith($"{TradeKit.Signet}:{given[0]}:1/0:0:0/", backpack, StringComparison.Ordinal);
        }
        else
        {
            // Too few: refused, and what was handed in comes back.
            Assert.Equal((TradeKit.Tusk, 3), (given[1], given[2]));
            // The three tusks come back as one stack under the index the server names, followed by
            // an empty entry.
            Assert.StartsWith($"{TradeKit.Tusk}:{given[0]}:3/0:0:0/", backpack, StringComparison.Ordinal);
        }
    }

    /// <summary>
    /// The client has already changed its own lists when it asks, so a refusal must put them right.
    /// A backpack stack is removed and added again with the amount the server holds, 10 after a
    /// refused store of 4. For a refused withdrawal the answer carries the 20 asked for, not the 50
    /// stored. An item that is not carried is only removed.
    /// </summary>
    public static TheoryData<string, string, string, ClientPackets, int[], string[]> Refusals => new()
    {
        // what, carried, stored, request and its integers (a sale's flag is true), the answers as "id:fields"
        { "a sword bought without the gold for it", "1:951:3", "", ClientPackets.CPlayerBuyItem, [ItemsTestKit.WoodenSword, 1],
            ["SRemoveItemFromBackpack:951:1:0", "SAddItemToBackpack:951:1:3"] },
        { "gold stored away from the deposit", "1:951:10", "", ClientPackets.CPlayerStoreItem, [ItemsTestKit.Gold, 0, 4],
            ["SRemoveItemFromBackpack:951:1:0", "SAddItemToBackpack:951:1:10"] },
        { "gold taken out away from the deposit", "", "1:960:50", ClientPackets.CPlayerWithdrawItem, [ItemsTestKit.Gold, 0, 20],
            ["SSendItemToPlayerStore:960:1:20"] },
        { "a sword sold that is not carried", "1:951:10", "", ClientPackets.CPlayerSellItem, [ItemsTestKit.WoodenSword, 77, 1, 3],
            ["SRemoveItemFromBackpack:77:2:0"] },
    };

    [Theory]
    [MemberData(nameof(Refusals))]
    public async Task A_refused_trade_tells_the_client_what_the_server_holds_of_what_it_changed(string what, string carried, string stored,
        ClientPackets request, int[] fields, string[] answers)
    {
        var account = game.NewAccount();
        account.Characters.Clear();
        // An empty text stands for no entry at all, giving an empty backpack or deposit.
        account.AddCharacter(2, 3, ItemsTestKit.Record(20, carried.Length > 0 ? [carried] : []),
            deposit: ItemsTestKit.Record(30, stored.Length > 0 ? [stored] : []));
        await using var player = await game.Enter(account);
        var connection = player.Connection;

        await connection.Send(request, b =>
        {
            foreach (var field in fields) b.WriteInteger(field);
            // Only a sale ends with a flag. The other requests consist of their integers alone.
            if (request == ClientPackets.CPlayerSellItem) b.WriteBool(true);
        });
        // The chat's echo says the request before it was handled.
        await connection.Chat("done");
        var frames = await connection.ReceiveUntil(f => f.Id == ServerPackets.SSendPlayerChatMessage, Wait);

        // Other frames can arrive in between, so only those that change item lists are compared.
        ServerPackets[] itemAnswers = [ServerPackets.SAddItemToBackpack, ServerPackets.SRemoveItemFromBackpack, ServerPackets.SSendItemToPlayerStore];
        var told = frames.Where(f => itemAnswers.Contains(f.Id)).Select(f => $"{f.Id}:{string.Join(':', Ints(f, 3))}");
        // Order and number must match exactly: an extra answer, or an addition before its removal,
        // fails.
        Assert.True(answers.SequenceEqual(told), $"{what}: {string.Join(", ", told)}");
    }

    /// <summary>
    /// Sends no price, only item and amount. The server decides whether it is a purchase or a quest
    /// reward.
    /// </summary>
    private static Task Buy(GameConnection connection, int itemNumber, int value) => connection.Send(ClientPackets.CPlayerBuyItem, b =>
    {
        b.WriteInteger(itemNumber);
        b.WriteInteger(value);
    });

    /// <summary>Steps one tile at a time, first along x, then along y.</summary>
    private static async Task Walk(GameConnection connection, (int X, int Y) from, (int X, int Y) to)
    {
        // Reports the starting tile first, so it must be where the character stands or one it can
        // step to.
        await connection.Position(from.X, from.Y);
        // From 2:4 to 8:4 this sends 3:4, 4:4 and so on up to 8:4. When x already matches, nothing
        // is sent.
        for (var x = from.X; x != to.X;) await connection.Position(x += Math.Sign(to.X - from.X), from.Y);
        for (var y = from.Y; y != to.Y;) await connection.Position(to.X, y += Math.Sign(to.Y - from.Y));
    }

    /// <summary>Enters again with the character and reads the records the server sends with it.</summary>
    private static async Task<(string Backpack, string Deposit, string Quests)> Records(GameConnection connection, Account account)
    {
        // The character must have left the world before this, so that its records are saved. Only
        // the account's first character is read.
        await connection.LoadCharacter(account.Characters[0].Id, grade: 1, account.Token);
        var spawn = SpawnAnswer.Read(await connection.WaitFor(ServerPackets.SSpawnPlayer, Wait));
        return (spawn.Backpack, spawn.Deposit, spawn.Quests);
    }

    /// <summary>
    /// Reads from the frame's start on each call, which lets the answers be listed a second time in
    /// a failure message.
    /// </summary>
    private static int[] Ints(ServerFrame frame, int count)
    {
        var fields = frame.Fields();
        return [.. Enumerable.Range(0, count).Select(_ => fields.ReadInteger())];
    }
}
