using Tessera.Client.Creatures;
using Tessera.Client.Net;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Protocol;

namespace Tessera.Client.Character;

/// <summary>
/// One area of effect: who cast it, its damage, and whom it has hit already. The caster's
/// client reports the monsters it touches; a player's own client reports the areas that touch
/// it. Each monster and each player is reported at most once per area.
/// </summary>
public sealed class SpellInfo : Component
{
    public GameObject? caster;
    public List<int> monstersHit = [];
    public List<int> playersHit = [];
    public int damage;
    public bool isThisPlayer;

    public void MonsterHit(int monsterIndex)
    {
        if (!isThisPlayer || monstersHit.Contains(monsterIndex)) return;
        monstersHit.Add(monsterIndex);
        if (NetworkManager.instance is { } network && network.monsters.GetValueOrDefault(monsterIndex) is { } registered && registered
            && registered.GetComponent<Monster>() is { health: > 0 })
            DataSender.SendMonsterHit(monsterIndex, damage);
    }

    public void PlayerHit(int playerIndex)
    {
        if (playersHit.Contains(playerIndex)) return;
        playersHit.Add(playerIndex);
        var casterTag = caster && caster is not null ? caster.Tag : "";
        switch (casterTag)
        {
            case CharacterMoving.LocalPlayerTag:
                DataSender.SendPlayerHit(playerIndex, damage, EATTACKER.PLAYER, NetworkManager.instance?.thisPlayerIndex ?? 0);
                break;
            case CharacterMoving.MonsterTag:
                DataSender.SendPlayerHit(playerIndex, damage, EATTACKER.MONSTER, 0);
                break;
            case CharacterMoving.NpcTag:
                DataSender.SendPlayerHit(playerIndex, damage, EATTACKER.NPC, 0);
                break;
            case Player.RemotePlayerTag:
                // Another player's area: reported as that player's hit, so the server can weigh it as such.
                DataSender.SendPlayerHit(playerIndex, damage, EATTACKER.PLAYER, caster!.GetComponent<Player2>()?.playerIndex ?? 0);
                break;
            default:
                Log.Info("SPELLINFO: WRONG SPELL CASTER GAMEOBJECT TAG!!");
                break;
        }
    }
}
