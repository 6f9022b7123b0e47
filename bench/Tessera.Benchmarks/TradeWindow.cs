using System.Globalization;
using Tessera.Client.Account;
using Tessera.Client.Items;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.Desktop;
using Tessera.Engine.Hosting;
using Tessera.Protocol.Records;

namespace Tessera.Benchmarks;

/// <summary>
/// Opens the game scene of a character with gold, loot and a stocked deposit, and shows one
/// of the trading panels, to look at it:
/// `trade-window --show shop:N|goods:K|buy|sell|deposit|stored:K|quests:N [--screenshot-after SECONDS --screenshot FILE]`.
/// shop:N opens trader N's shop, goods:K the pop-up of the weapons trader's slot K, stored:K that of deposit slot K, buy the shop's buying question for five health potions, sell
/// the selling question for the snake skins carried, deposit the deposit, quests:N the quest
/// giver's panel with quest N shown.
/// </summary>
public static class TradeWindow
{
    private static readonly ItemEntry[] Carried =
    [
        new(1, 1, 340), new(2, 2, 1), new(52, 3, 4), new(81, 4, 6), new(91, 5, 3), new(84, 6, 7), new(70, 7, 5),
    ];

    private static readonly ItemEntry[] Stored =
    [
        new(1, 20, 1200), new(3, 21, 1), new(22, 22, 1), new(63, 23, 15), new(72, 24, 9), new(80, 25, 1), new(26, 26, 1),
    ];

    public static void Run(string[] args)
    {
        var options = new DesktopOptions { Title = "Tessera trade" };
        var show = "shop:3";
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--screenshot-after": options.ScreenshotAfterSeconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--screenshot": options.ScreenshotPath = args[i + 1]; break;
                case "--show": show = args[i + 1]; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        var engine = GameSceneSetup.Enter(records: () =>
        {
            DBManager.characterBackpackString = CharacterRecords.WriteItems(Carried, CharacterRecords.BackpackEntryCount);
            DBManager.characterDepositString = CharacterRecords.WriteItems(Stored, CharacterRecords.DepositEntryCount);
            DBManager.characterQuestsString = CharacterRecords.NewQuests;
        });
        Show(engine, show);
        DesktopHost.Run(engine, options);
    }

    private static void Show(GameEngine engine, string show)
    {
        var runner = new HeadlessRunner(engine);
        var game = GameManager.instance!;
        var parts = show.Split(':');
        var number = parts.Length > 1 ? int.Parse(parts[1], CultureInfo.InvariantCulture) : 0;
        switch (parts[0])
        {
            case "shop": game.OpenShopPanel(number); break;
            case "buy":
                game.OpenShopPanel(NpcNumbers.PotionTrader);
                game.Shop!.OpenBuyingPopup(game.AllPossibleItems[52], 5);
                break;
            case "sell":
                game.OpenShopPanel(NpcNumbers.PotionTrader);
                var pelts = Inventory.instance!.itemsList.First(i => i.itemNumber == 84);
                game.Shop!.TryToSellItem(pelts, pelts.value);
                break;
            case "goods":
                game.OpenShopPanel(NpcNumbers.WeaponTrader);
                runner.Advance(1);
                game.shopPanel!.GetComponent<ShopPanel>()!.slots[number].UseItem();
                break;
            case "stored":
                game.OpenDepositPanel();
                runner.Advance(1);
                game.depositPanel!.GetComponent<DepositPanel>()!.slots[number].UseItem();
                break;
            case "deposit": game.OpenDepositPanel(); break;
            case "quests":
                game.OpenConversationPanel(NpcNumbers.QuestGiver);
                var panel = game.npcConversationPanel!.GetComponent<NpcConversationPanel>()!.questPanel!;
                panel.questSlots.First(s => s.quest!.number == number).QuestButton();
                break;
            default: throw new ArgumentException($"unknown panel {show}");
        }
        runner.Advance(2);
    }
}
