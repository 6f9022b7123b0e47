/*
 * Encodes sale and deposit messages as complete frames through FrameWriter, with the chained
 * writes fixing the field order.
 */
using Tessera.Protocol;

namespace Tessera.Server.Game.Net;

// Trade and the deposit.
public static partial class ServerMessages
{
    /// <summary>
    /// The closing flag adds one byte: 4 for the id, 12 for three integers and 1 give a payload of
    /// 17.
    /// </summary>
    public static byte[] PlayerSoldItem(int index, int itemNumber, int value, bool fullValue) => FrameWriter.Start(ServerPackets.SPlayerSoldItem)
        .WriteInteger(index)
        .WriteInteger(itemNumber)
        .WriteInteger(value)
        .WriteBool(fullValue)
        .Finish();

    public static byte[] SendItemToPlayerStore(int index, int itemNumber, int value) => FrameWriter.Start(ServerPackets.SSendItemToPlayerStore)
        .WriteInteger(index)
        .WriteInteger(itemNumber)
        .WriteInteger(value)
        .Finish();
}
