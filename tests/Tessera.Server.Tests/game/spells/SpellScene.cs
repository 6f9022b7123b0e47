/*
 * Runs the spell rules with no server or network. The scene is the world that the rules ask for
 * spells, players, monsters and tiles, and it passes those questions on to its own catalogue or to
 * the fight scene. A test places casters, sets the clock, casts, and then reads the refusal, the
 * recorded casts or the event texts. The fight scene holds the clock and the event list, so fight
 * and spells share both.
 */
using Tessera.Content;
using Tessera.Server.Game.Net;
using Tessera.Server.Game.World;
using Tessera.Server.Store;

namespace Tessera.Server.Tests.Game;

/// <summary>
/// The spell rules over the plain objects of a <see cref="FightScene"/> (tiles with x below 0 are
/// holy ground), with a catalogue of its own; every cast shown is written down beside the fight's
/// outcomes ("cast 4 by 1 at 0:0 for 9/14").
/// </summary>
public sealed class SpellScene : ISpellWorld
{
    /// <summary>
    /// Keys into the catalogue below. 5, 7 and 12 have no entry there, so looking one of them up
    /// finds no spell.
    /// </summary>
    public const int Heal = 1, Haste = 2, Strength = 3, Explosion = 4, GreatHaste = 6, EnergyBomb = 8, Fireball = 9, Zap = 10,
        ExtremeExplosion = 11, PowerSlash = 13;

    private static SpellRecord Spell(int number, ESpellClass who, int mana, float cooldown, int value, int level = 1, int magicLevel = 1,
        bool premium = false, float lasts = 0, bool target = false) =>
        new(number, $"spell {number}", who, "", mana, cooldown, value, level, magicLevel, premium, lasts, target);

    /// <summary>
    /// Keyed by the record's own number. Two rows with the same number would throw while the scene
    /// is being built.
    /// </summary>
    private readonly Dictionary<int, SpellRecord> catalogue = new[]
    {
        Spell(Heal, ESpellClass.ALL, mana: 5, cooldown: 1, value: 12),
        Spell(Haste, ESpellClass.ALL, mana: 10, cooldown: 2, value: 2, lasts: 10),
        Spell(Strength, ESpellClass.ALL, mana: 12, cooldown: 2, value: 3, lasts: 15),
        Spell(Explosion, ESpellClass.MAGE, mana: 20, cooldown: 2, value: 14, magicLevel: 3),
        Spell(GreatHaste, ESpellClass.ALL, mana: 30, cooldown: 3, value: 4, premium: true, lasts: 20),
        Spell(EnergyBomb, ESpellClass.MAGE, mana: 22, cooldown: 2, value: 20, target: true),
        Spell(Fireball, ESpellClass.MAGE, mana: 8, cooldown: 1.5f, value: 12, target: true),
        Spell(Zap, ESpellClass.ALL, mana: 5, cooldown: 1.5f, value: 8, target: true),
        Spell(ExtremeExplosion, ESpellClass.MAGE, mana: 80, cooldown: 4, value: 60, level: 35),
        Spell(PowerSlash, ESpellClass.KNIGHT, mana: 12, cooldown: 2, value: 18),
    }.ToDictionary(s => s.Number);

    public SpellScene(int seed = 1)
    {
        // The rules receive the scene before its constructor ends. That works because field and
        // property initializers have already run, so the catalogue and the fight exist. A fixed
        // seed makes the rolls repeatable.
        Rules = new Spells(this, Fight.Rules, new Random(seed));
    }

    public FightScene Fight { get; } = new();
    public Spells Rules { get; }
    public List<SpellCast> Casts { get; } = [];
    public List<string> Events => Fight.Events;

    public double Now
    {
        get => Fight.Now;
        set => Fight.Now = value;
    }

    public SpellRecord this[int number] => catalogue[number];

    /// <summary>A mage at x:y: level 10, magic level 5, 100 of 100 mana, 50 of 50 hit points.</summary>
    public PlayerEntity AddMage(int index, int x, int y, string profession = "mage", EAccountGrade grade = EAccountGrade.normal)
    {
        var player = Fight.AddPlayer(index, x, y, hp: 50, level: 10, profession: profession, grade: grade);
        player.BaseMagicLevel = 5;
        // Enough for the 80 mana of ExtremeExplosion, while level 10 stays below the 35 it asks
        // for.
        player.FullMana = player.Mana = 100;
        return player;
    }

    /// <summary>
    /// Casts at the current time without moving the clock, so a test about cooldowns has to change
    /// Now itself. The caster must already be in the scene.
    /// </summary>
    public SpellRefusal? Cast(int caster, int spell, int profile = Spells.NoTarget, int target = 0) =>
        Rules.OnCast(Fight.FindPlayer(caster)!, new CastSpell(spell, caster, target, 0, profile, 0, 0), Now);

    public void Step() => Rules.Step(Now);

    public SpellRecord? FindSpell(int spellNumber) => catalogue.GetValueOrDefault(spellNumber);
    public PlayerEntity? FindPlayer(int index) => Fight.FindPlayer(index);
    public MonsterEntity? FindMonster(int index) => Fight.FindMonster(index);
    /// <summary>
    /// The list is a snapshot, so the rules can go through it even if a hit changes the scene's
    /// monsters.
    /// </summary>
    public IEnumerable<MonsterEntity> MonstersIn(TileRect area) => Fight.Monsters.Where(m => area.Contains(m.Tile)).ToList();
    public IEnumerable<PlayerEntity> PlayersIn(TileRect area) => Fight.Players.Where(p => area.Contains(p.Tile)).ToList();
    public bool IsHolyGround(Tile tile) => Fight.IsHolyGround(tile);

    public void ShowCast(PlayerEntity caster, SpellCast cast)
    {
        Casts.Add(cast);
        Events.Add($"cast {cast.SpellNumber} by {cast.CasterIndex} at {cast.TargetProfile}:{cast.TargetIndex} for {cast.Damage}/{cast.Modifier}");
    }
}
