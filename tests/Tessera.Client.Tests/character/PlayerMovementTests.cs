/*
 * Tests how the local character walks from tile to tile, what it reports to the server and how the
 * camera follows. Some tests set dir, canMove and moving by hand and call move() directly; the
 * others hold a key through the Runner and let time pass. The facing is set first because a
 * request in a new direction only turns the character, which would use up a single tap. Tests that
 * check packets call Sent() beforehand to drop those from start-up.
 */
using System.Numerics;
using Tessera.Client.Account;
using Tessera.Client.Character;
using Tessera.Client.Scenes;
using Tessera.Client.Shell;
using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.UI;
using Tessera.Protocol;

namespace Tessera.Client.Tests.Character;

public class PlayerMovementTests : LocalPlayerContext
{
    /// <summary>
    /// This is the tile directly north of Start, which lies at (10, 10), so one step up from Start
    /// leads into water.
    /// </summary>
    protected override IEnumerable<(int X, int Y)> WaterTiles => [(10, 11)];

    [Fact]
    public void A_request_in_a_new_direction_only_turns_and_the_next_one_steps()
    {
        Runner.HoldKey(Key.W);
        Runner.Frame();
        // The state is set after the frame, so whatever the frame did with the held key has no
        // effect on the two calls below.
        Player.canMove = true;
        Player.moving = false;
        Player.dir = DIRECTION.DOWN;
        Player.pos = new Vector3(Start, 0);

        Player.move();
        Assert.Equal((DIRECTION.UP, false, new Vector3(Start, 0)), (Player.dir, Player.moving, Player.pos));
        Assert.True(Player.MainAnimator!.IsTriggerSet("dirNorth"));

        // The character now faces up, so the same request steps. pos jumps to the destination tile
        // at once, and canMove turns false while the step is under way.
        Player.move();
        Assert.Equal((true, false, new Vector3(Start.X, Start.Y + 1, 0)), (Player.moving, Player.canMove, Player.pos));
    }

    /// <summary>
    /// The columns are a label, the held keys, the held on-screen arrow, the code passed to move()
    /// and the resulting direction. Null means that the facing stays as it was.
    /// </summary>
    public static TheoryData<string, Key[], EMoveDirection, int, DIRECTION?> Requests => new()
    {
        { "W and D together go north", [Key.W, Key.D], EMoveDirection.NULL, 0, DIRECTION.UP },
        { "the up arrow key walks through the vertical axis", [Key.Up], EMoveDirection.NULL, 0, DIRECTION.UP },
        { "A beats a held right arrow button", [Key.A], EMoveDirection.RIGHT, 0, DIRECTION.LEFT },
        { "a held on-screen arrow", [], EMoveDirection.RIGHT, 0, DIRECTION.RIGHT },
        { "the arrow code for left", [], EMoveDirection.NULL, -2, DIRECTION.LEFT },
        { "the arrow code for down", [], EMoveDirection.NULL, -1, DIRECTION.DOWN },
        { "nothing held", [], EMoveDirection.NULL, 0, null },
    };

    [Theory]
    [MemberData(nameof(Requests))]
    public void The_first_rule_that_holds_picks_the_direction(string _, Key[] keys, EMoveDirection held, int input, DIRECTION? expected)
    {
        foreach (var key in keys) Runner.HoldKey(key);
        Runner.Frame();
        Game.MoveDirection = held;
        // The facing starts different from the expected direction, so a match proves that the call
        // changed it. One call is enough, since turning comes before stepping.
        Player.dir = DIRECTION.DOWN == expected ? DIRECTION.UP : DIRECTION.DOWN;
        var before = Player.dir;
        Player.canMove = true;
        Player.moving = false;

        Player.move(input);

        Assert.Equal(expected ?? before, Player.dir);
    }

    /// <summary>
    /// Equal components, 0.7 and 0.7, give no direction at all; a lead of 0.01 is enough to decide.
    /// </summary>
    [Theory]
    [InlineData(0.7f, 0.7f, null)]
    [InlineData(0.7f, 0.71f, DIRECTION.UP)]
    [InlineData(-0.71f, 0.7f, DIRECTION.LEFT)]
    public void The_joystick_moves_only_along_its_larger_component(float horizontal, float vertical, DIRECTION? expected)
    {
        var stick = Game.joystick!.GetComponent<Joystick>()!;
        var rect = stick.Rect;
        var radius = Math.Min(rect.Width, rect.Height) / 2;
        var centre = new Vector2(rect.X + rect.Width / 2, rect.Y + rect.Height / 2);
        // Screen y grows downwards, so the vertical part is negated: 0.71 puts the pointer 0.71 of
        // the radius above the centre and must read as up.
        Runner.MovePointer(centre + new Vector2(horizontal, -vertical) * radius);
        Runner.SetPointerHeld(true);
        Runner.Frame();
        Player.dir = DIRECTION.RIGHT == expected ? DIRECTION.DOWN : DIRECTION.RIGHT;
        var before = Player.dir;
        Player.canMove = true;
        Player.moving = false;

        Player.move();

        Assert.Equal(expected ?? before, Player.dir);
        // The keyboard's vertical axis is still zero, so the direction can only have come from the
        // stick.
        Assert.Equal(0f, InputState.Current.GetAxis(InputState.Vertical));
    }

    [Fact]
    public void Walking_three_tiles_east_reports_each_tile_once_and_remembers_the_tiles_passed()
    {
        Runner.Advance(0.1);
        Sent();
        // Already facing east, the character spends no request on turning and walks from the first
        // one.
        Player.dir = DIRECTION.RIGHT;

        Runner.HoldKey(Key.D);
        Runner.Advance(0.6);
        Runner.ReleaseKey(Key.D);
        // The key is up, but a step in progress still has to finish, so time runs on before the
        // position is compared.
        Runner.Advance(0.5);

        Assert.Equal(new Vector2(13, 10), Player.Transform.Position);
        Assert.Equal([new(11, 10), new(12, 10), new(13, 10)], ReportedPositions());
        // The list holds the tiles walked over, without the starting tile 10:10 and without 13:10,
        // where the character now stands.
        Assert.Equal(["11:10", "12:10"], SaveManager.BlockedTerrainList);
    }

    [Fact]
    public void A_step_into_water_turns_back_to_the_tile_it_left_and_reports_it()
    {
        Runner.Advance(0.1);
        Sent();
        Player.dir = DIRECTION.UP;

        TapKey(Key.W);
        Runner.Advance(1.0);

        Assert.Equal(Start, Player.Transform.Position);
        // Only the tile it came back to is reported; the water tile never reaches the server.
        Assert.Equal([Start], ReportedPositions());
    }

    [Fact]
    public void Holding_towards_water_keeps_bouncing_back()
    {
        Player.dir = DIRECTION.UP;
        Runner.HoldKey(Key.W);
        var highest = 0f;
        for (var i = 0; i < 200; i++)
        {
            Runner.Frame();
            highest = Math.Max(highest, Player.Transform.Position.Y);
        }
        // The lower bound shows that the character really sets out towards the water, the upper
        // one that it is turned back before passing half a tile. Tracking the peak over 200 frames
        // covers the repeated attempts.
        Assert.InRange(highest, Start.Y + 0.05f, Start.Y + 0.5f);
        Assert.Equal(Start.X, Player.Transform.Position.X);
    }

    /// <summary>
    /// The only refusal is a normal account at a teleport that needs premium; premium and gm
    /// accounts both pass.
    /// </summary>
    [Theory]
    [InlineData(false, EAccountGrade.normal, true)]
    [InlineData(true, EAccountGrade.normal, false)]
    [InlineData(true, EAccountGrade.premium, true)]
    [InlineData(true, EAccountGrade.gm, true)]
    public void A_teleport_asks_the_server_only_for_the_accounts_it_admits(bool premiumOnly, EAccountGrade grade, bool sends)
    {
        DBManager.accountGrade = (int)grade;
        var area = new GameObject("Teleport");
        // The area lies on the tile west of Start, so a single step to the left brings the
        // character into it.
        area.Transform.Position = Start + new Vector2(-1, 0);
        area.AddComponent<Tessera.Engine.Physics.BoxCollider2D>().Size = new Vector2(0.5f, 0.5f);
        var teleport = area.AddComponent<Teleport>();
        teleport.targetPosition = new Vector2(30, 31);
        teleport.paccNeeded = premiumOnly;
        Runner.Advance(0.1);
        Sent();
        Player.dir = DIRECTION.LEFT;

        TapKey(Key.A);
        Runner.Advance(0.5);

        // The fields must be read in this order and with these types: one integer, then the
        // target's x and y as floats.
        var requests = Sent().Where(m => m.Id == ClientPackets.CSendTeleportPlayer)
            .Select(m => (m.Fields.ReadInteger(), m.Fields.ReadFloat(), m.Fields.ReadFloat())).ToList();
        Assert.Equal(sends ? [(0, 30f, 31f)] : [], requests);
    }

    /// <summary>Holds the key for one physics step's worth of frames: one request, one step.</summary>
    private void TapKey(Key key)
    {
        // The key is released while the step is still running, so callers advance the time further
        // before they check where the character ended.
        Runner.HoldKey(key);
        Runner.Advance(0.02);
        Runner.ReleaseKey(key);
    }

    [Fact]
    public void The_camera_follows_the_character_once_the_game_has_started()
    {
        var camera = SceneObjects.AddCamera(Vector2.Zero).GameObject.AddComponent<Cam>();
        Runner.Frame();
        // With the game not yet started the camera stays at the origin, although the character
        // stands at Start.
        Assert.Equal(Vector2.Zero, camera.Transform.Position);

        Game.IsStarted = true;
        Player.dir = DIRECTION.RIGHT;
        TapKey(Key.D);
        Runner.Advance(0.5);

        Assert.Equal(Player.Transform.Position, camera.Transform.Position);
        Assert.Equal(Start + Vector2.UnitX, camera.Transform.Position);
    }
}
