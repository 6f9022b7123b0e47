using System.Buffers.Binary;
using System.Collections.Concurrent;
using System.Diagnostics;
using Tessera.Protocol;
using Tessera.Server.Game;

namespace Tessera.Server.Bot;

/// <summary>
/// The time from a bot writing a move to another bot of the same process reading its relay, on
/// one clock: the whole way through both sockets, the server and this process's own reading, which
/// the server's relay figure (read off one socket to written to another) leaves out. A move is
/// known by who made it and where it went; the last few moves of each bot are kept, so a relay
/// arriving after its sender's next step still finds its own.
/// </summary>
public sealed class MoveWatch
{
    private const int KeptMoves = 16;

    private readonly ConcurrentDictionary<int, Moves> byPlayer = new();
    private LatencyHistogram seen = new();
    private long unmatched;

    /// <summary>Player <paramref name="index"/> is about to write its move to the tile <paramref name="x"/>:<paramref name="y"/>.</summary>
    public void Sent(int index, float x, float y) => byPlayer.GetOrAdd(index, _ => new Moves()).Add(x, y, Stopwatch.GetTimestamp());

    /// <summary>Looks at a frame a bot read at <paramref name="receivedAt"/>; a player's move is timed against its sending.</summary>
    public void Observe(ReadOnlySpan<byte> payload, long receivedAt)
    {
        if (payload.Length < 16 || Frame.ReadId(payload) != (int)ServerPackets.SMovePlayer) return;
        var index = BinaryPrimitives.ReadInt32LittleEndian(payload[4..]);
        var x = BinaryPrimitives.ReadSingleLittleEndian(payload[8..]);
        var y = BinaryPrimitives.ReadSingleLittleEndian(payload[12..]);
        if (byPlayer.TryGetValue(index, out var moves) && moves.SentAt(x, y) is { } sentAt) Volatile.Read(ref seen).RecordTicks(receivedAt - sentAt);
        else Interlocked.Increment(ref unmatched);
    }

    /// <summary>The figures since the last call (p50 / p99 / max in ms), starting anew.</summary>
    public string TakeFigures()
    {
        var figures = Interlocked.Exchange(ref seen, new LatencyHistogram());
        var lost = Interlocked.Exchange(ref unmatched, 0);
        return $"{figures.PercentileMilliseconds(0.5):F2} / {figures.PercentileMilliseconds(0.99):F2} / {figures.MaxMilliseconds:F1} ms"
            + $" over {figures.Count} relays ({lost} not matched)";
    }

    /// <summary>One bot's last moves: written by that bot only, read by every bot that sees it.</summary>
    private sealed class Moves
    {
        private readonly (float X, float Y, long At)[] ring = new (float, float, long)[KeptMoves];
        private int next;

        public void Add(float x, float y, long at)
        {
            lock (ring)
            {
                ring[next] = (x, y, at);
                next = (next + 1) % KeptMoves;
            }
        }

        /// <summary>When the latest move to this tile was written, if it is among the kept ones.</summary>
        public long? SentAt(float x, float y)
        {
            lock (ring)
            {
                for (var n = 1; n <= KeptMoves; n++)
                {
                    var move = ring[(next - n + KeptMoves) % KeptMoves];
                    if (move.At != 0 && move.X == x && move.Y == y) return move.At;
                }
                return null;
            }
        }
    }
}
