using Tessera.Engine;

namespace Tessera.Client.Creatures;

/// <summary>An effect shown once where something happened (a player appearing or leaving), gone after its animation.</summary>
public sealed class OneShotEffect : Component
{
    public float lifetime = 0.6f;

    public override void Start() => Destroy(GameObject, lifetime);
}
