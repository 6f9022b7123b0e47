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

// The local world starts on the thread pool while the window, which must run on the process's
// main thread (SDL requires it), opens and plays the splash; the login screen waits for it.
var world = ClientStartup.StartWorldBesideTheGame(settings);
try
{
    if (automation.Headless) return HeadlessClient.Run(ClientStartup.CreateGame(settings), automation);
    // The game is built on the thread pool while the window opens.
    DesktopHost.Run(() => ClientStartup.CreateGame(settings), new DesktopOptions
    {
        ScreenshotAfterSeconds = options.ScreenshotAfterSeconds,
        ScreenshotPath = options.ScreenshotPath,
    });
    return 0;
}
finally
{
    world.GetAwaiter().GetResult()?.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
