using Tessera.Client.Account;
using Tessera.Client.Character;
using Tessera.Client.Items;
using Tessera.Client.Net;
using Tessera.Client.Shell;
using Tessera.Engine;

namespace Tessera.Client.World;

// Entering the world: the chosen character arrives, the game scene opens, the local player appears.
public partial class NetworkManager
{
    /// <summary>Stores the chosen character in the account record, then loads its device settings.</summary>
    public void SetStatsFromServer(string name, int lvl, string profession, string stats, string position, string eq,
        string bp, string depo, string quests, string kills, int charSex, int attack, int defense, int magicLevel)
    {
        DBManager.characterName = name;
        DBManager.characterLevel = lvl;
        DBManager.characterClassString = profession;
        DBManager.characterStatsString = stats;
        DBManager.characterPositionString = position;
        DBManager.characterEquipmentString = eq;
        DBManager.characterBackpackString = bp;
        DBManager.characterDepositString = depo;
        DBManager.characterQuestsString = quests;
        DBManager.banString = kills;
        DBManager.characterSex = (ECharacterSex)charSex;
        DBManager.tempAttack = attack;
        DBManager.tempDefense = defense;
        DBManager.tempMagicLevel = magicLevel;
        SaveManager.LoadCharacterSettings();
    }

    /// <summary>The server named the local player: open the game scene (after the current handler returns).</summary>
    public void CustomStart()
    {
        if (!IsTheLiveManager) return;
        EndReconnect();
        SceneManager.LoadScene("game");
    }

    // The events are process-wide: only the manager of the running game answers them.
    private bool IsTheLiveManager => instance == this && !IsDestroyed;

    /// <summary>The game scene's managers are up: fill the figures and create the local player.</summary>
    public void CustomStart2()
    {
        if (!IsTheLiveManager) return;
        PlayerManager.Get?.SetStatsFromDatabase();
        ClientConnected = true;
        SetCap();
        SpawnPlayer(thisPlayerIndex);
    }

    /// <summary>Creates the local player at the recorded position; one object per index.</summary>
    public void SpawnPlayer(int index)
    {
        if (playerPrefab is null)
        {
            Log.Error("NO PLAYER TEMPLATE TO SPAWN PLAYER {0}", index);
            return;
        }
        if (PlayerList.TryGetValue(index, out var existing) && existing)
        {
            Log.Warning("PLAYER {0} IS ALREADY SPAWNED", index);
            return;
        }
        var position = DBManager.GetCharPosition();
        var player = Instantiate(playerPrefab, new System.Numerics.Vector2(position.X, position.Y));
        player.Name = "Player: " + index;
        if (player.GetComponentInChildren<INameLabel>() is { } label) label.SetName(DBManager.characterName);
        PlayerList[index] = player;
        if (!thisPlayer)
        {
            thisPlayerIndex = index;
            thisPlayer = player;
            ApplicationEvents.RaisePlayerInstantiate();
        }
    }

    /// <summary>
    /// Carrying capacity: level × 5 + 10, less the weight of everything in the backpack and
    /// everything worn. Returns what is left.
    /// </summary>
    public int SetCap()
    {
        var statistics = PlayerManager.Get;
        if (statistics is null) return 0;
        statistics.cap = statistics.level * 5 + 10;
        var carried = (Inventory.instance?.itemsList.Sum(i => i.Cap) ?? 0)
            + (EquipmentManager.instance?.equipmentList.Sum(i => i.Cap) ?? 0);
        statistics.currentCap = statistics.cap - carried;
        return statistics.currentCap;
    }

    public void UpdateStats() => SetCap();

    /// <summary>
    /// Reports the local player's figures. The position is the account record's, not the live
    /// object's; without the world scene's statistics nothing is sent.
    /// </summary>
    public void SendStatsToServer()
    {
        if (PlayerManager.Get is not { } p) return;
        var position = DBManager.GetCharPosition();
        DataSender.SendPlayerStats(p.level, p.experience, p.profession, p.fullHP, p.HP, p.baseMagicLevel, p.magicLevel,
            p.baseAttack, p.attack, p.baseDefense, p.defense, DBManager.characterName, p.fullMana, p.mana,
            GameManager.instance?.foodTimer ?? 0, p.kills, p.ban, position.X, position.Y);
    }

    /// <summary>Names the local player for a message that does not carry its index.</summary>
    public void PlayerReadyToStart(int index, float positionX, float positionY, bool pkSkull) => thisPlayerIndex = index;
}

/// <summary>The label over a character that shows its name.</summary>
public interface INameLabel
{
    void SetName(string name);
}
