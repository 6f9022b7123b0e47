using System.Net;
using System.Net.Sockets;

namespace Tessera.Tests.Shared;

/// <summary>
/// Loopback ports for servers a test starts in another process or later on. Ports are taken below
/// the system's range for outgoing connections and port 0 binds, so no connection made meanwhile
/// on this shared machine takes the port before the server binds it; each is checked free and
/// handed out once per test process.
/// </summary>
public static class FreePorts
{
    private const int First = 20000, Last = 32000;

    private static readonly HashSet<int> HandedOut = [];
    private static readonly Random Pick = new();

    public static int Next()
    {
        lock (HandedOut)
        {
            for (var attempt = 0; attempt < 1000; attempt++)
            {
                var port = Pick.Next(First, Last);
                if (HandedOut.Contains(port) || !IsFree(port)) continue;
                HandedOut.Add(port);
                return port;
            }
        }
        throw new InvalidOperationException($"no free loopback port between {First} and {Last}");
    }

    private static bool IsFree(int port)
    {
        try
        {
            using var probe = new TcpListener(IPAddress.Loopback, port);
            probe.Start();
            return true;
        }
        catch (SocketException)
        {
            return false;
        }
    }
}
