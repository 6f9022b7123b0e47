using Tessera.Protocol;

namespace Tessera.Server.Game.Net;

// Ground items and the backpack.
public static partial class ServerMessages
{
    public static byte[] SpawnItem(int index, int itemNumber, float x, float y, int orderSort, bool stackable, int value) =>
        Build(ServerPackets.SSpawnItem, b =>
        {
            b.WriteInteger(index);
            b.WriteInteger(itemNumber);
            b.WriteFloat(x);
            b.WriteFloat(y);
            b.WriteInteger(orderSort);
            b.WriteBool(stackable);
            b.WriteInteger(value);
        });

    public static byte[] RemoveItem(int index) => Build(ServerPackets.SRemoveItem, b => b.WriteInteger(index));

    /// <summary>The third field is not read by the client; it travels as 0.</summary>
    public static byte[] RemoveItemFromBackpack(int index, int itemNumber) => Build(ServerPackets.SRemoveItemFromBackpack, b =>
    {
        b.WriteInteger(index);
        b.WriteInteger(itemNumber);
        b.WriteInteger(0);
    });

    public static byte[] AddItemToBackpack(int index, int itemNumber, int value) => Build(ServerPackets.SAddItemToBackpack, b =>
    {
        b.WriteInteger(index);
        b.WriteInteger(itemNumber);
        b.WriteInteger(value);
    });
}
