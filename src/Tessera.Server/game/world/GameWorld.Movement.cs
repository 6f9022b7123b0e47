using Microsoft.Extensions.Logging;
using Tessera.Server.Game.Net;
using Tessera.Server.Store;

namespace Tessera.Server.Game.World;

// Position reports and teleports.
public sealed partial class GameWorld
{
    // Reported coordinates are whole tiles or configured teleport targets; this absorbs float noise.
    private const float Slack = 0.01f;

    private void OnPosition(PlayerEntity player, CurrentPosition report, long receivedAt)
    {
        var problem = CheckMove(player, report);
        if (problem is not null)
        {
            PutBack(player, problem);
            return;
        }
        var moved = Math.Abs(report.X - player.X) > Slack || Math.Abs(report.Y - player.Y) > Slack;
        var from = player.Tile;
        if (moved) (player.PreviousTile, player.MovedAt) = (from, now);
        player.X = report.X;
        player.Y = report.Y;
        player.Speed = report.Speed;
        // The first report says the client's game scene is running.
        if (!player.Announced) Announce(player);
        else if (moved) MovePlayer(player, from, ServerMessages.MovePlayer(player.Index, player.X, player.Y, player.Speed), receivedAt);
    }

    /// <summary>Shows a player's move to those who see it, and the player what its move brought into view.</summary>
    private void MovePlayer(PlayerEntity player, Tile from, byte[] frame, long relayedFrom = 0)
    {
        MoveThing(SeenOf(player), from, player.Tile, frame, except: player, relayedFrom);
        RefreshView(player);
    }

    /// <summary>Null for a move the character could make: one tile in four directions, at a walking pace, onto free ground.</summary>
    private string? CheckMove(PlayerEntity player, CurrentPosition report)
    {
        if (!float.IsFinite(report.X) || !float.IsFinite(report.Y) || !float.IsFinite(report.Speed))
            return "position is not a number";
        if (report.Speed <= 0 || report.Speed > settings.MaxReportedSpeed)
            return $"speed {report.Speed}";
        var dx = Math.Abs(report.X - player.X);
        var dy = Math.Abs(report.Y - player.Y);
        if (dx <= Slack && dy <= Slack) return null;
        if ((dx > Slack && dy > Slack) || Math.Max(dx, dy) > 1 + Slack)
            return $"step of ({report.X - player.X}, {report.Y - player.Y})";
        var tile = Tile.Of(report.X, report.Y);
        if (!map.IsWalkable(tile.X, tile.Y)) return $"blocked tile {tile.X}:{tile.Y}";
        if (!player.Moves.TryTake(now, Math.Max(dx, dy), extraPerSecond: player.SpeedBonus)) return "faster than walking";
        return null;
    }

    /// <summary>Answers a refused move by putting the character back where the server has it.</summary>
    private void PutBack(PlayerEntity player, string why)
    {
        // Routine for a lagging client, so below the default log level; a cheat shows at debug level.
        log.LogDebug("Player {Index} move refused ({Why}); put back at {X}:{Y}", player.Index, why, player.X, player.Y);
        player.Link.Send(ServerMessages.TeleportPlayer(player.Index, player.X, player.Y));
        if (!player.Announced) Announce(player);
    }

    private void OnTeleport(PlayerEntity player, TeleportRequest request)
    {
        if (request.PlayerIndex != player.Index)
        {
            NoteRefusal(player, "teleport of another", "Player {Index} asked to teleport player {Other}; ignored", player.Index, request.PlayerIndex);
            return;
        }
        var here = player.Tile;
        var teleport = map.Teleports.FirstOrDefault(t =>
            Tile.Of(t.X, t.Y).ReachTo(here) <= 1
            && Math.Abs(t.TargetX - request.X) <= Slack && Math.Abs(t.TargetY - request.Y) <= Slack);
        if (teleport is null)
        {
            PutBack(player, $"no teleport near {here.X}:{here.Y} leads to {request.X}:{request.Y}");
            return;
        }
        if (teleport.PremiumOnly && player.Grade < EAccountGrade.premium)
        {
            PutBack(player, "premium teleport for a normal grade");
            return;
        }
        var from = player.Tile;
        player.X = teleport.TargetX;
        player.Y = teleport.TargetY;
        var frame = ServerMessages.TeleportPlayer(player.Index, player.X, player.Y);
        player.Link.Send(frame);
        MovePlayer(player, from, frame);
    }
}
