namespace Tessera.Server.Game.Net;

/// <summary>The world's handle on one client connection. Safe to call from any thread.</summary>
public interface IPlayerLink
{
    long Id { get; }

    /// <summary>True once the connection is closing; the world hears of it right after.</summary>
    bool IsClosed { get; }

    /// <summary>
    /// Queues a frame for sending. <paramref name="relayedFrom"/> is the timestamp at which the
    /// message it relays was received, or 0; it feeds the relay latency figure.
    /// </summary>
    void Send(byte[] frame, long relayedFrom = 0);

    /// <summary>
    /// Starts writing what was queued. The world flushes every connection after each round of
    /// work, so one wake-up carries all the frames that round produced for it.
    /// </summary>
    void Flush();

    /// <summary>Ends the connection; frames already queued are still sent when possible, flushed or not.</summary>
    void Close(string reason);
}
