/*
 * Tests both halves of casting a spell. TryToCastSpell checks target, cooldown and mana, pays the
 * mana and sends the request; the server's cast event, played through Event, then brings the
 * healing, bonus, effect or projectile. The constructor gives each case the same monster, position
 * and figures, and the tests compare these figures, the description text and the packets sent.
 * Bonuses run on game time, so the Runner is advanced by each spell's own duration.
 */
using System.Numerics;
using Tessera.Client.Character;
using Tessera.Client.Tests.World;
using Tessera.Client.World;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Character;

public sealed class SpellCastingTests : GameWorldContext
{
    private const int Monster = 900, Remote = 7;
    private static readonly Vector2 MonsterAt = Square + new Vector2(3, 0);

    public SpellCastingTests()
    {
        // Three tiles is within the attack button's search range, so a test can mark this monster
        // with one press. Hit points of 20 out of 40 leave room for a heal to show and also to be
        // capped.
        SpawnMonster(Monster, MonsterAt, hp: 50, maxHp: 50);
        PlaceLocalPlayer(Square);
        var figures = PlayerManager.Get!;
        (figures.mana, figures.fullMana, figures.HP, figures.fullHP) = (100, 100, 20, 40);
        Sent();
    }

    private Player Fighter => LocalPlayer.GetComponent<Player>()!;
    private SpellsCasting Casting => LocalPlayer.GetComponent<SpellsCasting>()!;
    private static PlayerManager Figures => PlayerManager.Get!;
    /// <summary>
    /// Null stands for a hidden description, so one comparison covers both whether it is shown and
    /// its text.
    /// </summary>
    private string? Description => Display.descriptionTextObject!.ActiveSelf ? Display.descriptionText!.Text : null;

    private static Content.SpellRecord Spell(int number) => GameManager.instance!.AllPossibleSpells[number];

    /// <summary>
    /// Reads the seven integers of each cast request. It also empties the list of sent packets, so
    /// a call whose result is ignored serves to discard them.
    /// </summary>
    private List<int[]> Casts() =>
        [.. Sent().Where(m => m.Id == ClientPackets.CCastSpell).Select(m => Enumerable.Range(0, 7).Select(_ => m.Fields.ReadInteger()).ToArray())];

    private static void Event(int spell, int caster, int damage = 0, int modifier = 0, int target = 0, int profile = 0) =>
        Ints(ServerPackets.SPlayerCastSpell, spell, caster, target, 0, profile, damage, modifier);

    /// <summary>
    /// Mana starts at 100. In the cooldown row the 95 is what the preparing cast left, so the
    /// refused one cost nothing; once the cooldown is over, the second cast brings it to 90.
    /// </summary>
    public static TheoryData<string, int, float, string?, bool> Checks => new()
    {
        // before, spell (mana 5) -> mana left, description, cast request sent
        { "nothing", 1, 95, null, true },
        { "nothing", 10, 100, "No target!", false },                   // Zap needs a target
        { "target", 10, 95, null, true },
        { "cooldown", 1, 95, "Magic is on cooldown.", false },          // the first cast paid 5
        { "cooldown over", 1, 90, null, true },
        { "little mana", 1, 4, "Not enought mana.", false },
    };

    [Theory]
    [MemberData(nameof(Checks))]
    public void A_cast_needs_its_target_no_cooldown_and_the_mana_and_pays_before_the_server_answers(
        string before, int spell, float manaLeft, string? description, bool sent)
    {
        switch (before)
        {
            case "target": Fighter.attackButton(); break;
            case "cooldown": Casting.TryToCastSpell(Spell(1)); break;
            // The extra 0.1 seconds puts the second cast clearly past the end of the cooldown.
            case "cooldown over": Casting.TryToCastSpell(Spell(1)); Runner.Advance(Spell(1).Cooldown + 0.1); break;
            case "little mana": Figures.mana = 4; break;
        }
        // Drops the request of a preparing cast, so that only the cast under test is counted
        // below.
        Casts();
        Casting.TryToCastSpell(Spell(spell));
        Runner.Frame();

        Assert.Equal((manaLeft, description), (Figures.mana, Description));
        var casts = Casts();
        Assert.Equal(sent ? 1 : 0, casts.Count);
        if (!sent) return;
        // With the monster marked, the request carries its index and profile 1; without a target
        // both are 0.
        var (target, profile) = before == "target" ? (Monster, 1) : (0, 0);
        Assert.Equal([spell, LocalIndex, target, Spell(spell).ManaCost, profile, 0, Spell(spell).Value], casts[0]);
    }

    [Fact]
    public void Without_a_spell_nothing_is_paid_or_sent()
    {
        Casting.TryToCastSpell(null);
        // A null spell must not start the cooldown either, or the next real cast would be refused.
        Assert.Equal((100f, false), (Figures.mana, Fighter.magicCooldown));
        Assert.Contains("TRYING TO CAST NULL SPELL", log.Lines);
        Assert.Empty(Casts());
    }

    /// <summary>
    /// From 20 hit points a heal of 12 gives 32, and one of 45 stops at 40. From speed 5 a modifier
    /// of 2 gives 7, and an attack bonus starts from 0.
    /// </summary>
    public static TheoryData<int, int, float, int, int, string> Effects => new()
    {
        // spell, modifier -> hit points, speed and attack bonus while it lasts, effect over the caster
        { 1, 12, 32, 5, 0, "shield4" },
        { 16, 45, 40, 5, 0, "shield4" },      // a heal stops at the maximum
        { 2, 2, 20, 7, 0, "shield3" },
        { 6, 4, 20, 9, 0, "shield3" },
        { 3, 3, 20, 5, 3, "shield1" },
        { 12, 8, 20, 5, 8, "shield1" },
    };

    [Theory]
    [MemberData(nameof(Effects))]
    public void The_servers_event_plays_the_spell_on_the_local_caster_and_a_bonus_ends_after_the_spells_duration(
        int spell, int modifier, float hp, int speed, int attack, string effect)
    {
        Fighter.speed = 5;
        Figures.attack = 0;
        Event(spell, LocalIndex, modifier: modifier);

        Assert.Equal((hp, speed, attack), (Figures.HP, Fighter.speed, Figures.attack));
        Assert.Equal(effect, LocalPlayer.GetComponent<PlayerStats>()!.effectAnimator!.CurrentStateName);
        var duration = Spell(spell).DuringTime;
        // The first check falls 0.2 seconds before the bonus ends and the next 0.2 seconds after.
        // Math.Max avoids a negative advance for spells with a shorter duration.
        Runner.Advance(Math.Max(0, duration - 0.2));
        Assert.Equal((speed, attack), (Fighter.speed, Figures.attack));
        Runner.Advance(0.4);
        // Speed and attack return to 5 and 0, while healed hit points stay.
        Assert.Equal((hp, 5, 0), (Figures.HP, Fighter.speed, Figures.attack));
    }

    [Fact]
    public void A_heal_reports_only_what_it_gave()
    {
        Event(16, LocalIndex, modifier: 45);
        var report = Assert.Single(Sent(), m => m.Id == ClientPackets.CHpAndManaRecovery);
        // Only 20 points were missing, so 20 is reported out of the 45 offered.
        Assert.Equal(20, report.Fields.ReadInteger());
    }

    [Fact]
    public void A_second_haste_while_one_lasts_restarts_its_time_without_adding_again()
    {
        Fighter.speed = 5;
        var duration = Spell(2).DuringTime;
        Event(2, LocalIndex, modifier: 3);
        Runner.Advance(duration / 2);
        Event(2, LocalIndex, modifier: 3);
        // The modifier of 3 counts once: 5 + 3 = 8, not 11.
        Assert.Equal(8, Fighter.speed);
        // The time is now 0.2 seconds past the end of the first haste, and the bonus holds because
        // the second cast restarted its time halfway through.
        Runner.Advance(duration / 2 + 0.2);
        Assert.Equal(8, Fighter.speed);
        Runner.Advance(duration / 2);
        Assert.Equal(5, Fighter.speed);
    }

    [Fact]
    public void A_remote_players_cast_heals_it_and_shows_its_effect_but_its_haste_changes_nothing_here()
    {
        var remote = Arrive(Remote, Square + new Vector2(-2, 0), fullHp: 50, hp: 10);
        Fighter.speed = 5;
        Event(1, Remote, modifier: 12);
        // The remote player goes from 10 to 22 hit points on this client.
        Assert.Equal(22f, remote.HP);
        Event(2, Remote, modifier: 3);
        Assert.Equal(5, Fighter.speed);
        Assert.Equal("shield3", remote.effectAnimator!.CurrentStateName);
    }

    [Theory]
    [InlineData(LocalIndex, true)]
    [InlineData(Remote, false)]
    public void A_fireball_flies_from_the_caster_at_the_target_and_only_the_casters_client_reports_it(int caster, bool reports)
    {
        Arrive(Remote, Square + new Vector2(-2, 0));
        Event(9, caster, damage: 11, target: Monster, profile: 1);
        Runner.Frame();
        // Only enabled projectiles count, and there must be exactly one in flight.
        var shot = Assert.Single(Engine.FindObjectsOfType<Bullets>(), b => b && b.Enabled);
        // SendingToServer is true only when the local player is the caster, so the other client
        // shows the same fireball without reporting its hit.
        Assert.Equal((11f, reports, Network.monsters[Monster].Transform), (shot.damage, shot.SendingToServer, shot.target));
        Assert.Contains("fireball", shot.GameObject.Name);
    }

    [Fact]
    public void An_unknown_spell_number_is_logged_and_does_nothing()
    {
        Event(17, LocalIndex, modifier: 5);
        Assert.Contains("WRONG SPELL NUMBER", log.Lines);
        // The modifier of 5 must not act as a heal, so the hit points stay at the 20 set in the
        // constructor.
        Assert.Equal(20f, Figures.HP);
    }
}
