namespace Tessera.Content;

/// <summary>One line of the spell catalogue.</summary>
public sealed record SpellRecord(
    int Number,
    string Name,
    ESpellClass SpellClass,
    string Description,
    int ManaCost,
    float Cooldown,
    int Value,
    int RequiredLevel,
    int RequiredMagicLevel,
    bool PACC,
    float DuringTime,
    bool TargetNeeded)
{
    /// <summary>Whether a character of the profession ("mage", "knight", "archer") may use it.
    /// A class value outside the five known ones is for nobody.</summary>
    public bool IsFor(string profession) => SpellClass switch
    {
        ESpellClass.ALL => true,
        ESpellClass.MAGE => profession == "mage",
        ESpellClass.KNIGHT => profession == "knight",
        ESpellClass.ARCHER => profession == "archer",
        ESpellClass.FIGHTERS => profession is "knight" or "archer",
        _ => false,
    };
}
