using Tessera.Protocol;
using static Tessera.Server.Tests.Game.TestPlayer;

namespace Tessera.Server.Tests.Game;

/// <summary>
/// A client that stays silent after entering (a busy machine still building its game scene) is
/// neither shown to the others nor sent the world; its first message from the game scene, of
/// any kind, shows both at once, so whoever sees it, it sees.
/// </summary>
public sealed class SilentEntryTests(GameFixture game) : IClassFixture<GameFixture>
{
    private static readonly ServerPackets[] WorldNews = [ServerPackets.SInstantiatePlayer, ServerPackets.SSpawnMonster, ServerPackets.SSpawnNPC];

    [Fact]
    public async Task A_silent_client_is_not_shown_and_is_sent_no_world_until_its_first_message_shows_both()
    {
        await using var bob = await game.Enter(game.NewAccount(x: 5, y: 5));
        await using var connection = await game.Connect();
        var silent = await EnterOn(connection, game.NewAccount(x: 2, y: 3));

        // A status check is no message of the game scene; its answer follows whatever the world sent before.
        foreach (var client in new[] { connection, bob.Connection })
        {
            await client.StatusCheck("test-1");
            var before = await client.ReceiveUntil(f => f.Id == ServerPackets.SServerStatusAndVersion, GameFixture.Wait);
            Assert.DoesNotContain(before, f => WorldNews.Contains(f.Id));
        }

        await connection.Chat("hello");
        var bobSees = await bob.Connection.ReceiveUntil(f => f.Id == ServerPackets.SSendPlayerChatMessage, GameFixture.Wait);
        Assert.Contains(bobSees, About(ServerPackets.SInstantiatePlayer, silent.Index).Invoke);
        var world = await connection.ReceiveUntil(f => f.Id == ServerPackets.SSpawnNPC, GameFixture.Wait);
        Assert.Contains(world, About(ServerPackets.SInstantiatePlayer, bob.Index).Invoke);
        Assert.Contains(world, f => f.Id == ServerPackets.SSpawnMonster);
    }
}
