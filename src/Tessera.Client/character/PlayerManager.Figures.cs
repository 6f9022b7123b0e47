using Tessera.Client.Account;
using Tessera.Client.Shell;
using Tessera.Client.World;
using Tessera.Engine;

namespace Tessera.Client.Character;

// Filling the figures: from the account record when the game scene starts, from the server later.
public partial class PlayerManager
{
    /// <summary>Tells the network manager the game scene's managers are up, so the local player can be spawned.</summary>
    public override void Start() => ApplicationEvents.RaiseManagersLoaded();

    /// <summary>The figures of the account record's current character.</summary>
    public void SetStatsFromDatabase()
    {
        profession = DBManager.GetCharClass().ToString();
        var stats = DBManager.GetCharStats();
        level = stats[0];
        experience = stats[1];
        baseMagicLevel = stats[2];
        baseAttack = stats[3];
        baseDefense = stats[4];
        HP = stats[5];
        fullHP = stats[6];
        mana = stats[7];
        fullMana = stats[8];
        if (GameManager.instance is { } game) game.foodTimer = stats[9];
        kills = stats[10];
        ManaUsed = stats[11];
        AttacksDone = stats[12];
        BlocksDone = stats[13];
        attack = DBManager.tempAttack;
        defense = DBManager.tempDefense;
        thisPlayerPosition = DBManager.GetCharPosition();
        ban = DBManager.banString;
        if (NetworkManager.instance is { } network) network.questsDictionary = DBManager.GetCharacterQuests();
    }

    /// <summary>
    /// The server's figures for the local player. The base magic level is set twice on purpose:
    /// the server's base value wins over its current magic level.
    /// </summary>
    public void SetStatsFromServer(int levelX, int expX, int magicLevelX, int attackX, int defenseX, int hpX, int fullHpX,
        int manaX, int fullManaX, int characterSex, int BaseAttack, int BaseDefense, int baseMlvl)
    {
        level = levelX;
        experience = expX;
        baseMagicLevel = magicLevelX;
        attack = attackX;
        defense = defenseX;
        fullHP = fullHpX;
        HP = hpX;
        fullMana = fullManaX;
        mana = manaX;
        DBManager.characterSex = (ECharacterSex)characterSex;
        baseDefense = BaseDefense;
        baseAttack = BaseAttack;
        baseMagicLevel = baseMlvl;
        Log.Info("{0}", characterSex);
        Log.Info(characterSex != 0 ? "SETTING AS MALE WITH STATS FROM SERVER" : "SETTING AS FEMALE WITH STATS FROM SERVER");
        ShowServerFigures();
        Log.Info("<color=purple>CHARACTER STATS SET FROM SERVER WITH ATTACK: {0} DEFENSE: {1} DONE</color>", attack, defense);
    }
}
