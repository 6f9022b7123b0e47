namespace Tessera.Protocol.Accounts;

/// <summary>
/// The account and character name rules shared by the account screens and the web back end.
/// Each check answers the message of the first rule broken, or null when all pass. Lengths
/// count UTF-16 code units; "letter or digit" is meant in any script, but character names,
/// which every player sees over the ASCII game wire, keep to ASCII.
/// </summary>
public static class AccountRules
{
    public const int MinNameLength = 4;
    public const int MaxNameLength = 30;
    public const int MaxEmailLength = 100;
    public const int MinPasswordLength = 6;
    public const int MaxPasswordLength = 30;
    public const int MinCharacterNameLength = 3;
    public const int MaxCharacterNameLength = 15;
    public const string NotAsciiCharacterName = "CHARACTER NAME MAY USE ONLY LETTERS A-Z AND DIGITS!";

    public static string? CheckRegistration(string name, string email, string password, string repeatedPassword)
    {
        if (name.Length == 0 || email.Length == 0 || password.Length == 0 || repeatedPassword.Length == 0)
            return "EMPTY FIELD!";
        if (!IsLettersAndDigits(name)) return "LOGIN CONTAINS SPECIAL CHARACTERS!";
        if (name.Length > MaxNameLength) return "LOGIN IS TOO LONG! MAX 30 CHARACTERS";
        if (name.Length < MinNameLength) return "LOGIN IS TOO SHORT! MIN 4 CHARACTERS";
        if (!VerifyEmailAddress(email)) return "INCORRECT EMAIL!";
        if (email.Length > MaxEmailLength) return "EMAIL IS TOO LONG!";
        if (password.Length < MinPasswordLength || repeatedPassword.Length < MinPasswordLength)
            return "PASSWORD IS TOO SHORT! MIN 6 CHARACTERS";
        if (password.Length > MaxPasswordLength || repeatedPassword.Length > MaxPasswordLength)
            return "PASSWORD IS TOO LONG! MAX 30 CHARACTERS";
        if (password != repeatedPassword) return "PASSWORDS DOESN'T MATCH!";
        return null;
    }

    /// <summary>One "@" splitting the address in two, and a non-empty last part after a "." in the domain.</summary>
    public static bool VerifyEmailAddress(string email)
    {
        if (!email.Contains('@') || !email.Contains('.')) return false;
        var atParts = email.Split('@');
        if (atParts.Length != 2) return false;
        var domainParts = atParts[1].Split('.');
        return domainParts.Length >= 2 && domainParts[^1].Length > 0;
    }

    /// <summary>The checks of a new character, in the order the creation screen reports them.</summary>
    public static string? CheckNewCharacter(string name, bool classChosen, IEnumerable<string> forbiddenWords)
    {
        if (name.Length == 0) return "CHARACTER NAME FIELD EMPTY";
        if (!classChosen) return "SELECT CHARACTER CLASS";
        if (name.Contains(' ')) return "CHARACTER NAME CANT CONTAINS SPACE!";
        if (!IsLettersAndDigits(name)) return "CHARACTER NAME CONTAINS SPECIAL CHARACTERS!";
        // Names travel as ASCII to every player: "Zoë" and "Zoé" would both arrive as "Zo?".
        if (!name.All(char.IsAscii)) return NotAsciiCharacterName;
        if (name.Length > MaxCharacterNameLength) return "CHARACTER NAME IS TOO LONG\n MAX 15 CHARACTERS!";
        if (name.Length < MinCharacterNameLength) return "CHARACTER NAME IS TOO SHORT\n MIN 3 CHARACTERS!";
        var lowered = name.ToLowerInvariant();
        if (forbiddenWords.Any(word => word.Length > 0 && lowered.Contains(word, StringComparison.Ordinal)))
            return "CHARACTER NAME CONTAINS FORBIDDEN WORD";
        return null;
    }

    private static bool IsLettersAndDigits(string text) => text.All(c => char.IsLetter(c) || char.IsDigit(c));
}
