namespace Tessera.Engine;

/// <summary>
/// Milestones of the program's start (window created, first frame, login screen, ...), each
/// logged as "startup: NAME" the moment it is reached when the environment variable
/// TESSERA_STARTUP_TIMELINE is "1", and nothing otherwise. Whoever started the process stamps
/// the lines as they arrive (the start-up benchmark does), so the process needs no clock of its
/// own for them and a normal run's log stays as it was.
/// </summary>
public static class StartupTimeline
{
    public const string Variable = "TESSERA_STARTUP_TIMELINE";
    public const string Prefix = "startup: ";

    private static readonly bool Enabled = Environment.GetEnvironmentVariable(Variable) == "1";

    public static void Mark(string milestone)
    {
        if (Enabled) Log.Info(Prefix + milestone);
    }
}
