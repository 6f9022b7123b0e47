using System.Globalization;

namespace Tessera.Client.Shell;

/// <summary>The client's command-line options for the window.</summary>
public sealed record LaunchOptions(double? ScreenshotAfterSeconds, string? ScreenshotPath)
{
    /// <summary>
    /// Reads "--screenshot-after SECONDS" and "--screenshot FILE". Unknown options are left to
    /// other readers; a malformed value is an error with the option's name.
    /// </summary>
    public static LaunchOptions Parse(IReadOnlyList<string> args)
    {
        double? after = null;
        string? path = null;
        for (var i = 0; i < args.Count; i++)
        {
            switch (args[i])
            {
                case "--screenshot-after":
                    var text = ValueOf(args, ref i);
                    if (!double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) || seconds < 0)
                        throw new ArgumentException($"--screenshot-after needs a number of seconds, not '{text}'");
                    after = seconds;
                    break;
                case "--screenshot":
                    path = ValueOf(args, ref i);
                    break;
            }
        }
        return new LaunchOptions(after, path);
    }

    private static string ValueOf(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new ArgumentException($"{args[i]} needs a value");
        return args[++i];
    }
}
