/*
 * Checks that the player panel shows the figures the server sends and follows later changes to
 * them. ServerFigures first puts the local player in a known state through a real stats message,
 * then a test sends one or more change messages and reads the panel's texts through Shown or
 * directly. The remaining tests cover the experience bar, the extended view shown while the panel
 * is held, and the tie to the local player's statistics.
 */
using Tessera.Client.Character;
using Tessera.Client.Scenes;
using Tessera.Client.Tests.World;
using Tessera.Client.UI;
using Tessera.Engine;
using Tessera.Engine.UI;
using Tessera.Protocol;

namespace Tessera.Client.Tests.UI;

public sealed class PlayerInfoPanelTests : GameWorldContext
{
    private static PlayerInfoPanel Panel => PlayerInfoPanel.Get!;

    private static (string, string, string, string, string, string) Shown() =>
        (Panel.levelText!.Text, Panel.expText!.Text, Panel.attackText!.Text, Panel.defenseText!.Text, Panel.magicLevelText!.Text, Panel.capText!.Text);

    /// <summary>The local player's figures as the server sends them: level 4, 30 experience, magic 5, attack 2 + 6, defense 3 + 4.</summary>
    private static void ServerFigures() => Receive(ServerPackets.SThisPlayerStats, b =>
    {
        // The fields carry no names in the message, so their order and types must match what the
        // handler reads: six integers, four floats, four integers.
        foreach (var value in new[] { LocalIndex, 4, 30, 5, 2, 3 }) b.WriteInteger(value);
        foreach (var value in new[] { 70.9f, 80, 20, 30 }) b.WriteFloat(value);
        foreach (var value in new[] { 1, 6, 4, 5 }) b.WriteInteger(value);
    });

    /// <summary>
    /// The figures expected after one message on top of ServerFigures. Experience is a gain, so 30
    /// + 15 gives 45. The three messages that carry only the player's index raise their figure by
    /// one, as attack goes from 8 to 9.
    /// </summary>
    public static TheoryData<ServerPackets, int[], (string, string, string, string, string, string)> Changes => new()
    {
        { ServerPackets.SPlayerGetExp, [LocalIndex, 15], ("LEVEL: 4", "EXP: 45/200", "ATTACK: 8", "DEFENSE: 7", "MAGIC: 5", "CAP: 30") },
        { ServerPackets.SPlayerGetLevel, [LocalIndex, 90, 40], ("LEVEL: 5", "EXP: 30/500", "ATTACK: 8", "DEFENSE: 7", "MAGIC: 5", "CAP: 35") },
        { ServerPackets.SSendPlayerGetAttackLevel, [LocalIndex], ("LEVEL: 4", "EXP: 30/200", "ATTACK: 9", "DEFENSE: 7", "MAGIC: 5", "CAP: 30") },
        { ServerPackets.SSendPlayerGetDefenseLevel, [LocalIndex], ("LEVEL: 4", "EXP: 30/200", "ATTACK: 8", "DEFENSE: 8", "MAGIC: 5", "CAP: 30") },
        { ServerPackets.SSendPlayerGetMagicLevel, [LocalIndex], ("LEVEL: 4", "EXP: 30/200", "ATTACK: 8", "DEFENSE: 7", "MAGIC: 6", "CAP: 30") },
        { ServerPackets.SSendDamageArmorMagic, [LocalIndex, 9, 1, 0], ("LEVEL: 4", "EXP: 30/200", "ATTACK: 7", "DEFENSE: 4", "MAGIC: 9", "CAP: 30") },
    };

    [Theory]
    [MemberData(nameof(Changes))]
    public void The_panel_shows_the_servers_figures_and_follows_every_change(ServerPackets message, int[] fields,
        (string, string, string, string, string, string) after)
    {
        ServerFigures();
        // Confirms the starting figures, where attack is 2 + 6 and defense 3 + 4, so that a
        // difference afterwards comes from the message under test.
        Assert.Equal(("LEVEL: 4", "EXP: 30/200", "ATTACK: 8", "DEFENSE: 7", "MAGIC: 5", "CAP: 30"), Shown());

        Ints(message, fields);
        Assert.Equal(after, Shown());
    }

    [Fact]
    public void A_level_up_fills_the_experience_bar_anew_and_is_announced()
    {
        ServerFigures();
        var bar = Panel.expFillImage!;
        // The bar holds a share from 0 to 1, here 0.15, compared to three decimals.
        Assert.Equal(30f / 200, bar.FillAmount, 3);

        // 30 + 180 makes 210, which is 10 past the 200 needed. The level message then has to carry
        // those 10 over into the new level, giving 10 of 500 and a bar at 0.02.
        Ints(ServerPackets.SPlayerGetExp, LocalIndex, 180);
        Ints(ServerPackets.SPlayerGetLevel, LocalIndex, 90, 40);
        Assert.Equal(("LEVEL: 5", "EXP: 10/500"), (Panel.levelText!.Text, Panel.expText!.Text));
        Assert.Equal(10f / 500, bar.FillAmount, 3);
        Assert.Equal("You advanced to level 5.", Display.descriptionText!.Text);
    }

    [Fact]
    public void Holding_the_panel_shows_base_values_and_bonuses_until_it_is_let_go()
    {
        ServerFigures();
        var extended = Panel.ExtendedInfoPanel!;
        Assert.False(extended.ActiveSelf);
        // Worked out from the builder's own offset and size, so the pointer still hits the panel
        // if it is moved or resized there.
        var centre = PlayerPanelBuilder.Offset + PlayerPanelBuilder.Size / 2;

        Runner.MovePointer(centre);
        Runner.SetPointerHeld(true);
        Runner.Frame();
        Assert.True(extended.ActiveSelf);
        // Health was sent as 70.9 and shows as 70, so the fraction is cut off and not rounded.
        // Attack and defense appear here in their separate parts instead of as the sums 8 and 7.
        Assert.Equal(("70 / 80", "20 / 30", "5", "6", "2", "4", "3"),
            (Panel.extendedHpText!.Text, Panel.extendedManaText!.Text, Panel.extendedBaseMagicLevel!.Text, Panel.extendedBasicAttackText!.Text,
                Panel.extendedAttackText!.Text, Panel.extendedBaseDefenseText!.Text, Panel.extendedDefenseText!.Text));

        Runner.SetPointerHeld(false);
        Runner.Frame();
        Assert.False(extended.ActiveSelf);
    }

    [Fact]
    public void The_panel_follows_the_local_characters_statistics_from_the_start()
    {
        // It must be the very same component, since a copy would miss later changes.
        Assert.Same(LocalPlayer.GetComponent<PlayerStats>(), Panel.player);
        Assert.Equal("LEVEL: " + PlayerManager.Get!.level, Panel.levelText!.Text);
    }
}
