/*
 * Tests a string store kept in a JSON file, working on real files in a temporary folder. Each test
 * writes through one KeyValueStore and reads back through a new one on the same path, which shows
 * what reached the disk rather than what was in memory. The cases cover normal saves, content that
 * cannot be used, a save that fails and the save on quitting. Dispose removes the folder
 * afterwards.
 */
using Tessera.Engine.Storage;

namespace Tessera.Engine.Tests.Storage;

public sealed class KeyValueStoreTests : EngineTestBase
{
    /// <summary>
    /// xUnit builds a new instance for each test case, so the Guid gives each case its own folder.
    /// Nothing creates it here; where a test does not, the store's first Save has to.
    /// </summary>
    private readonly string folder = Path.Combine(Path.GetTempPath(), "tessera-store-" + Guid.NewGuid().ToString("N"));
    private string FilePath => Path.Combine(folder, "settings.json");

    public override void Dispose()
    {
        if (Directory.Exists(folder)) Directory.Delete(folder, recursive: true);
        base.Dispose();
    }

    [Fact]
    public void Values_survive_a_save_and_reload_and_the_write_leaves_no_temporary_file()
    {
        var store = new KeyValueStore(FilePath);
        Assert.False(store.Has("settings"));
        store.Set("settings", "AAEAAAD/////AQ==");
        store.Set("Hero", "line1\nline2 \"quoted\" é");
        store.Set("gone", "x");
        Assert.True(store.Delete("gone"));
        store.Save();
        Assert.False(store.IsDirty);

        store.Set("settings", "changed");
        store.Save(); // replaces the existing file
        var reloaded = new KeyValueStore(FilePath);
        Assert.Equal("changed", reloaded.Get("settings"));
        Assert.Equal("line1\nline2 \"quoted\" é", reloaded.Get("Hero"));
        Assert.False(reloaded.Has("gone"));
        Assert.Equal("fallback", reloaded.Get("missing", "fallback"));
        Assert.Equal(["settings.json"], Directory.GetFiles(folder).Select(Path.GetFileName));
    }

    /// <summary>
    /// The first content does not parse. The others are valid JSON of the wrong shape: an array, or
    /// an object whose value is null or a number instead of a string.
    /// </summary>
    [Theory]
    [InlineData("{ not json")]
    [InlineData("[\"a\", \"b\"]")]
    [InlineData("{\"key\": null}")]
    [InlineData("{\"key\": 5}")]
    public void A_corrupt_file_is_moved_aside_with_a_warning_and_never_overwritten(string content)
    {
        Directory.CreateDirectory(folder);
        File.WriteAllText(FilePath, content);

        var store = new KeyValueStore(FilePath);
        Assert.Empty(store.Keys);
        var aside = Assert.Single(Directory.GetFiles(folder, "settings.json.corrupt-*"));
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.False(File.Exists(FilePath));
        Assert.Contains(LogLines.Entries, e => e.Level == LogLevel.Warning && e.Text.Contains(aside));

        // Saving creates a new settings.json beside the file that was moved aside, whose content
        // must stay as it was.
        store.Set("fresh", "1");
        store.Save();
        Assert.Equal(content, File.ReadAllText(aside));
        Assert.Equal("1", new KeyValueStore(FilePath).Get("fresh"));
    }

    [Fact]
    public void A_save_that_cannot_finish_fails_loudly_and_leaves_the_old_file_whole()
    {
        var store = new KeyValueStore(FilePath);
        store.Set("settings", "old");
        store.Save();
        var before = File.ReadAllText(FilePath);
        Directory.CreateDirectory(FilePath + ".tmp"); // the temporary file cannot be created

        store.Set("settings", "new");
        var error = Record.Exception(store.Save);
        Assert.True(error is IOException or UnauthorizedAccessException, $"unexpected {error}");
        // The failed save must not clear the flag, or the unsaved change would pass for written.
        Assert.True(store.IsDirty);
        Assert.Equal(before, File.ReadAllText(FilePath));
        Assert.Equal("old", new KeyValueStore(FilePath).Get("settings"));
    }

    [Fact]
    public void Quitting_saves_unsaved_changes_of_the_engine_store()
    {
        Engine.Storage = new KeyValueStore(FilePath);
        Engine.Storage.Set("volume", "0.5");
        // The test makes no Save call of its own, so the value has to reach the file through
        // NotifyQuitting.
        Engine.NotifyQuitting();
        Assert.Equal("0.5", new KeyValueStore(FilePath).Get("volume"));
    }
}
