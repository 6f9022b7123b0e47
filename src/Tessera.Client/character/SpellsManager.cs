using Tessera.Client.Shell;
using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.Character;

/// <summary>
/// The areas of effect of the game scene: a spell's area made from its template where it was
/// cast (or at its target), living until the first area timer that ends after it was made.
/// </summary>
public sealed class SpellsManager : Component
{
    public const float DefaultTime = 0.5f;

    private static SpellsManager? instance;

    /// <summary>Area templates by entry; a spell number picks its entry through <see cref="TemplateEntry"/>.</summary>
    public Func<GameObject>?[] spellTiles = [];
    public List<GameObject> tiles = [];
    public float livingTime = DefaultTime;

    /// <summary>The scene's manager, found and kept on first use.</summary>
    public static SpellsManager? Get
    {
        get
        {
            if (!instance || instance!.IsDestroyed) instance = GameEngine.Current?.FindObjectOfType<SpellsManager>();
            return instance;
        }
    }

    public override void Awake() => instance = this;

    public override void OnDestroy()
    {
        if (instance == this) instance = null;
    }

    /// <summary>The template entry of each spell with an area; -1 for the others.</summary>
    public static int TemplateEntry(int spellNumber) => spellNumber switch
    {
        4 => 2,
        5 => 7,
        7 => 5,
        8 => 3,
        9 => 0,
        10 => 8,
        11 => 6,
        13 => 9,
        14 => 0,
        15 => 4,
        _ => -1,
    };

    /// <summary>
    /// Makes the spell's area at <paramref name="target"/> (at the caster without one); its
    /// tiles hit for <paramref name="damage"/>, or the spell's value when that is 0.
    /// </summary>
    public GameObject? SpawnSpellTiles(bool isThisPlayer, SpellRecord spell, GameObject caster, float time = DefaultTime, int damage = 0,
        GameObject? target = null)
    {
        if (time == 1f) time = livingTime;
        var entry = TemplateEntry(spell.Number);
        if (entry < 0 || entry >= spellTiles.Length || spellTiles[entry] is not { } template) return null;
        var at = target && target is not null ? target.Transform.Position : caster.Transform.Position;
        var area = Instantiate(template, at);
        if (area.GetComponent<SpellInfo>() is { } info)
        {
            info.isThisPlayer = isThisPlayer;
            info.damage = damage != 0 ? damage : spell.Value;
            info.caster = caster;
        }
        tiles.Add(area);
        StartCoroutine(Delayed.After(time, DestroyAllTiles));
        return area;
    }

    /// <summary>Every living area goes, those made after the timer that ends now included.</summary>
    public void DestroyAllTiles()
    {
        foreach (var area in tiles)
            if (area) Destroy(area);
        tiles.Clear();
    }
}
