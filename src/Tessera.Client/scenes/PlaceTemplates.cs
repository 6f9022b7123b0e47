using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.Character;
using Tessera.Client.Items;
using Tessera.Client.Quests;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Engine.Physics;

namespace Tessera.Client.Scenes;

/// <summary>
/// The world's places the character uses with the A button: deposit places and quest chests.
/// Each stands on its tile, which it blocks, and answers the character on that tile's neighbours.
/// </summary>
public static class PlaceTemplates
{
    /// <summary>The area in which the character can use a place: its tile and the eight around it.</summary>
    public const float ReachSide = 2.6f;

    /// <summary>Before the map is built: the templates the map's deposit places and chests take.</summary>
    public static void Register(GameEngine engine)
    {
        engine.Templates.Register(WorldMapBuilder.DepositTemplate, DepositPlace);
        engine.Templates.Register(WorldMapBuilder.QuestChestTemplate, Chest);
    }

    /// <summary>A placed chest takes its quest and level from the map; a quest the list does not know leaves it without one.</summary>
    public static void Configure(GameObject placed, MapPlacement placement, IReadOnlyList<Quest> quests)
    {
        if (placement is not QuestChestPlacement chestPlacement || placed.GetComponent<QuestChest>() is not { } chest) return;
        chest.levelRequirements = chestPlacement.LevelRequirements;
        chest.quest = quests.FirstOrDefault(q => q.number == chestPlacement.QuestNumber);
        if (chest.quest is null) Log.Error("QUEST {0} OF A CHEST NOT IN THE QUEST LIST", chestPlacement.QuestNumber);
    }

    private static GameObject DepositPlace()
    {
        var go = Place("Deposit", ArtPaths.Deposit);
        go.AddComponent<Deposit>();
        return go;
    }

    private static GameObject Chest()
    {
        var go = Place("QuestChest", ArtPaths.QuestChest);
        var chest = go.AddComponent<QuestChest>();
        chest.look = go.GetComponent<SpriteRenderer>();
        chest.shutPicture = Resources.LoadPicture(ArtPaths.QuestChest);
        chest.emptyPicture = Resources.LoadPicture(ArtPaths.QuestChestOpen);
        return go;
    }

    private static GameObject Place(string name, string picture)
    {
        var go = new GameObject(name);
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.LoadPicture(picture);
        renderer.SortingOrder = LocalPlayerTemplate.BodyOrder - 1;
        var reach = go.AddComponent<BoxCollider2D>();
        reach.IsTrigger = true;
        reach.Size = new Vector2(ReachSide, ReachSide);
        var body = LocalPlayerTemplate.Child(go, "Body", Vector2.Zero);
        body.Tag = TileLayerNames.DecorationsWithCollider;
        var solid = body.AddComponent<BoxCollider2D>();
        solid.IsTrigger = true;
        solid.Size = new Vector2(0.8f, 0.8f);
        return go;
    }
}
