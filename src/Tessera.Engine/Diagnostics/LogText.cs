using System.Globalization;
using System.Runtime.CompilerServices;
using System.Text.RegularExpressions;

namespace Tessera.Engine;

/// <summary>
/// How values and lines read in a log meant for people: a task as its state, a routine (an
/// iterator or async method the compiler turned into a type) by its method's name, and lines on
/// a console or in a file without the interface's colour tags.
/// </summary>
public static partial class LogText
{
    /// <summary>The line with its colour tags (whatever colour they name) taken out, their text kept.</summary>
    public static string Plain(string line) =>
        line.Contains("color", StringComparison.OrdinalIgnoreCase) ? ColourTag().Replace(line, "") : line;

    [GeneratedRegex("</?color(=[^<>]*)?>", RegexOptions.IgnoreCase)]
    private static partial Regex ColourTag();

    /// <summary>A format argument as it should read; most values stand as they are.</summary>
    public static object? Readable(object? value) => value switch
    {
        null => null,
        Task task => "task " + task.Status.ToString(),
        _ when IsCompilerMade(value.GetType()) => RoutineName(value.GetType()),
        _ => value,
    };

    internal static string Format(string format, object?[] args)
    {
        for (var i = 0; i < args.Length; i++)
            if (args[i] is Task || (args[i] is { } value && IsCompilerMade(value.GetType())))
            {
                args = [.. args.Select(Readable)];
                break;
            }
        return string.Format(CultureInfo.InvariantCulture, format, args);
    }

    private static bool IsCompilerMade(Type type) => type.Name.StartsWith('<') && type.IsDefined(typeof(CompilerGeneratedAttribute), false);

    /// <summary>"&lt;LoadCharacters&gt;d__12" reads "LoadCharacters routine".</summary>
    private static string RoutineName(Type type)
    {
        var name = type.Name;
        var end = name.IndexOf('>');
        return (end > 1 ? name[1..end] : name) + " routine";
    }
}
