/*
 * Covers how an NPC is named, registered, moved, removed and dressed, and how it answers the
 * action button and the local player's distance. The NPCs arrive by spawn message and are looked
 * up by server index, which is 30 throughout. The interaction tests place the player at chosen
 * distances to the left of Spot and press the button, while a CountingPanel in one of the
 * GameManager's panel fields records what the NPC asks for. Sight notices are read back from the
 * messages sent.
 */
using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.Creatures;
using Tessera.Client.Scenes;
using Tessera.Client.Tests.World;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Engine.UI;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Creatures;

public sealed class NpcTests : GameWorldContext
{
    private static readonly Vector2 Spot = new(508, 500);

    /// <summary>A panel that counts how often NPCs open and close it.</summary>
    private sealed class CountingPanel : Component, INpcPanel
    {
        public readonly List<string> Calls = [];
        public void Open(int npcNumber) => Calls.Add("open " + npcNumber);
        public void Close(int npcNumber) => Calls.Add("close " + npcNumber);
    }

    /// <summary>
    /// The button is looked up by name at each use, so the scene must already hold an active one
    /// when a test presses it.
    /// </summary>
    private Button ButtonA => GameObject.Find(NPC.AttackButtonName)!.GetComponent<Button>()!;

    [Theory]
    [InlineData(2, "NPC Jayce")]
    [InlineData(4, "Guard")]
    [InlineData(9, "NPC Hidden Quest Giver")]
    public void A_spawned_npc_is_named_by_its_number_and_registered_under_its_index(int number, string name)
    {
        SpawnNpc(number, 30, Spot);
        var npc = Npc(30);
        // The label shows the plain name, while the object's name adds the index and so tells
        // apart two NPCs of the same number.
        Assert.Equal((name, name + " 30", 30, 1, number), (npc.npcName!.Text, npc.GameObject.Name, npc.thisNpcIndex, npc.thisNpcSpawnerNumber, npc.thisNpcNumber));
        Assert.Equal(Spot, npc.Transform.Position);
    }

    [Fact]
    public void A_number_outside_the_table_is_named_NPC()
    {
        // One number above the table and one below it; both must give the fallback name and not
        // throw.
        Assert.Equal("NPC", NpcNames.Of(12));
        Assert.Equal("NPC", NpcNames.Of(-1));
    }

    [Fact]
    public void A_second_npc_under_a_registered_index_is_destroyed_and_the_first_kept()
    {
        SpawnNpc(4, 30, Spot);
        var first = Network.NpcList[30];
        SpawnNpc(5, 30, Spot + new Vector2(2, 0));
        // The rejected NPC is gone from the scene only after a frame; counting before that could
        // still find two.
        Runner.Frame();
        Assert.Same(first, Network.NpcList[30]);
        Assert.Single(Engine.FindObjectsOfType<NPC>());
    }

    [Fact]
    public void A_move_turns_the_npc_toward_it_and_walks_it_there()
    {
        SpawnNpc(7, 30, Spot);
        var npc = Npc(30);
        var animator = npc.GetComponent<Animator>()!;
        // Both coordinates grow, so the move sets a horizontal and a vertical trigger. They are
        // read before a frame runs, while the animator has not yet had a chance to use them up.
        npc.GetComponent<CharacterMoving>()!.ServerMoving(Spot.X + 1, Spot.Y + 1);
        Assert.True(animator.IsTriggerSet("dirRight") && animator.IsTriggerSet("dirNorth"));
        Assert.False(animator.IsTriggerSet("dirLeft") || animator.IsTriggerSet("dirSouth"));

        // This move replaces the diagonal one still under way: the NPC must end at one unit to the
        // right, not at the earlier point.
        IndexAndPoint(ServerPackets.SMoveNPC, 30, Spot + new Vector2(1, 0));
        Runner.Advance(0.1);
        Assert.True(animator.GetBool("isMoving"));
        Runner.Advance(1);
        Assert.Equal(Spot + new Vector2(1, 0), npc.Transform.Position);
        Assert.False(animator.GetBool("isMoving"));
    }

    [Fact]
    public void A_move_that_arrives_with_the_spawn_before_the_npcs_first_frame_still_moves_it()
    {
        Receive(ServerPackets.SSpawnNPC, b =>
        {
            // Number, spawner and index, in the order in which the message is read; the position
            // follows as two floats.
            foreach (var value in new[] { 7, 1, 30 }) b.WriteInteger(value);
            b.WriteFloat(Spot.X);
            b.WriteFloat(Spot.Y);
        });
        // The move comes before the NPC's first frame, so its start-up must not overwrite the
        // target already set.
        IndexAndPoint(ServerPackets.SMoveNPC, 30, Spot + new Vector2(1, 0));

        Runner.Advance(1.5);
        Assert.Equal(Spot + new Vector2(1, 0), Npc(30).Transform.Position);
    }

    [Fact]
    public void The_server_removes_an_npc_and_an_unknown_one_is_logged()
    {
        SpawnNpc(4, 30, Spot);
        var npc = Npc(30);
        Ints(ServerPackets.SDestroyNpc, 30);
        Runner.Frame();
        Assert.True(npc.IsDestroyed);
        Ints(ServerPackets.SDestroyNpc, 30);
        Assert.Contains("NPC TO DESTROY DOESNT EXIST!", log.Lines);
    }

    [Theory]
    [InlineData(2)]
    [InlineData(0)]
    public void One_press_in_range_opens_the_npcs_panel_once_and_walking_away_closes_it(int number)
    {
        var panel = new GameObject("NpcPanel").AddComponent<CountingPanel>();
        // The panel starts hidden, so that finding it active later shows that the NPC opened it.
        panel.GameObject.SetActive(false);
        // NPC 2 talks through the conversation panel and NPC 0 through the shop panel, so the
        // counting panel takes the field that the number leads to.
        if (number == 2) GameManager.instance!.npcConversationPanel = panel.GameObject;
        else GameManager.instance!.shopPanel = panel.GameObject;
        SpawnNpc(number, 30, Spot);
        PlaceLocalPlayer(Spot - new Vector2(2, 0));
        Runner.Frame();

        ButtonA.Press();
        // The second press comes while the panel is open and must add no second open call.
        ButtonA.Press();
        Assert.Equal(["open " + number], panel.Calls);
        Assert.True(panel.GameObject.ActiveSelf);

        // Four units away is out of reach, and the panel closes on the placement itself, without a
        // Runner.Frame from the test.
        PlaceLocalPlayer(Spot - new Vector2(4, 0));
        Assert.Equal(["open " + number, "close " + number], panel.Calls);
        Assert.False(panel.GameObject.ActiveSelf);

        PlaceLocalPlayer(Spot - new Vector2(3, 0));
        Runner.Frame();
        ButtonA.Press();
        // Three units away is within reach again, so the press adds a third call after the open
        // and the close. It shows that closing leaves the NPC ready to be opened once more.
        Assert.Equal(3, panel.Calls.Count);
    }

    [Fact]
    public void A_press_near_an_npc_without_a_panel_is_logged_and_out_of_range_does_nothing()
    {
        // NPC 5 leads to no panel, so a press that reaches it shows only as a log line. The
        // missing line at 4 units therefore means that the press did not reach it, and the line at
        // 1 unit that it did.
        SpawnNpc(5, 30, Spot);
        PlaceLocalPlayer(Spot - new Vector2(4, 0));
        Runner.Frame();
        ButtonA.Press();
        Assert.DoesNotContain("INTERACTION NOT DESIGNED", log.Lines);

        PlaceLocalPlayer(Spot - new Vector2(1, 0));
        Runner.Frame();
        ButtonA.Press();
        Assert.Contains("INTERACTION NOT DESIGNED", log.Lines);
    }

    [Fact]
    public void Npc_sight_notices_name_the_local_player_and_the_npc()
    {
        SpawnNpc(4, 30, Spot);
        Sent();
        PlaceLocalPlayer(Spot - new Vector2(3, 0));
        // Going from 3 to 7 units away crosses the sight limit, so the two placements bring one
        // found and one lost notice.
        PlaceLocalPlayer(Spot - new Vector2(7, 0));

        var notices = Sent().Where(m => m.Id is ClientPackets.CNpcFoundTarget or ClientPackets.CNpcLostTarget).ToList();
        Assert.Equal([ClientPackets.CNpcFoundTarget, ClientPackets.CNpcLostTarget], notices.Select(n => n.Id));
        // The reads use up each notice's fields in order: the player's index first, then the
        // NPC's.
        Assert.All(notices, n => Assert.Equal((LocalIndex, 30), (n.Fields.ReadInteger(), n.Fields.ReadInteger())));
    }

    [Fact]
    public void An_npc_is_dressed_in_its_own_picture_set()
    {
        SpawnNpc(5, 30, Spot);
        Runner.Frame();
        var shown = Npc(30).GetComponent<SpriteRenderer>()!.Sprite!;
        // Any picture of set 5 will do, since which one is showing depends on where the animation
        // stands.
        Assert.Contains(shown, Resources.LoadPictures(ArtPaths.NpcSet(5)));
    }
}
