using Tessera.Engine;

namespace Tessera.Client.Shell;

/// <summary>
/// The world hosted beside the game (when the settings ask for one), started on the thread pool
/// when <see cref="Start"/> is called: the window calls it once its first picture is up, so the
/// world's start (about half a second of work on several threads) does not slow the window
/// opening, and is done long before the login screen's first connect, which waits for it through
/// <see cref="ClientStartup.HostedWorldReady"/> from the moment this is made. A world that fails
/// to start is logged and the game goes on without it (the login screen shows the server offline).
/// </summary>
public sealed class WorldBesideTheGame : IAsyncDisposable
{
    private readonly TaskCompletionSource<bool> go = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task<LocalWorld?> world;

    public WorldBesideTheGame(ClientSettings settings) : this(() => ClientStartup.StartWorldAsync(settings)) { }

    internal WorldBesideTheGame(Func<Task<LocalWorld?>> startWorld)
    {
        world = go.Task.ContinueWith(started => started.Result ? Host(startWorld) : Task.FromResult<LocalWorld?>(null), TaskScheduler.Default).Unwrap();
        ClientStartup.HostedWorldReady = world;
    }

    /// <summary>Starts hosting (once; later calls do nothing).</summary>
    public void Start() => go.TrySetResult(true);

    /// <summary>Stops the world if it was started; one never started is not started now.</summary>
    public async ValueTask DisposeAsync()
    {
        go.TrySetResult(false);
        if (await world.ConfigureAwait(false) is { } hosted) await hosted.DisposeAsync().ConfigureAwait(false);
    }

    private static async Task<LocalWorld?> Host(Func<Task<LocalWorld?>> startWorld)
    {
        try
        {
            return await startWorld().ConfigureAwait(false);
        }
        catch (Exception e)
        {
            // Whatever the error, the game goes on offline rather than failing when it ends.
            Log.Error("The local world cannot start: {0}", e);
            return null;
        }
    }
}
