using System.Net;

namespace Tessera.Server.Bot;

/// <summary>
/// "bot": runs headless players against a running server.
/// Options: --web URL (http://127.0.0.1:5558/), --game HOST:PORT (127.0.0.1:5557), --count N (1),
/// --seconds S (30), --account PREFIX (bot; with a count above 1 the bot's number is appended),
/// --password P (botpass1), --register (sign the accounts up first), --step-ms MS (200), --chat-seconds S (5).
/// </summary>
public static class BotCommand
{
    public static async Task<int> RunAsync(string[] args)
    {
        BotOptions options;
        try
        {
            options = new BotOptions(args);
        }
        catch (ArgumentException e)
        {
            await Console.Error.WriteLineAsync(e.Message);
            return 2;
        }
        var count = (int)options.Number("count", 1);
        var prefix = options.Text("account", "bot");
        var plans = Enumerable.Range(1, count).Select(n => new BotPlan(
            new Uri(options.Text("web", "http://127.0.0.1:5558/")),
            IPEndPoint.Parse(options.Text("game", "127.0.0.1:5557")),
            count == 1 ? prefix : $"{prefix}{n}",
            options.Text("password", "botpass1"),
            options.Flag("register"),
            TimeSpan.FromSeconds(options.Number("seconds", 30)),
            TimeSpan.FromMilliseconds(options.Number("step-ms", 200)),
            TimeSpan.FromSeconds(options.Number("chat-seconds", 5)),
            Seed: n)).ToList();

        using var stop = new CancellationTokenSource();
        Console.CancelKeyPress += (_, e) => { e.Cancel = true; stop.Cancel(); };
        var outcomes = await Task.WhenAll(plans.Select(plan => BotClient.RunAsync(plan, stop.Token)));
        foreach (var o in outcomes)
            Console.WriteLine($"{o.Account}: entered {o.Entered}, {o.Moves} moves ({o.PutBacks} put back), {o.ChatLines} chat lines"
                + (o.Failure is null ? "" : $", {o.Failure}"));
        return outcomes.All(o => o.Entered && o.Failure is null) ? 0 : 1;
    }
}
