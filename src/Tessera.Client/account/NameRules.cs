namespace Tessera.Client.Account;

/// <summary>Character tests shared by the account and character name checks.</summary>
public static class NameRules
{
    /// <summary>True when every UTF-16 unit is a letter or a decimal digit, of any script.</summary>
    public static bool OnlyLettersAndDigits(string text) => text.All(char.IsLetterOrDigit);
}
