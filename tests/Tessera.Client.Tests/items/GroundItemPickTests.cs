/*
 * Checks picking up and looking at items that lie on the ground. Items are laid by feeding the
 * client the server's spawn packet, and the A button or a tap then acts on them. A press sends a
 * pick request that names a whole-number point; the item leaves the ground and enters the backpack
 * when the server's packets say so. The tests cover the distance rules, the pause between two
 * picks and the refusal when the backpack is full.
 */
using System.Numerics;
using Tessera.Client.Items;
using Tessera.Client.Net;
using Tessera.Engine;
using Tessera.Engine.UI;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Items;

public sealed class GroundItemPickTests : ItemsContext
{
    private static Button ButtonA => GameObject.Find(ItemPick.ButtonName)!.GetComponent<Button>()!;

    private void Lay(int index, int itemNumber, Vector2 at, bool stackable = false, int value = 1)
    {
        // The fields must be written in the order the client reads them: index, item number, x, y,
        // an integer, the stackable flag and the amount.
        Receive(ServerPackets.SSpawnItem, b =>
        {
            b.WriteInteger(index);
            b.WriteInteger(itemNumber);
            b.WriteFloat(at.X);
            b.WriteFloat(at.Y);
            b.WriteInteger(3);
            b.WriteBool(stackable);
            b.WriteInteger(value);
        });
        // Lets a moment pass, so the new item is in play before the test presses or taps.
        Runner.Advance(0.05);
    }

    /// <summary>
    /// Reads the messages sent so far and uses them up, so a second call returns just the picks
    /// made since the first.
    /// </summary>
    private List<(int X, int Y)> Picks() =>
        Sent().FindAll(m => m.Id == ClientPackets.CPickItem).ConvertAll(m => (m.Fields.ReadInteger(), m.Fields.ReadInteger()));

    [Fact]
    public void One_press_picks_one_of_two_items_on_a_tile_and_the_next_waits_for_the_guard()
    {
        Lay(1, Rope, Square);
        Lay(2, Torch, Square);

        // Both items lie under the character and both presses come at the same moment, yet one
        // request goes out. After 0.35 seconds the next press is accepted; no server answer has
        // removed an item, so it asks for the same point.
        ButtonA.Press();
        ButtonA.Press();
        Assert.Equal([(500, 500)], Picks());

        Runner.Advance(0.35);
        ButtonA.Press();
        Assert.Equal([(500, 500)], Picks());
    }

    [Fact]
    public void Beside_an_item_a_press_picks_nothing_and_a_removed_item_no_longer_listens()
    {
        Lay(1, Rope, Square + new Vector2(1, 0));
        ButtonA.Press();
        Assert.Empty(Picks());

        // The first rope is still lying one tile away, so the last press also shows that the
        // removed item's tile no longer answers.
        Lay(2, Rope, Square);
        Ints(ServerPackets.SRemoveItem, 2);
        Runner.Advance(0.05);
        ButtonA.Press();
        Assert.Empty(Picks());
    }

    /// <summary>Who stands on the item (nobody, a rat, a guard), where the item lies from the character, and whether a press picks it.</summary>
    public static TheoryData<string, Vector2, bool> CreatureOnTheItem => new()
    {
        { "nobody", new(1, 0), false },
        { "a rat", new(1, 0), true },
        { "a rat", new(1, 1), true },
        { "a guard", new(0, -1), true },
        { "a rat", new(2, 0), false },
    };

    /// <summary>
    /// One tile away counts in a straight line and diagonally, but two tiles do not. With nobody
    /// standing there, even the neighbouring tile is out of reach.
    /// </summary>
    [Theory]
    [MemberData(nameof(CreatureOnTheItem))]
    public void An_item_a_creature_stands_on_is_picked_from_beside_it(string standing, Vector2 offset, bool picked)
    {
        var at = Square + offset;
        if (standing == "a rat") SpawnMonster(7, at);
        if (standing == "a guard") SpawnNpc(4, 8, at);
        Lay(1, Rope, at);

        ButtonA.Press();

        // The request names the item's tile, not the character's.
        Assert.Equal(picked ? [((int)at.X, (int)at.Y)] : [], Picks());
    }

    [Fact]
    public void The_pick_names_the_items_whole_number_point_and_a_full_backpack_asks_nothing()
    {
        PlaceLocalPlayer(new(4.9f, -2.5f));
        Lay(1, Rope, new(4.9f, -2.5f));
        ButtonA.Press();
        // The fraction is cut off towards zero: 4.9 becomes 4 and -2.5 becomes -2, where rounding
        // down would give -3.
        Assert.Equal([(4, -2)], Picks());

        FillBackpack();
        // Plenty of free capacity and a wait longer than the pause leave the missing place as the
        // reason for the refusal.
        Figures.currentCap = 100;
        Runner.Advance(0.35);
        ButtonA.Press();
        Assert.Empty(Picks());
        Assert.Equal(Inventory.NoRoomText, Description);
    }

    /// <summary>What lies there (number, stackable, amount) and what a tap on it says.</summary>
    public static TheoryData<int, bool, int, string> Sights => new()
    {
        { Gold, true, 25, "You see Gold Coin.\nAmount 25." },
        { Apple, false, 1, "You see Apple." },
        { WoodenSword, false, 1, "You see Wooden Sword.\nAttack 3." },
        { IronHelmet, false, 1, "You see Iron Helmet.\nDefense 3." },
    };

    [Theory]
    [MemberData(nameof(Sights))]
    public void A_tap_on_a_ground_item_tells_what_it_is(int itemNumber, bool stackable, int value, string text)
    {
        Lay(1, itemNumber, Square + new Vector2(2, 0), stackable, value);
        // The item lies two tiles away, too far to pick, so this shows that looking has a longer
        // reach.
        Runner.ClickAtWorld(Square + new Vector2(2, 0));
        Runner.Advance(0.05);
        Assert.Equal(text, Description);
    }

    [Fact]
    public void Picked_up_the_item_leaves_the_ground_and_arrives_in_the_backpack_with_its_index()
    {
        Lay(31, Torch, Square, stackable: true, value: 6);
        ButtonA.Press();
        Ints(ServerPackets.SRemoveItem, 31);
        Ints(ServerPackets.SAddItemToBackpack, 31, Torch, 6);
        Assert.Empty(Network.items);
        Assert.Equal([(Torch, 31, 6)], Contents());
        // The press sends the pick, and the arrival in the backpack sends the item report;
        // removing the item from the ground adds no message.
        Assert.Equal([ClientPackets.CPickItem, ClientPackets.CSendItemsStrings], SentIds());
    }

    [Fact]
    public void A_position_report_reads_the_local_player_by_default()
    {
        PlaceLocalPlayer(new(501, 499));
        Sent();
        // Called without arguments, so the position has to come from the local player placed
        // above.
        DataSender.SendCurrentPosition();
        var report = Assert.Single(Sent(), m => m.Id == ClientPackets.CCurrentPosition).Fields;
        Assert.Equal((501f, 499f, 5f), (report.ReadFloat(), report.ReadFloat(), report.ReadFloat()));
    }
}
