using System.Numerics;
using Tessera.Client.Account;
using Tessera.Engine;

namespace Tessera.Client.Character;

/// <summary>The game camera: placed at the recorded position, then following the local character each physics step.</summary>
public sealed class Cam : Component
{
    public Transform? trackedObject;
    public Vector3 offset = new(0, 0, -10);

    public override void Awake()
    {
        var start = DBManager.GetCharPosition();
        Transform.Position = new Vector2(start.X, start.Y);
    }

    /// <summary>The game has started: follow the local character.</summary>
    public void CustomStart() => trackedObject = GameObject.FindWithTag("Player")?.Transform;

    public override void FixedUpdate()
    {
        if (trackedObject is not null && trackedObject.GameObject) Transform.Position = trackedObject.Position;
    }

    /// <summary>Frames between physics steps see the character where it is now, not where it was at the last step.</summary>
    public override void LateUpdate() => FixedUpdate();
}
