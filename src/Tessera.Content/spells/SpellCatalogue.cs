namespace Tessera.Content;

/// <summary>
/// Reads the spell catalogue ("csv/ALLSPELLS"): a header line, then one spell per line with twelve
/// comma-separated fields (number, name, class, description, mana, cooldown, value, level,
/// magic level, PACC, duration, target needed); later fields are ignored. Decimal fields use '.'.
/// A negative or repeated number skips its line; a short line or a field that is not a number
/// ends the read at that line.
/// </summary>
public static class SpellCatalogue
{
    public const string ResourcePath = ContentPaths.Spells;
    public const int FieldCount = 12;

    /// <summary>The spell numbers the game gives a behaviour to.</summary>
    public const int FirstNumber = 1, LastNumber = 16;

    public static CatalogueResult<SpellRecord> Read(string text, string resource = ResourcePath) =>
        NumberedCatalogue.Read(text, resource, FieldCount, ReadSpell);

    private static SpellRecord ReadSpell(int number, LineFields f) => new(
        Number: number,
        Name: f.Text(1),
        SpellClass: EnumText.TryRead(f.Text(2), out ESpellClass spellClass) ? spellClass : ESpellClass.ALL,
        Description: f.Text(3),
        ManaCost: f.Integer(4, "mana"),
        Cooldown: f.Decimal(5, "cooldown"),
        Value: f.Integer(6, "value"),
        RequiredLevel: f.Integer(7, "level"),
        RequiredMagicLevel: f.Integer(8, "magic level"),
        PACC: f.Flag(9),
        DuringTime: f.Decimal(10, "duration"),
        TargetNeeded: f.Flag(11));
}
