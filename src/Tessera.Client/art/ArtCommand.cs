using Tessera.Engine;

namespace Tessera.Client.Art;

/// <summary>
/// The "--render-art OUTDIR" tool command: writes OUTDIR/sheet.png with every generated
/// picture and OUTDIR/sheet.txt telling where each one is on the sheet.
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

    public static void Render(string outputFolder)
    {
        Directory.CreateDirectory(outputFolder);
        ArtRegistry.RegisterAll();
        ArtRegistry.RegisterItemIcons(ItemPreview.Items);
        var (sheet, legend) = ArtSheet.Render(ArtRegistry.Paths);
        var sheetPath = Path.Combine(outputFolder, "sheet.png");
        PngWriter.Write(sheet, sheetPath);
        File.WriteAllText(Path.Combine(outputFolder, "sheet.txt"), legend);
        Console.WriteLine($"wrote {sheetPath} ({sheet.Width}x{sheet.Height})");
    }
}
