namespace Tessera.Server.Game.World;

// Until the world knows who sees which tile, everyone announced sees every tile.
public sealed partial class GameWorld
{
    private void SendToViewers(Tile at, byte[] frame, PlayerEntity? except = null, long relayedFrom = 0)
    {
        _ = at;
        SendToAnnounced(frame, except, relayedFrom);
    }
}
