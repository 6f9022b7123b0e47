namespace Tessera.Client.Account;

/// <summary>Which of the 14 slot pictures of the character list shows a character.</summary>
public static class SlotPictures
{
    public const int Count = 14;
    public const int Empty = 0;
    public const int GameMaster = 13;

    /// <summary>
    /// The picture index for a character of the account's grade, or null to leave the picture
    /// as it is (a banned or unknown grade, or a sex that is neither 0 nor 1). A class text
    /// that is none of the three (exact or capitalised) shows the empty picture.
    /// </summary>
    public static int? IndexFor(int accountGrade, string? characterClass, int characterSex)
    {
        var cls = ClassNumber(characterClass);
        if (cls < 0) return Empty;
        if (accountGrade is < 1 or > 4 || characterSex is not (0 or 1)) return null;
        var male = characterSex == 1;
        return accountGrade switch
        {
            1 => 1 + cls + (male ? 0 : 3),
            4 => GameMaster,
            _ => 7 + cls * 2 + (male ? 0 : 1),
        };
    }

    /// <summary>mage 0, knight 1, archer 2; -1 for anything else.</summary>
    private static int ClassNumber(string? text) => text switch
    {
        "mage" or "Mage" => 0,
        "knight" or "Knight" => 1,
        "archer" or "Archer" => 2,
        _ => -1,
    };
}
