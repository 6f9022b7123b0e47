using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.Items;
using Tessera.Client.Net;
using Tessera.Engine;
using Tessera.Engine.Drawing;

namespace Tessera.Client.World;

// Ground items and the server's changes to the backpack and the deposit.
public partial class NetworkManager
{
    /// <summary>
    /// A copy of the catalogue item lies at the point, drawn at the server's order. An item number
    /// the catalogue does not know is logged and shows nothing; a repeated index replaces the old item.
    /// </summary>
    public void SpawnItem(int index, int itemNumber, float positionX, float positionY, int orderSort, bool stackable, int value)
    {
        var game = GameManager.instance;
        if (game is null || !game.AllPossibleItems.TryGetValue(itemNumber, out var template))
        {
            Log.Info("ITEM {0} TO SPAWN NOT IN CATALOGUE", itemNumber);
            return;
        }
        RemoveItem(index);
        var go = Instantiate(game.ItemPrefab ?? BareGroundItem, new Vector2(positionX, positionY));
        go.Transform.Rotation = 0;
        var renderer = go.GetComponent<SpriteRenderer>() ?? go.AddComponent<SpriteRenderer>();
        renderer.Sprite = template.icon ?? Resources.LoadPicture(ArtPaths.ItemIcon(itemNumber));
        renderer.SortingOrder = orderSort;
        // Whatever order the server gives, the item's shadow lies just under it.
        if (go.Transform.Find(GroundItemShadow)?.GameObject.GetComponent<SpriteRenderer>() is { } shadow) shadow.SortingOrder = orderSort - 1;
        var item = template.Copy();
        item.value = value;
        item.Stackable = stackable;
        item.index = index;
        item.itemIconRenderer = renderer;
        if (go.GetComponent<ItemPick>() is { } pick) pick.item = item;
        items[index] = item;
    }

    public void RemoveItem(int index)
    {
        if (!items.Remove(index, out var item)) return;
        if (item.itemIconRenderer is { } renderer && renderer) Destroy(renderer.GameObject);
    }

    /// <summary>The server put an item into the backpack (a pick, a purchase, a withdrawal); an object made before for it is reused.</summary>
    public void AddItemToBackpack(int index, int itemNumber, int value)
    {
        var item = CheckForItemExist(itemNumber, index) ?? NewLiveItem(itemNumber, index, value);
        if (item is null) return;
        if (Inventory.instance is not { } backpack || !backpack)
        {
            Log.Info("NO BACKPACK FOR ITEM {0}", index);
            return;
        }
        backpack.Add(index, item, value);
    }

    public void RemoveItemFromBackpack(int index, int itemNumber)
    {
        if (Inventory.instance is not { } backpack || !backpack) return;
        if (backpack.itemsList.Find(i => i.index == index) is { } stack) backpack.Remove(index, true, stack.value);
    }

    public void PlayerSoldItem(int index, int itemNumber, int value, bool fullValue)
    {
        if (Inventory.instance is not { } backpack || !backpack) return;
        if (backpack.itemsList.Exists(i => i.index == index)) backpack.Remove(index, true, value);
    }

    /// <summary>The server's half of storing a part of a stack: the part arrives in the deposit.</summary>
    public void AddItemToStore(int index, int itemNumber, int itemValue)
    {
        if (NewLiveItem(itemNumber, index, itemValue) is not { } item) return;
        using (ItemRecordReport.Hold())
        {
            DepositManager.Get?.Store(item, item.value, false);
            ItemRecordReport.Send();
        }
    }

    /// <summary>Puts on an item the server names, reusing an object made before for it.</summary>
    public void AddItemToEquipment(int index, int itemNumber)
    {
        Log.Info("ADD ITEM TO EQUIPMENT STARTED");
        var item = CheckForItemExist(itemNumber, index) as Equipment ?? NewLiveItem(itemNumber, index, 1) as Equipment;
        if (item is null) return;
        EquipmentManager.instance?.LoadEquip(index, item);
    }

    /// <summary>The item already made for this (item number, index) pair, so it is reused rather than copied again.</summary>
    public static Item? CheckForItemExist(int itemNumber, int index) =>
        GameManager.instance?.allCreatedItems.FirstOrDefault(i => i.itemNumber == itemNumber && i.index == index);

    public static void AddItemToAllExistItems(Item item)
    {
        if (GameManager.instance is not { } game || game.allCreatedItems.Contains(item)) return;
        game.allCreatedItems.Add(item);
    }

    /// <summary>A registered copy of the catalogue item with its own index and amount; none (logged) for an unknown number.</summary>
    private static Item? NewLiveItem(int itemNumber, int index, int value)
    {
        if (GameManager.instance is not { } game || !game.AllPossibleItems.TryGetValue(itemNumber, out var template))
        {
            Log.Info("ITEM {0} NOT IN CATALOGUE", itemNumber);
            return null;
        }
        var item = template.Copy();
        item.index = index;
        item.value = value;
        AddItemToAllExistItems(item);
        return item;
    }

    /// <summary>The child of a ground item that draws its shadow.</summary>
    public const string GroundItemShadow = "Shadow";

    private static GameObject BareGroundItem() => new("Item");
}
