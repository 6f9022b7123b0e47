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
/// Opens the game scene of a new character with its class's starting kit in the backpack, loot
/// on the ground beside it and the backpack open, to look at it:
/// `items-window [--class knight|mage|archer] [--wear] [--popup SLOT] [--worn-popup SLOT] [--amount SLOT]
/// [--screenshot-after SECONDS --screenshot FILE]`. --wear puts on the kit's weapon and a few
/// pieces; --popup shows the pop-up of a backpack slot, --worn-popup that of an equipment place,
/// --amount the amount panel of a slot's stack.
/// </summary>
public static class ItemsWindow
{
    private static readonly (int ItemNumber, float Dx, float Dy, bool Stackable, int Value)[] Loot =
    [
        (1, 1, 0, true, 25), (8, -1, 1, false, 1), (54, 2, -1, true, 2), (85, 0, -1, true, 3),
    ];

    public static void Run(string[] args)
    {
        var options = new DesktopOptions { Title = "Tessera items" };
        var characterClass = "knight";
        var wear = false;
        int? popup = null, wornPopup = null, amount = null;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--screenshot-after": options.ScreenshotAfterSeconds = double.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--screenshot": options.ScreenshotPath = args[++i]; break;
                case "--class": characterClass = args[++i]; break;
                case "--wear": wear = true; break;
                case "--popup": popup = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--worn-popup": wornPopup = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                case "--amount": amount = int.Parse(args[++i], CultureInfo.InvariantCulture); break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        var engine = GameSceneSetup.Enter(characterClass, records: () => Kit(characterClass, wear));
        Show(engine, popup, wornPopup, amount);
        DesktopHost.Run(engine, options);
    }

    /// <summary>The kit as the back end writes it for a new character; worn, the weapon and three pieces from a shop.</summary>
    private static void Kit(string characterClass, bool wear)
    {
        var kit = StartingKit.For(characterClass).Select((item, n) => new ItemEntry(item.ItemNumber, 1 + n, item.Amount)).ToList();
        var worn = new List<ItemEntry>();
        if (wear)
        {
            var weapon = kit[0];
            kit.RemoveAt(0);
            worn.AddRange([weapon, new ItemEntry(25, 20, 1), new ItemEntry(28, 21, 1), new ItemEntry(33, 22, 1)]);
            if (characterClass == "knight")
            {
                worn.Add(kit[0]);
                kit.RemoveAt(0);
            }
        }
        DBManager.characterBackpackString = CharacterRecords.WriteItems(kit, CharacterRecords.BackpackEntryCount);
        DBManager.characterEquipmentString = CharacterRecords.WriteItems(worn, CharacterRecords.EquipmentEntryCount);
        DBManager.characterDepositString = CharacterRecords.NewDeposit;
    }

    private static void Show(GameEngine engine, int? popup, int? wornPopup, int? amount)
    {
        var runner = new HeadlessRunner(engine);
        var network = NetworkManager.instance!;
        var me = network.thisPlayer!.Transform.Position;
        for (var k = 0; k < Loot.Length; k++)
        {
            var (number, dx, dy, stackable, value) = Loot[k];
            network.SpawnItem(500 + k, number, me.X + dx, me.Y + dy, 12, stackable, value);
        }
        var display = engine.FindObjectOfType<GUI>()!;
        display.ActionPanelButton();
        runner.Advance(2);
        if (popup is { } slot) Inventory.instance!.inventoryUI!.slots[slot].UseItem();
        if (wornPopup is { } place) EquipmentUI.instance!.slots[place].UseItem();
        if (amount is { } stack) display.ItemValuePanelSetActive(true, Inventory.instance!.itemsList[stack]);
        runner.Advance(0.1);
    }
}
