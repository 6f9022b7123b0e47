using Tessera.Client.Net;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.Character;

/// <summary>
/// Spells on a player's object, the local character's and every remote player's. The local
/// character checks a cast (target, cooldown, mana), pays for it and asks the server; every
/// client plays the cast when the server's event comes back, on the caster's object.
/// </summary>
public partial class SpellsCasting : Component
{
    public Player? player;
    public float baseSpeed;
    public int baseStrength;
    public Coroutine? speedCoroutineHandler;
    public Coroutine? strengthCoroutineHandler;

    private static NetworkManager? Network => NetworkManager.instance;

    public override void Awake() => player ??= GetComponent<Player>();

    /// <summary>A spell button was pressed with <paramref name="spell"/> on its place.</summary>
    public void TryToCastSpell(SpellRecord? spell)
    {
        if (spell is null)
        {
            Log.Info("TRYING TO CAST NULL SPELL");
            return;
        }
        if (player is null)
        {
            Log.Info("CASTING SPELL PLAYER IS NULL");
            return;
        }
        if (spell.TargetNeeded && !player.Target)
        {
            PlayerStats.Describe("No target!", 2f);
            return;
        }
        if (player.magicCooldown)
        {
            PlayerStats.Describe("Magic is on cooldown.", 2f);
            return;
        }
        if (GetComponent<PlayerStats>() is not { } stats || !stats.UsingMana(spell.ManaCost))
        {
            PlayerStats.Describe("Not enought mana.", 2f);
            return;
        }
        player.magicCooldown = true;
        player.StartCooldown(spell.Cooldown);
        CastingSpell(spell, SpellCaster.player);
    }

    /// <summary>The cast request; the spell takes effect only when the server's event comes back.</summary>
    public void CastingSpell(SpellRecord spell, SpellCaster caster = SpellCaster.player)
    {
        if (caster == SpellCaster.monster)
        {
            Log.Info("MONSTER CAST SPELL: " + spell.Name);
            return;
        }
        if (caster != SpellCaster.player) return;
        var (targetIndex, profile) = (0, 0);
        if (player?.Target is { } target && target)
        {
            profile = NetworkManager.CheckPlayerTargetProfile(target);
            targetIndex = profile switch
            {
                1 => target.GetComponent<Creatures.Monster>()?.thisMonsterIndex ?? 0,
                2 => target.GetComponent<Player2>()?.playerIndex ?? 0,
                3 => target.GetComponent<Creatures.NPC>()?.thisNpcIndex ?? 0,
                _ => -1,
            };
            if (targetIndex < 0)
            {
                Log.Info("WRONG NUMBER OF TARGET PLAYER OF SPELL");
                return;
            }
        }
        DataSender.SendPlayerCastSpell(spell.Number, Network?.thisPlayerIndex ?? 0, targetIndex, spell.ManaCost, profile, 0, spell.Value);
    }

    /// <summary>The server's event for a cast by this object's player: plays the spell of that number.</summary>
    public void SpellCasted(bool isThisPlayer, int spellNumber, int damage, int modifier, int targetID, int targetProfile)
    {
        var spell = GameManager.instance?.AllPossibleSpells.GetValueOrDefault(spellNumber);
        if (spell is null || spellNumber is < SpellCatalogue.FirstNumber or > SpellCatalogue.LastNumber)
        {
            Log.Info("WRONG SPELL NUMBER");
            return;
        }
        switch (spellNumber)
        {
            case 1: CastHeal(isThisPlayer, modifier, spell); break;
            case 2: CastHaste(isThisPlayer, modifier, spell); break;
            case 3: CastStrength(isThisPlayer, modifier, spell); break;
            case 4: CastExplosion(isThisPlayer, damage, spell); break;
            case 5: CastExplosionWave(isThisPlayer, damage, spell); break;
            case 6: CastGreatHaste(isThisPlayer, modifier, spell); break;
            case 7: CastBlizzard(isThisPlayer, damage, spell); break;
            case 8: CastEnergyBomb(isThisPlayer, damage, targetID, spell, targetProfile); break;
            case 9: CastFireball(isThisPlayer, damage, targetID, spell, targetProfile); break;
            case 10: CastZap(isThisPlayer, damage, targetID, spell, targetProfile); break;
            case 11: CastExtremeExplosion(isThisPlayer, damage, spell); break;
            case 12: CastGreatStrength(isThisPlayer, modifier, spell); break;
            case 13: CastPowerSlash(isThisPlayer, damage, spell); break;
            case 14: CastPowerShot(isThisPlayer, damage, targetID, spell, targetProfile); break;
            case 15: CastBlessedExplosion(isThisPlayer, damage, spell); break;
            case 16: CastGreatHeal(isThisPlayer, modifier, spell); break;
        }
    }

    /// <summary>On the local character: the player panel and the health bar show the new figures.</summary>
    public void RefreshPlayerStats()
    {
        if (!GameObject.CompareTag(LocalTag)) return;
        var stats = GetComponent<PlayerStats>();
        stats?.StatsRefresh();
        stats?.RefreshPanel();
    }

    /// <summary>The effect over the caster: the local character's or the remote player's effect animator.</summary>
    public virtual void SpellVisualEffect(string animationName)
    {
        if (GameObject.CompareTag(LocalTag)) GetComponent<PlayerStats>()?.GetVisualEffectAnimation(animationName);
        else if (GameObject.CompareTag(Player.RemotePlayerTag)) GetComponent<Player2>()?.GetVisualEffectAnimation(animationName);
    }

    private const string LocalTag = Creatures.CharacterMoving.LocalPlayerTag;
}
