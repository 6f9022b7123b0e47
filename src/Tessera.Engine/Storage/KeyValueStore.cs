/*
 * Holds string settings in memory and mirrors them to a JSON file. The constructor loads the file
 * once; after that reads and edits touch only the dictionary, and nothing reaches the disk until
 * the caller runs Save. IsDirty links the two: edits that change something set it, and a completed
 * Save clears it.
 */
using System.Globalization;
using System.Text.Json;

namespace Tessera.Engine.Storage;

/// <summary>
/// Strings by key, kept in one JSON file. <see cref="Save"/> writes a temporary file beside it,
/// flushes it to disk and renames it over the old one, so a crash leaves either the old or the
/// new file. A file that cannot be read is moved aside (".corrupt-&lt;timestamp&gt;") with a
/// warning, never overwritten.
/// </summary>
public sealed class KeyValueStore
{
    private readonly Dictionary<string, string> values = new(StringComparer.Ordinal);

    public KeyValueStore(string path)
    {
        ArgumentException.ThrowIfNullOrEmpty(path);
        FilePath = Path.GetFullPath(path);
        Load();
    }

    /// <summary>The default file: LocalApplicationData/Tessera/settings.json.</summary>
    public static string DefaultPath =>
        Path.Combine(Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create), "Tessera", "settings.json");

    public string FilePath { get; }

    /// <summary>Changes not yet saved.</summary>
    public bool IsDirty { get; private set; }

    public IEnumerable<string> Keys => values.Keys;

    public bool Has(string key) => values.ContainsKey(key);

    public string Get(string key, string defaultValue = "") => values.GetValueOrDefault(key, defaultValue);

    public bool TryGet(string key, out string value) => values.TryGetValue(key, out value!);

    public void Set(string key, string value)
    {
        ArgumentNullException.ThrowIfNull(key);
        ArgumentNullException.ThrowIfNull(value);
        // Storing an equal value leaves IsDirty alone, so it causes no needless save.
        if (values.TryGetValue(key, out var old) && old == value) return;
        values[key] = value;
        IsDirty = true;
    }

    public bool Delete(string key)
    {
        if (!values.Remove(key)) return false;
        IsDirty = true;
        return true;
    }

    public void DeleteAll()
    {
        if (values.Count == 0) return;
        values.Clear();
        IsDirty = true;
    }

    /// <summary>Writes every value atomically (temporary file, flush, rename).</summary>
    public void Save()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
        var temp = FilePath + ".tmp";
        // The block must end before the move: the stream is opened with FileShare.None, and an
        // open handle can make the rename fail.
        using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
        {
            JsonSerializer.Serialize(stream, values, StoreJson.Default.DictionaryStringString);
            stream.Flush(flushToDisk: true);
        }
        File.Move(temp, FilePath, overwrite: true);
        // Reached only when the write and the rename succeeded; an exception leaves the store
        // dirty, so Save can be tried again.
        IsDirty = false;
    }

    private void Load()
    {
        // A missing file is a normal first run: the store starts empty and Save creates the file.
        if (!File.Exists(FilePath)) return;
        try
        {
            using var stream = File.OpenRead(FilePath);
            // The JSON literal null deserializes without an error, so it is turned into a
            // JsonException to take the same path as malformed text.
            var loaded = JsonSerializer.Deserialize(stream, StoreJson.Default.DictionaryStringString)
                ?? throw new JsonException("the file holds null");
            foreach (var (key, value) in loaded)
                values[key] = value ?? throw new JsonException($"key '{key}' holds null");
        }
        catch (Exception e) when (e is JsonException or NotSupportedException)
        {
            // A null value can surface after earlier keys were copied, so the partial load is
            // dropped. Only unreadable content lands here; I/O errors such as a denied open leave
            // the constructor as exceptions.
            values.Clear();
            var aside = FreeAsidePath();
            File.Move(FilePath, aside);
            Log.Warning("Settings file {0} could not be read ({1}); kept as {2}", FilePath, e.Message, aside);
        }
    }

    private string FreeAsidePath()
    {
        var stem = FilePath + ".corrupt-" + DateTime.UtcNow.ToString("yyyyMMddHHmmssfff", CultureInfo.InvariantCulture);
        var candidate = stem;
        // If the stem is taken, tries stem-1, then stem-2, and so on, because the move in Load
        // does not overwrite and would throw on an existing name.
        for (var n = 1; File.Exists(candidate); n++) candidate = $"{stem}-{n}";
        return candidate;
    }
}

[System.Text.Json.Serialization.JsonSourceGenerationOptions(WriteIndented = true)]
[System.Text.Json.Serialization.JsonSerializable(typeof(Dictionary<string, string>))]
internal sealed partial class StoreJson : System.Text.Json.Serialization.JsonSerializerContext;
