using Tessera.Client.Character;
using Tessera.Client.Account;
using Tessera.Engine;

namespace Tessera.Client.World;

// Players the server places, moves, changes and removes. A message naming thisPlayerIndex
// concerns the local player; any other index a remote one.
public partial class NetworkManager
{
    private bool IsLocal(int index) => index == thisPlayerIndex && thisPlayer;

    private GameObject? RemotePlayer(int index) =>
        index != thisPlayerIndex && PlayerList.TryGetValue(index, out var player) && player ? player : null;

    private static readonly HashSet<string> unshownReported = [];

    /// <summary>
    /// Operations whose pictures and figures belong to the world scene's components (remote
    /// players, monsters, NPCs, panels) are received and logged until those components exist:
    /// once per operation, as moves arrive many times a second.
    /// </summary>
    private static void Unshown(string operation, params object[] values)
    {
        if (unshownReported.Add(operation))
            Log.Info("{0}({1}) RECEIVED, NOT SHOWN YET", operation, string.Join(", ", values));
    }

    public void InstantiatePlayer(int index, float positionX, float positionY, bool pkSkull)
    {
        if (player2Prefab is null)
        {
            Unshown(nameof(InstantiatePlayer), index, positionX, positionY, pkSkull);
            return;
        }
        // The registry holds one object per index: a repeated arrival replaces the old object.
        if (RemotePlayer(index) is { } old) Destroy(old);
        var player = player2Prefab();
        player.Name = "Player2: " + index;
        PlayerList[index] = player;
    }

    public void SetPlayerStats(int index, int lvl, string prof, float fullhp, float hp, int mlvl, int atk, int def,
        string charName, float posX, float posY, int accountGrade, int characterSex)
    {
        if (!PlayerList.ContainsKey(index))
        {
            Log.Info("Cannot set player stats becouse there isnt player in PlayerList");
            return;
        }
        Unshown(nameof(SetPlayerStats), index, lvl, prof, charName);
    }

    public void player2Move(int index, float positionX, float positionY, float speed)
    {
        if (RemotePlayer(index) is null) return;
        Unshown(nameof(player2Move), index, positionX, positionY, speed);
    }

    public void PlayerTeleported(int playerIndex, float posX, float posY)
    {
        var target = IsLocal(playerIndex) ? thisPlayer : RemotePlayer(playerIndex);
        if (target is null)
        {
            Log.Info("PLAYER TO TELEPORT NOT FOUND!");
            return;
        }
        target.Transform.Position = new System.Numerics.Vector2(posX, posY);
    }

    /// <summary>The local player dropped by the server leaves the world entirely; a remote one disappears.</summary>
    public void DisconnectedPlayer(int index, bool byDeath, bool hardDisconnect)
    {
        if (IsLocal(index))
        {
            DBManager.disconnectText = "DISCONNECTED";
            DisconnectFromServer(false);
            return;
        }
        RemoveRemotePlayer(index);
    }

    public void DestroyPlayer(int index) => RemoveRemotePlayer(index);

    /// <summary>The local player's death returns to character selection with the connection kept.</summary>
    public void ServerPlayerDeath(int index)
    {
        if (IsLocal(index)) DisconnectFromServer(true);
        else if (RemotePlayer(index) is not null) DisconnectedPlayer(index, false, false);
    }

    public void PlayerServerHit(int playerIndex, int damage)
    {
        if (IsLocal(playerIndex) || RemotePlayer(playerIndex) is not null) Unshown(nameof(PlayerServerHit), playerIndex, damage);
    }

    public void UpdateDamageArmorMagic(int index, int mlvl, int atk, int def)
    {
        if (IsLocal(index) && PlayerManager.Get is { } statistics)
        {
            statistics.baseMagicLevel = mlvl;
            statistics.attack = atk;
            statistics.defense = def;
            return;
        }
        if (RemotePlayer(index) is not null) Unshown(nameof(UpdateDamageArmorMagic), index, mlvl, atk, def);
    }

    /// <summary>Only remote players take it; the local player's recovery is its own.</summary>
    public void PlayerRecoverHpAndMana(int index, int hp, int mana)
    {
        if (RemotePlayer(index) is not null) Unshown(nameof(PlayerRecoverHpAndMana), index, hp, mana);
    }

    public void PlayerGetExp(int index, int value) => Progress(index, "PLAYER TO GET EXP NOT FOUND!", nameof(PlayerGetExp), value);

    public void PlayerGetLevel(int index, int hp, int mana) =>
        Progress(index, "PLAYER TO LEVEL UP NOT FOUND!", nameof(PlayerGetLevel), hp, mana);

    public void PlayerGetMagicLevel(int index) => Progress(index, "PLAYER TO MAGIC LEVEL UP NOT FOUND!", nameof(PlayerGetMagicLevel));

    public void PlayerGetAttackLevel(int index) => Progress(index, "PLAYER TO ATTACK LEVEL UP NOT FOUND!", nameof(PlayerGetAttackLevel));

    public void PlayerGetDefenseLevel(int index) =>
        Progress(index, "PLAYER TO DEFENSE LEVEL UP NOT FOUND!", nameof(PlayerGetDefenseLevel));

    public void TurnOnPkSkull(int pkIndex) => SetSkull(pkIndex, true);

    public void TurnOffPkSkull(int pkIndex) => SetSkull(pkIndex, false);

    public void PlayerUseEmote(int playerIndex, int emoteNumber)
    {
        if (IsLocal(playerIndex) || RemotePlayer(playerIndex) is not null) Unshown(nameof(PlayerUseEmote), playerIndex, emoteNumber);
    }

    public void PlayerChatMessage(string message, string senderName, string textColor) =>
        Unshown(nameof(PlayerChatMessage), senderName, textColor);

    private void Progress(int index, string notFound, string operation, params object[] values)
    {
        if (IsLocal(index) || RemotePlayer(index) is not null) Unshown(operation, [index, .. values]);
        else Log.Info(notFound);
    }

    private void SetSkull(int index, bool shown)
    {
        if (IsLocal(index) && PlayerManager.Get is { } statistics) statistics.pkSkull = shown;
        else if (RemotePlayer(index) is not null) Unshown(shown ? nameof(TurnOnPkSkull) : nameof(TurnOffPkSkull), index);
    }

    private void RemoveRemotePlayer(int index)
    {
        if (RemotePlayer(index) is not { } player) return;
        PlayerList.Remove(index);
        Destroy(player);
    }
}
