/*
 * Checks how FrameAssembler turns a byte stream, cut at arbitrary places, back into whole
 * payloads. The tests build frames with Frame.Build, feed them in chunks and compare what the
 * handler recorded, in order, with the payloads that went in. Within a test the chunks go through
 * one assembler and one list, so the order of the Feed calls is the order of the stream. xUnit
 * makes a new instance of the class for each test case, so no buffered bytes or recorded payloads
 * carry over.
 */
namespace Tessera.Protocol.Tests.Framing;

public class FrameAssemblerTests
{
    private readonly List<byte[]> dispatched = [];
    private readonly FrameAssembler assembler = new();

    /// <summary>
    /// A span cannot be kept in a list, so the payload is copied out while the handler runs.
    /// </summary>
    private void Record(ReadOnlySpan<byte> payload) => dispatched.Add(payload.ToArray());

    private bool Feed(byte[] chunk) => assembler.Feed(chunk, Record);

    /// <summary>
    /// The id fills the first four bytes, so Payload(3) with no fields is 4 bytes long, the
    /// shortest length the assembler accepts.
    /// </summary>
    private static byte[] Payload(int id, params byte[] fields) => [.. BitConverter.GetBytes(id), .. fields];

    private static readonly byte[] A = Payload(1, 0xA1);
    private static readonly byte[] B = Payload(2, 0xB1, 0xB2, 0xB3);
    private static readonly byte[] C = Payload(3);

    /// <summary>The stream A, B, C cut at the given offsets.</summary>
    private static byte[][] CutStream(params int[] cuts)
    {
        byte[] stream = [.. Frame.Build(A), .. Frame.Build(B), .. Frame.Build(C)];
        var chunks = new List<byte[]>();
        var start = 0;
        // The stream's end is added as a last cut, so n offsets give n + 1 chunks and no offsets
        // give the whole stream. Offsets must ascend, or the range throws.
        foreach (var cut in cuts.Append(stream.Length))
        {
            chunks.Add(stream[start..cut]);
            start = cut;
        }
        return [.. chunks];
    }

    /// <summary>
    /// A row needs one count more than it has cuts. In the last row the first chunk is only A's
    /// prefix, the second (4-13) brings A's payload and B's prefix, and the third completes B and
    /// C: 0, 1, 2.
    /// </summary>
    public static TheoryData<string, int[], int[]> Cuts => new()
    {
        // name, cut offsets in the 28-byte stream (A 0-9, B 9-20, C 20-28), frames dispatched per chunk
        { "all in one chunk", [], [3] },
        { "split inside a payload", [6], [0, 3] },
        { "split inside a length prefix", [9 + 2], [1, 2] },
        { "exact frame boundaries", [9, 20], [1, 1, 1] },
        { "one byte at a time", Enumerable.Range(1, 27).ToArray(), Enumerable.Range(1, 28).Select(end => end is 9 or 20 or 28 ? 1 : 0).ToArray() },
        { "prefix alone, then the rest", [4, 13], [0, 1, 2] },
    };

    [Theory]
    [MemberData(nameof(Cuts))]
    public void Dispatches_every_frame_once_in_order_however_the_stream_is_cut(string _, int[] cuts, int[] perChunk)
    {
        // Select is lazy; ToArray is what runs the feeding, so it must come before the asserts on
        // the recorded payloads.
        var counts = CutStream(cuts).Select(chunk =>
        {
            var before = dispatched.Count;
            Assert.True(Feed(chunk));
            return dispatched.Count - before;
        }).ToArray();

        Assert.Equal(perChunk, counts);
        Assert.Equal([A, B, C], dispatched);
        Assert.Equal(0, assembler.BufferedCount);
    }

    [Fact]
    public void Keeps_only_the_unfinished_frame()
    {
        // The first 14 bytes hold A (9) and five bytes of B: its prefix and one byte of its id.
        Feed(CutStream(9 + 5)[0]);
        Assert.Equal([A], dispatched);
        Assert.Equal(5, assembler.BufferedCount);
    }

    /// <summary>
    /// The length counts the id's four bytes, so 3 is the largest value that must be refused.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(-1)]
    [InlineData(int.MinValue)]
    [InlineData(1)]
    [InlineData(3)]
    public void A_length_with_no_room_for_an_id_drops_what_is_buffered_and_the_next_chunk_starts_fresh(int badLength)
    {
        // A good frame C follows the bad prefix. It must be lost with it, so the one C in the
        // final list can only come from the later chunk.
        byte[] bad = [.. BitConverter.GetBytes(badLength), .. Frame.Build(C)];

        Assert.True(Feed([.. Frame.Build(A), .. Frame.Build(B)[..6]]));
        Assert.False(Feed([.. Frame.Build(B)[6..], .. bad]));   // B completes, then the bad prefix
        Assert.Equal(0, assembler.BufferedCount);
        Assert.True(Feed(Frame.Build(C)));

        Assert.Equal([A, B, C], dispatched);
    }

    [Fact]
    public void A_bad_prefix_in_a_straddling_frame_drops_the_rest_of_the_chunk()
    {
        // The two zeros here and the two in the next chunk join into a prefix of length 0, so the
        // fault shows only once the buffered part is completed.
        Feed([.. Frame.Build(A), 0, 0]);
        Assert.False(Feed([0, 0, .. Frame.Build(B)]));
        Assert.Equal([A], dispatched);
        Assert.Equal(0, assembler.BufferedCount);
    }

    [Fact]
    public void A_frame_longer_than_allowed_is_dropped_like_a_bad_length()
    {
        // B's payload is 7 bytes and over the limit, so the A behind it is dropped too. A's own 5
        // bytes are exactly at the limit and pass in the next chunk.
        var limited = new FrameAssembler(maxPayloadLength: 5);
        Assert.False(limited.Feed([.. Frame.Build(B), .. Frame.Build(A)], Record));
        Assert.True(limited.Feed([.. Frame.Build(A), .. Frame.Build(C)], Record));
        Assert.Equal([A, C], dispatched);
    }

    [Fact]
    public void A_throwing_handler_loses_none_of_the_frames_after_it()
    {
        byte[] twice = [.. CutStream()[0], .. CutStream()[0]];
        void ThrowOnB(ReadOnlySpan<byte> payload)
        {
            // Recording before the throw makes a frame that is handed over twice show up twice in
            // the list.
            Record(payload);
            if (payload[0] == 2) throw new InvalidOperationException("handler failed");
        }

        // The first B straddles the cut at 12 and throws from the buffer, leaving C, A and part of
        // the second B behind; that B then throws from the backlog.
        assembler.Feed(twice[..12], ThrowOnB);
        Assert.Throws<InvalidOperationException>(() => assembler.Feed(twice[12..40], ThrowOnB));
        // First come the C and A left behind, then the second B, completed at byte 48, throws.
        // Bytes 48-50 are the start of the last C, which the final feed completes.
        Assert.Throws<InvalidOperationException>(() => assembler.Feed(twice[40..50], ThrowOnB));
        assembler.Feed(twice[50..], ThrowOnB);

        Assert.Equal([A, B, C, A, B, C], dispatched);
        Assert.Equal(0, assembler.BufferedCount);
    }

    [Fact]
    public void A_long_random_stream_in_random_chunks_comes_out_whole_with_bounded_memory()
    {
        var random = new Random(20261222);
        var payloads = Enumerable.Range(0, 20_000).Select(i =>
        {
            // One payload in ten or so is long, up to 3003 bytes; the others stay under 44. The
            // random bytes are then overwritten at the front by the index as id.
            var payload = new byte[4 + (random.Next(10) == 0 ? random.Next(3000) : random.Next(40))];
            random.NextBytes(payload);
            BitConverter.TryWriteBytes(payload, i);
            return payload;
        }).ToList();
        var stream = payloads.SelectMany(p => Frame.Build(p)).ToArray();
        var largestFrame = payloads.Max(p => p.Length) + Frame.PrefixSize;
        var largestChunk = 0;

        for (var at = 0; at < stream.Length;)
        {
            var size = Math.Min(random.Next(1, 9000), stream.Length - at);
            // Updated before the feed, so the capacity limit below already allows for the chunk
            // being fed.
            largestChunk = Math.Max(largestChunk, size);
            Assert.True(Feed(stream[at..(at + size)]));
            Assert.InRange(assembler.BufferCapacity, 0, largestFrame + largestChunk);
            at += size;
        }

        Assert.Equal(payloads, dispatched);
        Assert.Equal(0, assembler.BufferedCount);
        // With nothing buffered the limit is tighter: a large chunk may not leave a large buffer
        // behind.
        Assert.InRange(assembler.BufferCapacity, 0, Math.Max(256, largestFrame));
    }

    [Fact]
    public void Reset_forgets_a_partial_frame()
    {
        // Without the reset, the first four bytes of A's frame would be taken as the missing end
        // of B.
        Feed(Frame.Build(B)[..7]);
        assembler.Reset();
        Feed(Frame.Build(A));
        Assert.Equal([A], dispatched);
    }

    [Fact]
    public void Build_puts_the_payload_length_in_front()
    {
        // The prefix is little-endian and leaves itself out: 5 for a frame of 9 bytes.
        Assert.Equal(Hex.Bytes("05 00 00 00 01 00 00 00 A1"), Frame.Build(A));
        Assert.Equal(1, Frame.ReadId(A));
    }
}
