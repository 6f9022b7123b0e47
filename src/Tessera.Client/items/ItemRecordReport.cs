using Tessera.Client.Net;

namespace Tessera.Client.Items;

/// <summary>
/// Sends the item record strings after a change of backpack, equipment or deposit. One player
/// action can move an item several times (putting on a sword returns the worn one, a potion
/// spent is removed and then reported); inside <see cref="Hold"/> those reports become one, sent
/// when the action ends, so the server never sees a half-done move in which an item is missing
/// or carried twice.
/// </summary>
public static class ItemRecordReport
{
    private static int holds;
    private static bool pending;

    public static void Send()
    {
        if (holds > 0)
        {
            pending = true;
            return;
        }
        DataSender.SendItemsStrings();
    }

    /// <summary>Until the returned scope ends, reports wait; then one goes out if any was asked for.</summary>
    public static IDisposable Hold()
    {
        holds++;
        return new Release();
    }

    private sealed class Release : IDisposable
    {
        private bool done;

        public void Dispose()
        {
            if (done) return;
            done = true;
            if (--holds > 0 || !pending) return;
            pending = false;
            DataSender.SendItemsStrings();
        }
    }
}
