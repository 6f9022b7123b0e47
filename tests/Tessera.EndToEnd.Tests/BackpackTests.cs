/*
 * Runs a real server on a temporary folder and checks that items survive being dropped, picked up
 * and saved. Each visit to the world goes through Enter, which signs in, loads the character and
 * keeps the backpack string from the spawn packet; Carried turns that string into entries. The
 * test compares the entries of a first and a second visit, so the first connection must have left
 * the world before the second one enters.
 */
using Tessera.Protocol;
using Tessera.Protocol.Records;
using Tessera.Server;
using Tessera.Server.Bot;
using Tessera.Server.Game;
using Tessera.Server.Web;

namespace Tessera.EndToEnd.Tests;

/// <summary>
/// The server host with the shipped map and catalogue, played through the bot's client side of
/// the protocol: a new character drops part of its starting coins and a whole potion stack,
/// picks both up again, and after logging out and in carries exactly what it started with.
/// </summary>
public sealed class BackpackTests : IAsyncLifetime
{
    /// <summary>
    /// Limit for each single wait on a packet, not for the test as a whole.
    /// </summary>
    private static readonly TimeSpan Wait = TimeSpan.FromSeconds(20);
    private readonly DirectoryInfo folder = Directory.CreateTempSubdirectory("tessera-backpack-");
    private ServerHost host = null!;

    public async Task InitializeAsync()
    {
        // Port 0 lets the system pick free ports, so the real addresses must be read from the host
        // once it has started. The fixed seed keeps the game's random choices from varying by seed
        // between runs.
        host = ServerHost.Create(new ServerSettings
        {
            DataFolder = folder.FullName,
            Web = new WebSettings { Port = 0, PasswordIterations = 1000 },
            Game = new GameSettings { Port = 0, Seed = 5 },
        });
        await host.StartAsync();
    }

    public async Task DisposeAsync()
    {
        // The host goes first, as its data lies in the folder being deleted.
        await host.DisposeAsync();
        folder.Delete(recursive: true);
    }

    private sealed record Entered(GameConnection Connection, int Index, string Backpack);

    private async Task<Entered> Enter(WebAccountClient web, string account, long character)
    {
        var signIn = await web.Login(account, "secret1") ?? throw new InvalidOperationException("sign-in refused");
        var connection = await GameConnection.ConnectAsync(host.GameEndPoint);
        await connection.WaitFor(ServerPackets.SWelcomeMessage, Wait);
        await connection.LoadCharacter(character, signIn.Grade, signIn.Token);
        var spawn = (await connection.WaitFor(ServerPackets.SSpawnPlayer, Wait)).Fields();
        var index = spawn.ReadInteger();
        // Packet fields can only be read in sequence, so the ones not needed are still read, each
        // by its own type, to reach the backpack string behind them.
        spawn.ReadFloat();
        spawn.ReadFloat();
        spawn.ReadBool();
        spawn.ReadString();
        spawn.ReadInteger();
        for (var field = 0; field < 4; field++) spawn.ReadString();
        var backpack = spawn.ReadString();
        var position = CharacterRecords.ParsePosition(CharacterRecords.NewPosition);
        await connection.Position(position.X, position.Y);
        return new Entered(connection, index, backpack);
    }

    private static ItemEntry[] Carried(string backpack)
    {
        // Each entry takes three values in a row, so entry 2 is values 6, 7 and 8. Entries with
        // item number 0 are empty and are left out, which means a position in the result is not a
        // backpack index; use Index for that.
        var values = CharacterRecords.ParseItems(backpack, CharacterRecords.BackpackEntryCount, 3)!;
        return [.. Enumerable.Range(0, 20).Select(e => new ItemEntry(values[3 * e], values[3 * e + 1], values[3 * e + 2]))
            .Where(e => e.ItemNumber != 0)];
    }

    private static async Task<int> PickAndAwait(GameConnection connection, int x, int y)
    {
        // Waits for the answer before returning, so two picks in a row cannot mix up their
        // replies. The result is the backpack index the server put the item at.
        await connection.PickItem(x, y);
        var added = (await connection.WaitFor(ServerPackets.SAddItemToBackpack, Wait)).Fields();
        return added.ReadInteger();
    }

    [Fact]
    public async Task A_new_characters_kit_dropped_and_picked_up_again_is_all_in_its_backpack_after_logging_out_and_in()
    {
        using var web = new WebAccountClient(host.WebAddress);
        Assert.Equal("0", await web.Register("Gatherer", "secret1"));
        await web.Login("Gatherer", "secret1");
        var (id, answer) = await web.CreateCharacter("Gatherer", "Picker", "knight");
        Assert.True(id is not null, answer);

        var first = await Enter(web, "Gatherer", id.Value);
        var kit = Carried(first.Backpack);
        // The order counts here: it is the order of the entries in the backpack string, with the
        // coins last.
        Assert.Equal([2, 22, 52, 70, 1], kit.Select(e => e.ItemNumber));
        var gold = kit.Single(e => e.ItemNumber == 1);
        var potions = kit.Single(e => e.ItemNumber == 52);
        var (x, y) = CharacterRecords.ParsePosition(CharacterRecords.NewPosition);

        await first.Connection.DropItem(0, x, y, itemNumber: 1, value: 5);
        await first.Connection.DropItem(potions.Index, x, y, itemNumber: 52, value: potions.Value);
        // Both items must be reported on the ground before the first pick, or the pick could come
        // while only one lies there.
        var lying = new List<ServerFrame>();
        while (lying.Count < 2) lying.Add(await first.Connection.WaitFor(ServerPackets.SSpawnItem, Wait));
        // The potions were dropped last and come up first, back into the index they left.
        Assert.Equal(potions.Index, await PickAndAwait(first.Connection, x, y));
        var coins = await PickAndAwait(first.Connection, x, y);
        // Part of the coins never left the backpack, so the five picked up are announced at an
        // index other than that of the rest.
        Assert.NotEqual(gold.Index, coins);
        await first.Connection.LeaveWorld();
        await first.Connection.DisposeAsync();

        var again = await Enter(web, "Gatherer", id.Value);
        await using var connection = again.Connection;
        var now = Carried(again.Backpack);
        Assert.Equal(kit.OrderBy(e => e.ItemNumber).Select(e => (e.ItemNumber, e.Value)), now.OrderBy(e => e.ItemNumber).Select(e => (e.ItemNumber, e.Value)));
        // Single also fails if the coins are still split over two entries, so this proves they
        // were joined again at their first index.
        Assert.Equal(gold.Index, now.Single(e => e.ItemNumber == 1).Index);
        Assert.Equal(potions.Index, now.Single(e => e.ItemNumber == 52).Index);
        Assert.True(now.Select(e => e.Index).Distinct().Count() == now.Length, string.Join(", ", now));
    }
}
