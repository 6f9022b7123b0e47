using Tessera.Protocol;
using Tessera.Server.Game.Net;

namespace Tessera.Server.Tests.Game;

public sealed class FrameWriterTests
{
    // Each field: an int, a float, a bool or a string, written in this order by both writers.
    public static TheoryData<object[]> Fields => new()
    {
        new object[] { },
        new object[] { 7, -1, int.MaxValue },
        new object[] { 1.5f, float.MaxValue, -0f, true, false },
        new object[] { "", "hello", 3, "Ünïcode → ? and 😀 too", 2.25f },
        new object[] { new string('x', 5000), 42, "after a long text" },
    };

    [Theory]
    [MemberData(nameof(Fields))]
    public void A_frame_holds_the_bytes_the_general_buffer_writes(object[] fields)
    {
        // A long frame first, so the reused scratch buffer is larger and dirty.
        FrameWriter.Start(ServerPackets.SSendGlobalMessage).WriteString(new string('z', 9000)).Finish();
        using var buffer = new ByteBuffer();
        buffer.WriteInteger((int)ServerPackets.SSendPlayerChatMessage);
        var writer = FrameWriter.Start(ServerPackets.SSendPlayerChatMessage);
        foreach (var field in fields)
        {
            switch (field)
            {
                case int number: buffer.WriteInteger(number); writer.WriteInteger(number); break;
                case float number: buffer.WriteFloat(number); writer.WriteFloat(number); break;
                case bool flag: buffer.WriteBool(flag); writer.WriteBool(flag); break;
                case string text: buffer.WriteString(text); writer.WriteString(text); break;
            }
        }

        Assert.Equal(Frame.Build(buffer.ToArray()), writer.Finish());
    }
}
