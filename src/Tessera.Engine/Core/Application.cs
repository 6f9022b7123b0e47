using System.Reflection;

namespace Tessera.Engine;

/// <summary>Application services for game code: version text, focus, quitting, screen sleep.</summary>
public static class Application
{
    private static string? version;

    /// <summary>
    /// The entry assembly's informational version without build metadata ("1.2.0", not
    /// "1.2.0+abc123"); a host may set its own text.
    /// </summary>
    public static string Version
    {
        get => version ??= VersionOf(Assembly.GetEntryAssembly() ?? typeof(Application).Assembly);
        set => version = value;
    }

    public static string VersionOf(Assembly assembly)
    {
        var text = assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion
            ?? assembly.GetName().Version?.ToString() ?? "0.0.0";
        var plus = text.IndexOf('+');
        return plus >= 0 ? text[..plus] : text;
    }

    /// <summary>Asks the host to close after this frame.</summary>
    public static void Quit() => GameEngine.RequireCurrent().RequestQuit();

    public static bool IsFocused => GameEngine.RequireCurrent().IsFocused;

    /// <summary>Seconds of inactivity before the screen may sleep; <see cref="SleepTimeout.NeverSleep"/> keeps it on.</summary>
    public static int SleepTimeoutSeconds
    {
        get => GameEngine.RequireCurrent().ScreenSleepTimeout;
        set => GameEngine.RequireCurrent().ScreenSleepTimeout = value;
    }
}

public static class SleepTimeout
{
    public const int NeverSleep = -1;
    public const int SystemSetting = -2;
}
