using System.Numerics;
using Tessera.Protocol.Records;

namespace Tessera.Client.Account;

/// <summary>
/// The account record of the run: the signed-in account with its three character slots, and the
/// character being played as its record strings. Static: it lives for the whole run and
/// survives every scene change. Main thread only.
/// </summary>
public static partial class DBManager
{
    public static readonly int statsValue = CharacterRecords.StatsFieldCount;

    /// <summary>Shown once by the login screen when it opens ("DISCONNECTED", "LOGGED OUT").</summary>
    public static string disconnectText = "";

    /// <summary>Shown once by the character list when it opens: why play ended (the local character's death).</summary>
    public static string characterListNotice = "";

    public static string? username;
    public static int accountGrade;
    public static int[] characterLevels = new int[3];
    public static int[] characterIDs = new int[3];
    public static string?[] characterNames = new string?[3];
    public static string?[] characterClasses = new string?[3];
    public static int[] characterSexes = new int[3];
    public static int[] characterStats = new int[statsValue];

    /// <summary>Database id of the current character, sent with the progress upload.</summary>
    public static int id;

    public static string characterName = "";
    public static int characterLevel;
    public static string characterClassString = "";
    public static string characterStatsString = "";
    public static string characterPositionString = "";
    public static string characterEquipmentString = "";
    public static string characterBackpackString = "";
    public static string characterDepositString = "";
    public static string characterQuestsString = "";

    /// <summary>Carried to the statistics and back to the server; never interpreted here.</summary>
    public static string banString = "0";

    public static ECharacterSex characterSex = ECharacterSex.female;
    public static int tempAttack;
    public static int tempDefense;
    public static int tempMagicLevel;

    public static bool LoggedIn => username is not null;

    /// <summary>Forgets the account and the character; <see cref="disconnectText"/> stays.</summary>
    public static void ClearDBManager()
    {
        username = null;
        accountGrade = (int)EAccountGrade.normal;
        characterLevels = new int[3];
        characterIDs = new int[3];
        characterNames = new string?[3];
        characterClasses = new string?[3];
        characterSexes = new int[3];
        characterStats = new int[statsValue];
        id = 0;
        characterName = "";
        characterLevel = 0;
        characterClassString = "";
        characterStatsString = "";
        characterPositionString = "";
        characterEquipmentString = "";
        characterBackpackString = "";
        characterDepositString = "";
        characterQuestsString = "";
        banString = "0";
        characterSex = ECharacterSex.male;
        tempAttack = 0;
        tempDefense = 0;
        tempMagicLevel = 0;
    }

    /// <summary>"mage", "knight", "archer" (exact case); anything else is human.</summary>
    public static ECharacterClass GetCharClass() => characterClassString switch
    {
        "mage" => ECharacterClass.mage,
        "knight" => ECharacterClass.knight,
        "archer" => ECharacterClass.archer,
        _ => ECharacterClass.human,
    };

    /// <summary>
    /// Parses the statistics record into <see cref="characterStats"/> and returns that same array;
    /// elements past the fields present keep their values. A malformed record changes nothing.
    /// </summary>
    public static int[] GetCharStats()
    {
        CharacterRecords.ParseStatsInto(characterStatsString, characterStats);
        return characterStats;
    }

    public static Vector3 GetCharPosition()
    {
        var (x, y) = CharacterRecords.ParsePosition(characterPositionString);
        return new Vector3(x, y, 0);
    }

    public static Dictionary<int, int> GetCharacterQuests() => CharacterRecords.ParseQuests(characterQuestsString);

    /// <summary>itemNumber and index of the 5 entries; null for an empty record.</summary>
    public static int[]? GetCharEquipmentItems() =>
        CharacterRecords.ParseItems(characterEquipmentString, CharacterRecords.EquipmentEntryCount, 2);

    /// <summary>itemNumber, index and value of the 20 entries; null for an empty record.</summary>
    public static int[]? GetCharBackpackItems() =>
        CharacterRecords.ParseItems(characterBackpackString, CharacterRecords.BackpackEntryCount, CharacterRecords.ItemFieldCount);

    /// <summary>itemNumber, index and value of the 30 entries; null for an empty record.</summary>
    public static int[]? GetCharDepositItems() =>
        CharacterRecords.ParseItems(characterDepositString, CharacterRecords.DepositEntryCount, CharacterRecords.ItemFieldCount);
}
