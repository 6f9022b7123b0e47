using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.Shell;

// The list of tiles the local character has walked to, in the blocked terrain text format.
public sealed partial class SaveManager
{
    /// <summary>Tile texts ("x:y"), each once, in the order first reached.</summary>
    public static List<string> BlockedTerrainList { get; } = [];

    /// <summary>Where the list is read from and written to.</summary>
    public static string blockedTerrainPath = Path.Combine(AppContext.BaseDirectory, "blockedTerrain.txt");

    /// <summary>The text of one tile; '.' decimals whatever the machine's culture, so the file reads the same everywhere.</summary>
    public static string TileLine(float x, float y) => BlockedTerrainFile.Line(x, y);

    /// <summary>
    /// Adds the tile's text unless the list has it. Called at every step of the local character,
    /// so the text is only made into a string when it is new.
    /// </summary>
    public static void AddTileLine(float x, float y)
    {
        Span<char> text = stackalloc char[64];
        if (!BlockedTerrainFile.TryWriteLine(x, y, text, out var length))
        {
            var line = TileLine(x, y);
            if (!BlockedTerrainList.Contains(line)) BlockedTerrainList.Add(line);
            return;
        }
        var written = text[..length];
        foreach (var known in BlockedTerrainList)
            if (written.SequenceEqual(known)) return;
        BlockedTerrainList.Add(written.ToString());
    }

    /// <summary>Adds each line of the file not yet in the list.</summary>
    public static void LoadBlockedTerrain()
    {
        CheckForSaveFile(blockedTerrainPath);
        foreach (var line in File.ReadAllLines(blockedTerrainPath))
            if (!BlockedTerrainList.Contains(line)) BlockedTerrainList.Add(line);
        Log.Info("BLOCKED TERRRAIN LOADED!");
    }

    public static void SaveBlockedTerrain()
    {
        CheckForSaveFile(blockedTerrainPath);
        File.WriteAllLines(blockedTerrainPath, BlockedTerrainList);
        Log.Info("BLOCKED TERRAIN SET");
    }
}
