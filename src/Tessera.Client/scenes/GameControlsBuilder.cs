using System.Numerics;
using Tessera.Client.Character;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Scenes;

/// <summary>
/// The on-screen walking controls of the game scene, one of the two shown: the joystick at the
/// bottom left, or the four hold-to-walk arrows in a cross on the same place. Both lie in one
/// holder, the group the heads-up display's layout moves aside for a panel on the left.
/// </summary>
public static class GameControlsBuilder
{
    public const string CanvasName = "GameControls", GroupName = "MovementControls", JoystickName = "Joystick", ArrowsName = "Arrows";
    public const float JoystickDiameter = 150f, ArrowSize = 52f;

    // A cross round the joystick's centre (115, 605 from the top left), from the bottom left corner.
    private static readonly (string Name, string Label, EMoveDirection Direction, Vector2 Offset)[] Arrows =
    [
        ("ArrowUp", "^", EMoveDirection.UP, new Vector2(89, -149)),
        ("ArrowDown", "v", EMoveDirection.DOWN, new Vector2(89, -29)),
        ("ArrowLeft", "<", EMoveDirection.LEFT, new Vector2(29, -89)),
        ("ArrowRight", ">", EMoveDirection.RIGHT, new Vector2(149, -89)),
    ];

    /// <summary>Returns the joystick's object.</summary>
    public static GameObject Build(GameEngine engine) => BuildGroup(engine).Joystick;

    /// <summary>
    /// Returns the joystick's object and the arrows' holder, so the settings can show one of
    /// them, and the holder of both, for the heads-up display's layout.
    /// </summary>
    public static (GameObject Joystick, GameObject Arrows, GameObject Group) BuildGroup(GameEngine engine)
    {
        var canvas = UiFactory.Canvas(engine, CanvasName, sortingOrder: 5);
        var group = UiFactory.Object(canvas.GameObject, GroupName, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        var holder = UiFactory.Object(group, ArrowsName, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        var stick = UiFactory.Joystick(group, JoystickName, UiAnchor.BottomLeft, new Vector2(40, -40), JoystickDiameter);
        // The player reads the stick itself; fed into the input axes it would also win ties the stick leaves open.
        stick.FeedInputAxes = false;
        stick.Color = HudBuilder.SeeThrough;
        foreach (var (name, label, direction, offset) in Arrows)
        {
            var button = UiFactory.LongPressButton(holder, name, label, UiAnchor.BottomLeft, offset, new Vector2(ArrowSize, ArrowSize));
            button.Color = HudBuilder.SeeThrough;
            button.GameObject.AddComponent<Character.LongPressButton>().MovingDirection = direction;
        }
        return (stick.GameObject, holder, group);
    }
}
