using System.Globalization;
using Tessera.Desktop.Probe;
using Tessera.Engine.Desktop;

// Opens the desktop window on the probe scene: `--screenshot-after SECONDS --screenshot FILE`
// saves one screenshot and closes; `--title TEXT` names the window. Escape quits; on the way
// out it prints what it was told (frames, audio, typed text, last pointer position, clicks).
// The timed screenshot waits for the steady frames too, however slowly the machine starts the window.
var options = new DesktopOptions { Title = "Tessera probe", ScreenshotAfterFrames = ProbeLoop.SteadyTo + 1 };
for (var i = 0; i + 1 < args.Length; i += 2)
{
    switch (args[i])
    {
        case "--screenshot-after": options.ScreenshotAfterSeconds = double.Parse(args[i + 1], CultureInfo.InvariantCulture); break;
        case "--screenshot": options.ScreenshotPath = args[i + 1]; break;
        case "--title": options.Title = args[i + 1]; break;
        default: Console.Error.WriteLine($"unknown option {args[i]}"); return 2;
    }
}
var loop = new ProbeLoop();
DesktopHost.Run(loop, options);
Console.WriteLine($"probe: {loop.Frames} frames, audio {(loop.Audio is null ? "off" : "on")}");
Console.WriteLine($"probe: steady frames allocated {loop.SteadyStateBytes?.ToString(CultureInfo.InvariantCulture) ?? "unmeasured"} bytes");
Console.WriteLine($"probe: typed \"{loop.Typed}\"");
Console.WriteLine(FormattableString.Invariant($"probe: pointer {loop.LastPointer.X:0.#},{loop.LastPointer.Y:0.#}"));
Console.WriteLine($"probe: pointer down {loop.PointerDowns}, up {loop.PointerUps}, button clicks {loop.ButtonClicks}");
return 0;
