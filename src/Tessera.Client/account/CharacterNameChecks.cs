using Tessera.Content;

namespace Tessera.Client.Account;

/// <summary>The checks of a new character's name, in the order they are made; lengths count UTF-16 units.</summary>
public static class CharacterNameChecks
{
    public const int MaxLength = 15;
    public const int MinLength = 3;

    /// <summary>The message of the first failing check, or null when the character may be created.</summary>
    public static string? Check(string name, int chosenClass, IEnumerable<string> forbiddenWords)
    {
        if (name.Length == 0) return "CHARACTER NAME FIELD EMPTY";
        if (chosenClass == 0) return "SELECT CHARACTER CLASS";
        if (name.Contains(' ')) return "CHARACTER NAME CANT CONTAINS SPACE!";
        if (!NameRules.OnlyLettersAndDigits(name)) return "CHARACTER NAME CONTAINS SPECIAL CHARACTERS!";
        if (name.Length > MaxLength) return "CHARACTER NAME IS TOO LONG\n MAX 15 CHARACTERS!";
        if (name.Length < MinLength) return "CHARACTER NAME IS TOO SHORT\n MIN 3 CHARACTERS!";
        if (ForbiddenWords.FindIn(name, forbiddenWords) is not null) return "CHARACTER NAME CONTAINS FORBIDDEN WORD";
        return null;
    }
}
