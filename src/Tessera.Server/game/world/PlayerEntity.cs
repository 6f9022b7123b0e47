using System.Globalization;
using Tessera.Protocol.Records;
using Tessera.Server.Game.Items;
using Tessera.Server.Game.Net;
using Tessera.Server.Game.Trade;
using Tessera.Server.Store;

namespace Tessera.Server.Game.World;

/// <summary>A character in the world: who it is, where the server last accepted it, and what it carries.</summary>
public sealed class PlayerEntity
{
    // Places of the statistics record that play in this world changes.
    private const int LevelField = 0, ExperienceField = 1, MagicLevelField = 2, AttackLevelField = 3, DefenseLevelField = 4;
    private const int HpField = 5, FullHpField = 6, ManaField = 7, FullManaField = 8, FoodTimerField = 9;
    private const int KillsField = 10, MagicUsesField = 11, AttacksDoneField = 12, BlocksDoneField = 13;

    private readonly int[] stats = new int[CharacterRecords.StatsFieldCount];
    private readonly int statsFieldCount;

    public PlayerEntity(int index, IPlayerLink link, SessionAccount account, CharacterRow row, double now, GameSettings settings)
    {
        Index = index;
        Link = link;
        Account = account;
        Row = row;
        CharacterRecords.ParseStatsInto(row.Records.Stats, stats);
        statsFieldCount = row.Records.Stats.Split(':').Length;
        // The level column is what the character list shows; the record's copy follows it.
        stats[LevelField] = row.Level;
        var (x, y) = CharacterRecords.ParsePosition(row.Records.Position);
        X = x;
        Y = y;
        QuestLog = new QuestLog(row.Records.Quests);
        EnteredAt = now;
        Moves = new TokenBucket(settings.MoveBurstTiles, settings.MaxTilesPerSecond, now);
        Chat = new TokenBucket(settings.ChatBurst, settings.ChatLinesPerSecond, now);
        Emotes = new TokenBucket(settings.EmoteBurst, settings.EmotesPerSecond, now);
    }

    public int Index { get; }
    public IPlayerLink Link { get; }
    public SessionAccount Account { get; }
    public CharacterRow Row { get; }
    public string Name => Row.Name;
    public EAccountGrade Grade => Account.Grade;

    public float X { get; set; }
    public float Y { get; set; }
    public Tile Tile => Tile.Of(X, Y);
    public float Speed { get; set; } = 5;

    /// <summary>Tiles per second added to its walking pace while a haste of its own lasts.</summary>
    public int SpeedBonus { get; set; }

    /// <summary>Added to its attack while a strength of its own lasts.</summary>
    public int AttackBonus { get; set; }

    /// <summary>The tile it stood on before its last step, and when it took that step.</summary>
    public Tile PreviousTile { get; set; }
    public double MovedAt { get; set; } = double.NegativeInfinity;

    /// <summary>True once the client's game scene is up (its first message from it) and the world and the player were shown to each other.</summary>
    public bool Announced { get; set; }
    public double EnteredAt { get; }

    /// <summary>What this player's client is showing now, as the interest map decided.</summary>
    public HashSet<Seen> Shown { get; } = [];

    /// <summary>Where the camera of this player's client looks, as the interest map last placed it.</summary>
    public Tile ViewCentre { get; set; }
    public bool HasFocus { get; set; } = true;

    /// <summary>The server's copy of what the character wears, carries and keeps in the deposit.</summary>
    public CharacterItems Items { get; set; } = new([], [], [], new ItemUses(0));

    /// <summary>The quests as the server has them; the quests record is written from it.</summary>
    public QuestLog QuestLog { get; }

    public string Quests => QuestLog.Write();

    /// <summary>The pace and count of the food ticks its client reports.</summary>
    public FoodTicks FoodTicks { get; } = new();

    public TokenBucket Moves { get; }
    public TokenBucket Chat { get; }
    public TokenBucket Emotes { get; }

    public int Level { get => stats[LevelField]; set => stats[LevelField] = value; }
    /// <summary>Experience gathered since the last level-up.</summary>
    public int Experience { get => stats[ExperienceField]; set => stats[ExperienceField] = value; }
    public int Hp { get => stats[HpField]; set => stats[HpField] = value; }
    public int FullHp { get => stats[FullHpField]; set => stats[FullHpField] = value; }
    public int Mana { get => stats[ManaField]; set => stats[ManaField] = value; }
    public int FullMana { get => stats[FullManaField]; set => stats[FullManaField] = value; }
    public int FoodTimer { get => stats[FoodTimerField]; set => stats[FoodTimerField] = value; }
    public int BaseMagicLevel { get => stats[MagicLevelField]; set => stats[MagicLevelField] = value; }
    public int BaseAttack { get => stats[AttackLevelField]; set => stats[AttackLevelField] = value; }
    public int BaseDefense { get => stats[DefenseLevelField]; set => stats[DefenseLevelField] = value; }
    public int Kills { get => stats[KillsField]; set => stats[KillsField] = value; }

    /// <summary>Training counters: uses of each skill since its last advance.</summary>
    public int MagicUses { get => stats[MagicUsesField]; set => stats[MagicUsesField] = value; }
    public int AttacksDone { get => stats[AttacksDoneField]; set => stats[AttacksDoneField] = value; }
    public int BlocksDone { get => stats[BlocksDoneField]; set => stats[BlocksDoneField] = value; }

    /// <summary>A character with no hit points left acts no more: it fights, picks up and drops nothing.</summary>
    public bool IsAlive => Hp > 0;

    /// <summary>What the worn items added when its client was last told its figures.</summary>
    public WornFigures? ToldWorn { get; set; }

    /// <summary>Experience, a level or a skill changed since the last save; saved soon, like changed items.</summary>
    public bool ProgressChanged { get; set; }

    /// <summary>The player-killer sign others see over it.</summary>
    public bool PkSkull { get; set; }

    /// <summary>
    /// What others are shown: the levels, not what worn items add. Their clients keep these as the
    /// player's magic, attack and defense levels and add one on each advance the world relays.
    /// </summary>
    public PublicFigures Figures => new(Name, Level, Row.Class, FullHp, Hp, BaseMagicLevel, BaseAttack, BaseDefense,
        (int)Grade, Row.Sex);

    /// <summary>
    /// The records for the spawn message: the figures and place as the server has them (the stored
    /// ones, unless it came back from a fall), the server's copy of the items, and what the worn items add.
    /// </summary>
    public SpawnRecord SpawnRecord(WornFigures worn)
    {
        var (equipment, backpack, deposit) = Items.Write();
        var progress = Progress;
        return new SpawnRecord(Name, Level, Row.Class, progress.Stats, progress.Position,
            equipment, backpack, deposit, Quests, Row.Records.Ban, Row.Sex,
            Attack: worn.Attack, Defense: worn.Defense, MagicLevel: BaseMagicLevel, X, Y);
    }

    /// <summary>The figures the client's own statistics take from the server, with what the worn items and a running strength add.</summary>
    public OwnFigures OwnFigures(WornFigures worn) => new(Level, Experience, BaseMagicLevel, worn.Attack + AttackBonus, worn.Defense, Hp, FullHp,
        Mana, FullMana, Row.Sex, BaseAttack, BaseDefense);

    /// <summary>The kinds of refused claims already logged for this player.</summary>
    public KindLog Refusals { get; } = new();

    /// <summary>What the last save wrote, so a save with nothing new can be skipped.</summary>
    public CharacterProgress? LastSaved { get; set; }

    /// <summary>What a save writes: the figures play changed over the stored ones (the training counters included).</summary>
    public CharacterProgress Progress
    {
        get
        {
            var (equipment, backpack, deposit) = Items.Write();
            return new CharacterProgress(Level, StatsRecord(), PositionRecord(), equipment, backpack, deposit, Quests);
        }
    }

    // The records last written, kept while what they show stays the same: the periodic save
    // looks at every player's progress, and most figures do not change between two looks.
    private readonly int[] writtenStats = new int[CharacterRecords.StatsFieldCount];
    private string? statsRecord;
    private (float X, float Y) writtenPlace;
    private string? positionRecord;

    private string StatsRecord()
    {
        var count = Math.Max(statsFieldCount, BlocksDoneField + 1);
        if (statsRecord is null || !stats.AsSpan(0, count).SequenceEqual(writtenStats.AsSpan(0, count)))
        {
            stats.AsSpan(0, count).CopyTo(writtenStats);
            statsRecord = string.Join(':', stats.Take(count).Select(v => v.ToString(CultureInfo.InvariantCulture)));
        }
        return statsRecord;
    }

    private string PositionRecord()
    {
        if (positionRecord is null || writtenPlace != (X, Y))
        {
            writtenPlace = (X, Y);
            positionRecord = CharacterRecords.WritePosition(X, Y);
        }
        return positionRecord;
    }
}
