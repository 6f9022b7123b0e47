/*
 * Decodes server messages about monsters, NPCs, attacks, spells and items, and forwards each to
 * one operation. Operations is resolved before the arguments are read in the handlers that decode
 * inside the call, so a missing target throws before any field is decoded. Several messages look
 * alike but differ in field count or order, so a layout should not be copied from one handler to
 * another. Integers that stand for attack enums are cast without a range check.
 */
using Tessera.Protocol;

namespace Tessera.Client.Net;

// Monsters, NPCs, combat, spells and items.
public static partial class DataReceiver
{
    /// <summary>
    /// Five integers come first, then the speed, then the two coordinates. HandleSpawnNPC has three
    /// integers and no speed.
    /// </summary>
    public static void HandleSpawnMonster(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.SpawnMonster(b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger(),
            b.ReadSpeed(), b.ReadCoordinate(), b.ReadCoordinate());
    }

    public static void HandleMoveMonster(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.MoveMonster(b.ReadInteger(), b.ReadCoordinate(), b.ReadCoordinate());
    }

    public static void HandleMonsterWasHit(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.MonsterServerHit(b.ReadInteger(), b.ReadInteger());
    }

    public static void HandleMonsterDeath(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.MonsterServerDeath(b.ReadInteger(), b.ReadInteger());
    }

    public static void HandleDestroyMonster(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.DestroyMonster(b.ReadInteger());
    }

    public static void HandleSpawnNPC(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.SpawnNPC(b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadCoordinate(), b.ReadCoordinate());
    }

    public static void HandleMoveNPC(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.MoveNPC(b.ReadInteger(), b.ReadCoordinate(), b.ReadCoordinate());
    }

    public static void HandleDestroyNpc(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.DestroyNpc(b.ReadInteger());
    }

    /// <summary>
    /// The first three integers become enums by plain casts, which accept values that have no named
    /// member. The operation therefore has to cope with an undefined attacker, target or attack
    /// type.
    /// </summary>
    public static void HandleSpawnProjectile(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.SpawnProjectile((EATTACKER)b.ReadInteger(), (ETARGET)b.ReadInteger(), (EATTACKTYPE)b.ReadInteger(),
            b.ReadInteger(), b.ReadInteger(), b.ReadInteger());
    }

    /// <summary>
    /// Has the same six-integer layout as HandleSpawnProjectile, so only the operation called
    /// differs.
    /// </summary>
    public static void HandleCloseAttack(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.CloseAttack((EATTACKER)b.ReadInteger(), (ETARGET)b.ReadInteger(), (EATTACKTYPE)b.ReadInteger(),
            b.ReadInteger(), b.ReadInteger(), b.ReadInteger());
    }

    public static void HandlePlayerCastSpell(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.PlayerCastedSpell(b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger(),
            b.ReadInteger(), b.ReadInteger());
    }

    /// <summary>
    /// Takes five integers, against seven in HandlePlayerCastSpell.
    /// </summary>
    public static void HandleMonsterCastSpell(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.MonsterCastSpell(b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger());
    }

    /// <summary>
    /// The flag comes before the amount here, while HandlePlayerSoldItem reads the amount first and
    /// the flag last.
    /// </summary>
    public static void HandleSpawnItem(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.SpawnItem(b.ReadInteger(), b.ReadInteger(), b.ReadCoordinate(), b.ReadCoordinate(), b.ReadInteger(),
            b.ReadBool(), b.ReadAmount());
    }

    public static void HandleRemoveItem(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.RemoveItem(b.ReadInteger());
    }

    public static void HandleAddItemToBackpack(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.AddItemToBackpack(b.ReadInteger(), b.ReadInteger(), b.ReadAmount());
    }

    /// <summary>The third integer is read and ignored; a frame without it fails to decode.</summary>
    public static void HandleRemoveItemFromBackpack(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        // Kept in locals so that the third integer is consumed before the operation runs. Fields
        // 5, 12 and 3 lead to RemoveItemFromBackpack(5, 12), and a message ending after 12 removes
        // nothing.
        var index = b.ReadInteger();
        var itemNumber = b.ReadInteger();
        b.ReadInteger();
        Operations.RemoveItemFromBackpack(index, itemNumber);
    }

    public static void HandlePlayerSoldItem(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.PlayerSoldItem(b.ReadInteger(), b.ReadInteger(), b.ReadAmount(), b.ReadBool());
    }

    public static void HandleSendItemToPlayerStore(ReadOnlySpan<byte> data)
    {
        var b = Open(data);
        Operations.AddItemToStore(b.ReadInteger(), b.ReadInteger(), b.ReadAmount());
    }
}
