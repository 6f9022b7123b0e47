using System.Numerics;
using Tessera.Client.Account;
using Tessera.Client.Art;
using Tessera.Client.Character;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Drawing;

namespace Tessera.Client.Scenes;

/// <summary>
/// The world scene as far as entering it goes: a camera, the statistics manager (whose start
/// tells the network manager to spawn the local player) and the local player's template.
/// </summary>
public static class GameSceneBuilder
{
    public const string LocalPlayerTag = "Player";

    public static void Build(Scene scene)
    {
        SceneObjects.AddCamera(Vector2.Zero);
        if (NetworkManager.instance is { } network && network) network.playerPrefab = LocalPlayer;
        new GameObject("PlayerManager").AddComponent<PlayerManager>();
    }

    /// <summary>The local character, drawn from its class and sex's picture set.</summary>
    private static GameObject LocalPlayer()
    {
        var player = new GameObject("Player") { Tag = LocalPlayerTag };
        var renderer = player.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 10;
        var frames = Resources.LoadPictures(ArtPaths.CharacterSet(SetName()));
        if (frames.Count > 0) renderer.Sprite = frames[0];
        return player;
    }

    private static string SetName()
    {
        var sex = DBManager.characterSex == ECharacterSex.female ? "f" : "m";
        return DBManager.GetCharClass() switch
        {
            ECharacterClass.knight => "warrior_" + sex,
            ECharacterClass.archer => "ranger_" + sex,
            _ => "mage_" + sex,
        };
    }
}
