/*
 * Pairs each constant of SceneNames with the Build method of that scene's builder; the methods are
 * handed over uncalled, so a scene added to the game needs both its constant and a line here.
 */
using Tessera.Engine;

namespace Tessera.Client.Scenes;

/// <summary>Registers every scene's builder with the engine.</summary>
public static class SceneCatalog
{
    public static void RegisterAll(GameEngine engine)
    {
        engine.RegisterScene(SceneNames.Splash, SplashSceneBuilder.Build);
        engine.RegisterScene(SceneNames.Login, LoginSceneBuilder.Build);
        engine.RegisterScene(SceneNames.Register, RegisterSceneBuilder.Build);
        engine.RegisterScene(SceneNames.CharacterSelect, CharacterSelectSceneBuilder.Build);
        engine.RegisterScene(SceneNames.CharacterCreate, CharacterCreateSceneBuilder.Build);
        engine.RegisterScene(SceneNames.Game, GameSceneBuilder.Build);
    }
}
