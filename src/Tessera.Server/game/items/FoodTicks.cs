using Tessera.Server.Store;
using Tessera.Server.Game.World;

namespace Tessera.Server.Game.Items;

/// <summary>
/// The slow regeneration of a fed character. Its client runs the food timer: every few seconds
/// while food time is left it spends one step of it, regains a point of hit points and of mana as
/// the class allows on that tick, and reports the tick. The server takes a tick only at that pace,
/// only when it spends food time the server knows of, and never for more than one point each.
/// </summary>
public sealed class FoodTicks
{
    public const int HpPerTick = 1, ManaPerTick = 1;

    /// <summary>Seconds between two ticks, shorter for the better accounts.</summary>
    public const double TickSeconds = 5, BetterTickSeconds = 4;

    /// <summary>A tick this much early still counts (network jitter); the schedule never gains from it.</summary>
    public const double SlackSeconds = 1;

    private double nextAt = double.NegativeInfinity;
    private long ticks;

    public static double PeriodFor(EAccountGrade grade) => grade >= EAccountGrade.premium ? BetterTickSeconds : TickSeconds;

    /// <summary>
    /// Whether a class regains hit points and mana on its tick of this number (counted from 0
    /// since it entered): a knight hit points on every tick and mana on every other, a mage the
    /// other way round, an archer both on every other; anyone else nothing.
    /// </summary>
    public static (bool Hp, bool Mana) Allowed(string profession, long tick)
    {
        var even = tick % 2 == 0;
        return profession switch
        {
            "knight" => (true, even),
            "mage" => (even, true),
            "archer" => (even, even),
            _ => (false, false),
        };
    }

    /// <summary>
    /// One tick the client reports: what it regained and the food time it has left. Applied and
    /// null when it fits; otherwise why not, and nothing regained. Every report is one tick of the
    /// client's count, as the client counts every tick it reports; the food time a tick spends is
    /// spent even when what it claims to regain is refused, so both sides keep the same timer.
    /// </summary>
    public string? Take(PlayerEntity player, int hp, int mana, int foodTimerLeft, double now)
    {
        var tick = ticks++;
        if (foodTimerLeft < 0 || foodTimerLeft >= player.FoodTimer)
            return $"food timer {foodTimerLeft} does not spend any of the {player.FoodTimer} left";
        player.FoodTimer = foodTimerLeft;
        if (now < nextAt - SlackSeconds) return $"a food tick {nextAt - now:0.0} s early";
        var (hpAllowed, manaAllowed) = Allowed(player.Row.Class, tick);
        if (hp < 0 || hp > (hpAllowed ? HpPerTick : 0) || mana < 0 || mana > (manaAllowed ? ManaPerTick : 0))
            return $"{hp} hp and {mana} mana on food tick {tick} of a {player.Row.Class}";
        nextAt = Math.Max(now, nextAt) + PeriodFor(player.Grade);
        player.Hp = Math.Min(player.FullHp, player.Hp + hp);
        player.Mana = Math.Min(player.FullMana, player.Mana + mana);
        return null;
    }
}
