/*
 * Tests when a character is written to the store: on leaving, on a lost or idle connection,
 * periodically and on shutdown. A test moves the character, brings about one of these events, then
 * enters again or loads the record to compare. Tests that suit the default settings share one
 * game, while those that change settings or stop the server start their own through WithServer.
 * Before the event, a test often waits for a frame that proves the move was handled.
 */
using Tessera.Protocol;
using Tessera.Protocol.Records;
using Tessera.Server.Game;
using Tessera.Server.Game.World;
using static Tessera.Server.Tests.Game.TestPlayer;

namespace Tessera.Server.Tests.Game;

public sealed class SavingTests(GameFixture game) : IClassFixture<GameFixture>
{
    /// <summary>
    /// Must stay first: static fields are initialised in the order written, and the records below
    /// are built from this one.
    /// </summary>
    private static readonly string Empty = "0:0:0/";
    private static readonly string SwordInBackpack = "12:1:1/" + string.Concat(Enumerable.Repeat(Empty, 19));
    private static readonly string EmptyBackpack = string.Concat(Enumerable.Repeat(Empty, 20));
    private static readonly string SwordWorn = "12:1:1/" + string.Concat(Enumerable.Repeat(Empty, 4));
    private static readonly string NothingStored = string.Concat(Enumerable.Repeat(Empty, 30));

    /// <summary>
    /// Both reports wear the sword. The second also leaves it in the backpack, which makes two
    /// where the server holds one.
    /// </summary>
    [Theory]
    [InlineData("wears the sword it carried", true)]
    [InlineData("claims a second sword", false)]
    public async Task Leaving_saves_the_position_and_accepted_item_records_and_the_account_may_enter_again_on_the_same_connection(
        string report, bool accepted)
    {
        var account = game.NewAccount(x: 2, y: 3);
        // Replaces the account's default character with two: slot 0 carries the sword, slot 1
        // stands elsewhere at (6, 5).
        account.Characters.Clear();
        account.AddCharacter(2, 3, SwordInBackpack);
        account.AddCharacter(6, 5);
        var player = await game.Enter(account);
        await using var connection = player.Connection;

        await connection.Position(2, 2);
        if (accepted) await connection.ItemsStrings(SwordWorn, EmptyBackpack, NothingStored);
        else await connection.ItemsStrings(SwordWorn, SwordInBackpack, NothingStored);
        await connection.LeaveWorld();
        // Playing the other slot in between shows that the connection can change characters and
        // that slot 0 is loaded afresh afterwards.
        var other = await EnterOn(connection, account, slot: 1);
        Assert.Equal((6f, 5f), (other.X, other.Y));
        await connection.LeaveWorld();
        var again = await EnterOn(connection, account, slot: 0);

        Assert.Equal((2f, 2f), (again.X, again.Y));
        var saved = game.Host.Characters.Load(account.Characters[0].Id)!.Records;
        // The position is saved in both cases; refusing the items does not hold it back.
        Assert.True(saved.Position == "2:2", report);
        // A refused report changes nothing, so the sword is still in the backpack and the
        // equipment is that of a new character.
        Assert.Equal(accepted ? (SwordWorn, EmptyBackpack) : (CharacterRecords.NewEquipment, SwordInBackpack),
            (saved.Equipment, saved.Backpack));
    }

    [Fact]
    public async Task A_closed_connection_saves_its_character()
    {
        var account = game.NewAccount(x: 2, y: 3);
        await using var watcher = await game.Enter(game.NewAccount(x: 6, y: 5));
        var player = await game.Enter(account);
        await watcher.Connection.ReceiveUntil(About(ServerPackets.SPlayerStats, player.Index), GameFixture.Wait);

        await player.Connection.Position(3, 3);
        // Without this wait the connection could be closed before the server had read the move.
        await watcher.Connection.ReceiveUntil(About(ServerPackets.SMovePlayer, player.Index), GameFixture.Wait);
        await player.DisposeAsync();
        // The watcher learns of the departure before the account enters again, so the old session
        // is out of the world by then.
        await watcher.Connection.ReceiveUntil(About(ServerPackets.SDisconnectPlayer, player.Index), GameFixture.Wait);

        await using var back = await game.Enter(account);
        Assert.Equal((3f, 3f), (back.X, back.Y));
    }
}

/// <summary>Tests that need a server of their own, with settings of their own.</summary>
public sealed class ServerSavingTests
{
    /// <summary>
    /// Lets a test pass its settings as a delegate instead of declaring a fixture class for them.
    /// </summary>
    private sealed class Configured(Action<GameSettings> configure) : GameFixture
    {
        protected override void Configure(GameSettings settings) => configure(settings);
    }

    /// <summary>
    /// Starts a game for a single test and does by hand what the test framework does for a class
    /// fixture. The finally block stops the server even when an assertion fails.
    /// </summary>
    private static async Task WithServer(Action<GameSettings> configure, Func<GameFixture, Task> test)
    {
        var game = new Configured(configure);
        await game.InitializeAsync();
        try
        {
            await test(game);
        }
        finally
        {
            await game.DisposeAsync();
        }
    }

    /// <summary>
    /// The position is the last thing the client sends, so the server closes the connection after 3
    /// seconds of silence. Entering again at (3, 3) rather than (2, 3) shows the character was
    /// saved on the way out.
    /// </summary>
    [Fact]
    public Task A_silent_connection_is_closed_after_the_idle_timeout_and_its_character_leaves_saved() =>
        // Long enough that entering (silent while the server loads the character) is not idle on a busy machine.
        WithServer(s => s.IdleTimeout = TimeSpan.FromSeconds(3), async game =>
        {
            var account = game.NewAccount(x: 2, y: 3);
            await using var player = await game.Enter(account);
            await player.Connection.Position(3, 3);

            await player.Connection.Closed.WaitAsync(GameFixture.Wait);

            await using var back = await game.Enter(account);
            Assert.Equal((3f, 3f), (back.X, back.Y));
        });

    [Fact]
    public Task Characters_in_the_world_are_saved_periodically_and_on_shutdown() =>
        WithServer(s => s.SavePeriod = TimeSpan.FromMilliseconds(200), async game =>
        {
            var account = game.NewAccount(x: 2, y: 3);
            var id = account.Characters[0].Id;
            await using var player = await game.Enter(account);

            await player.Connection.Position(2, 4);
            var deadline = DateTime.UtcNow + GameFixture.Wait;
            // Polls the store until a periodic save has written the move. The deadline ends the
            // loop if none comes, and the assertion after it then reports the stale position.
            while (game.Host.Characters.Load(id)!.Records.Position != "2:4" && DateTime.UtcNow < deadline)
                await Task.Delay(50);
            Assert.Equal("2:4", game.Host.Characters.Load(id)!.Records.Position);

            await player.Connection.Position(2, 5);
            // The echo shows that the move to (2, 5) was handled before the server is stopped.
            await player.Connection.Chat("moved");
            await player.Connection.WaitFor(ServerPackets.SSendPlayerChatMessage, GameFixture.Wait);
            await game.Host.StopAsync();
            Assert.Equal("2:5", game.Host.Characters.Load(id)!.Records.Position);
        });

    [Fact]
    public Task Players_are_told_the_server_is_shutting_down_before_their_connection_closes() =>
        WithServer(_ => { }, async game =>
        {
            await using var player = await game.Enter(game.NewAccount(x: 2, y: 3));
            // Not awaited yet, so that the client can read the notice and see its connection close
            // while the server is stopping; the last line then collects the result or any error.
            var stopping = game.Host.StopAsync();

            var notice = (await player.Connection.WaitFor(ServerPackets.SSendGlobalMessage, GameFixture.Wait)).Fields();
            Assert.Equal(GameWorld.ShutdownNotice, notice.ReadString());
            await player.Connection.Closed.WaitAsync(GameFixture.Wait);
            await stopping;
        });
}
