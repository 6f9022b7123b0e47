namespace Tessera.Content;

/// <summary>
/// Where the shipped content lives. Files sit in the "content" folder beside the program and
/// are addressed by their path without extension ("csv/ALLITEMS" is content/csv/ALLITEMS.txt).
/// </summary>
public static class ContentPaths
{
    public const string FolderName = "content";

    public const string Items = "csv/ALLITEMS";
    public const string Spells = "csv/ALLSPELLS";
    public const string ForbiddenWords = "csv/forbiddenWords";
    public const string MonsterKinds = "monsters";
    public const string Quests = "quests";
    public const string WorldMap = "maps/world";
    public const string BlockedTerrain = "maps/blockedTerrain";
    public const string HolyGround = "maps/holyGround";

    /// <summary>The content folder shipped beside the running program.</summary>
    public static string DefaultFolder => Path.Combine(AppContext.BaseDirectory, FolderName);

    /// <summary>
    /// The file behind a resource path: the one file in its folder whose name without extension
    /// matches. Resource paths are fixed names of this program, never user input, but a path
    /// that leaves the folder is still refused.
    /// </summary>
    public static string FileOf(string resourcePath, string? folder = null)
    {
        var root = Path.GetFullPath(folder ?? DefaultFolder);
        var wanted = Path.GetFullPath(Path.Combine(root, resourcePath));
        if (!wanted.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            throw new ArgumentException($"resource path leaves the content folder: {resourcePath}", nameof(resourcePath));
        var directory = Path.GetDirectoryName(wanted)!;
        var name = Path.GetFileName(wanted);
        if (Directory.Exists(directory))
            foreach (var file in Directory.EnumerateFiles(directory, name + ".*"))
                if (Path.GetFileNameWithoutExtension(file) == name) return file;
        throw new FileNotFoundException($"content resource not found: {resourcePath} in {root}");
    }

    /// <summary>The text of a resource from the content folder.</summary>
    public static string ReadText(string resourcePath, string? folder = null) =>
        File.ReadAllText(FileOf(resourcePath, folder));
}
