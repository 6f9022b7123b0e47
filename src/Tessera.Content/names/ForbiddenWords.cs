namespace Tessera.Content;

/// <summary>
/// The words a character name must not contain ("csv/forbiddenWords"): every non-empty line,
/// unchanged. The words are kept in lower case; a name is tested in lower case by substring.
/// </summary>
public static class ForbiddenWords
{
    public const string ResourcePath = ContentPaths.ForbiddenWords;

    public static IReadOnlyList<string> Read(string text) =>
        TextLines.Split(text).Where(line => line.Text.Length > 0).Select(line => line.Text).ToList();

    /// <summary>The first listed word inside <paramref name="name"/> (compared in lower case), or null.</summary>
    public static string? FindIn(string name, IEnumerable<string> words)
    {
        var lower = name.ToLowerInvariant();
        return words.FirstOrDefault(word => lower.Contains(word, StringComparison.Ordinal));
    }
}
