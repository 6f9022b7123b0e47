using Tessera.Client.Shell;
using Tessera.Engine.Desktop;

if (Tessera.Client.Art.ArtCommand.TryRun(args)) return 0;

LaunchOptions options;
try
{
    options = LaunchOptions.Parse(args);
}
catch (ArgumentException e)
{
    Console.Error.WriteLine($"tessera: {e.Message}");
    return 2;
}

var game = ClientBootstrap.CreateGame();
DesktopHost.Run(game, new DesktopOptions
{
    ScreenshotAfterSeconds = options.ScreenshotAfterSeconds,
    ScreenshotPath = options.ScreenshotPath,
});
return 0;
