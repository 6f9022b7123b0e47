/*
 * Carries out each spell that SpellsCasted's switch selects, through a few shared routines: Heal,
 * Haste, Strength, Area and Shoot. The virtual Cast methods only choose the routine and its
 * arguments, so spells of one kind differ by their record and the value passed in. Timed bonuses
 * keep the figure from before the bonus in baseSpeed or baseStrength, where zero means that none
 * is running, and a delayed callback restores it. Every routine ends in Effect, even when its main
 * step found nothing to act on.
 */
using Tessera.Client.Shell;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Protocol;

namespace Tessera.Client.Character;

// What each spell does when its event arrives: heals, timed bonuses, areas and projectiles,
// each ending with its effect over the caster.
public partial class SpellsCasting
{
    /// <summary>
    /// Heals ignore isThisPlayer, because Heal tells the local character from a remote one by the
    /// object's tag.
    /// </summary>
    public virtual void CastHeal(bool isThisPlayer, int value, SpellRecord spell) => Heal(value, spell);
    public virtual void CastGreatHeal(bool isThisPlayer, int value, SpellRecord spell) => Heal(value, spell);
    public virtual void CastHaste(bool isThisPlayer, int modifier, SpellRecord spell) => Haste(isThisPlayer, modifier, spell);
    public virtual void CastGreatHaste(bool isThisPlayer, int modifier, SpellRecord spell) => Haste(isThisPlayer, modifier, spell);
    public virtual void CastStrength(bool isThisPlayer, int modifier, SpellRecord spell) => Strength(isThisPlayer, modifier, spell);
    public virtual void CastGreatStrength(bool isThisPlayer, int modifier, SpellRecord spell) => Strength(isThisPlayer, modifier, spell);
    public virtual void CastExplosion(bool isThisPlayer, int damage, SpellRecord spell) => Area(isThisPlayer, damage, spell, null);
    public virtual void CastExplosionWave(bool isThisPlayer, int damage, SpellRecord spell) => Area(isThisPlayer, damage, spell, null);
    public virtual void CastBlizzard(bool isThisPlayer, int damage, SpellRecord spell) => Area(isThisPlayer, damage, spell, null);
    public virtual void CastExtremeExplosion(bool isThisPlayer, int damage, SpellRecord spell) => Area(isThisPlayer, damage, spell, null);
    public virtual void CastPowerSlash(bool isThisPlayer, int damage, SpellRecord spell) => Area(isThisPlayer, damage, spell, null);
    public virtual void CastBlessedExplosion(bool isThisPlayer, int damage, SpellRecord spell) => Area(isThisPlayer, damage, spell, null);

    /// <summary>
    /// The target is looked up by index and profile together, since the index alone doesn't tell
    /// its kind: CastingSpell sends profile 1 for a monster, 2 for a player and 3 for an NPC. A
    /// lookup that gives null puts the area at the caster.
    /// </summary>
    public virtual void CastEnergyBomb(bool isThisPlayer, int damage, int targetID, SpellRecord spell, int targetProfile) =>
        Area(isThisPlayer, damage, spell, Network?.GetTargetObject(targetID, targetProfile));

    public virtual void CastZap(bool isThisPlayer, int damage, int targetID, SpellRecord spell, int targetProfile) =>
        Area(isThisPlayer, damage, spell, Network?.GetTargetObject(targetID, targetProfile));

    public virtual void CastFireball(bool isThisPlayer, int damage, int targetID, SpellRecord spell, int targetProfile) =>
        Shoot(isThisPlayer, damage, targetID, spell, targetProfile, FireballProjectile);

    public virtual void CastPowerShot(bool isThisPlayer, int damage, int targetID, SpellRecord spell, int targetProfile) =>
        Shoot(isThisPlayer, damage, targetID, spell, targetProfile, PowerShotProjectile);

    /// <summary>The special projectiles' places in the game scene manager's list.</summary>
    public const int PowerShotProjectile = 0, FireballProjectile = 1;

    private void Heal(int value, SpellRecord spell)
    {
        // The local branch also reports the gain to the server, through
        // PlayerStats.PlayerRecoverHP.
        if (GameObject.CompareTag(LocalTag) && GetComponent<PlayerStats>() is { } stats) stats.PlayerRecoverHP(value);
        else if (GameObject.CompareTag(Player.RemotePlayerTag) && GetComponent<Player2>() is { } remote) remote.PlayerRecoverHP(value);
        else Log.Info("WRONG HEAL SPELL GAMEOBJECT TAG");
        RefreshPlayerStats();
        Effect(spell);
    }

    /// <summary>
    /// Only the local character speeds up. A haste while one runs restarts its time without
    /// adding again, so the character always returns to its own speed.
    /// </summary>
    private void Haste(bool isThisPlayer, int modifier, SpellRecord spell)
    {
        if (isThisPlayer && player is { } walker)
        {
            // With speed 5 and modifier 3, the first cast saves 5 and sets 8. A second cast finds
            // baseSpeed at 5, leaves the speed at 8 whatever its own modifier, and only renews the
            // time.
            if (baseSpeed == 0)
            {
                baseSpeed = walker.speed;
                walker.speed += modifier;
            }
            // The earlier timer must be stopped first: it would end the bonus early and zero
            // baseSpeed, and the later timer would then set the speed to 0.
            if (speedCoroutineHandler is not null) StopCoroutine(speedCoroutineHandler);
            speedCoroutineHandler = StartCoroutine(Delayed.After(spell.DuringTime, () =>
            {
                walker.speed = (int)baseSpeed;
                baseSpeed = 0;
                RefreshPlayerStats();
            }));
            RefreshPlayerStats();
        }
        Effect(spell);
    }

    /// <summary>Like haste, on the local character's attack bonus.</summary>
    private void Strength(bool isThisPlayer, int modifier, SpellRecord spell)
    {
        if (isThisPlayer && PlayerManager.Get is { } figures)
        {
            // Saving only on the first cast keeps the raised attack from being taken for the base:
            // 10 with modifier 5 becomes 15, and a recast still ends at 10.
            if (baseStrength == 0)
            {
                baseStrength = figures.attack;
                figures.attack += modifier;
            }
            // Left running, the older timer would clear baseStrength, and the newer one would then
            // write 0 as the attack.
            if (strengthCoroutineHandler is not null) StopCoroutine(strengthCoroutineHandler);
            strengthCoroutineHandler = StartCoroutine(Delayed.After(spell.DuringTime, () =>
            {
                figures.attack = baseStrength;
                RefreshPlayerStats();
                baseStrength = 0;
            }));
            RefreshPlayerStats();
        }
        Effect(spell);
    }

    /// <summary>An area of tiles at <paramref name="target"/>, or at the caster when there is none.</summary>
    private void Area(bool isThisPlayer, int damage, SpellRecord spell, GameObject? target)
    {
        // This object goes along as the caster, and the target, when given, only sets the place.
        if (SpellsManager.Get is { } areas) areas.SpawnSpellTiles(isThisPlayer, spell, GameObject, SpellsManager.DefaultTime, damage, target);
        else Log.Info("NO SPELLS MANAGER IN THE SCENE");
        Effect(spell);
    }

    private void Shoot(bool isThisPlayer, int damage, int targetID, SpellRecord spell, int targetProfile, int projectile)
    {
        // The local index comes from the network manager and a remote caster's from its Player2; 0
        // stands in when either is absent.
        var attackerIndex = isThisPlayer ? Network?.thisPlayerIndex ?? 0 : GetComponent<Player2>()?.playerIndex ?? 0;
        // The attacker kind is fixed to PLAYER because this component sits on players' objects.
        // Without a network manager no projectile appears, but the effect still plays.
        Network?.SpawnSpecialBullet(EATTACKER.PLAYER, targetProfile, attackerIndex, targetID, damage, projectile);
        Effect(spell);
    }

    /// <summary>
    /// The animation name follows from the spell's number, and SpellVisualEffect picks the animator
    /// by the object's tag.
    /// </summary>
    private void Effect(SpellRecord spell) => SpellVisualEffect(NetworkManager.GetAnimationName(spell.Number));
}
