/*
 * Checks how DBManager's Convert methods turn live game objects into record text, and that the
 * matching Get methods can read that text back. The constructor builds one scene object carrying
 * the owner components and publishes most of them through static instance fields, which Dispose
 * sets back to null. A test then changes values on the owners, calls a converter and compares the
 * text. DBManager is static as well, so it is cleared before each case; otherwise one case would
 * see the records of another.
 */
using System.Numerics;
using Tessera.Client.Account;
using Tessera.Client.Character;
using Tessera.Engine;
using Tessera.Client.Items;
using Tessera.Content;
using Tessera.Client.World;
using Tessera.Protocol.Records;

namespace Tessera.Client.Tests.Account;

/// <summary>The record writers over live owners, and what the readers make of their output.</summary>
public sealed class DBManagerConverterTests : IDisposable
{
    private readonly GameEngine engine = new();
    private readonly PlayerManager stats;
    private readonly Inventory backpack;
    private readonly EquipmentManager equipment;
    private readonly DepositManager deposit;
    private readonly NetworkManager network;

    public DBManagerConverterTests()
    {
        DBManager.ClearDBManager();
        var managers = new GameObject(engine, "managers");
        stats = PlayerManager.instance = managers.AddComponent<PlayerManager>();
        backpack = Inventory.instance = managers.AddComponent<Inventory>();
        equipment = EquipmentManager.instance = managers.AddComponent<EquipmentManager>();
        // Unlike its neighbours, this component is not assigned to its static instance field, so
        // the deposit writer has to find it in the scene.
        deposit = managers.AddComponent<DepositManager>();
        network = NetworkManager.instance = managers.AddComponent<NetworkManager>();
        network.thisPlayer = new GameObject(engine, "player") { Tag = "Player" };
    }

    public void Dispose()
    {
        PlayerManager.instance = null;
        Inventory.instance = null;
        EquipmentManager.instance = null;
        DepositManager.instance = null;
        NetworkManager.instance = null;
    }

    /// <summary>
    /// Numbers are rounded to the nearest whole, with halves going away from zero: 24.5 gives 25,
    /// -0.5 gives -1 and 7.4 gives 7. A value beyond the int range is clamped, so 1e10 becomes
    /// 2147483647.
    /// </summary>
    [Theory]
    [InlineData(10f, 10f, 5f, 5f, "3:40:2:3:1:10:10:5:5")]
    [InlineData(24.5f, 30f, 7.4f, 9.6f, "3:40:2:3:1:25:30:7:10")]
    [InlineData(0.2f, 1e10f, -0.5f, 5f, "3:40:2:3:1:0:2147483647:-1:5")]
    public void Statistics_write_nine_whole_fields(float hp, float fullHp, float mana, float fullMana, string expected)
    {
        (stats.level, stats.experience, stats.baseMagicLevel, stats.baseAttack, stats.baseDefense) = (3, 40, 2, 3, 1);
        (stats.HP, stats.fullHP, stats.mana, stats.fullMana) = (hp, fullHp, mana, fullMana);
        // Kills is set but must not show up in the text, which ends after full mana.
        stats.kills = 12;

        var record = DBManager.ConvertStatsToString();

        Assert.Equal(expected, record);
        DBManager.characterStatsString = record;
        Assert.Equal(3, DBManager.GetCharStats()[0]);
    }

    /// <summary>
    /// Positions drop the fraction where statistics round it: -0.5 becomes 0 here but -1 there, and
    /// -3.9 becomes -3.
    /// </summary>
    [Theory]
    [InlineData(12.7f, -0.5f, "12:0")]
    [InlineData(-3.9f, 500f, "-3:500")]
    public void Positions_are_truncated_toward_zero(float x, float y, string expected)
    {
        network.thisPlayer!.Transform.Position = new Vector2(x, y);
        Assert.Equal(expected, DBManager.ConvertPositionToString());
    }

    [Fact]
    public void Quests_write_in_insertion_order_and_an_empty_map_writes_the_empty_text_that_reads_back_empty()
    {
        network.questsDictionary.Add(1, 1);
        network.questsDictionary.Add(2, 0);
        network.questsDictionary.Add(3, 0);
        Assert.Equal("1:1/2:0/3:0", DBManager.ConvertQuestsArrayToString());

        network.questsDictionary.Clear();
        DBManager.characterQuestsString = DBManager.ConvertQuestsArrayToString();
        Assert.Equal("", DBManager.characterQuestsString);
        Assert.Empty(DBManager.GetCharacterQuests());
    }

    [Fact]
    public void Items_write_in_list_order_padded_with_empty_entries_each_ending_in_a_slash()
    {
        backpack.itemsList.Add(new Item { itemNumber = 5, index = 7, value = 3 });
        backpack.itemsList.Add(new Item { itemNumber = 9, index = 2, value = 1 });
        equipment.equipmentList.Add(new Equipment { itemNumber = 12, index = 1, value = 1, equipSlot = EEquipmentSlot.Weapon });

        var written = DBManager.ConvertBackpackItemsToString();

        // The backpack is padded to 20 entries, equipment to 5 and storage to 30, so two items
        // leave 18 empty entries here and one weapon leaves 4 below.
        Assert.Equal("5:7:3/9:2:1/" + string.Concat(Enumerable.Repeat("0:0:0/", 18)), written);
        Assert.Equal("12:1:1/0:0:0/0:0:0/0:0:0/0:0:0/", DBManager.ConvertEquippmentItemsToString());
        Assert.Equal(string.Concat(Enumerable.Repeat("0:0:0/", 30)), DBManager.ConvertStorageItemsToString());
        DBManager.characterBackpackString = written;
        Assert.Equal([5, 7, 3, 9, 2, 1], DBManager.GetCharBackpackItems()![..6]);
    }

    [Fact]
    public void More_items_than_entries_fail_instead_of_dropping_one()
    {
        // Skips the lowest enum value and equips one item for each of the others; the test needs
        // this to come to more than five.
        foreach (var slot in Enum.GetValues<EEquipmentSlot>().Skip(1))
            equipment.equipmentList.Add(new Equipment { itemNumber = 10 + (int)slot, index = (int)slot, equipSlot = slot });
        for (var i = 0; i < 21; i++) backpack.itemsList.Add(new Item { itemNumber = 1, index = i });

        Assert.Throws<RecordFormatException>(() => DBManager.ConvertEquippmentItemsToString());
        Assert.Throws<RecordFormatException>(() => DBManager.ConvertBackpackItemsToString());
    }

    [Fact]
    public void Statistics_and_deposit_owners_are_found_in_the_scene_when_none_is_cached()
    {
        stats.level = 9;
        deposit.depositItems.Add(new Item { itemNumber = 4, index = 8, value = 2 });

        Assert.StartsWith("9:", DBManager.ConvertStatsToString());
        Assert.StartsWith("4:8:2/0:0:0/", DBManager.ConvertStorageItemsToString());
        Assert.Same(stats, PlayerManager.instance);
        Assert.Same(deposit, DepositManager.instance);
    }

    [Fact]
    public void A_converter_without_its_owner_fails_clearly()
    {
        // The Inventory component is still attached to the scene object, so this failure also
        // shows that the backpack writer does not search the scene as the deposit writer does.
        Inventory.instance = null;
        network.thisPlayer = null;

        Assert.Contains(nameof(Inventory), Assert.Throws<InvalidOperationException>(DBManager.ConvertBackpackItemsToString).Message);
        Assert.Throws<InvalidOperationException>(DBManager.ConvertPositionToString);
    }

    /// <summary>
    /// A converter only returns its text. Storing it in a DBManager field is left to the caller, as
    /// the tests above do before reading back.
    /// </summary>
    [Fact]
    public void The_converters_leave_the_stored_records_alone()
    {
        DBManager.characterStatsString = CharacterRecords.NewStats;
        DBManager.characterBackpackString = CharacterRecords.NewBackpack;

        DBManager.ConvertStatsToString();
        DBManager.ConvertBackpackItemsToString();

        Assert.Equal((CharacterRecords.NewStats, CharacterRecords.NewBackpack), (DBManager.characterStatsString, DBManager.characterBackpackString));
    }
}
