using System.Buffers.Binary;
using Tessera.Protocol;

namespace Tessera.Server.Game.Net;

/// <summary>
/// Frames of an int32 index and float32 figures, written straight into one array of the exact
/// size: moves go out many times a second, so they skip the general builder's buffer and copies.
/// The bytes are those the general builder writes.
/// </summary>
internal static class NumberFrame
{
    private const int Prefix = 4;

    public static byte[] Build(ServerPackets id, int index, float a, float b)
    {
        var frame = Start(id, 3);
        BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(8), index);
        BinaryPrimitives.WriteSingleLittleEndian(frame.AsSpan(12), a);
        BinaryPrimitives.WriteSingleLittleEndian(frame.AsSpan(16), b);
        return frame;
    }

    public static byte[] Build(ServerPackets id, int index, float a, float b, float c)
    {
        var frame = Start(id, 4);
        BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(8), index);
        BinaryPrimitives.WriteSingleLittleEndian(frame.AsSpan(12), a);
        BinaryPrimitives.WriteSingleLittleEndian(frame.AsSpan(16), b);
        BinaryPrimitives.WriteSingleLittleEndian(frame.AsSpan(20), c);
        return frame;
    }

    private static byte[] Start(ServerPackets id, int fields)
    {
        var payload = 4 + 4 * fields;
        var frame = new byte[Prefix + payload];
        BinaryPrimitives.WriteInt32LittleEndian(frame, payload);
        BinaryPrimitives.WriteInt32LittleEndian(frame.AsSpan(Prefix), (int)id);
        return frame;
    }
}
