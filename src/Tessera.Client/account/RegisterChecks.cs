namespace Tessera.Client.Account;

/// <summary>The registration form's checks, in the order they are made; lengths count UTF-16 units.</summary>
public static class RegisterChecks
{
    public const int LoginMax = 30;
    public const int LoginMin = 4;
    public const int EmailMax = 100;
    public const int PasswordMin = 6;
    public const int PasswordMax = 30;

    /// <summary>The message of the first failing check, or null when the form may be sent.</summary>
    public static string? TryToRegister(string login, string email, string password, string password2)
    {
        if (login.Length == 0 || email.Length == 0 || password.Length == 0 || password2.Length == 0) return "EMPTY FIELD!";
        if (!NameRules.OnlyLettersAndDigits(login)) return "LOGIN CONTAINS SPECIAL CHARACTERS!";
        if (login.Length > LoginMax) return "LOGIN IS TOO LONG! MAX 30 CHARACTERS";
        if (login.Length < LoginMin) return "LOGIN IS TOO SHORT! MIN 4 CHARACTERS";
        if (!VerifyEmailAddress(email)) return "INCORRECT EMAIL!";
        if (email.Length > EmailMax) return "EMAIL IS TOO LONG!";
        if (password.Length < PasswordMin || password2.Length < PasswordMin) return "PASSWORD IS TOO SHORT! MIN 6 CHARACTERS";
        if (password.Length > PasswordMax || password2.Length > PasswordMax) return "PASSWORD IS TOO LONG! MAX 30 CHARACTERS";
        if (password != password2) return "PASSWORDS DOESN'T MATCH!";
        return null;
    }

    /// <summary>
    /// One "@", and after it at least one "." with something after the last one. Nothing else
    /// is asked: the back end has the last word on addresses.
    /// </summary>
    public static bool VerifyEmailAddress(string email)
    {
        if (!email.Contains('@') || !email.Contains('.')) return false;
        var atCharacter = email.Split('@');
        if (atCharacter.Length != 2) return false;
        var dotCharacter = atCharacter[1].Split('.');
        return dotCharacter.Length >= 2 && dotCharacter[^1].Length > 0;
    }
}
