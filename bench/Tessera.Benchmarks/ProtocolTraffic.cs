/*
 * Generates all the traffic in the constructor: NextMessage picks a kind by a weighted roll and
 * writes its id and fields, Frame.Build wraps the payload, and the joined bytes are cut into
 * fixed-size chunks. ProtocolDecodeBenchmarks then replays Chunks in order. One Random drives
 * every choice, so adding, removing or reordering a draw changes all the bytes after it for the
 * same seed.
 */
using Tessera.Protocol;

namespace Tessera.Benchmarks;

/// <summary>
/// A recorded-like stream of typical server traffic: mostly moves, with stats, spawns, hits and
/// chat, built with the wire buffer as the server builds it, then cut into 8 KiB reads that do
/// not line up with frames. Seeded, so every run decodes the same bytes.
/// </summary>
public sealed class ProtocolTraffic
{
    public const int ReadSize = 8192;

    public ProtocolTraffic(int messageCount, int seed = 5557)
    {
        var random = new Random(seed);
        var stream = new List<byte>();
        for (var i = 0; i < messageCount; i++)
            stream.AddRange(Frame.Build(NextMessage(random)));
        var bytes = stream.ToArray();
        // Cuts by size alone, so a frame may begin in one chunk and end in the next, and the last
        // chunk may be shorter. Consumers have to take the chunks in order and carry the remainder
        // over.
        Chunks = bytes.Chunk(ReadSize).ToArray();
        MessageCount = messageCount;
        ByteCount = bytes.Length;
    }

    public byte[][] Chunks { get; }
    public int MessageCount { get; }
    public int ByteCount { get; }

    /// <summary>
    /// The case bounds are cumulative, so each share is the gap to the bound before: monster moves
    /// 45%, player moves 20%, NPC moves 10%, stats 5%, monster spawns 4%, item spawns 3%, hits and
    /// experience 8%, chat 5%. Changing one bound also shifts the share of the next case.
    /// </summary>
    private static byte[] NextMessage(Random random)
    {
        using var b = new ByteBuffer();
        var roll = random.Next(100);
        switch (roll)
        {
            case < 45:
                Begin(b, ServerPackets.SMoveMonster);
                b.WriteInteger(random.Next(500));
                WritePosition(b, random);
                break;
            case < 65:
                Begin(b, ServerPackets.SMovePlayer);
                b.WriteInteger(random.Next(100));
                WritePosition(b, random);
                b.WriteFloat(4);
                break;
            case < 75:
                Begin(b, ServerPackets.SMoveNPC);
                b.WriteInteger(random.Next(50));
                WritePosition(b, random);
                break;
            case < 80:
                // Values are written in the order in which IServerMessageOperations.SetPlayerStats
                // takes them. The format carries no field names, so a swapped or missing write
                // would shift everything after it.
                Begin(b, ServerPackets.SPlayerStats);
                b.WriteInteger(random.Next(100));
                b.WriteInteger(random.Next(1, 90));
                b.WriteString("knight");
                b.WriteFloat(300);
                b.WriteFloat(random.Next(300));
                b.WriteInteger(3);
                b.WriteInteger(12);
                b.WriteInteger(9);
                b.WriteString("Player" + random.Next(1000));
                WritePosition(b, random);
                b.WriteInteger(1);
                b.WriteInteger(random.Next(2));
                break;
            case < 84:
                Begin(b, ServerPackets.SSpawnMonster);
                b.WriteInteger(random.Next(20));
                b.WriteInteger(random.Next(40));
                b.WriteInteger(random.Next(500));
                b.WriteInteger(100);
                b.WriteInteger(100);
                b.WriteFloat(2.5f);
                WritePosition(b, random);
                break;
            case < 87:
                Begin(b, ServerPackets.SSpawnItem);
                b.WriteInteger(random.Next(1000));
                b.WriteInteger(random.Next(120));
                WritePosition(b, random);
                b.WriteInteger(2);
                b.WriteBool(random.Next(2) == 0);
                b.WriteInteger(random.Next(1, 50));
                break;
            case < 95:
                // Rolls 87 to 94 reach this case: the four even ones become hits and the four odd
                // ones experience, 4% each. Both share one layout of two integers.
                Begin(b, roll % 2 == 0 ? ServerPackets.SMonsterWasHit : ServerPackets.SPlayerGetExp);
                b.WriteInteger(random.Next(500));
                b.WriteInteger(random.Next(1, 80));
                break;
            default:
                Begin(b, ServerPackets.SSendPlayerChatMessage);
                b.WriteString(new string('x', random.Next(5, 60)));
                b.WriteString("Player" + random.Next(1000));
                b.WriteString("white");
                break;
        }
        // Copies the payload out before the using declaration disposes the buffer.
        return b.ToArray();
    }

    /// <summary>
    /// The id has to be the first integer of the payload, ahead of any field.
    /// </summary>
    private static void Begin(ByteBuffer b, ServerPackets id) => b.WriteInteger((int)id);

    /// <summary>
    /// Two floats, X then Y, holding whole numbers from -200 to 199.
    /// </summary>
    private static void WritePosition(ByteBuffer b, Random random)
    {
        b.WriteFloat(random.Next(-200, 200));
        b.WriteFloat(random.Next(-200, 200));
    }
}
