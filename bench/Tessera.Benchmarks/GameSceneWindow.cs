using System.Globalization;
using Tessera.Engine.Desktop;

namespace Tessera.Benchmarks;

/// <summary>
/// Opens the game scene of a sample character in the desktop window, to look at it:
/// `game-scene-window [--screenshot-after SECONDS --screenshot FILE] [--class knight|mage|archer] [--at X:Y]`.
/// WASD and the arrow keys walk.
/// </summary>
public static class GameSceneWindow
{
    public static void Run(string[] args)
    {
        var options = new DesktopOptions { Title = "Tessera game scene" };
        var characterClass = "knight";
        var position = "500:497";
        for (var i = 0; i + 1 < args.Length; i += 2)
        {
            switch (args[i])
            {
                case "--screenshot-after": options.ScreenshotAfterSeconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
                case "--screenshot": options.ScreenshotPath = args[i + 1]; break;
                case "--class": characterClass = args[i + 1]; break;
                case "--at": position = args[i + 1]; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        DesktopHost.Run(GameSceneSetup.Enter(characterClass, position: position), options);
    }
}
