/*
 * Checks how item indexes are handed out from reserved blocks, in memory and through the store.
 * The first two tests drive ItemIndexes with hand-made callbacks: one requests a block ahead and
 * is answered later, the other returns a block at once, as a caller that has to wait would get it.
 * The store test reserves blocks one after another, in parallel and after reopening, and expects
 * no overlap.
 */
using Tessera.Protocol.Records;
using Tessera.Server.Game.Items;
using Tessera.Server.Store;
using Tessera.Server.Tests.Store;

namespace Tessera.Server.Tests.Game.Items;

public sealed class ItemIndexesTests
{
    [Fact]
    public void Indexes_come_from_reserved_blocks_the_next_asked_for_early_so_issuing_seldom_waits()
    {
        var asked = new List<Action<int?>>();
        var waited = 0;
        // The waiting callback returns 100 on its first call and would return 200 on a second, so
        // the expected run shows where each block came from: 100 to 103 waited for, 500 to 503
        // answered ahead.
        var indexes = new ItemIndexes(4, asked.Add, () => ++waited * 100);

        var first = Enumerable.Range(0, 3).Select(_ => indexes.Next()).ToList();
        Assert.Single(asked);
        asked[0](500);
        var rest = Enumerable.Range(0, 5).Select(_ => indexes.Next()).ToList();

        Assert.Equal([100, 101, 102, 103, 500, 501, 502, 503], first.Concat(rest));
        Assert.Equal(1, waited);
    }

    [Fact]
    public void A_block_asked_for_ahead_is_used_without_waiting()
    {
        Action<int?>? asked = null;
        var indexes = new ItemIndexes(4, answer => asked = answer, () => throw new InvalidOperationException("waited"));

        indexes.Prepare();
        indexes.Prepare();
        asked!(40);

        Assert.Equal(40, indexes.Next());
    }

    [Theory, StoreCase(StoreSettings.Sqlite), StoreCase(StoreSettings.Postgres)]
    public void The_store_never_hands_out_an_index_twice_across_reopening_and_starts_above_indexes_already_stored(string provider)
    {
        using var fixture = new StoreFixture(provider);
        var owner = fixture.NewAccount("Hoarder");
        var backpack = CharacterRecords.WriteItems([new ItemEntry(2, 4000, 1)], CharacterRecords.BackpackEntryCount);
        fixture.Characters.Create(owner, "Keeper", "knight", 1, 1, StoreFixture.NewRecords with { Backpack = backpack });

        var blocks = new List<int> { new ItemIndexRepository(fixture.Store).Reserve(10) };
        var parallel = Enumerable.Range(0, 8).AsParallel().Select(_ => new ItemIndexRepository(fixture.Store).Reserve(10)).ToList();
        blocks.AddRange(parallel);
        var reopened = fixture.Reopen();
        blocks.Add(new ItemIndexRepository(reopened).Reserve(10));
        (reopened as IDisposable)?.Dispose();

        Assert.Equal(4001, blocks[0]);
        var issued = blocks.SelectMany(first => Enumerable.Range(first, 10)).ToList();
        Assert.Equal(issued.Count, issued.Distinct().Count());
        // Ten blocks of ten (one, eight in parallel, one after reopening) fill 4001 to 4100
        // without a gap.
        Assert.Equal(4001 + 100, issued.Max() + 1);
    }
}
