namespace Tessera.Client.Scenes;

/// <summary>The names the game's scenes are loaded by.</summary>
public static class SceneNames
{
    public const string Splash = "splashScreen";
    public const string Login = "login";
    public const string Register = "register";
    public const string CharacterSelect = "characterSelect";
    public const string CharacterCreate = "characterCreate";
    public const string Game = "game";
}
