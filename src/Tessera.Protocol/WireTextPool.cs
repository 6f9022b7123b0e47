using System.Buffers.Binary;
using System.Numerics;
using System.Text;

namespace Tessera.Protocol;

/// <summary>
/// Remembers the short texts it has decoded, so a text that comes again (a player's name, a
/// profession, a colour, a common chat line) is handed back as the same string instead of a
/// new one. A fixed table of four-way sets, newest first: memory stays bounded however many
/// different texts arrive, and a text pushed out is simply decoded again next time. Texts
/// longer than <see cref="MaxPooledLength"/> bytes or with bytes outside 7-bit ASCII are
/// decoded as usual. Threads may share a pool: every hit is checked against the bytes on the
/// string it read, so a race can only lose an entry, never hand back a wrong text.
/// </summary>
public sealed class WireTextPool
{
    public const int MaxPooledLength = 64;

    private const int Ways = 4;
    private readonly string?[] entries;
    private readonly int setMask;

    /// <param name="sets">How many sets of four texts the table holds; rounded up to a power of two.</param>
    public WireTextPool(int sets = 2048)
    {
        ArgumentOutOfRangeException.ThrowIfLessThan(sets, 1);
        var size = (int)BitOperations.RoundUpToPowerOf2((uint)sets);
        entries = new string?[size * Ways];
        setMask = size - 1;
    }

    /// <summary>The text of <paramref name="bytes"/>, as <see cref="WireText.Decode"/> reads it.</summary>
    public string Decode(ReadOnlySpan<byte> bytes)
    {
        if (bytes.IsEmpty) return string.Empty;
        if (bytes.Length > MaxPooledLength) return WireText.Decode(bytes);

        var set = entries.AsSpan((int)(Hash(bytes) & (uint)setMask) * Ways, Ways);
        if (set[0] is { } newest && Ascii.Equals(bytes, newest)) return newest;
        for (var way = 1; way < Ways; way++)
        {
            if (set[way] is not { } known || !Ascii.Equals(bytes, known)) continue;
            // A hit moves the text to the front, so a set keeps the texts used last.
            set[..way].CopyTo(set[1..]);
            set[0] = known;
            return known;
        }
        // Only pure ASCII is kept: a pooled text then equals exactly the bytes it came from.
        var text = WireText.Decode(bytes);
        if (!Ascii.IsValid(bytes)) return text;
        set[..^1].CopyTo(set[1..]);
        set[0] = text;
        return text;
    }

    /// <summary>
    /// A quick mix of the length and a few words of the text: the table only needs texts spread
    /// over its sets, and a hit is always checked against the bytes.
    /// </summary>
    private static ulong Hash(ReadOnlySpan<byte> bytes)
    {
        const ulong Multiplier = 0x9E3779B97F4A7C15UL;
        var length = bytes.Length;
        var hash = (ulong)length * Multiplier;
        if (length >= sizeof(ulong))
        {
            for (var i = 0; i <= length - sizeof(ulong); i += sizeof(ulong))
                hash = Mix(hash, BinaryPrimitives.ReadUInt64LittleEndian(bytes[i..]));
            // The last word overlaps the one before when the length is not a multiple of eight.
            hash = Mix(hash, BinaryPrimitives.ReadUInt64LittleEndian(bytes[^sizeof(ulong)..]));
        }
        else if (length >= sizeof(uint))
        {
            hash = Mix(hash, BinaryPrimitives.ReadUInt32LittleEndian(bytes) | (ulong)BinaryPrimitives.ReadUInt32LittleEndian(bytes[^sizeof(uint)..]) << 32);
        }
        else
        {
            hash = Mix(hash, bytes[0] | (ulong)bytes[length / 2] << 8 | (ulong)bytes[^1] << 16);
        }
        hash ^= hash >> 33;
        hash *= 0xFF51AFD7ED558CCDUL;
        return hash ^ (hash >> 33);
    }

    private static ulong Mix(ulong hash, ulong word) => BitOperations.RotateLeft((hash ^ word) * 0x9E3779B97F4A7C15UL, 29);
}
