using Tessera.Protocol;

namespace Tessera.Client.Net;

// Monsters, NPCs, combat, spells and items.
public static partial class DataReceiver
{
    public static void HandleSpawnMonster(byte[] data)
    {
        using var b = Open(data);
        Operations.SpawnMonster(b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger(),
            b.ReadFloat(), b.ReadFloat(), b.ReadFloat());
    }

    public static void HandleMoveMonster(byte[] data)
    {
        using var b = Open(data);
        Operations.MoveMonster(b.ReadInteger(), b.ReadFloat(), b.ReadFloat());
    }

    public static void HandleMonsterWasHit(byte[] data)
    {
        using var b = Open(data);
        Operations.MonsterServerHit(b.ReadInteger(), b.ReadInteger());
    }

    public static void HandleMonsterDeath(byte[] data)
    {
        using var b = Open(data);
        Operations.MonsterServerDeath(b.ReadInteger(), b.ReadInteger());
    }

    public static void HandleDestroyMonster(byte[] data)
    {
        using var b = Open(data);
        Operations.DestroyMonster(b.ReadInteger());
    }

    public static void HandleSpawnNPC(byte[] data)
    {
        using var b = Open(data);
        Operations.SpawnNPC(b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadFloat(), b.ReadFloat());
    }

    public static void HandleMoveNPC(byte[] data)
    {
        using var b = Open(data);
        Operations.MoveNPC(b.ReadInteger(), b.ReadFloat(), b.ReadFloat());
    }

    public static void HandleDestroyNpc(byte[] data)
    {
        using var b = Open(data);
        Operations.DestroyNpc(b.ReadInteger());
    }

    public static void HandleSpawnProjectile(byte[] data)
    {
        using var b = Open(data);
        Operations.SpawnProjectile((EATTACKER)b.ReadInteger(), (ETARGET)b.ReadInteger(), (EATTACKTYPE)b.ReadInteger(),
            b.ReadInteger(), b.ReadInteger(), b.ReadInteger());
    }

    public static void HandleCloseAttack(byte[] data)
    {
        using var b = Open(data);
        Operations.CloseAttack((EATTACKER)b.ReadInteger(), (ETARGET)b.ReadInteger(), (EATTACKTYPE)b.ReadInteger(),
            b.ReadInteger(), b.ReadInteger(), b.ReadInteger());
    }

    public static void HandlePlayerCastSpell(byte[] data)
    {
        using var b = Open(data);
        Operations.PlayerCastedSpell(b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger(),
            b.ReadInteger(), b.ReadInteger());
    }

    public static void HandleMonsterCastSpell(byte[] data)
    {
        using var b = Open(data);
        Operations.MonsterCastSpell(b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadInteger());
    }

    public static void HandleSpawnItem(byte[] data)
    {
        using var b = Open(data);
        Operations.SpawnItem(b.ReadInteger(), b.ReadInteger(), b.ReadFloat(), b.ReadFloat(), b.ReadInteger(),
            b.ReadBool(), b.ReadInteger());
    }

    public static void HandleRemoveItem(byte[] data)
    {
        using var b = Open(data);
        Operations.RemoveItem(b.ReadInteger());
    }

    public static void HandleAddItemToBackpack(byte[] data)
    {
        using var b = Open(data);
        Operations.AddItemToBackpack(b.ReadInteger(), b.ReadInteger(), b.ReadInteger());
    }

    /// <summary>The third integer is read and ignored; a frame without it fails to decode.</summary>
    public static void HandleRemoveItemFromBackpack(byte[] data)
    {
        using var b = Open(data);
        var index = b.ReadInteger();
        var itemNumber = b.ReadInteger();
        b.ReadInteger();
        Operations.RemoveItemFromBackpack(index, itemNumber);
    }

    public static void HandlePlayerSoldItem(byte[] data)
    {
        using var b = Open(data);
        Operations.PlayerSoldItem(b.ReadInteger(), b.ReadInteger(), b.ReadInteger(), b.ReadBool());
    }

    public static void HandleSendItemToPlayerStore(byte[] data)
    {
        using var b = Open(data);
        Operations.AddItemToStore(b.ReadInteger(), b.ReadInteger(), b.ReadInteger());
    }
}
