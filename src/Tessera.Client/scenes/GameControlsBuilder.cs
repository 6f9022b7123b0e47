using System.Numerics;
using Tessera.Client.Character;
using Tessera.Engine;
using Tessera.Engine.UI;

namespace Tessera.Client.Scenes;

/// <summary>
/// The on-screen walking controls of the game scene: the joystick at the bottom left and the
/// four hold-to-walk arrows beside it.
/// </summary>
public static class GameControlsBuilder
{
    public const string CanvasName = "GameControls", JoystickName = "Joystick", ArrowsName = "Arrows";
    public const float JoystickDiameter = 150f, ArrowSize = 52f;

    private static readonly (string Name, string Label, EMoveDirection Direction, Vector2 Offset)[] Arrows =
    [
        ("ArrowUp", "^", EMoveDirection.UP, new Vector2(-96, -150)),
        ("ArrowDown", "v", EMoveDirection.DOWN, new Vector2(-96, -30)),
        ("ArrowLeft", "<", EMoveDirection.LEFT, new Vector2(-156, -90)),
        ("ArrowRight", ">", EMoveDirection.RIGHT, new Vector2(-36, -90)),
    ];

    /// <summary>Returns the joystick's object.</summary>
    public static GameObject Build(GameEngine engine) => BuildBoth(engine).Joystick;

    /// <summary>Returns the joystick's object and the arrows' holder, so the settings can show one of them.</summary>
    public static (GameObject Joystick, GameObject Arrows) BuildBoth(GameEngine engine)
    {
        var canvas = UiFactory.Canvas(engine, CanvasName, sortingOrder: 5);
        var holder = UiFactory.Object(canvas.GameObject, ArrowsName, UiAnchor.Stretch, Vector2.Zero, Vector2.Zero).GameObject;
        var stick = UiFactory.Joystick(canvas.GameObject, JoystickName, UiAnchor.BottomLeft, new Vector2(40, -40), JoystickDiameter);
        // The player reads the stick itself; fed into the input axes it would also win ties the stick leaves open.
        stick.FeedInputAxes = false;
        foreach (var (name, label, direction, offset) in Arrows)
        {
            var button = UiFactory.LongPressButton(holder, name, label, UiAnchor.BottomRight, offset, new Vector2(ArrowSize, ArrowSize));
            button.GameObject.AddComponent<Character.LongPressButton>().MovingDirection = direction;
        }
        return (stick.GameObject, holder);
    }
}
