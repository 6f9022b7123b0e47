/*
 * Feeds hand-built server messages to ClientHandleData in a running game world and checks
 * positions, spawned monsters and the log. Payload writes the id and fields, Frame.Build adds the
 * length, and Feed hands the result to the decoder; Runner.Advance must then run before the
 * effects can be checked. Tests of bad lengths and raw garbage call HandleData directly, because
 * framing would give them a correct length. The tests end with a valid message or spawn, which
 * shows that the bad input did not stop the game.
 */
using System.Numerics;
using Tessera.Client.Net;
using Tessera.Client.Tests.World;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Net;

/// <summary>
/// What a hostile or broken server can send into a running game scene: every such message is
/// logged and changes nothing, and the good messages behind it still arrive.
/// </summary>
public sealed class HostileServerTests : GameWorldContext
{
    private const int Remote = 7;
    /// <summary>
    /// Two different points, so a player still at Near and one that obeyed the later teleport
    /// cannot be confused.
    /// </summary>
    private static readonly Vector2 Near = new(503, 501), Later = new(504, 501);

    /// <summary>
    /// The rows mix infinity and not-a-number with finite values such as 1e30 and 500,000, so a
    /// check for finite numbers alone would not pass them. A null speed marks a teleport, whose
    /// payload has no speed field.
    /// </summary>
    public static TheoryData<string, ServerPackets, int, float, float, float?> OutOfBoundsMessages => new()
    {
        { "local teleport to +infinity", ServerPackets.STeleportPlayer, LocalIndex, float.PositiveInfinity, 500, null },
        { "local teleport to 1e30", ServerPackets.STeleportPlayer, LocalIndex, 1e30f, 1e30f, null },
        { "remote teleport to 1e30", ServerPackets.STeleportPlayer, Remote, 1e30f, 500, null },
        { "remote move at speed -infinity", ServerPackets.SMovePlayer, Remote, 504, 501, float.NegativeInfinity },
        { "remote move at speed -1e30", ServerPackets.SMovePlayer, Remote, 504, 501, -1e30f },
        { "remote move to not-a-number", ServerPackets.SMovePlayer, Remote, float.NaN, 501, 5 },
        { "remote move far beyond any map", ServerPackets.SMovePlayer, Remote, 500_000, 501, 5 },
    };

    [Theory]
    [MemberData(nameof(OutOfBoundsMessages))]
    public void A_position_or_speed_out_of_bounds_is_logged_and_changes_nothing(string what, ServerPackets id, int index, float x, float y, float? speed)
    {
        var remote = Arrive(Remote, Near);
        // Taken before the message, because the rows for LocalIndex aim at this player and the
        // others at the remote one.
        var localAt = LocalPlayer.Transform.Position;

        Feed(Payload(id, b =>
        {
            b.WriteInteger(index);
            b.WriteFloat(x);
            b.WriteFloat(y);
            // Only move messages carry this fourth field; writing it for a teleport would change
            // the payload's shape.
            if (speed is { } s) b.WriteFloat(s);
        }));
        Runner.Advance(0.5);

        // One and the same line must hold both texts. The row's name is passed as the failure
        // message, since the numbers alone say little.
        Assert.True(log.Lines.Any(l => l.Contains("FAILED", StringComparison.Ordinal) && l.Contains(ServerValues.OutOfBounds, StringComparison.Ordinal)), what);
        Assert.Equal((localAt, Near), (LocalPlayer.Transform.Position, remote.Transform.Position));
        // A valid teleport for the same player: reaching Later proves that the refused message did
        // not block those behind it.
        IndexAndPoint(ServerPackets.STeleportPlayer, Remote, Later);
        Runner.Advance(0.5);
        Assert.Equal(Later, remote.Transform.Position);
    }

    [Fact]
    public void A_monster_spawned_at_1e30_is_not_created()
    {
        Feed(Payload(ServerPackets.SSpawnMonster, b =>
        {
            // The third integer is the monster's index, the key looked up in Network.monsters
            // below.
            foreach (var value in new[] { 0, 1, 40, 10, 10 }) b.WriteInteger(value);
            b.WriteFloat(2);
            b.WriteFloat(1e30f);
            b.WriteFloat(500);
        }));
        Runner.Advance(0.2);

        Assert.False(Network.monsters.ContainsKey(40));
        Assert.Same(SpawnMonster(41, Near), Network.monsters[41].GetComponent<Tessera.Client.Creatures.Monster>());
    }

    [Fact]
    public void A_frame_declaring_more_than_any_message_is_dropped_and_the_stream_goes_on()
    {
        var remote = Arrive(Remote, Near);
        var huge = new byte[8];
        // Declares 1,073,741,824 bytes while only the 4-byte id follows. A decoder that waited for
        // the rest would swallow the good frame behind it as payload.
        BitConverter.TryWriteBytes(huge, 1 << 30);
        BitConverter.TryWriteBytes(huge.AsSpan(4), (int)ServerPackets.SMovePlayer);

        ClientHandleData.HandleData(huge);
        ClientHandleData.HandleData(Frame.Build(Payload(ServerPackets.STeleportPlayer, b =>
        {
            b.WriteInteger(Remote);
            b.WriteFloat(Later.X);
            b.WriteFloat(Later.Y);
        })));
        Runner.Advance(0.5);

        Assert.Equal(Later, remote.Transform.Position);
    }

    /// <summary>
    /// Seeded garbage and mutated real messages fed in uneven chunks: nothing escapes the
    /// decoder, memory stays bounded, and a good message after it all is still applied.
    /// </summary>
    [Fact]
    public void Random_and_mutated_frames_never_break_the_game_and_a_good_frame_still_arrives()
    {
        Arrive(Remote, Near);
        // The fixed seed repeats the same bytes on each run, so a failure can be reproduced.
        var random = new Random(20261225);
        var samples = SampleFrames();
        GC.Collect();
        // Measured after the samples are built, so that they do not count as growth.
        var before = GC.GetTotalMemory(forceFullCollection: true);

        for (var round = 0; round < 3_000; round++)
        {
            byte[] bytes;
            // About one round in three sends 1 to 63 raw bytes with no valid framing, which can
            // leave the decoder in the middle of a frame.
            if (random.Next(3) == 0)
            {
                bytes = new byte[random.Next(1, 64)];
                random.NextBytes(bytes);
            }
            else
            {
                // Cloned so that changes do not pile up in the shared sample over the rounds.
                var payload = (byte[])samples[random.Next(samples.Length)].Clone();
                // Overwrites one to three bytes before framing, so the length stays right and the
                // damage falls on the id or the fields. A byte may be hit twice or keep its value.
                for (var flips = random.Next(1, 4); flips > 0; flips--)
                    payload[random.Next(payload.Length)] = (byte)random.Next(256);
                bytes = Frame.Build(payload);
            }
            ClientHandleData.HandleData(bytes);
            // Lets the game work through what has queued up, 60 times over the 3,000 rounds.
            if (round % 50 == 0) Runner.Frame();
        }
        // Zero bytes start no valid frame: whatever half frame the garbage left is dropped.
        ClientHandleData.HandleData(new byte[ClientHandleData.MaxServerPayload + 8]);
        Runner.Advance(0.5);
        Feed(Payload(ServerPackets.SSpawnMonster, b =>
        {
            foreach (var value in new[] { 0, 1, 777, 10, 10 }) b.WriteInteger(value);
            b.WriteFloat(2);
            b.WriteFloat(Later.X);
            b.WriteFloat(Later.Y);
        }));
        Runner.Advance(0.2);

        Assert.Equal(Later, Network.monsters[777].Transform.Position);
        // Only growth is limited, to 64 MiB (64 << 20 bytes); a smaller heap than before is fine,
        // hence the open lower end.
        Assert.InRange(GC.GetTotalMemory(forceFullCollection: true) - before, long.MinValue, 64L << 20);
    }

    /// <summary>A message as the socket delivers it: framed, through the logging dispatch.</summary>
    private static void Feed(byte[] payload) => ClientHandleData.HandleData(Frame.Build(payload));

    /// <summary>
    /// The samples refer to one another: monster 60 is spawned and moved, player 8 arrives and
    /// leaves, and Remote is already in the world. Lightly damaged copies can thus reach objects
    /// that exist.
    /// </summary>
    private static byte[][] SampleFrames() =>
    [
        Payload(ServerPackets.SMovePlayer, b => { b.WriteInteger(Remote); b.WriteFloat(504); b.WriteFloat(501); b.WriteFloat(5); }),
        Payload(ServerPackets.SSpawnMonster, b =>
        {
            foreach (var value in new[] { 0, 1, 60, 10, 10 }) b.WriteInteger(value);
            b.WriteFloat(2);
            b.WriteFloat(505);
            b.WriteFloat(502);
        }),
        Payload(ServerPackets.SMoveMonster, b => { b.WriteInteger(60); b.WriteFloat(506); b.WriteFloat(502); }),
        Payload(ServerPackets.SSpawnItem, b =>
        {
            b.WriteInteger(900);
            b.WriteInteger(52);
            b.WriteFloat(501);
            b.WriteFloat(501);
            b.WriteInteger(1);
            b.WriteBool(true);
            b.WriteInteger(3);
        }),
        Payload(ServerPackets.SSendPlayerChatMessage, b => { b.WriteString("hello"); b.WriteString("Mira"); b.WriteString("white"); }),
        Payload(ServerPackets.SPlayerWasHit, b => { b.WriteInteger(Remote); b.WriteInteger(3); }),
        Payload(ServerPackets.SInstantiatePlayer, b => { b.WriteInteger(8); b.WriteFloat(502); b.WriteFloat(502); b.WriteBool(false); }),
        Payload(ServerPackets.SDisconnectPlayer, b => { b.WriteInteger(8); b.WriteBool(false); }),
    ];
}
