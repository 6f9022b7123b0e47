/*
 * Turns the JSON monster table into a list whose index and kind number agree, which is what lets
 * GameContent.BrokenReferences test a spawner's kind by range alone. Read passes each entry to
 * Check with a running position, and Check answers with the first broken rule as text, or null
 * when none is broken. Whether loot items and spells exist in the catalogues is left to
 * BrokenReferences.
 */
namespace Tessera.Content;

/// <summary>
/// Reads the monster table ("monsters"): a JSON list whose order is the kind numbering, so each
/// entry's number must equal its position.
/// </summary>
public static class MonsterKinds
{
    public const string ResourcePath = ContentPaths.MonsterKinds;

    /// <summary>Spells a monster may cast on itself.</summary>
    public static readonly IReadOnlySet<int> SelfSpells = new HashSet<int> { 1, 2, 3 };

    public static IReadOnlyList<MonsterKind> Read(string text, string resource = ResourcePath)
    {
        var count = 0;
        // The increment comes after the value is passed, so the first entry is checked against 0;
        // this relies on one call per entry, in list order.
        return JsonListReader.Read<MonsterKind>(text, resource, kind => Check(kind, count++));
    }

    private static string? Check(MonsterKind kind, int position)
    {
        if (kind.Number != position) return $"monster number {kind.Number} stands at position {position}";
        // Checked before the rules below because their messages begin with the name.
        if (string.IsNullOrWhiteSpace(kind.Name)) return "monster has no name";
        if (kind.Health <= 0) return $"{kind.Name}: health must be above 0";
        if (kind.Speed <= 0) return $"{kind.Name}: speed must be above 0";
        if (kind.Damage < 0 || kind.Defense < 0 || kind.Experience < 0) return $"{kind.Name}: damage, defense and experience may not be negative";
        if (kind.AttackRange <= 0 || kind.AttackCooldown <= 0 || kind.ScoutRange <= 0) return $"{kind.Name}: ranges and cooldown must be above 0";
        // The negated form refuses NaN as well as zero and negatives.
        if (!(kind.RespawnSeconds > 0)) return $"{kind.Name}: respawnSeconds must be above 0";
        // A chance of exactly 100 and equal min and max pass, and an empty loot list has nothing
        // to fail.
        foreach (var loot in kind.Loot)
            if (loot.Chance is <= 0 or > 100 || loot.Min < 1 || loot.Max < loot.Min)
                return $"{kind.Name}: loot of item {loot.Item} needs a chance in (0, 100] and 1 <= min <= max";
        foreach (var spell in kind.Spells)
        {
            if (!SelfSpells.Contains(spell.Spell)) return $"{kind.Name}: spell {spell.Spell} is not one a monster casts (1, 2 or 3)";
            if (spell.Modifier <= 0 || spell.Cooldown <= 0 || spell.Chance is <= 0 or > 100)
                return $"{kind.Name}: spell {spell.Spell} needs a positive modifier and cooldown and a chance in (0, 100]";
        }
        return null;
    }
}
