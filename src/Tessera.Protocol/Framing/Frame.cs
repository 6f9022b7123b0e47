using System.Buffers.Binary;

namespace Tessera.Protocol;

/// <summary>Hands one frame's payload (message id first) to whoever decodes it.</summary>
public delegate void FrameHandler(ReadOnlySpan<byte> payload);

/// <summary>Receives each frame's payload; a struct sink lets the reassembler call it directly.</summary>
public interface IFrameSink
{
    void OnFrame(ReadOnlySpan<byte> payload);
}

/// <summary>
/// A frame on the wire is an int32 little-endian payload length, then the payload: the int32
/// message id followed by the message's fields. Frames follow each other with nothing between.
/// </summary>
public static class Frame
{
    public const int PrefixSize = sizeof(int);

    /// <summary>The shortest payload that still holds a message id.</summary>
    public const int MinPayloadLength = sizeof(int);

    /// <summary>The longest payload an array can hold behind its prefix.</summary>
    public const int MaxPayloadLength = 0x7FFFFFC7 - PrefixSize;

    /// <summary>The payload behind its length prefix, ready to write to the stream.</summary>
    public static byte[] Build(ReadOnlySpan<byte> payload)
    {
        var frame = new byte[PrefixSize + payload.Length];
        BinaryPrimitives.WriteInt32LittleEndian(frame, payload.Length);
        payload.CopyTo(frame.AsSpan(PrefixSize));
        return frame;
    }

    /// <summary>The message id at the start of a payload.</summary>
    public static int ReadId(ReadOnlySpan<byte> payload) => BinaryPrimitives.ReadInt32LittleEndian(payload);

    internal static int ReadLength(ReadOnlySpan<byte> prefix) => BinaryPrimitives.ReadInt32LittleEndian(prefix);
}
