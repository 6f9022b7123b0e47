using System.Buffers.Binary;

namespace Tessera.Protocol;

/// <summary>
/// The one encoder and decoder of the game connection. Writes append little-endian fields to
/// <c>Buff</c>; reads decode, with a <see cref="WireReader"/>, from <c>readBuff</c>, a snapshot
/// of <c>Buff</c> refreshed by the first read after a write, so a received message is copied
/// once per read burst rather than once per field. Reading never removes bytes: <see cref="Count"/> keeps counting consumed ones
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

    /// <summary>Copies every byte written, consumed ones included, to <paramref name="destination"/>.</summary>
    public void CopyTo(Span<byte> destination) => System.Runtime.InteropServices.CollectionsMarshal.AsSpan(Buff).CopyTo(destination);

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

    public byte ReadByte(bool Peek = true) => ReadWith(static (ref WireReader r, bool peek) => r.ReadByte(peek), Peek);

    public short ReadShort(bool Peek = true) => ReadWith(static (ref WireReader r, bool peek) => r.ReadShort(peek), Peek);

    public int ReadInteger(bool Peek = true) => ReadWith(static (ref WireReader r, bool peek) => r.ReadInteger(peek), Peek);

    public long ReadLong(bool Peek = true) => ReadWith(static (ref WireReader r, bool peek) => r.ReadLong(peek), Peek);

    public float ReadFloat(bool Peek = true) => ReadWith(static (ref WireReader r, bool peek) => r.ReadFloat(peek), Peek);

    /// <summary>Any non-zero byte reads as true.</summary>
    public bool ReadBool(bool Peek = true) => ReadWith(static (ref WireReader r, bool peek) => r.ReadBool(peek), Peek);

    public byte[] ReadBytes(int Lenght, bool Peek = true)
    {
        var reader = Reader();
        var value = reader.ReadBytes(Lenght, Peek);
        return Consumed(reader, value);
    }

    /// <summary>
    /// Reads the count (always consuming it) and the text after it. With <c>Peek</c> false the
    /// text itself stays unread. Every failure is reported with the one text error, and a failure
    /// after the count has consumed the count.
    /// </summary>
    public string ReadString(bool Peek = true)
    {
        var reader = Reader();
        try
        {
            var value = reader.ReadString(Peek);
            return Consumed(reader, value);
        }
        catch (WireFormatException)
        {
            readPos = reader.Position;
            throw;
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

    private void WriteFixed<T>(T value, int width, SpanEncoder<T> encode)
    {
        Span<byte> bytes = stackalloc byte[sizeof(long)];
        encode(bytes, value);
        Append(bytes[..width]);
    }

    /// <summary>
    /// A reader at the read position over a snapshot of the bytes, refreshed only when something
    /// was written since the last one.
    /// </summary>
    private WireReader Reader()
    {
        if (buffUpdated)
        {
            readBuff = [.. Buff];
            buffUpdated = false;
        }
        return new WireReader(readBuff.AsSpan(0, Buff.Count), readPos);
    }

    private delegate T ReaderRead<out T>(ref WireReader reader, bool peek);

    /// <summary>One read at the read position; the position moves by what the read consumed.</summary>
    private T ReadWith<T>(ReaderRead<T> read, bool peek)
    {
        var reader = Reader();
        var value = read(ref reader, peek);
        readPos = reader.Position;
        return value;
    }

    private T Consumed<T>(WireReader reader, T value)
    {
        readPos = reader.Position;
        return value;
    }
}
