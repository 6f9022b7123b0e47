namespace Tessera.Server.Game.Net;

/// <summary>The world's queue: connections post what they receive, the world thread runs it in order.</summary>
public interface IGameInbox
{
    void Post(Action<World.GameWorld> work);
}
