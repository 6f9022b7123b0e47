using Tessera.Content;
using Tessera.Server.Game.Net;

namespace Tessera.Server.Game.World;

// What an accepted cast does. Amounts come from the catalogue and the caster's own figures, never from the client.
public sealed partial class Spells
{
    private void TakeEffect(SpellCaster caster, SpellRecord spell, SpellEffect effect, SpellTarget target, double now)
    {
        var player = caster.Player;
        SpellCast Cast(int damage, int modifier) =>
            new(spell.Number, player.Index, target.Index, spell.ManaCost, target.Profile, damage, modifier);
        switch (effect.Kind)
        {
            case SpellEffectKind.Heal:
                player.Hp = Math.Min(player.FullHp, player.Hp + spell.Value);
                caster.Heals.Add(new HealEcho(spell.Value, now + SpellRules.EchoSeconds));
                world.ShowCast(player, Cast(0, spell.Value));
                break;
            case SpellEffectKind.Haste:
                // As the clients play it: a haste while one runs lasts longer but adds nothing more.
                if (player.SpeedBonus == 0) player.SpeedBonus = spell.Value;
                caster.HasteUntil = now + spell.DuringTime;
                world.ShowCast(player, Cast(0, spell.Value));
                break;
            case SpellEffectKind.Strength:
                if (player.AttackBonus == 0) player.AttackBonus = spell.Value;
                caster.StrengthUntil = now + spell.DuringTime;
                world.ShowCast(player, Cast(0, spell.Value));
                break;
            case SpellEffectKind.Projectile:
            {
                var damage = SpellRules.RollDamage(random, spell, player);
                world.ShowCast(player, Cast(damage, spell.Value));
                // It lands when the caster's client reports it arriving, as a relayed arrow does.
                combat.RelaySpellShot(player, target.Player, target.Index, damage, now);
                break;
            }
            default:
            {
                var damage = SpellRules.RollDamage(random, spell, player);
                var centre = effect.Kind == SpellEffectKind.AreaAtTarget && target.Tile is { } at ? at : player.Tile;
                world.ShowCast(player, Cast(damage, spell.Value));
                Strike(caster, effect, centre, damage, target, now);
                break;
            }
        }
    }

    /// <summary>
    /// An area strikes what stands on its tiles on the server's map now, each once: every live
    /// monster, and the players the caster may hit. Targets are gathered before any hit lands, as
    /// a death changes the registries.
    /// </summary>
    private void Strike(SpellCaster caster, SpellEffect effect, Tile centre, int damage, SpellTarget target, double now)
    {
        var player = caster.Player;
        var tiles = effect.Area.Select(t => new Tile(centre.X + t.Dx, centre.Y + t.Dy)).ToHashSet();
        var box = TileRect.Around(centre, effect.Reach, effect.Reach);
        var echo = new AreaEcho(damage, centre, effect.Reach, now + SpellRules.EchoSeconds);
        caster.Areas.Add(echo);
        var monsters = world.MonstersIn(box).Where(m => m.IsAlive && tiles.Contains(m.Tile)).OrderBy(m => m.Index).ToList();
        var victims = world.PlayersIn(box)
            .Where(p => tiles.Contains(p.Tile) && MayStrike(player, p, target) && combat.MayHitPlayer(player, p))
            .OrderBy(p => p.Index).ToList();
        foreach (var monster in monsters)
        {
            echo.MonstersHit.Add(monster.Index);
            combat.LandSpellOnMonster(player, monster, damage);
        }
        foreach (var victim in victims)
            combat.LandSpellOnPlayer(player, victim, damage, now);
    }

    /// <summary>
    /// An area hurts the player it was aimed at; bystanders only when the caster already carries
    /// the player-killer sign, as the clients show it.
    /// </summary>
    private static bool MayStrike(PlayerEntity caster, PlayerEntity victim, SpellTarget target) =>
        victim != caster && (victim == target.Player || caster.PkSkull);
}
