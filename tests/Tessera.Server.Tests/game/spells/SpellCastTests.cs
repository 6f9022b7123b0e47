/*
 * Runs a table of casts against the spell rules. Each case starts with the same scene, changes it
 * through its setup, then casts and compares the refusal, where null means the cast counted. A
 * counted cast must cost its mana and be recorded for the caster; a refused one must leave the
 * mana and the event log as they were.
 */
using Tessera.Server.Game.World;
using Tessera.Server.Store;
using static Tessera.Server.Tests.Game.SpellScene;

namespace Tessera.Server.Tests.Game;

/// <summary>Which casts count: a mage at 0:0 (level 10, magic level 5, 100 mana) and a rat at 1:0.</summary>
public sealed class SpellCastTests
{
    /// <summary>
    /// Moves the clock without stepping the scene, so the rules see the new time at the next cast.
    /// </summary>
    private static void Later(SpellScene s, double seconds) => s.Now += seconds;

    /// <summary>
    /// Several rows sit on either side of a limit. A second heal is refused after 0.5 seconds but
    /// counts after 0.8, so the cooldown has some slack. Heal is refused with 4 mana and counts
    /// with 5. Fireball reaches a rat five tiles away, while Zap at six is too far. Cooldown is
    /// shared between spells, as Haste after Heal shows. The row for someone else's cast calls
    /// OnCast directly, so that player 1 can send a message naming caster 2.
    /// </summary>
    public static TheoryData<string, Action<SpellScene>, Func<SpellScene, SpellRefusal?>, SpellRefusal?> Casts => new()
    {
        { "a heal", _ => { }, s => s.Cast(1, Heal), null },
        { "a heal ignores the selected target", _ => { }, s => s.Cast(1, Heal, Spells.MonsterTarget, 99), null },
        { "a zap at the rat", _ => { }, s => s.Cast(1, Zap, Spells.MonsterTarget, 1), null },
        { "no target", _ => { }, s => s.Cast(1, Zap), SpellRefusal.NoTarget },
        { "an NPC target", _ => { }, s => s.Cast(1, Zap, Spells.NpcTarget, 1), SpellRefusal.BadTarget },
        { "an unknown target profile", _ => { }, s => s.Cast(1, Zap, 7, 1), SpellRefusal.BadTarget },
        { "a dead target", s => s.FindMonster(1)!.Hp = 0, s => s.Cast(1, Zap, Spells.MonsterTarget, 1), SpellRefusal.DeadTarget },
        { "a target that is not there", _ => { }, s => s.Cast(1, Zap, Spells.MonsterTarget, 99), SpellRefusal.DeadTarget },
        { "a target out of range", s => s.FindMonster(1)!.Tile = new Tile(6, 0), s => s.Cast(1, Zap, Spells.MonsterTarget, 1),
            SpellRefusal.TargetTooFar },
        { "a target five tiles off", s => s.FindMonster(1)!.Tile = new Tile(5, 0), s => s.Cast(1, Fireball, Spells.MonsterTarget, 1), null },
        { "oneself as the target", _ => { }, s => s.Cast(1, Zap, Spells.PlayerTarget, 1), SpellRefusal.BadTarget },
        { "a player on holy ground", s => s.AddMage(2, -1, 0), s => s.Cast(1, Zap, Spells.PlayerTarget, 2), SpellRefusal.HolyGround },
        { "a player off holy ground", s => s.AddMage(2, 0, 2), s => s.Cast(1, Zap, Spells.PlayerTarget, 2), null },
        { "cooldown", s => { s.Cast(1, Heal); Later(s, 0.5); }, s => s.Cast(1, Heal), SpellRefusal.Cooldown },
        { "another spell within the cooldown", s => { s.Cast(1, Heal); Later(s, 0.5); }, s => s.Cast(1, Haste), SpellRefusal.Cooldown },
        { "a little early after the cooldown", s => { s.Cast(1, Heal); Later(s, 0.8); }, s => s.Cast(1, Heal), null },
        { "too little mana", s => s.FindPlayer(1)!.Mana = 4, s => s.Cast(1, Heal), SpellRefusal.NotEnoughMana },
        { "just enough mana", s => s.FindPlayer(1)!.Mana = 5, s => s.Cast(1, Heal), null },
        { "wrong class", s => s.AddMage(1, 0, 0, profession: "knight"), s => s.Cast(1, Explosion), SpellRefusal.WrongClass },
        { "a knight's spell for a knight", s => s.AddMage(1, 0, 0, profession: "knight"), s => s.Cast(1, PowerSlash), null },
        { "premium spell for a normal account", _ => { }, s => s.Cast(1, GreatHaste), SpellRefusal.PremiumOnly },
        { "premium spell for a premium account", s => s.AddMage(1, 0, 0, grade: EAccountGrade.premium), s => s.Cast(1, GreatHaste), null },
        { "level too low", _ => { }, s => s.Cast(1, ExtremeExplosion), SpellRefusal.LevelTooLow },
        { "magic level too low", s => s.FindPlayer(1)!.BaseMagicLevel = 2, s => s.Cast(1, Explosion), SpellRefusal.MagicLevelTooLow },
        { "dead caster", s => s.FindPlayer(1)!.Hp = 0, s => s.Cast(1, Heal), SpellRefusal.DeadCaster },
        { "someone else's cast", s => s.AddMage(2, 0, 1),
            s => s.Rules.OnCast(s.FindPlayer(1)!, new Tessera.Server.Game.Net.CastSpell(Heal, 2, 0, 0, 0, 0, 0), s.Now), SpellRefusal.NotOwnCast },
        { "a spell number the game does not know", _ => { }, s => s.Cast(1, 99), SpellRefusal.UnknownSpell },
    };

    /// <summary>
    /// The rows hold delegates, which the runner cannot serialize, so discovery does not list them;
    /// the text in each row names the failing case instead.
    /// </summary>
    [Theory]
    [MemberData(nameof(Casts), DisableDiscoveryEnumeration = true)]
    public void A_cast_counts_only_within_the_rules_and_a_refused_one_changes_nothing(string cast, Action<SpellScene> setup,
        Func<SpellScene, SpellRefusal?> act, SpellRefusal? expected)
    {
        var scene = new SpellScene();
        scene.AddMage(1, 0, 0);
        scene.Fight.AddMonster(1, 1, 0, FightScene.Rat with { Health = 100 });
        setup(scene);
        // Looked up after the setup, because some setups add player 1 again with another
        // profession or account grade.
        var caster = scene.FindPlayer(1)!;
        // Taken after the setup as well, so a heal cast there to start the cooldown is not counted
        // as an effect of the tested cast.
        var (mana, events) = (caster.Mana, scene.Events.Count);

        var result = act(scene);

        Assert.True(expected == result, $"{cast}: {result?.ToString() ?? "counted"} instead of {expected?.ToString() ?? "counted"}");
        if (expected is null)
        {
            // The last cast is the tested one even when the setup cast before it. Its cost comes
            // from the catalogue entry of the spell that was recorded.
            Assert.Equal(mana - scene[scene.Casts[^1].SpellNumber].ManaCost, caster.Mana);
            Assert.Equal(caster.Index, scene.Casts[^1].CasterIndex);
        }
        else
        {
            Assert.Equal(mana, caster.Mana);
            // Skips the events that existed before the cast, so the message lists just what the
            // refused cast did.
            Assert.True(scene.Events.Count == events, $"{cast} was refused but did {string.Join(", ", scene.Events.Skip(events))}");
        }
    }
}
