namespace Tessera.Client.Character;

/// <summary>Who casts a spell: a player, a monster or an NPC.</summary>
public enum SpellCaster { player = 0, monster = 1, npc = 2 }
