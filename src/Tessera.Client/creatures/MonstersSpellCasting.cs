using Tessera.Client.Shell;
using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.Creatures;

/// <summary>
/// The spells a monster casts on itself when the server says so: heal, haste (a timed speed
/// bonus) and strength (a timed attack bonus), each with its effect over the monster.
/// </summary>
public sealed class MonstersSpellCasting : Component
{
    public float baseSpeed;
    public int baseStrength;

    private Coroutine? haste, strength;

    private Monster? Body => GetComponent<Monster>();

    public void CastHeal(bool isServer, int value, SpellRecord? spell)
    {
        Body?.MonsterRecoverHP(value);
        SpellVisualEffect("shield4");
    }

    /// <summary>
    /// A haste cast while one runs replaces it: the speed goes back to the speed before the first,
    /// so bonuses never stack and the monster always ends at its own speed.
    /// </summary>
    public void CastHaste(bool isServer, int modifier, SpellRecord? spell)
    {
        if (GetComponent<MonsterMoving>() is not { } moving) return;
        if (haste is { IsRunning: true })
        {
            StopCoroutine(haste);
            moving.speed = baseSpeed;
        }
        baseSpeed = moving.speed;
        moving.speed += modifier;
        haste = StartCoroutine(Delayed.After(Duration(spell), () => moving.speed = baseSpeed));
        SpellVisualEffect("shield3");
    }

    /// <summary>Like haste, on the attack value the monster shows.</summary>
    public void CastStrength(bool isServer, int modifier, SpellRecord? spell)
    {
        if (Body is not { } monster) return;
        if (strength is { IsRunning: true })
        {
            StopCoroutine(strength);
            monster.damage = baseStrength;
        }
        baseStrength = monster.damage;
        monster.damage += modifier;
        strength = StartCoroutine(Delayed.After(Duration(spell), () => monster.damage = baseStrength));
        SpellVisualEffect("shield1");
    }

    public void SpellVisualEffect(string animatonName) => Body?.GetVisualEffectAnimation(animatonName);

    /// <summary>A spell missing from the catalogue lasts no time: the bonus is undone at once.</summary>
    private static float Duration(SpellRecord? spell) => spell?.DuringTime ?? 0f;

}
