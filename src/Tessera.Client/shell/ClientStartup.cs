using Tessera.Client.Account;
using Tessera.Client.Art;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Storage;

namespace Tessera.Client.Shell;

/// <summary>Starts what the game needs from its settings: the hosted world if wanted, the web client, the game.</summary>
public static class ClientStartup
{
    /// <summary>
    /// Hosts the world when the settings ask for it; null when they do not or it cannot start
    /// (the login screen then shows the server offline).
    /// </summary>
    public static async Task<LocalWorld?> StartWorldAsync(ClientSettings settings)
    {
        if (!LocalWorld.ShouldHost(settings)) return null;
        try
        {
            var world = await LocalWorld.StartAsync(settings, UserDataFolder.WorldFolder);
            StartupTimeline.Mark("world hosted");
            return world;
        }
        catch (IOException e)
        {
            Log.Error("The local world cannot start: {0}", e.Message);
            return null;
        }
    }

    /// <summary>
    /// Completes once a world made by <see cref="WorldBesideTheGame"/> is hosted (or has failed
    /// to start, or was never started); already complete when none is made. The login screen's
    /// first connect waits for it, so it does not knock before the server listens.
    /// </summary>
    public static Task HostedWorldReady { get; internal set; } = Task.CompletedTask;

    /// <summary>The game on a new engine, connected through <paramref name="settings"/>.</summary>
    public static GameEngine CreateGame(ClientSettings settings)
    {
        BackEndClient.Instance?.Dispose();
        BackEndClient.Instance = new BackEndClient(settings.BackEndUrl);
        var engine = ClientBootstrap.CreateGame();
        // The first scene's picture is painted here, beside the window opening, not in the first frame.
        Resources.LoadPicture(ArtPaths.TitleCard);
        engine.Storage = new KeyValueStore(UserDataFolder.SettingsFile);
        NetworkManagerTemplate.Register(engine, settings.serverIP, settings.serverPORT);
        AccountLinks.Server = new GameServerLink();
        AccountLinks.Settings = new DevicePlayerSettings();
        return engine;
    }
}
