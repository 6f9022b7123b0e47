using System.Buffers.Binary;
using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Tessera.Protocol;

/// <summary>
/// Reads wire fields straight from lent bytes, with the read operations of
/// <see cref="ByteBuffer"/> and the same failures, but without copying them anywhere: the form
/// for decoding a received message inside its handler. <c>Peek</c> true (the default) consumes
/// the value; false leaves the position where it was. Texts come from <paramref name="texts"/>
/// when one is given, so texts that repeat cost no new string. Each field costs one bounds
/// check: the value is read straight from the checked place.
/// </summary>
public ref struct WireReader
{
    private readonly ReadOnlySpan<byte> bytes;
    private readonly WireTextPool? texts;
    private int position;

    /// <param name="position">Where reading starts; past the end every read fails as at the end.</param>
    public WireReader(ReadOnlySpan<byte> bytes, int position = 0, WireTextPool? texts = null)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(position);
        this.bytes = bytes;
        this.position = position;
        this.texts = texts;
    }

    /// <summary>Bytes consumed from the start of the span.</summary>
    public readonly int Position => position;

    /// <summary>Unread bytes.</summary>
    public readonly int Remaining => bytes.Length - position;

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public byte ReadByte(bool Peek = true)
    {
        var value = Take(sizeof(byte), WireErrors.Byte);
        Advance(sizeof(byte), Peek);
        return value;
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public short ReadShort(bool Peek = true)
    {
        var value = Read<short>(WireErrors.Short);
        Advance(sizeof(short), Peek);
        return BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public int ReadInteger(bool Peek = true)
    {
        var value = Read<int>(WireErrors.Int);
        Advance(sizeof(int), Peek);
        return BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public long ReadLong(bool Peek = true)
    {
        var value = Read<long>(WireErrors.Long);
        Advance(sizeof(long), Peek);
        return BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value);
    }

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public float ReadFloat(bool Peek = true)
    {
        var value = Read<int>(WireErrors.Float);
        Advance(sizeof(float), Peek);
        return BitConverter.Int32BitsToSingle(BitConverter.IsLittleEndian ? value : BinaryPrimitives.ReverseEndianness(value));
    }

    /// <summary>Any non-zero byte reads as true.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public bool ReadBool(bool Peek = true)
    {
        var value = Take(sizeof(byte), WireErrors.Bool) != 0;
        Advance(sizeof(byte), Peek);
        return value;
    }

    /// <summary>A copy of the next <paramref name="Lenght"/> bytes.</summary>
    public byte[] ReadBytes(int Lenght, bool Peek = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(Lenght);
        // Even no bytes cannot be read once nothing is left, as for every other field.
        Check(Math.Max(Lenght, 1), WireErrors.Bytes);
        var copy = bytes.Slice(position, Lenght).ToArray();
        Advance(Lenght, Peek);
        return copy;
    }

    /// <summary>
    /// Reads the count (always consuming it) and the text after it. With <c>Peek</c> false the
    /// text itself stays unread. Every failure is reported with the one text error. Inlined, with
    /// the text itself decoded out of line, so a handler's reader stays in registers.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    public string ReadString(bool Peek = true)
    {
        var remaining = bytes.Length - position;
        if (remaining < sizeof(int)) ThrowUnreadableText(sizeof(int), remaining, WireErrors.Int);
        var count = Unsafe.ReadUnaligned<int>(ref At());
        if (!BitConverter.IsLittleEndian) count = BinaryPrimitives.ReverseEndianness(count);
        position += sizeof(int);
        remaining -= sizeof(int);
        if ((uint)count > (uint)remaining) ThrowUnreadableText(count, remaining, WireErrors.String);
        if (count == 0) return string.Empty;
        var text = Decode(MemoryMarshal.CreateReadOnlySpan(ref At(), count));
        Advance(count, Peek);
        return text;
    }

    private readonly string Decode(ReadOnlySpan<byte> encoded) => texts is null ? WireText.Decode(encoded) : texts.Decode(encoded);

    /// <summary>A text's count or bytes that cannot be read, failing as the plain reads would, wrapped in the text error.</summary>
    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowUnreadableText(int width, int remaining, string emptyError)
    {
        try
        {
            ThrowUnreadable(width, remaining, emptyError);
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

    /// <summary>The first byte at the position, once <see cref="Check"/> has passed for <paramref name="width"/>.</summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly ref byte Take(int width, string emptyError)
    {
        Check(width, emptyError);
        return ref At();
    }

    /// <summary>
    /// The byte at the position, unchecked: only for a caller that has made sure the bytes it
    /// reads lie inside the span (the constructor keeps the position from being negative).
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly ref byte At() => ref Unsafe.Add(ref MemoryMarshal.GetReference(bytes), (nint)(uint)position);

    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly T Read<T>(string emptyError) where T : unmanaged =>
        Unsafe.ReadUnaligned<T>(ref Take(Unsafe.SizeOf<T>(), emptyError));

    /// <summary>
    /// Fails with the fixed text when nothing is unread and with an argument error when fewer
    /// than <paramref name="width"/> bytes are. One compare: the position is never negative, so
    /// for any width of at least one byte "the width does not fit" covers "nothing is unread".
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveInlining)]
    private readonly void Check(int width, string emptyError)
    {
        if ((ulong)(uint)position + (uint)width > (uint)bytes.Length) ThrowUnreadable(width, bytes.Length - position, emptyError);
    }

    [MethodImpl(MethodImplOptions.NoInlining)]
    private static void ThrowUnreadable(int width, int remaining, string emptyError)
    {
        if (remaining <= 0) throw new WireFormatException(emptyError);
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        throw new ArgumentOutOfRangeException(nameof(width), width, $"only {remaining} unread bytes remain");
    }
}
