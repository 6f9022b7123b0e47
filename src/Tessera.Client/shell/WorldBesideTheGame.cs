namespace Tessera.Client.Shell;

/// <summary>
/// The world hosted beside the game (when the settings ask for one), started on the thread pool
/// when <see cref="Start"/> is called: the window calls it once its first picture is up, so the
/// world's start (about half a second of work on several threads) does not slow the window
/// opening, and is done long before the login screen's first connect, which waits for it through
/// <see cref="ClientStartup.HostedWorldReady"/> from the moment this is made.
/// </summary>
public sealed class WorldBesideTheGame : IAsyncDisposable
{
    private readonly TaskCompletionSource<bool> go = new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly Task<LocalWorld?> world;

    public WorldBesideTheGame(ClientSettings settings)
    {
        world = go.Task.ContinueWith(
            started => started.Result ? ClientStartup.StartWorldAsync(settings) : Task.FromResult<LocalWorld?>(null),
            TaskScheduler.Default).Unwrap();
        ClientStartup.HostedWorldReady = world.ContinueWith(static _ => { }, TaskScheduler.Default);
    }

    /// <summary>Starts hosting (once; later calls do nothing).</summary>
    public void Start() => go.TrySetResult(true);

    /// <summary>Stops the world if it was started; one never started is not started now.</summary>
    public async ValueTask DisposeAsync()
    {
        go.TrySetResult(false);
        if (await world.ConfigureAwait(false) is { } hosted) await hosted.DisposeAsync().ConfigureAwait(false);
    }
}
