/*
 * Applies the server's messages about players to the scene, splitting them between the local
 * player and remote ones by comparing the index with thisPlayerIndex. Local changes go to
 * PlayerManager, its PlayerStats or thisPlayer, while remote ones go through PlayerList to the
 * Player2 component on the registered object. A remote player is first instantiated and
 * registered, then filled in by its statistics message, and later messages find it by index until
 * it is removed. Messages for an index that resolves to no object change no player; some of them
 * are logged. The local player's death or removal is handed to DisconnectFromServer, which leaves
 * the scene.
 */
using System.Numerics;
using Tessera.Client.Account;
using Tessera.Client.Character;
using Tessera.Client.Net;
using Tessera.Engine;

namespace Tessera.Client.World;

// Players the server places, moves, changes and removes. A message naming thisPlayerIndex
// concerns the local player; any other index a remote one.
public partial class NetworkManager
{
    /// <summary>
    /// Needs a live object as well as a matching index, so callers may dereference thisPlayer with
    /// "!" after it returns true. Before that object exists, a message with the own index counts as
    /// neither local nor remote.
    /// </summary>
    private bool IsLocal(int index) => index == thisPlayerIndex && thisPlayer;

    /// <summary>
    /// PlayerList holds the local player too, so its index is excluded here to keep remote handling
    /// off it. An entry whose object no longer tests true also yields null.
    /// </summary>
    private GameObject? RemotePlayer(int index) =>
        index != thisPlayerIndex && PlayerList.TryGetValue(index, out var player) && player ? player : null;

    private Player2? Remote(int index) => RemotePlayer(index)?.GetComponent<Player2>();

    private static PlayerStats? LocalStats => PlayerManager.Get?.playerStats;

    /// <summary>
    /// A remote player arrives where the template stands, with its "bubble"; the first statistics
    /// message places it. The local player's index never becomes a remote player, and a repeated
    /// arrival replaces the old object so the registry holds one object per index.
    /// </summary>
    public void InstantiatePlayer(int index, float positionX, float positionY, bool pkSkull)
    {
        if (index == thisPlayerIndex && thisPlayer) return;
        if (player2Prefab is null)
        {
            Log.Error("NO PLAYER2 TEMPLATE TO INSTANTIATE PLAYER {0}", index);
            return;
        }
        // The old object must be looked up before the registry entry is overwritten; afterwards
        // the index would lead to the new one and the old would stay in the scene.
        if (RemotePlayer(index) is { } old) Destroy(old);
        var player = Instantiate(player2Prefab, Vector2.Zero);
        player.Name = "Player2: " + index;
        PlayerList[index] = player;
        if (player.GetComponent<Player2>() is not { } remote) return;
        remote.playerIndex = index;
        remote.GetVisualEffectAnimation("bubble");
        if (pkSkull) remote.TurnOnPkSkull();
    }

    /// <summary>
    /// Fills in a player that InstantiatePlayer registered earlier. An index missing from
    /// PlayerList is logged, while the local player's index is dropped without a word because
    /// Remote never resolves it.
    /// </summary>
    public void SetPlayerStats(int index, int lvl, string prof, float fullhp, float hp, int mlvl, int atk, int def,
        string charName, float posX, float posY, int accountGrade, int characterSex)
    {
        if (!PlayerList.ContainsKey(index))
        {
            Log.Info("Cannot set player stats becouse there isnt player in PlayerList");
            return;
        }
        if (Remote(index) is not { } remote) return;
        remote.GetComponent<Player2Movement>()?.SetPosition(posX, posY);
        remote.playerIndex = index;
        remote.level = lvl;
        remote.profession = prof;
        // Matching is exact and lower case: "mage" gives mage, while "Mage" or an unknown name
        // gives human.
        remote.CharacterClass = ConvertStringToClass(prof);
        remote.fullHP = fullhp;
        remote.HP = hp;
        remote.magicLevel = mlvl;
        remote.attack = atk;
        remote.defense = def;
        if (remote.characterName is not null) remote.characterName.Text = charName;
        remote.AccountGrade = (EAccountGrade)accountGrade;
        remote.CharacterSex = (ECharacterSex)characterSex;
        // SetSprite copies class, grade and sex to the sprite changer, so all three must be
        // assigned first. StatsRefresh likewise needs both hit point values: 50 of 200 fills the
        // bar to 0.25.
        remote.SetSprite();
        remote.StatsRefresh();
    }

    public void player2Move(int index, float positionX, float positionY, float speed) =>
        RemotePlayer(index)?.GetComponent<Player2Movement>()?.destination(new Vector2(positionX, positionY), speed);

    public void PlayerTeleported(int playerIndex, float posX, float posY)
    {
        if (IsLocal(playerIndex))
        {
            if (thisPlayer!.GetComponent<Player>() is { } local) local.pos = new Vector3(posX, posY, 0);
            thisPlayer.Transform.Position = new Vector2(posX, posY);
            return;
        }
        if (RemotePlayer(playerIndex) is not { } remote)
        {
            Log.Info("PLAYER TO TELEPORT NOT FOUND!");
            return;
        }
        // Played before the move, because the position read here is the place being left.
        SpawnAnimationEffect(remote.Transform.Position.X, remote.Transform.Position.Y, "bubble");
        remote.GetComponent<Player2Movement>()?.ThisPlayerTeleported(posX, posY);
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

    /// <summary>
    /// Unlike DisconnectedPlayer, this does nothing when the index is the local player's.
    /// </summary>
    public void DestroyPlayer(int index) => RemoveRemotePlayer(index);

    public const string YouDied = "YOU DIED! YOU WILL WAKE AT THE TEMPLE.";

    /// <summary>The local player's death returns to character selection with the connection kept.</summary>
    public void ServerPlayerDeath(int index)
    {
        if (IsLocal(index))
        {
            // Without a word the jump to the character list reads as a crash.
            DBManager.characterListNotice = YouDied;
            // True keeps the connection: the server is told the player left, the world registries
            // are cleared and the character selection scene loads.
            DisconnectFromServer(true);
        }
        else if (RemotePlayer(index) is not null) DisconnectedPlayer(index, false, false);
    }

    /// <summary>Reports the local player's base and current figures; nothing in the game calls it yet.</summary>
    public void SendDamageArmorMagicToServer()
    {
        if (PlayerManager.Get is not { } p) return;
        DataSender.SendDamageArmorMagic(thisPlayerIndex, p.baseMagicLevel, p.magicLevel, p.baseAttack, p.attack, p.baseDefense, p.defense);
    }

    /// <summary>
    /// For a remote player the damage is subtracted from the HP held here and the bar redrawn: 30
    /// off 100 of 200 leaves 70, a fill of 0.35. Removing the player is left to the separate death
    /// or disconnect messages.
    /// </summary>
    public void PlayerServerHit(int playerIndex, int damage)
    {
        if (IsLocal(playerIndex)) LocalStats?.TakeDamage(damage);
        else Remote(playerIndex)?.TakeDamage(damage);
    }

    /// <summary>
    /// The figures replace the stored ones, whereas a remote player's level-up messages below add
    /// one to them.
    /// </summary>
    public void UpdateDamageArmorMagic(int index, int mlvl, int atk, int def)
    {
        if (IsLocal(index))
        {
            if (PlayerManager.Get is not { } statistics) return;
            statistics.baseMagicLevel = mlvl;
            statistics.attack = atk;
            statistics.defense = def;
            LocalStats?.RefreshPanel();
            return;
        }
        if (Remote(index) is not { } remote) return;
        remote.magicLevel = mlvl;
        remote.attack = atk;
        remote.defense = def;
        remote.StatsRefresh();
    }

    /// <summary>Only remote players take it; the local player's recovery is its own, and mana is not shown for others.</summary>
    public void PlayerRecoverHpAndMana(int index, int hp, int mana) => Remote(index)?.SetPlayerHp(hp);

    public void PlayerGetExp(int index, int value) =>
        Progress(index, "PLAYER TO GET EXP NOT FOUND!", s => s.PlayerGetExp(value), r => r.getVisualExp(value));

    /// <summary>
    /// For a remote player hp becomes both the maximum and the current value, so the bar ends full,
    /// and the level rises by one.
    /// </summary>
    public void PlayerGetLevel(int index, int hp, int mana) =>
        Progress(index, "PLAYER TO LEVEL UP NOT FOUND!", s => s.PlayerGetLevel(hp, mana), r => r.Player2GetLevel(hp, mana));

    /// <summary>
    /// The message carries no level; a remote player's count simply goes up by one per call, so
    /// handling one message twice would count twice.
    /// </summary>
    public void PlayerGetMagicLevel(int index) =>
        Progress(index, "PLAYER TO MAGIC LEVEL UP NOT FOUND!", s => s.PlayerGetMagicLevel(), r => r.Player2GetMagicLevel());

    public void PlayerGetAttackLevel(int index) =>
        Progress(index, "PLAYER TO ATTACK LEVEL UP NOT FOUND!", s => s.PlayerGetAttackLevel(), r => r.Player2GetAttackLevel());

    public void PlayerGetDefenseLevel(int index) =>
        Progress(index, "PLAYER TO DEFENSE LEVEL UP NOT FOUND!", s => s.PlayerGetDefenseLevel(), r => r.Player2GetDefenseLevel());

    public void TurnOnPkSkull(int pkIndex) => SetSkull(pkIndex, true);

    public void TurnOffPkSkull(int pkIndex) => SetSkull(pkIndex, false);

    public void PlayerUseEmote(int playerIndex, int emoteNumber)
    {
        if (IsLocal(playerIndex)) thisPlayer!.GetComponent<Player>()?.ShowEmote(emoteNumber);
        else Remote(playerIndex)?.ShowEmote(emoteNumber);
    }

    /// <summary>
    /// ClientGUI is typed as a plain Component and is absent until the game scene's display
    /// registers, so a message arriving earlier is dropped.
    /// </summary>
    public void PlayerChatMessage(string message, string senderName, string textColor)
    {
        if (ClientGUI && ClientGUI is UI.GUI { uiChatPanel: { } chat }) chat.SpawnChatText(message, senderName, textColor);
    }

    /// <summary>The effect object at (posX, posY) plays "bubble"; the name asked for has no effect.</summary>
    public void SpawnAnimationEffect(float posX, float posY, string animationName)
    {
        if (GameManager.instance?.effectAnimationObject is not { } template) return;
        var effect = Instantiate(template, new Vector2(posX, posY));
        // Comparing with true also covers an animator that has no controller, where the state
        // check yields null.
        if (effect.GetComponentInChildren<Engine.Drawing.Animator>() is { } animator && animator.Controller?.HasState("bubble") == true)
            animator.Play("bubble");
    }

    /// <summary>
    /// Shared routing for the progress messages: exactly one of the two actions can run. The
    /// notFound text is logged only when no remote player resolves; a local player without
    /// statistics is passed over silently.
    /// </summary>
    private void Progress(int index, string notFound, Action<PlayerStats> local, Action<Player2> remote)
    {
        if (IsLocal(index))
        {
            if (LocalStats is { } stats) local(stats);
        }
        else if (Remote(index) is { } player) remote(player);
        else Log.Info(notFound);
    }

    private void SetSkull(int index, bool shown)
    {
        if (IsLocal(index))
        {
            if (PlayerManager.Get is not { } statistics) return;
            if (shown) statistics.TurnOnPkSkull();
            else statistics.TurnOffPkSkull();
        }
        else if (Remote(index) is { } remote)
        {
            if (shown) remote.TurnOnPkSkull();
            else remote.TurnOffPkSkull();
        }
    }

    /// <summary>The "bubble" where the player stood, then the player is gone.</summary>
    private void RemoveRemotePlayer(int index)
    {
        // A second removal of the same index stops here, so no further bubble appears.
        if (RemotePlayer(index) is not { } player) return;
        SpawnAnimationEffect(player.Transform.Position.X, player.Transform.Position.Y, "bubble");
        // Dropping the entry along with the object keeps later messages for this index from
        // reaching a destroyed player.
        PlayerList.Remove(index);
        Destroy(player);
    }
}
