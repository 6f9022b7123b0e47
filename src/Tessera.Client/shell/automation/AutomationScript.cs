using System.Globalization;
using Tessera.Engine.Input;

namespace Tessera.Client.Shell.Automation;

/// <summary>What one script line asks for.</summary>
public enum ScriptVerb
{
    /// <summary>click NAME: press and release the pointer on the named widget.</summary>
    Click,
    /// <summary>type TEXT: type the rest of the line into the focused field.</summary>
    Type,
    /// <summary>key KEY: press a key for one frame (Enter, Tab, Escape, ...).</summary>
    Key,
    /// <summary>wait SECONDS: let the game run.</summary>
    Wait,
    /// <summary>expect-scene NAME: the scene is (or becomes, within the timeout) the active one.</summary>
    ExpectScene,
    /// <summary>expect-text TEXT: a shown text holds TEXT (now or within the timeout).</summary>
    ExpectText,
    /// <summary>expect-log TEXT: a log line of this run holds TEXT (now or within the timeout).</summary>
    ExpectLog,
    /// <summary>timeout SECONDS: how long clicks and expectations wait from here on.</summary>
    Timeout,
    /// <summary>
    /// tap X Y [TEXT]: tap the world at (X, Y) as a player taps what stands there; with TEXT, tap
    /// again every half second until a shown text holds TEXT (within the timeout).
    /// </summary>
    Tap,
    /// <summary>
    /// expect-npc NAME: an NPC of that name stands within talking reach of the local character, so
    /// the A button talks to it (now or within the timeout).
    /// </summary>
    ExpectNpc,
    /// <summary>
    /// expect-item NAME: an item of that name lies where the local character stands, so the A
    /// button picks it up (now or within the timeout).
    /// </summary>
    ExpectItem,
}

public sealed record ScriptStep(int Line, ScriptVerb Verb, string Argument, Key Key = Key.None, double Seconds = 0,
    System.Numerics.Vector2 Point = default)
{
    public override string ToString() => $"line {Line}: {Verb} {Argument}";
}

/// <summary>
/// A replayable run of the client, one action per line; blank lines and lines starting with "#"
/// are skipped. A line that cannot be read is a <see cref="FormatException"/> naming its number.
/// </summary>
public static class AutomationScript
{
    public static IReadOnlyList<ScriptStep> Parse(IEnumerable<string> lines)
    {
        var steps = new List<ScriptStep>();
        var number = 0;
        foreach (var raw in lines)
        {
            number++;
            var line = raw.TrimEnd('\r');
            var trimmed = line.Trim();
            if (trimmed.Length == 0 || trimmed.StartsWith('#')) continue;
            var space = trimmed.IndexOf(' ');
            var word = space < 0 ? trimmed : trimmed[..space];
            // "type" keeps its text as written after the single separating space, spaces included.
            var argument = space < 0 ? "" : word == "type" ? line.TrimStart()[(space + 1)..] : trimmed[(space + 1)..].Trim();
            steps.Add(ParseStep(number, word, argument));
        }
        return steps;
    }

    private static ScriptStep ParseStep(int line, string word, string argument) => word switch
    {
        "click" => new(line, ScriptVerb.Click, Required(line, word, argument)),
        "type" => new(line, ScriptVerb.Type, argument),
        "key" => new(line, ScriptVerb.Key, argument, Key: KeyNamed(line, Required(line, word, argument))),
        "wait" => new(line, ScriptVerb.Wait, argument, Seconds: Seconds(line, word, argument)),
        "timeout" => new(line, ScriptVerb.Timeout, argument, Seconds: Seconds(line, word, argument)),
        "expect-scene" => new(line, ScriptVerb.ExpectScene, Required(line, word, argument)),
        "expect-text" => new(line, ScriptVerb.ExpectText, Required(line, word, argument)),
        "expect-log" => new(line, ScriptVerb.ExpectLog, Required(line, word, argument)),
        "tap" => Tap(line, Required(line, word, argument)),
        "expect-npc" => new(line, ScriptVerb.ExpectNpc, Required(line, word, argument)),
        "expect-item" => new(line, ScriptVerb.ExpectItem, Required(line, word, argument)),
        _ => throw new FormatException(
            $"line {line}: unknown action '{word}' (click, type, key, wait, timeout, expect-scene, expect-text, expect-log, tap, expect-npc, expect-item)"),
    };

    /// <summary>"X Y" then, optionally, the text to wait for.</summary>
    private static ScriptStep Tap(int line, string argument)
    {
        var parts = argument.Split(' ', 3, StringSplitOptions.RemoveEmptyEntries);
        if (parts.Length < 2 || !float.TryParse(parts[0], NumberStyles.Float, CultureInfo.InvariantCulture, out var x)
            || !float.TryParse(parts[1], NumberStyles.Float, CultureInfo.InvariantCulture, out var y) || !float.IsFinite(x) || !float.IsFinite(y))
            throw new FormatException($"line {line}: tap needs a world point X Y, not '{argument}'");
        return new(line, ScriptVerb.Tap, parts.Length == 3 ? parts[2] : "", Point: new System.Numerics.Vector2(x, y));
    }

    private static string Required(int line, string word, string argument) =>
        argument.Length > 0 ? argument : throw new FormatException($"line {line}: {word} needs an argument");

    private static Key KeyNamed(int line, string name) =>
        Enum.TryParse<Key>(name, ignoreCase: true, out var key) && key != Key.None && !int.TryParse(name, out _)
            ? key
            : throw new FormatException($"line {line}: no key named '{name}'");

    private static double Seconds(int line, string word, string text) =>
        double.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var seconds) && seconds >= 0 && double.IsFinite(seconds)
            ? seconds
            : throw new FormatException($"line {line}: {word} needs a number of seconds, not '{text}'");
}
