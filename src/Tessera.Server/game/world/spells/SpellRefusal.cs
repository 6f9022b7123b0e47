namespace Tessera.Server.Game.World;

/// <summary>Why a cast of a client was not taken.</summary>
public enum SpellRefusal
{
    UnknownSpell,
    NotOwnCast,
    DeadCaster,
    WrongClass,
    PremiumOnly,
    LevelTooLow,
    MagicLevelTooLow,
    Cooldown,
    NotEnoughMana,
    NoTarget,
    DeadTarget,
    BadTarget,
    TargetTooFar,
    HolyGround,
}
