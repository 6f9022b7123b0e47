/*
 * Measures how fast the server answers strikes by playing one character that fights from where it
 * entered. RunAsync connects, greets the server, comes in through Enter and then repeats a pass
 * about every 20 ms. Each pass first works off the received frames, which update the known
 * monsters, the counts and the strike awaiting its answer, and then strikes the monster Nearest
 * picks if the attack cycle is over. A death leads back through Enter on the same connection. The
 * histogram and the callback come from the caller; the rest of a run's state is in locals.
 */
using System.Diagnostics;
using System.Net;
using Tessera.Protocol;
using Tessera.Server.Game;
using Tessera.Server.Game.World;

namespace Tessera.Server.Bot;

/// <summary>What one fighting bot is told: where the game is, which character to play and for how long.</summary>
public sealed record FightPlan(IPEndPoint Game, long CharacterId, string Token, int AttackValue, TimeSpan Duration, int Seed);

/// <summary>What one fighting bot saw.</summary>
public sealed record FightOutcome(bool Entered, int HitsSent, int HitsAnswered, int Kills, int HitsTaken, int Deaths, string? Failure);

/// <summary>
/// A headless player that stands still and fights: it keeps track of the monsters shown to it,
/// strikes the nearest one within reach once per attack cycle with a roll of its attack value,
/// and times each strike until the server's answer (the monster hit or its death) comes back.
/// It never reports the hits it takes: the server lands them on its own.
/// </summary>
public static class FightBot
{
    /// <summary>
    /// Seconds between strikes, and the farthest a monster may be, in tiles. A reach of 1.5 takes
    /// in a diagonal neighbour at about 1.41 but not a monster two tiles away.
    /// </summary>
    private const double Cycle = 1.55, Reach = 1.5;
    private static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(20);

    /// <summary>
    /// The connection's frame filter: a packet awaited during entry or handled in the switch below
    /// has to be in this set.
    /// </summary>
    private static readonly HashSet<ServerPackets> Kept =
    [
        ServerPackets.SWelcomeMessage, ServerPackets.SServerStatusAndVersion, ServerPackets.SSpawnPlayer, ServerPackets.SCantLogin,
        ServerPackets.SSpawnMonster, ServerPackets.SMoveMonster, ServerPackets.SMonsterWasHit, ServerPackets.SMonsterDeath,
        ServerPackets.SDestroyMonster, ServerPackets.SPlayerWasHit, ServerPackets.SPlayerDeath,
    ];

    /// <param name="answers">Where each strike's time to its answer is recorded (shared by all bots).</param>
    /// <param name="entered">Set once the bot is in the world.</param>
    public static async Task<FightOutcome> RunAsync(FightPlan plan, LatencyHistogram answers, Action entered, CancellationToken cancellation)
    {
        int sent = 0, answered = 0, kills = 0, taken = 0, deaths = 0;
        var inWorld = false;
        try
        {
            await using var game = await GameConnection.ConnectAsync(plan.Game, Kept.Contains, cancellation);
            await game.WaitFor(ServerPackets.SWelcomeMessage, AnswerWait);
            await game.Hello();
            await game.StatusCheck("fight bot");
            await game.WaitFor(ServerPackets.SServerStatusAndVersion, AnswerWait);
            var (index, x, y) = await Enter(game, plan);
            inWorld = true;
            // Called once per run and not after a death, because FightBench counts these calls and
            // takes all bots as present when the count equals their number.
            entered();

            var random = new Random(plan.Seed);
            var monsters = new Dictionary<int, (float X, float Y)>();
            (int Monster, long SentAt)? pending = null;
            // Zero makes the first strike due as soon as a monster is in reach.
            var nextStrike = 0.0;
            // Started after entry, so connecting and loading do not use up the fight's duration.
            var clock = Stopwatch.StartNew();
            while (clock.Elapsed < plan.Duration && !cancellation.IsCancellationRequested && !game.Closed.IsCompleted)
            {
                while (game.TryReceive(out var frame))
                {
                    var f = frame.Fields();
                    switch (frame.Id)
                    {
                        // Reads go through the frame in order, so unneeded values are read and
                        // dropped to get to the monster's index, third, and its x and y, seventh
                        // and eighth.
                        case ServerPackets.SSpawnMonster:
                            f.ReadInteger();
                            f.ReadInteger();
                            var spawned = f.ReadInteger();
                            f.ReadInteger();
                            f.ReadInteger();
                            f.ReadFloat();
                            monsters[spawned] = (f.ReadFloat(), f.ReadFloat());
                            break;
                        case ServerPackets.SMoveMonster:
                            // The key is evaluated before the value, so the reads follow the
                            // frame's order: index, x, y. A monster not seen before is added.
                            monsters[f.ReadInteger()] = (f.ReadFloat(), f.ReadFloat());
                            break;
                        case ServerPackets.SMonsterWasHit or ServerPackets.SMonsterDeath:
                            var hit = f.ReadInteger();
                            // A strike is matched to its answer by the monster alone, which relies
                            // on each monster having one bot striking it; FightArena spaces the
                            // places for that.
                            if (pending is { } p && p.Monster == hit)
                            {
                                // Uses the frame's arrival stamp and not the present time, so the
                                // pause between two passes does not count as server delay.
                                answers.RecordTicks(frame.ReceivedAt - p.SentAt);
                                answered++;
                                pending = null;
                                if (frame.Id == ServerPackets.SMonsterDeath) kills++;
                            }
                            // Stands outside the match above, so a dead monster is forgotten even
                            // when its death answers no pending strike.
                            if (frame.Id == ServerPackets.SMonsterDeath) monsters.Remove(hit);
                            break;
                        case ServerPackets.SDestroyMonster:
                            monsters.Remove(f.ReadInteger());
                            break;
                        // The guard itself reads the player index from the frame; a hit on another
                        // player matches no case and is passed over.
                        case ServerPackets.SPlayerWasHit when f.ReadInteger() == index:
                            taken++;
                            break;
                        case ServerPackets.SPlayerDeath when f.ReadInteger() == index:
                            deaths++;
                            (index, x, y) = await Enter(game, plan);
                            // Places noted before the death are dropped; the table fills again
                            // from later spawn and move frames.
                            monsters.Clear();
                            break;
                    }
                }
                if (clock.Elapsed.TotalSeconds >= nextStrike && Nearest(monsters, x, y) is { } target)
                {
                    // Counted from now and not from when the strike was due, so delays never bunch
                    // strikes: one due at 3.10 s but made at 3.12 s puts the next at 4.67 s.
                    // Without a target the time stays put, and the strike falls once a monster
                    // comes into reach.
                    nextStrike = clock.Elapsed.TotalSeconds + Cycle;
                    var damage = CombatRules.Roll(random, plan.AttackValue);
                    // Stamped before the send, so sending is part of the measured time. One strike
                    // is tracked at a time: one still unanswered is replaced here and remains as a
                    // gap between sent and answered.
                    pending = (target, Stopwatch.GetTimestamp());
                    await game.Send(ClientPackets.CMonsterHit, b => { b.WriteInteger(target); b.WriteInteger(damage); });
                    sent++;
                }
                // A cancelled delay does not throw here, so the loop ends by its own condition and
                // the bot can still leave the world.
                await Task.Delay(20, cancellation).ContinueWith(_ => { }, TaskScheduler.Default);
            }
            if (!game.Closed.IsCompleted) await game.LeaveWorld();
            return new FightOutcome(inWorld, sent, answered, kills, taken, deaths, game.Closed.IsCompleted ? "server closed the connection" : null);
        }
        catch (Exception e) when (e is IOException or TimeoutException or System.Net.Sockets.SocketException or InvalidOperationException
                                      or WireFormatException)
        {
            return new FightOutcome(inWorld, sent, answered, kills, taken, deaths, e.Message);
        }
    }

    /// <summary>
    /// Serves both the first entry and the return after a death, so the caller replaces index and
    /// position together. A refusal is thrown and ends the run as a FightOutcome with the server's
    /// text.
    /// </summary>
    private static async Task<(int Index, float X, float Y)> Enter(GameConnection game, FightPlan plan)
    {
        await game.LoadCharacter(plan.CharacterId, grade: 1, plan.Token);
        var answer = await game.ReceiveUntil(f => f.Id is ServerPackets.SSpawnPlayer or ServerPackets.SCantLogin, AnswerWait);
        if (answer[^1].Id == ServerPackets.SCantLogin) throw new InvalidOperationException("refused: " + answer[^1].Fields().ReadString());
        var (index, _, x, y) = SpawnAnswer.Read(answer[^1]);
        await game.Position(x, y);
        return (index, x, y);
    }

    /// <summary>
    /// Gives null when no monster is within Reach, which holds the strike back. With monsters at
    /// distances 1.41 and 1 it picks the second; of two equally near, the first one listed stays.
    /// </summary>
    private static int? Nearest(Dictionary<int, (float X, float Y)> monsters, float x, float y)
    {
        int? nearest = null;
        var best = double.MaxValue;
        foreach (var (index, at) in monsters)
        {
            var distance = Math.Sqrt((at.X - x) * (at.X - x) + (at.Y - y) * (at.Y - y));
            if (distance <= Reach && distance < best) (nearest, best) = (index, distance);
        }
        return nearest;
    }
}
