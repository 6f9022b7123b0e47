using Tessera.Client.Net;
using Tessera.Client.World;
using Tessera.Engine;

namespace Tessera.Client.Items;

// Taking amounts out of the backpack, and dropping them at the character's feet.
public partial class Inventory
{
    /// <summary>
    /// Takes <paramref name="splitValue"/> out of the first stack with the index; taking all of it
    /// (or more) takes the stack out. An unknown index changes nothing but is still reported.
    /// </summary>
    public void Remove(int itemIndex, bool sendToServer, int splitValue)
    {
        if (itemsList.Find(s => s.index == itemIndex) is { } stack)
        {
            if (splitValue >= stack.value) itemsList.Remove(stack);
            else stack.value -= splitValue;
        }
        Changed(sendToServer);
    }

    /// <summary>
    /// Drops <paramref name="value"/> of the stack at the character's whole-number tile: the
    /// stack's own index when all of it goes, 0 for a part. The server lays it on the ground.
    /// </summary>
    public void Drop(int itemIndex, int itemNumber, int value)
    {
        var stack = itemsList.FindLast(s => s.index == itemIndex);
        if (stack is null)
        {
            Log.Info("NO ITEM FOUND!");
            return;
        }
        if (value < 1)
        {
            Log.Info("NOTHING TO DROP: {0}", value);
            return;
        }
        if (NetworkManager.instance?.thisPlayer is not { } player || !player)
        {
            Log.Info("NO LOCAL PLAYER TO DROP AT");
            return;
        }
        value = Math.Min(value, stack.value);
        var whole = value >= stack.value;
        var at = player.Transform.Position;
        DataSender.SendDropItem(whole ? stack.index : 0, MathF.Truncate(at.X), MathF.Truncate(at.Y), itemNumber, value);
        Remove(itemIndex, true, value);
    }
}
