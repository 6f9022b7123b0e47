using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

/// <summary>
/// The connections the world sent frames to since its last flush, so a flush touches only those
/// rather than every connection in a full world. World thread only.
/// </summary>
public sealed class FlushList
{
    private readonly List<Link> pending = [];

    /// <summary>The world's handle on <paramref name="link"/>: sending through it puts the connection on this list.</summary>
    public IPlayerLink Track(IPlayerLink link) => new Link(link, this);

    /// <summary>Flushes every connection sent to since the last call.</summary>
    public void FlushAll()
    {
        // A flush may not send, but stay safe if one does: what it adds waits for the next call.
        var count = pending.Count;
        for (var i = 0; i < count; i++) pending[i].FlushNow();
        pending.RemoveRange(0, count);
    }

    private sealed class Link(IPlayerLink inner, FlushList list) : IPlayerLink
    {
        private bool listed;

        public long Id => inner.Id;

        public bool IsClosed => inner.IsClosed;

        public void Send(byte[] frame, long relayedFrom = 0)
        {
            inner.Send(frame, relayedFrom);
            if (listed) return;
            listed = true;
            list.pending.Add(this);
        }

        public void Flush() => inner.Flush();

        public void FlushNow()
        {
            listed = false;
            inner.Flush();
        }

        public void Close(string reason) => inner.Close(reason);
    }
}
