namespace Tessera.Server.Game.Net;

/// <summary>
/// Where socket reads continue. By default .NET hands every completed read to the shared thread
/// pool, so a game connection's move waits behind whatever web work is queued there (a storm of
/// sign-ins queues hundreds of items); inline, the read continues on the socket engine's own
/// thread as soon as the data is there. The game's read path only decodes and queues to the
/// world, and the web back end's own work still runs on the pool, so inline suits this server.
/// </summary>
public static class SocketCompletions
{
    public const string Variable = "DOTNET_SYSTEM_NET_SOCKETS_INLINE_COMPLETIONS";

    /// <summary>
    /// Asks for inline completions unless the operator chose otherwise. The runtime reads the
    /// setting once, when the process first uses a socket, so this must come before that.
    /// </summary>
    public static void PreferInline()
    {
        if (Environment.GetEnvironmentVariable(Variable) is null) Environment.SetEnvironmentVariable(Variable, "1");
    }

    /// <summary>How this process's socket reads continue, for reports.</summary>
    public static string Describe() => Environment.GetEnvironmentVariable(Variable) == "1" ? "socket reads inline" : "socket reads on the thread pool";
}
