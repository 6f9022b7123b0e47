namespace Tessera.Server.Web;

/// <summary>The words a character name must not contain, one lower-case word per line.</summary>
public static class ForbiddenWords
{
    /// <summary>Where the game's list is copied next to the server.</summary>
    public static string DefaultFile => Path.Combine(AppContext.BaseDirectory, "content", "csv", "forbiddenWords.txt");

    /// <summary>The non-empty lines of the file, unchanged; none when the file does not exist.</summary>
    public static IReadOnlyList<string> Load(string path) =>
        File.Exists(path) ? File.ReadAllLines(path).Where(line => line.Length > 0).ToArray() : [];
}
