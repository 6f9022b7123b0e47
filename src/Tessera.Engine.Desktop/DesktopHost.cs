using Tessera.Engine.Hosting;

namespace Tessera.Engine.Desktop;

/// <summary>Runs the engine in a desktop window until the game quits or the window is closed.</summary>
public static class DesktopHost
{
    public static void Run(IEngineLoop loop, DesktopOptions? options = null)
    {
        ArgumentNullException.ThrowIfNull(loop);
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
