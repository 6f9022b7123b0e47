namespace Tessera.Engine.Desktop;

/// <summary>How the desktop window opens and whether it takes a timed screenshot and quits.</summary>
public sealed class DesktopOptions
{
    public string Title { get; set; } = "Tessera";
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public bool Resizable { get; set; } = true;
    public bool VSync { get; set; } = true;

    /// <summary>When set, a screenshot is saved this many seconds after start and the window closes.</summary>
    public double? ScreenshotAfterSeconds { get; set; }

    /// <summary>The timed screenshot also waits for this many frames, so a slow start still shows a settled picture.</summary>
    public int ScreenshotAfterFrames { get; set; }

    /// <summary>Where the timed screenshot goes; without it the file is named by time in <see cref="ScreenshotFolder"/>.</summary>
    public string? ScreenshotPath { get; set; }

    /// <summary>
    /// Called on the window's thread once the first picture is on screen, for work the first
    /// picture does not need and should not be slowed by.
    /// </summary>
    public Action? FirstPictureShown { get; set; }

    /// <summary>Where F12 screenshots go, relative to the working directory unless rooted.</summary>
    public string ScreenshotFolder { get; set; } = "screenshots";

    internal void Validate()
    {
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(Width);
        ArgumentOutOfRangeException.ThrowIfNegativeOrZero(Height);
        ArgumentOutOfRangeException.ThrowIfNegative(ScreenshotAfterFrames);
        if (ScreenshotAfterSeconds is { } after && (after < 0 || double.IsNaN(after)))
            throw new ArgumentOutOfRangeException(nameof(ScreenshotAfterSeconds), after, "must be zero or more seconds");
    }
}
