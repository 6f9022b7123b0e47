using Tessera.Client.Items;

namespace Tessera.Client.World;

// Ground items and the server's changes to the backpack and the deposit.
public partial class NetworkManager
{
    public void SpawnItem(int index, int itemNumber, float positionX, float positionY, int orderSort, bool stackable, int value) =>
        Unshown(nameof(SpawnItem), index, itemNumber, positionX, positionY);

    public void RemoveItem(int index)
    {
        if (!items.Remove(index, out var item)) return;
        if (item.itemIconRenderer is { } renderer) Destroy(renderer.GameObject);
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
}
