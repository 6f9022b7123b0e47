using Tessera.Content;
using Tessera.Protocol.Records;
using Tessera.Server.Game.Items;
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game.Items;

/// <summary>The item rules over plain objects: the shipped catalogue and indexes counted from 1000.</summary>
public sealed class ItemsTestKit
{
    public const int Gold = 1, WoodenSword = 2, Greatsword = 6, WoodenShield = 22, LeatherCap = 25, PlateArmor = 31,
        SmallHealthPotion = 50, SpiritPotion = 56, Bread = 70, Rope = 80;

    public static readonly IReadOnlyDictionary<int, ItemRecord> Catalogue =
        ItemCatalogue.Read(ContentPaths.ReadText(ContentPaths.Items)).EntriesOrThrow().ToDictionary(i => i.Number);

    private int nextBlock = 1000;

    public ItemsTestKit(int blockSize = 8)
    {
        Indexes = new ItemIndexes(blockSize, answer => answer(TakeBlock(blockSize)), () => TakeBlock(blockSize));
        Inventories = new Inventories(Catalogue, Indexes, useWait: 5);
    }

    public ItemIndexes Indexes { get; }
    public Inventories Inventories { get; }
    public GroundItems Ground { get; } = new();

    private int TakeBlock(int size)
    {
        var first = nextBlock;
        nextBlock += size;
        return first;
    }

    /// <summary>An item record of <paramref name="count"/> entries starting with the given "number:index:value" entries.</summary>
    public static string Record(int count, params string[] entries) =>
        CharacterRecords.WriteItems([.. entries.Select(ParseEntry)], count);

    public static ItemRecords Records(string[]? equipment = null, string[]? backpack = null, string[]? deposit = null) => new(
        Record(CharacterItems.EquipmentSize, equipment ?? []),
        Record(CharacterItems.BackpackSize, backpack ?? []),
        Record(CharacterItems.DepositSize, deposit ?? []));

    public CharacterItems Load(int player, string[]? equipment = null, string[]? backpack = null, string[]? deposit = null) =>
        Inventories.Load(player, Records(equipment, backpack, deposit), Ground.Contains);

    public GroundItem Lay(int itemNumber, int value, Tile at, double vanishAt = 100)
    {
        var item = new GroundItem(Indexes.Next(), itemNumber, value, Catalogue[itemNumber].Stackable, at, vanishAt);
        Ground.Add(item);
        return item;
    }

    /// <summary>The entries of a character's copy as "number:index:value" texts, worn first, then carried, then stored.</summary>
    public static string[] Texts(CharacterItems items) => [.. items.All.Select(e => $"{e.ItemNumber}:{e.Index}:{e.Value}")];

    /// <summary>The character's records as they stand, for reports that change one part of them.</summary>
    public static ItemRecords Current(CharacterItems items)
    {
        var (equipment, backpack, deposit) = items.Write();
        return new ItemRecords(equipment, backpack, deposit);
    }

    private static ItemEntry ParseEntry(string text)
    {
        var f = text.Split(':').Select(int.Parse).ToArray();
        return new ItemEntry(f[0], f[1], f[2]);
    }
}
