namespace Tessera.Content;

/// <summary>How a creature fights.</summary>
public enum ECombatStyle { close = 0, distance = 1, magic = 2 }

/// <summary>
/// One kind of monster: the table row shared by the server's rules and the client's templates.
/// <see cref="Number"/> is the kind number on the wire and the index of the client's list.
/// <see cref="AttackCooldown"/> is the seconds between two attacks, <see cref="AttackRange"/> the
/// reach of one, <see cref="ScoutRange"/> how far (in tiles) it notices a player, and
/// <see cref="RespawnSeconds"/> how long after a death its spawner brings it back.
/// </summary>
public sealed record MonsterKind(
    int Number,
    string Name,
    int Health,
    float Speed,
    ECombatStyle CombatStyle,
    int Damage,
    int Defense,
    float AttackRange,
    float AttackCooldown,
    float ScoutRange,
    int Experience,
    float RespawnSeconds,
    IReadOnlyList<LootEntry> Loot,
    IReadOnlyList<MonsterSpell> Spells)
{
    /// <summary>Picture set path: the name in lower case without spaces ("Monsters/darkmage").</summary>
    public string ArtPath => "Monsters/" + Name.Replace(" ", "", StringComparison.Ordinal).ToLowerInvariant();
}

/// <summary>A possible drop: <see cref="Chance"/> in percent, amount from Min to Max.</summary>
public sealed record LootEntry(int Item, double Chance, int Min, int Max);

/// <summary>
/// A spell the monster may cast on itself (heal 1, haste 2, strength 3): the modifier it applies,
/// the seconds between two casts and the chance in percent per chance to cast.
/// </summary>
public sealed record MonsterSpell(int Spell, int Modifier, float Cooldown, double Chance);
