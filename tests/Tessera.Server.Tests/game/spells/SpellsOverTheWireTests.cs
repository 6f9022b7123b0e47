/*
 * Casts spells through real client connections and checks the frames that the caster and a second
 * player receive. Each test enters its own characters into one world shared by the class, sends
 * requests, and reads frames until an expected one arrives. To show that something was not sent, a
 * test sends an emote afterwards and examines what came before it. Expected costs and values come
 * from the same catalogue that the map is given.
 */
using Tessera.Content;
using Tessera.Protocol;
using Tessera.Server.Bot;
using Tessera.Server.Game.World;
using static Tessera.Server.Tests.Game.TestPlayer;

namespace Tessera.Server.Tests.Game;

/// <summary>The test map with the shipped spell catalogue.</summary>
public sealed class SpellFixture : GameFixture
{
    /// <summary>
    /// Read once for the class. An invalid catalogue throws here, before a test gets to cast
    /// anything.
    /// </summary>
    public static readonly IReadOnlyDictionary<int, SpellRecord> Catalogue =
        SpellCatalogue.Read(ContentPaths.ReadText(ContentPaths.Spells)).EntriesOrThrow().ToDictionary(s => s.Number);

    protected override IWorldMap Map() => TestMap(spells: [.. Catalogue.Values]);
}

public sealed class SpellsOverTheWireTests(SpellFixture game) : IClassFixture<SpellFixture>
{
    private const int LightHealing = 1, Explosion = 4;
    /// <summary>
    /// Used for the rat's first strike on the mage, since the rat has to come within reach first.
    /// </summary>
    private static readonly TimeSpan LongWait = TimeSpan.FromSeconds(30);

    /// <summary>Level 10, magic level 5, attack level 5, 60 of 100 hit points, 50 of 50 mana.</summary>
    private const string Trained = "10:0:5:5:0:60:100:50:50:0:0:0:0:0";

    private async Task<TestPlayer> EnterAt(int x, int y, string stats = Trained, string profession = "knight")
    {
        var account = game.NewAccount();
        // Leaves the added character as the only one on the account, so it is the one that enters.
        account.Characters.Clear();
        account.AddCharacter(x, y, stats: stats, profession: profession);
        return await game.Enter(account);
    }

    /// <summary>
    /// Starts again at the frame's first field on each call, so a predicate and a later assertion
    /// can both read the same frame.
    /// </summary>
    private static int[] Fields(ServerFrame frame, int count)
    {
        var fields = frame.Fields();
        return Enumerable.Range(0, count).Select(_ => fields.ReadInteger()).ToArray();
    }

    /// <summary>
    /// The id is tested first, so frames of another layout are not read as casts. Field 0 is the
    /// spell number and field 1 the caster.
    /// </summary>
    private static Func<ServerFrame, bool> CastBy(int caster) =>
        f => f.Id == ServerPackets.SPlayerCastSpell && Fields(f, 2)[1] == caster;

    [Fact]
    public async Task A_heal_is_seen_by_the_caster_and_a_player_in_view_with_the_catalogue_value()
    {
        await using var caster = await EnterAt(2, 2);
        await using var viewer = await EnterAt(3, 2);

        await caster.Connection.CastSpell(LightHealing, caster.Index, targetIndex: 0, targetProfile: 0);

        var heal = SpellFixture.Catalogue[LightHealing];
        foreach (var player in new[] { caster, viewer })
        {
            var cast = (await player.Connection.ReceiveUntil(CastBy(caster.Index), GameFixture.Wait))[^1];
            // Field 3 is the mana cost, field 5 the damage, which is 0 for a heal, and field 6 the
            // catalogue value.
            Assert.Equal([LightHealing, caster.Index, 0, heal.ManaCost, 0, 0, heal.Value], Fields(cast, 7));
        }
    }

    /// <summary>
    /// The caster has 3 of 5 mana, too little for the heal. It asks twice and is sent its figures
    /// both times, but only one line is logged.
    /// </summary>
    [Fact]
    public async Task A_refused_cast_is_shown_to_nobody_logged_once_and_the_caster_gets_its_true_figures()
    {
        await using var caster = await EnterAt(2, 2, stats: "1:0:1:1:0:10:10:3:5:0:0:0:0:0");
        await using var viewer = await EnterAt(3, 2);

        await caster.Connection.CastSpell(LightHealing, caster.Index);
        var figures = (await caster.Connection.ReceiveUntil(About(ServerPackets.SThisPlayerStats, caster.Index), GameFixture.Wait))[^1].Fields();
        await caster.Connection.CastSpell(LightHealing, caster.Index);
        await caster.Connection.ReceiveUntil(About(ServerPackets.SThisPlayerStats, caster.Index), GameFixture.Wait);
        // The emote marks the end: a cast shown to the viewer would have arrived before it.
        await caster.Connection.Emote(2);

        // Six integers come before the hit points and mana.
        for (var i = 0; i < 6; i++) figures.ReadInteger();
        Assert.Equal((10f, 10f, 3f, 5f), (figures.ReadFloat(), figures.ReadFloat(), figures.ReadFloat(), figures.ReadFloat()));
        var seen = await viewer.Connection.ReceiveUntil(About(ServerPackets.SSendPlayerUsedEmote, caster.Index), GameFixture.Wait);
        Assert.DoesNotContain(seen, f => f.Id == ServerPackets.SPlayerCastSpell);
        // The log is shared with the other tests of the class, so lines are picked by this
        // player's index.
        Assert.Single(game.Logs.Lines, l => l.Contains($"Player {caster.Index} (", StringComparison.Ordinal) && l.Contains("NotEnoughMana", StringComparison.Ordinal));
    }

    [Fact]
    public async Task A_mage_heals_and_blasts_the_rat_beside_it_both_clients_see_both_casts_and_the_casters_report_of_the_hit_changes_nothing()
    {
        await using var mage = await EnterAt(6, 3, profession: "mage");
        await using var viewer = await EnterAt(2, 4, stats: "1:0:1:1:0:10:10:5:5:0:0:0:0:0");
        // A strike says the rat stands beside the mage; it stays beside the player it fights.
        await mage.Connection.ReceiveUntil(f => f.Id == ServerPackets.SSendCloseAttack && Fields(f, 5)[4] == mage.Index, LongWait);

        await mage.Connection.CastSpell(LightHealing, mage.Index);
        await mage.Connection.ReceiveUntil(f => CastBy(mage.Index)(f) && Fields(f, 1)[0] == LightHealing, GameFixture.Wait);
        // Waits out the heal's cooldown, so that it cannot be what gets the explosion refused.
        await Task.Delay(TimeSpan.FromSeconds(SpellFixture.Catalogue[LightHealing].Cooldown));
        await mage.Connection.CastSpell(Explosion, mage.Index, targetIndex: GameFixture.MonsterIndex, targetProfile: 1);
        var frames = await mage.Connection.ReceiveUntil(f => f.Id == ServerPackets.SMonsterWasHit, GameFixture.Wait);
        var blast = Fields(frames.Single(f => CastBy(mage.Index)(f) && Fields(f, 1)[0] == Explosion), 7);
        // The damage is not known in advance, so it is taken from the cast and must match the hit
        // that follows.
        var damage = blast[5];
        Assert.Equal([Explosion, mage.Index, 0, SpellFixture.Catalogue[Explosion].ManaCost, 0], blast[..5]);
        Assert.Equal([GameFixture.MonsterIndex, damage], Fields(frames[^1], 2));

        // The client claims the same hit again. If the server counted it, another hit or a death
        // would appear before the emote.
        await mage.Connection.Send(ClientPackets.CMonsterHit, b => { b.WriteInteger(GameFixture.MonsterIndex); b.WriteInteger(damage); });
        await mage.Connection.Emote(1);
        var after = await mage.Connection.ReceiveUntil(About(ServerPackets.SSendPlayerUsedEmote, mage.Index), GameFixture.Wait);
        Assert.DoesNotContain(after, f => f.Id is ServerPackets.SMonsterWasHit or ServerPackets.SMonsterDeath);

        var seen = await viewer.Connection.ReceiveUntil(f => f.Id == ServerPackets.SMonsterWasHit, GameFixture.Wait);
        // The blast is shown before its hit, so reading up to the hit covers both casts, in the
        // order they were made.
        Assert.Equal([LightHealing, Explosion], seen.Where(CastBy(mage.Index)).Select(f => Fields(f, 1)[0]));
    }
}
