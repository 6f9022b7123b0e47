/*
 * Compares NumberFrame.Build, with two or three floats, against a frame assembled field by field
 * through ByteBuffer and Frame.Build, using extreme numbers as well as ordinary ones.
 */
using Tessera.Protocol;
using Tessera.Server.Game.Net;

namespace Tessera.Server.Tests.Game;

public sealed class NumberFrameTests
{
    [Theory]
    [InlineData(ServerPackets.SMoveMonster, 7, 500f, -3.5f, null)]
    [InlineData(ServerPackets.SMovePlayer, int.MaxValue, 0f, 1e9f, 5f)]
    [InlineData(ServerPackets.STeleportPlayer, -1, float.MaxValue, float.Epsilon, null)]
    public void A_number_frame_holds_the_bytes_the_general_builder_writes(ServerPackets id, int index, float a, float b, float? c)
    {
        using var buffer = new ByteBuffer();
        buffer.WriteInteger((int)id);
        buffer.WriteInteger(index);
        buffer.WriteFloat(a);
        buffer.WriteFloat(b);
        // The third float is written only when the case has one, matching the choice of Build
        // overload below.
        if (c is { } third) buffer.WriteFloat(third);

        var built = c is { } last ? NumberFrame.Build(id, index, a, b, last) : NumberFrame.Build(id, index, a, b);

        Assert.Equal(Frame.Build(buffer.ToArray()), built);
    }
}
