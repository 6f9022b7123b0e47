namespace Tessera.Client.Character;

/// <summary>The style of the local character's current weapon.</summary>
public enum CombatType
{
    close = 0,
    distance = 1,
    magic = 2,
}
