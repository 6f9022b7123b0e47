/*
 * Checks the comma-separated spell list: the shipped file for complete and plausible figures, and
 * short texts for the reader's rules. SpellCatalogue.Read does not throw on a bad line but returns
 * the entries read so far together with an error; tests that expect a clean text go through
 * EntriesOrThrow.
 */
using Tessera.Content;

namespace Tessera.Content.Tests.Catalogues;

public class SpellCatalogueTests
{
    private const string Header = "number,name,class,description,mana,cooldown,value,level,mlvl,pacc,duration,target";

    [Fact]
    public void ShippedCatalogueHasEverySpellNumberWithSensibleFigures()
    {
        var spells = SpellCatalogue.Read(ShippedContent.Text(ContentPaths.Spells)).EntriesOrThrow();

        // Order makes the file's own order irrelevant, while comparing whole sequences still
        // catches a gap, a repeat or a number outside the sixteen.
        Assert.Equal(Enumerable.Range(SpellCatalogue.FirstNumber, 16), spells.Select(s => s.Number).Order());
        Assert.All(spells, s =>
        {
            Assert.False(string.IsNullOrWhiteSpace(s.Name));
            Assert.True(s is { ManaCost: > 0, Cooldown: > 0, Value: > 0, RequiredLevel: >= 1, RequiredMagicLevel: >= 1 }, s.Name);
            Assert.True(Enum.IsDefined(s.SpellClass), s.Name);
        });
        // Timed bonuses (haste and strength, great or not) need a duration; the others do not use one.
        Assert.All(spells.Where(s => s.Number is 2 or 3 or 6 or 12), s => Assert.True(s.DuringTime > 0, s.Name));
        // Spells aimed at a target or flying at it need one.
        Assert.All(spells.Where(s => s.Number is 8 or 9 or 10 or 14), s => Assert.True(s.TargetNeeded, s.Name));
        Assert.Contains(spells, s => s.PACC);
        // Spells open to ALL count for each profession, so the six need not be exclusive to it.
        foreach (var profession in new[] { "mage", "knight", "archer" })
            Assert.True(spells.Count(s => s.IsFor(profession)) >= 6, profession);
    }

    [Fact]
    public void HeaderAfterEmptyLinesIsSkippedAndTheFirstOfARepeatedNumberWins()
    {
        // The second spell 5 is dropped without an error, and the two fields after the twelfth on
        // the last line are ignored.
        var text = string.Join("\n", "", Header,
            "5,Blast,MAGE,Boom.,20,2.5,14,10,5,true,0,false",
            "5,Other,ALL,Late.,1,1,1,1,1,false,0,false",
            "6,Rush,mage,Fast.,30,3,4,20,4,false,12.5,true,extra,fields");

        var spells = SpellCatalogue.Read(text).EntriesOrThrow();

        Assert.Equal(2, spells.Count);
        Assert.Equal(new SpellRecord(5, "Blast", ESpellClass.MAGE, "Boom.", 20, 2.5f, 14, 10, 5, true, 0, false), spells[0]);
        // This is Rush, whose class is written "mage" in small letters: names are matched by case,
        // and one that does not match reads as ALL.
        Assert.Equal(ESpellClass.ALL, spells[1].SpellClass);
        Assert.Equal(12.5f, spells[1].DuringTime);
        Assert.True(spells[1].TargetNeeded);
    }

    [Theory]
    [InlineData("ALL", "knight", true)]
    [InlineData("MAGE", "mage", true)]
    [InlineData("MAGE", "archer", false)]
    [InlineData("FIGHTERS", "knight", true)]
    [InlineData("FIGHTERS", "archer", true)]
    [InlineData("FIGHTERS", "mage", false)]
    [InlineData("3", "archer", true)]
    [InlineData("7", "mage", false)]
    public void SpellClassDecidesWhoMayCast(string spellClass, string profession, bool allowed)
    {
        // The class may also be a number: "3" lets an archer cast. "7" must still read as an
        // entry, since Single needs one, but does not admit a mage.
        var spell = SpellCatalogue.Read($"{Header}\n1,S,{spellClass},d,1,1,1,1,1,false,0,false").EntriesOrThrow().Single();

        Assert.Equal(allowed, spell.IsFor(profession));
    }

    [Theory]
    [InlineData("2,Short,ALL,d,1,1", 3)]
    [InlineData("two,Bad,ALL,d,1,1,1,1,1,false,0,false", 3)]
    [InlineData("2,Bad,ALL,d,1,1;5,1,1,1,false,0,false", 3)]
    public void ABadLineStopsTheReadAndKeepsWhatCameBefore(string bad, int line)
    {
        var result = SpellCatalogue.Read(string.Join("\n", Header, "1,Ok,ALL,d,1,1,1,1,1,false,0,false", bad));

        Assert.Equal([1], result.Entries.Select(s => s.Number));
        Assert.Equal(line, result.Error?.Line);
    }
}
