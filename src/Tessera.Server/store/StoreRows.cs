namespace Tessera.Server.Store;

/// <summary>Account grades as stored and sent: banned 0, normal 1, premium 2, premiumPlus 3, gm 4.</summary>
public enum EAccountGrade { banned = 0, normal = 1, premium = 2, premiumPlus = 3, gm = 4 }

public sealed record AccountRow(long Id, string Name, string Email, EAccountGrade Grade, string PasswordHash);

/// <summary>The account a live session acts for.</summary>
public sealed record SessionAccount(long AccountId, string Name, EAccountGrade Grade);

/// <summary>The character record strings, as the client and the game server exchange them.</summary>
public sealed record CharacterRecordSet(
    string Stats, string Position, string Equipment, string Backpack, string Deposit, string Quests, string Ban);

public sealed record CharacterRow(
    long Id, long AccountId, string Name, string Class, int Sex, int Level, CharacterRecordSet Records);

/// <summary>What the character list shows of a character, with its owner.</summary>
public sealed record CharacterSummary(long Id, long AccountId, string Name, string Class, int Sex, int Level);

/// <summary>What a progress save changes: the level and the records a character carries in play.</summary>
public sealed record CharacterProgress(
    int Level, string Stats, string Position, string Equipment, string Backpack, string Deposit, string? Quests = null);

/// <summary>Names compare without letter case, in every script.</summary>
internal static class NameKeys
{
    public static string Of(string name) => name.ToUpperInvariant();
}
