/*
 * Turns the server's combat messages into animations, projectiles and spell effects, and handles
 * announcements and a refused entry. Attackers and casters are resolved through LiveEntry, which
 * gives null for an index that is unknown or whose object is destroyed, so a late message has no
 * effect on them. Attack messages are first checked for a sensible attacker and target;
 * SpawnProjectile then hands over to the bullet methods by attack type. Spell messages go to the
 * caster's own spell component.
 */
using Tessera.Client.Character;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Protocol;

namespace Tessera.Client.World;

// Fights, spells, announcements and the refusal of an entry.
public partial class NetworkManager
{
    /// <summary>
    /// Applies no damage: it only animates an attacking monster and logs odd pairings. A hit on a
    /// monster is carried out by MonsterServerHit.
    /// </summary>
    public void CloseAttack(EATTACKER attacker, ETARGET target, EATTACKTYPE attackType, int attackerIndex, int targetIndex, int damage)
    {
        switch (attacker)
        {
            case EATTACKER.MONSTER:
                // Runs before the target is checked, so the monster swings even when the target
                // turns out to be wrong.
                LiveEntry(monsters, attackerIndex)?.GetComponent<Creatures.Monster>()?.PlayAttackAnimation();
                if (target is not (ETARGET.PLAYER or ETARGET.MONSTER)) Log.Info("NETWORK MONSTER ATTACKING TARGET ERROR");
                break;
            case EATTACKER.PLAYER:
                if (target is not (ETARGET.PLAYER or ETARGET.MONSTER)) Log.Info("NETWORK PLAYER ATTACKING TARGET ERROR");
                break;
            default:
                Log.Info("NETWORK NPC ATTACKING TARGET ERROR");
                break;
        }
    }

    /// <summary>
    /// Unlike CloseAttack, a wrong pairing must return here, because the code after the switch
    /// would otherwise create a projectile for it.
    /// </summary>
    public void SpawnProjectile(EATTACKER attacker, ETARGET target, EATTACKTYPE attackType, int attackerIndex, int targetIndex, int damage)
    {
        switch (attacker)
        {
            case EATTACKER.MONSTER:
                LiveEntry(monsters, attackerIndex)?.GetComponent<Creatures.Monster>()?.PlayAttackAnimation();
                // A monster attacking a monster is valid, so nothing is logged, but it gets the
                // animation only and no projectile.
                if (target == ETARGET.MONSTER) return;
                if (target != ETARGET.PLAYER)
                {
                    Log.Info("NETWORK MONSTER ATTACKING TARGET ERROR");
                    return;
                }
                break;
            case EATTACKER.PLAYER:
                if (target is not (ETARGET.PLAYER or ETARGET.MONSTER))
                {
                    Log.Info("NETWORK PLAYER ATTACKING TARGET ERROR");
                    return;
                }
                break;
            default:
                Log.Info("NETWORK NPC ATTACKING TARGET ERROR");
                return;
        }
        // An attack type other than these two creates nothing and is not logged.
        if (attackType == EATTACKTYPE.MAGIC) SpawnMagicBullet(attacker, target, attackerIndex, targetIndex, damage);
        else if (attackType == EATTACKTYPE.DISTANCE) SpawnBullet(attacker, target, attackerIndex, targetIndex, damage);
    }

    public void PlayerCastedSpell(int spellNumber, int casterID, int targetID, int mana, int targetProfile, int damage, int modifier)
    {
        Log.Info("SPELL {0} CASTED BY PLAYER {1}", spellNumber, casterID);
        // The first argument marks the local player's own spell: with thisPlayerIndex 7, caster 7
        // passes true and caster 9 false.
        LiveEntry(PlayerList, casterID)?.GetComponent<SpellsCasting>()
            ?.SpellCasted(casterID == thisPlayerIndex, spellNumber, damage, modifier, targetID, targetProfile);
    }

    public void MonsterCastSpell(int spellNumber, int casterID, int targetID, int damage, int modifier)
    {
        // Leaves early so that an unknown caster does not reach the log for wrong spell numbers. A
        // registered caster whose object is destroyed gets past this, and the null caster below
        // then makes each cast a no-op.
        if (!monsters.ContainsKey(casterID)) return;
        var caster = LiveEntry(monsters, casterID)?.GetComponent<Creatures.MonstersSpellCasting>();
        // Null when there is no game manager or the catalogue lacks the number; the cast methods
        // are still called with it.
        var spell = GameManager.instance?.AllPossibleSpells.GetValueOrDefault(spellNumber);
        switch (spellNumber)
        {
            case 1:
                caster?.CastHeal(true, modifier, spell);
                break;
            case 2:
                caster?.CastHaste(true, modifier, spell);
                break;
            case 3:
                caster?.CastStrength(true, modifier, spell);
                break;
            // Accepted without any effect here; listing them keeps them from being logged as
            // wrong.
            case 4 or 5 or 6:
                break;
            default:
                Log.Info("WRONG MONSTER SPELL SLOT");
                break;
        }
    }

    /// <summary>The effect state that shows a spell's animation number.</summary>
    public static string GetAnimationName(int animationNumber) => animationNumber switch
    {
        2 or 6 => "shield3",
        3 or 12 => "shield1",
        _ => "shield4",
    };

    /// <summary>Whether the local character's class may use a spell of <paramref name="spellClass"/>.</summary>
    public static bool CheckForCharacterClass(ESpellClass spellClass)
    {
        // Null without a player manager, and then only ALL passes. The comparison is
        // case-sensitive, so "Mage" would not count as "mage".
        var profession = PlayerManager.Get?.profession;
        return spellClass switch
        {
            ESpellClass.ALL => true,
            ESpellClass.MAGE => profession == "mage",
            ESpellClass.KNIGHT => profession == "knight",
            ESpellClass.ARCHER => profession == "archer",
            ESpellClass.FIGHTERS => profession is "archer" or "knight",
            _ => false,
        };
    }

    /// <summary>0 none, 1 monster, 2 remote player, 3 NPC, told by the object's tag.</summary>
    public static int CheckPlayerTargetProfile(GameObject? go) => go is null ? 0 : go.Tag switch
    {
        "Monster" => 1,
        "Player2" => 2,
        "NPC" => 3,
        _ => 0,
    };

    /// <summary>The object a spell aims at; index 0 names nobody.</summary>
    public GameObject? GetTargetObject(int targetIndex, int targetProfile)
    {
        // Checked before the profile, so index 0 gives null whichever registry is meant.
        if (targetIndex == 0) return null;
        var registry = targetProfile switch
        {
            1 => monsters,
            2 => PlayerList,
            3 => NpcList,
            _ => null,
        };
        // Does not test whether the object still lives, as LiveEntry does, so a caller may receive
        // a destroyed one.
        return registry?.GetValueOrDefault(targetIndex);
    }

    /// <summary>The server refused the chosen character: the character list gives up, without showing the reason.</summary>
    public void CantLogin(string message)
    {
        // True means the refusal was dealt with as part of a reconnect, so neither the screen nor
        // the disconnect below may act on it.
        if (EntryRefusedWhileReconnecting(message)) return;
        var screen = FindObjectOfType<IEntryRefusalListener>();
        // A listening screen takes over the leaving, disconnect included; without one the
        // connection is closed here, with no reconnect.
        if (screen is not null) screen.LoginFailed(message);
        else DisconnectFromServer(false);
    }

    public void GlobalMessage(string message)
    {
        // Comes first so that the notice is recorded even when no display exists to show it.
        RememberServerNotice(message);
        if (ClientGUI && ClientGUI is UI.GUI display) display.ShowMessageText(message);
    }
}

/// <summary>The screen that waits for the chosen character to enter the world (the character list).</summary>
public interface IEntryRefusalListener
{
    /// <summary>The entry failed or was refused; leave with <c>DisconnectFromServer(false)</c>.</summary>
    void LoginFailed(string message);
}
