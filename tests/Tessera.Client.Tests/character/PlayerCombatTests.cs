/*
 * Tests the local character's fights by driving the game through the Runner: marking a target with
 * the attack button, attacking within the weapon's reach, rolling damage and letting a target go.
 * A typical test spawns monsters or a remote player around Square, places the local character,
 * presses Space and then checks the target state on both sides together with the packets sent.
 * Sent() hands over the packets gathered since its last call, so a bare call discards what the
 * setup sent. Equipment sits in a static instance that Wear fills and Dispose clears.
 */
using System.Numerics;
using Tessera.Client.Character;
using Tessera.Client.Creatures;
using Tessera.Client.Items;
using Tessera.Client.Scenes;
using Tessera.Client.Tests.World;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Character;

public sealed class PlayerCombatTests : GameWorldContext
{
    private static readonly Vector2 East = new(1, 0);

    /// <summary>
    /// Wear uses this before PlaceLocalPlayer has run, so the component must already be on the
    /// local character when a test body starts.
    /// </summary>
    private Player Fighter => LocalPlayer.GetComponent<Player>()!;

    /// <summary>Space presses the A button, as a player at the keyboard does.</summary>
    private void PressAttack()
    {
        // The game reads the key during the frame that follows, so the button's effect is in place
        // once this method returns.
        Runner.PressKey(Key.Space);
        Runner.Frame();
    }

    /// <summary>Puts on the first catalogue weapon of <paramref name="type"/> (none: nothing worn) and lets the style follow.</summary>
    private void Wear(params EItemType[] types)
    {
        // Each call installs a fresh manager with an empty list. With no types given the list
        // stays empty, which is the bare-handed case.
        var equipment = EquipmentManager.instance = new GameObject("Equipment").AddComponent<EquipmentManager>();
        // First throws if the catalogue holds no item of the type. The order of the arguments
        // becomes the order of the list, which decides the style when two weapons are worn.
        foreach (var type in types)
            equipment.equipmentList.Add((Equipment)GameManager.instance!.AllPossibleItems.Values.First(i => i.ItemType == type).Copy());
        Fighter.SetCombatType();
    }

    public override void Dispose()
    {
        // The static instance outlives the test object, so a weapon left here would still be worn
        // in the next test.
        EquipmentManager.instance = null;
        base.Dispose();
    }

    /// <summary>
    /// Each row holds the monsters' offsets east of the player and the index, counted from 1, of
    /// the one to be marked, or null for none. In the last row 5.9 is just inside the limit of 6
    /// and 8 is outside it.
    /// </summary>
    public static TheoryData<float[], int?> Searches => new()
    {
        { [6.5f], null },          // nothing within 6
        { [4, 3], 2 },             // the nearest
        { [3, -3], 1 },            // equal distances: the one gathered first
        { [-5.9f, 8], 1 },
    };

    [Theory]
    [MemberData(nameof(Searches))]
    public void The_attack_button_marks_the_nearest_monster_within_six_and_the_next_press_releases_it(float[] offsets, int? marked)
    {
        // Indexes start at 1 and follow the row's order, so the expected number names a position
        // in the offsets.
        var monsters = offsets.Select((x, i) => SpawnMonster(i + 1, Square + East * x, hp: 100, maxHp: 100)).ToList();
        PlaceLocalPlayer(Square);

        PressAttack();
        Assert.Equal(marked is not null, Fighter.monsterTargeted);
        Assert.Equal(marked, Fighter.Target?.GetComponent<Monster>()?.thisMonsterIndex);
        // Comparing the whole sequence shows that the expected monster carries the flag and the
        // others do not. When marked is null the comparison gives false throughout, so no monster
        // may be flagged.
        Assert.Equal(monsters.Select(m => m.thisMonsterIndex == marked), monsters.Select(m => m.isTargeted));
        // The flag is checked straight after the press, but the marker canvas only after one more
        // frame.
        Runner.Frame();
        Assert.Equal(monsters.Select(m => m.thisMonsterIndex == marked), monsters.Select(m => m.targetCanvas!.ActiveSelf));

        PressAttack();
        // This also holds for the row without a mark, where the second press has nothing to
        // release and again finds nothing in range.
        Assert.Equal((false, null), (Fighter.monsterTargeted, Fighter.Target));
        Assert.All(monsters, m => Assert.False(m.isTargeted));
    }

    /// <summary>
    /// A row gives the worn items, the distance after the move, the attack packet expected (null
    /// for none) and whether the mark stays. Bare hands and sword reach 1.5, bow and wand 5. The
    /// bow at exactly 5 attacks, so the limit itself is in reach, while 7.4 and 7.6 bracket the
    /// distance at which the target is dropped.
    /// </summary>
    public static TheoryData<EItemType[], float, ClientPackets?, bool> Reaches => new()
    {
        { [], 6, null, true },                                            // marked at 6, out of a fist's reach
        { [], 1.4f, ClientPackets.CMonsterHit, true },
        { [EItemType.Sword], 5, null, true },
        { [EItemType.Sword], 7.4f, null, true },
        { [EItemType.Sword], 7.6f, null, false },                         // out of sight: dropped
        { [EItemType.Bow], 5, ClientPackets.CPlayerSpawnProjectile, true },
        { [EItemType.Wand], 4.5f, ClientPackets.CPlayerSpawnProjectile, true },
        { [EItemType.Bow], 5.5f, null, true },
    };

    [Theory]
    [MemberData(nameof(Reaches))]
    public void A_marked_monster_is_attacked_only_within_the_weapons_reach_and_dropped_past_seven_and_a_half(
        EItemType[] worn, float distance, ClientPackets? attack, bool kept)
    {
        // The weapon goes on before the target is marked, so its reach already applies in the
        // first frame of the fight.
        Wear(worn);
        // Six tiles is as far as the search goes but beyond the reach of each weapon in the table,
        // so the press marks the monster without starting an attack.
        var monster = SpawnMonster(900, Square + East * 6, hp: 100, maxHp: 100);
        PlaceLocalPlayer(Square);
        PressAttack();
        Sent();

        // The local character is moved, not the monster, and the mark made at six tiles has to
        // survive or fall on the new distance alone.
        PlaceLocalPlayer(monster.Transform.Position - East * distance);
        Runner.Frame();

        var attacks = Sent().Where(m => m.Id is ClientPackets.CMonsterHit or ClientPackets.CPlayerSpawnProjectile).ToList();
        // The exact list is compared, so a second attack in the same frame would fail as well as a
        // missing one.
        Assert.Equal(attack is null ? [] : [attack.Value], attacks.Select(m => m.Id));
        Assert.Equal((kept, kept), (Fighter.monsterTargeted, monster.isTargeted));
        if (attack is null) return;
        var fields = attacks[0].Fields;
        if (attack == ClientPackets.CPlayerSpawnProjectile)
        {
            // The fields are read in the order they were written: attacker kind, target kind,
            // attack type, attacker index, target index. The damage comes next and is read further
            // down, so these reads cannot be skipped or reordered.
            var type = worn[0] == EItemType.Bow ? EATTACKTYPE.DISTANCE : EATTACKTYPE.MAGIC;
            Assert.Equal([(int)EATTACKER.PLAYER, (int)ETARGET.MONSTER, (int)type, LocalIndex, 900],
                Enumerable.Range(0, 5).Select(_ => fields.ReadInteger()));
        }
        else
        {
            Assert.Equal(900, fields.ReadInteger());
        }
        var figures = PlayerManager.Get!;
        // Damage is random, so only its range is checked: from 0 up to the attack bonus plus the
        // attack level, both included.
        Assert.InRange(fields.ReadInteger(), 0, figures.attack + figures.baseAttack);
        Assert.Same(LocalPlayer, monster.attackingPlayer);
    }

    [Fact]
    public void In_reach_the_character_attacks_at_once_and_then_once_every_cycle()
    {
        var monster = SpawnMonster(900, Square + East, hp: 100, maxHp: 100);
        PlaceLocalPlayer(Square);
        Sent();
        PressAttack();

        // Attacks fall at the start, after one cycle and after two, which makes three. The extra
        // 0.2 seconds lets the third one happen without reaching a fourth.
        Runner.Advance(Player.AttackCycleSeconds * 2 + 0.2);
        Assert.Equal(3, Sent().Count(m => m.Id == ClientPackets.CMonsterHit));
        Assert.True(monster.isTargeted);
    }

    /// <summary>
    /// The helmet row shows that an item that is no weapon leaves the bare-handed style and reach.
    /// </summary>
    public static TheoryData<EItemType[], CombatType, float> Styles => new()
    {
        { [], CombatType.close, 1.5f },
        { [EItemType.Sword], CombatType.close, 1.5f },
        { [EItemType.Bow], CombatType.distance, 5f },
        { [EItemType.Wand], CombatType.magic, 5f },
        { [EItemType.Bow, EItemType.Sword], CombatType.close, 1.5f },     // the last weapon in the list wins
        { [EItemType.Helmet], CombatType.close, 1.5f },
    };

    [Theory]
    [MemberData(nameof(Styles))]
    public void The_worn_weapon_sets_the_combat_style_and_reach(EItemType[] worn, CombatType style, float range)
    {
        // A reach of 9 matches no row, so a SetCombatType that left the fields as they were would
        // fail throughout the table.
        Fighter.combatType = CombatType.magic;
        Fighter.attackRange = 9;
        Wear(worn);
        Assert.Equal((style, range), (Fighter.combatType, Fighter.attackRange));
    }

    [Theory]
    [InlineData(3, 2, 0.6)]     // attack value 5: four or five at least six times in ten
    [InlineData(8, 0, 0.6)]
    [InlineData(0, 0, 1.0)]     // attack value 0 rolls 0 only
    public void Damage_is_rolled_from_the_attack_bonus_and_attack_level(int attack, int attackLevel, double topShare)
    {
        var figures = PlayerManager.Get!;
        (figures.attack, figures.baseAttack) = (attack, attackLevel);
        // A fixed seed makes the rolls repeatable, so the share checked below cannot fail by
        // chance on some runs.
        GameRandom.Seed(77);
        var value = attack + attackLevel;
        var rolls = Enumerable.Range(0, 20_000).Select(_ => Player.RollDamage()).ToList();

        Assert.All(rolls, r => Assert.InRange(r, 0, value));
        // For 3 and 2 the value is 5, so at least 12,000 of the 20,000 rolls must be 4 or 5; an
        // even spread over 0 to 5 would give only about a third. Math.Max keeps the lower bound at
        // 0 when the value is 0.
        Assert.True(rolls.Count(r => r >= Math.Max(value - 1, 0)) >= topShare * rolls.Count);
    }

    public static TheoryData<string> Endings => ["killed by us", "killed by another", "removed by the server"];

    [Theory]
    [MemberData(nameof(Endings))]
    public void A_target_that_dies_or_is_removed_is_let_go_and_the_next_press_searches_again(string ending)
    {
        var first = SpawnMonster(900, Square + East * 3, hp: 100, maxHp: 100);
        PlaceLocalPlayer(Square);
        PressAttack();
        // Both deaths arrive as the same packet; they differ only in whether the monster has the
        // local character as its attacker.
        if (ending == "killed by us") first.attackingPlayer = LocalPlayer;
        if (ending == "removed by the server") Ints(ServerPackets.SDestroyMonster, 900);
        else Ints(ServerPackets.SMonsterDeath, 900, 100);
        Runner.Frame();
        Assert.Equal((false, null), (Fighter.monsterTargeted, Fighter.Target));

        Runner.Advance(0.5);
        // The second monster appears after the first is let go, on the other side of the player.
        // Had the mark still been held, the press would release it instead of searching, and
        // Target would be null.
        var second = SpawnMonster(901, Square - East * 3, hp: 100, maxHp: 100);
        PressAttack();
        Assert.Same(second.GameObject, Fighter.Target);
    }

    [Fact]
    public void In_player_versus_player_mode_the_button_marks_the_nearest_remote_player_and_attacks_it_up_close()
    {
        GameManager.instance!.pvpMode = true;
        // The monster stands as near as the remote player, on the opposite side, so it is the mode
        // and not the distance that decides who is marked.
        SpawnMonster(900, Square + East, hp: 100, maxHp: 100);
        var remote = Arrive(7, Square - East);
        PlaceLocalPlayer(Square);
        Sent();

        PressAttack();
        Assert.Equal((true, true, remote.GameObject), (Fighter.playerTargeted, remote.targetCanvas!.ActiveSelf, Fighter.Target));
        // The remote player is one tile away, within the bare-handed reach of 1.5, so the attack
        // goes out in the same frame as the marking.
        var attack = Sent().Single(m => m.Id == ClientPackets.CSendPlayerCloseAttack).Fields;
        Assert.Equal([(int)EATTACKER.PLAYER, (int)ETARGET.PLAYER, (int)EATTACKTYPE.CLOSE, LocalIndex, 7],
            Enumerable.Range(0, 5).Select(_ => attack.ReadInteger()));
        Assert.Same(LocalPlayer, remote.attackingPlayer);

        PressAttack();
        Assert.Equal((false, false, null), (Fighter.playerTargeted, remote.targetCanvas.ActiveSelf, Fighter.Target));
    }

    [Fact]
    public void The_local_characters_death_in_a_fight_returns_to_character_selection_with_the_connection_kept()
    {
        SpawnMonster(900, Square + East, hp: 100, maxHp: 100);
        PlaceLocalPlayer(Square);
        PressAttack();
        // A hit of 1000 against far fewer hit points leaves exactly 0. Leaving the world is
        // checked only after the separate death packet.
        Ints(ServerPackets.SPlayerWasHit, LocalIndex, 1000);
        Assert.Equal(0f, PlayerManager.Get!.HP);

        Ints(ServerPackets.SPlayerDeath, LocalIndex);
        Runner.Frame();

        Assert.Equal(SceneNames.CharacterSelect, Engine.ActiveScene.Name);
        Assert.Equal(NetworkManager.YouDied, Client.Account.DBManager.characterListNotice);
        // Leaving the world sends CDisconnectPlayer, yet the TCP connection stays open, so the
        // player can choose a character without connecting again.
        Assert.True(Client.Net.ClientTCP.IsConnected);
        Assert.Empty(Network.monsters);
        Assert.Contains(Sent(), m => m.Id == ClientPackets.CDisconnectPlayer);
    }

    [Fact]
    public void The_picking_guard_holds_for_three_tenths_of_a_second_and_the_magic_cooldown_for_its_time()
    {
        // Both timers start together. At 0.25 seconds both flags hold, at 0.35 the picking guard
        // is over, and at 1.05 the one-second cooldown is too.
        Fighter.PickTried();
        // The flag is set by hand because StartCooldown is tested here for clearing it when the
        // time is up.
        Fighter.magicCooldown = true;
        Fighter.StartCooldown(1);
        Runner.Advance(0.25);
        Assert.Equal((true, true), (Fighter.pickTried, Fighter.magicCooldown));
        Runner.Advance(0.1);
        Assert.Equal((false, true), (Fighter.pickTried, Fighter.magicCooldown));
        Runner.Advance(0.7);
        Assert.False(Fighter.magicCooldown);
    }
}
