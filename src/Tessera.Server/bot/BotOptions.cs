using System.Globalization;

namespace Tessera.Server.Bot;

/// <summary>"--name value" and "--flag" options of the bot commands.</summary>
public sealed class BotOptions
{
    private readonly Dictionary<string, string> values = [];
    private readonly HashSet<string> flags = [];

    public BotOptions(IEnumerable<string> args)
    {
        string? pending = null;
        foreach (var arg in args)
        {
            if (arg.StartsWith("--", StringComparison.Ordinal))
            {
                if (pending is not null) flags.Add(pending);
                pending = arg[2..];
            }
            else if (pending is not null)
            {
                values[pending] = arg;
                pending = null;
            }
            else throw new ArgumentException($"unexpected argument \"{arg}\"");
        }
        if (pending is not null) flags.Add(pending);
    }

    public bool Flag(string name) => flags.Contains(name);

    public string Text(string name, string fallback) => values.GetValueOrDefault(name, fallback);

    public double Number(string name, double fallback) =>
        values.TryGetValue(name, out var text) ? double.Parse(text, CultureInfo.InvariantCulture) : fallback;

    public int[] Numbers(string name, int[] fallback) =>
        values.TryGetValue(name, out var text)
            ? text.Split(',').Select(n => int.Parse(n, CultureInfo.InvariantCulture)).ToArray()
            : fallback;
}
