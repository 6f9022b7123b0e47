namespace Tessera.Engine;

/// <summary>The game's scene switch, acting on the running engine.</summary>
public static class SceneManager
{
    /// <summary>Switches to the named scene at the end of the current frame.</summary>
    public static void LoadScene(string name) => GameEngine.RequireCurrent().LoadScene(name);

    public static Scene ActiveScene => GameEngine.RequireCurrent().ActiveScene;

    /// <summary>Raised after a scene's builder ran, with the scene's name.</summary>
    public static event Action<string> SceneLoaded
    {
        add => GameEngine.RequireCurrent().SceneLoaded += value;
        remove => GameEngine.RequireCurrent().SceneLoaded -= value;
    }
}
