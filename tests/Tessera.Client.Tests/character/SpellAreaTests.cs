/*
 * Tests spells that strike an area of tiles: whom the area touches, who reports the hits and when
 * the area goes. Event plays the server's cast packet, a short advance lets the area touch what
 * stands in it, and the tests then read the hit packets and the SpellInfo objects left in the
 * scene. The caster's own client reports monster hits, while a remote caster's area can report a
 * hit on the local character.
 */
using System.Numerics;
using Tessera.Client.Character;
using Tessera.Client.Tests.World;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Character;

public sealed class SpellAreaTests : GameWorldContext
{
    private const int Remote = 7;

    public SpellAreaTests()
    {
        // The test class is constructed anew for each case, so each starts with the character on
        // Square and no packets waiting.
        PlaceLocalPlayer(Square);
        Sent();
    }

    /// <summary>
    /// The order of the values is the packet's field order. In these tests profile is 1 when a
    /// monster is the target and 0 when there is none.
    /// </summary>
    private static void Event(int spell, int caster, int damage, int target = 0, int profile = 0) =>
        Ints(ServerPackets.SPlayerCastSpell, spell, caster, target, 0, profile, damage, 0);

    /// <summary>The monster hits the client reported, as (index, damage).</summary>
    private List<(int Index, int Damage)> Reported() =>
        [.. Sent().Where(m => m.Id == ClientPackets.CMonsterHit).Select(m => (m.Fields.ReadInteger(), m.Fields.ReadInteger()))];

    /// <summary>
    /// Destroyed areas are filtered out, so an empty list means that the areas are gone.
    /// </summary>
    private List<SpellInfo> Areas() => [.. Engine.FindObjectsOfType<SpellInfo>().Where(a => a && !a.IsDestroyed)];

    public static TheoryData<int, bool, int?, int[]> Casts => new()
    {
        // spell, cast by the local player, aimed at monster -> monsters reported (each once)
        { 4, true, null, [1, 2, 3] },          // explosion: the 3 x 3 tiles at the caster; 2 stands across two tiles
        { 4, false, null, [] },                // another player's area: its own client reports
        { 13, true, null, [1, 2, 3] },         // power slash: around the caster, not under it
        { 8, true, 4, [4, 5] },                // energy bomb: around the target
        { 10, true, 4, [4] },                  // zap: the target's tile
    };

    [Theory]
    [MemberData(nameof(Casts))]
    public void An_area_reports_each_monster_it_touches_once_with_the_casts_damage(int spell, bool local, int? target, int[] reported)
    {
        // Monsters 1 to 3 touch the tiles around the caster. Monster 5 stands diagonally next to
        // monster 4, so energy bomb at 4 reaches both while zap reaches only 4.
        var offsets = new Dictionary<int, Vector2>
        {
            [1] = new(1, 0), [2] = new(0.5f, 1), [3] = new(-1, -1), [4] = new(3, 0), [5] = new(4, 1),
        };
        foreach (var (index, offset) in offsets) SpawnMonster(index, Square + offset, hp: 50, maxHp: 50);
        if (!local) Arrive(Remote, Square);
        Sent();

        Event(spell, local ? LocalIndex : Remote, damage: 9, target: target ?? 0, profile: target is null ? 0 : 1);
        Runner.Advance(0.1);

        // The hits are sorted because the order of contact does not matter. Comparing the full
        // list also catches a monster reported twice, such as number 2, which touches two tiles.
        Assert.Equal(reported.Select(i => (i, 9)), Reported().OrderBy(r => r.Index));
        Assert.Single(Areas());
        Runner.Advance(0.5);
        Assert.Empty(Areas());
        // Reported() has already taken the first hits, so this shows that the area added none in
        // the rest of its time.
        Assert.Empty(Reported());
    }

    [Fact]
    public void Areas_cast_close_together_all_go_when_the_first_ones_time_ends()
    {
        Event(4, LocalIndex, damage: 9);
        Runner.Advance(0.3);
        Event(7, LocalIndex, damage: 9);
        Assert.Equal(2, Areas().Count);
        // At 0.55 seconds the first area's time is up. The second has existed for only 0.25
        // seconds and goes with it.
        Runner.Advance(0.25);
        Assert.Empty(Areas());
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Another_players_area_reports_the_local_character_only_when_that_player_carries_the_skull(bool pkSkull, bool reported)
    {
        // The caster stands one tile east, so the local character is inside the 3 x 3 tiles of its
        // explosion.
        Arrive(Remote, Square + new Vector2(1, 0), pkSkull: pkSkull);
        Sent();
        Event(4, Remote, damage: 9);
        Runner.Advance(0.1);

        var hits = Sent().Where(m => m.Id == ClientPackets.CPlayerGetHit)
            .Select(m => (m.Fields.ReadInteger(), m.Fields.ReadInteger(), m.Fields.ReadInteger(), m.Fields.ReadInteger())).ToList();
        // The hit names the victim, the damage, the kind of attacker and the attacker's index, in
        // that order.
        Assert.Equal(reported ? [(LocalIndex, 9, (int)EATTACKER.PLAYER, Remote)] : [], hits);
        Assert.Equal(!reported, log.Lines.Contains("PLAYER HIT NOT TRIGGER BECOUSE OF CASTER DOESNT HAVE PK SKULL"));
    }
}
