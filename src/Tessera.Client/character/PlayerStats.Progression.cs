using Tessera.Client.Net;
using Tessera.Client.World;

namespace Tessera.Client.Character;

// Experience, levels, damage, healing, mana and the food tick.
public partial class PlayerStats
{
    /// <summary>Entry n is the experience that takes level n to level n + 1 (not cumulative).</summary>
    public static readonly IReadOnlyList<int> ExperienceTable =
    [
        0, 20, 50, 100, 200, 500, 1000, 1500, 2200, 2500, 3000, 3500, 4000, 4500, 5000, 5500, 6000, 6500, 7200, 7700,
        8500, 10000, 12000, 14000, 17000, 19000, 22000, 25000, 30000, 40000, 45000, 50000, 55000, 60000, 65000, 70000,
        75000, 80000, 90000, 100000, 110000, 120000, 130000, 140000, 160000, 180000, 200000, 220000, 250000, 280000, 320000,
    ];

    /// <summary>
    /// The table's entry. Past level 50 the last entry holds, so a character the server levels
    /// beyond the table still has a threshold to show and to pay on its next level-up.
    /// </summary>
    public static int GetExpNeeded(int levelValue) => ExperienceTable[Math.Clamp(levelValue, 0, ExperienceTable.Count - 1)];

    /// <summary>Damage the server reported: hit points never drop below 0; death is the server's own message.</summary>
    public override void TakeDamage(int damage)
    {
        damage = Math.Max(0, damage);
        var figures = Figures;
        figures.HP -= damage;
        if (figures.HP <= 0) figures.HP = 0;
        RefreshAll();
        GetVisualHit(damage);
    }

    public void PlayerGetExp(float value)
    {
        Figures.experience += (int)value;
        GetVisualExp(value);
        RefreshAll();
    }

    /// <summary>The server's level-up, with the new maxima; experience pays the threshold only when it has it.</summary>
    public void PlayerGetLevel(int hp, int mana)
    {
        var figures = Figures;
        var needed = GetExpNeeded(figures.level);
        if (figures.experience >= needed) figures.experience -= needed;
        figures.level++;
        figures.fullHP = hp;
        figures.HP = figures.fullHP;
        figures.fullMana = mana;
        figures.mana = figures.fullMana;
        RefreshAll();
        Advanced("level", figures.level);
    }

    public void PlayerGetMagicLevel() => Advanced("magic level", ++Figures.baseMagicLevel);

    public void PlayerGetAttackLevel() => Advanced("attack level", ++Figures.baseAttack);

    public void PlayerGetDefenseLevel() => Advanced("defense level", ++Figures.baseDefense);

    private void Advanced(string what, int value)
    {
        RefreshAll();
        Describe($"You advanced to {what} {value}.", 2f);
        GetVisualEffectAnimation("nuclear4");
    }

    /// <summary>Heals by <paramref name="value"/> up to the maximum and reports only what was gained.</summary>
    public void PlayerRecoverHP(float value)
    {
        var figures = Figures;
        var gained = Recover(ref figures.HP, figures.fullHP, value);
        RefreshAll();
        DataSender.SendHpAndManaRecovery(gained, 0);
    }

    public void PlayerRecoverMana(float value)
    {
        var figures = Figures;
        var gained = Recover(ref figures.mana, figures.fullMana, value);
        RefreshAll();
        DataSender.SendHpAndManaRecovery(0, gained);
    }

    private static int Recover(ref float current, float full, float value)
    {
        var overflow = 0;
        if (current + value > full)
        {
            overflow = (int)(current + value - full);
            current = full;
        }
        else
        {
            current += value;
        }
        return (int)value - overflow;
    }

    /// <summary>Pays <paramref name="value"/> mana when there is enough; otherwise changes nothing.</summary>
    public bool UsingMana(int value)
    {
        var figures = Figures;
        if (figures.mana < value) return false;
        figures.mana -= value;
        RefreshAll();
        return true;
    }

    /// <summary>One food tick: regeneration by class and the tick's parity, reported every tick.</summary>
    public void FoodRecovery()
    {
        var figures = Figures;
        var even = foodCoroutineTicker % 2 == 0;
        var (hpTick, manaTick) = figures.profession switch
        {
            "knight" => (true, even),
            "mage" => (even, true),
            "archer" => (even, even),
            _ => (false, false),
        };
        var hpGained = false;
        var manaGained = false;
        if (figures.HP != figures.fullHP && hpTick)
        {
            figures.HP = Math.Min(figures.fullHP, figures.HP + hpValuePerFoodTick);
            hpGained = true;
        }
        if (figures.mana != figures.fullMana && manaTick)
        {
            figures.mana = Math.Min(figures.fullMana, figures.mana + manaValuePerFoodTick);
            manaGained = true;
        }
        if (hpGained || manaGained) RefreshAll();
        foodCoroutineTicker++;
        DataSender.SendFoodRecovery(hpGained ? hpValuePerFoodTick : 0, manaGained ? manaValuePerFoodTick : 0,
            GameManager.instance?.foodTimer ?? 0);
    }
}
