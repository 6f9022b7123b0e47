using System.Numerics;
using Tessera.Engine;

namespace Tessera.Client.Character;

/// <summary>The single holder of the local character's figures, reached through <see cref="Get"/>.</summary>
public partial class PlayerManager : Component
{
    public static PlayerManager? instance;

    /// <summary>The cached manager, or the game scene's own, found and cached on first use.</summary>
    public static PlayerManager? Get
    {
        get
        {
            if (!instance) instance = GameEngine.Current?.FindObjectOfType<PlayerManager>();
            return instance;
        }
    }

    /// <summary>The local character's statistics component; it registers itself when it starts.</summary>
    public PlayerStats? playerStats;
    public bool pkSkull;
    public int kills;
    public string ban = "0";
    public int level = 1;
    public int experience;
    public string profession = "mage";
    public float fullHP = 50;
    public float HP = 50;
    public float fullMana = 20;
    public float mana = 20;
    public int magicLevel;
    public int baseMagicLevel = 1;
    public int attack;
    public int baseAttack = 1;
    public int defense;
    public int baseDefense;
    public int cap;
    public int currentCap;
    public int ManaUsed;
    public int AttacksDone;
    public int BlocksDone;
    public Vector3 thisPlayerPosition;
}
