/*
 * Turns the command line into one record in a single pass, then checks how the options depend on
 * each other, so a headless result from Parse has a script path.
 */
namespace Tessera.Client.Shell.Automation;

/// <summary>
/// "--headless --script FILE [--transcript FILE]": run without a window, playing the script,
/// and write the transcript to the file (standard output without one).
/// </summary>
public sealed record AutomationOptions(bool Headless, string? ScriptPath, string? TranscriptPath)
{
    public static AutomationOptions Parse(IReadOnlyList<string> args)
    {
        var headless = false;
        string? script = null, transcript = null;
        for (var i = 0; i < args.Count; i++)
        {
            // An argument that matches no case is skipped without an error, and a repeated option
            // keeps its last value.
            switch (args[i])
            {
                case "--headless":
                    headless = true;
                    break;
                case "--script":
                    script = ValueOf(args, ref i);
                    break;
                case "--transcript":
                    transcript = ValueOf(args, ref i);
                    break;
            }
        }
        // Checked only after the loop, so the options may come in any order.
        if (headless && script is null) throw new ArgumentException("--headless needs --script FILE");
        if (!headless && (script is not null || transcript is not null))
            throw new ArgumentException("--script and --transcript need --headless");
        return new AutomationOptions(headless, script, transcript);
    }

    /// <summary>
    /// Moves the caller's index onto the value, so the loop's own increment steps past it:
    /// "--script" at 1 returns element 2, and the loop resumes at 3.
    /// </summary>
    private static string ValueOf(IReadOnlyList<string> args, ref int i)
    {
        if (i + 1 >= args.Count) throw new ArgumentException($"{args[i]} needs a value");
        return args[++i];
    }
}
