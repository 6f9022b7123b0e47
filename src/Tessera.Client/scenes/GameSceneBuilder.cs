using System.Numerics;
using Tessera.Client.Account;
using Tessera.Client.Art;
using Tessera.Client.Character;
using Tessera.Client.Quests;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Engine;

namespace Tessera.Client.Scenes;

/// <summary>
/// The game scene: the following camera, the world map with its objects, the statistics
/// manager (whose start tells the network manager to spawn the local player), the game scene
/// manager with its templates and the walking controls.
/// </summary>
public static class GameSceneBuilder
{
    public const string LocalPlayerTag = LocalPlayerTemplate.Tag;

    /// <summary>Two screen pixels per art pixel: about 20 by 11 tiles in view.</summary>
    public const float PixelsPerUnit = 48f;

    public static void Build(Scene scene)
    {
        var engine = GameEngine.RequireCurrent();
        var start = DBManager.GetCharPosition();
        var cam = SceneObjects.AddCamera(new Vector2(start.X, start.Y), PixelsPerUnit).GameObject.AddComponent<Cam>();
        CreatureTemplates.Register(engine);
        PlaceTemplates.Register(engine);
        var quests = Quest.LoadAll(number => Resources.LoadPicture(ArtPaths.ItemIcon(number)));
        var map = WorldMapBuilder.LoadWorldMap();
        if (map is not null) cam.StayInside(map.Coordinates);
        if (map is not null) WorldMapBuilder.Build(engine, map, (placed, placement) => PlaceTemplates.Configure(placed, placement, quests));
        if (NetworkManager.instance is { } network && network) network.playerPrefab = LocalPlayerTemplate.Build;

        ItemPanelsBuilder.Owners();
        var game = new GameObject("GameManager").AddComponent<GameManager>();
        game.GameObject.AddComponent<Items.HungerHint>();
        game.AllPossibleEmotes = Resources.LoadPictures(ArtPaths.Emotes);
        game.EmoteSlotPrefab = ChatBuilder.EmoteSlotTemplate;
        var controls = GameControlsBuilder.BuildGroup(engine);
        game.joystick = controls.Joystick;
        CreatureTemplates.Equip(game);
        SpellAreaTemplates.Equip(new GameObject("SpellsManager").AddComponent<SpellsManager>());
        var gui = HudBuilder.Build(scene, map);
        SpellPanelBuilder.Build(gui);
        (gui.settings!.joystick, gui.settings.arrows) = (controls.Joystick, controls.Arrows);
        gui.layout!.AddGroup(controls.Group, HudSide.Left);
        TradePanelsBuilder.Build(gui, game, quests);
        new GameObject("NameLabels").AddComponent<NameLabelStacker>();
        new GameObject("PlayerManager").AddComponent<PlayerManager>();
    }
}
