namespace Tessera.Protocol;

/// <summary>
/// Finds the frames in a byte stream that arrives in chunks of any size and hands each payload,
/// in stream order, to a handler. Frames that lie wholly inside a chunk are handed out straight
/// from it; only the one frame that straddles a chunk boundary is copied, into a buffer that
/// holds nothing else. So each received byte is copied at most once and the buffer never grows
/// past the largest frame seen (after a handler failure, past that plus one chunk).
///
/// A length prefix too short to hold a message id (0, negative or 1 to 3) or longer than the
/// assembler allows means the stream can no longer be trusted: what is buffered and the rest of
/// that chunk are dropped, and the next chunk starts afresh.
///
/// The payload span is valid only during the handler call. A handler that throws ends the
/// <see cref="Feed"/> call with its exception, but the frames after it are kept and come out
/// first at the next <see cref="Feed"/>. Not thread-safe; a handler must not feed the same
/// assembler.
/// </summary>
public sealed class FrameAssembler
{
    private const int MinimumCapacity = 256;

    private readonly int maxPayloadLength;
    private byte[] pending = [];
    private int pendingCount;
    private bool holdsBacklog;

    public FrameAssembler(int maxPayloadLength = Frame.MaxPayloadLength)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(maxPayloadLength, Frame.MinPayloadLength);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(maxPayloadLength, Frame.MaxPayloadLength);
        this.maxPayloadLength = maxPayloadLength;
    }

    /// <summary>Bytes held back for a frame that is not complete yet.</summary>
    public int BufferedCount => pendingCount;

    /// <summary>The size of the buffer that holds them.</summary>
    public int BufferCapacity => pending.Length;

    /// <summary>
    /// Hands every frame completed by <paramref name="chunk"/> to <paramref name="onFrame"/> and
    /// keeps an incomplete tail for the next chunk. Returns false when a bad length prefix made it
    /// drop the buffered bytes and the rest of the chunk.
    /// </summary>
    public bool Feed(ReadOnlySpan<byte> chunk, FrameHandler onFrame)
    {
        ArgumentNullException.ThrowIfNull(onFrame);
        var sink = new DelegateSink(onFrame);
        return Feed(chunk, ref sink);
    }

    /// <summary>
    /// The same, for a sink whose type is known when compiled, so the call per frame is direct:
    /// the form for hot paths.
    /// </summary>
    public bool Feed<TSink>(ReadOnlySpan<byte> chunk, ref TSink onFrame) where TSink : struct, IFrameSink
    {
        if (pendingCount == 0) return DispatchWhole(chunk, ref onFrame);
        if (holdsBacklog)
        {
            // A handler threw last time: the buffer may hold several frames, so the chunk joins them.
            holdsBacklog = false;
            Append(chunk, pendingCount + chunk.Length);
            var held = pendingCount;
            pendingCount = 0;
            return DispatchWhole(pending.AsSpan(0, held), ref onFrame);
        }
        var rest = chunk;
        return CompletePending(ref rest, ref onFrame) switch
        {
            Progress.Dispatched => DispatchWhole(rest, ref onFrame),
            Progress.BadLength => false,
            _ => true,
        };
    }

    /// <summary>Forgets any partial frame, as at the start of a new stream.</summary>
    public void Reset()
    {
        pendingCount = 0;
        holdsBacklog = false;
    }

    private enum Progress { NeedMore, BadLength, Dispatched }

    private readonly struct DelegateSink(FrameHandler handler) : IFrameSink
    {
        public void OnFrame(ReadOnlySpan<byte> payload) => handler(payload);
    }

    /// <summary>Tops up the straddling frame from the chunk and hands it out once whole.</summary>
    private Progress CompletePending<TSink>(ref ReadOnlySpan<byte> rest, ref TSink onFrame) where TSink : struct, IFrameSink
    {
        if (pendingCount < Frame.PrefixSize)
        {
            TakeInto(ref rest, Frame.PrefixSize);
            if (pendingCount < Frame.PrefixSize) return Progress.NeedMore;
        }
        var length = Frame.ReadLength(pending);
        if (!IsValidLength(length))
        {
            pendingCount = 0;
            return Progress.BadLength;
        }
        TakeInto(ref rest, Frame.PrefixSize + length);
        if (pendingCount < Frame.PrefixSize + length) return Progress.NeedMore;

        pendingCount = 0;
        try
        {
            onFrame.OnFrame(pending.AsSpan(Frame.PrefixSize, length));
        }
        catch
        {
            KeepAfterFailure(rest);
            throw;
        }
        return Progress.Dispatched;
    }

    /// <summary>
    /// Hands out every whole frame of <paramref name="bytes"/> and keeps the incomplete tail; the
    /// buffer must be empty (the bytes may be the buffer itself).
    /// </summary>
    private bool DispatchWhole<TSink>(ReadOnlySpan<byte> bytes, ref TSink onFrame) where TSink : struct, IFrameSink
    {
        // The loop walks a cursor that the failure path never reads, so it can stay in registers;
        // the failure path reads only where the frames after the current one start.
        var cursor = bytes;
        var afterCurrent = bytes;
        try
        {
            while (cursor.Length >= Frame.PrefixSize)
            {
                var length = Frame.ReadLength(cursor);
                if (!IsValidLength(length)) return false;
                if (cursor.Length - Frame.PrefixSize < length) break;
                var payload = cursor.Slice(Frame.PrefixSize, length);
                cursor = cursor[(Frame.PrefixSize + length)..];
                afterCurrent = cursor;
                onFrame.OnFrame(payload);
            }
        }
        catch
        {
            KeepAfterFailure(afterCurrent);
            throw;
        }
        Keep(cursor);
        return true;
    }

    private void KeepAfterFailure(ReadOnlySpan<byte> rest)
    {
        Keep(rest);
        holdsBacklog = pendingCount > 0;
    }

    private bool IsValidLength(int length) => length >= Frame.MinPayloadLength && length <= maxPayloadLength;

    /// <summary>Moves bytes from the chunk into the buffer until it holds <paramref name="target"/>.</summary>
    private void TakeInto(ref ReadOnlySpan<byte> rest, int target)
    {
        var take = Math.Min(target - pendingCount, rest.Length);
        Append(rest[..take], target);
        rest = rest[take..];
    }

    /// <summary>
    /// Buffers a tail: an incomplete prefix or frame (or, after a failure, whatever was left).
    /// The tail may lie inside the buffer itself; copying to its front is overlap-safe.
    /// </summary>
    private void Keep(ReadOnlySpan<byte> tail)
    {
        if (tail.IsEmpty) return;
        var frameSize = tail.Length >= Frame.PrefixSize ? Frame.PrefixSize + Frame.ReadLength(tail) : Frame.PrefixSize;
        Append(tail, frameSize);
    }

    private void Append(ReadOnlySpan<byte> bytes, int frameSize)
    {
        var needed = pendingCount + bytes.Length;
        if (needed > pending.Length)
        {
            // Doubling keeps growth linear; the frame's size caps it so a large declared length
            // costs memory only as its bytes actually arrive.
            var grown = Math.Min(Math.Max((long)pending.Length * 2, MinimumCapacity), frameSize);
            Array.Resize(ref pending, (int)Math.Max(grown, needed));
        }
        bytes.CopyTo(pending.AsSpan(pendingCount));
        pendingCount = needed;
    }
}
