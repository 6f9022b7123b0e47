using System.Globalization;
using Tessera.Protocol.Records;
using Tessera.Server.Game.Items;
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

    /// <summary>The server's copy of what the character wears, carries and keeps in the deposit.</summary>
    public CharacterItems Items { get; set; } = new([], [], [], new ItemUses(0));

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

    /// <summary>The stored records with the server's copy of the items, and what the worn items add, for the spawn message.</summary>
    public SpawnRecord SpawnRecord(WornFigures worn)
    {
        var (equipment, backpack, deposit) = Items.Write();
        return new SpawnRecord(Name, Row.Level, Row.Class, Row.Records.Stats, Row.Records.Position,
            equipment, backpack, deposit, Row.Records.Quests, Row.Records.Ban, Row.Sex,
            Attack: worn.Attack, Defense: worn.Defense, MagicLevel: BaseMagicLevel, X, Y);
    }

    /// <summary>The kinds of refused claims already logged for this player.</summary>
    public KindLog Refusals { get; } = new();

    /// <summary>What the last save wrote, so a save with nothing new can be skipped.</summary>
    public CharacterProgress? LastSaved { get; set; }

    /// <summary>What a save writes: the figures play changed over the stored ones.</summary>
    public CharacterProgress Progress
    {
        get
        {
            var (equipment, backpack, deposit) = Items.Write();
            return new CharacterProgress(Row.Level,
                string.Join(':', stats.Take(Math.Max(statsFieldCount, FoodTimerField + 1)).Select(v => v.ToString(CultureInfo.InvariantCulture))),
                CharacterRecords.WritePosition(X, Y), equipment, backpack, deposit, Quests);
        }
    }

    /// <summary>A character with no hit points left acts no more: it picks nothing up and drops nothing.</summary>
    public bool IsAlive => Hp > 0;
}
