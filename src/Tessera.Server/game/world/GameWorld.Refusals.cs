using Microsoft.Extensions.Logging;

namespace Tessera.Server.Game.World;

// Client claims the world does not accept.
public sealed partial class GameWorld
{
    /// <summary>
    /// Notes a refused claim: always counted, logged only the first time this player shows this
    /// kind, so a cheating or broken client cannot grow the log without bound.
    /// </summary>
    private void NoteRefusal(PlayerEntity player, string kind, string message, params object?[] args)
    {
        metrics.BadInput();
        if (player.Refusals.First(kind)) log.LogInformation(message + " (more of this kind are counted, not logged)", args);
    }
}
