using Tessera.Content;
using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// The "--render-art OUTDIR" tool command: writes OUTDIR/sheet.png with every generated
/// picture, OUTDIR/sheet.txt telling where each one is on the sheet, and OUTDIR/map.png, the
/// whole world map at 8 pixels per tile with its objects marked. Item icons come from the
/// shipped item catalogue (sample items when there is none).
/// </summary>
public static class ArtCommand
{
    public const string Option = "--render-art";

    /// <summary>Runs the command when <paramref name="args"/> asks for it; false otherwise.</summary>
    public static bool TryRun(string[] args)
    {
        var at = Array.IndexOf(args, Option);
        if (at < 0) return false;
        if (at + 1 >= args.Length || args[at + 1].StartsWith("--", StringComparison.Ordinal))
        {
            Console.Error.WriteLine($"usage: {Option} OUTDIR");
            Environment.ExitCode = 2;
            return true;
        }
        Render(args[at + 1]);
        return true;
    }

    public static void Render(string outputFolder, string? contentFolder = null)
    {
        Directory.CreateDirectory(outputFolder);
        contentFolder ??= ContentPaths.DefaultFolder;
        ArtRegistry.RegisterAll();
        if (TryReadContent(ContentPaths.Items, contentFolder) is { } catalogue) ArtRegistry.RegisterCatalogueIcons(catalogue);
        else ArtRegistry.RegisterItemIcons(ItemPreview.Items);
        var map = TryReadContent(ContentPaths.WorldMap, contentFolder) is { } mapText ? WorldMap.Read(mapText) : null;
        if (map is not null) ArtRegistry.RegisterMinimap(map);
        var (sheet, legend) = ArtSheet.Render(ArtRegistry.Paths);
        Write(sheet, Path.Combine(outputFolder, "sheet.png"));
        File.WriteAllText(Path.Combine(outputFolder, "sheet.txt"), legend);
        if (map is not null) Write(WorldMapArt.Preview(map), Path.Combine(outputFolder, "map.png"));
        else Console.WriteLine($"no world map in {contentFolder}; map.png not written");
    }

    private static string? TryReadContent(string resourcePath, string folder)
    {
        try { return ContentPaths.ReadText(resourcePath, folder); }
        catch (FileNotFoundException) { return null; }
    }

    private static void Write(Picture picture, string path)
    {
        PngWriter.Write(picture, path);
        Console.WriteLine($"wrote {path} ({picture.Width}x{picture.Height})");
    }
}
