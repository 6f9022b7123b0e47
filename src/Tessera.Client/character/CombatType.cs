namespace Tessera.Client.Character;

/// <summary>How the local character fights: close, distance or magic, by the weapon it wears.</summary>
public enum CombatType { close = 0, distance = 1, magic = 2 }
