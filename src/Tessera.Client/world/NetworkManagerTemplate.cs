using System.Numerics;
using Tessera.Engine;

namespace Tessera.Client.World;

/// <summary>
/// The template the login screen creates the network manager from; it carries the connection
/// settings of this run (<see cref="Register"/>), else the manager's own defaults.
/// </summary>
public static class NetworkManagerTemplate
{
    public const string Name = "NetworkManager";

    public static void Register(GameEngine engine, string serverIP, int serverPORT) =>
        engine.Templates.Register(Name, () =>
        {
            var manager = Build();
            manager.serverIP = serverIP;
            manager.serverPORT = serverPORT;
            return manager.GameObject;
        });

    /// <summary>The live network manager, created from the template when there is none.</summary>
    public static NetworkManager EnsureCreated()
    {
        if (NetworkManager.instance is { } live && live) return live;
        var engine = GameEngine.RequireCurrent();
        if (engine.Templates.Contains(Name)) engine.Instantiate(Name, Vector2.Zero);
        else Build();
        return NetworkManager.instance!;
    }

    private static NetworkManager Build() => new GameObject(Name).AddComponent<NetworkManager>();
}
