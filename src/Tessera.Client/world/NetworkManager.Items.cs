using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.Items;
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
        var item = template.Copy();
        item.value = value;
        item.Stackable = stackable;
        item.index = index;
        item.isDefault = false;
        item.itemIconRenderer = renderer;
        items[index] = item;
    }

    public void RemoveItem(int index)
    {
        if (!items.Remove(index, out var item)) return;
        if (item.itemIconRenderer is { } renderer && renderer) Destroy(renderer.GameObject);
    }

    public void AddItemToBackpack(int index, int itemNumber, int value) =>
        Unshown(nameof(AddItemToBackpack), index, itemNumber, value);

    public void RemoveItemFromBackpack(int index, int itemNumber) => Unshown(nameof(RemoveItemFromBackpack), index, itemNumber);

    public void PlayerSoldItem(int index, int itemNumber, int value, bool fullValue) =>
        Unshown(nameof(PlayerSoldItem), index, itemNumber, value);

    /// <summary>The item already made for this (item number, index) pair, so it is reused rather than copied again.</summary>
    public static Item? CheckForItemExist(int itemNumber, int index) =>
        GameManager.instance?.allCreatedItems.FirstOrDefault(i => i.itemNumber == itemNumber && i.index == index);

    public static void AddItemToAllExistItems(Item item)
    {
        if (GameManager.instance is not { } game || game.allCreatedItems.Contains(item)) return;
        game.allCreatedItems.Add(item);
    }

    public void AddItemToStore(int index, int itemNumber, int itemValue) => Unshown(nameof(AddItemToStore), index, itemNumber, itemValue);

    private static GameObject BareGroundItem() => new("Item");
}
