using System.Collections;
using Tessera.Client.Account;
using Tessera.Client.Character;
using Tessera.Engine;
using Tessera.Engine.Storage;

namespace Tessera.Client.Shell;

/// <summary>
/// The settings keeper: the device's <see cref="PlayerData"/> under "settings" and each
/// character's <see cref="CharacterData"/> under the character's name, in the engine's
/// key-value store as Base64 of <see cref="SettingsRecordFormat"/>; and the upload of the
/// current character's progress to the web back end. The records are static for the run; the
/// keeper object belongs to its scene. Main thread only.
/// </summary>
public sealed partial class SaveManager : Component
{
    public const string PlayerSettingsKey = "settings";

    private static SaveManager? instance;
    private static PlayerData? playerData;
    private static CharacterData? characterData;

    /// <summary>Resource path of the item catalogue.</summary>
    public readonly string allPossibleItemsFile = "csv/ALLITEMS";

    /// <summary>Resource path of the spell catalogue.</summary>
    public readonly string allPossibleSpellsFile = "csv/ALLSPELLS";

    /// <summary>The cached keeper, or the current scene's (then cached); none when the scene has none.</summary>
    public static SaveManager? Instance
    {
        get
        {
            if (!IsLive(instance)) instance = GameEngine.Current?.FindObjectOfType<SaveManager>();
            return instance;
        }
    }

    public static PlayerData PlayerData
    {
        get => playerData ??= new PlayerData();
        set => playerData = value;
    }

    public static CharacterData CharacterData
    {
        get => characterData ??= new CharacterData();
        set => characterData = value;
    }

    public override void Awake()
    {
        if (IsLive(instance) && instance != this)
        {
            Log.Info("More than 1 instance of SaveManager found!");
            Destroy(GameObject);
        }
        else
        {
            instance = this;
        }
        LoadPlayerSettings();
    }

    /// <summary>Cached and not destroyed, in the running game (a keeper of a finished engine is stale).</summary>
    private static bool IsLive(SaveManager? keeper) => keeper && keeper!.Engine == GameEngine.Current;

    public static void ClearPlayerData() => playerData = new PlayerData();

    public static void ClearCharacterData() => characterData = new CharacterData();

    /// <summary>Defaults first; a stored record replaces them only when it reads back whole.</summary>
    public static bool LoadPlayerSettings()
    {
        ClearPlayerData();
        return TryLoad(PlayerSettingsKey, SettingsRecordFormat.ReadPlayerData, r => playerData = r);
    }

    public static void SavePlayerSettings() => Store(PlayerSettingsKey, SettingsRecordFormat.Write(PlayerData));

    /// <summary>The current character's settings (the empty name has its own entry).</summary>
    public static bool LoadCharacterSettings()
    {
        ClearCharacterData();
        return TryLoad(DBManager.characterName, SettingsRecordFormat.ReadCharacterData, r => characterData = r);
    }

    public static void SaveCharacterSettings() => Store(DBManager.characterName, SettingsRecordFormat.Write(CharacterData));

    /// <summary>Creates the file, empty, when it does not exist.</summary>
    public static void CheckForSaveFile(string file)
    {
        if (File.Exists(file)) return;
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(file))!);
        File.WriteAllText(file, "");
    }

    /// <summary>Uploads the current character's progress; the outcome is only logged, never retried.</summary>
    public void SaveProgressToDatabase() => StartCoroutine(UploadProgress());

    private static IEnumerator UploadProgress()
    {
        var web = BackEndClient.Instance;
        if (web is null)
        {
            Log.Error("CONNECTION ERROR: no web back end is configured");
            yield break;
        }
        Task<WebAnswer> request;
        try
        {
            request = web.UpdateCharacter(DBManager.username ?? "", DBManager.id, DBManager.characterName,
                PlayerManager.Get?.level ?? DBManager.characterLevel, DBManager.GetCharClass().ToString(),
                DBManager.ConvertPositionToString(), DBManager.ConvertStatsToString(),
                DBManager.ConvertEquippmentItemsToString(), DBManager.ConvertBackpackItemsToString(),
                DBManager.ConvertStorageItemsToString());
        }
        catch (InvalidOperationException e)
        {
            // Outside the world scene the records cannot be written; nothing is sent.
            Log.Error("SAVE CHARACTER ERROR!: " + e.Message);
            yield break;
        }
        yield return request;
        var answer = request.Result;
        if (answer.IsConnectionError) Log.Error("CONNECTION ERROR: " + answer.Text);
        if (answer.Fields[0] == "0") Log.Info("CHARACTER SAVE COMPLETE");
        else Log.Error("SAVE CHARACTER ERROR!: " + answer.Text);
    }

    private static KeyValueStore Storage => GameEngine.RequireCurrent().Storage;

    // A value that does not read back leaves the defaults in place: a damaged entry must not keep
    // the login screen from opening. The reason is logged; the value itself is kept for inspection.
    private static bool TryLoad<T>(string key, Func<byte[], T> read, Action<T> accept)
    {
        var stored = Storage.Get(key);
        if (stored.Length == 0) return false;
        try
        {
            accept(read(Convert.FromBase64String(stored)));
            return true;
        }
        catch (FormatException e)
        {
            Log.Error("Failed to deserialize. Reason: " + e.Message);
            return false;
        }
    }

    private static void Store(string key, byte[] record)
    {
        var storage = Storage;
        storage.Set(key, Convert.ToBase64String(record));
        storage.Save();
    }
}
