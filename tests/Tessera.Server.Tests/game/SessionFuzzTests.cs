/*
 * Twelve connections send junk side by side while two honest players stand in the same world.
 * SampleFrames builds well-formed messages once, and each Attack sends either raw noise or copies
 * of them with a few bytes overwritten. The sample array is shared by the concurrent attacks, so
 * they may read it but must damage only their own copies. When the attacks have ended, one
 * player's chat reaching the other shows that the world still answers.
 */
using Tessera.Protocol;

namespace Tessera.Server.Tests.Game;

/// <summary>
/// Seeded junk from many connections at once, with honest players in the world beside them:
/// the junk connections are ignored or closed, the server stays up and the honest players'
/// chat still goes round.
/// </summary>
public sealed class SessionFuzzTests(GameFixture game) : IClassFixture<GameFixture>
{
    private const int Attackers = 12, FramesEach = 400;

    [Fact]
    public async Task Random_and_mutated_frames_from_many_connections_leave_honest_players_playing()
    {
        await using var first = await game.Enter(game.NewAccount(x: 2, y: 2));
        await using var second = await game.Enter(game.NewAccount(x: 5, y: 5));
        // The first player's real index goes into the teleport sample, so that message names
        // somebody who is in the world.
        var samples = SampleFrames(first.Index);

        await Task.WhenAll(Enumerable.Range(0, Attackers).Select(seed => Attack(seed, samples)));

        await first.Connection.Chat("still standing");
        // Junk chat can reach the second player too, so the text is compared as well as the
        // message id.
        var heard = await second.Connection.ReceiveUntil(
            f => f.Id == ServerPackets.SSendPlayerChatMessage && f.Fields().ReadString() == "still standing", GameFixture.Wait);
        Assert.NotEmpty(heard);
        // Without a counted bad input the chat would prove little, as the junk might never have
        // been judged.
        Assert.True(game.Host.Game.Metrics.BadInputs > 0);
    }

    /// <summary>One connection sending garbage and damaged copies of real messages; half of them enter the world first.</summary>
    private async Task Attack(int seed, byte[][] samples)
    {
        var random = new Random(seed);
        // Even seeds enter the world, odd ones only connect. Seed 4, for example, enters at 3:2 (3
        // + 4 % 4, 1 + 4 % 3).
        await using var connection = seed % 2 == 0 ? (await game.Enter(game.NewAccount(x: 3 + seed % 4, y: 1 + seed % 3))).Connection : await game.Connect();
        try
        {
            for (var i = 0; i < FramesEach && !connection.Closed.IsCompleted; i++)
            {
                byte[] bytes;
                if (random.Next(4) == 0)
                {
                    // One to 47 bytes, sent without Frame.Build, so the framing is noise as well.
                    bytes = new byte[random.Next(1, 48)];
                    random.NextBytes(bytes);
                }
                else
                {
                    var payload = (byte[])samples[random.Next(samples.Length)].Clone();
                    // Zero, one or two bytes are overwritten, so some copies go out intact. The
                    // message id is part of the payload and can be hit too.
                    for (var flips = random.Next(0, 3); flips > 0; flips--)
                        payload[random.Next(payload.Length)] = (byte)random.Next(256);
                    // Framing comes after the damage, so what Frame.Build adds matches the damaged
                    // payload.
                    bytes = Frame.Build(payload);
                }
                await connection.SendRaw(bytes);
            }
        }
        catch (IOException)
        {
            // Closed by the server for its junk: that is one of the right answers.
        }
    }

    private static byte[][] SampleFrames(int honestIndex) =>
    [
        Message(ClientPackets.CCurrentPosition, b => { b.WriteFloat(3); b.WriteFloat(3); b.WriteFloat(5); }),
        Message(ClientPackets.CSendChatMessage, b => b.WriteString("junk")),
        Message(ClientPackets.CPlayerUsedEmote, b => b.WriteInteger(3)),
        Message(ClientPackets.CSendTeleportPlayer, b => { b.WriteInteger(honestIndex); b.WriteFloat(2); b.WriteFloat(2); }),
        Message(ClientPackets.CMonsterHit, b => { b.WriteInteger(GameFixture.MonsterIndex); b.WriteInteger(999); }),
        Message(ClientPackets.CSendItemsStrings, b => { b.WriteString("12:1:99/"); b.WriteString(""); b.WriteString(""); }),
        Message(ClientPackets.CIncreaseFoodTimer, b => b.WriteInteger(3600)),
        Message(ClientPackets.CSendQuestString, b => b.WriteString("1:1/2:1/3:1")),
        Message(ClientPackets.CPickItem, b => { b.WriteInteger(1); b.WriteInteger(1); }),
        Message(ClientPackets.CDisconnectPlayer, _ => { }),
    ];

    /// <summary>
    /// The id comes first as an integer, then the fields; the result is still unframed.
    /// </summary>
    private static byte[] Message(ClientPackets id, Action<ByteBuffer> fields)
    {
        using var buffer = new ByteBuffer();
        buffer.WriteInteger((int)id);
        fields(buffer);
        return buffer.ToArray();
    }
}
