using Microsoft.Extensions.Logging;
using Tessera.Protocol.Records;
using Tessera.Server.Game.Net;
using Tessera.Server.Store;

namespace Tessera.Server.Game.World;

// Greeting, entering the world, and leaving it.
public sealed partial class GameWorld
{
    public const string RefusedNoSession = "PLEASE SIGN IN AGAIN";
    public const string RefusedNotYours = "CHARACTER NOT FOUND";
    public const string RefusedAlreadyIn = "CHARACTER IS ALREADY IN THE WORLD";
    public const string RefusedBanned = "ACCOUNT IS BANNED";
    public const string RefusedClosed = "SERVER IS NOT ACCEPTING PLAYERS";
    public const string RefusedDamaged = "CHARACTER CANNOT BE LOADED";

    // Entries of each character so far; an entry whose load was asked before the latest one loads again.
    private readonly Dictionary<long, int> entryCounts = [];
    private int nextPlayerIndex = 1;

    /// <summary>One decoded message of a connection.</summary>
    public void OnMessage(IPlayerLink link, ClientMessage message, long receivedAt)
    {
        // A message read just as its connection closed may arrive after the closing notice.
        if (stopping || link.IsClosed) return;
        var connection = ConnectionOf(link);
        switch (message)
        {
            case HelloServer or StatusAndVersionCheck:
                connection.Link.Send(ServerMessages.StatusAndVersion(AcceptingPlayers, settings.Version));
                return;
            case LoadChosenCharacter entry:
                BeginEntry(connection, entry);
                return;
        }
        if (connection.Player is not { } player)
        {
            log.LogInformation("Connection {Session}: {Message} before entering the world ignored", link.Id, message.GetType().Name);
            return;
        }
        // Only the game scene sends these, so the first says it is up; a position report announces once it is checked.
        if (!player.Announced && message is not (CurrentPosition or LeaveWorld)) Announce(player);
        switch (message)
        {
            case LeaveWorld:
                Leave(connection, hardDisconnect: false, "left the world");
                break;
            case CurrentPosition position:
                OnPosition(player, position, receivedAt);
                break;
            case TeleportRequest teleport:
                OnTeleport(player, teleport);
                break;
            case CreatureSight sight:
                OnSight(player, sight);
                break;
            case ChatLine chat:
                OnChat(player, chat.Text);
                break;
            case UsedEmote emote:
                OnEmote(player, emote.EmoteNumber);
                break;
            case MonsterHit or AttackRequest or PlayerGetHit:
                OnFight(player, message);
                break;
            case CastSpell cast:
                OnCast(player, cast);
                break;
            case PickItem pick:
                OnPick(player, pick);
                break;
            case DropItem drop:
                OnDrop(player, drop);
                break;
            case BuyItem or SellItem or DepositMove:
                OnTrade(player, message);
                break;
            default:
                OnReport(player, message);
                break;
        }
    }

    /// <summary>The connection is gone: its character leaves as if it had logged out.</summary>
    public void OnConnectionClosed(IPlayerLink link)
    {
        if (!connections.Remove(link.Id, out var connection)) return;
        Leave(connection, hardDisconnect: true, "connection closed");
    }

    private void BeginEntry(Connection connection, LoadChosenCharacter entry)
    {
        var link = connection.Link;
        if (connection.Player is not null || connection.EntryPending)
        {
            log.LogInformation("Connection {Session}: entry while {State} ignored", link.Id,
                connection.Player is null ? "entering" : "in the world");
            return;
        }
        if (!AcceptingPlayers)
        {
            Refuse(link, entry.CharacterId, RefusedClosed);
            return;
        }
        if (string.IsNullOrEmpty(entry.Token))
        {
            Refuse(link, entry.CharacterId, RefusedNoSession);
            return;
        }
        if (playersByCharacter.ContainsKey(entry.CharacterId))
        {
            Refuse(link, entry.CharacterId, RefusedAlreadyIn);
            return;
        }
        connection.EntryPending = true;
        var entriesSoFar = entryCounts.GetValueOrDefault(entry.CharacterId);
        store.LoadForEntry(entry.Token, entry.CharacterId,
            (account, row, claimed) => Post(world => world.FinishEntry(connection, entry, entriesSoFar, account, row, claimed)));
    }

    private void FinishEntry(Connection connection, LoadChosenCharacter entry, int entriesSoFar, SessionAccount? account, CharacterRow? row,
        bool claimed)
    {
        connection.EntryPending = false;
        var link = connection.Link;
        if (stopping || link.IsClosed || !connections.TryGetValue(link.Id, out var current) || current != connection)
        {
            if (claimed) ReleaseUnlessPlaying(row!.Id);
            return;
        }
        if (account is null)
        {
            Refuse(link, entry.CharacterId, RefusedNoSession);
            return;
        }
        // The grade is the store's; whatever the client claimed is not used.
        if (row is null || row.AccountId != account.AccountId)
        {
            Refuse(link, entry.CharacterId, RefusedNotYours);
            return;
        }
        if (account.Grade == EAccountGrade.banned)
        {
            Refuse(link, entry.CharacterId, RefusedBanned);
            return;
        }
        // Another world sharing the store holds it.
        if (!claimed || playersByCharacter.ContainsKey(row.Id))
        {
            Refuse(link, entry.CharacterId, RefusedAlreadyIn);
            return;
        }
        if (entryCounts.GetValueOrDefault(row.Id) != entriesSoFar)
        {
            // It entered and left while this load ran, so its save may be newer than what was read.
            BeginEntry(connection, entry);
            return;
        }
        if (!AcceptingPlayers)
        {
            ReleaseUnlessPlaying(row.Id);
            Refuse(link, entry.CharacterId, RefusedClosed);
            return;
        }
        PlayerEntity player;
        try
        {
            player = new PlayerEntity(nextPlayerIndex, link, account, row, now, settings);
            combat.ReviveFallen(player);
            player.Items = inventories.Load(player.Index,
                new ItemRecords(row.Records.Equipment, row.Records.Backpack, row.Records.Deposit), ground.Contains);
        }
        catch (RecordFormatException e)
        {
            log.LogError("Character {Character} has a damaged record: {Error}", row.Id, e.Message);
            ReleaseUnlessPlaying(row.Id);
            Refuse(link, entry.CharacterId, RefusedDamaged);
            return;
        }
        nextPlayerIndex++;
        player.LastSaved = player.Progress;
        connection.Player = player;
        players[player.Index] = player;
        playersByCharacter[row.Id] = player;
        entryCounts[row.Id] = entriesSoFar + 1;
        playerCount = players.Count;
        player.ToldWorn = inventories.Worn(player.Items);
        link.Send(ServerMessages.SpawnPlayer(player.Index, player.SpawnRecord(player.ToldWorn)));
        log.LogInformation("Character {Character} ({Name}) of account {Account} entered as player {Index}",
            row.Id, row.Name, account.AccountId, player.Index);
    }

    /// <summary>Lets go of a claim made for an entry that did not happen, unless the character is in this world already.</summary>
    private void ReleaseUnlessPlaying(long characterId)
    {
        if (!playersByCharacter.ContainsKey(characterId)) store.Release(characterId);
    }

    private void Refuse(IPlayerLink link, int characterId, string reason)
    {
        log.LogInformation("Connection {Session}: entry of character {Character} refused: {Reason}", link.Id, characterId, reason);
        link.Send(ServerMessages.CantLogin(reason));
    }

    /// <summary>
    /// Shows the world to a player whose game scene is up, and the player to the world, in one go:
    /// whoever sees it, it sees. Until then its client may still be on the character list (a busy
    /// machine can take seconds to build the game scene), where world messages would be lost.
    /// </summary>
    private void Announce(PlayerEntity player)
    {
        if (player.Announced) return;
        player.Announced = true;
        things.Place(SeenOf(player), player.Tile);
        RefreshView(player, isNew: true);
        RefreshSight(SeenOf(player), from: null, player.Tile);
    }

    /// <param name="farewell">What the players who see it are told instead of the disconnect (a death).</param>
    private void Leave(Connection connection, bool hardDisconnect, string reason, byte[]? farewell = null)
    {
        if (connection.Player is not { } player) return;
        connection.Player = null;
        players.Remove(player.Index);
        playersByCharacter.Remove(player.Row.Id);
        playerCount = players.Count;
        SaveWithChanged(player);
        store.Release(player.Row.Id);
        inventories.Forget(player.Index);
        ForgetAsTarget(player);
        combat.Forget(player);
        spells.Forget(player);
        // The leaving client is not told: for its own index the message means "dropped by the server".
        if (player.Announced)
        {
            viewers.Remove(player);
            RemoveThing(SeenOf(player), farewell ?? ServerMessages.DisconnectPlayer(player.Index, hardDisconnect));
        }
        log.LogInformation("Player {Index} ({Name}) {Reason}; saved", player.Index, player.Name, reason);
    }

    /// <summary>
    /// Saves the characters in the world in one batch; the periodic save takes only those whose
    /// progress changed since their last save, so a full world of standing players costs nothing.
    /// </summary>
    private void SaveAll(string why, bool onlyChanged = false)
    {
        var saved = players.Values.Where(p => !onlyChanged || p.Progress != p.LastSaved).ToList();
        Save(saved);
        if (saved.Count > 0)
            log.Log(onlyChanged ? LogLevel.Debug : LogLevel.Information, "Saved {Count} characters ({Why})", saved.Count, why);
    }
}
