/*
 * Builds the text of each character record from running components, the reverse of the class's Get
 * parsers. Each converter obtains its component through Owner, reads the current values and hands
 * them to CharacterRecords for formatting. The three item converters share WriteItems and differ
 * only in source list and entry count.
 */
using Tessera.Client.Character;
using Tessera.Client.Items;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Protocol.Records;

namespace Tessera.Client.Account;

/// <summary>
/// The converters: each builds a record text from the live game state; the stored record
/// fields are left as they are. A missing owner is an error, not an empty record.
/// </summary>
public static partial class DBManager
{
    public static string ConvertStatsToString()
    {
        var p = Owner(PlayerManager.Get, nameof(PlayerManager));
        return CharacterRecords.WriteStats(p.level, p.experience, p.baseMagicLevel, p.baseAttack, p.baseDefense,
            p.HP, p.fullHP, p.mana, p.fullMana);
    }

    public static string ConvertPositionToString()
    {
        // The manager is checked before its player, so the exception names whichever is absent.
        var player = Owner(Owner(NetworkManager.instance, nameof(NetworkManager)).thisPlayer, nameof(NetworkManager.thisPlayer));
        return CharacterRecords.WritePosition(player.Transform.Position.X, player.Transform.Position.Y);
    }

    public static string ConvertQuestsArrayToString() =>
        CharacterRecords.WriteQuests(Owner(NetworkManager.instance, nameof(NetworkManager)).questsDictionary);

    public static string ConvertEquippmentItemsToString() =>
        WriteItems(Owner(EquipmentManager.instance, nameof(EquipmentManager)).equipmentList, CharacterRecords.EquipmentEntryCount);

    public static string ConvertBackpackItemsToString() =>
        WriteItems(Owner(Inventory.instance, nameof(Inventory)).itemsList, CharacterRecords.BackpackEntryCount);

    public static string ConvertStorageItemsToString() =>
        WriteItems(Owner(DepositManager.Get, nameof(DepositManager)).depositItems, CharacterRecords.DepositEntryCount);

    /// <summary>
    /// Each item becomes itemNumber, index and value, in list order; entryCount is the record's
    /// size, for example 20 for the backpack.
    /// </summary>
    private static string WriteItems(IEnumerable<Item> items, int entryCount) =>
        CharacterRecords.WriteItems(items.Select(i => new ItemEntry(i.itemNumber, i.index, i.value)).ToList(), entryCount);

    /// <summary>
    /// The condition uses the engine object's own bool conversion, so a non-null reference that
    /// converts to false throws just as null does.
    /// </summary>
    private static T Owner<T>(T? owner, string name) where T : EngineObject =>
        owner ? owner! : throw new InvalidOperationException($"{name} is not loaded; its record cannot be written.");
}
