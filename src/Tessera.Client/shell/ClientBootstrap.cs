using Tessera.Client.Art;
using Tessera.Client.Scenes;
using Tessera.Engine;

namespace Tessera.Client.Shell;

/// <summary>Builds the game on an engine: resources, scenes, and the first scene to open.</summary>
public static class ClientBootstrap
{
    /// <summary>The folder the content files are copied to beside the program.</summary>
    public static string ContentFolder => Path.Combine(AppContext.BaseDirectory, "content");

    public static GameEngine CreateGame()
    {
        var engine = new GameEngine();
        RegisterResources();
        SceneCatalog.RegisterAll(engine);
        engine.LoadScene(SceneNames.Splash);
        return engine;
    }

    /// <summary>
    /// Registers pictures and text resources, unless they are already there. Checking the
    /// resources themselves (not a flag) re-registers after anything cleared them.
    /// </summary>
    public static void RegisterResources()
    {
        if (Resources.PicturePaths.Contains(ArtPaths.TileSet) && Resources.TryLoadText("csv/ALLITEMS", out _)) return;
        ArtRegistry.RegisterAll();
        if (Directory.Exists(ContentFolder)) Resources.AddTextFolder(ContentFolder);
        else Log.Warning("Content folder not found: {0}", ContentFolder);
        ArtRegistry.RegisterCatalogueIcons(Resources.LoadText("csv/ALLITEMS") ?? "");
    }
}
