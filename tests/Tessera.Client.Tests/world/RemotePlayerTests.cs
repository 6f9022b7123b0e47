/*
 * Checks how another player's character turns, moves, answers a tap and shows emotes on this
 * client. The constructor lets player 7 arrive at Near and runs 0.3 seconds, so each test starts
 * from a character already placed. Tests then call the components directly or send server
 * messages, advance the headless clock and read the position, the animator or the emote canvas.
 */
using System.Numerics;
using Tessera.Client.Character;
using Tessera.Client.World;
using Tessera.Engine.Drawing;
using Tessera.Protocol;

namespace Tessera.Client.Tests.World;

public sealed class RemotePlayerTests : GameWorldContext
{
    private static readonly Vector2 Near = new(503, 501);
    private readonly Player2 remote;
    private readonly Player2Movement movement;
    private readonly Animator body;

    public RemotePlayerTests()
    {
        remote = Arrive(7, Near, profession: "archer", level: 12);
        movement = remote.GetComponent<Player2Movement>()!;
        body = remote.GetComponent<Animator>()!;
        Runner.Advance(0.3);
    }

    /// <summary>
    /// For (1, 1) the player turns right, then up, so both triggers fire and UP remains. For (0,
    /// -1) it already faces down, so no trigger fires.
    /// </summary>
    public static TheoryData<float, float, DIRECTION, string[]> Turns => new()
    {
        // a move of (dx, dy) from facing down: the facing after it and the triggers fired
        { 1, 0, DIRECTION.RIGHT, ["dirRight"] },
        { -1, 0, DIRECTION.LEFT, ["dirLeft"] },
        { 0, 1, DIRECTION.UP, ["dirNorth"] },
        { 1, 1, DIRECTION.UP, ["dirRight", "dirNorth"] },
        { 0, -1, DIRECTION.DOWN, [] },
        { 0, 0, DIRECTION.DOWN, [] },
    };

    [Theory]
    [MemberData(nameof(Turns))]
    public void A_destination_turns_horizontally_first_so_a_diagonal_ends_facing_up_or_down(float dx, float dy, DIRECTION facing, string[] triggers)
    {
        movement.destination(Near + new Vector2(dx, dy), 6);

        Assert.Equal((facing, 6f), (movement.playerDirection, movement.speed));
        string[] all = ["dirRight", "dirLeft", "dirNorth", "dirSouth"];
        // The filter yields names in the order of this array, not of firing, so the expected lists
        // must follow the same order.
        Assert.Equal(triggers, all.Where(body.IsTriggerSet));
    }

    [Fact]
    public void Only_the_first_position_places_the_player_but_a_teleport_always_moves_it()
    {
        // The arrival has already placed the player, so this call must change nothing.
        movement.SetPosition(1, 1);
        Assert.Equal(Near, remote.Transform.Position);

        movement.ThisPlayerTeleported(2, 3);
        Assert.Equal((new Vector2(2, 3), new Vector3(2, 3, 0)), (remote.Transform.Position, movement.targetPosition));
    }

    [Fact]
    public void The_walking_animation_lingers_briefly_between_steps_that_follow_closely()
    {
        IndexAndPoint(ServerPackets.SMovePlayer, 7, Near + new Vector2(0, 1), speed: 10);
        // One step at speed 10 is done within 0.15 seconds, yet isMoving is still true. That
        // bridges the gap until the next step, and it ends once no step follows for a while.
        Runner.Advance(0.15);
        Assert.Equal(Near + new Vector2(0, 1), remote.Transform.Position);
        Assert.True(body.GetBool("isMoving"));

        IndexAndPoint(ServerPackets.SMovePlayer, 7, Near + new Vector2(0, 2), speed: 10);
        Runner.Advance(0.05);
        Assert.True(body.GetBool("isMoving"));
        Runner.Advance(0.3);
        Assert.False(body.GetBool("isMoving"));
    }

    [Fact]
    public void A_tap_describes_the_player_in_the_description_line()
    {
        remote.OnTapped();
        Assert.Equal("You see archer level 12.", Display.descriptionText!.Text);
        Assert.True(Display.descriptionTextObject!.ActiveSelf);
    }

    [Fact]
    public void A_new_emote_while_one_shows_restarts_the_showing_time_with_the_new_picture()
    {
        var emotes = GameManager.instance!.AllPossibleEmotes;
        Ints(ServerPackets.SSendPlayerUsedEmote, 7, 1);
        Runner.Advance(1.0);
        Ints(ServerPackets.SSendPlayerUsedEmote, 7, 3);
        // Emote numbers start at 1, so number 3 shows the picture at index 2.
        Assert.Same(emotes[2], remote.playerEmoteImage!.Sprite);

        // Now 2 seconds after the first emote but only 1 after the second. The canvas still shows
        // here and is gone at 1.6, so the time counts from the second.
        Runner.Advance(1.0);
        Assert.True(remote.playerEmoteCanvas!.ActiveSelf);
        Runner.Advance(0.6);
        Assert.False(remote.playerEmoteCanvas.ActiveSelf);
    }

    [Fact]
    public void An_emote_outside_the_list_shows_nothing()
    {
        // With numbers starting at 1, Count is the last valid one and Count + 1 the first beyond
        // the list.
        remote.ShowEmote(GameManager.instance!.AllPossibleEmotes.Count + 1);
        Runner.Frame();
        Assert.False(remote.playerEmoteCanvas!.ActiveSelf);
        Assert.Contains(log.Lines, l => l.Contains("NOT FOUND", StringComparison.Ordinal));
    }
}
