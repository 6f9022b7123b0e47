namespace Tessera.Server.Game;

/// <summary>
/// The server console: "say TEXT" announces TEXT to everyone in the world, "players" tells how
/// many are in it, "save" saves them now, "stats" prints the running figures, "help" lists the commands. Reads until input ends.
/// </summary>
public static class OperatorConsole
{
    public static async Task RunAsync(TextReader input, TextWriter output, GameServer game, CancellationToken cancellation)
    {
        while (!cancellation.IsCancellationRequested)
        {
            string? line;
            try
            {
                line = await input.ReadLineAsync(cancellation);
            }
            catch (OperationCanceledException)
            {
                return;
            }
            if (line is null) return;
            var (command, argument) = Split(line.Trim());
            switch (command)
            {
                case "":
                    break;
                case "say" when argument.Length > 0:
                    game.World.Post(world => world.Broadcast(argument));
                    break;
                case "players":
                    await output.WriteLineAsync($"{game.World.PlayerCount} players in the world");
                    break;
                case "save":
                    game.World.Post(world => world.SaveEveryone());
                    break;
                case "stats":
                    await output.WriteLineAsync(game.Metrics.Summary());
                    await output.WriteLineAsync(ProcessFigures.Summary());
                    break;
                default:
                    await output.WriteLineAsync("Commands: say TEXT (announce to everyone), players, save, stats, help");
                    break;
            }
        }
    }

    private static (string Command, string Argument) Split(string line)
    {
        var space = line.IndexOf(' ');
        return space < 0 ? (line.ToLowerInvariant(), "") : (line[..space].ToLowerInvariant(), line[(space + 1)..].Trim());
    }
}
