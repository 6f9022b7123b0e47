/*
 * Keeps a character's health between damage, death and the health bar, with virtual steps that
 * subclasses can replace.
 */
using Tessera.Engine;
using Tessera.Client.UI;

namespace Tessera.Client.Character;

/// <summary>A character with a health bar: its health, attack and defense.</summary>
public class CharacterStats : Component
{
    public WorldBar? healthFillImage;
    public float maxHealth = 100;
    public float currentHealth;
    public Stat defense = new();
    public Stat attack = new();

    public override void Awake()
    {
        // Must precede the refresh, or the bar would be drawn from zero health.
        currentHealth = maxHealth;
        StatsRefresh();
    }

    /// <summary>A negative damage counts as none.</summary>
    public virtual void TakeDamage(int damage)
    {
        damage = Math.Max(0, damage);
        currentHealth -= damage;
        if (currentHealth <= 0)
        {
            // Clamped before Die, so overrides see exactly zero: 10 health minus 25 damage gives
            // 0, not -15.
            currentHealth = 0;
            Die();
        }
        StatsRefresh();
    }

    public virtual void Die() => Log.Info("{0} dies.", Name);

    public virtual void StatsRefresh()
    {
        // 30 of 100 health fills 0.3; the maxHealth check avoids dividing by zero.
        if (healthFillImage is not null && maxHealth > 0) healthFillImage.FillAmount = currentHealth / maxHealth;
    }
}
