using Tessera.Client.Net;
using Tessera.Client.World;

namespace Tessera.Client.Character;

// Experience, levels, damage, healing, mana and the food tick.
public partial class PlayerStats
{
    /// <summary>Entry n is the experience that takes level n to level n + 1 (not cumulative).</summary>
    public static IReadOnlyList<int> ExperienceTable => Tessera.Content.ExperienceTable.Entries;

    /// <summary>The table's entry; past level 50 the last entry holds.</summary>
    public static int GetExpNeeded(int levelValue) => Tessera.Content.ExperienceTable.Needed(levelValue);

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
