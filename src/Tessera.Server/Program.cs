/*
 * Dispatches on the arguments: the bench and bot modes run to their end and return their own exit
 * code, and anything else is read as server settings. The server path creates and starts the host,
 * runs the operator console beside it, then waits on a task that Stop completes on SIGINT or
 * SIGTERM. A store that cannot open or a failed start returns 1, an orderly stop 0.
 */
using Microsoft.Extensions.Logging;
using System.Runtime.InteropServices;
using Tessera.Server;
using Tessera.Server.Bot;
using Tessera.Server.Game;
using Tessera.Server.Game.Net;

// Before anything touches a socket: the runtime reads this setting once.
if (args is not ["bot", ..] || args is ["bot", "--bench", ..]) SocketCompletions.PreferInline();

switch (args)
{
    case ["bench", .. var benchArgs]:
        return await BotBench.RunAsync(benchArgs);
    // Has to come before the plain bot case, which matches these arguments too.
    case ["bot", "--bench", .. var botBenchArgs]:
        return await BotBench.RunAsync(botBenchArgs);
    case ["bot", .. var botArgs]:
        return await BotCommand.RunAsync(botArgs);
}

var settings = ServerSettings.Read(args);
ServerHost host;
try
{
    host = ServerHost.Create(settings, configureLogging: logging => logging.AddSimpleConsole());
}
catch (Exception e) when (Tessera.Server.Store.StoreFailures.IsStoreFailure(e) || e is ArgumentException)
{
    // The store's own messages: a connection string's password is never among them.
    Console.Error.WriteLine($"Tessera server cannot open its store: {e.Message}");
    return 1;
}
await using var hostLifetime = host;
try
{
    await host.StartAsync();
}
catch (IOException e)
{
    Console.Error.WriteLine($"Tessera server cannot start: {e.Message}");
    return 1;
}
Console.WriteLine($"Tessera server: store {host.Store.Description}, web back end on {host.WebAddress}, game on {host.GameEndPoint}");
Console.WriteLine("Type \"help\" for the console commands.");

var stopping = new TaskCompletionSource();
using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
using var consoleStop = new CancellationTokenSource();
var console = Task.Run(() => OperatorConsole.RunAsync(Console.In, Console.Out, host.Game, consoleStop.Token));
await stopping.Task;
await consoleStop.CancelAsync();
// Stopping saves every character in the world before the process ends.
await host.StopAsync();
Console.WriteLine("Tessera server stopped");
return 0;

void Stop(PosixSignalContext context)
{
    // Cancelling the signal's default action keeps the process alive until StopAsync has saved the
    // characters; TrySetResult lets a second signal pass without throwing.
    context.Cancel = true;
    stopping.TrySetResult();
}
