using Tessera.Content;
using Tessera.Protocol;
using Tessera.Server.Game.Net;
using Tessera.Server.Store;

namespace Tessera.Server.Game.World;

/// <summary>
/// The spell rules: which casts of players count, and what an accepted cast does (heals, timed
/// speed and attack bonuses, areas struck on the server's map, special projectiles relayed to the
/// fight rules). It keeps its own state per caster; hits land through <see cref="Combat"/>, so
/// experience, deaths and the player-killer sign follow as for any attack. The world calls it on
/// its thread.
/// </summary>
public sealed partial class Spells(ISpellWorld world, Combat combat, Random random)
{
    /// <summary>Target profiles of a cast: what the target index names.</summary>
    public const int NoTarget = 0, MonsterTarget = 1, PlayerTarget = 2, NpcTarget = 3;

    private readonly Dictionary<int, SpellCaster> casters = [];

    /// <summary>A cast by the sender's client. Null when it counted (and took effect); otherwise why not.</summary>
    public SpellRefusal? OnCast(PlayerEntity player, CastSpell cast, double now)
    {
        var spell = world.FindSpell(cast.SpellNumber);
        var effect = SpellEffects.Of(cast.SpellNumber);
        if (spell is null || effect.Kind == SpellEffectKind.None) return SpellRefusal.UnknownSpell;
        if (cast.CasterIndex != player.Index) return SpellRefusal.NotOwnCast;
        if (!player.IsAlive) return SpellRefusal.DeadCaster;
        if (!spell.IsFor(player.Row.Class)) return SpellRefusal.WrongClass;
        if (spell.PACC && player.Grade < EAccountGrade.premium) return SpellRefusal.PremiumOnly;
        if (player.Level < spell.RequiredLevel) return SpellRefusal.LevelTooLow;
        if (player.BaseMagicLevel < spell.RequiredMagicLevel) return SpellRefusal.MagicLevelTooLow;
        var caster = CasterOf(player);
        if (now < caster.CooldownEndsAt - SpellRules.CooldownSlackSeconds) return SpellRefusal.Cooldown;
        if (TargetOf(player, cast, spell, effect, now, out var target) is { } refused) return refused;
        if (player.Mana < spell.ManaCost) return SpellRefusal.NotEnoughMana;

        player.Mana -= spell.ManaCost;
        caster.CooldownEndsAt = Math.Max(now, caster.CooldownEndsAt) + spell.Cooldown;
        TakeEffect(caster, spell, effect, target, now);
        combat.TrainMagic(player);
        return null;
    }

    /// <summary>Bonuses whose time is up end; echoes no client report can still match are dropped.</summary>
    public void Step(double now)
    {
        List<int>? idle = null;
        foreach (var caster in casters.Values)
        {
            var player = caster.Player;
            if (player.SpeedBonus != 0 && now >= caster.HasteUntil) player.SpeedBonus = 0;
            if (player.AttackBonus != 0 && now >= caster.StrengthUntil) player.AttackBonus = 0;
            caster.Heals.RemoveAll(h => h.Until <= now);
            caster.Areas.RemoveAll(a => a.Until <= now);
            if (caster.IsIdle && now >= caster.CooldownEndsAt) (idle ??= []).Add(player.Index);
        }
        foreach (var index in idle ?? []) casters.Remove(index);
    }

    /// <summary>The player leaves the world: its cooldown, bonuses and echoes are forgotten.</summary>
    public void Forget(PlayerEntity player)
    {
        if (casters.Remove(player.Index, out var caster) && caster.Player == player)
            player.SpeedBonus = player.AttackBonus = 0;
    }

    private SpellCaster CasterOf(PlayerEntity player)
    {
        if (!casters.TryGetValue(player.Index, out var caster) || caster.Player != player)
            casters[player.Index] = caster = new SpellCaster(player);
        return caster;
    }

    private SpellCaster? KnownCaster(int index, PlayerEntity? player = null) =>
        casters.TryGetValue(index, out var caster) && (player is null || caster.Player == player) ? caster : null;

    /// <summary>What a spell is aimed at: a monster or another player, or nothing.</summary>
    private readonly record struct SpellTarget(int Profile, int Index, MonsterEntity? Monster, PlayerEntity? Player)
    {
        public static readonly SpellTarget None = new(NoTarget, 0, null, null);

        public Tile? Tile => Monster?.Tile ?? Player?.Tile;
    }

    /// <summary>
    /// The target the cast names, when the spell uses one: a spell that needs a target needs a
    /// living monster, or another player it may hit, in reach. Spells that use no target ignore
    /// whatever the client had selected.
    /// </summary>
    private SpellRefusal? TargetOf(PlayerEntity player, CastSpell cast, SpellRecord spell, SpellEffect effect, double now, out SpellTarget target)
    {
        target = SpellTarget.None;
        var usesTarget = effect.Kind is SpellEffectKind.AreaAtTarget or SpellEffectKind.Projectile;
        var needed = spell.TargetNeeded || effect.Kind == SpellEffectKind.Projectile;
        if (!usesTarget && !needed) return null;
        if (cast.TargetProfile == NoTarget || cast.TargetIndex == 0) return needed ? SpellRefusal.NoTarget : null;
        Place at;
        switch (cast.TargetProfile)
        {
            case MonsterTarget:
                if (world.FindMonster(cast.TargetIndex) is not { IsAlive: true } monster) return SpellRefusal.DeadTarget;
                target = new SpellTarget(MonsterTarget, monster.Index, monster, null);
                at = Place.Of(monster);
                break;
            case PlayerTarget:
                if (world.FindPlayer(cast.TargetIndex) is not { } victim) return SpellRefusal.DeadTarget;
                if (victim == player) return SpellRefusal.BadTarget;
                if (!victim.IsAlive) return SpellRefusal.DeadTarget;
                if (!combat.MayHitPlayer(player, victim)) return SpellRefusal.HolyGround;
                target = new SpellTarget(PlayerTarget, victim.Index, null, victim);
                at = Place.Of(victim);
                break;
            default:
                // NPCs cannot be fought; any other profile names nothing.
                return SpellRefusal.BadTarget;
        }
        if (!CombatRules.InReach(Place.Of(player), at, SpellRules.TargetReach, now))
        {
            target = SpellTarget.None;
            return SpellRefusal.TargetTooFar;
        }
        return null;
    }
}
