namespace Tessera.Server.Store;

/// <summary>
/// The store holds password hashes, e-mail addresses and session hashes: its folder is for its
/// owner alone (0700) and so are its files (0600). SQLite gives its journal files the mode of
/// the database file, so creating that file private first keeps them private too.
/// </summary>
public static class StoreFiles
{
    public const UnixFileMode FolderMode = UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute;
    public const UnixFileMode FileMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;

    private static readonly string[] JournalSuffixes = ["", "-wal", "-shm", "-journal"];

    public static void KeepPrivate(string folder, string databaseFile)
    {
        if (OperatingSystem.IsWindows())
        {
            Directory.CreateDirectory(folder);
            return;
        }
        Directory.CreateDirectory(folder, FolderMode);
        File.SetUnixFileMode(folder, FolderMode);
        var database = Path.Combine(folder, databaseFile);
        if (!File.Exists(database))
            using (new FileStream(database, new FileStreamOptions { Mode = System.IO.FileMode.CreateNew, Access = FileAccess.Write, UnixCreateMode = FileMode })) { }
        // Files made by an earlier version, or copied in, are narrowed too.
        foreach (var suffix in JournalSuffixes)
            if (File.Exists(database + suffix)) File.SetUnixFileMode(database + suffix, FileMode);
    }
}
