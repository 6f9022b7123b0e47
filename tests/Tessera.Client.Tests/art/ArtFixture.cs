using Tessera.Client.Art;
using Tessera.Engine;

namespace Tessera.Client.Tests.Art;

/// <summary>Fresh resources with the whole art registry in them.</summary>
internal static class ArtFixture
{
    public static void RegisterFresh()
    {
        Resources.Clear();
        ArtRegistry.RegisterAll();
    }

    /// <summary>Every character set path with the two-part prefix its frame names must start with.</summary>
    public static IEnumerable<(string Path, string Prefix)> CharacterSets()
    {
        yield return (ArtPaths.BaseCharacter, "base_char");
        foreach (var set in CharacterLooks.PlayerSets)
        {
            yield return (ArtPaths.CharacterSet(set), set);
            yield return (ArtPaths.PremiumSet(set), "p" + set);
        }
        for (var npc = 0; npc < CharacterLooks.NpcCount; npc++) yield return (ArtPaths.NpcSet(npc), $"npc_{npc}");
    }
}
