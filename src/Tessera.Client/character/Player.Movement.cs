using System.Numerics;
using Tessera.Client.Net;
using Tessera.Client.Shell;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Input;
using Tessera.Engine.Physics;

namespace Tessera.Client.Character;

// One tile at a time: a request in a new direction turns, a request in the facing direction steps.
public partial class Player
{
    /// <summary>
    /// One movement request: 0 reads the input devices; 1 up, -1 down, -2 left, 2 right. Ignored
    /// while a step is under way.
    /// </summary>
    public void move(int input = 0)
    {
        if (!canMove || moving) return;
        if (RequestedDirection(input) is not { } wanted) return;
        if (wanted != dir)
        {
            dir = wanted;
            MainAnimator?.SetTrigger(Directions.Trigger(wanted));
            return;
        }
        canMove = false;
        moving = true;
        pos += new Vector3(Directions.Unit(dir), 0);
    }

    /// <summary>The first rule that holds wins: up, down, left, right; every comparison is strict.</summary>
    private DIRECTION? RequestedDirection(int input)
    {
        var keys = Input;
        // Keys typing into the chat walk nowhere (the axes already leave them out).
        var typing = keys.KeyboardTakenByText;
        var h = joystick?.Horizontal ?? 0f;
        var v = joystick?.Vertical ?? 0f;
        var held = GameManager.instance?.MoveDirection ?? EMoveDirection.NULL;
        var axisV = keys.GetAxis(InputState.Vertical);
        var axisH = keys.GetAxis(InputState.Horizontal);
        if ((!typing && keys.GetKey(Key.W)) || input == 1 || (v > 0 && Math.Abs(v) > Math.Abs(h)) || axisV > 0 || held == EMoveDirection.UP)
            return DIRECTION.UP;
        if ((!typing && keys.GetKey(Key.S)) || input == -1 || (v < 0 && Math.Abs(v) > Math.Abs(h)) || axisV < 0 || held == EMoveDirection.DOWN)
            return DIRECTION.DOWN;
        if ((!typing && keys.GetKey(Key.A)) || input == -2 || (h < 0 && Math.Abs(h) > Math.Abs(v)) || axisH < 0 || held == EMoveDirection.LEFT)
            return DIRECTION.LEFT;
        if ((!typing && keys.GetKey(Key.D)) || input == 2 || (h > 0 && Math.Abs(h) > Math.Abs(v)) || axisH > 0 || held == EMoveDirection.RIGHT)
            return DIRECTION.RIGHT;
        return null;
    }

    public override void FixedUpdate()
    {
        var here = new Vector3(Transform.Position, 0);
        if (canMove)
        {
            pos = here;
            move();
            if (!posSended)
            {
                ReportPosition(here);
                posSended = true;
            }
        }
        if (!moving) return;
        if (here == pos)
        {
            canMove = true;
            moving = false;
            move();
            if (pos != here)
            {
                ReportPosition(here);
                RememberVisited(here);
            }
            posSended = true;
        }
        var target = new Vector2(pos.X, pos.Y);
        Transform.Position = MoveTowards(Transform.Position, target, speed * Time.fixedDeltaTime);
        if (posSended) posSended = false;
    }

    /// <summary>A blocking area entered during a step sends the character back one tile.</summary>
    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (Directions.BlockingTags.Contains(other.Tag)) pos -= new Vector3(Directions.Unit(dir), 0);
    }

    private void ReportPosition(Vector3 at) => DataSender.SendCurrentPosition(at.X, at.Y, speed);

    private static void RememberVisited(Vector3 at) => SaveManager.AddTileLine(at.X, at.Y);

    private static Vector2 MoveTowards(Vector2 from, Vector2 to, float maxDistance)
    {
        var delta = to - from;
        var distance = delta.Length();
        return distance <= maxDistance || distance == 0 ? to : from + delta / distance * maxDistance;
    }
}
