using Tessera.Protocol;

namespace Tessera.Server.Game.Net;

// Trade and the deposit.
public static partial class ServerMessages
{
    public static byte[] PlayerSoldItem(int index, int itemNumber, int value, bool fullValue) => Build(ServerPackets.SPlayerSoldItem, b =>
    {
        b.WriteInteger(index);
        b.WriteInteger(itemNumber);
        b.WriteInteger(value);
        b.WriteBool(fullValue);
    });

    public static byte[] SendItemToPlayerStore(int index, int itemNumber, int value) => Build(ServerPackets.SSendItemToPlayerStore, b =>
    {
        b.WriteInteger(index);
        b.WriteInteger(itemNumber);
        b.WriteInteger(value);
    });
}
