/*
 * Tests creating, loading and updating characters through the web scripts, with the back end of
 * BackEndFixture shared by the whole class. Each test signs up its own account, acts through
 * FormPoster and then often reads Host.Characters directly, because the answers alone do not show
 * what was stored. Two rules run through the file: a session reaches only its own account and
 * characters, and an upload never changes stored progress, whether it is accepted or refused.
 * Theories use UniqueName, as every row meets the same store.
 */
using Tessera.Protocol.Records;
using Tessera.Server.Web;

namespace Tessera.Server.Tests.Web;

public sealed class CharacterScriptTests(BackEndFixture backEnd) : IClassFixture<BackEndFixture>
{
    [Fact]
    public async Task A_created_character_gets_an_id_a_slot_and_the_new_character_records()
    {
        using var client = backEnd.NewClient();
        await client.SignUpAndIn("Creator");

        // The account was registered as "Creator", so the owner check must ignore letter case.
        var id = await client.CreatedId("creator", "Ella");
        Assert.Equal(WebAnswers.InvalidInput(Tessera.Protocol.Accounts.AccountRules.NotAsciiCharacterName), await client.CreateCharacter("creator", "Ëlla"));

        // The status is followed by four fields for each of three slots, 13 in all. The two empty
        // slots account for the eight zeros at the end.
        Assert.Equal($"0\tElla\t1\tmage\t1\t0\t0\t0\t0\t0\t0\t0\t0", await client.LoadCharacters(id));
        // The refused non-ASCII name took up no slot: only the first one is filled.
        Assert.Equal(["0", "1", $"{id}", "0", "0"], (await client.Login("Creator"))[..5]);
        var stored = backEnd.Host.Characters.Load(id)!;
        Assert.Equal(CharacterRecords.NewStats, stored.Records.Stats);
        Assert.Equal(CharacterRecords.NewQuests, stored.Records.Quests);
        Assert.Equal(CharacterRecords.NewDeposit, stored.Records.Deposit);
    }

    /// <summary>
    /// The long name has 16 letters against a limit of 15, and the short one 2 against 3.
    /// "TheADMINx" hides the fixture's word "admin" in the middle and in capitals, so the check
    /// must search inside the name and ignore case.
    /// </summary>
    [Theory]
    [InlineData("", "mage", "1", "1:CHARACTER NAME FIELD EMPTY")]
    [InlineData("Nameok", "human", "1", "1:SELECT CHARACTER CLASS")]
    [InlineData("Two words", "mage", "1", "1:CHARACTER NAME CANT CONTAINS SPACE!")]
    [InlineData("Dash-er", "mage", "1", "1:CHARACTER NAME CONTAINS SPECIAL CHARACTERS!")]
    [InlineData("Abcdefghijklmnop", "mage", "1", "1:CHARACTER NAME IS TOO LONG\n MAX 15 CHARACTERS!")]
    [InlineData("Ab", "mage", "1", "1:CHARACTER NAME IS TOO SHORT\n MIN 3 CHARACTERS!")]
    [InlineData("TheADMINx", "knight", "0", "1:CHARACTER NAME CONTAINS FORBIDDEN WORD")]
    [InlineData("Sexless", "archer", "2", "1:INVALID SEX")]
    public async Task Creation_applies_the_screen_rules(string name, string characterClass, string sex, string expected)
    {
        using var client = backEnd.NewClient();
        var account = await client.SignUpAndIn(FormPoster.UniqueName("Rules"));

        Assert.Equal(expected, await client.CreateCharacter(account, name, characterClass, sex));
    }

    [Fact]
    public async Task A_fourth_character_and_a_taken_name_are_refused()
    {
        using var client = backEnd.NewClient();
        await client.SignUpAndIn("Fullhouse");
        // CreatedId asserts success, so all three slots are known to be full before the fourth
        // try.
        foreach (var name in new[] { "Onea", "Twob", "Threec" }) await client.CreatedId("Fullhouse", name);

        Assert.Equal(WebAnswers.CharacterLimitReached, await client.CreateCharacter("Fullhouse", "Fourd"));
        using var other = backEnd.NewClient();
        await other.SignUpAndIn("Latecomer");
        // This account has no characters yet, so the limit cannot be the reason. Character names
        // are unique across accounts and regardless of case.
        Assert.Equal(WebAnswers.NameTaken, await other.CreateCharacter("Latecomer", "ONEA"));
    }

    [Fact]
    public async Task Another_accounts_name_and_ids_are_refused_by_every_character_script()
    {
        using var victim = backEnd.NewClient();
        await victim.SignUpAndIn("Victim");
        var victimsId = await victim.CreatedId("Victim", "Treasure");
        using var thief = backEnd.NewClient();
        await thief.SignUpAndIn("Thief");
        var thiefsId = await thief.CreatedId("Thief", "Sneak");

        // The first id is the thief's own, yet one foreign id is enough to refuse the whole load.
        Assert.Equal(WebAnswers.CharacterNotFound, await thief.LoadCharacters(thiefsId, victimsId));
        Assert.Equal(WebAnswers.NotYourAccount, await thief.CreateCharacter("Victim", "Planted"));
        // The three updates separate the checks. A foreign account name fails as not yours; the
        // own name with a foreign id, and the own id with another character's name, both fail as
        // not found.
        Assert.Equal(WebAnswers.NotYourAccount, await thief.Update("Victim", victimsId, "Treasure"));
        Assert.Equal(WebAnswers.CharacterNotFound, await thief.Update("Thief", victimsId, "Treasure"));
        Assert.Equal(WebAnswers.CharacterNotFound, await thief.Update("Thief", thiefsId, "Treasure"));
        // The refused updates carried position 12:7, so finding the starting position shows that
        // none of them was written.
        Assert.Equal(CharacterRecords.NewPosition, backEnd.Host.Characters.Load(victimsId)!.Records.Position);
        Assert.StartsWith("0\tTreasure\t1\t", await victim.LoadCharacters(victimsId));
    }

    /// <summary>
    /// Every row has the right shape but extreme values in one field, so it passes the format check
    /// and reaches the point where progress could be overwritten.
    /// </summary>
    [Theory]
    [InlineData("2147483647", "12:7", "3:40:2:3:1:25:30:8:10", "12:1:1/0:0:0/0:0:0/0:0:0/0:0:0/")]
    [InlineData("3", "12:7", "3:999999:2:3:1:999999:30:8:10", "12:1:1/0:0:0/0:0:0/0:0:0/0:0:0/")]
    [InlineData("3", "-100000:7", "3:40:2:3:1:25:30:8:10", "12:1:1/0:0:0/0:0:0/0:0:0/0:0:0/")]
    [InlineData("3", "12:7", "3:40:2:3:1:25:30:8:10", "12:2147483647:1/999:1:1/0:0:0/0:0:0/0:0:0/")]
    public async Task An_upload_is_answered_as_saved_but_cannot_change_the_stored_progress(string level, string position, string stats, string equipment)
    {
        using var client = backEnd.NewClient();
        var account = await client.SignUpAndIn(FormPoster.UniqueName("Upload"));
        // The prefix and 11 hex digits make 12 characters, within the limit of 15 for character
        // names.
        var id = await client.CreatedId(account, FormPoster.UniqueName("U")[..12]);
        var before = backEnd.Host.Characters.Load(id)!;

        // The client is told 0 as if saved, though the comparison below shows that level and
        // records stay as they were.
        Assert.Equal("0", await client.Update(account, id, before.Name, level, position, stats, equipment));

        var after = backEnd.Host.Characters.Load(id)!;
        Assert.Equal((before.Level, before.Records), (after.Level, after.Records));
    }

    /// <summary>
    /// Each row spoils a single field, for example a level that is no number, a position with three
    /// parts, or fractions. The equipment rows have four slots, six slots, a slot with two parts,
    /// and foreign text in place of the last slash.
    /// </summary>
    [Theory]
    [InlineData("x", "12:7", "3:40:2:3:1:25:30:8:10", "12:1:1/0:0:0/0:0:0/0:0:0/0:0:0/")]
    [InlineData("3", "12:7:1", "3:40:2:3:1:25:30:8:10", "12:1:1/0:0:0/0:0:0/0:0:0/0:0:0/")]
    [InlineData("3", "12.5:7", "3:40:2:3:1:25:30:8:10", "12:1:1/0:0:0/0:0:0/0:0:0/0:0:0/")]
    [InlineData("3", "12:7", "3:40:2:3:1:25.5:30:8:10", "12:1:1/0:0:0/0:0:0/0:0:0/0:0:0/")]
    [InlineData("3", "12:7", "1:0:1:1:0:10:10:5:5:0:0:0:0:0:9", "12:1:1/0:0:0/0:0:0/0:0:0/0:0:0/")]
    [InlineData("3", "12:7", "3:40:2:3:1:25:30:8:10", "12:1:1/0:0:0/0:0:0/0:0:0/")]
    [InlineData("3", "12:7", "3:40:2:3:1:25:30:8:10", "12:1:1/0:0:0/0:0:0/0:0:0/0:0:0/0:0:0/")]
    [InlineData("3", "12:7", "3:40:2:3:1:25:30:8:10", "12:1/0:0:0/0:0:0/0:0:0/0:0:0/")]
    [InlineData("3", "12:7", "3:40:2:3:1:25:30:8:10", "12:1:1/0:0:0/0:0:0/0:0:0/0:0:0'; DROP TABLE characters;--")]
    public async Task A_malformed_update_is_refused_and_changes_nothing(string level, string position, string stats, string equipment)
    {
        using var client = backEnd.NewClient();
        var account = await client.SignUpAndIn(FormPoster.UniqueName("Malformed"));
        var id = await client.CreatedId(account, FormPoster.UniqueName("M")[..12]);
        var created = backEnd.Host.Characters.Load(id)!.Records;

        // The stored name is sent back unchanged, so the refusal must come from the malformed
        // field and not from a name mismatch.
        Assert.Equal(WebAnswers.InvalidInput("INVALID CHARACTER RECORD"), await client.Update(account, id,
            backEnd.Host.Characters.Load(id)!.Name, level, position, stats, equipment));

        Assert.Equal(created, backEnd.Host.Characters.Load(id)!.Records);
    }

    [Fact]
    public async Task An_expired_session_is_refused_until_the_next_sign_in()
    {
        using var client = backEnd.NewClient();
        await client.SignUpAndIn("Sleeper");
        var id = await client.CreatedId("Sleeper", "Dozer");

        // Three hours exceed the fixture's session lifetime of two. The clock is shared, so
        // sessions opened by earlier tests run out as well.
        backEnd.Clock.Advance(TimeSpan.FromHours(3));

        Assert.Equal(WebAnswers.NotSignedIn, await client.LoadCharacters(id));
        Assert.Equal(WebAnswers.NotSignedIn, await client.CreateCharacter("Sleeper", "Another"));
        Assert.Equal(WebAnswers.NotSignedIn, await client.Update("Sleeper", id, "Dozer"));
        Assert.Equal("0", (await client.Login("Sleeper"))[0]);
        // Only the session expired; the new one reaches the same character under the same id.
        Assert.StartsWith("0\tDozer", await client.LoadCharacters(id));
    }
}
