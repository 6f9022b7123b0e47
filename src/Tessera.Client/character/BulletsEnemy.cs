using Tessera.Client.Net;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Protocol;

namespace Tessera.Client.Character;

/// <summary>A projectile a monster fired at a player; the client of the player it hits reports the hit.</summary>
public sealed class BulletsEnemy : Projectile
{
    public Transform? Target;

    protected override Transform? Aim => Target;

    protected override bool Arrive(GameObject hit)
    {
        if (hit.CompareTag(Player.RemotePlayerTag)) return true;
        if (!hit.CompareTag(Creatures.CharacterMoving.LocalPlayerTag)) return false;
        if (PlayerManager.Get is { HP: > 0 }) SendServerHit(NetworkManager.instance?.thisPlayerIndex ?? 0, (int)damage);
        return true;
    }

    public static void SendServerHit(int playerIndex, int damage) => DataSender.SendPlayerHit(playerIndex, damage, EATTACKER.MONSTER, 0);
}
