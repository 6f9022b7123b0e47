/*
 * Tests the checks on item and quest records that a client reports about itself. Each check
 * compares a report with what the server holds and returns null when it is accepted, so the tests
 * turn null into true.
 */
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

public sealed class RecordChecksTests
{
    /// <summary>
    /// Builds a record of exactly the given number of entries, padded with empty ones and each
    /// closed by a slash. More first entries than that makes the repeat count negative, which
    /// throws.
    /// </summary>
    private static string Items(int entries, params string[] first) =>
        string.Concat(first.Concat(Enumerable.Repeat("0:0:0", entries - first.Length)).Select(e => e + "/"));

    private static readonly ItemRecords Held = new(Items(5, "12:1:1"), Items(20, "30:4:10", "30:5:5"), Items(30));

    /// <summary>
    /// Amounts are weighed across all three records: merging 10 and 5 into 15 is fine, and so is
    /// dropping to 3, but 99 exceeds the 15 held.
    /// </summary>
    public static TheoryData<string, ItemRecords, bool> ItemReports => new()
    {
        { "unchanged", Held, true },
        { "sword moved to the deposit", Held with { Equipment = Items(5), Deposit = Items(30, "12:1:1") }, true },
        { "two stacks merged", Held with { Backpack = Items(20, "30:4:15") }, true },
        { "potions used up", Held with { Backpack = Items(20, "30:4:3") }, true },
        { "a second sword", Held with { Backpack = Items(20, "30:4:10", "30:5:5", "12:9:1") }, false },
        { "a stack grown", Held with { Backpack = Items(20, "30:4:99", "30:5:5") }, false },
        { "a negative amount", Held with { Backpack = Items(20, "30:4:-5", "30:5:5") }, false },
        { "too few entries", Held with { Backpack = "30:4:10/30:5:5" }, false },
        { "not numbers", Held with { Deposit = Items(29, "a:b:c") }, false },
    };

    [Theory]
    [MemberData(nameof(ItemReports))]
    public void Item_reports_may_rearrange_merge_and_use_up_items_but_never_add_any(string what, ItemRecords reported, bool accepted) =>
        Assert.True((RecordChecks.CheckItems(Held, reported) is null) == accepted, what);

    /// <summary>
    /// A quest may go from 0 to 1 but not back, nor to 2. The fourth case is refused although it
    /// completes quest 2, because quest 1 is missing from the report.
    /// </summary>
    [Theory]
    [InlineData("1:0/2:0/3:0", "1:1/2:0/3:0", true)]
    [InlineData("1:1/2:0/3:0", "1:0/2:0/3:0", false)]
    [InlineData("1:0/2:0/3:0", "1:2/2:0/3:0", false)]
    [InlineData("1:1/2:0", "2:1", false)]
    [InlineData("1:0", "1:x", false)]
    public void Quest_reports_may_complete_quests_but_not_undo_them(string held, string reported, bool accepted) =>
        Assert.Equal(accepted, RecordChecks.CheckQuests(held, reported) is null);
}
