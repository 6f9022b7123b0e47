namespace Tessera.Server.Game.Net;

/// <summary>The world's queue: connections post what they receive, the world thread runs it in order.</summary>
public interface IGameInbox
{
    void Post(Action<World.GameWorld> work);

    /// <summary>One decoded message of a connection, queued with no delegate made for it.</summary>
    void PostMessage(IPlayerLink link, ClientMessage message, long receivedAt);
}
