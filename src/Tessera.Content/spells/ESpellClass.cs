namespace Tessera.Content;

/// <summary>Who may use a spell: everybody, one profession, or knights and archers together.</summary>
public enum ESpellClass { ALL = 0, MAGE = 1, KNIGHT = 2, ARCHER = 3, FIGHTERS = 4 }
