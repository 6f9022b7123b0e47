using Tessera.Client.Shell;
using Tessera.Client.Shell.Automation;
using Tessera.Engine.Desktop;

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

// The window must run on the process's main thread (SDL requires it), so the local world is
// started synchronously here rather than awaited, which could resume on a pool thread.
var world = ClientStartup.StartWorldAsync(settings).GetAwaiter().GetResult();
try
{
    var game = ClientStartup.CreateGame(settings);
    if (automation.Headless) return HeadlessClient.Run(game, automation);
    DesktopHost.Run(game, new DesktopOptions
    {
        ScreenshotAfterSeconds = options.ScreenshotAfterSeconds,
        ScreenshotPath = options.ScreenshotPath,
    });
    return 0;
}
finally
{
    world?.DisposeAsync().AsTask().GetAwaiter().GetResult();
}
