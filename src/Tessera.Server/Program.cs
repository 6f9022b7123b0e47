using Microsoft.Extensions.Logging;
using System.Runtime.InteropServices;
using Tessera.Server;

var settings = ServerSettings.Read(args);
await using var host = ServerHost.Create(settings, configureLogging: logging => logging.AddSimpleConsole());
try
{
    await host.StartAsync();
}
catch (IOException e)
{
    Console.Error.WriteLine($"Tessera server cannot start: {e.Message}");
    return 1;
}
Console.WriteLine($"Tessera server: data in {settings.DataFolder}, web back end on {host.WebAddress}");

var stopping = new TaskCompletionSource();
using var onInterrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, Stop);
using var onTerminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, Stop);
await stopping.Task;
await host.StopAsync();
Console.WriteLine("Tessera server stopped");
return 0;

void Stop(PosixSignalContext context)
{
    context.Cancel = true;
    stopping.TrySetResult();
}
