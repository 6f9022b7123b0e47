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

await using var world = await ClientStartup.StartWorldAsync(settings);
var game = ClientStartup.CreateGame(settings);
if (automation.Headless) return HeadlessClient.Run(game, automation);
DesktopHost.Run(game, new DesktopOptions
{
    ScreenshotAfterSeconds = options.ScreenshotAfterSeconds,
    ScreenshotPath = options.ScreenshotPath,
});
return 0;
