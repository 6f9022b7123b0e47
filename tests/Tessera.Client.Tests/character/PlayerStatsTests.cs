/*
 * Tests the local character's figures: levels, experience, hit points, mana, food and carrying
 * capacity. Most tests set values in Figures, call a method of Stats and compare the result with
 * Figures, the log, the on-screen text or the packets sent. Changes to hit points and mana through
 * healing or food are also reported to the server, and SentIntegers reads those reports. The
 * capacity test builds its own managers and clears their static instances afterwards.
 */
using Tessera.Client.Items;
using Tessera.Client.World;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Character;

public class PlayerStatsTests : LocalPlayerContext
{
    /// <summary>
    /// Takes the first count integers of each packet with this id. ToArray and ToList carry out the
    /// reads at once, since a lazy query would read further into the fields if it were walked
    /// through twice. Packets with other ids are used up too, so call it once and keep the result.
    /// </summary>
    private List<int[]> SentIntegers(ClientPackets id, int count) =>
        Sent().Where(m => m.Id == id).Select(m => Enumerable.Range(0, count).Select(_ => m.Fields.ReadInteger()).ToArray()).ToList();

    /// <summary>
    /// The level rises in each row, but experience is paid only if it covers the threshold. Level 1
    /// costs 20: 25 leaves 5, 20 leaves 0, and 19 stays 19. Level 8 costs 2200 and level 50 costs
    /// 320,000.
    /// </summary>
    [Theory]
    [InlineData(1, 25, 2, 5)]
    [InlineData(1, 20, 2, 0)]
    [InlineData(1, 19, 2, 19)]
    [InlineData(8, 2300, 9, 100)]
    [InlineData(50, 400000, 51, 80000)]
    [InlineData(51, 10, 52, 10)]
    public void A_level_up_pays_the_threshold_only_when_the_experience_reaches_it(int level, int experience, int newLevel, int left)
    {
        Figures.level = level;
        Figures.experience = experience;

        // The arguments are the new maximum hit points and mana, and the current values are filled
        // up to them.
        Stats.PlayerGetLevel(120, 60);

        Assert.Equal((newLevel, left), (Figures.level, Figures.experience));
        Assert.Equal((120f, 120f, 60f, 60f), (Figures.HP, Figures.fullHP, Figures.mana, Figures.fullMana));
        Assert.Contains($"You advanced to level {newLevel}.", log.Lines);
    }

    [Fact]
    public void Experience_gains_add_up_without_levelling_and_skill_advances_are_announced()
    {
        Figures.experience = 15;
        // The fraction is dropped: 15 and 7.4 make 22, and the text shows 7. Although 22 is over
        // the 20 that level 1 needs, the level stays at 1, because only PlayerGetLevel raises it.
        Stats.PlayerGetExp(7.4f);
        Stats.PlayerGetMagicLevel();
        Stats.PlayerGetAttackLevel();
        Stats.PlayerGetDefenseLevel();

        Assert.Equal((22, 1), (Figures.experience, Figures.level));
        Assert.Equal("7", Stats.expCanvasText!.Text);
        Assert.Equal((2, 2, 1), (Figures.baseMagicLevel, Figures.baseAttack, Figures.baseDefense));
        Assert.Contains("You advanced to magic level 2.", log.Lines);
        Assert.Contains("You advanced to attack level 2.", log.Lines);
        Assert.Contains("You advanced to defense level 1.", log.Lines);
    }

    [Fact]
    public void Damage_never_takes_hit_points_below_zero_and_shows_for_its_own_time()
    {
        Figures.HP = 30;
        Stats.TakeDamage(12);
        Assert.Equal((18f, "12", true), (Figures.HP, Stats.dmgText!.Text, Stats.dmgCanvas!.ActiveSelf));
        // The bar shows the share of the maximum of 50 hit points.
        Assert.Equal(18f / 50f, Stats.hp!.FillAmount, 3);

        Stats.TakeDamage(-5);
        Stats.TakeDamage(100);
        Assert.Equal(0f, Figures.HP);

        Runner.Advance(0.7);
        Assert.False(Stats.dmgCanvas.ActiveSelf);
    }

    /// <summary>
    /// In the first row only 10 of the 30 points fit under the maximum of 50, and 10 is reported.
    /// In the second the gain of 25.5 is kept in full but reported as 25. A gain of nothing is
    /// still reported, as 0.
    /// </summary>
    [Theory]
    [InlineData(40f, 30f, 50f, 10)]
    [InlineData(10f, 25.5f, 35.5f, 25)]
    [InlineData(50f, 5f, 50f, 0)]
    public void Healing_stops_at_the_maximum_and_reports_what_was_gained(float hp, float heal, float after, int reported)
    {
        Figures.HP = hp;
        Figures.mana = 0;
        Stats.PlayerRecoverHP(heal);
        Stats.PlayerRecoverMana(heal);

        Assert.Equal(after, Figures.HP);
        // Mana starts at 0 with a maximum of 20, so heals of 30 and 25.5 both end at 20.
        Assert.Equal(Math.Min(heal, 20f), Figures.mana);
        var reports = SentIntegers(ClientPackets.CHpAndManaRecovery, 2);
        // Each recovery sends its own packet, hit points in the first field and mana in the
        // second, with the other field 0.
        Assert.Equal([reported, 0], reports[0]);
        Assert.Equal([0, Math.Min((int)heal, 20)], reports[1]);
    }

    [Fact]
    public void Mana_is_paid_only_when_there_is_enough()
    {
        // The cost equals the mana here, so the exact amount is enough. The refused call after it
        // must leave the mana at 0.
        Figures.mana = 10;
        Assert.True(Stats.UsingMana(10));
        Assert.False(Stats.UsingMana(1));
        Assert.Equal(0f, Figures.mana);
    }

    /// <summary>
    /// Each string has one digit per tick, 1 for a point gained. A knight gains hit points on each
    /// tick and mana on the first and third, a mage the other way round, an archer both on the
    /// first and third, and a human nothing.
    /// </summary>
    [Theory]
    [InlineData("knight", "1,1,1,1", "1,0,1,0")]
    [InlineData("mage", "1,0,1,0", "1,1,1,1")]
    [InlineData("archer", "1,0,1,0", "1,0,1,0")]
    [InlineData("human", "0,0,0,0", "0,0,0,0")]
    public void Food_ticks_regenerate_by_class_and_are_reported_every_tick(string profession, string hpTicks, string manaTicks)
    {
        Figures.profession = profession;
        Figures.HP = 10;
        Figures.mana = 5;
        Game.foodTimer = 7;

        for (var tick = 0; tick < 4; tick++) Stats.FoodRecovery();

        var reports = SentIntegers(ClientPackets.CFoodRecovery, 3);
        Assert.Equal(hpTicks, string.Join(",", reports.Select(r => r[0])));
        Assert.Equal(manaTicks, string.Join(",", reports.Select(r => r[1])));
        // The third field carries the food timer as it stands in the game.
        Assert.All(reports, r => Assert.Equal(7, r[2]));
        Assert.Equal(10 + hpTicks.Count(c => c == '1'), Figures.HP);
        Assert.Equal(5 + manaTicks.Count(c => c == '1'), Figures.mana);
    }

    [Fact]
    public void A_food_tick_at_full_health_and_mana_gains_nothing_and_still_reports()
    {
        Figures.profession = "knight";
        // A knight would gain a hit point on this tick, so the zeros come from the full figures
        // and not from the class.
        Stats.FoodRecovery();
        Assert.Equal([0, 0, 0], SentIntegers(ClientPackets.CFoodRecovery, 3).Single());
    }

    [Fact]
    public void Capacity_is_five_per_level_plus_ten_less_one_weight_per_item_carried_or_worn()
    {
        var network = new Tessera.Engine.GameObject("NetworkManager").AddComponent<NetworkManager>();
        var backpack = new Tessera.Engine.GameObject("Inventory").AddComponent<Inventory>();
        var worn = new Tessera.Engine.GameObject("Equipment").AddComponent<EquipmentManager>();
        Inventory.instance = backpack;
        EquipmentManager.instance = worn;
        try
        {
            // Level 3 gives 3 * 5 + 10 = 25 with nothing carried.
            Figures.level = 3;
            Assert.Equal(25, network.SetCap());

            backpack.itemsList.Add(new Item { Cap = 4, value = 50 });
            backpack.itemsList.Add(new Item { Cap = 1 });
            worn.equipmentList.Add(new Equipment { Cap = 6 });
            // The weights 4, 1 and 6 come off 25 and leave 14. The item's value of 50 plays no
            // part. cap keeps the full 25, and only currentCap drops.
            Assert.Equal(14, network.SetCap());
            Assert.Equal((25, 14), (Figures.cap, Figures.currentCap));
        }
        finally
        {
            // Cleared in the finally block, so a failed assertion cannot leave these static
            // managers behind for later tests.
            Inventory.instance = null;
            EquipmentManager.instance = null;
            NetworkManager.instance = null;
        }
    }
}
