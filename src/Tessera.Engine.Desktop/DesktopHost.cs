using Tessera.Engine.Hosting;

namespace Tessera.Engine.Desktop;

/// <summary>Runs the engine in a desktop window until the game quits or the window is closed.</summary>
public static class DesktopHost
{
    public static void Run(IEngineLoop loop, DesktopOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
        Run(Task.FromResult(loop), options);
    }

    /// <summary>
    /// Opens the window while <paramref name="createLoop"/> builds the game on the thread pool, so
    /// the start waits for the slower of the two rather than for both; the window takes the game
    /// once its device is up. An error building the game ends the run with that error.
    /// </summary>
    public static void Run(Func<IEngineLoop> createLoop, DesktopOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(createLoop);
        Run(Task.Run(createLoop), options);
    }

    private static void Run(Task<IEngineLoop> loop, DesktopOptions? options)
    {
        options ??= new DesktopOptions();
        options.Validate();
        using var game = new TesseraGame(loop, options);
        try
        {
            game.Run();
        }
        catch (Exception e)
        {
            // Said in the log too, so a crash leaves its reason in the log file and not only on a console.
            Log.Error("The game stopped on an error: {0}", e);
            throw;
        }
    }
}
