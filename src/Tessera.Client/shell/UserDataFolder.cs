using Tessera.Engine;

namespace Tessera.Client.Shell;

/// <summary>
/// The client's folder in the user's data folder. Asked for with "create": on a fresh machine
/// the data folder may not exist yet, and the plain lookup then answers an empty path, which
/// would put the settings and the hosted world's database in whatever folder the game was
/// started from.
/// </summary>
public static class UserDataFolder
{
    public static string Root
    {
        get
        {
            var data = Environment.GetFolderPath(Environment.SpecialFolder.LocalApplicationData, Environment.SpecialFolderOption.Create);
            if (data.Length > 0) return Path.Combine(data, "Tessera");
            var fallback = Path.Combine(Path.GetTempPath(), "Tessera");
            Log.Warning("No user data folder; using {0}", fallback);
            return fallback;
        }
    }

    /// <summary>The device settings of the key-value store.</summary>
    public static string SettingsFile => Path.Combine(Root, "settings.json");

    /// <summary>The hosted world's database and files.</summary>
    public static string WorldFolder => Path.Combine(Root, "server");
}
