/*
 * Runs each claim against a live server and compares saved records. A test visits the world twice
 * on one connection with one account, first doing nothing and then sending the claim, and the
 * records loaded after each visit must be equal. The second visit starts from what the first one
 * saved, so an ordinary visit must itself leave the records as they are.
 */
using Tessera.Protocol;
using Tessera.Server.Bot;
using Tessera.Server.Store;
using static Tessera.Server.Tests.Game.TestPlayer;

namespace Tessera.Server.Tests.Game;

/// <summary>
/// Claims a cheating client makes over the game protocol, one table: whatever it sends, the
/// character the server saves afterwards is the one an honest visit saves.
/// </summary>
public sealed class CheatTests(GameFixture game) : IClassFixture<GameFixture>
{
    /// <summary>
    /// The player is passed along for claims that need its index or position, such as the step of
    /// two tiles.
    /// </summary>
    public delegate Task Cheat(GameConnection connection, TestPlayer player);

    /// <summary>
    /// For claims made of fixed fields, which need nothing from the player.
    /// </summary>
    private static Cheat Sending(ClientPackets id, Action<ByteBuffer> fields) => (connection, _) => connection.Send(id, fields);

    /// <summary>
    /// To add a claim, add a row; the name only appears in the failure message. The equipment row
    /// sends complete lists of 5, 20 and 30 entries, so it is the conjured item that is put to the
    /// test and not a short list.
    /// </summary>
    public static TheoryData<string, Cheat> Cheats => new()
    {
        { "every quest marked done", Sending(ClientPackets.CSendQuestString, b => b.WriteString("1:1/2:1/3:1")) },
        { "the food timer filled with nothing eaten", Sending(ClientPackets.CIncreaseFoodTimer, b => b.WriteInteger(3600)) },
        { "a sword conjured into the equipment", (c, _) => c.ItemsStrings("12:900:1/" + string.Concat(Enumerable.Repeat("0:0:0/", 4)),
            string.Concat(Enumerable.Repeat("0:0:0/", 20)), string.Concat(Enumerable.Repeat("0:0:0/", 30))) },
        { "a monster struck from afar for 9999", Sending(ClientPackets.CMonsterHit, b => { b.WriteInteger(GameFixture.MonsterIndex); b.WriteInteger(9999); }) },
        { "a step of two tiles", (c, p) => c.Position(p.X, p.Y + 2) },
        { "a teleport from nowhere near a teleport", (c, p) => c.Teleport(p.Index, 2, 2) },
        { "a quest's reward asked for with no quest done", Sending(ClientPackets.CPlayerBuyItem, b => { b.WriteInteger(40); b.WriteInteger(1); }) },
        { "a sword bought with no trader near", Sending(ClientPackets.CPlayerBuyItem, b => { b.WriteInteger(2); b.WriteInteger(1); }) },
        { "a sale of what is not carried", Sending(ClientPackets.CPlayerSellItem, b =>
            { b.WriteInteger(31); b.WriteInteger(77); b.WriteInteger(1); b.WriteInteger(9999); b.WriteBool(true); }) },
        { "gold taken out of an empty deposit", Sending(ClientPackets.CPlayerWithdrawItem, b => { b.WriteInteger(1); b.WriteInteger(0); b.WriteInteger(500); }) },
    };

    [Theory]
    [MemberData(nameof(Cheats))]
    public async Task No_cheat_changes_what_the_server_saves(string what, Cheat cheat)
    {
        var account = game.NewAccount(x: 2, y: 3);
        await using var connection = await game.Connect();
        // The greeting is awaited once, here, because both visits use this connection.
        await connection.WaitFor(ServerPackets.SWelcomeMessage, GameFixture.Wait);
        // The baseline has to come first: after a claim that worked, an honest visit would save
        // the gain too and hide it.
        var honest = await Visit(connection, account, (_, _) => Task.CompletedTask);

        var cheated = await Visit(connection, account, cheat);

        // Assert.True shows nothing of the two record sets, so the message spells them out.
        Assert.True(honest == cheated, $"{what}: saved {cheated.Stats} {cheated.Quests} {cheated.Equipment} at {cheated.Position}, " +
                                       $"honestly {honest.Stats} {honest.Quests} {honest.Equipment} at {honest.Position}");
    }

    /// <summary>Enters, does the thing, leaves; the records the server saved on leaving.</summary>
    private async Task<CharacterRecordSet> Visit(GameConnection connection, Account account, Cheat act)
    {
        var player = await EnterOn(connection, account);
        // Reports the tile the player already stands on, so this step moves nobody.
        await connection.Position(player.X, player.Y);
        await connection.ReceiveUntil(f => f.Id == ServerPackets.SSpawnNPC, GameFixture.Wait);
        await act(connection, player);
        // The chat's echo says everything sent before it was handled.
        await connection.Chat("done");
        // A refused claim need not bring any answer, so the echo is the only thing to wait for.
        await connection.WaitFor(ServerPackets.SSendPlayerChatMessage, GameFixture.Wait);
        await connection.LeaveWorld();
        // Loads share the store's queue with saves: entering again waits for the leaving save.
        await EnterOn(connection, account);
        // Leaves again so that the next visit can enter on the same connection.
        await connection.LeaveWorld();
        // Read from the server's own character store, so nothing the client was told or believes
        // enters the comparison.
        return game.Host.Characters.Load(account.Characters[0].Id)!.Records;
    }
}
