using System.Buffers.Binary;
using System.Diagnostics;
using System.Runtime.CompilerServices;

namespace Tessera.Protocol;

/// <summary>
/// Reads wire fields straight from lent bytes, with the read operations of
/// <see cref="ByteBuffer"/> and the same failures, but without copying them anywhere: the form
/// for decoding a received message inside its handler. <c>Peek</c> true (the default) consumes
/// the value; false leaves the position where it was. Texts come from <paramref name="texts"/>
/// when one is given, so texts that repeat cost no new string.
/// </summary>
public ref struct WireReader(ReadOnlySpan<byte> bytes, int position = 0, WireTextPool? texts = null)
{
    private readonly ReadOnlySpan<byte> bytes = bytes;
    private readonly WireTextPool? texts = texts;
    private int position = position;

    /// <summary>Bytes consumed from the start of the span.</summary>
    public readonly int Position => position;

    /// <summary>Unread bytes.</summary>
    public readonly int Remaining => bytes.Length - position;

    public byte ReadByte(bool Peek = true)
    {
        var value = Take(sizeof(byte), WireErrors.Byte)[0];
        Advance(sizeof(byte), Peek);
        return value;
    }

    public short ReadShort(bool Peek = true)
    {
        var value = BinaryPrimitives.ReadInt16LittleEndian(Take(sizeof(short), WireErrors.Short));
        Advance(sizeof(short), Peek);
        return value;
    }

    public int ReadInteger(bool Peek = true)
    {
        var value = BinaryPrimitives.ReadInt32LittleEndian(Take(sizeof(int), WireErrors.Int));
        Advance(sizeof(int), Peek);
        return value;
    }

    public long ReadLong(bool Peek = true)
    {
        var value = BinaryPrimitives.ReadInt64LittleEndian(Take(sizeof(long), WireErrors.Long));
        Advance(sizeof(long), Peek);
        return value;
    }

    public float ReadFloat(bool Peek = true)
    {
        var value = BinaryPrimitives.ReadSingleLittleEndian(Take(sizeof(float), WireErrors.Float));
        Advance(sizeof(float), Peek);
        return value;
    }

    /// <summary>Any non-zero byte reads as true.</summary>
    public bool ReadBool(bool Peek = true)
    {
        var value = Take(sizeof(byte), WireErrors.Bool)[0] != 0;
        Advance(sizeof(byte), Peek);
        return value;
    }

    /// <summary>A copy of the next <paramref name="Lenght"/> bytes.</summary>
    public byte[] ReadBytes(int Lenght, bool Peek = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(Lenght);
        var copy = Take(Lenght, WireErrors.Bytes).ToArray();
        Advance(Lenght, Peek);
        return copy;
    }

    /// <summary>
    /// Reads the count (always consuming it) and the text after it. With <c>Peek</c> false the
    /// text itself stays unread. Every failure is reported with the one text error.
    /// </summary>
    public string ReadString(bool Peek = true)
    {
        var remaining = bytes.Length - position;
        if (remaining >= sizeof(int))
        {
            var count = BinaryPrimitives.ReadInt32LittleEndian(bytes[position..]);
            if ((uint)count <= (uint)(remaining - sizeof(int)))
            {
                position += sizeof(int);
                if (count == 0) return string.Empty;
                var encoded = bytes.Slice(position, count);
                var text = texts is null ? WireText.Decode(encoded) : texts.Decode(encoded);
                Advance(count, Peek);
                return text;
            }
        }
        return FailReadingString();
    }

    /// <summary>The unreadable text, read field by field so it fails as the reads before it would.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private string FailReadingString()
    {
        try
        {
            var count = ReadInteger(true);
            Take(count, WireErrors.String);
            throw new UnreachableException("a text that fits is read without this path");
        }
        catch (Exception e) when (e is WireFormatException or ArgumentException)
        {
            throw new WireFormatException(WireErrors.String, e);
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private void Advance(int width, bool peek)
    {
        if (peek) position += width;
    }

    /// <summary>
    /// The <paramref name="width"/> bytes at the position. Fails with the fixed text when nothing
    /// is unread and with an argument error when too little is.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly ReadOnlySpan<byte> Take(int width, string emptyError)
    {
        var remaining = bytes.Length - position;
        if (remaining <= 0 || (uint)width > (uint)remaining) ThrowUnreadable(width, remaining, emptyError);
        return bytes.Slice(position, width);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowUnreadable(int width, int remaining, string emptyError)
    {
        if (remaining <= 0) throw new WireFormatException(emptyError);
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        throw new ArgumentOutOfRangeException(nameof(width), width, $"only {remaining} unread bytes remain");
    }
}
