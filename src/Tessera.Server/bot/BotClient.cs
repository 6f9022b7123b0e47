/*
 * Plays one simulated player against a running server and reports the result as a BotOutcome.
 * RunAsync first gets a character id and token over the web through SignInAsync, then opens the
 * game connection, exchanges greeting and status, loads the character and confirms its position.
 * After that a single loop alternates between taking in what the server has sent and sending one
 * step, with EnterAgain repeating only the character load after a death. A run keeps its state in
 * locals, so many can go side by side, sharing the MoveWatch in their plans.
 */
using System.Net;
using Tessera.Protocol;

namespace Tessera.Server.Bot;

/// <summary>What one bot is told to do.</summary>
public sealed record BotPlan(
    Uri BackEnd, IPEndPoint Game, string Account, string Password, bool Register,
    TimeSpan Duration, TimeSpan StepInterval, TimeSpan ChatInterval, int Seed, MoveWatch? Watch = null);

/// <summary>What one bot did.</summary>
public sealed record BotOutcome(string Account, bool Entered, int Moves, int PutBacks, int ChatLines, bool DroppedByServer, string? Failure, int Falls = 0);

/// <summary>
/// A headless player: signs in through the web back end (registering and creating a character
/// when asked), enters the world with the session token, then walks tile by tile and chats until
/// its time is up, and leaves. It keeps to the server's word on where it stands.
/// </summary>
public static class BotClient
{
    private static readonly TimeSpan AnswerWait = TimeSpan.FromSeconds(20);

    /// <summary>
    /// Handed to the connection as its frame filter, so a packet that RunAsync or EnterAgain waits
    /// for or reacts to has to be listed here.
    /// </summary>
    private static readonly HashSet<ServerPackets> Kept =
    [
        ServerPackets.SWelcomeMessage, ServerPackets.SServerStatusAndVersion, ServerPackets.SSpawnPlayer,
        ServerPackets.SCantLogin, ServerPackets.STeleportPlayer, ServerPackets.SPlayerDeath,
    ];

    public static async Task<BotOutcome> RunAsync(BotPlan plan, CancellationToken cancellation)
    {
        // Declared outside the try so that the catch can still report what was done before a
        // failure.
        int moves = 0, putBacks = 0, chats = 0, falls = 0;
        var entered = false;
        try
        {
            var (characterId, signIn) = await SignInAsync(plan);
            await using var game = await GameConnection.ConnectAsync(plan.Game, Kept.Contains, cancellation, plan.Watch is { } watch ? watch.Observe : null);
            await game.WaitFor(ServerPackets.SWelcomeMessage, AnswerWait);
            await game.Hello();
            await game.StatusCheck("bot");
            await game.WaitFor(ServerPackets.SServerStatusAndVersion, AnswerWait);
            await game.LoadCharacter(characterId, signIn.Grade, signIn.Token);
            var answer = await game.ReceiveUntil(f => f.Id is ServerPackets.SSpawnPlayer or ServerPackets.SCantLogin, AnswerWait);
            if (answer[^1].Id == ServerPackets.SCantLogin)
                return new BotOutcome(plan.Account, false, 0, 0, 0, false, "refused: " + answer[^1].Fields().ReadString());
            entered = true;
            var (index, _, x, y) = SpawnAnswer.Read(answer[^1]);
            await game.Position(x, y);

            var random = new Random(plan.Seed);
            var direction = random.Next(4);
            var end = DateTime.UtcNow + plan.Duration;
            // The first chat comes after a random part of the interval, so bots with different
            // seeds are spread out: with 5 s and a draw of 0.4 it is due after 2 s.
            var nextChat = DateTime.UtcNow + plan.ChatInterval * random.NextDouble();
            while (DateTime.UtcNow < end && !cancellation.IsCancellationRequested && !game.Closed.IsCompleted)
            {
                // Empties the queue before stepping, so the next step starts from the server's
                // latest correction.
                while (game.TryReceive(out var frame))
                {
                    if (frame.Id is not (ServerPackets.STeleportPlayer or ServerPackets.SPlayerDeath)) continue;
                    var fields = frame.Fields();
                    // Both packets begin with the index of the player concerned; those about other
                    // players are skipped.
                    if (fields.ReadInteger() != index) continue;
                    if (frame.Id == ServerPackets.SPlayerDeath)
                    {
                        // Fallen, it is back on its character list: it enters again, as a player would.
                        falls++;
                        (index, x, y) = await EnterAgain(game, characterId, signIn);
                        continue;
                    }
                    (x, y) = (fields.ReadFloat(), fields.ReadFloat());
                    putBacks++;
                    direction = random.Next(4);
                }
                // The draw can return the present direction, so on average a turn happens on 3 of
                // 16 steps: 0.25 times 3/4.
                if (random.NextDouble() < 0.25) direction = random.Next(4);
                // A step is one tile along one axis, and the new place counts as reached until a
                // teleport frame says otherwise.
                var (dx, dy) = direction switch { 0 => (0, 1), 1 => (0, -1), 2 => (-1, 0), _ => (1, 0) };
                (x, y) = (x + dx, y + dy);
                // Told before the send, so the watch already knows the step when news of it comes
                // back.
                plan.Watch?.Sent(index, x, y);
                await game.Position(x, y);
                moves++;
                if (DateTime.UtcNow >= nextChat)
                {
                    await game.Chat($"hello from {plan.Account} ({chats + 1})");
                    chats++;
                    nextChat = DateTime.UtcNow + plan.ChatInterval;
                }
                // The empty continuation swallows the cancellation of the delay, so a stop ends
                // the loop through its condition and the leave below is still reached.
                await Task.Delay(plan.StepInterval, cancellation).ContinueWith(_ => { }, TaskScheduler.Default);
            }
            // Read once so that the leave, the dropped mark and the failure text agree even if the
            // connection closes meanwhile.
            var dropped = game.Closed.IsCompleted;
            if (!dropped) await game.LeaveWorld();
            return new BotOutcome(plan.Account, entered, moves, putBacks, chats, dropped, dropped ? "server closed the connection" : null, falls);
        }
        catch (Exception e) when (e is IOException or TimeoutException or HttpRequestException or System.Net.Sockets.SocketException
                                      or InvalidOperationException or WireFormatException)
        {
            // The entered flag also fills DroppedByServer: a failure before entry gives false, one
            // after it true, whatever the exception was.
            return new BotOutcome(plan.Account, entered, moves, putBacks, chats, entered, e.Message, falls);
        }
    }

    /// <summary>
    /// Loads the same character over the connection already open, with the token from the first
    /// sign-in. The caller must take over the returned index, since later frames are matched
    /// against it. A refusal is thrown as InvalidOperationException, which RunAsync turns into an
    /// outcome that keeps the counts so far.
    /// </summary>
    private static async Task<(int Index, float X, float Y)> EnterAgain(GameConnection game, long characterId, WebAccountClient.SignIn signIn)
    {
        await game.LoadCharacter(characterId, signIn.Grade, signIn.Token);
        var answer = await game.ReceiveUntil(f => f.Id is ServerPackets.SSpawnPlayer or ServerPackets.SCantLogin, AnswerWait);
        if (answer[^1].Id == ServerPackets.SCantLogin)
            throw new InvalidOperationException("entry after a fall refused: " + answer[^1].Fields().ReadString());
        var (index, _, x, y) = SpawnAnswer.Read(answer[^1]);
        await game.Position(x, y);
        return (index, x, y);
    }

    /// <summary>Signs in (registering first and creating a character when needed); the character to play and the sign-in.</summary>
    private static async Task<(long CharacterId, WebAccountClient.SignIn SignIn)> SignInAsync(BotPlan plan)
    {
        using var web = new WebAccountClient(plan.BackEnd);
        if (plan.Register) await web.Register(plan.Account, plan.Password);
        var signIn = await web.Login(plan.Account, plan.Password) ?? throw new InvalidOperationException("sign-in refused");
        // An id of 0 marks an empty slot, and FirstOrDefault also gives 0 when no slot is filled:
        // slots 0, 42, 0 pick 42, while all zeros lead to creation below.
        var characterId = signIn.Slots.FirstOrDefault(id => id != 0);
        if (characterId == 0)
        {
            var (id, refusal) = await web.CreateCharacter(plan.Account, CharacterName(plan.Account));
            characterId = id ?? throw new InvalidOperationException("character creation refused: " + refusal);
        }
        return (characterId, signIn);
    }

    /// <summary>Letters and digits only, 3 to 15 of them, as character names must be.</summary>
    private static string CharacterName(string account)
    {
        var letters = new string(account.Where(char.IsAsciiLetterOrDigit).ToArray());
        // The B keeps the name from being empty: bot1 gives Bbot1, an account without letters or
        // digits gives Bxx, and one with 20 keeps B and its first 14. Taking the smaller length
        // keeps the range inside the string.
        return ("B" + letters)[..Math.Min(15, letters.Length + 1)].PadRight(3, 'x');
    }
}
