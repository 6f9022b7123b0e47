using System.Globalization;
using Tessera.Engine.Desktop;
using Tessera.Engine.Input;
using Tessera.Engine.Rendering;

namespace Tessera.Benchmarks;

/// <summary>
/// Measures frames of the crowded game scene in the desktop window (update and draw, vsync off),
/// or with `--headless` driven the same way without a window (update and describe at 60 frames a
/// second of game time), then prints the frame times and allocations per frame:
/// `game-scene-crowd [--frames 600] [--warmup 120] [--headless]`. Needs a DISPLAY for the window
/// (Xvfb is fine): DISPLAY=:99 dotnet run -c Release --project bench/Tessera.Benchmarks -- game-scene-crowd
/// </summary>
public static class GameSceneCrowdWindow
{
    public static void Run(string[] args)
    {
        int frames = 600, warmup = 120;
        var headless = false;
        for (var i = 0; i < args.Length; i++)
        {
            switch (args[i])
            {
                case "--frames" when i + 1 < args.Length: frames = PositiveCount(args[++i]); break;
                case "--warmup" when i + 1 < args.Length: warmup = PositiveCount(args[++i]); break;
                case "--headless": headless = true; break;
                default: throw new ArgumentException($"unknown option {args[i]}");
            }
        }
        Console.WriteLine($"load average at start: {LoadAverage()}");
        var meter = new GameSceneCrowdMeter(GameSceneCrowd.Enter(), warmup, frames);
        if (headless) RunHeadless(meter);
        else DesktopHost.Run(meter, new DesktopOptions { Title = "Tessera crowded game scene", VSync = false, Resizable = false });
        Console.Write(meter.Report().Format(headless ? "headless, update and describe" : "desktop window, update and draw"));
        Console.WriteLine($"load average at end: {LoadAverage()}");
    }

    private static void RunHeadless(GameSceneCrowdMeter meter)
    {
        var input = new InputSnapshot();
        var frame = new RenderFrame();
        while (!meter.QuitRequested)
        {
            input.KeysHeld.Clear();
            meter.RunFrame(1.0 / 60.0, input);
            frame.Clear();
            meter.Describe(frame);
        }
    }

    private static int PositiveCount(string text)
    {
        var count = int.Parse(text, CultureInfo.InvariantCulture);
        return count > 0 ? count : throw new ArgumentOutOfRangeException(nameof(text), count, "must be one or more frames");
    }

    private static string LoadAverage() =>
        File.Exists("/proc/loadavg") ? File.ReadAllText("/proc/loadavg").Trim() : "unknown";
}
