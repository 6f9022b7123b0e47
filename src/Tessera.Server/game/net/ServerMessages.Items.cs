/*
 * Encodes ground-item and backpack changes as complete frames through the calling thread's
 * FrameWriter. The order of the chained writes is the wire layout, so reordering them changes the
 * message even though it still compiles.
 */
using Tessera.Protocol;

namespace Tessera.Server.Game.Net;

// Ground items and the backpack.
public static partial class ServerMessages
{
    /// <summary>
    /// The flag takes one byte, not four, so value starts at payload offset 25 and the payload is
    /// 29 bytes: 4 for the id, 20 for five numbers, 1 and 4.
    /// </summary>
    public static byte[] SpawnItem(int index, int itemNumber, float x, float y, int orderSort, bool stackable, int value) =>
        FrameWriter.Start(ServerPackets.SSpawnItem)
            .WriteInteger(index)
            .WriteInteger(itemNumber)
            .WriteFloat(x)
            .WriteFloat(y)
            .WriteInteger(orderSort)
            .WriteBool(stackable)
            .WriteInteger(value)
            .Finish();

    public static byte[] RemoveItem(int index) => FrameWriter.Start(ServerPackets.SRemoveItem).WriteInteger(index).Finish();

    /// <summary>The third field is not read by the client; it travels as 0.</summary>
    public static byte[] RemoveItemFromBackpack(int index, int itemNumber) => FrameWriter.Start(ServerPackets.SRemoveItemFromBackpack)
        .WriteInteger(index)
        .WriteInteger(itemNumber)
        .WriteInteger(0)
        .Finish();

    public static byte[] AddItemToBackpack(int index, int itemNumber, int value) => FrameWriter.Start(ServerPackets.SAddItemToBackpack)
        .WriteInteger(index)
        .WriteInteger(itemNumber)
        .WriteInteger(value)
        .Finish();
}
