namespace Tessera.Client.Art;

/// <summary>
/// Sample item lines for the art sheet when no item catalogue is at hand: every item type
/// with the name words that change an icon, so the sheet shows the whole range.
/// </summary>
public static class ItemPreview
{
    public static readonly IReadOnlyList<(int Number, int Type, string Name)> Items =
    [
        (0, 0, "Nothing"),
        (1, 1, "Wooden Sword"), (2, 1, "Iron Sword"), (3, 1, "Fire Sword"), (4, 1, "Golden Sword"),
        (5, 2, "Hand Axe"), (6, 2, "Battle Axe"), (7, 3, "Iron Hammer"), (8, 3, "War Hammer"),
        (9, 4, "Short Bow"), (10, 4, "Long Bow"), (11, 5, "Arrow"), (12, 5, "Throwing Star"), (13, 5, "Spear"),
        (14, 6, "Fire Wand"), (15, 6, "Ice Wand"), (16, 6, "Dark Wand"), (17, 7, "Wooden Shield"), (18, 7, "Steel Shield"),
        (19, 8, "Leather Cap"), (20, 8, "Iron Helmet"), (21, 8, "Horned Helmet"), (22, 9, "Leather Armor"),
        (23, 9, "Chain Mail"), (24, 9, "Golden Plate Armor"), (25, 9, "Mage Robe"), (26, 10, "Leather Boots"),
        (27, 10, "Boots of Speed"), (28, 11, "Silver Ring"), (29, 11, "Ruby Amulet"), (30, 12, "Gold Coin"),
        (52, 13, "Health Potion"), (63, 13, "Mana Potion"), (31, 13, "Great Health Potion"), (32, 13, "Small Mana Potion"),
        (33, 13, "Strength Potion"), (34, 14, "Apple"), (35, 14, "Bread"), (36, 14, "Ham"), (37, 14, "Fish"), (38, 14, "Cheese"),
        (39, 15, "Old Key"), (40, 15, "Ruby"), (41, 15, "Wolf Fang"), (42, 15, "Feather"), (43, 15, "Pouch"),
        (44, 16, "Sealed Letter"), (45, 16, "Ancient Relic"), (46, 17, "Fire Rune"), (47, 17, "Ice Rune"), (48, 17, "Heal Rune"),
    ];
}
