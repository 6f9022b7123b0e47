/*
 * Saves several characters through one SaveProgress call on each provider, then loads them back.
 * The call must write the characters that exist even though the list also names an id without one.
 */
using Tessera.Server.Store;

namespace Tessera.Server.Tests.Store;

public sealed class BatchSaveTests
{
    [Theory, StoreCase(StoreSettings.Sqlite), StoreCase(StoreSettings.Postgres)]
    public void A_batch_saves_every_character_it_names_and_answers_the_ids_that_no_longer_exist(string provider)
    {
        using var fixture = new StoreFixture(provider);
        var owner = fixture.NewAccount("Batcher");
        var (_, giver) = fixture.Characters.Create(owner, "Giver", "knight", 1, 1, StoreFixture.NewRecords);
        var (_, taker) = fixture.Characters.Create(owner, "Taker", "mage", 1, 1, StoreFixture.NewRecords);
        var records = StoreFixture.NewRecords;
        CharacterProgress With(string backpack) => new(1, records.Stats, "3:4", records.Equipment, backpack, records.Deposit);
        var empty = records.Backpack;
        // One filled slot and 19 of 0:0:0, each closed by a slash, make 20.
        var sword = "2:77:1/" + string.Concat(Enumerable.Repeat("0:0:0/", 19));

        // Giver and Taker get different backpacks, so a batch that wrote one entry's values to
        // both would show.
        var missing = fixture.Characters.SaveProgress([(giver, With(empty)), (taker, With(sword)), (9999, With(sword))]);

        Assert.Equal([9999L], missing);
        Assert.Equal((empty, "3:4"), (fixture.Characters.Load(giver)!.Records.Backpack, fixture.Characters.Load(giver)!.Records.Position));
        Assert.Equal(sword, fixture.Characters.Load(taker)!.Records.Backpack);
    }
}
