/*
 * Plays item handling against a running server: dropping and picking up, worn bonuses, potions,
 * food and false backpack reports. Each test stores a character with chosen records, enters the
 * world with it, sends what a client would send, and then checks the frames that come back or the
 * records saved after leaving. The server and its store are shared by the whole class, so each
 * test makes new accounts. Ground items would also be visible to later tests, and only the first
 * test drops things.
 */
using Tessera.Protocol;
using Tessera.Server.Bot;
using Tessera.Server.Tests.Game.Items;
using static Tessera.Server.Tests.Game.TestPlayer;

namespace Tessera.Server.Tests.Game;

public sealed class ItemTests(GameFixture game) : IClassFixture<GameFixture>
{
    private static readonly TimeSpan Wait = GameFixture.Wait;

    /// <summary>
    /// The elements of a tuple are evaluated from left to right, and that alone ties each read to
    /// its field; reordering them would misread the frame.
    /// </summary>
    private static (int Index, int ItemNumber, float X, float Y, int Order, bool Stackable, int Value) ReadSpawnItem(ServerFrame f)
    {
        var b = f.Fields();
        return (b.ReadInteger(), b.ReadInteger(), b.ReadFloat(), b.ReadFloat(), b.ReadInteger(), b.ReadBool(), b.ReadInteger());
    }

    /// <summary>
    /// The id is tested first because frames of other kinds have other fields and cannot be read as
    /// an item.
    /// </summary>
    private static Func<ServerFrame, bool> SpawnOf(int itemNumber) =>
        f => f.Id == ServerPackets.SSpawnItem && ReadSpawnItem(f).ItemNumber == itemNumber;

    /// <summary>Everything the connection gets up to its own chat line, which the server sends back in order.</summary>
    private static async Task<List<ServerFrame>> UpToChat(TestPlayer player, string marker)
    {
        await player.Connection.Chat(marker);
        return await player.Connection.ReceiveUntil(
            f => f.Id == ServerPackets.SSendPlayerChatMessage && f.Fields().ReadString() == marker, Wait);
    }

    [Fact]
    public async Task A_dropped_item_lies_at_the_droppers_tile_and_only_a_player_next_to_it_picks_it_up_saved_on_both_sides()
    {
        var annAccount = game.NewAccount(x: 2, y: 3);
        // NewAccount has already added a character with default records. Clearing the list makes
        // the next one number 0, which Enter and the store lookups below use; the first stays in
        // the store.
        annAccount.Characters.Clear();
        // An entry reads item number, item index, amount: five of item 50 under index 901, and one
        // of item 80 under index 902.
        annAccount.AddCharacter(2, 3, ItemsTestKit.Record(20, "50:901:5", "80:902:1"));
        await using var ann = await game.Enter(annAccount);
        var bobAccount = game.NewAccount(x: 5, y: 3);
        await using var bob = await game.Enter(bobAccount);

        // The claimed place 7.9:1.2 is not where Ann stands; the item must appear on her own tile,
        // 2:3.
        await ann.Connection.DropItem(902, 7.9f, 1.2f, itemNumber: 80, value: 1);
        // Dropping two out of five splits the stack. The three that stay keep index 901, so the
        // dropped part needs an index of its own.
        await ann.Connection.DropItem(0, 2, 3, itemNumber: 50, value: 2);
        var rope = ReadSpawnItem((await bob.Connection.ReceiveUntil(SpawnOf(80), Wait))[^1]);
        var potions = ReadSpawnItem((await bob.Connection.ReceiveUntil(SpawnOf(50), Wait))[^1]);
        Assert.Equal((902, 2f, 3f, false, 1), (rope.Index, rope.X, rope.Y, rope.Stackable, rope.Value));
        Assert.Equal((2f, 3f, true, 2), (potions.X, potions.Y, potions.Stackable, potions.Value));
        Assert.NotEqual(901, potions.Index);

        // The rope has already left Ann's backpack, and Bob is three tiles away, so neither
        // request may yield an item frame.
        await ann.Connection.DropItem(902, 2, 3, itemNumber: 80, value: 1);
        await bob.Connection.PickItem(2, 3);
        Assert.DoesNotContain(await UpToChat(bob, "from afar"), f => f.Id is ServerPackets.SAddItemToBackpack or ServerPackets.SSpawnItem);

        // Bob walks one tile at a time until he is next to the pile. The pickup then takes the
        // potions, which were dropped last, and leaves the rope.
        await bob.Connection.Position(4, 3);
        await bob.Connection.Position(3, 3);
        await bob.Connection.PickItem(2, 3);
        var added = (await bob.Connection.ReceiveUntil(f => f.Id == ServerPackets.SAddItemToBackpack, Wait))[^1].Fields();
        Assert.Equal((potions.Index, 50, 2), (added.ReadInteger(), added.ReadInteger(), added.ReadInteger()));
        await ann.Connection.ReceiveUntil(About(ServerPackets.SRemoveItem, potions.Index), Wait);

        // A newcomer is shown what lies on the ground now, so the rope must appear and the potions
        // must not.
        await using var late = await game.Enter(game.NewAccount(x: 6, y: 5));
        var shown = await late.Connection.ReceiveUntil(SpawnOf(80), Wait);
        Assert.DoesNotContain(shown, f => SpawnOf(50)(f));

        await bob.Connection.LeaveWorld();
        await ann.Connection.LeaveWorld();
        await UpToChat(late, "both gone");
        await WaitUntil(() => Backpack(bobAccount).Contains($"50:{potions.Index}:2/", StringComparison.Ordinal)
            && Backpack(annAccount).StartsWith("50:901:3/0:0:0/", StringComparison.Ordinal));
    }

    [Fact]
    public async Task The_spawn_carries_the_attack_and_defense_the_worn_items_add()
    {
        var account = game.NewAccount();
        account.Characters.Clear();
        account.AddCharacter(2, 3, equipment: ItemsTestKit.Record(5, "2:921:1", "22:922:1", "25:923:1"));
        // Connects by hand because Enter reads the spawn frame itself and keeps only a few of its
        // fields, while this test needs the last ones.
        await using var connection = await game.Connect();
        await connection.WaitFor(ServerPackets.SWelcomeMessage, Wait);

        await connection.LoadCharacter(account.Characters[0].Id, grade: 1, account.Token);

        var spawn = (await connection.WaitFor(ServerPackets.SSpawnPlayer, Wait)).Fields();
        spawn.ReadInteger();
        spawn.ReadFloat();
        spawn.ReadFloat();
        spawn.ReadBool();
        // These ten fields are the name, the level, the class and seven records; only the level,
        // at position 1, is an integer. The sex follows, then the two sums under test.
        for (var field = 0; field < 10; field++)
            if (field == 1) spawn.ReadInteger();
            else spawn.ReadString();
        spawn.ReadInteger();
        Assert.Equal((3, 4), (spawn.ReadInteger(), spawn.ReadInteger()));
    }

    [Fact]
    public async Task A_potion_heals_only_once_it_is_used_up_and_only_once()
    {
        var account = game.NewAccount();
        account.Characters.Clear();
        // The sixth figure is the hit points, 3, and the seventh their maximum, 20.
        account.AddCharacter(2, 3, ItemsTestKit.Record(20, "50:931:3"), stats: "1:0:1:1:0:3:20:5:5:0:0:0:0:0");
        await using var player = await game.Enter(account);

        // This claim comes before the report that a potion is gone, and takes effect only with
        // that report. One potion used pays for one claim, so the second adds nothing and the
        // character ends at 3 + 10 = 13.
        await player.Connection.HpAndManaRecovery(10, 0);
        await player.Connection.ItemsStrings(ItemsTestKit.Record(5), ItemsTestKit.Record(20, "50:931:2"), ItemsTestKit.Record(30));
        await player.Connection.HpAndManaRecovery(10, 0);
        await player.Connection.LeaveWorld();

        await WaitUntil(() => Stats(account).StartsWith("1:0:1:1:0:13:20:", StringComparison.Ordinal)
            && Backpack(account).StartsWith("50:931:2/", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Bread_eaten_gives_food_ticks_of_a_point_and_a_greedier_tick_is_refused_with_the_true_figures_sent_back()
    {
        var account = game.NewAccount();
        account.Characters.Clear();
        account.AddCharacter(2, 3, ItemsTestKit.Record(20, "70:933:2"), stats: "1:0:1:1:0:3:20:5:5:0:0:0:0:0");
        await using var player = await game.Enter(account);

        // As the client eats: the food time it adds, then the backpack without the loaf, then its first tick.
        await player.Connection.Send(ClientPackets.CIncreaseFoodTimer, b => b.WriteInteger(30));
        await player.Connection.ItemsStrings(ItemsTestKit.Record(5), ItemsTestKit.Record(20, "70:933:1"), ItemsTestKit.Record(30));
        // A tick carries the hit points gained, the mana gained and the food time left. The first
        // brings 3 to 4; the next asks for 17 and is refused, yet the saved food time still goes
        // down to 28.
        await player.Connection.Send(ClientPackets.CFoodRecovery, b => { b.WriteInteger(1); b.WriteInteger(0); b.WriteInteger(29); });
        await player.Connection.Send(ClientPackets.CFoodRecovery, b => { b.WriteInteger(17); b.WriteInteger(0); b.WriteInteger(28); });

        var figures = (await player.Connection.ReceiveUntil(f => f.Id == ServerPackets.SThisPlayerStats, Wait))[^1].Fields();
        // Six integers come before the hit points and their maximum, which are floats in this
        // frame.
        for (var field = 0; field < 6; field++) figures.ReadInteger();
        Assert.Equal((4f, 20f), (figures.ReadFloat(), figures.ReadFloat()));
        await player.Connection.LeaveWorld();
        await WaitUntil(() => Stats(account).StartsWith("1:0:1:1:0:4:20:5:5:28:", StringComparison.Ordinal));
    }

    [Fact]
    public async Task Those_who_see_a_player_are_told_its_hit_points_after_a_food_tick_and_a_potion()
    {
        var annAccount = game.NewAccount(x: 2, y: 3);
        annAccount.Characters.Clear();
        // The tenth figure gives Ann 10 of food time from the start, so she can tick without
        // eating first.
        annAccount.AddCharacter(2, 3, ItemsTestKit.Record(20, "50:934:2"), stats: "1:0:1:1:0:3:20:5:5:10:0:0:0:0");
        await using var ann = await game.Enter(annAccount);
        await using var bob = await game.Enter(game.NewAccount(x: 4, y: 3));

        await ann.Connection.Send(ClientPackets.CFoodRecovery, b => { b.WriteInteger(1); b.WriteInteger(0); b.WriteInteger(9); });
        await ann.Connection.HpAndManaRecovery(10, 0);
        await ann.Connection.ItemsStrings(ItemsTestKit.Record(5), ItemsTestKit.Record(20, "50:934:1"), ItemsTestKit.Record(30));

        // The frame holds the player's index and the new total, not the amount gained.
        int[] Recovered(ServerFrame f)
        {
            var b = f.Fields();
            return [b.ReadInteger(), b.ReadInteger()];
        }
        var seen = await bob.Connection.ReceiveUntil(f => f.Id == ServerPackets.SSendPlayerRecoverHpAndMana && Recovered(f)[1] == 14, Wait);
        // Bob must get exactly two reports in this order: 3 + 1 = 4 after the tick, then 4 + 10 =
        // 14 after the potion.
        Assert.Equal([[ann.Index, 4], [ann.Index, 14]], seen.Where(f => f.Id == ServerPackets.SSendPlayerRecoverHpAndMana).Select(Recovered));
    }

    [Fact]
    public async Task A_report_that_conjures_an_item_is_refused_and_the_client_is_told_to_take_it_away()
    {
        var account = game.NewAccount();
        account.Characters.Clear();
        account.AddCharacter(2, 3, ItemsTestKit.Record(20, "50:941:3"));
        await using var player = await game.Enter(account);

        // The report leaves the real stack untouched and adds item 6 under index 942, which the
        // server never gave out; the answer must name that index and item, with 0 as its last
        // field.
        await player.Connection.ItemsStrings(ItemsTestKit.Record(5), ItemsTestKit.Record(20, "50:941:3", "6:942:1"), ItemsTestKit.Record(30));

        var removal = (await player.Connection.ReceiveUntil(f => f.Id == ServerPackets.SRemoveItemFromBackpack, Wait))[^1].Fields();
        Assert.Equal((942, 6, 0), (removal.ReadInteger(), removal.ReadInteger(), removal.ReadInteger()));
    }

    private string Backpack(Account account) => game.Host.Characters.Load(account.Characters[0].Id)!.Records.Backpack;

    private string Stats(Account account) => game.Host.Characters.Load(account.Characters[0].Id)!.Records.Stats;

    private static async Task WaitUntil(Func<bool> condition)
    {
        // Saving happens some time after the client leaves, so the store is polled every 20 ms.
        // The condition is evaluated once more after the loop, so a timeout shows up as a failed
        // assertion and the condition has to stay true once met.
        var deadline = DateTime.UtcNow + Wait;
        while (!condition() && DateTime.UtcNow < deadline) await Task.Delay(20);
        Assert.True(condition());
    }
}
