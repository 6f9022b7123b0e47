/*
 * Runs the account, character and session repositories against SQLite and PostgreSQL, with a fresh
 * StoreFixture for each case. Tests write through a repository and read back through it, or by
 * direct SQL where the stored form itself matters. Expected refusals come back as values, not
 * exceptions: null for a taken account name, an outcome for a character, false for a save without
 * a row. Expiry is tested by moving the fixture's manual clock, so nothing waits.
 */
using Tessera.Server.Store;

namespace Tessera.Server.Tests.Store;

public sealed class RepositoryTests
{
    /// <summary>
    /// The Greek and German rows matter because SQLite's built-in case folding covers ASCII letters
    /// only, so a store relying on it would accept both spellings.
    /// </summary>
    [Theory]
    [StoreCase(StoreSettings.Sqlite, "Alice", "ALICE"), StoreCase(StoreSettings.Postgres, "Alice", "ALICE")]
    [StoreCase(StoreSettings.Sqlite, "Ärger", "ärger"), StoreCase(StoreSettings.Postgres, "Ärger", "ärger")]
    [StoreCase(StoreSettings.Sqlite, "Σοφία", "ΣΟΦΊΑ"), StoreCase(StoreSettings.Postgres, "Σοφία", "ΣΟΦΊΑ")]
    public void Account_names_are_unique_whatever_their_letter_case(string provider, string first, string second)
    {
        using var fixture = new StoreFixture(provider);
        var id = fixture.Accounts.Create(first, "a@b.c", "hash");

        Assert.NotNull(id);
        Assert.Null(fixture.Accounts.Create(second, "x@y.z", "hash"));
        // Searching by the second spelling returns the name as it was first written, so folding
        // serves the comparison and must not alter the stored name.
        Assert.Equal(first, fixture.Accounts.FindByName(second)!.Name);
    }

    /// <summary>
    /// Slots index into the ids of Ann, Bob and Cid, and -1 asks for an id that has no character.
    /// So { 1, 1 } must give Bob once, and { 1, -1 } must give Bob alone without failing.
    /// </summary>
    [Theory]
    [StoreCase(StoreSettings.Sqlite, new[] { 0 }, "Ann"), StoreCase(StoreSettings.Postgres, new[] { 0 }, "Ann")]
    [StoreCase(StoreSettings.Sqlite, new[] { 2, 0, 1 }, "Cid,Ann,Bob"), StoreCase(StoreSettings.Postgres, new[] { 2, 0, 1 }, "Cid,Ann,Bob")]
    [StoreCase(StoreSettings.Sqlite, new[] { 1, 1 }, "Bob"), StoreCase(StoreSettings.Postgres, new[] { 1, 1 }, "Bob")]
    [StoreCase(StoreSettings.Sqlite, new[] { 1, -1 }, "Bob"), StoreCase(StoreSettings.Postgres, new[] { 1, -1 }, "Bob")]
    public void The_character_list_reads_what_it_shows_of_the_characters_asked_for(string provider, int[] slots, string names)
    {
        using var fixture = new StoreFixture(provider);
        var account = fixture.NewAccount("Lister");
        long[] ids = [.. new[] { "Ann", "Bob", "Cid" }.Select(n => fixture.Characters.Create(account, n, "mage", 0, 2, StoreFixture.NewRecords).Id)];

        var found = fixture.Characters.LoadSummaries([.. slots.Select(s => s < 0 ? 999_999 : ids[s])]);

        // Both sides are sorted because the order of the summaries is not part of what is
        // promised. Their number is: a repeated Bob would make the lists differ.
        Assert.Equal(names.Split(',').Order(), found.Select(c => c.Name).Order());
        Assert.All(found, c => Assert.Equal((account, "mage", 0, 2), (c.AccountId, c.Class, c.Sex, c.Level)));
    }

    [Theory, StoreCase(StoreSettings.Sqlite), StoreCase(StoreSettings.Postgres)]
    public void A_new_account_is_normal_grade(string provider)
    {
        using var fixture = new StoreFixture(provider);
        var id = fixture.NewAccount("Normal");
        Assert.Equal(EAccountGrade.normal, fixture.Accounts.FindById(id)!.Grade);
    }

    [Theory, StoreCase(StoreSettings.Sqlite), StoreCase(StoreSettings.Postgres)]
    public void Sql_looking_text_is_stored_verbatim_and_harmless(string provider)
    {
        using var fixture = new StoreFixture(provider);
        const string email = "x'); DROP TABLE accounts; --@evil.test";
        const string name = "Robert' OR '1'='1";
        // Each of the three texts holds quotes or statement ends that would break or change the
        // SQL if they were spliced into it.
        var id = fixture.Accounts.Create(name, email, "hash\"; DELETE FROM accounts;")!.Value;

        var stored = fixture.Accounts.FindById(id)!;

        Assert.Equal(email, stored.Email);
        Assert.Equal(name, stored.Name);
        Assert.Equal("hash\"; DELETE FROM accounts;", stored.PasswordHash);
        // Spliced into a query, this name would make the condition true for the stored row and
        // find it. Null shows that it was compared as plain text.
        Assert.Null(fixture.Accounts.FindByName("anything' OR '1'='1"));
        Assert.NotNull(fixture.Accounts.FindByName(name));
    }

    [Theory, StoreCase(StoreSettings.Sqlite), StoreCase(StoreSettings.Postgres)]
    public void A_session_finds_its_account_until_it_expires(string provider)
    {
        using var fixture = new StoreFixture(provider);
        var id = fixture.NewAccount("Sessioner");
        var token = fixture.Sessions.Create(id, TimeSpan.FromHours(1));

        Assert.Equal(new SessionAccount(id, "Sessioner", EAccountGrade.normal), fixture.Sessions.Find(token));
        // One extra character is enough to miss, so the whole token takes part in the lookup. A
        // null token is answered with null as well, without an exception.
        Assert.Null(fixture.Sessions.Find(token + "x"));
        Assert.Null(fixture.Sessions.Find(null));

        fixture.Clock.Advance(TimeSpan.FromMinutes(59));
        Assert.NotNull(fixture.Sessions.Find(token));
        // 59 + 1 minutes is exactly the one-hour lifetime, so a session has already ended at the
        // instant it expires, not just after it.
        fixture.Clock.Advance(TimeSpan.FromMinutes(1));
        Assert.Null(fixture.Sessions.Find(token));
    }

    [Theory, StoreCase(StoreSettings.Sqlite), StoreCase(StoreSettings.Postgres)]
    public void Session_tokens_are_kept_only_as_hashes(string provider)
    {
        using var fixture = new StoreFixture(provider);
        var token = fixture.Sessions.Create(fixture.NewAccount("Hashed"), TimeSpan.FromHours(1));

        using var connection = fixture.Store.OpenConnection();
        // The fresh store holds a single session, so the query needs no filter.
        var stored = connection.Scalar<string>("SELECT token_hash FROM sessions;");

        Assert.NotEqual(token, stored);
        // Also catches a stored value that merely wraps the token, which the inequality above
        // would let through.
        Assert.DoesNotContain(token, stored);
    }

    [Theory, StoreCase(StoreSettings.Sqlite), StoreCase(StoreSettings.Postgres)]
    public void An_account_holds_three_characters_with_unique_names_and_loads_them_with_their_owner(string provider)
    {
        using var fixture = new StoreFixture(provider);
        var owner = fixture.NewAccount("Owner");
        var other = fixture.NewAccount("Other");
        // Filled in creation order, which ListForAccount is later expected to follow.
        var ids = new List<long>();
        foreach (var name in new[] { "Ann", "Bob", "Cid" })
        {
            var (outcome, id) = fixture.Characters.Create(owner, name, "mage", 1, 1, StoreFixture.NewRecords);
            Assert.Equal(CharacterCreateOutcome.Created, outcome);
            ids.Add(id);
        }

        // Dan is an unused name, so only the full account can be the reason for this refusal.
        Assert.Equal(CharacterCreateOutcome.LimitReached, fixture.Characters.Create(owner, "Dan", "mage", 1, 1, StoreFixture.NewRecords).Outcome);
        // The other account has no characters yet, so only the name can be the reason here. It
        // also shows that names are unique across accounts and regardless of letter case.
        Assert.Equal(CharacterCreateOutcome.NameTaken, fixture.Characters.Create(other, "ANN", "mage", 1, 1, StoreFixture.NewRecords).Outcome);
        Assert.Equal(ids, fixture.Characters.ListForAccount(owner).Select(c => c.Id));
        var loaded = fixture.Characters.Load(ids[1])!;
        Assert.Equal((owner, "Bob", "mage", 1, 1), (loaded.AccountId, loaded.Name, loaded.Class, loaded.Sex, loaded.Level));
        Assert.Equal(StoreFixture.NewRecords, loaded.Records);
        Assert.Null(fixture.Characters.Load(9999));
    }

    [Theory, StoreCase(StoreSettings.Sqlite), StoreCase(StoreSettings.Postgres)]
    public void Saving_progress_replaces_the_played_records_and_keeps_the_rest(string provider)
    {
        using var fixture = new StoreFixture(provider);
        var (_, id) = fixture.Characters.Create(fixture.NewAccount("Saver"), "Eve", "archer", 0, 1, StoreFixture.NewRecords);
        // Quests are left out, which tells the save to keep those already stored. Level, stats,
        // position and equipment are given new values to be found again below.
        var progress = new CharacterProgress(4, "4:10:1:2:0:30:30:9:9:0:3:0:0:0", "12:-3",
            "12:1:1/0:0:0/0:0:0/0:0:0/0:0:0/", StoreFixture.NewRecords.Backpack, StoreFixture.NewRecords.Deposit);

        Assert.True(fixture.Characters.SaveProgress(id, progress));
        // No character has the next id, so the save reports false instead of creating one.
        Assert.False(fixture.Characters.SaveProgress(id + 1, progress));

        var saved = fixture.Characters.Load(id)!;
        Assert.Equal(4, saved.Level);
        Assert.Equal(progress.Stats, saved.Records.Stats);
        Assert.Equal("12:-3", saved.Records.Position);
        Assert.Equal(progress.Equipment, saved.Records.Equipment);
        Assert.Equal(StoreFixture.NewRecords.Quests, saved.Records.Quests);

        // The same progress with quests given does replace them, the counterpart to the save that
        // left them out.
        fixture.Characters.SaveProgress(id, progress with { Quests = "1:1/2:0/3:0" });
        Assert.Equal("1:1/2:0/3:0", fixture.Characters.Load(id)!.Records.Quests);
    }
}
