/*
 * Checks which claims sent by a player's client the fight rules accept, using one table of cases
 * and one theory that runs them. Each row carries a setup that shapes a fresh scene, an act that
 * makes the claim under test, and the refusal expected, where null means the claim counted. The
 * helpers build the claims and move the scene's clock, which the setups set before the act reads
 * it. The theory also compares the scene's events before and after, so a refused claim must leave
 * no trace and a counted one must leave some.
 */
using Tessera.Protocol;
using Tessera.Server.Game.Net;
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

/// <summary>Which claims of a player's client count: a knight at 0:0 (attack level 1) and a rat at 1:0.</summary>
public sealed class HitClaimTests
{
    /// <summary>
    /// Looks the player up at the moment of the call, so a setup that adds player 1 again with a
    /// weapon is judged by that weapon. The monster goes in as a bare index, which lets a case
    /// claim one that does not exist.
    /// </summary>
    private static Refusal? Hit(FightScene s, int monster, int damage) => s.Rules.OnMonsterHit(s.FindPlayer(1)!, new MonsterHit(monster, damage), s.Now);

    /// <summary>
    /// The sender is player 1 whatever the attacker argument says; passing 2 therefore gives a shot
    /// that player 1 sends in another's name.
    /// </summary>
    private static Refusal? Fire(FightScene s, EATTACKTYPE type, ETARGET target, int targetIndex, int damage, int attacker = 1) =>
        s.Rules.OnAttackRequest(s.FindPlayer(1)!, new AttackRequest(true, new Attack(EATTACKER.PLAYER, target, type, attacker, targetIndex, damage)), s.Now);

    /// <summary>
    /// A close blow between players goes through the attack request with its flag false, where a
    /// shot sends true.
    /// </summary>
    private static Refusal? Strike(FightScene s, int victim, int damage) =>
        s.Rules.OnAttackRequest(s.FindPlayer(1)!,
            new AttackRequest(false, new Attack(EATTACKER.PLAYER, ETARGET.PLAYER, EATTACKTYPE.CLOSE, 1, victim, damage)), s.Now);

    /// <summary>
    /// Only the clock moves: no step of the scene runs, so nothing but the passing of time
    /// separates two claims.
    /// </summary>
    private static void Later(FightScene s, double seconds) => s.Now += seconds;

    /// <summary>
    /// Limits are pinned from both sides. After a first hit, a second is refused 1.0 s later but
    /// counts at 1.3 s; bare hands at attack level 1 may claim 1 but not 2, and with the sword 5
    /// but not 6. The delegates get their scene as an argument, so rows share no state.
    /// </summary>
    public static TheoryData<string, Action<FightScene>, Func<FightScene, Refusal?>, Refusal?> Claims => new()
    {
        { "a close hit within reach", _ => { }, s => Hit(s, 1, 1), null },
        { "a diagonal neighbour is within reach", s => s.FindMonster(1)!.Tile = new Tile(1, 1), s => Hit(s, 1, 1), null },
        { "too far", s => s.FindMonster(1)!.Tile = new Tile(3, 0), s => Hit(s, 1, 1), Refusal.TooFar },
        { "a monster that stepped away a moment ago", s => Moved(s.FindMonster(1)!, new Tile(1, 0), new Tile(2, 0), s.Now - 0.5),
            s => Hit(s, 1, 1), null },
        { "a monster that stepped away long ago", s => Moved(s.FindMonster(1)!, new Tile(1, 0), new Tile(2, 0), s.Now - 3),
            s => Hit(s, 1, 1), Refusal.TooFar },
        { "too soon", s => { Hit(s, 1, 1); Later(s, 1.0); }, s => Hit(s, 1, 1), Refusal.TooSoon },
        { "a little early in the next cycle", s => { Hit(s, 1, 1); Later(s, 1.3); }, s => Hit(s, 1, 1), null },
        { "too much damage", _ => { }, s => Hit(s, 1, 2), Refusal.TooMuchDamage },
        { "negative damage", _ => { }, s => Hit(s, 1, -1), Refusal.NegativeDamage },
        { "a worn sword raises the highest roll", s => s.AddPlayer(1, 0, 0, weapon: FightScene.Sword), s => Hit(s, 1, 5), null },
        { "above attack level and sword", s => s.AddPlayer(1, 0, 0, weapon: FightScene.Sword), s => Hit(s, 1, 6), Refusal.TooMuchDamage },
        { "dead monster", s => { s.FindMonster(1)!.Hp = 1; Hit(s, 1, 1); Later(s, 2); }, s => Hit(s, 1, 1), Refusal.DeadTarget },
        { "unknown index", _ => { }, s => Hit(s, 99, 1), Refusal.UnknownTarget },
        { "a dead attacker", s => s.FindPlayer(1)!.Hp = 0, s => Hit(s, 1, 1), Refusal.DeadAttacker },
        { "holy ground under the attacker", s => { s.AddPlayer(1, -1, 0); s.AddPlayer(2, 0, 0); }, s => Strike(s, 2, 1), Refusal.HolyGround },
        { "holy ground under the victim", s => s.AddPlayer(2, -1, 0), s => Strike(s, 2, 1), Refusal.HolyGround },
        { "players both off holy ground", s => s.AddPlayer(2, 0, 1), s => Strike(s, 2, 1), null },
        { "an arrow with a sword", s => s.AddPlayer(1, 0, 0, weapon: FightScene.Sword), s => Fire(s, EATTACKTYPE.DISTANCE, ETARGET.MONSTER, 1, 1),
            Refusal.WrongWeapon },
        { "a magic ball with a wand", s => s.AddPlayer(1, 0, 0, weapon: FightScene.Wand), s => Fire(s, EATTACKTYPE.MAGIC, ETARGET.MONSTER, 1, 3), null },
        { "someone else's arrow", s => s.AddPlayer(1, 0, 0, weapon: FightScene.Bow), s => Fire(s, EATTACKTYPE.DISTANCE, ETARGET.MONSTER, 1, 1, attacker: 2),
            Refusal.NotOwnAttack },
        { "an arrow beyond the bow's reach", s => { s.AddPlayer(1, 0, 0, weapon: FightScene.Bow); s.FindMonster(1)!.Tile = new Tile(6, 0); },
            s => Fire(s, EATTACKTYPE.DISTANCE, ETARGET.MONSTER, 1, 1), Refusal.TooFar },
        { "a relayed arrow landing four tiles off", s => { s.AddPlayer(1, 0, 0, weapon: FightScene.Bow); s.FindMonster(1)!.Tile = new Tile(4, 0);
                // Four tiles is out of reach for a close hit, so the landing counts only because
                // the shot was relayed 0.4 s before.
                Fire(s, EATTACKTYPE.DISTANCE, ETARGET.MONSTER, 1, 3); Later(s, 0.4); }, s => Hit(s, 1, 3), null },
        { "a relayed arrow landing harder than fired", s => { s.AddPlayer(1, 0, 0, weapon: FightScene.Bow); s.FindMonster(1)!.Tile = new Tile(4, 0);
                // The bow allows 3, as the row above shows, yet this shot was fired with 2: the
                // landing is held to the damage fired, not to the highest roll.
                Fire(s, EATTACKTYPE.DISTANCE, ETARGET.MONSTER, 1, 2); Later(s, 0.4); }, s => Hit(s, 1, 3), Refusal.TooMuchDamage },
        { "a second landing for one arrow", s => { s.AddPlayer(1, 0, 0, weapon: FightScene.Bow); s.FindMonster(1)!.Tile = new Tile(4, 0);
                // The first landing, made in the setup, uses the arrow up. The second is judged
                // without one and fails on the distance of four tiles.
                Fire(s, EATTACKTYPE.DISTANCE, ETARGET.MONSTER, 1, 3); Later(s, 0.4); Hit(s, 1, 3); }, s => Hit(s, 1, 3), Refusal.TooFar },
        { "an arrow landing after its flight ended", s => { s.AddPlayer(1, 0, 0, weapon: FightScene.Bow); s.FindMonster(1)!.Tile = new Tile(4, 0);
                // Five seconds on, the shot no longer vouches for a landing, and the claim is
                // again just a hit from too far.
                Fire(s, EATTACKTYPE.DISTANCE, ETARGET.MONSTER, 1, 3); Later(s, 5); }, s => Hit(s, 1, 3), Refusal.TooFar },
        { "a relayed arrow landing on a player", s => { s.AddPlayer(1, 0, 0, weapon: FightScene.Bow); s.AddPlayer(2, 0, 3, hp: 50);
                // A landing on a player is reported by the shooter through another message, naming
                // victim 2, damage 3 and attacker 1; three tiles off it may land after 0.3 s.
                Fire(s, EATTACKTYPE.DISTANCE, ETARGET.PLAYER, 2, 3); Later(s, 0.3); },
            s => s.Rules.OnPlayerGetHit(s.FindPlayer(1)!, new PlayerGetHit(2, 3, EATTACKER.PLAYER, 1), s.Now), null },
        { "a player hit with no arrow fired at that player", s => s.AddPlayer(2, 0, 3),
            s => s.Rules.OnPlayerGetHit(s.FindPlayer(1)!, new PlayerGetHit(2, 1, EATTACKER.PLAYER, 1), s.Now), Refusal.NoProjectile },
    };

    /// <summary>
    /// The rows hold delegates, which xunit cannot serialize, so they are enumerated when the
    /// theory runs and not at discovery.
    /// </summary>
    [Theory]
    [MemberData(nameof(Claims), DisableDiscoveryEnumeration = true)]
    public void A_claim_counts_only_within_the_rules(string claim, Action<FightScene> setup, Func<FightScene, Refusal?> act, Refusal? expected)
    {
        var scene = new FightScene();
        scene.AddPlayer(1, 0, 0);
        scene.AddMonster(1, 1, 0);
        setup(scene);
        // Counted after the setup, because some setups land hits of their own and those events
        // must not be credited to the act.
        var before = scene.Events.Count;

        var result = act(scene);

        // Comparing the nullable values directly makes null equal null, so one check covers
        // counted and refused claims alike.
        Assert.True(expected == result, $"{claim}: {result?.ToString() ?? "counted"} instead of {expected?.ToString() ?? "counted"}");
        if (expected is null) Assert.True(scene.Events.Count > before, $"{claim} counted but did nothing");
        else Assert.True(scene.Events.Count == before, $"{claim} was refused but did {string.Join(", ", scene.Events.Skip(before))}");
    }

    /// <summary>
    /// Writes the tile left, the tile reached and the time of the step by hand. A rat now at 2:0
    /// that left 1:0 half a second ago can still be hit; after three seconds its old tile no longer
    /// helps.
    /// </summary>
    private static void Moved(MonsterEntity monster, Tile from, Tile to, double at) => (monster.PreviousTile, monster.Tile, monster.MovedAt) = (from, to, at);
}
