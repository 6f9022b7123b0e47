/*
 * Pins down the account rules and the exact messages they give. For registration and character
 * names a null message means accepted; where an input breaks several rules, the rows fix which one
 * is reported, so reordering the checks in AccountRules can fail a row.
 */
using Tessera.Protocol.Accounts;

namespace Tessera.Protocol.Tests.Accounts;

public sealed class AccountRulesTests
{
    /// <summary>
    /// The check is loose: nothing before the @ and two dots in a row pass. A missing or second @,
    /// no dot after the @, or a dot at the very end fail.
    /// </summary>
    [Theory]
    [InlineData("a@b.c", true)]
    [InlineData("@b.c", true)]
    [InlineData("a@b..c", true)]
    [InlineData("a@b.", false)]
    [InlineData("a@b@c.d", false)]
    [InlineData("ab.c", false)]
    [InlineData("a@bc", false)]
    public void Email_addresses(string email, bool passes) => Assert.Equal(passes, AccountRules.VerifyEmailAddress(email));

    /// <summary>
    /// Thirty characters pass and 31 fail, for login and password alike. An empty repeat is
    /// reported as empty, not as a mismatch. The e-mail address is a valid one throughout, so no
    /// row depends on it.
    /// </summary>
    [Theory]
    [InlineData("Abcd", "secret", "secret", null)]
    [InlineData("Abcdefghijabcdefghijabcdefghij", "123456789012345678901234567890", "123456789012345678901234567890", null)]
    [InlineData("Ärgerß1", "secret", "secret", null)]
    [InlineData("Abc_d", "secret", "secret", "LOGIN CONTAINS SPECIAL CHARACTERS!")]
    [InlineData("Abcdefghijabcdefghijabcdefghijk", "secret", "secret", "LOGIN IS TOO LONG! MAX 30 CHARACTERS")]
    [InlineData("Abcd", "1234567890123456789012345678901", "1234567890123456789012345678901", "PASSWORD IS TOO LONG! MAX 30 CHARACTERS")]
    [InlineData("Abcd", "secret", "secret7", "PASSWORDS DOESN'T MATCH!")]
    [InlineData("Abcd", "secret", "", "EMPTY FIELD!")]
    [InlineData("Ab_", "short", "short", "LOGIN CONTAINS SPECIAL CHARACTERS!")]
    public void Registration_reports_the_first_rule_broken(string name, string password, string repeated, string? message) =>
        Assert.Equal(message, AccountRules.CheckRegistration(name, "a@b.c", password, repeated));

    /// <summary>
    /// Unlike logins, these names take only ASCII letters and digits. Lengths 3 and 15 pass. An
    /// empty name is reported before a missing class, and a space before a special character.
    /// "SirBADguy" is refused for "bad" inside it, whatever the case.
    /// </summary>
    [Theory]
    [InlineData("Abcdefghijklmno", true, null)]
    [InlineData("Zoë", true, "CHARACTER NAME MAY USE ONLY LETTERS A-Z AND DIGITS!")]
    [InlineData("Zoé", true, "CHARACTER NAME MAY USE ONLY LETTERS A-Z AND DIGITS!")]
    [InlineData("Zoe", true, null)]
    [InlineData("", false, "CHARACTER NAME FIELD EMPTY")]
    [InlineData("Abc", false, "SELECT CHARACTER CLASS")]
    [InlineData("A b!", true, "CHARACTER NAME CANT CONTAINS SPACE!")]
    [InlineData("Ab!", true, "CHARACTER NAME CONTAINS SPECIAL CHARACTERS!")]
    [InlineData("Abcdefghijklmnop", true, "CHARACTER NAME IS TOO LONG\n MAX 15 CHARACTERS!")]
    [InlineData("Ab", true, "CHARACTER NAME IS TOO SHORT\n MIN 3 CHARACTERS!")]
    [InlineData("SirBADguy", true, "CHARACTER NAME CONTAINS FORBIDDEN WORD")]
    public void New_character_names(string name, bool classChosen, string? message) =>
        Assert.Equal(message, AccountRules.CheckNewCharacter(name, classChosen, ["bad"]));
}
