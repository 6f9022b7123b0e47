using System.Numerics;
using Tessera.Client.Account;
using Tessera.Client.Net;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Physics;

namespace Tessera.Client.Character;

/// <summary>A teleport area of the map: the local character entering it asks the server to move it.</summary>
public sealed class Teleport : Component
{
    public Vector2 targetPosition;
    public bool isActive = true;

    /// <summary>Only for accounts of grade premium and above.</summary>
    public bool paccNeeded;

    public override void OnTriggerEnter2D(Collider2D other)
    {
        if (!other.CompareTag("Player") || !isActive) return;
        if (paccNeeded && DBManager.accountGrade <= (int)EAccountGrade.normal) return;
        TeleportPlayer(other.GameObject);
    }

    public void TeleportPlayer(GameObject player) =>
        DataSender.SendTeleportPlayer(NetworkManager.instance?.thisPlayerIndex ?? 0, targetPosition.X, targetPosition.Y);
}
