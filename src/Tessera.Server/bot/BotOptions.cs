using System.Globalization;

namespace Tessera.Server.Bot;

/// <summary>
/// "--name value" and "--flag" options of the bot commands. Bad input (an option the command does
/// not know, a number that is not one) is an <see cref="ArgumentException"/> naming the option, so
/// a typo is reported instead of silently running with the default.
/// </summary>
public sealed class BotOptions
{
    private readonly Dictionary<string, string> values = [];
    private readonly HashSet<string> flags = [];

    public BotOptions(IEnumerable<string> args, IReadOnlyCollection<string> known)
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
        var unknown = values.Keys.Concat(flags).FirstOrDefault(name => !known.Contains(name));
        if (unknown is not null)
            throw new ArgumentException($"unknown option \"--{unknown}\" (known: {string.Join(", ", known.Select(k => "--" + k))})");
    }

    public bool Flag(string name) => flags.Contains(name);

    public string Text(string name, string fallback) => values.GetValueOrDefault(name, fallback);

    public double Number(string name, double fallback)
    {
        if (!values.TryGetValue(name, out var text)) return fallback;
        return double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var number) && double.IsFinite(number) && number >= 0
            ? number
            : throw new ArgumentException($"--{name} needs a number, not \"{text}\"");
    }

    public int[] Numbers(string name, int[] fallback)
    {
        if (!values.TryGetValue(name, out var text)) return fallback;
        var parts = text.Split(',');
        var numbers = new int[parts.Length];
        for (var i = 0; i < parts.Length; i++)
            if (!int.TryParse(parts[i], NumberStyles.None, CultureInfo.InvariantCulture, out numbers[i]))
                throw new ArgumentException($"--{name} needs whole numbers separated by commas, not \"{text}\"");
        return numbers;
    }
}
