using Microsoft.Extensions.Logging;

namespace Tessera.Server.Game.World;

/// <summary>Why a fight claim of a client was not taken.</summary>
public enum Refusal
{
    UnknownTarget,
    DeadAttacker,
    DeadTarget,
    TooFar,
    TooSoon,
    TooMuchDamage,
    NegativeDamage,
    HolyGround,
    NotOwnAttack,
    WrongWeapon,
    BadTarget,
    NoProjectile,
}

/// <summary>
/// Logs each kind of refused fight claim once per player in the world: a lagging client repeats
/// the same fault many times a minute, and one line says what is going on.
/// </summary>
public sealed class RefusalLog(ILogger log, Action? counted = null)
{
    public Refusal Refuse(PlayerEntity player, Refusal kind, string claim)
    {
        counted?.Invoke();
        if (player.Refusals.First("fight " + kind))
            log.LogInformation("Player {Index} ({Name}): {Claim} refused ({Kind}); more of this kind are counted, not logged",
                player.Index, player.Name, claim, kind);
        return kind;
    }
}
