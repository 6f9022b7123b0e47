using System.Globalization;
using Tessera.Protocol.Records;
using Tessera.Server.Game.Net;
using Tessera.Server.Store;

namespace Tessera.Server.Game.World;

/// <summary>A character in the world: who it is, where the server last accepted it, and what it carries.</summary>
public sealed class PlayerEntity
{
    // Places of the statistics record that play in this world changes.
    private const int HpField = 5, FullHpField = 6, ManaField = 7, FullManaField = 8, FoodTimerField = 9;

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
        var (x, y) = CharacterRecords.ParsePosition(row.Records.Position);
        X = x;
        Y = y;
        Equipment = row.Records.Equipment;
        Backpack = row.Records.Backpack;
        Deposit = row.Records.Deposit;
        Quests = row.Records.Quests;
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

    /// <summary>True once the client's game scene is up and the world has been shown to it.</summary>
    public bool Announced { get; set; }
    public double EnteredAt { get; }

    /// <summary>What this player's client is showing now, as the interest map decided.</summary>
    public HashSet<Seen> Shown { get; } = [];

    /// <summary>Where the camera of this player's client looks, as the interest map last placed it.</summary>
    public Tile ViewCentre { get; set; }
    public bool HasFocus { get; set; } = true;

    public string Equipment { get; set; }
    public string Backpack { get; set; }
    public string Deposit { get; set; }
    public string Quests { get; set; }

    public TokenBucket Moves { get; }
    public TokenBucket Chat { get; }
    public TokenBucket Emotes { get; }

    public int Level => Row.Level;
    public int Hp { get => stats[HpField]; set => stats[HpField] = value; }
    public int FullHp => stats[FullHpField];
    public int Mana { get => stats[ManaField]; set => stats[ManaField] = value; }
    public int FullMana => stats[FullManaField];
    public int FoodTimer { get => stats[FoodTimerField]; set => stats[FoodTimerField] = value; }
    public int BaseMagicLevel => stats[2];
    public int BaseAttack => stats[3];
    public int BaseDefense => stats[4];

    public PublicFigures Figures => new(Name, Level, Row.Class, FullHp, Hp, BaseMagicLevel, BaseAttack, BaseDefense,
        (int)Grade, Row.Sex);

    /// <summary>The stored records as they came, for the spawn message.</summary>
    public SpawnRecord SpawnRecord => new(Name, Row.Level, Row.Class, Row.Records.Stats, Row.Records.Position,
        Row.Records.Equipment, Row.Records.Backpack, Row.Records.Deposit, Row.Records.Quests, Row.Records.Ban, Row.Sex,
        Attack: 0, Defense: 0, MagicLevel: BaseMagicLevel, X, Y);

    /// <summary>What a save writes: the figures play changed over the stored ones.</summary>
    public CharacterProgress Progress => new(Row.Level,
        string.Join(':', stats.Take(Math.Max(statsFieldCount, FoodTimerField + 1)).Select(v => v.ToString(CultureInfo.InvariantCulture))),
        CharacterRecords.WritePosition(X, Y), Equipment, Backpack, Deposit, Quests);
}
