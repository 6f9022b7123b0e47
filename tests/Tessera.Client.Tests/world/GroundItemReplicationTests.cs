/*
 * Checks how item messages from the server become objects lying on the ground, and how they go
 * away. Each test sends messages through the handler table of the entered world, then inspects
 * Network.items and the renderers in the scene. The entry in Network.items changes as the message
 * is handled, while destroyed scene objects are checked after a further frame.
 */
using System.Numerics;
using Tessera.Client.World;
using Tessera.Engine.Drawing;
using Tessera.Protocol;

namespace Tessera.Client.Tests.World;

public sealed class GroundItemReplicationTests : GameWorldContext
{
    private static readonly Vector2 Spot = new(502, 499);

    private static void SpawnItem(int index, int itemNumber, int order = 3, bool stackable = true, int value = 4) =>
        Receive(ServerPackets.SSpawnItem, b =>
        {
            // The write order is the message layout: index, item number, position, drawing order,
            // stackable flag, amount.
            b.WriteInteger(index);
            b.WriteInteger(itemNumber);
            b.WriteFloat(Spot.X);
            b.WriteFloat(Spot.Y);
            b.WriteInteger(order);
            b.WriteBool(stackable);
            b.WriteInteger(value);
        });

    /// <summary>
    /// Taking the lowest catalogue number keeps the tests independent of which items the content
    /// holds.
    /// </summary>
    private static int SomeItemNumber => GameManager.instance!.AllPossibleItems.Keys.Min();

    [Fact]
    public void A_ground_item_is_a_copy_of_the_catalogue_item_with_the_servers_index_amount_and_order()
    {
        SpawnItem(55, SomeItemNumber, order: 3, stackable: true, value: 4);

        var item = Network.items[55];
        var template = GameManager.instance!.AllPossibleItems[SomeItemNumber];
        Assert.NotSame(template, item);
        Assert.Equal((55, SomeItemNumber, 4, true, template.name), (item.index, item.itemNumber, item.value, item.Stackable, item.name));
        // The catalogue entry is shared by later spawns, so the amount 4 and index 55 must land on
        // the copy only.
        Assert.Equal((1, 0), (template.value, template.index));
        var renderer = item.itemIconRenderer!;
        Assert.Equal((Spot, 3), (renderer.Transform.Position, renderer.SortingOrder));
        Assert.NotNull(renderer.Sprite);
        var shadow = renderer.Transform.Find(NetworkManager.GroundItemShadow)!.GameObject.GetComponent<SpriteRenderer>()!;
        // The shadow is drawn one below its item, 3 - 1 = 2, so it stays behind it.
        Assert.Equal(2, shadow.SortingOrder);
    }

    [Fact]
    public void A_removed_ground_item_disappears_and_an_unknown_item_number_shows_nothing()
    {
        SpawnItem(55, SomeItemNumber);
        var renderer = Network.items[55].itemIconRenderer!;
        Ints(ServerPackets.SRemoveItem, 55);
        Runner.Frame();
        Assert.True(renderer.GameObject.IsDestroyed);
        Assert.Empty(Network.items);

        SpawnItem(56, -5);
        Assert.Empty(Network.items);
        Assert.Contains("ITEM -5 TO SPAWN NOT IN CATALOGUE", log.Lines);
    }

    [Fact]
    public void A_repeated_index_replaces_the_item_lying_there()
    {
        SpawnItem(55, SomeItemNumber);
        var first = Network.items[55].itemIconRenderer!;
        SpawnItem(55, SomeItemNumber, value: 9);
        Runner.Frame();
        Assert.True(first.GameObject.IsDestroyed);
        Assert.Equal(9, Network.items[55].value);
        // Filtering by name leaves the shadow's renderer out, so a single match means the replaced
        // item left nothing behind.
        Assert.Single(Engine.FindObjectsOfType<SpriteRenderer>(), r => r.GameObject.Name == "Item");
    }
}
