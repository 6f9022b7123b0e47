using Tessera.Client.Art;
using Tessera.Client.Shell;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.Hosting;

namespace Tessera.Client.Tests.Scenes;

/// <summary>Helpers for tests that build the game's scenes.</summary>
public static class TestScenes
{
    private const string Empty = "empty";

    /// <summary>The pictures and content files, registered again when another test cleared the resources.</summary>
    public static void EnsureResources()
    {
        ClientBootstrap.RegisterResources();
        if (Resources.LoadPictures(ArtPaths.BaseCharacter).Count == 0) ArtRegistry.RegisterAll();
        if (Resources.LoadText(ContentPaths.WorldMap) is null) Resources.AddTextFolder(ClientBootstrap.ContentFolder);
    }

    /// <summary>Unloads the scene, so its objects unsubscribe from the application events before the next test.</summary>
    public static void Unload(GameEngine engine, HeadlessRunner runner)
    {
        engine.RegisterScene(Empty, _ => { });
        engine.LoadScene(Empty);
        runner.Frame();
    }
}
