/*
 * Checks that FlushList flushes just the connections written to since the previous flush. Sends go
 * through the links that Track returns, while the counts are read from the CountingLink objects
 * behind them.
 */
using Tessera.Server.Game.Net;
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

public sealed class FlushListTests
{
    private sealed class CountingLink(long id) : IPlayerLink
    {
        public long Id { get; } = id;
        public bool IsClosed => false;
        public int Sent { get; private set; }
        public int Flushes { get; private set; }
        public void Send(byte[] frame, long relayedFrom = 0) => Sent++;
        public void Flush() => Flushes++;
        public void Close(string reason) { }
    }

    [Fact]
    public void A_flush_reaches_each_connection_sent_to_since_the_last_one_once_and_no_other()
    {
        var list = new FlushList();
        var (quiet, busy, once) = (new CountingLink(1), new CountingLink(2), new CountingLink(3));
        var (_, busyLink, onceLink) = (list.Track(quiet), list.Track(busy), list.Track(once));

        busyLink.Send([1]);
        busyLink.Send([2]);
        onceLink.Send([3]);
        list.FlushAll();
        busyLink.Send([4]);
        list.FlushAll();
        // Nothing was sent since the previous flush, so this one must change no count: busy ends
        // with three sends but two flushes, since its first two frames shared one.
        list.FlushAll();

        Assert.Equal((0, 0), (quiet.Sent, quiet.Flushes));
        Assert.Equal((3, 2), (busy.Sent, busy.Flushes));
        Assert.Equal((1, 1), (once.Sent, once.Flushes));
    }
}
