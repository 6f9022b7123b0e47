/*
 * Checks the monster table from two sides. The shipped kinds come from ShippedContent and are
 * tested for order, combat style, loot and growing strength. The refusals feed MonsterKinds.Read
 * small JSON arrays built around one valid entry, and look at the line and the text of the
 * CatalogueFormatException.
 */
using Tessera.Content;

namespace Tessera.Content.Tests.Catalogues;

public class MonsterKindsTests
{
    private const string Rat = """
        { "number": 0, "name": "Rat", "health": 10, "speed": 2, "combatStyle": "close", "damage": 2, "defense": 0,
          "attackRange": 1.5, "attackCooldown": 2, "scoutRange": 4, "experience": 5, "respawnSeconds": 20, "loot": [], "spells": [] }
        """;

    [Fact]
    public void ShippedTableListsTheKindsInOrderFromWeakToStrong()
    {
        var kinds = ShippedContent.Content.Monsters;

        Assert.Equal(["Rat", "Snake", "Wolf", "Goblin", "Skeleton", "Orc", "Dark Mage", "Troll"], kinds.Select(k => k.Name));
        Assert.Equal(ECombatStyle.distance, kinds[3].CombatStyle);
        Assert.Equal(ECombatStyle.magic, kinds[6].CombatStyle);
        Assert.All(kinds.Where(k => k.Number is not (3 or 6)), k => Assert.Equal(ECombatStyle.close, k.CombatStyle));
        Assert.Equal("Monsters/darkmage", kinds[6].ArtPath);
        // Pairs neighbours (0 with 1, 1 with 2 and so on), so both experience and health times
        // damage must rise strictly; a tie fails.
        foreach (var (weaker, stronger) in kinds.Zip(kinds.Skip(1)))
            Assert.True(stronger.Experience > weaker.Experience && stronger.Health * stronger.Damage > weaker.Health * weaker.Damage,
                $"{stronger.Name} is not stronger than {weaker.Name}");
        Assert.All(kinds, k => Assert.Contains(k.Loot, l => l.Item == 1));
        Assert.Contains(kinds, k => k.Spells.Count > 0);
    }

    [Theory]
    [InlineData("[\n" + Rat + ",\n" + Rat + "\n]", 4, "position 1")]
    [InlineData("[\n  { \"number\": 0, \"name\": \"Rat\" }\n]", 2, "")]
    [InlineData("[\n" + Rat + ",\n  { \"number\": 1, \"nam\": \"Typo\" }\n]", 4, "nam")]
    [InlineData("[\n" + Rat + "\n  { \"number\": 1 }\n]", 4, "")]
    public void BadEntriesAreRefusedWithTheirLine(string text, int line, string mention)
    {
        var error = Assert.Throws<CatalogueFormatException>(() => MonsterKinds.Read(text));

        Assert.Equal(line, error.Line);
        Assert.Contains(mention, error.Message);
    }

    [Theory]
    [InlineData("\"health\": 10", "\"health\": 0", "health")]
    [InlineData("\"respawnSeconds\": 20", "\"respawnSeconds\": 0", "respawn")]
    [InlineData("\"spells\": []", "\"spells\": [ { \"spell\": 9, \"modifier\": 5, \"cooldown\": 10, \"chance\": 20 } ]", "spell 9")]
    [InlineData("\"loot\": []", "\"loot\": [ { \"item\": 1, \"chance\": 150, \"min\": 1, \"max\": 2 } ]", "loot")]
    [InlineData("\"combatStyle\": \"close\"", "\"combatStyle\": \"melee\"", "")]
    public void ImpossibleFiguresAreRefused(string from, string to, string mention)
    {
        var error = Assert.Throws<CatalogueFormatException>(() => MonsterKinds.Read("[\n" + Rat.Replace(from, to) + "\n]"));

        Assert.Contains(mention, error.Message);
        Assert.Equal(2, error.Line);
    }
}
