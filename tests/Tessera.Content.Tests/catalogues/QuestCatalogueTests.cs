/*
 * Checks that the shipped quests are numbered 1 to 3 in that order with usable texts, and that
 * QuestCatalogue.Read refuses a number used twice.
 */
using Tessera.Content;

namespace Tessera.Content.Tests.Catalogues;

public class QuestCatalogueTests
{
    [Fact]
    public void ShippedQuestsAreTheThreeOfTheStartingRecord()
    {
        var quests = ShippedContent.Content.Quests;

        Assert.Equal([1, 2, 3], quests.Select(q => q.Number));
        Assert.All(quests, q =>
        {
            Assert.False(string.IsNullOrWhiteSpace(q.Title));
            Assert.False(string.IsNullOrWhiteSpace(q.Description));
            Assert.NotNull(q.Reward);
        });
        // The first quest must ask for nothing and the third for something; the second is left
        // open.
        Assert.Null(quests[0].Required);
        Assert.NotNull(quests[2].Required);
    }

    [Fact]
    public void ARepeatedQuestNumberIsRefusedAtItsLine()
    {
        const string quest = """{ "number": 1, "title": "T", "description": "D", "repeatable": false, "requiredItems": [], "rewardItems": [] }""";

        var error = Assert.Throws<CatalogueFormatException>(() => QuestCatalogue.Read($"[\n{quest},\n{quest}\n]"));

        Assert.Equal(3, error.Line);
        Assert.Contains("twice", error.Message);
    }
}
