/*
 * Lets the Combat rules run without a server. Callers place players and monsters, set Now
 * themselves, then call Step or a method of Rules and look at Events or the entities. Combat
 * reaches back through ICombatWorld: it looks up players, monsters, spells and worn figures here,
 * and reports each outcome to a method that writes a line. A kill also takes the entity out of its
 * dictionary, so later lookups no longer find it.
 */
using Microsoft.Extensions.Logging.Abstractions;
using Tessera.Content;
using Tessera.Protocol.Records;
using Tessera.Server.Game;
using Tessera.Server.Game.Items;
using Tessera.Server.Game.Net;
using Tessera.Server.Game.World;
using Tessera.Server.Store;

namespace Tessera.Server.Tests.Game;

/// <summary>
/// The fight rules over plain objects: players and monsters placed by hand on an open field, a
/// clock moved by hand, and every outcome written down as a line ("hit monster 1 by 3").
/// Tiles with x below 0 are holy ground; the temple is at -5:0.
/// </summary>
public sealed class FightScene : ICombatWorld
{
    public static readonly MonsterKind Rat = new(0, "Rat", Health: 10, Speed: 2, ECombatStyle.close, Damage: 2, Defense: 0,
        AttackRange: 1.5f, AttackCooldown: 2, ScoutRange: 4, Experience: 5, RespawnSeconds: 20, Loot: [], Spells: []);

    public static readonly ItemRecord Sword = Item(10, "Sword", EItemType.Sword, attack: 4);
    public static readonly ItemRecord Bow = Item(11, "Bow", EItemType.Bow, attack: 3);
    public static readonly ItemRecord Wand = Item(12, "Wand", EItemType.Wand, attack: 2);

    private readonly Dictionary<int, PlayerEntity> players = [];
    private readonly Dictionary<int, MonsterEntity> monsters = [];
    /// <summary>
    /// Keeps the indexes of killed monsters, so a hit on one that has died can be told from a hit
    /// on an index that never existed.
    /// </summary>
    private readonly HashSet<int> fallen = [];
    /// <summary>
    /// Weapons and shields are held here by player index, since the character row gets the standard
    /// new equipment whatever the caller passes.
    /// </summary>
    private readonly Dictionary<int, ItemRecord?> weapons = [];
    private readonly Dictionary<int, ItemRecord?> shields = [];
    private readonly Dictionary<int, SpellRecord> spells = [];

    public FightScene(int seed = 1, GameSettings? settings = null)
    {
        Settings = settings ?? new GameSettings();
        // The scene hands itself over before the spells are filled in, but the initializers have
        // run, so the dictionaries and the clock already exist. A fixed seed repeats the same
        // rolls.
        Rules = new Combat(Settings, this, new Random(seed), NullLogger.Instance);
        // The pairs are a spell's number and how long it lasts; any other number makes FindSpell
        // return null.
        foreach (var (number, lasts) in new[] { (1, 0f), (2, 10f), (3, 15f) })
            spells[number] = new SpellRecord(number, $"spell {number}", ESpellClass.ALL, "", 5, 1, 1, 1, 1, false, lasts, false);
    }

    public GameSettings Settings { get; }
    public Combat Rules { get; }
    public double Now { get; set; } = 100;
    public List<string> Events { get; } = [];

    private static ItemRecord Item(int number, string name, EItemType type, int attack) =>
        new(number, name, type, EEquipmentSlot.Weapon, Cap: 1, Price: 1, attack, Defense: 0, MagicLevelBoost: 0, "", false, false, 0, 0, 0, false);

    /// <summary>
    /// A knight at x:y with these figures (or the whole <paramref name="stats"/> record), wearing
    /// <paramref name="weapon"/> and <paramref name="shield"/> if given, shown to the world.
    /// </summary>
    public PlayerEntity AddPlayer(int index, int x, int y, int attackLevel = 1, int hp = 10, int level = 1, int experience = 0,
        ItemRecord? weapon = null, string profession = "knight", EAccountGrade grade = EAccountGrade.normal,
        ItemRecord? shield = null, string? stats = null)
    {
        // A given record replaces attackLevel, hp and experience altogether, while level still
        // goes into the row. With attackLevel 5 and hp 20 the default is
        // "1:0:1:5:0:20:20:5:5:0:0:0:0:0", so hp sets both current and full hit points.
        stats ??= $"{level}:{experience}:1:{attackLevel}:0:{hp}:{hp}:5:5:0:0:0:0:0";
        var row = new CharacterRow(index, index, $"P{index}", profession, 1, level,
            new CharacterRecordSet(stats, $"{x}:{y}", CharacterRecords.NewEquipment, CharacterRecords.NewBackpack, CharacterRecords.NewDeposit, CharacterRecords.NewQuests, "0"));
        var player = new PlayerEntity(index, new NoLink(index), new SessionAccount(index, $"A{index}", grade), row, Now, Settings)
        {
            Announced = true,
        };
        weapons[index] = weapon;
        shields[index] = shield;
        // Adding a second player with the same index replaces the first.
        players[index] = player;
        return player;
    }

    /// <summary>A monster on x:y, of its own spawner there unless it came from <paramref name="spawner"/>.</summary>
    public MonsterEntity AddMonster(int index, int x, int y, MonsterKind? kind = null, MonsterSpawnPoint? spawner = null)
    {
        var monster = new MonsterEntity(index, kind ?? Rat, 1, spawner ?? new MonsterSpawnPoint(x, y, 0), new Tile(x, y));
        monsters[index] = monster;
        return monster;
    }

    /// <summary>
    /// Combat gets a copy of the list, so MonsterKilled can remove an entry during the step without
    /// changing what is being walked.
    /// </summary>
    public void Step() => Rules.Step(monsters.Values.ToList(), Now);

    public IEnumerable<PlayerEntity> Players => players.Values;
    public IEnumerable<MonsterEntity> Monsters => monsters.Values;

    public MonsterEntity? FindMonster(int index) => monsters.GetValueOrDefault(index);
    public bool IsFallenMonster(int index) => fallen.Contains(index);
    public PlayerEntity? FindPlayer(int index) => players.GetValueOrDefault(index);
    /// <summary>
    /// Evaluated lazily against the live dictionary; a player exactly at the reach counts as near.
    /// </summary>
    public IEnumerable<PlayerEntity> PlayersNear(Tile at, int reach) => players.Values.Where(p => p.Tile.ReachTo(at) <= reach);
    public bool IsHolyGround(Tile tile) => tile.X < 0;
    /// <summary>
    /// Lies at x below 0, so it is holy ground itself.
    /// </summary>
    public Tile Temple => new(-5, 0);
    /// <summary>
    /// Adds up weapon and shield, a missing one counting as 0: the Sword alone gives attack 4 and
    /// defense 0. The third figure stays 0, and the weapon is null for bare hands.
    /// </summary>
    public WornFigures WornBy(PlayerEntity player)
    {
        var weapon = weapons.GetValueOrDefault(player.Index);
        var shield = shields.GetValueOrDefault(player.Index);
        return new WornFigures((weapon?.Attack ?? 0) + (shield?.Attack ?? 0), (weapon?.Defense ?? 0) + (shield?.Defense ?? 0), 0, weapon);
    }
    public SpellRecord? FindSpell(int spellNumber) => spells.GetValueOrDefault(spellNumber);

    /// <summary>
    /// The sender is not written down, so a test cannot check it from Events.
    /// </summary>
    public void ShowAttack(Tile at, Attack a, bool projectile, PlayerEntity? sender) =>
        Events.Add($"{(projectile ? "projectile" : "close")} {a.Type} {a.Attacker} {a.AttackerIndex} at {a.Target} {a.TargetIndex} for {a.Damage}");

    public void MonsterHit(MonsterEntity monster, int damage) => Events.Add($"hit monster {monster.Index} by {damage}");

    /// <summary>
    /// Afterwards FindMonster returns null and IsFallenMonster true. The index stays marked as
    /// fallen, so give a later monster a fresh one.
    /// </summary>
    public void MonsterKilled(MonsterEntity monster, int damage)
    {
        Events.Add($"killed monster {monster.Index} by {damage}");
        monsters.Remove(monster.Index);
        fallen.Add(monster.Index);
    }

    public void MonsterCast(MonsterEntity monster, int spellNumber, int modifier) =>
        Events.Add($"monster {monster.Index} casts {spellNumber} with {modifier}");

    public void PlayerHit(PlayerEntity player, int damage) => Events.Add($"hit player {player.Index} by {damage}");

    /// <summary>
    /// Only the lookup entry goes: a caller holding the PlayerEntity can still read it, as
    /// FirstHunt does with FullHp after a loss.
    /// </summary>
    public void PlayerKilled(PlayerEntity player, Tile fellAt)
    {
        Events.Add($"killed player {player.Index} at {fellAt.X}:{fellAt.Y}");
        players.Remove(player.Index);
    }

    public void ExperienceGained(PlayerEntity player, int value) => Events.Add($"player {player.Index} gets {value} experience");
    /// <summary>
    /// The level is read during the call, so the line shows the new level only if it was raised
    /// beforehand.
    /// </summary>
    public void LevelGained(PlayerEntity player) => Events.Add($"player {player.Index} reaches level {player.Level}");
    public void SkillAdvanced(PlayerEntity player, Skill skill) => Events.Add($"player {player.Index} advances {skill}");
    public void FiguresChanged(PlayerEntity player) => Events.Add($"figures of player {player.Index}");
    public void SkullChanged(PlayerEntity player) => Events.Add($"skull of player {player.Index} {(player.PkSkull ? "on" : "off")}");

    /// <summary>A connection that goes nowhere: the rules never send anything themselves.</summary>
    private sealed class NoLink(long id) : IPlayerLink
    {
        public long Id { get; } = id;
        public bool IsClosed => false;
        /// <summary>
        /// Throwing turns an unexpected send into a failed test instead of letting it pass
        /// unnoticed.
        /// </summary>
        public void Send(byte[] frame, long relayedFrom = 0) => throw new InvalidOperationException("the fight rules do not send");
        public void Flush() { }
        public void Close(string reason) { }
    }
}
