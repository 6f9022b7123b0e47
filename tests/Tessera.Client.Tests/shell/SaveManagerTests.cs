/*
 * Covers what the client keeps between runs and what it uploads. Player and character settings go
 * from static data through a binary record and Base64 into the engine's key-value store, and the
 * tests read them back whole, cut short or damaged. The upload test collects progress from the
 * static managers and sends it to a recording handler in place of a server. Since nearly all this
 * state is static, the constructor and Dispose both clear it.
 */
using System.Net;
using Tessera.Client.Account;
using Tessera.Client.Character;
using Tessera.Client.Items;
using Tessera.Client.World;
using Tessera.Client.Shell;
using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Engine.Storage;

namespace Tessera.Client.Tests.Shell;

public sealed class SaveManagerTests : IDisposable
{
    private readonly string folder = Directory.CreateTempSubdirectory("tessera-save-").FullName;
    private readonly MemoryLogSink log = new();
    private readonly GameEngine engine;

    public SaveManagerTests()
    {
        // Storage points into the test's own folder, so settings of the real user are not touched.
        engine = new GameEngine { Storage = new KeyValueStore(Path.Combine(folder, "settings.json")) };
        Log.AddSink(log);
        DBManager.ClearDBManager();
        SaveManager.ClearPlayerData();
        SaveManager.ClearCharacterData();
    }

    /// <summary>
    /// Static references are dropped after a last frame has run on the engine, and the folder goes
    /// last because the store's file lies in it.
    /// </summary>
    public void Dispose()
    {
        Log.RemoveSink(log);
        BackEndClient.Instance = null;
        if (NetworkManager.instance is { } manager && manager) EngineObject.Destroy(manager.GameObject);
        new HeadlessRunner(engine).Frame();
        NetworkManager.instance = null;
        PlayerManager.instance = null;
        Inventory.instance = null;
        EquipmentManager.instance = null;
        DepositManager.instance = null;
        DBManager.ClearDBManager();
        Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_fresh_device_has_music_on_remember_me_off_and_no_name()
    {
        new GameObject("SaveManager").AddComponent<SaveManager>();

        Assert.Equal(("", false, true, 0, 0), (SaveManager.PlayerData.Username, SaveManager.PlayerData.RememberUsername,
            SaveManager.PlayerData.Music, SaveManager.PlayerData.PlayerArrowsJoystick, SaveManager.PlayerData.ChatPanelValue));
    }

    [Fact]
    public void Player_settings_survive_a_restart_of_the_store()
    {
        SaveManager.PlayerData = new PlayerData
        {
            Username = "Ayla", PlayerArrowsJoystick = 1, RememberUsername = true, Music = false, ChatPanelValue = 2,
        };
        SaveManager.SavePlayerSettings();

        // A second store on the same path has to take its values from the file, as a new run of
        // the game would.
        engine.Storage = new KeyValueStore(Path.Combine(folder, "settings.json"));
        Assert.True(SaveManager.LoadPlayerSettings());

        var loaded = SaveManager.PlayerData;
        Assert.Equal(("Ayla", 1, true, false, 2), (loaded.Username, loaded.PlayerArrowsJoystick, loaded.RememberUsername,
            loaded.Music, loaded.ChatPanelValue));
    }

    [Theory]
    [InlineData("Brom", "Ayla")]
    [InlineData("", "Ayla")]
    public void Each_character_keeps_its_own_panel_and_spell_slots(string first, string second)
    {
        SaveCharacter(first, magicPanel: 1, spells: [3, 0, 7, 0]);
        SaveCharacter(second, magicPanel: 0, spells: [0, 5, 0, 0]);

        // The second character was saved last, so selecting the first again shows that loading
        // goes by the current name and not by the latest save.
        DBManager.characterName = first;
        SaveManager.LoadCharacterSettings();

        Assert.Equal(1, SaveManager.CharacterData.MagicPanel);
        Assert.Equal([3, 0, 7, 0], SaveManager.CharacterData.CharacterSpells);
        // The character's name itself is the storage key.
        Assert.True(engine.Storage.Has(first));
    }

    /// <summary>
    /// In turn: text that is not Base64, bytes that form no record, a valid record of the other
    /// type, a player record short of its last two bytes, and a whole record followed by a non-zero
    /// byte. That last case marks the limit of the rule, tested further down, that zero bytes after
    /// a record are ignored.
    /// </summary>
    public static TheoryData<string> DamagedValues => new()
    {
        "not base64 at all!",
        Convert.ToBase64String([1, 2, 3]),
        Convert.ToBase64String([.. SettingsRecordFormat.Write(new CharacterData())]),
        Convert.ToBase64String([.. SettingsRecordFormat.Write(new PlayerData())[..^2]]),
        Convert.ToBase64String([.. SettingsRecordFormat.Write(new PlayerData()), 0, 0, 9]),
    };

    [Theory]
    [MemberData(nameof(DamagedValues))]
    public void A_stored_value_that_does_not_read_back_leaves_the_defaults_with_the_reason_logged(string stored)
    {
        engine.Storage.Set(SaveManager.PlayerSettingsKey, stored);
        // Leftover data in memory shows that a failed load resets to the defaults and does not
        // keep what was there.
        SaveManager.PlayerData.Username = "left over";

        Assert.False(SaveManager.LoadPlayerSettings());

        Assert.Equal(("", true), (SaveManager.PlayerData.Username, SaveManager.PlayerData.Music));
        Assert.Contains(log.Lines, l => l.StartsWith("Failed to deserialize. Reason: ", StringComparison.Ordinal));
        // The unreadable value stays in storage; a failed load does not erase or overwrite it.
        Assert.Equal(stored, engine.Storage.Get(SaveManager.PlayerSettingsKey));
    }

    [Theory]
    [InlineData(true, false, true)]
    [InlineData(false, false, false)]
    [InlineData(true, true, false)] // a record stored before the mode was kept ends before its flag
    public void A_characters_pvp_mode_reads_back_and_is_off_in_records_stored_before_it(bool on, bool cutFlag, bool expected)
    {
        var record = SettingsRecordFormat.Write(new CharacterData { MagicPanel = 1, PvpMode = on });
        // Dropping the last byte removes just the mode flag. The panel number must still read as
        // 1, so a missing flag counts as off and not as damage. A new field placed after the flag
        // would change what this cut removes.
        var read = SettingsRecordFormat.ReadCharacterData(cutFlag ? record[..^1] : record);
        Assert.Equal((1, expected), (read.MagicPanel, read.PvpMode));
    }

    [Fact]
    public void Zero_bytes_after_a_record_are_ignored()
    {
        var record = SettingsRecordFormat.Write(new PlayerData { Username = "Ayla" });
        // Four zero bytes of padding must still load, in contrast to the trailing 9 in
        // DamagedValues.
        engine.Storage.Set(SaveManager.PlayerSettingsKey, Convert.ToBase64String([.. record, 0, 0, 0, 0]));

        Assert.True(SaveManager.LoadPlayerSettings());
        Assert.Equal("Ayla", SaveManager.PlayerData.Username);
    }

    /// <summary>
    /// The result is read from the answer's text: the one starting with 0 logs completion, and the
    /// other is logged whole behind the error prefix.
    /// </summary>
    [Theory]
    [InlineData("0\tsaved", "CHARACTER SAVE COMPLETE")]
    [InlineData("3:character not yours", "SAVE CHARACTER ERROR!: 3:character not yours")]
    public void Progress_upload_posts_the_characters_fields_in_order_and_logs_the_outcome(string answer, string logged)
    {
        var back = new RecordingHandler(answer);
        // The handler takes the place of the network, so nothing has to listen at this address.
        // The engine's dispatcher is passed in, which is why the test has to keep running frames.
        BackEndClient.Instance = new BackEndClient(new Uri("http://127.0.0.1:1/"), engine.Dispatcher, back);
        DBManager.username = "ayla";
        DBManager.id = 42;
        DBManager.characterName = "Brom";
        DBManager.characterLevel = 3;
        DBManager.characterClassString = "knight";
        var owners = new GameObject("world owners");
        var network = owners.AddComponent<NetworkManager>();
        network.thisPlayer = new GameObject("Player: 1");
        // The fractions tell cutting from rounding: 12.6 and 34.2 must be sent as "12:34", where
        // rounding would give 13.
        network.thisPlayer.Transform.Position = new System.Numerics.Vector2(12.6f, 34.2f);
        // The upload gathers its data from these static instances, so they are assigned before the
        // save begins.
        PlayerManager.instance = owners.AddComponent<PlayerManager>();
        PlayerManager.instance.level = 3;
        Inventory.instance = owners.AddComponent<Inventory>();
        EquipmentManager.instance = owners.AddComponent<EquipmentManager>();
        DepositManager.instance = owners.AddComponent<DepositManager>();
        var keeper = new GameObject("SaveManager").AddComponent<SaveManager>();
        var runner = new HeadlessRunner(engine);

        keeper.SaveProgressToDatabase();
        // The upload finishes asynchronously, so frames are run until the expected line is logged.
        // The ten-second limit turns a missing answer into a failed assertion, with the log as its
        // message, and not into a hang.
        var deadline = DateTime.UtcNow.AddSeconds(10);
        while (!log.Contains(logged) && DateTime.UtcNow < deadline) runner.Frame();

        Assert.True(log.Contains(logged), string.Join("\n", log.Lines));
        Assert.Equal("characterUpdate.php", back.Script);
        // A sequence comparison, so the order of the form fields is fixed as well as their names.
        Assert.Equal(["name", "id", "charname", "level", "class", "position", "stats", "equippeditems", "backpackitems", "storageitems"],
            back.Fields.Select(f => f.Key));
        Assert.Equal(["ayla", "42", "Brom", "3", "knight", "12:34"], back.Fields.Take(6).Select(f => f.Value));
    }

    /// <summary>
    /// Sets the static name first, because saving takes its storage key from there.
    /// </summary>
    private static void SaveCharacter(string name, int magicPanel, int[] spells)
    {
        DBManager.characterName = name;
        SaveManager.CharacterData = new CharacterData { MagicPanel = magicPanel, CharacterSpells = spells };
        SaveManager.SaveCharacterSettings();
    }

    /// <summary>
    /// Answers every request with the given text and keeps the script name and form fields for the
    /// test to inspect.
    /// </summary>
    private sealed class RecordingHandler(string answer) : HttpMessageHandler
    {
        public string? Script { get; private set; }
        public List<KeyValuePair<string, string>> Fields { get; } = [];

        protected override async Task<HttpResponseMessage> SendAsync(HttpRequestMessage request, CancellationToken cancellationToken)
        {
            // The last path segment, for example "characterUpdate.php".
            Script = request.RequestUri!.Segments[^1];
            var body = await request.Content!.ReadAsStringAsync(cancellationToken);
            // Splitting before decoding is safe for values that contain & or =, since form
            // encoding has escaped them: "12:34" travels as "12%3A34" and is decoded after the
            // split.
            foreach (var pair in body.Split('&'))
            {
                var parts = pair.Split('=');
                Fields.Add(new(WebUtility.UrlDecode(parts[0]), WebUtility.UrlDecode(parts[1])));
            }
            // The status is OK even when the text reports an error, so the client has to judge by
            // the body.
            return new HttpResponseMessage(HttpStatusCode.OK) { Content = new StringContent(answer) };
        }
    }
}
