using System.Net;
using Tessera.Protocol.Accounts;

namespace Tessera.Server.Bot;

/// <summary>
/// "bot": runs headless players against a running server.
/// Options: --web URL (http://127.0.0.1:5558/), --game HOST:PORT (127.0.0.1:5557), --count N (1),
/// --seconds S (30), --account NAME (bot1, bot2, ...: the default prefix "bot" always takes the bot's number;
/// a name given takes it with a count above 1; every name must pass the account rules),
/// --password P (botpass1), --register (sign the accounts up first), --step-ms MS (200), --chat-seconds S (5).
/// </summary>
public static class BotCommand
{
    public static async Task<int> RunAsync(string[] args)
    {
        List<BotPlan> plans;
        try
        {
            plans = ReadPlans(new BotOptions(args, Known));
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message);
            return 2;
        }

        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
        var watch = new MoveWatch();
        _ = Task.Run(() => AnswerFigureRequests(watch));
        var outcomes = await Task.WhenAll(plans.Select(plan => BotClient.RunAsync(plan with { Watch = watch }, stop.Token)));
        foreach (var o in outcomes)
            Console.WriteLine($"{o.Account}: entered {o.Entered}, {o.Moves} moves ({o.PutBacks} put back), {o.ChatLines} chat lines, {o.Falls} falls"
                + (o.Failure is null ? "" : $", {o.Failure}"));
        return outcomes.All(o => o.Entered && o.Failure is null) ? 0 : 1;
    }

    /// <summary>What asks, on standard input, for the bots' own move figures since the last asking.</summary>
    public const string FiguresRequest = "figures";

    /// <summary>How the answer to <see cref="FiguresRequest"/> begins on standard output.</summary>
    public const string FiguresAnswer = "moves seen by the bots:";

    /// <summary>Answers each "figures" line of standard input with the bots' move figures; ends with the input.</summary>
    private static async Task AnswerFigureRequests(MoveWatch watch)
    {
        while (await Console.In.ReadLineAsync() is { } line)
            if (line.Trim() == FiguresRequest) Console.WriteLine($"{FiguresAnswer} {watch.TakeFigures()}");
    }

    public const string DefaultPrefix = "bot";

    public static readonly string[] Known = ["web", "game", "count", "seconds", "account", "password", "register", "step-ms", "chat-seconds"];

    /// <summary>One plan per bot; an option that cannot be read is an <see cref="ArgumentException"/> naming it.</summary>
    public static List<BotPlan> ReadPlans(BotOptions options)
    {
        var count = (int)options.Number("count", 1);
        var given = options.Text("account", "");
        var prefix = given.Length > 0 ? given : DefaultPrefix;
        var web = Uri.TryCreate(options.Text("web", "http://127.0.0.1:5558/"), UriKind.Absolute, out var address)
            ? address
            : throw new ArgumentException($"--web needs an address like http://127.0.0.1:5558/, not \"{options.Text("web", "")}\"");
        var game = IPEndPoint.TryParse(options.Text("game", "127.0.0.1:5557"), out var endpoint)
            ? endpoint
            : throw new ArgumentException($"--game needs HOST:PORT like 127.0.0.1:5557, not \"{options.Text("game", "")}\"");
        var password = options.Text("password", "botpass1");
        // Numbered unless one name was asked for: "bot" alone is shorter than the account rules allow.
        var names = Enumerable.Range(1, count).Select(n => count == 1 && given.Length > 0 ? prefix : $"{prefix}{n}").ToList();
        foreach (var name in names)
            if (AccountRules.CheckRegistration(name, name + "@bots.test", password, password) is { } broken)
                throw new ArgumentException($"--account/--password give the account \"{name}\", which the account rules refuse: {broken}");
        return Enumerable.Range(1, count).Select(n => new BotPlan(
            web,
            game,
            names[n - 1],
            password,
            options.Flag("register"),
            TimeSpan.FromSeconds(options.Number("seconds", 30)),
            TimeSpan.FromMilliseconds(options.Number("step-ms", 200)),
            TimeSpan.FromSeconds(options.Number("chat-seconds", 5)),
            Seed: n)).ToList();
    }
}
