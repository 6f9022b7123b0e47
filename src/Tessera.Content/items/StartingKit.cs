namespace Tessera.Content;

/// <summary>
/// What a new character carries in its backpack on its first day: a weapon of its class, a few
/// potions, bread and some coins. Item numbers are those of the item catalogue.
/// </summary>
public static class StartingKit
{
    public sealed record KitItem(int ItemNumber, int Amount);

    // Health potions of the number the hit point bar's quick button drinks, and bread: a new
    // character starts unfed, and hit points and mana come back only while the food timer runs.
    private static readonly KitItem[] Shared = [new(52, 2), new(70, 2), new(1, 20)];

    private static readonly IReadOnlyDictionary<string, KitItem[]> ByClass = new Dictionary<string, KitItem[]>
    {
        ["knight"] = [new(2, 1), new(22, 1)],
        ["archer"] = [new(13, 1)],
        ["mage"] = [new(18, 1), new(63, 2)],
    };

    /// <summary>The classes a character is created in.</summary>
    public static IEnumerable<string> Classes => ByClass.Keys;

    /// <summary>The kit of a class ("mage", "knight", "archer"); the shared part alone for any other text.</summary>
    public static IReadOnlyList<KitItem> For(string characterClass) =>
        [.. ByClass.GetValueOrDefault(characterClass, []), .. Shared];
}
