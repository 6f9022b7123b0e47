using Tessera.Content;
using Tessera.Protocol.Records;

namespace Tessera.Server.Game.World;

/// <summary>What the worn items add to a character, read from the server's copy of its equipment record.</summary>
public static class EquipmentBonuses
{
    /// <summary>
    /// Sets the worn attack, defense and weapon style of a player; true when any of them changed.
    /// A record that cannot be read counts as wearing nothing.
    /// </summary>
    public static bool Update(PlayerEntity player, Func<int, ItemRecord?> findItem)
    {
        int attack = 0, defense = 0;
        var weapon = WeaponType.close;
        int[]? entries = null;
        try
        {
            entries = CharacterRecords.ParseItems(player.Equipment, CharacterRecords.EquipmentEntryCount, CharacterRecords.ItemFieldCount);
        }
        catch (RecordFormatException)
        {
        }
        for (var e = 0; entries is not null && e < CharacterRecords.EquipmentEntryCount; e++)
        {
            if (entries[e * CharacterRecords.ItemFieldCount] is var number && number == 0) continue;
            if (findItem(number) is not { IsEquipment: true } item) continue;
            attack += item.Attack;
            defense += item.Defense;
            if (item.EquipmentSlot == EEquipmentSlot.Weapon) weapon = item.WeaponType;
        }
        var changed = attack != player.WornAttack || defense != player.WornDefense || weapon != player.WornWeapon;
        (player.WornAttack, player.WornDefense, player.WornWeapon) = (attack, defense, weapon);
        return changed;
    }
}
