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
            return await LocalWorld.StartAsync(settings, UserDataFolder.WorldFolder);
        }
        catch (IOException e)
        {
            Log.Error("The local world cannot start: {0}", e.Message);
            return null;
        }
    }

    /// <summary>
    /// Completes once a world started by <see cref="StartWorldBesideTheGame"/> is hosted (or has
    /// failed to start); already complete when none is starting. The login screen's first
    /// connect waits for it, so it does not knock before the server listens.
    /// </summary>
    public static Task HostedWorldReady { get; internal set; } = Task.CompletedTask;

    /// <summary>
    /// Starts hosting the world on the thread pool while the window opens and the splash plays,
    /// so the player does not wait for one and then the other.
    /// </summary>
    public static Task<LocalWorld?> StartWorldBesideTheGame(ClientSettings settings)
    {
        var world = Task.Run(() => StartWorldAsync(settings));
        HostedWorldReady = world.ContinueWith(static _ => { }, TaskScheduler.Default);
        return world;
    }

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
