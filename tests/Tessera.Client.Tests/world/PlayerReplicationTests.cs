/*
 * Checks how server messages about players show in the entered world, for remote players and for
 * the local one, which share Network.PlayerList. Most tests let remote player 7 arrive, send one
 * or more messages and compare its figures, position, canvases and effects. The same message often
 * takes another path when it names LocalIndex: it then changes PlayerManager, the step target or
 * the whole scene. Most values change as a message is handled; walking, fading numbers,
 * destruction and scene changes need the runner to advance.
 */
using System.Numerics;
using Tessera.Client.Account;
using Tessera.Client.Character;
using Tessera.Client.Net;
using Tessera.Client.Creatures;
using Tessera.Client.Scenes;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Protocol;

namespace Tessera.Client.Tests.World;

public sealed class PlayerReplicationTests : GameWorldContext
{
    private static readonly Vector2 Near = new(503, 501);

    /// <summary>
    /// Counts effects in the whole scene, not those of one player.
    /// </summary>
    private int Effects => Engine.FindObjectsOfType<OneShotEffect>().Count;

    [Fact]
    public void An_arrival_is_placed_by_its_first_statistics_and_later_statistics_only_refresh_it()
    {
        var remote = Arrive(7, Near, profession: "mage", fullHp: 40, hp: 30, pkSkull: true, level: 6, name: "Mira", accountGrade: 2, sex: 0);

        // The creation message carries 0, 0, so standing at Near shows that the first statistics
        // did the placing.
        Assert.Equal((RemotePlayerTemplate.Tag, Near), (remote.GameObject.Tag, remote.Transform.Position));
        Assert.Equal(("Mira", 6, "mage", ECharacterClassOf("mage")), (remote.characterName!.Text, remote.level, remote.profession, remote.CharacterClass));
        Assert.Equal((true, true), (remote.pkSkull, remote.skullCanvas!.ActiveSelf));
        // 30 of 40 hit points fill 0.75 of the bar.
        Assert.Equal(0.75f, remote.hpImage!.FillAmount, 3);
        Assert.Equal("bubble", remote.effectAnimator!.CurrentStateName);
        var changer = remote.GetComponent<SpriteChanger>()!;
        // On the wire, grade 2 stands for premium and sex 0 for female.
        Assert.Equal((ECharacterClass.mage, EAccountGrade.premium, ECharacterSex.female),
            (changer.charClass, changer.accountGrade, changer.charSex));

        // The new point is far away on purpose. Time then passes, so a walk towards it would show
        // as well as a jump, yet only the level changes.
        Stats(7, new Vector2(520, 520), profession: "mage", level: 7, name: "Mira");
        Runner.Advance(0.2);
        Assert.Equal((Near, 7), (remote.Transform.Position, remote.level));
    }

    private static ECharacterClass ECharacterClassOf(string profession) => NetworkManager.ConvertStringToClass(profession);

    [Fact]
    public void Statistics_before_the_arrival_are_refused_and_the_local_index_never_becomes_a_remote_player()
    {
        Stats(9, Near);
        Assert.Contains("Cannot set player stats becouse there isnt player in PlayerList", log.Lines);
        Assert.False(Network.PlayerList.ContainsKey(9));

        // The server may announce the local index too; the existing object must stay registered
        // and no remote copy may appear beside it.
        Receive(ServerPackets.SInstantiatePlayer, b =>
        {
            b.WriteInteger(LocalIndex);
            b.WriteFloat(0);
            b.WriteFloat(0);
            b.WriteBool(false);
        });
        Assert.Same(LocalPlayer, Network.PlayerList[LocalIndex]);
        Assert.Empty(Engine.FindObjectsOfType<Player2>());
    }

    [Fact]
    public void A_move_walks_the_remote_player_there_smoothly_facing_the_way_it_goes()
    {
        var remote = Arrive(7, Near);
        var movement = remote.GetComponent<Player2Movement>()!;

        IndexAndPoint(ServerPackets.SMovePlayer, 7, Near + new Vector2(1, 0), speed: 4);
        Runner.Advance(0.1);
        // Speed 4 covers about 0.4 in 0.1 seconds; the wide range allows for frame steps but
        // excludes both standing still and jumping to the end.
        Assert.InRange(remote.Transform.Position.X, Near.X + 0.2f, Near.X + 0.9f);
        Assert.True(movement.moving);
        Assert.Equal(DIRECTION.RIGHT, movement.playerDirection);

        Runner.Advance(0.5);
        Assert.Equal(Near + new Vector2(1, 0), remote.Transform.Position);
        Assert.False(movement.moving);
        Assert.False(remote.GetComponent<Animator>()!.GetBool("isMoving"));
    }

    [Fact]
    public void A_teleport_moves_a_remote_player_at_once_with_an_effect_where_it_stood_and_an_unknown_index_changes_nothing()
    {
        var remote = Arrive(7, Near);
        var far = new Vector2(450, 460);

        IndexAndPoint(ServerPackets.STeleportPlayer, 7, far);
        // Checked without running a frame: a teleport does not walk.
        Assert.Equal(far, remote.Transform.Position);
        // One effect in total, and the next check finds it at the old place, so none appears at
        // the destination.
        Assert.Equal(1, Effects);
        Assert.Contains(Engine.FindObjectsOfType<OneShotEffect>(), e => e.Transform.Position == Near);

        IndexAndPoint(ServerPackets.STeleportPlayer, 99, Near);
        Assert.Contains("PLAYER TO TELEPORT NOT FOUND!", log.Lines);
        Assert.Equal(far, remote.Transform.Position);
    }

    [Fact]
    public void A_teleport_of_the_local_player_moves_it_and_its_step_target()
    {
        var target = new Vector2(510, 505);
        IndexAndPoint(ServerPackets.STeleportPlayer, LocalIndex, target);
        Assert.Equal(target, LocalPlayer.Transform.Position);
        // The step target has to follow the teleport, or the character would stand in one place
        // while its movement aims at another.
        Assert.Equal(new Vector3(target, 0), LocalPlayer.GetComponent<Player>()!.pos);
    }

    public static TheoryData<ServerPackets> Leaves => [ServerPackets.SDisconnectPlayer, ServerPackets.SDestroyPlayer, ServerPackets.SPlayerDeath];

    [Theory]
    [MemberData(nameof(Leaves))]
    public void A_remote_player_that_leaves_is_unregistered_and_gone_with_an_effect_where_it_stood(ServerPackets message)
    {
        var remote = Arrive(7, Near);
        Receive(message, b =>
        {
            b.WriteInteger(7);
            // Only the disconnect message carries this extra flag after the index.
            if (message == ServerPackets.SDisconnectPlayer) b.WriteBool(false);
        });
        Runner.Frame();

        Assert.False(Network.PlayerList.ContainsKey(7));
        Assert.True(remote.IsDestroyed);
        Assert.Contains(Engine.FindObjectsOfType<OneShotEffect>(), e => e.Transform.Position == Near);
    }

    /// <summary>
    /// Death leads back to character selection, which still needs the connection; a drop ends at
    /// login with the socket closed.
    /// </summary>
    [Theory]
    [InlineData(ServerPackets.SPlayerDeath, SceneNames.CharacterSelect, true)]
    [InlineData(ServerPackets.SDisconnectPlayer, SceneNames.Login, false)]
    public void The_local_players_death_keeps_the_connection_and_its_drop_closes_it(ServerPackets message, string scene, bool connected)
    {
        Receive(message, b =>
        {
            b.WriteInteger(LocalIndex);
            if (message == ServerPackets.SDisconnectPlayer) b.WriteBool(false);
        });
        Runner.Frame();

        Assert.Equal(scene, Engine.ActiveScene.Name);
        Assert.Equal(connected, ClientTCP.IsConnected);
    }

    [Fact]
    public void Hits_and_recoveries_of_a_remote_player_show_on_its_bar_and_never_exceed_its_full_hit_points()
    {
        var remote = Arrive(7, Near, fullHp: 50, hp: 50);

        Ints(ServerPackets.SPlayerWasHit, 7, 12);
        Assert.Equal(("12", true), (remote.dmgText!.Text, remote.dmgCanvas!.ActiveSelf));
        // 50 less the hit of 12 leaves 38.
        Assert.Equal(38f / 50f, remote.hpImage!.FillAmount, 3);
        Runner.Advance(FloatingNumber.ShowSeconds + 0.1);
        Assert.False(remote.dmgCanvas.ActiveSelf);

        // 38 + 80 would be 118, so the result of 50 shows the cap at full hit points.
        Ints(ServerPackets.SSendPlayerRecoverHpAndMana, 7, 80, 10);
        Assert.Equal((50f, 1f), (remote.HP, remote.hpImage.FillAmount));
    }

    [Fact]
    public void Remote_advances_raise_the_figures_and_play_the_level_effect()
    {
        var remote = Arrive(7, Near, level: 3, fullHp: 50, hp: 20);
        Runner.Advance(1);

        // The message has no level in it: the client adds one to 3. The 65 becomes the new full
        // hit points and also refills the current ones from 20.
        Ints(ServerPackets.SPlayerGetLevel, 7, 65, 30);
        Assert.Equal((4, 65f, 65f, "nuclear4"), (remote.level, remote.fullHP, remote.HP, remote.effectAnimator!.CurrentStateName));
        Ints(ServerPackets.SSendPlayerGetMagicLevel, 7);
        Ints(ServerPackets.SSendPlayerGetAttackLevel, 7);
        Ints(ServerPackets.SSendPlayerGetDefenseLevel, 7);
        // These are absolute figures in the order magic, attack, defense, and they replace
        // whatever the single advances before them reached.
        Ints(ServerPackets.SSendDamageArmorMagic, 7, 9, 8, 7);
        Assert.Equal((9, 8, 7), (remote.magicLevel, remote.attack, remote.defense));

        Ints(ServerPackets.SPlayerGetExp, 7, 33);
        Assert.Equal(("33", true), (remote.expText!.Text, remote.expCanvas!.ActiveSelf));
    }

    /// <summary>
    /// Index 99 belongs to nobody. The same two extra integers go with each message, although the
    /// magic, attack and defense advances are sent elsewhere with the index alone.
    /// </summary>
    [Theory]
    [InlineData(ServerPackets.SPlayerGetExp, "PLAYER TO GET EXP NOT FOUND!")]
    [InlineData(ServerPackets.SPlayerGetLevel, "PLAYER TO LEVEL UP NOT FOUND!")]
    [InlineData(ServerPackets.SSendPlayerGetMagicLevel, "PLAYER TO MAGIC LEVEL UP NOT FOUND!")]
    [InlineData(ServerPackets.SSendPlayerGetAttackLevel, "PLAYER TO ATTACK LEVEL UP NOT FOUND!")]
    [InlineData(ServerPackets.SSendPlayerGetDefenseLevel, "PLAYER TO DEFENSE LEVEL UP NOT FOUND!")]
    public void An_advance_for_nobody_is_logged(ServerPackets message, string logged)
    {
        Ints(message, 99, 10, 10);
        Assert.Contains(logged, log.Lines);
    }

    [Fact]
    public void Advances_and_hits_of_the_local_player_go_to_its_statistics()
    {
        var figures = PlayerManager.Get!;
        // Starting figures are read first, so the checks are on the change and do not depend on
        // the character record.
        var hp = figures.HP;
        Ints(ServerPackets.SPlayerWasHit, LocalIndex, 5);
        Assert.Equal(hp - 5, figures.HP);

        var magic = figures.baseMagicLevel;
        Ints(ServerPackets.SSendPlayerGetMagicLevel, LocalIndex);
        Assert.Equal(magic + 1, figures.baseMagicLevel);
    }

    [Fact]
    public void Skulls_show_and_hide_on_remote_and_local_players()
    {
        var remote = Arrive(7, Near);
        Ints(ServerPackets.SSendTurnOnPkSkull, 7);
        Ints(ServerPackets.SSendTurnOnPkSkull, LocalIndex);
        Assert.Equal((true, true, true), (remote.pkSkull, remote.skullCanvas!.ActiveSelf, PlayerManager.Get!.pkSkull));

        // Only player 7 is named, so only its skull has to go.
        Ints(ServerPackets.SSendTurnOffPkSkull, 7);
        Assert.Equal((false, false), (remote.pkSkull, remote.skullCanvas.ActiveSelf));
    }
}
