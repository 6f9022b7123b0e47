namespace Tessera.Content;

/// <summary>What a spell does when it is cast, chosen by its number.</summary>
public enum SpellEffectKind
{
    /// <summary>A number the game gives no behaviour.</summary>
    None,
    Heal,
    /// <summary>A speed bonus for the spell's duration.</summary>
    Haste,
    /// <summary>An attack bonus for the spell's duration.</summary>
    Strength,
    /// <summary>An area of tiles around the caster.</summary>
    AreaAtCaster,
    /// <summary>An area of tiles around the target (around the caster when there is none).</summary>
    AreaAtTarget,
    /// <summary>A special projectile flying at the target.</summary>
    Projectile,
}

/// <summary>
/// One spell's behaviour: its kind, the tiles its area covers (offsets from the area's centre)
/// and the special projectile it fires. Client and server use the same table, so the tiles a
/// client draws are the tiles the server hits.
/// </summary>
public sealed record SpellEffect(SpellEffectKind Kind, IReadOnlyList<(int Dx, int Dy)> Area, int ProjectileNumber = -1)
{
    public bool DealsDamage => Kind is SpellEffectKind.AreaAtCaster or SpellEffectKind.AreaAtTarget or SpellEffectKind.Projectile;

    public bool IsArea => Kind is SpellEffectKind.AreaAtCaster or SpellEffectKind.AreaAtTarget;

    /// <summary>Tiles from the centre to the farthest tile of the area, on either axis.</summary>
    public int Reach => Area.Count == 0 ? 0 : Area.Max(t => Math.Max(Math.Abs(t.Dx), Math.Abs(t.Dy)));
}

/// <summary>The behaviour of every spell number (1 to 16); any other number has none.</summary>
public static class SpellEffects
{
    private static readonly SpellEffect Nothing = new(SpellEffectKind.None, []);

    private static readonly IReadOnlyDictionary<int, SpellEffect> ByNumber = new Dictionary<int, SpellEffect>
    {
        [1] = new(SpellEffectKind.Heal, []),
        [2] = new(SpellEffectKind.Haste, []),
        [3] = new(SpellEffectKind.Strength, []),
        [4] = new(SpellEffectKind.AreaAtCaster, Square(1)),
        [5] = new(SpellEffectKind.AreaAtCaster, Diamond(2)),
        [6] = new(SpellEffectKind.Haste, []),
        [7] = new(SpellEffectKind.AreaAtCaster, Square(2)),
        [8] = new(SpellEffectKind.AreaAtTarget, Square(1)),
        [9] = new(SpellEffectKind.Projectile, [], ProjectileNumber: 1),
        [10] = new(SpellEffectKind.AreaAtTarget, [(0, 0)]),
        [11] = new(SpellEffectKind.AreaAtCaster, Diamond(3)),
        [12] = new(SpellEffectKind.Strength, []),
        [13] = new(SpellEffectKind.AreaAtCaster, Square(1).Where(t => t != (0, 0)).ToArray()),
        [14] = new(SpellEffectKind.Projectile, [], ProjectileNumber: 0),
        [15] = new(SpellEffectKind.AreaAtCaster, Square(2).Where(t => Math.Abs(t.Dx) + Math.Abs(t.Dy) < 4).ToArray()),
        [16] = new(SpellEffectKind.Heal, []),
    };

    public static SpellEffect Of(int spellNumber) => ByNumber.GetValueOrDefault(spellNumber, Nothing);

    /// <summary>The tiles at most <paramref name="reach"/> away on both axes.</summary>
    private static (int Dx, int Dy)[] Square(int reach) =>
        Enumerable.Range(-reach, 2 * reach + 1).SelectMany(dy => Enumerable.Range(-reach, 2 * reach + 1).Select(dx => (dx, dy))).ToArray();

    /// <summary>The tiles at most <paramref name="reach"/> steps away.</summary>
    private static (int Dx, int Dy)[] Diamond(int reach) =>
        Square(reach).Where(t => Math.Abs(t.Dx) + Math.Abs(t.Dy) <= reach).ToArray();
}
