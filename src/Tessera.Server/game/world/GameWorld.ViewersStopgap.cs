using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

// Until the interest map lands: everyone in the world counts as seeing every tile.
public sealed partial class GameWorld
{
    private void SendToViewers(Tile at, byte[] frame, PlayerEntity? except = null, long relayedFrom = 0) =>
        SendToAnnounced(frame, except, relayedFrom);
}
