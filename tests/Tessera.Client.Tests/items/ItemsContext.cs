using Tessera.Client.Account;
using Tessera.Client.Character;
using Tessera.Client.Items;
using Tessera.Client.Tests.World;
using Tessera.Client.World;
using Tessera.Protocol;
using Tessera.Protocol.Records;

namespace Tessera.Client.Tests.Items;

/// <summary>
/// The game scene entered with the item records <see cref="Equipment"/>, <see cref="Backpack"/>
/// and <see cref="Deposit"/> (empty unless a test class gives others); what entering sent is
/// already read, so <see cref="GameWorldContext.Sent"/> shows only what a test caused.
/// </summary>
public abstract class ItemsContext : GameWorldContext
{
    public const int HealthPotion = 52, ManaPotion = 63, Bread = 70, Apple = 72, Gold = 1, WoodenSword = 2,
        Greatsword = 6, ShortBow = 13, Wand = 18, WoodenShield = 22, LeatherCap = 25, IronHelmet = 26, CopperRing = 36,
        BlankRune = 95, Rope = 80, Torch = 81;

    /// <summary>Room to heal: a new character starts with its hit points and mana full.</summary>
    protected ItemsContext()
    {
        Figures.fullHP = Figures.fullMana = 100;
        Sent();
    }

    protected virtual string EquipmentRecord => CharacterRecords.NewEquipment;
    protected virtual string BackpackRecord => CharacterRecords.NewBackpack;
    protected virtual string DepositRecord => CharacterRecords.NewDeposit;

    protected override void BeforeEntering()
    {
        DBManager.characterEquipmentString = EquipmentRecord;
        DBManager.characterBackpackString = BackpackRecord;
        DBManager.characterDepositString = DepositRecord;
    }

    protected static Inventory Bag => Inventory.instance!;
    protected static EquipmentManager Worn => EquipmentManager.instance!;
    protected static PlayerManager Figures => PlayerManager.Get!;
    protected Player Character => LocalPlayer.GetComponent<Player>()!;

    /// <summary>A live copy of a catalogue item.</summary>
    protected static Item Copy(int itemNumber) => GameManager.instance!.AllPossibleItems[itemNumber].Copy();

    /// <summary>An item in the backpack as the record would put it, without a report.</summary>
    protected static Item Carry(int itemNumber, int index, int value = 1)
    {
        var item = Copy(itemNumber);
        Assert.True(Bag.LoadAdd(index, item, value));
        return item;
    }

    /// <summary>Fills the backpack up to its last place with ropes (one each), indexes from 900.</summary>
    protected static void FillBackpack()
    {
        for (var index = 900; !Bag.IsFull; index++) Carry(Rope, index);
    }

    protected List<ClientPackets> SentIds() => Sent().ConvertAll(m => m.Id);

    /// <summary>The item record reports sent, each as (equipment, backpack, storage).</summary>
    protected List<(string Equipment, string Backpack, string Storage)> ItemReports() =>
        Sent().FindAll(m => m.Id == ClientPackets.CSendItemsStrings)
            .ConvertAll(m => (m.Fields.ReadString(), m.Fields.ReadString(), m.Fields.ReadString()));

    protected string? Description => Display.descriptionTextObject!.ActiveSelf
        ? Display.descriptionTextObject.GetComponentInChildren<Tessera.Engine.UI.Label>()!.Text
        : null;

    protected static (int Number, int Index, int Value)[] Contents() =>
        [.. Bag.itemsList.Select(i => (i.itemNumber, i.index, i.value))];
}
