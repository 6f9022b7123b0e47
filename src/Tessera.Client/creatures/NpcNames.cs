namespace Tessera.Client.Creatures;

/// <summary>The names over the NPCs, by NPC number, and what talking to each opens.</summary>
public static class NpcNames
{
    private static readonly string[] Names =
        ["NPC Rob", "NPC Elsa", "NPC Jayce", "NPC Axel", "Guard", "King", "Queen", "Peasant", "Peasant", "NPC Hidden Quest Giver"];

    public static string Of(int npcNumber) => (uint)npcNumber < (uint)Names.Length ? Names[npcNumber] : "NPC";

    public static bool OpensShop(int npcNumber) => npcNumber is 0 or 1 or 3;

    public static bool OpensConversation(int npcNumber) => npcNumber == 2;
}
