namespace Tessera.Client.Character;

/// <summary>The way a character faces; the animator trigger of each is in <see cref="Directions"/>.</summary>
public enum DIRECTION { UP = 0, DOWN = 1, LEFT = 2, RIGHT = 3 }

/// <summary>The direction an on-screen hold-to-walk arrow holds; NULL while none is held.</summary>
public enum EMoveDirection { NULL = 0, UP = 1, DOWN = 2, LEFT = 3, RIGHT = 4 }

/// <summary>The tile layers the blocked tiles export knows; a layer's tag is the value's name.</summary>
public enum ETILEGAPTYPE { BASIC = 0, Water = 1, Buildings = 2, DecorationsWithCollider = 3, Stairs = 4, BuildingsFloor = 5, HolyGround = 6, Blocker = 7 }
