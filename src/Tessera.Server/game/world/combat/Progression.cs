using Tessera.Content;
using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

/// <summary>
/// How a character grows: experience and the level-ups it pays for (by the table the client
/// shows), the new maxima per class, and the skills that advance by use.
/// </summary>
public static class Progression
{
    /// <summary>Hit points and mana a level-up adds to the maxima, by class.</summary>
    public static (int Hp, int Mana) GrowthPerLevel(string profession) => profession switch
    {
        "knight" => (15, 5),
        "mage" => (5, 15),
        _ => (10, 10),
    };

    /// <summary>Uses of a skill at <paramref name="level"/> that take it to the next level.</summary>
    public static int UsesToAdvance(int level) => 10 * (level + 1) * (level + 1);

    /// <summary>Adds experience; each threshold it reaches is paid and gives a level, with full hit points and mana.</summary>
    public static void GainExperience(PlayerEntity player, int value, ICombatWorld world)
    {
        if (value <= 0) return;
        player.Experience = (int)Math.Min(int.MaxValue, (long)player.Experience + value);
        world.ExperienceGained(player, value);
        while (player.Experience >= ExperienceTable.Needed(player.Level) && ExperienceTable.Needed(player.Level) > 0)
        {
            player.Experience -= ExperienceTable.Needed(player.Level);
            player.Level++;
            var (hp, mana) = GrowthPerLevel(player.Row.Class);
            player.FullHp += hp;
            player.FullMana += mana;
            player.Hp = player.FullHp;
            player.Mana = player.FullMana;
            world.LevelGained(player);
        }
    }

    /// <summary>One use of a skill; true when it advanced (and the client was told its new figures).</summary>
    public static bool Train(PlayerEntity player, Skill skill, ICombatWorld world)
    {
        var (uses, level) = skill switch
        {
            Skill.Magic => (++player.MagicUses, player.BaseMagicLevel),
            Skill.Attack => (++player.AttacksDone, player.BaseAttack),
            _ => (++player.BlocksDone, player.BaseDefense),
        };
        if (uses < UsesToAdvance(level)) return false;
        switch (skill)
        {
            case Skill.Magic: player.MagicUses = 0; player.BaseMagicLevel++; break;
            case Skill.Attack: player.AttacksDone = 0; player.BaseAttack++; break;
            default: player.BlocksDone = 0; player.BaseDefense++; break;
        }
        world.SkillAdvanced(player, skill);
        world.FiguresChanged(player);
        return true;
    }

    /// <summary>A fall costs a share of the current level's threshold, never more than what was gathered.</summary>
    public static int ExperienceLostOnDeath(PlayerEntity player) =>
        Math.Min(player.Experience, (int)(ExperienceTable.Needed(player.Level) * CombatRules.DeathExperienceShare));
}
