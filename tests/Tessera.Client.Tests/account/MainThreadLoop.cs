using Tessera.Client.Account;
using Tessera.Engine;

namespace Tessera.Client.Tests.Account;

internal static class MainThreadLoop
{
    /// <summary>Stands in for the frame loop: drains the dispatcher until the request completes.</summary>
    public static async Task<WebAnswer> Run(this MainThreadDispatcher mainThread, Task<WebAnswer> request)
    {
        var deadline = DateTime.UtcNow.AddSeconds(30);
        while (!request.IsCompleted)
        {
            if (DateTime.UtcNow > deadline) throw new TimeoutException("The request never completed.");
            await Task.Delay(2);
            mainThread.Drain();
        }
        return await request;
    }
}
