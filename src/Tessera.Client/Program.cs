using Tessera.Client.Shell;
using Tessera.Client.Shell.Automation;
using Tessera.Engine.Desktop;

Tessera.Engine.StartupTimeline.Mark("main");
if (Tessera.Client.Art.ArtCommand.TryRun(args)) return 0;

LaunchOptions options;
ClientSettings settings;
AutomationOptions automation;
try
{
    options = LaunchOptions.Parse(args);
    settings = ClientSettings.Read(args);
    automation = AutomationOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"tessera: {e.Message}");
    return 2;
}

// The local world starts on the thread pool while the splash plays: in the window once the
// splash is on screen (the window, which must run on the process's main thread as SDL requires,
// opens faster alone), headless at once. The login screen's first connect waits for it.
var world = new WorldBesideTheGame(settings);
try
{
    if (automation.Headless)
    {
        world.Start();
        return HeadlessClient.Run(ClientStartup.CreateGame(settings), automation);
    }
    // The game is built on the thread pool while the window opens.
    DesktopHost.Run(() => ClientStartup.CreateGame(settings), new DesktopOptions
    {
        ScreenshotAfterSeconds = options.ScreenshotAfterSeconds,
        ScreenshotPath = options.ScreenshotPath,
        FirstPictureShown = world.Start,
    });
    return 0;
}
finally
{
    world.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
