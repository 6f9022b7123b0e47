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
/// Logs each kind of refusal once per player in the world: a lagging client repeats the same
/// fault many times a minute, and one line says what is going on.
/// </summary>
public sealed class RefusalLog(ILogger log)
{
    private readonly HashSet<(int Player, Refusal Kind)> logged = [];

    public Refusal Refuse(PlayerEntity player, Refusal kind, string claim)
    {
        if (logged.Add((player.Index, kind)))
            log.LogInformation("Player {Index} ({Name}): {Claim} refused ({Kind}); further ones of this kind are not logged",
                player.Index, player.Name, claim, kind);
        return kind;
    }

    public void Forget(PlayerEntity player)
    {
        foreach (Refusal kind in Enum.GetValues<Refusal>()) logged.Remove((player.Index, kind));
    }
}
