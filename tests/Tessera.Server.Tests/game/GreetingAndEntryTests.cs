/*
 * Covers the first exchange on a game connection and the rules for letting a character into the
 * world. The greeting test talks over a bare socket and compares exact bytes, so it pins the wire
 * format independently of the frame reader; the others use GameConnection and look at which frame
 * answers the entry request. The tests share one server through the class fixture, so each makes
 * its own accounts.
 */
using System.Net.Sockets;
using Tessera.Protocol;
using Tessera.Server.Bot;
using Tessera.Server.Store;

namespace Tessera.Server.Tests.Game;

public sealed class GreetingAndEntryTests(GameFixture game) : IClassFixture<GameFixture>
{
    [Fact]
    public async Task Server_speaks_first_with_the_welcome_frame_and_answers_hello_and_version_check_with_its_status()
    {
        using var raw = new TcpClient();
        await raw.ConnectAsync(game.Host.GameEndPoint);
        var stream = raw.GetStream();
        // Integers are four bytes, low byte first. The leading 27 counts what follows it: 4 for
        // the frame id, 4 for the text length and 19 for the text.
        var expected = new byte[] { 27, 0, 0, 0, 1, 0, 0, 0, 19, 0, 0, 0 }.Concat("Welcome to Tessera!"u8.ToArray()).ToArray();
        var greeting = new byte[expected.Length];
        await stream.ReadExactlyAsync(greeting).AsTask().WaitAsync(GameFixture.Wait);
        Assert.Equal(expected, greeting);

        var hello = Frame.Build([1, 0, 0, 0, 17, 0, 0, 0, .. "Player connected!"u8]);
        var check = Frame.Build([24, 0, 0, 0, 6, 0, 0, 0, .. "test-1"u8]);
        // Both frames go out in a single write, so the server has to split them by their length
        // prefixes to answer each one.
        await stream.WriteAsync(hello.Concat(check).ToArray());
        // Both answers: id 35, status true, then the server's version text.
        var status = new byte[] { 15, 0, 0, 0, 35, 0, 0, 0, 1, 6, 0, 0, 0 }.Concat("test-1"u8.ToArray()).ToArray();
        var answers = new byte[status.Length * 2];
        await stream.ReadExactlyAsync(answers).AsTask().WaitAsync(GameFixture.Wait);
        Assert.Equal(status.Concat(status).ToArray(), answers);
    }

    public enum EntryCase { ValidToken, NoToken, WrongToken, OtherAccountsCharacter, UnknownCharacter }

    [Theory]
    [InlineData(EntryCase.ValidToken, true)]
    [InlineData(EntryCase.NoToken, false)]
    [InlineData(EntryCase.WrongToken, false)]
    [InlineData(EntryCase.OtherAccountsCharacter, false)]
    [InlineData(EntryCase.UnknownCharacter, false)]
    public async Task Entry_needs_a_valid_session_token_of_the_account_that_owns_the_character(EntryCase entry, bool admitted)
    {
        var account = game.NewAccount();
        var other = game.NewAccount();
        // Each refused case spoils one thing only. OtherAccountsCharacter, for example, pairs a
        // valid token with an existing character of another account, so ownership alone can be the
        // ground for refusal.
        var (characterId, token) = entry switch
        {
            EntryCase.NoToken => (account.Characters[0].Id, (string?)null),
            EntryCase.WrongToken => (account.Characters[0].Id, "not-a-token"),
            EntryCase.OtherAccountsCharacter => (other.Characters[0].Id, account.Token),
            EntryCase.UnknownCharacter => (999_999L, account.Token),
            _ => (account.Characters[0].Id, account.Token),
        };
        await using var connection = await game.Connect();
        await connection.LoadCharacter(characterId, grade: 4, token);

        // Waiting for either answer lets a wrong outcome fail at the assertion below instead of
        // running into the timeout. The matching frame is the last in the list.
        var answer = await connection.ReceiveUntil(f => f.Id is ServerPackets.SSpawnPlayer or ServerPackets.SCantLogin, GameFixture.Wait);
        Assert.Equal(admitted ? ServerPackets.SSpawnPlayer : ServerPackets.SCantLogin, answer[^1].Id);
        if (!admitted) return;

        // Fields have no names on the wire and must be read in order, so the position and the flag
        // are read and dropped to get to the name.
        var fields = answer[^1].Fields();
        Assert.True(fields.ReadInteger() >= 1);
        fields.ReadFloat();
        fields.ReadFloat();
        fields.ReadBool();
        var row = game.Host.Characters.Load(characterId)!;
        Assert.Equal(row.Name, fields.ReadString());
        Assert.Equal(row.Level, fields.ReadInteger());
        Assert.Equal(row.Class, fields.ReadString());
        // The seven records travel as separate strings in exactly this order; changing the order
        // here or in the server breaks the match.
        var r = row.Records;
        Assert.Equal([r.Stats, r.Position, r.Equipment, r.Backpack, r.Deposit, r.Quests, r.Ban],
            Enumerable.Range(0, 7).Select(_ => fields.ReadString()).ToArray());
        Assert.Equal(row.Sex, fields.ReadInteger());
    }

    [Fact]
    public async Task A_character_already_in_the_world_cannot_enter_again()
    {
        var account = game.NewAccount();
        // Enter returns only after the character has spawned, and the connection stays open until
        // the test ends, so the second request surely meets a character that is in the world.
        await using var first = await game.Enter(account);
        await using var second = await game.Connect();

        await second.LoadCharacter(account.Characters[0].Id, 1, account.Token);

        var refusal = await second.WaitFor(ServerPackets.SCantLogin, GameFixture.Wait);
        Assert.Equal("CHARACTER IS ALREADY IN THE WORLD", refusal.Fields().ReadString());
    }

    [Fact]
    public async Task A_banned_account_is_refused_whatever_grade_the_client_claims()
    {
        // NewAccount opens a session for a banned account too, so the token is valid and the
        // refusal comes from the stored grade, not from a failed sign-in.
        var account = game.NewAccount(EAccountGrade.banned);
        await using var connection = await game.Connect();

        await connection.LoadCharacter(account.Characters[0].Id, grade: 4, account.Token);

        Assert.Equal("ACCOUNT IS BANNED", (await connection.WaitFor(ServerPackets.SCantLogin, GameFixture.Wait)).Fields().ReadString());
    }
}
