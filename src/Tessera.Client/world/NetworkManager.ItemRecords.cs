using Tessera.Client.Account;
using Tessera.Client.Items;
using Tessera.Engine;
using Tessera.Protocol.Records;

namespace Tessera.Client.World;

// At game start the character record's equipment, backpack and deposit become live items.
public partial class NetworkManager
{
    /// <summary>Equipment first (what it displaces goes to the backpack), then backpack and deposit, then the figures they add.</summary>
    public void InstantiateItems()
    {
        FillTheEquipment();
        FillTheBackpack();
        FillTheDeposit();
        EquipmentManager.instance?.InitiateStats();
    }

    /// <summary>Item number and index of each of the 5 entries; (0, 0) is an empty place.</summary>
    public void FillTheEquipment()
    {
        var numbers = Read(DBManager.GetCharEquipmentItems, "equipment");
        if (numbers is null)
        {
            Log.Info("eqItems == null");
            return;
        }
        for (var e = 0; e + 1 < numbers.Length; e += 2)
        {
            var (itemNumber, index) = (numbers[e], numbers[e + 1]);
            if (itemNumber == 0 && index == 0) continue;
            if (NewLiveItem(itemNumber, index, 1) is not Equipment item)
            {
                Log.Info("ITEM {0} OF THE EQUIPMENT CANNOT BE WORN", itemNumber);
                continue;
            }
            EquipmentManager.instance?.LoadEquip(index, item);
        }
    }

    /// <summary>Item number, index and amount of each of the 20 entries; an entry beginning (0, 0) is empty.</summary>
    public void FillTheBackpack()
    {
        var numbers = Read(DBManager.GetCharBackpackItems, "backpack");
        if (numbers is null)
        {
            Log.Info("bpItems == null");
            return;
        }
        var backpack = Inventory.instance;
        foreach (var (itemNumber, index, value) in Triples(numbers))
            if (NewLiveItem(itemNumber, index, value) is { } item) backpack?.LoadAdd(index, item, value);
        backpack?.inventoryUI?.UpdateUI();
    }

    /// <summary>The same three numbers for each of the 30 entries, stored as they stand.</summary>
    public void FillTheDeposit()
    {
        var numbers = Read(DBManager.GetCharDepositItems, "deposit");
        if (numbers is null)
        {
            Log.Info("depositItems == null");
            return;
        }
        var deposit = DepositManager.Get;
        foreach (var (itemNumber, index, value) in Triples(numbers))
            if (NewLiveItem(itemNumber, index, value) is { } item) deposit?.depositItems.Add(item);
    }

    private static IEnumerable<(int ItemNumber, int Index, int Value)> Triples(int[] numbers)
    {
        for (var e = 0; e + 2 < numbers.Length; e += 3)
            if (numbers[e] != 0 || numbers[e + 1] != 0) yield return (numbers[e], numbers[e + 1], numbers[e + 2]);
    }

    /// <summary>A record that cannot be read loads nothing rather than part of it; the fault is logged.</summary>
    private static int[]? Read(Func<int[]?> parse, string record)
    {
        try
        {
            return parse();
        }
        catch (RecordFormatException e)
        {
            Log.Error("THE {0} RECORD CANNOT BE READ: {1}", record.ToUpperInvariant(), e.Message);
            return null;
        }
    }
}
