using Tessera.Engine;

namespace Tessera.Client.Art;

public enum HairStyle { Bald, Short, Long, Ponytail }

public enum Headgear { None, Hood, WizardHat, Helmet, Crown, Tiara, Cap, Kerchief, StrawHat }

public enum HeldItem { None, Staff, Sword, Bow, Spear, Axe, Club, Hoe, Hammer, Dagger }

public enum Garment { Tunic, Robe, Dress }

/// <summary>Everything that tells one humanoid figure from another; the painter draws any of them.</summary>
public sealed record CharacterLook
{
    public Color32 Skin { get; init; } = Palette.Skins[0];
    public Color32 Hair { get; init; } = Palette.Hairs[0];
    public HairStyle HairStyle { get; init; } = HairStyle.Short;
    public bool Beard { get; init; }
    public Garment Garment { get; init; } = Garment.Tunic;
    public Ramp Body { get; init; } = Palette.Cloth;
    public Ramp Legs { get; init; } = Palette.Leather;
    public Ramp Boots { get; init; } = Palette.Bark;
    public Ramp? Belt { get; init; } = Palette.Leather;
    public Ramp? Apron { get; init; }
    public Ramp? Cape { get; init; }
    public Headgear Headgear { get; init; }
    public Ramp HeadgearColor { get; init; } = Palette.Iron;
    public HeldItem Held { get; init; }
    public Ramp HeldColor { get; init; } = Palette.Steel;
    /// <summary>The glowing tip of a staff, when it has one.</summary>
    public Ramp? Orb { get; init; }
    public bool Shield { get; init; }
    public Ramp ShieldColor { get; init; } = Palette.Wood;
    /// <summary>Gold trim, clasps and highlights: the finer premium look.</summary>
    public Ramp? Trim { get; init; }
    public Color32 Eyes { get; init; } = Palette.Ink;
    /// <summary>Skeleton ribs and sunken eye sockets.</summary>
    public bool Bony { get; init; }
    /// <summary>Pixels added to each side of the body (orcs, trolls).</summary>
    public int Bulk { get; init; }
    /// <summary>Pixels the figure is shorter, taken off the top (goblins).</summary>
    public int Shorter { get; init; }
    /// <summary>Pointed ears (goblins, orcs, trolls).</summary>
    public bool PointedEars { get; init; }
    public bool Tusks { get; init; }
}
