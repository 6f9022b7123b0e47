using System.Buffers.Binary;
using System.Text;
using Tessera.Protocol;

namespace Tessera.Server.Game.Net;

/// <summary>
/// Writes one frame (length prefix, message id, fields) into a scratch buffer of the calling
/// thread and hands out the finished frame as the one array it allocates. The fields are laid out
/// exactly as <see cref="ByteBuffer"/> writes them. A frame is built from
/// <see cref="Start"/> to <see cref="Finish"/> with nothing else built on the thread in between:
/// <c>FrameWriter.Start(id).WriteInteger(index).WriteString(name).Finish()</c>.
/// </summary>
public sealed class FrameWriter
{
    [ThreadStatic] private static FrameWriter? scratch;

    private byte[] buffer = new byte[256];
    private int length;

    private FrameWriter() { }

    /// <summary>This thread's writer, emptied, with the message id written after room for the prefix.</summary>
    public static FrameWriter Start(ServerPackets id)
    {
        var writer = scratch ??= new FrameWriter();
        writer.length = Frame.PrefixSize;
        return writer.WriteInteger((int)id);
    }

    public FrameWriter WriteInteger(int value)
    {
        BinaryPrimitives.WriteInt32LittleEndian(Room(sizeof(int)), value);
        length += sizeof(int);
        return this;
    }

    public FrameWriter WriteFloat(float value)
    {
        BinaryPrimitives.WriteSingleLittleEndian(Room(sizeof(float)), value);
        length += sizeof(float);
        return this;
    }

    public FrameWriter WriteBool(bool value)
    {
        Room(1)[0] = value ? (byte)1 : (byte)0;
        length++;
        return this;
    }

    /// <summary>An int32 byte count, then the text as <see cref="WireText"/> encodes it.</summary>
    public FrameWriter WriteString(string value)
    {
        ArgumentNullException.ThrowIfNull(value);
        var count = Encoding.ASCII.GetByteCount(value);
        WriteInteger(count);
        length += Encoding.ASCII.GetBytes(value, Room(count));
        return this;
    }

    /// <summary>The frame written since <see cref="Start"/>, its length prefix filled in.</summary>
    public byte[] Finish()
    {
        BinaryPrimitives.WriteInt32LittleEndian(buffer, length - Frame.PrefixSize);
        return buffer.AsSpan(0, length).ToArray();
    }

    private Span<byte> Room(int count)
    {
        if (length + count > buffer.Length) Array.Resize(ref buffer, Math.Max(buffer.Length * 2, length + count));
        return buffer.AsSpan(length, count);
    }
}
