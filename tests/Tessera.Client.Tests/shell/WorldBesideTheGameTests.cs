/*
 * Checks the task on which the login waits while a local world starts beside the game.
 * Constructing the object makes that static task a pending one; either disposal or a failed start
 * must complete it, or the login would wait for ever.
 */
using Tessera.Client.Shell;
using Tessera.Engine;

namespace Tessera.Client.Tests.Shell;

public sealed class WorldBesideTheGameTests : IDisposable
{
    private readonly MemoryLogSink log = new();

    public WorldBesideTheGameTests() => Log.AddSink(log);

    public void Dispose()
    {
        Log.RemoveSink(log);
        // The task is static, so a completed one is put back for later tests.
        ClientStartup.HostedWorldReady = Task.CompletedTask;
    }

    [Fact]
    public async Task The_login_waits_from_the_start_and_a_world_never_started_is_not_started_at_the_end()
    {
        var starts = 0;
        var world = new WorldBesideTheGame(() => { starts++; return Task.FromResult<LocalWorld?>(null); });
        Assert.False(ClientStartup.HostedWorldReady.IsCompleted);

        await world.DisposeAsync();

        Assert.Equal(0, starts);
        Assert.True(ClientStartup.HostedWorldReady.IsCompleted);
    }

    [Fact]
    public async Task A_world_that_fails_to_start_is_logged_and_the_game_goes_on_and_ends_without_it()
    {
        // Throws before any task is returned, so Start has to handle a direct exception too.
        var world = new WorldBesideTheGame(() => throw new UnauthorizedAccessException("data folder not writable"));

        world.Start();
        await ClientStartup.HostedWorldReady.WaitAsync(TimeSpan.FromMinutes(1));
        await world.DisposeAsync();

        // A failed start must end in success here: a faulted task would pass the error on to
        // whoever awaits it.
        Assert.True(ClientStartup.HostedWorldReady.IsCompletedSuccessfully);
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Error && e.Text.Contains("The local world cannot start") && e.Text.Contains("data folder not writable"));
    }
}
