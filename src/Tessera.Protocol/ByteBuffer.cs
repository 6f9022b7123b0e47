using System.Buffers.Binary;

namespace Tessera.Protocol;

/// <summary>
/// The one encoder and decoder of the game connection. Writes append little-endian fields to
/// <c>Buff</c>; reads decode from <c>readBuff</c>, a snapshot of <c>Buff</c> refreshed by the
/// first read after a write, so a received message is copied once per read burst rather than
/// once per field. Reading never removes bytes: <see cref="Count"/> keeps counting consumed ones
/// until <see cref="Clear"/>. <c>Peek</c> true (the default) consumes the value; false leaves
/// the read position where it was. Not thread-safe: a buffer belongs to one operation.
/// </summary>
public sealed class ByteBuffer : IDisposable
{
    private readonly List<byte> Buff = [];
    private byte[] readBuff = [];
    private int readPos;
    private bool buffUpdated;
    private bool disposedValue;

    public int Count() => Buff.Count;

    /// <summary>Unread bytes.</summary>
    public int Lenght() => Buff.Count - readPos;

    public int RetReadPos() => readPos;

    /// <summary>A fresh copy of every byte written, consumed ones included.</summary>
    public byte[] ToArray() => [.. Buff];

    /// <summary>Empties the bytes and rewinds; the snapshot is refreshed by the next write.</summary>
    public void Clear()
    {
        Buff.Clear();
        readPos = 0;
    }

    public void WriteByte(byte input) => Append([input]);

    public void WriteBytes(byte[] input)
    {
        ArgumentNullException.ThrowIfNull(input);
        Append(input);
    }

    /// <summary>Appends lent bytes, such as a payload handed to a message handler.</summary>
    public void WriteBytes(ReadOnlySpan<byte> input) => Append(input);

    public void WriteShort(short input) => WriteFixed(input, sizeof(short), BinaryPrimitives.WriteInt16LittleEndian);

    public void WriteInteger(int input) => WriteFixed(input, sizeof(int), BinaryPrimitives.WriteInt32LittleEndian);

    public void WriteLong(long input) => WriteFixed(input, sizeof(long), BinaryPrimitives.WriteInt64LittleEndian);

    public void WriteFloat(float input) => WriteFixed(input, sizeof(float), BinaryPrimitives.WriteSingleLittleEndian);

    public void WriteBool(bool input) => Append([input ? (byte)1 : (byte)0]);

    /// <summary>An int32 byte count, then the text as 7-bit ASCII with "?" for anything else.</summary>
    public void WriteString(string input)
    {
        ArgumentNullException.ThrowIfNull(input);
        var bytes = WireText.Encode(input);
        WriteInteger(bytes.Length);
        Append(bytes);
    }

    public byte ReadByte(bool Peek = true) => ReadFixed(sizeof(byte), WireErrors.Byte, Peek, static b => b[0]);

    public short ReadShort(bool Peek = true) => ReadFixed(sizeof(short), WireErrors.Short, Peek, BinaryPrimitives.ReadInt16LittleEndian);

    public int ReadInteger(bool Peek = true) => ReadFixed(sizeof(int), WireErrors.Int, Peek, BinaryPrimitives.ReadInt32LittleEndian);

    public long ReadLong(bool Peek = true) => ReadFixed(sizeof(long), WireErrors.Long, Peek, BinaryPrimitives.ReadInt64LittleEndian);

    public float ReadFloat(bool Peek = true) => ReadFixed(sizeof(float), WireErrors.Float, Peek, BinaryPrimitives.ReadSingleLittleEndian);

    /// <summary>Any non-zero byte reads as true.</summary>
    public bool ReadBool(bool Peek = true) => ReadFixed(sizeof(byte), WireErrors.Bool, Peek, static b => b[0] != 0);

    public byte[] ReadBytes(int Lenght, bool Peek = true)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(Lenght);
        var span = Take(Lenght, WireErrors.Bytes);
        var copy = span.ToArray();
        if (Peek) readPos += Lenght;
        return copy;
    }

    /// <summary>
    /// Reads the count (always consuming it) and the text after it. With <c>Peek</c> false the
    /// text itself stays unread. Every failure is reported with the one text error.
    /// </summary>
    public string ReadString(bool Peek = true)
    {
        try
        {
            var count = ReadInteger(true);
            if (count == 0) return string.Empty;
            var text = WireText.Decode(Take(count, WireErrors.String));
            if (Peek && text.Length > 0) readPos += count;
            return text;
        }
        catch (Exception e) when (e is WireFormatException or ArgumentException)
        {
            throw new WireFormatException(WireErrors.String, e);
        }
    }

    /// <summary>The first call empties the buffer; later calls do nothing.</summary>
    public void Dispose()
    {
        if (disposedValue) return;
        Buff.Clear();
        readPos = 0;
        disposedValue = true;
    }

    private void Append(ReadOnlySpan<byte> bytes)
    {
        Buff.AddRange(bytes);
        buffUpdated = true;
    }

    private delegate void SpanEncoder<in T>(Span<byte> destination, T value);

    private delegate T SpanDecoder<out T>(ReadOnlySpan<byte> bytes);

    private void WriteFixed<T>(T value, int width, SpanEncoder<T> encode)
    {
        Span<byte> bytes = stackalloc byte[sizeof(long)];
        encode(bytes, value);
        Append(bytes[..width]);
    }

    private T ReadFixed<T>(int width, string emptyError, bool peek, SpanDecoder<T> decode)
    {
        var value = decode(Take(width, emptyError));
        if (peek) readPos += width;
        return value;
    }

    /// <summary>
    /// The <paramref name="width"/> unread bytes at the read position, from a snapshot that is
    /// refreshed only when something was written since the last one. Fails with the fixed text
    /// when nothing is unread and with an argument error when too little is.
    /// </summary>
    private ReadOnlySpan<byte> Take(int width, string emptyError)
    {
        if (Buff.Count <= readPos) throw new WireFormatException(emptyError);
        ArgumentOutOfRangeException.ThrowIfNegative(width);
        if (width > Buff.Count - readPos)
            throw new ArgumentOutOfRangeException(nameof(width), width, $"only {Buff.Count - readPos} unread bytes remain");
        if (buffUpdated)
        {
            readBuff = [.. Buff];
            buffUpdated = false;
        }
        return readBuff.AsSpan(readPos, width);
    }
}
