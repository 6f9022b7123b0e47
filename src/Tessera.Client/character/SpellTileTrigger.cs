/*
 * Runs when a collider enters a tile and passes the touch to the SpellInfo on the tile's parent,
 * which keeps the lists that stop a second report from a neighbouring tile. Living monsters are
 * handed over whoever cast the area, as MonsterHit itself drops areas that are not the local
 * player's. The local character is handed over only while alive, and only for certain casters.
 */
using Tessera.Client.Creatures;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Physics;

namespace Tessera.Client.Character;

/// <summary>One tile of an area of effect: tells its area what stepped on it.</summary>
public sealed class SpellTileTrigger : Component
{
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (Transform.Parent?.GameObject.GetComponent<SpellInfo>() is not { } area) return;
        var touched = other.GameObject;
        if (touched.CompareTag(CharacterMoving.MonsterTag))
        {
            if (touched.GetComponent<Monster>() is { health: > 0 } monster) area.MonsterHit(monster.thisMonsterIndex);
            return;
        }
        if (!touched.CompareTag(CharacterMoving.LocalPlayerTag) || PlayerManager.Get is not { HP: > 0 }) return;
        var caster = area.caster;
        if (!caster || caster is null) return;
        var localIndex = NetworkManager.instance?.thisPlayerIndex ?? 0;
        if (caster.CompareTag(CharacterMoving.MonsterTag))
        {
            area.PlayerHit(localIndex);
        }
        else if (caster.CompareTag(Player.RemotePlayerTag))
        {
            // A remote player's area counts against the local character only while that caster's
            // pkSkull is set.
            if (caster.GetComponent<Player2>() is not { pkSkull: true })
            {
                Log.Info("PLAYER HIT NOT TRIGGER BECOUSE OF CASTER DOESNT HAVE PK SKULL");
                return;
            }
            area.PlayerHit(localIndex);
        }
    }
}
