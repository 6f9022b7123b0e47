using System.Numerics;
using Tessera.Client.Account;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.Drawing;

namespace Tessera.Client.Character;

/// <summary>
/// The game camera: placed at the recorded position, then following the local character each
/// physics step, but never showing past the map's edge: near an edge the character walks off
/// the screen's centre instead. While a shop, the deposit or a conversation covers the right of
/// the screen, the view slides right so the character and the one it trades with stay in sight.
/// </summary>
public sealed class Cam : Component
{
    /// <summary>How far the view looks aside while a trade panel is open, as a share of its half width.</summary>
    public const float TradeLookAside = 0.35f;

    public Transform? trackedObject;
    public Vector3 offset = new(0, 0, -10);
    /// <summary>Units per second the view slides aside and back.</summary>
    public float lookAsideSpeed = 15f;
    private float aside;

    /// <summary>The world's extent the view stays inside; none: the camera follows without limit.</summary>
    public (Vector2 Min, Vector2 Max)? bounds;

    public override void Awake()
    {
        var start = DBManager.GetCharPosition();
        Transform.Position = new Vector2(start.X, start.Y);
    }

    /// <summary>Keeps the view inside the map: a tile covers half a unit round its centre.</summary>
    public void StayInside(MapCoordinates map)
    {
        bounds = (new Vector2(map.OriginX - 0.5f, map.OriginY - 0.5f), new Vector2(map.OriginX + map.Width - 0.5f, map.OriginY + map.Height - 0.5f));
        Transform.Position = Clamped(Transform.Position);
    }

    /// <summary>The game has started: follow the local character.</summary>
    public void CustomStart() => trackedObject = GameObject.FindWithTag("Player")?.Transform;

    public override void FixedUpdate()
    {
        var wanted = World.GameManager.instance?.IsTradePanelOpen == true && GetComponent<Camera>() is { } camera
            ? (camera.ViewMax.X - camera.Position.X) * TradeLookAside
            : 0f;
        var step = lookAsideSpeed * Time.fixedDeltaTime;
        aside = Math.Abs(wanted - aside) <= step ? wanted : aside + MathF.Sign(wanted - aside) * step;
        Follow();
    }

    /// <summary>Frames between physics steps see the character where it is now, not where it was at the last step.</summary>
    public override void LateUpdate() => Follow();

    private void Follow()
    {
        if (trackedObject is not null && trackedObject.GameObject) Transform.Position = Clamped(trackedObject.Position + new Vector2(aside, 0));
    }

    private Vector2 Clamped(Vector2 target)
    {
        if (bounds is not { } b || GetComponent<Camera>() is not { } camera) return target;
        return Clamp(target, camera.ViewMax - camera.Position, b.Min, b.Max);
    }

    /// <summary>
    /// The camera position nearest <paramref name="target"/> whose view (half extents
    /// <paramref name="halfView"/>) stays inside min..max; centred on an axis the view is wider than.
    /// </summary>
    public static Vector2 Clamp(Vector2 target, Vector2 halfView, Vector2 min, Vector2 max) =>
        new(ClampAxis(target.X, halfView.X, min.X, max.X), ClampAxis(target.Y, halfView.Y, min.Y, max.Y));

    private static float ClampAxis(float target, float half, float min, float max) =>
        max - min <= 2 * half ? (min + max) / 2 : Math.Clamp(target, min + half, max - half);
}
