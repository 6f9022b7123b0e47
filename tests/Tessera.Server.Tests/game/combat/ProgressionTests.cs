/*
 * Checks how kills and practice turn into experience, levels and skills, using a FightScene that
 * holds the players and monsters and collects what is reported as lines of text. The kill tests go
 * through the combat rules and look at who gets which share, while the growth tests call
 * Progression directly and compare the player's figures afterwards. Each test builds its own
 * scene, so indexes and events start over.
 */
using Tessera.Server.Game.Net;
using Tessera.Server.Game.World;

namespace Tessera.Server.Tests.Game;

public sealed class ProgressionTests
{
    /// <summary>
    /// Expected shares run from the highest damage down, the lower index first on a tie. Shares are
    /// rounded down before the leftover is given out: 5 experience over damage 3 and 7 is 1.5 and
    /// 3.5, so 1 and 3, and the spare point lifts the top dealer to 4. Player 3 is not in the
    /// scene, so player 1 gets the full 5 in that row.
    /// </summary>
    public static TheoryData<string, int, (int Player, int Damage)[], (int Player, int Experience)[]> Shares => new()
    {
        { "by damage dealt", 100, [(1, 3), (2, 7)], [(2, 70), (1, 30)] },
        { "rounding leftovers go to the top dealer", 5, [(1, 3), (2, 7)], [(2, 4), (1, 1)] },
        { "equal damage: the lower index takes the leftover", 5, [(1, 5), (2, 5)], [(1, 3), (2, 2)] },
        { "someone who left gets nothing", 5, [(1, 5), (3, 5)], [(1, 5)] },
        { "one dealer takes it all", 9, [(2, 1)], [(2, 9)] },
    };

    [Theory]
    [MemberData(nameof(Shares))]
    public void A_kill_shares_the_kind_experience_among_the_players_still_here(string why, int experience,
        (int Player, int Damage)[] dealt, (int Player, int Experience)[] expected)
    {
        var scene = new FightScene();
        scene.AddPlayer(1, 0, 0);
        scene.AddPlayer(2, 0, 1);

        var shares = scene.Rules.ShareExperience(experience, dealt.ToDictionary(d => d.Player, d => d.Damage));

        Assert.True(expected.SequenceEqual(shares.Select(s => (s.Player.Index, s.Experience))), why);
    }

    [Fact]
    public void The_killing_blow_reports_the_death_then_each_share_and_its_figures()
    {
        var scene = new FightScene();
        scene.AddPlayer(1, 0, 0, attackLevel: 10);
        scene.AddPlayer(2, 1, 1, attackLevel: 10);
        scene.AddMonster(1, 1, 0);
        scene.Rules.OnMonsterHit(scene.FindPlayer(2)!, new MonsterHit(1, 4), scene.Now);
        // Drops what the first hit reported, so the list compared below holds the killing blow
        // alone.
        scene.Events.Clear();

        // The blow is reported as 9, yet it earns a share for only the 6 hit points that were
        // left.
        Assert.Null(scene.Rules.OnMonsterHit(scene.FindPlayer(1)!, new MonsterHit(1, 9), scene.Now));

        // The rat has 6 of 10 left: 4 and 6 dealt share its 5 experience as 3 and 2.
        Assert.Equal(["killed monster 1 by 9", "player 1 gets 3 experience", "figures of player 1",
            "player 2 gets 2 experience", "figures of player 2"], scene.Events);
        Assert.Equal((3, 2), (scene.FindPlayer(1)!.Experience, scene.FindPlayer(2)!.Experience));
    }

    /// <summary>
    /// Level 2 costs 20 and level 3 another 50: 15 + 10 pays 20 and keeps 5, and 75 pays both and
    /// keeps 5. Starting from maxima of 10 and 5, a level adds 15 and 5 for a knight, 5 and 15 for
    /// a mage, 10 and 10 for an archer.
    /// </summary>
    public static TheoryData<string, int, int, (int Level, int Experience, int FullHp, int FullMana)> LevelUps => new()
    {
        { "knight", 15, 10, (2, 5, 25, 10) },
        { "mage", 15, 10, (2, 5, 15, 20) },
        { "archer", 15, 10, (2, 5, 20, 15) },
        { "knight", 0, 19, (1, 19, 10, 5) },
        { "knight", 0, 75, (3, 5, 40, 15) },
    };

    [Theory]
    [MemberData(nameof(LevelUps))]
    public void Experience_pays_each_threshold_of_the_table_for_a_level_with_the_class_maxima_refilled(
        string profession, int experience, int gain, (int Level, int Experience, int FullHp, int FullMana) expected)
    {
        var scene = new FightScene();
        var player = scene.AddPlayer(1, 0, 0, experience: experience, profession: profession);
        // With hit points below the maximum, a refill can be told from figures left alone; mana is
        // already at its full 5.
        player.Hp = 3;

        Progression.GainExperience(player, gain, scene);

        Assert.Equal(expected, (player.Level, player.Experience, player.FullHp, player.FullMana));
        var levelled = expected.Level > 1;
        Assert.Equal(levelled ? (player.FullHp, player.FullMana) : (3, 5), (player.Hp, player.Mana));
        Assert.Equal(expected.Level - 1, scene.Events.Count(e => e.Contains("reaches level")));
    }

    [Theory]
    [InlineData(Skill.Attack)]
    [InlineData(Skill.Magic)]
    [InlineData(Skill.Defense)]
    public void A_skill_advances_after_its_uses_and_starts_counting_again(Skill skill)
    {
        var scene = new FightScene();
        var player = scene.AddPlayer(1, 0, 0);
        int Level() => skill switch { Skill.Attack => player.BaseAttack, Skill.Magic => player.BaseMagicLevel, _ => player.BaseDefense };
        var start = Level();
        var uses = Progression.UsesToAdvance(start);

        // One use short of the threshold must not advance; the event list compared below also
        // shows that these uses report nothing.
        for (var i = 1; i < uses; i++) Assert.False(Progression.Train(player, skill, scene));
        Assert.True(Progression.Train(player, skill, scene));

        Assert.Equal(start + 1, Level());
        Assert.Equal([$"player 1 advances {skill}", "figures of player 1"], scene.Events);
        // Had the count not gone back to zero, this single use would advance the skill again.
        Assert.False(Progression.Train(player, skill, scene));
    }

    [Fact]
    public void Close_hits_train_attack_and_wand_attacks_train_magic()
    {
        var scene = new FightScene();
        var knight = scene.AddPlayer(1, 0, 0);
        var mage = scene.AddPlayer(2, 0, 2, weapon: FightScene.Wand, profession: "mage");
        scene.AddMonster(1, 1, 0);

        scene.Rules.OnMonsterHit(knight, new MonsterHit(1, 1), scene.Now);
        // A wand attack on a monster arrives as an attack request, not as a monster hit, so both
        // entry points have to train their own skill.
        scene.Rules.OnAttackRequest(mage, new AttackRequest(true, new Attack(Protocol.EATTACKER.PLAYER, Protocol.ETARGET.MONSTER,
            Protocol.EATTACKTYPE.MAGIC, 2, 1, 1)), scene.Now);

        Assert.Equal((1, 0), (knight.AttacksDone, knight.MagicUses));
        Assert.Equal((0, 1), (mage.AttacksDone, mage.MagicUses));
    }
}
