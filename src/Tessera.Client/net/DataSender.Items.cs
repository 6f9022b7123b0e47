using Tessera.Client.Account;
using Tessera.Engine;
using Tessera.Protocol;
using Tessera.Protocol.Records;

namespace Tessera.Client.Net;

// Items, trade, quests, emotes and recovery.
public static partial class DataSender
{
    /// <summary>
    /// The equipment, backpack and deposit record strings as they are now; by default written by
    /// the account record's converters from the game scene's item owners. Setting null restores
    /// the default.
    /// </summary>
    public static Func<(string equipment, string backpack, string storage)>? ItemRecordStrings
    {
        get => itemRecordStrings ?? ItemsOfTheWorld;
        set => itemRecordStrings = value;
    }

    private static Func<(string equipment, string backpack, string storage)>? itemRecordStrings;

    private static (string, string, string) ItemsOfTheWorld() =>
        (DBManager.ConvertEquippmentItemsToString(), DBManager.ConvertBackpackItemsToString(), DBManager.ConvertStorageItemsToString());

    /// <summary>
    /// Drops an item at the local player's tile: the coordinates are cut to whole numbers,
    /// <paramref name="index"/> is 0 when only part of the stack is dropped.
    /// </summary>
    public static void SendDropItem(int index, float positionX, float positionY, int itemNumber, int value)
    {
        Send(ClientPackets.CDropItem, b =>
        {
            b.WriteInteger(index);
            b.WriteFloat(MathF.Truncate(positionX));
            b.WriteFloat(MathF.Truncate(positionY));
            b.WriteInteger(itemNumber);
            b.WriteInteger(value);
        });
        Log.Info("SENDING OBJECT VALUE: {0}", value);
    }

    public static void SendPickItem(int posX, int posY) => SendIntegers(ClientPackets.CPickItem, posX, posY);

    /// <summary>
    /// Sends the item record strings produced at this moment. When they cannot be written (no game
    /// scene, more stacks than a record holds) nothing is sent and the reason is logged: a partial
    /// record would tell the server that items are gone.
    /// </summary>
    public static void SendItemsStrings()
    {
        (string equipment, string backpack, string storage) records;
        try
        {
            records = ItemRecordStrings!();
        }
        catch (Exception e) when (e is InvalidOperationException or RecordFormatException)
        {
            Log.Error("ITEM STRINGS NOT SENT: {0}", e.Message);
            return;
        }
        SendItemsStrings(records.equipment, records.backpack, records.storage);
    }

    public static void SendItemsStrings(string equipment, string backpack, string storage) =>
        Send(ClientPackets.CSendItemsStrings, b =>
        {
            b.WriteString(equipment);
            b.WriteString(backpack);
            b.WriteString(storage);
        });

    public static void SendPlayerBuyItem(int itemNumber, int value) =>
        SendIntegers(ClientPackets.CPlayerBuyItem, itemNumber, value);

    /// <summary>Sells in a shop; <paramref name="fullValue"/> is true when the whole stack goes.</summary>
    public static void SendPlayerSellItem(int itemNumber, int itemIndex, int value, int price, bool fullValue) =>
        Send(ClientPackets.CPlayerSellItem, b =>
        {
            b.WriteInteger(itemNumber);
            b.WriteInteger(itemIndex);
            b.WriteInteger(value);
            b.WriteInteger(price);
            b.WriteBool(fullValue);
        });

    public static void SendPlayerStoreItem(int itemNumber, int itemIndex, int value) =>
        SendIntegers(ClientPackets.CPlayerStoreItem, itemNumber, itemIndex, value);

    public static void SendPlayerWithdrawItem(int itemNumber, int itemIndex, int value) =>
        SendIntegers(ClientPackets.CPlayerWithdrawItem, itemNumber, itemIndex, value);

    public static void SendQuestString(string quests) => Send(ClientPackets.CSendQuestString, b => b.WriteString(quests));

    /// <summary>Only the emote travels; the server knows who sent it.</summary>
    public static void SendPlayerUsedEmote(int index, int emoteNumber) =>
        SendIntegers(ClientPackets.CPlayerUsedEmote, emoteNumber);

    public static void SendFoodRecovery(int hpRecover, int manaRecover, int foodTimer) =>
        SendIntegers(ClientPackets.CFoodRecovery, hpRecover, manaRecover, foodTimer);

    public static void SendHpAndManaRecovery(int hpRecover, int manaRecover) =>
        SendIntegers(ClientPackets.CHpAndManaRecovery, hpRecover, manaRecover);

    public static void SendIncreaseFoodTimer(int value) => SendIntegers(ClientPackets.CIncreaseFoodTimer, value);
}
