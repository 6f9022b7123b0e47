using Tessera.Client.Creatures;
using Tessera.Client.Net;
using Tessera.Client.Shell;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Protocol;

namespace Tessera.Client.Character;

/// <summary>
/// A projectile a player fired. Every client shows it; only the client of the player who fired
/// it (<see cref="SendingToServer"/>) reports the hit when it arrives.
/// </summary>
public sealed class Bullets : Projectile
{
    public Transform? target;
    public bool SendingToServer;

    protected override Transform? Aim => target;

    /// <summary>A magic projectile's damage is rolled again on a player; on a monster it counts as relayed.</summary>
    protected override bool Arrive(GameObject hit)
    {
        if (hit.CompareTag(Player.MonsterTag))
        {
            if (SendingToServer && hit.GetComponent<Monster>() is { health: > 0 } monster)
                SendMonsterServerHit(monster.thisMonsterIndex, (int)damage);
            return true;
        }
        if (hit.CompareTag(Player.RemotePlayerTag))
        {
            if (SendingToServer && hit.GetComponent<Player2>() is { HP: > 0 } remote)
            {
                var dealt = isMagic ? staticFile.GetRandomDamage((int)damage) : (int)damage;
                DataSender.SendPlayerHit(remote.playerIndex, dealt, EATTACKER.PLAYER, NetworkManager.instance?.thisPlayerIndex ?? 0);
            }
            return true;
        }
        return hit.CompareTag(Creatures.CharacterMoving.LocalPlayerTag);
    }

    public static void SendMonsterServerHit(int index, int damage) => DataSender.SendMonsterHit(index, damage);
}
