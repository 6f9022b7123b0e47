using Tessera.Content;
using Tessera.Server.Game.Items;
using Tessera.Server.Game.Trade;
using Tessera.Server.Game.World;
using Tessera.Server.Tests.Game.Items;

namespace Tessera.Server.Tests.Game.Trade;

/// <summary>
/// The trade rules over plain objects: the shipped catalogue and quests, a deposit at 10:10 and
/// the chests of quests 1, 2 and 3 at 20:20, 30:30 and 40:40 (the last for level 5 and above).
/// </summary>
public sealed class TradeKit
{
    public const int LeatherArmor = 29, Amulet = 39, Signet = 40, Banner = 90, Tusk = 91;

    /// <summary>Backpack or deposit entries of that many single trinkets (item 99), indexes from 101.</summary>
    public static string[] Trinkets(int count) => [.. Enumerable.Range(1, count).Select(i => $"99:{100 + i}:1")];
    public static readonly Tile Deposit = new(10, 10), ChestOne = new(20, 20), ChestTwo = new(30, 30), ChestThree = new(40, 40);

    public static readonly IReadOnlyList<QuestDefinition> ShippedQuests = GameContent.Load().Quests;

    public TradeKit()
    {
        Shops = new Shops(Items.Inventories);
        Deposits = new Deposits(Items.Inventories, [Deposit]);
        Quests = new Quests(Items.Inventories, ShippedQuests,
            [new QuestChestPoint(ChestOne, 1, 1), new QuestChestPoint(ChestTwo, 2, 1), new QuestChestPoint(ChestThree, 3, 5)]);
    }

    public ItemsTestKit Items { get; } = new();
    public Shops Shops { get; }
    public Deposits Deposits { get; }
    public Quests Quests { get; }
}
