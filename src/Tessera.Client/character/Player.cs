using System.Numerics;

namespace Tessera.Client.Character;

/// <summary>The local player's character object; its position is in world units.</summary>
public class Player
{
    public Vector3 position;
}
