/*
 * Relays players' chat lines and emotes to those who see the sender's tile, and gives the operator
 * a save and an announcement for everyone. OnMessage hands decoded chat and emotes here; each
 * handler checks the content first and takes from the player's flood limit last, so a refused one
 * uses up none of it.
 */
using Microsoft.Extensions.Logging;
using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

// Chat lines, emotes and the operator's announcements.
public sealed partial class GameWorld
{
    private void OnChat(PlayerEntity player, string text)
    {
        if (text.Length > settings.MaxChatLength)
        {
            log.LogInformation("Player {Index}: chat line of {Length} characters dropped", player.Index, text.Length);
            return;
        }
        var line = ChatText.Clean(text);
        // A line of only spaces and control characters is empty once cleaned, and ends here
        // unlogged.
        if (line.Length == 0) return;
        if (!player.Chat.TryTake(now))
        {
            log.LogInformation("Player {Index}: chat line dropped by the flood limit", player.Index);
            return;
        }
        SendToViewers(player.Tile, ServerMessages.ChatMessage(line, player.Name, ChatText.ColourOf(player.Grade)));
    }

    private void OnEmote(PlayerEntity player, int emoteNumber)
    {
        // Emotes are numbered from 1 to EmoteCount inclusive: with a count of 5, 0 and 6 are
        // refused.
        if (emoteNumber < 1 || emoteNumber > settings.EmoteCount)
        {
            log.LogInformation("Player {Index}: emote {Emote} does not exist", player.Index, emoteNumber);
            return;
        }
        if (!player.Emotes.TryTake(now))
        {
            log.LogInformation("Player {Index}: emote dropped by the flood limit", player.Index);
            return;
        }
        SendToViewers(player.Tile, ServerMessages.UsedEmote(player.Index, emoteNumber));
    }

    /// <summary>An operator's save of everyone in the world now.</summary>
    public void SaveEveryone() => SaveAll("operator");

    /// <summary>An operator's announcement to everyone in the world.</summary>
    public void Broadcast(string message)
    {
        SendToAnnounced(ServerMessages.GlobalMessage(message));
        log.LogInformation("Announced to {Count} players: {Message}", ViewerCount, message);
    }
}
