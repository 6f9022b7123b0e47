using Tessera.Content;

// Writes the generated world map and its tile lists into the content folder of the source tree.
//   dotnet run --project tools/Tessera.MapGen                 -> src/Tessera.Content/data/maps
//   dotnet run --project tools/Tessera.MapGen -- --out DIR    -> DIR
// To look at the result: dotnet run --project src/Tessera.Client -- --render-art OUTDIR (map.png).
var output = Path.Combine(FindRepositoryRoot(), "src", "Tessera.Content", "data", "maps");
for (var i = 0; i < args.Length; i++)
{
    switch (args[i])
    {
        case "--out" when i + 1 < args.Length: output = args[++i]; break;
        default:
            Console.Error.WriteLine($"unknown argument: {args[i]}");
            Console.Error.WriteLine("usage: Tessera.MapGen [--out DIR]");
            return 2;
    }
}

var generated = WorldMapGenerator.Generate();
Directory.CreateDirectory(output);
File.WriteAllText(Path.Combine(output, "world.tmj"), generated.WorldTmj);
File.WriteAllText(Path.Combine(output, "blockedTerrain.txt"), generated.BlockedTerrain);
File.WriteAllText(Path.Combine(output, "holyGround.txt"), generated.HolyGround);
Console.WriteLine($"wrote world.tmj, blockedTerrain.txt and holyGround.txt to {output}");
return 0;

static string FindRepositoryRoot()
{
    for (var dir = new DirectoryInfo(Directory.GetCurrentDirectory()); dir is not null; dir = dir.Parent)
        if (File.Exists(Path.Combine(dir.FullName, "Tessera.sln"))) return dir.FullName;
    throw new DirectoryNotFoundException("run this inside the Tessera source tree, or pass --out DIR");
}
