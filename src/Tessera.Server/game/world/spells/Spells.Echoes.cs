using Tessera.Protocol;
using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

// The reports clients send after playing a cast. The server has already carried the cast out, so
// such a report changes nothing; it is taken as an echo, neither applied again nor refused.
public sealed partial class Spells
{
    /// <summary>How far past its own tiles a caster's client may still see a monster inside an area (its view lags a step or two).</summary>
    private const int AreaSightMargin = 2;

    /// <summary>
    /// True when the hit is the caster's client reporting a monster its area touched: with the
    /// area's damage, once per monster, for a monster the server struck or one standing by the area.
    /// </summary>
    public bool TakeAreaReport(PlayerEntity player, MonsterHit hit, double now)
    {
        if (KnownCaster(player.Index, player) is not { } caster) return false;
        var monster = world.FindMonster(hit.MonsterIndex);
        foreach (var area in caster.Areas)
        {
            if (area.Until <= now || area.Damage != hit.Damage) continue;
            var nearby = area.MonstersHit.Contains(hit.MonsterIndex)
                         || (monster is not null && monster.Tile.ReachTo(area.Centre) <= area.Reach + AreaSightMargin);
            if (nearby && area.MonstersReported.Add(hit.MonsterIndex)) return true;
        }
        return false;
    }

    /// <summary>True when the report is the sender's client saying another player's area touched it: once per area.</summary>
    public bool TakeAreaReport(PlayerEntity player, PlayerGetHit report, double now)
    {
        if (report.Attacker != EATTACKER.PLAYER || report.PlayerIndex != player.Index || report.AttackerIndex == player.Index) return false;
        if (KnownCaster(report.AttackerIndex) is not { } caster) return false;
        foreach (var area in caster.Areas)
            if (area.Until > now && area.Damage == report.Damage && area.PlayersReported.Add(player.Index)) return true;
        return false;
    }

    /// <summary>True when the recovery is the client reporting a heal spell the server already gave: once per heal, never more than it.</summary>
    public bool TakeRecoveryReport(PlayerEntity player, int hp, int mana, double now)
    {
        if (mana != 0 || hp <= 0 || KnownCaster(player.Index, player) is not { } caster) return false;
        var heal = caster.Heals.FindIndex(h => h.Until > now && h.Amount >= hp);
        if (heal < 0) return false;
        caster.Heals.RemoveAt(heal);
        return true;
    }
}
