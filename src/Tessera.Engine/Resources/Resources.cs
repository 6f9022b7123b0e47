using System.Collections.Concurrent;

namespace Tessera.Engine;

/// <summary>
/// Resources by path: text resources (e.g. "csv/ALLITEMS") and picture sets
/// (e.g. "CharacterSprites/mage_m"). Providers register factories, made at most once on first
/// use, so start-up does not pay for pictures a run never shows. Paths compare exactly and use '/'.
/// </summary>
public static class Resources
{
    private static readonly ConcurrentDictionary<string, Lazy<string>> Texts = new(StringComparer.Ordinal);
    private static readonly ConcurrentDictionary<string, Lazy<IReadOnlyList<Picture>>> PictureSets = new(StringComparer.Ordinal);
    private static readonly ConcurrentQueue<string> TextFolders = new();

    public static void RegisterText(string path, string text) => Texts[path] = new Lazy<string>(text);

    public static void RegisterText(string path, Func<string> factory) => Texts[path] = new Lazy<string>(factory);

    /// <summary>
    /// Serves every file below <paramref name="folder"/> as a text resource named by its relative
    /// path without extension ("csv/ALLITEMS.txt" answers "csv/ALLITEMS").
    /// </summary>
    public static void AddTextFolder(string folder)
    {
        if (!Directory.Exists(folder)) throw new DirectoryNotFoundException($"content folder not found: {folder}");
        foreach (var file in Directory.EnumerateFiles(folder, "*", SearchOption.AllDirectories))
        {
            var relative = Path.GetRelativePath(folder, file).Replace('\\', '/');
            var extension = Path.GetExtension(relative);
            var key = extension.Length > 0 ? relative[..^extension.Length] : relative;
            var path = file;
            Texts.TryAdd(key, new Lazy<string>(() => File.ReadAllText(path)));
        }
        TextFolders.Enqueue(folder);
    }

    public static bool TryLoadText(string path, out string text)
    {
        if (Texts.TryGetValue(path, out var lazy)) { text = lazy.Value; return true; }
        text = "";
        return false;
    }

    /// <summary>The text at <paramref name="path"/>, or null (with a log line) when there is none.</summary>
    public static string? LoadText(string path)
    {
        if (TryLoadText(path, out var text)) return text;
        Log.Warning("Text resource not found: {0}", path);
        return null;
    }

    public static void RegisterPictures(string path, Func<IReadOnlyList<Picture>> factory) =>
        PictureSets[path] = new Lazy<IReadOnlyList<Picture>>(factory, LazyThreadSafetyMode.ExecutionAndPublication);

    public static void RegisterPicture(string path, Func<Picture> factory) =>
        RegisterPictures(path, () => [factory()]);

    public static void RegisterPicture(string path, Picture picture) =>
        PictureSets[path] = new Lazy<IReadOnlyList<Picture>>(() => [picture]);

    /// <summary>Every picture of the set at <paramref name="path"/>; empty when there is none.</summary>
    public static IReadOnlyList<Picture> LoadPictures(string path) =>
        PictureSets.TryGetValue(path, out var lazy) ? lazy.Value : [];

    /// <summary>The first picture at <paramref name="path"/>, or null.</summary>
    public static Picture? LoadPicture(string path)
    {
        var set = LoadPictures(path);
        return set.Count > 0 ? set[0] : null;
    }

    /// <summary>The picture of a set with the given name ("mage_m_3" in "CharacterSprites/mage_m").</summary>
    public static Picture? LoadPicture(string path, string name)
    {
        foreach (var p in LoadPictures(path))
            if (p.Name == name) return p;
        return null;
    }

    public static IEnumerable<string> PicturePaths => PictureSets.Keys;
    public static IEnumerable<string> TextPaths => Texts.Keys;

    /// <summary>Forgets everything; for tests that build their own resources.</summary>
    public static void Clear()
    {
        Texts.Clear();
        PictureSets.Clear();
        TextFolders.Clear();
    }
}
