using Tessera.Client.Account;
using Tessera.Client.Scenes;
using Tessera.Client.Shell;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Hosting;
using Tessera.Protocol.Records;

namespace Tessera.Benchmarks;

/// <summary>
/// The game scene entered by a sample character without a server: the network manager from its
/// template names the local player, the real scene builder does the rest. Sends go nowhere.
/// </summary>
public static class GameSceneSetup
{
    /// <param name="records">Changes the character record after the sample is written, before entering (its items, say).</param>
    public static GameEngine Enter(string characterClass = "knight", ECharacterSex sex = ECharacterSex.male, string position = "500:497",
        Action? records = null)
    {
        ClientBootstrap.RegisterResources();
        var engine = new GameEngine();
        SceneCatalog.RegisterAll(engine);
        var runner = new HeadlessRunner(engine);
        DBManager.ClearDBManager();
        DBManager.characterName = "Brom";
        DBManager.characterClassString = characterClass;
        DBManager.characterSex = sex;
        DBManager.characterStatsString = CharacterRecords.NewStats;
        DBManager.characterPositionString = position;
        records?.Invoke();
        NetworkManagerTemplate.Register(engine, "127.0.0.1", 5557);
        var network = NetworkManagerTemplate.EnsureCreated();
        // No server to lose: the connection watch would send the preview back to the login screen.
        network.connectionProbeSeconds = float.MaxValue;
        network.thisPlayerIndex = 1;
        engine.LoadScene(SceneNames.Game);
        runner.Advance(0.2);
        // Not accepted by any server: focus changes and leaving then keep the scene as it is.
        NetworkManager.ClientConnected = false;
        return engine;
    }
}
