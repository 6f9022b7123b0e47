namespace Tessera.Client.Creatures;

/// <summary>The way a monster or NPC faces.</summary>
public enum CHARDIRECTION { UP = 0, DOWN = 1, LEFT = 2, RIGHT = 3 }
