/*
 * Fights are played through real connections: client messages go in, and the outcome is read from
 * the frames that come back and from the stored character. EnterBesideTheRat puts a sturdy
 * character near the monster, and the small readers below decode frames by field position. The
 * tests treat the last frame ReceiveUntil returns as the one it waited for. To see what the server
 * kept, StatsOnReentry leaves the world and loads the same character again on the same connection.
 */
using Tessera.Content;
using Tessera.Protocol;
using Tessera.Server.Bot;
using Tessera.Server.Game.World;
using static Tessera.Server.Tests.Game.TestPlayer;

namespace Tessera.Server.Tests.Game;

/// <summary>The test map with a frail, quick rat that comes back a second after it dies.</summary>
public sealed class FightFixture : GameFixture
{
    /// <summary>
    /// Health 5 equals the attack level in Sturdy, so a single highest hit kills.
    /// </summary>
    protected override IWorldMap Map() => TestMap(
        [new MonsterKind(4, "Rat", Health: 5, Speed: 4, ECombatStyle.close, Damage: 3, Defense: 0,
            AttackRange: 1.5f, AttackCooldown: 1, ScoutRange: 4, Experience: 7, RespawnSeconds: 1, Loot: [], Spells: [])]);
}

public sealed class FightOverTheWireTests(FightFixture game) : IClassFixture<FightFixture>
{
    /// <summary>
    /// For what follows the world's own pace: the rat's strikes, its return and the saving of a
    /// character.
    /// </summary>
    private static readonly TimeSpan LongWait = TimeSpan.FromSeconds(30);

    /// <summary>Level 1, attack level 5, 100 of 100 hit points.</summary>
    private const string Sturdy = "1:0:1:5:0:100:100:5:5:0:0:0:0:0";

    /// <summary>
    /// The account's characters are replaced, so Characters[0] is the sturdy one at 6:3.
    /// </summary>
    private async Task<(TestPlayer Player, Account Account)> EnterBesideTheRat()
    {
        var account = game.NewAccount();
        account.Characters.Clear();
        account.AddCharacter(6, 3, stats: Sturdy);
        return (await game.Enter(account), account);
    }

    /// <summary>
    /// Six integers are read: the first two give the kinds of attacker and target, the fourth is
    /// used below as the rat's index, and the fifth must be the player's.
    /// </summary>
    private static Func<ServerFrame, bool> StruckBy(int playerIndex) =>
        f => f.Id == ServerPackets.SSendCloseAttack && Fields(f) is [(int)EATTACKER.MONSTER, (int)ETARGET.PLAYER, _, _, var target, _]
             && target == playerIndex;

    /// <summary>
    /// Reads leading integers only, so count must stop before the first field of another type.
    /// </summary>
    private static int[] Fields(ServerFrame frame, int count = 6)
    {
        var fields = frame.Fields();
        return Enumerable.Range(0, count).Select(_ => fields.ReadInteger()).ToArray();
    }

    /// <summary>The statistics record a spawn message carries.</summary>
    private static int[] StatsOf(ServerFrame spawn)
    {
        // Reads run in order, so each field before the record must be read with its own type, even
        // though its value is dropped.
        var fields = spawn.Fields();
        fields.ReadInteger();
        fields.ReadFloat();
        fields.ReadFloat();
        fields.ReadBool();
        fields.ReadString();
        fields.ReadInteger();
        fields.ReadString();
        return fields.ReadString().Split(':').Select(int.Parse).ToArray();
    }

    private static async Task<int[]> StatsOnReentry(TestPlayer player, Account account)
    {
        await player.Connection.LeaveWorld();
        var (id, _) = account.Characters[0];
        await player.Connection.LoadCharacter(id, grade: 1, account.Token);
        return StatsOf(await player.Connection.WaitFor(ServerPackets.SSpawnPlayer, GameFixture.Wait));
    }

    private async Task<int> StoredExperience(long id)
    {
        // Polls because the save happens apart from the kill. At the deadline it returns the last
        // value read, so a missing save shows as 0 in the caller's assertion instead of hanging.
        var deadline = DateTime.UtcNow + LongWait;
        while (true)
        {
            var experience = int.Parse(game.Host.Characters.Load(id)!.Records.Stats.Split(':')[1]);
            if (experience > 0 || DateTime.UtcNow > deadline) return experience;
            await Task.Delay(50);
        }
    }

    [Fact]
    public async Task A_client_that_never_reports_hits_still_loses_hit_points_to_a_monster_and_they_stay_lost()
    {
        var (player, account) = await EnterBesideTheRat();
        await using var _ = player;

        // A strike can do no damage, so the wait goes on until a hit above zero.
        var frames = await player.Connection.ReceiveUntil(f => About(ServerPackets.SPlayerWasHit, player.Index)(f) && Fields(f, 2)[1] > 0, LongWait);

        Assert.Contains(frames, f => StruckBy(player.Index)(f));
        var lost = frames.Where(About(ServerPackets.SPlayerWasHit, player.Index)).Sum(f => Fields(f, 2)[1]);
        var stats = await StatsOnReentry(player, account);
        // The rat may strike again before the player has left, so the sum is only the least that
        // was lost: after one hit of 3, anything from 1 to 97 passes.
        Assert.InRange(stats[5], 1, 100 - lost);
    }

    [Fact]
    public async Task A_character_stored_without_hit_points_enters_whole_at_the_temple()
    {
        var account = game.NewAccount();
        account.Characters.Clear();
        // Fields 5 and 6 are current and full hit points, here 0 of 10; fields 7 and 8 are a
        // second such pair, 0 of 5. Both pairs must come back full.
        account.AddCharacter(6, 3, stats: "1:0:1:1:0:0:10:0:5:0:0:0:0:0");
        await using var connection = await game.Connect();
        await connection.WaitFor(ServerPackets.SWelcomeMessage, GameFixture.Wait);

        await connection.LoadCharacter(account.Characters[0].Id, grade: 1, account.Token);
        var spawn = await connection.WaitFor(ServerPackets.SSpawnPlayer, GameFixture.Wait);

        // The character was stored at 6:3, so appearing at 1:5 shows that it was moved.
        Assert.Equal((1f, 5f), (SpawnAnswer.Read(spawn).X, SpawnAnswer.Read(spawn).Y));
        Assert.Equal((10, 10, 5, 5), (StatsOf(spawn)[5], StatsOf(spawn)[6], StatsOf(spawn)[7], StatsOf(spawn)[8]));
    }

    [Fact]
    public async Task A_kill_answers_the_hit_with_the_death_and_the_experience_which_is_kept_and_the_spawner_brings_a_new_monster()
    {
        var (player, account) = await EnterBesideTheRat();
        await using var _ = player;
        var connection = player.Connection;
        // A strike says the rat stands within reach; it stays beside the player it fights.
        var rat = Fields((await connection.ReceiveUntil(StruckBy(player.Index), LongWait))[^1])[3];

        // Both hits go out without waiting between them. Had the 6 counted, the death below would
        // carry 6 instead of 5.
        await connection.Send(ClientPackets.CMonsterHit, b => { b.WriteInteger(rat); b.WriteInteger(6); });
        await connection.Send(ClientPackets.CMonsterHit, b => { b.WriteInteger(rat); b.WriteInteger(5); });
        var frames = await connection.ReceiveUntil(f => f.Id == ServerPackets.SThisPlayerStats, GameFixture.Wait);

        // The hit of 6 is above attack level 5 and counts for nothing; the 5 kills the rat.
        Assert.DoesNotContain(frames, f => f.Id == ServerPackets.SMonsterWasHit);
        var death = frames.FindIndex(f => f.Id == ServerPackets.SMonsterDeath);
        var experience = frames.FindIndex(f => About(ServerPackets.SPlayerGetExp, player.Index)(f));
        // On failure the message lists the frames received, which shows a missing or misplaced
        // one.
        Assert.True(death >= 0 && experience > death, string.Join(", ", frames));
        Assert.Equal([rat, 5], Fields(frames[death], 2));
        Assert.Equal([player.Index, 7], Fields(frames[experience], 2));
        Assert.Equal(7, Fields(frames[^1], 3)[2]);

        var respawn = (await connection.ReceiveUntil(f => f.Id == ServerPackets.SSpawnMonster, LongWait))[^1];
        // The third integer of the spawn is the monster's index; a new one keeps late hits on the
        // dead rat from reaching its successor.
        Assert.NotEqual(rat, Fields(respawn, 3)[2]);
        // Saved soon, while the character is still in the world, and kept on the next entry.
        Assert.Equal(7, await StoredExperience(account.Characters[0].Id));
        Assert.Equal(7, (await StatsOnReentry(player, account))[1]);
    }
}
