using System.Numerics;
using Tessera.Client.Art;
using Tessera.Engine;

namespace Tessera.Client.Scenes;

/// <summary>The login scene: its backdrop for now; the sign-in form is built on top of it.</summary>
public static class LoginSceneBuilder
{
    public static void Build(Scene scene)
    {
        SceneObjects.AddCamera(Vector2.Zero);
        SceneObjects.AddPicture("LoginBackground", ArtPaths.LoginBackground, Vector2.Zero);
    }
}
