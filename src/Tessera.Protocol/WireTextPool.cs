using System.Buffers.Binary;
using System.Numerics;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using System.Runtime.Intrinsics;

namespace Tessera.Protocol;

/// <summary>
/// Remembers the short texts it has decoded, so a text that comes again (a player's name, a
/// profession, a colour, a common chat line) is handed back as the same string instead of a
/// new one. A fixed table of four-way sets, newest first: memory stays bounded however many
/// different texts arrive, and a text pushed out is simply decoded again next time. Texts
/// longer than <see cref="MaxPooledLength"/> bytes are decoded as usual.
///
/// A lookup reads the text's first and last eight bytes once: they pick the set, and for a
/// text of up to sixteen bytes they are the whole text, so a hit is a few compares within the
/// set's own memory, with no pass over the text and no visit to the strings. Longer texts keep
/// a copy of their bytes to compare against.
///
/// Not thread-safe: a pool belongs to the one thread that decodes with it.
/// </summary>
public sealed class WireTextPool
{
    public const int MaxPooledLength = 64;

    /// <summary>Up to this length a text is fully known from its first and last eight bytes.</summary>
    private const int KeyedLength = 2 * sizeof(ulong);

    private const int Ways = 4;
    private readonly Entry[] entries;
    private readonly int setMask;
    private readonly int setShift;

    /// <param name="sets">How many sets of four texts the table holds; rounded up to a power of two.</param>
    public WireTextPool(int sets = 2048)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sets, 1);
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)sets);
        entries = new Entry[size * Ways];
        setMask = size - 1;
        // The set comes from the top bits of a product, where every bit of the key has mixed in.
        setShift = 64 - BitOperations.Log2((uint)size);
    }

    /// <summary>The text of <paramref name="bytes"/>, as <see cref="WireText.Decode"/> reads it.</summary>
    public string Decode(ReadOnlySpan<byte> bytes)
    {
        var length = bytes.Length;
        if ((uint)(length - 1) >= MaxPooledLength) return length == 0 ? string.Empty : WireText.Decode(bytes);

        var (head, tail) = Ends(bytes);
        var first = SetOf(head, tail, length) * Ways;
        // A text that comes again is most often the newest of its set: a hit there costs this
        // check alone, and the rest of the lookup stays out of line.
        ref readonly var newest = ref entries[first];
        return newest.Matches(head, tail, length, bytes) ? newest.Text! : DecodeFromOlder(bytes, first, head, tail);
    }

    /// <summary>The rest of a lookup: the set's older texts, then decoding and remembering it.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private string DecodeFromOlder(ReadOnlySpan<byte> bytes, int first, ulong head, ulong tail)
    {
        var set = entries.AsSpan(first, Ways);
        for (var way = 1; way < Ways; way++)
        {
            var entry = set[way];
            if (!entry.Matches(head, tail, bytes.Length, bytes)) continue;
            MoveToFront(set, way, entry);
            return entry.Text!;
        }
        var text = WireText.Decode(bytes);
        MoveToFront(set, Ways - 1, new Entry(text, head, tail, bytes.Length > KeyedLength ? bytes.ToArray() : null));
        return text;
    }

    /// <summary>
    /// The first and last eight bytes (four for shorter texts, overlapping when the text is
    /// shorter than twice that); under four bytes, the first, middle and last byte. With the
    /// length they give back every byte of a text of up to sixteen.
    /// </summary>
    private static (ulong Head, ulong Tail) Ends(ReadOnlySpan<byte> bytes)
    {
        if (bytes.Length >= sizeof(ulong))
            return (BinaryPrimitives.ReadUInt64LittleEndian(bytes), BinaryPrimitives.ReadUInt64LittleEndian(bytes[^sizeof(ulong)..]));
        if (bytes.Length >= sizeof(uint))
            return (BinaryPrimitives.ReadUInt32LittleEndian(bytes), BinaryPrimitives.ReadUInt32LittleEndian(bytes[^sizeof(uint)..]));
        return (bytes[0] | (ulong)bytes[bytes.Length / 2] << 8 | (ulong)bytes[^1] << 16, 0);
    }

    /// <summary>
    /// A quick mix of the ends and the length: sets only need texts spread over them. The head
    /// is multiplied before the tail joins, so equal ends (a run of one letter) do not cancel.
    /// </summary>
    private int SetOf(ulong head, ulong tail, int length)
    {
        var key = head * 0xC2B2AE3D27D4EB4FUL + tail + (ulong)length;
        // A table of one set shifts by 64, which is no shift at all; the mask still gives 0.
        return (int)((key * 0x9E3779B97F4A7C15UL) >> setShift) & setMask;
    }

    /// <summary>Puts <paramref name="entry"/> first, shifting those before <paramref name="way"/> back by one.</summary>
    private static void MoveToFront(Span<Entry> set, int way, Entry entry)
    {
        for (var i = way; i > 0; i--) set[i] = set[i - 1];
        set[0] = entry;
    }

    /// <summary>
    /// One remembered text with what identifies its bytes. An empty entry (no text, length 0)
    /// matches nothing, since only texts of at least one byte are looked up.
    /// </summary>
    private readonly struct Entry(string text, ulong head, ulong tail, byte[]? bytes)
    {
        public readonly string? Text = text;
        private readonly ulong head = head;
        private readonly ulong tail = tail;
        private readonly int length = text.Length;

        /// <summary>The whole text's bytes, kept only when the ends do not already say them all.</summary>
        private readonly byte[]? bytes = bytes;

        public bool Matches(ulong head, ulong tail, int length, ReadOnlySpan<byte> text) =>
            this.head == head && this.tail == tail && this.length == length && (bytes is null || SameLongText(text, bytes));
    }

    /// <summary>
    /// Whether two texts of the same length, over sixteen and at most 64 bytes, are equal: four
    /// sixteen-byte compares, at the start, the end, and a third of the rest in from each, which
    /// together cover every byte of any such length without reading past it, so the length
    /// steers no branch.
    /// </summary>
    private static bool SameLongText(ReadOnlySpan<byte> text, byte[] known)
    {
        ref var a = ref MemoryMarshal.GetReference(text);
        ref var b = ref MemoryMarshal.GetArrayDataReference(known);
        var last = (nuint)(uint)(text.Length - Vector128<byte>.Count);
        // A third of the way, rounded up: no gap between the four blocks is over sixteen bytes.
        var third = (last + 2) / 3;
        var difference = (Vector128.LoadUnsafe(ref a) ^ Vector128.LoadUnsafe(ref b))
            | (Vector128.LoadUnsafe(ref a, third) ^ Vector128.LoadUnsafe(ref b, third))
            | (Vector128.LoadUnsafe(ref a, last - third) ^ Vector128.LoadUnsafe(ref b, last - third))
            | (Vector128.LoadUnsafe(ref a, last) ^ Vector128.LoadUnsafe(ref b, last));
        return difference == Vector128<byte>.Zero;
    }
}
