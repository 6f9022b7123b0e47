/*
 * Checks the shipped word list and that a name is searched for forbidden words whatever its case.
 */
using Tessera.Content;

namespace Tessera.Content.Tests.Catalogues;

public class ForbiddenWordsTests
{
    [Fact]
    public void ShippedListIsShortLowerCaseWords()
    {
        var words = ForbiddenWords.Read(ShippedContent.Text(ContentPaths.ForbiddenWords));

        Assert.InRange(words.Count, 3, 50);
        Assert.All(words, w => Assert.Matches("^[a-z]+$", w));
    }

    [Theory]
    [InlineData("SirAdminton", "admin")]
    [InlineData("Brave", null)]
    public void NamesAreTestedInLowerCase(string name, string? found)
    {
        // CRLF, a lone CR and a lone LF each end a word, and the blank line adds no empty entry.
        var words = ForbiddenWords.Read("admin\r\n\r\nowner\rstaff\n");

        Assert.Equal(["admin", "owner", "staff"], words);
        Assert.Equal(found, ForbiddenWords.FindIn(name, words));
    }
}
