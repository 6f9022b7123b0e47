using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.Creatures;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Content;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Engine.Physics;
using static Tessera.Client.Scenes.LocalPlayerTemplate;

namespace Tessera.Client.Scenes;

/// <summary>
/// The templates of what the server places in the game scene: the monster kinds (index = kind
/// number of the monster table), the NPCs (index = NPC number), both spawners, remote players,
/// ground items and the effect played where a player appears or leaves.
/// </summary>
public static class CreatureTemplates
{
    public const string MonsterTag = CharacterMoving.MonsterTag, NpcTag = CharacterMoving.NpcTag;
    public const int NpcCount = 10;
    public const string GroundItemShadowName = NetworkManager.GroundItemShadow;
    public static readonly Color32 MonsterNameColor = new(255, 214, 120, 255), NpcNameColor = new(160, 255, 160, 255);

    /// <summary>Before the map is built: the spawner templates its objects take, and the remote player's template.</summary>
    public static void Register(GameEngine engine)
    {
        var npcs = NpcTemplates();
        engine.Templates.Register(WorldMapBuilder.MonsterSpawnerTemplate, MonsterSpawner);
        engine.Templates.Register(WorldMapBuilder.NpcSpawnerTemplate, () => NpcSpawner(npcs));
        if (NetworkManager.instance is { } network && network) network.player2Prefab = RemotePlayerTemplate.Build;
    }

    /// <summary>The game scene manager's monster list, effect, ground item and projectile templates.</summary>
    public static void Equip(GameManager game)
    {
        game.monstersList = [.. MonsterKindsOfContent().Select(kind => (Func<GameObject>)(() => Monster(kind)))];
        game.effectAnimationObject = Effect;
        game.ItemPrefab ??= GroundItem;
        ProjectileTemplates.Equip(game);
    }

    /// <summary>The monster table of the content folder; none (logged) when missing or unreadable.</summary>
    public static IReadOnlyList<MonsterKind> MonsterKindsOfContent()
    {
        if (Resources.LoadText(MonsterKinds.ResourcePath) is not { } text)
        {
            Log.Error("MONSTER TABLE NOT FOUND: {0}", MonsterKinds.ResourcePath);
            return [];
        }
        try
        {
            return MonsterKinds.Read(text);
        }
        catch (CatalogueFormatException e)
        {
            Log.Error("MONSTER TABLE UNREADABLE: {0}", e.Message);
            return [];
        }
    }

    public static GameObject Monster(MonsterKind kind)
    {
        var go = new GameObject(kind.Name) { Tag = MonsterTag };
        go.AddComponent<SpriteRenderer>().SortingOrder = BodyOrder;
        go.AddComponent<Animator>().Controller = MonsterAnimations.Controller(ArtPaths.Monster(kind.Name));
        CreatureLooks.Area(go);
        var monster = go.AddComponent<Monster>();
        monster.combatStyle = kind.CombatStyle;
        monster.damage = kind.Damage;
        monster.maxHealth = kind.Health;
        monster.monsterName = NameText(go, new Vector2(0, 0.78f), MonsterNameColor);
        monster.hp = Child(go, "HealthBar", new Vector2(0, 0.6f)).AddComponent<WorldBar>();
        (monster.dmgCanvas, monster.dmgText) = CreatureLooks.Number(go, "Damage", new Vector2(0, 0.2f), CreatureLooks.DamageColor);
        monster.targetCanvas = CreatureLooks.Mark(go, "TargetCanvas", ArtPaths.Target, Vector2.Zero, BodyOrder - 1);
        monster.effectAnimator = CreatureLooks.EffectAnimator(go);
        go.AddComponent<MonstersSpellCasting>();
        var moving = go.AddComponent<MonsterMoving>();
        moving.speed = kind.Speed;
        moving.scoutRange = kind.ScoutRange;
        moving.attackRange = kind.AttackRange;
        return go;
    }

    public static GameObject Npc(int npcNumber)
    {
        var go = new GameObject(NpcNames.Of(npcNumber)) { Tag = NpcTag };
        CreatureLooks.Body(go, ECharacterSprites.npc).npcs[npcNumber] = Resources.LoadPictures(ArtPaths.NpcSet(npcNumber));
        go.AddComponent<CharacterMoving>().isNpc = true;
        var npc = go.AddComponent<NPC>();
        npc.thisNpcNumber = npcNumber;
        npc.npcName = NameText(go, new Vector2(0, 0.78f), NpcNameColor);
        return go;
    }

    private static IReadOnlyList<Func<GameObject>> NpcTemplates() =>
        [.. Enumerable.Range(0, NpcCount).Select(n => (Func<GameObject>)(() => Npc(n)))];

    /// <summary>The spawner's number label is for map work only and stays hidden in play.</summary>
    private static GameObject MonsterSpawner()
    {
        var go = new GameObject("SpawnerMonsters");
        var spawner = go.AddComponent<SpawnerMonsters>();
        spawner.numberOfSpawner = HiddenLabel(go);
        return go;
    }

    private static GameObject NpcSpawner(IReadOnlyList<Func<GameObject>> npcs)
    {
        var go = new GameObject("SpawnerNPC");
        var spawner = go.AddComponent<SpawnerNPC>();
        spawner.npcs = npcs;
        spawner.numberOfSpawner = HiddenLabel(go);
        return go;
    }

    private static WorldText HiddenLabel(GameObject spawner)
    {
        var label = Text(spawner, "SpawnerNumber", Vector2.Zero, Color32.White);
        label.GameObject.SetActive(false);
        return label;
    }

    private static GameObject Effect()
    {
        var go = new GameObject("EffectAnimation");
        go.AddComponent<SpriteRenderer>().SortingOrder = BodyOrder + 5;
        go.AddComponent<Animator>().Controller = CharacterAnimations.Effects(EffectPainter.Names);
        go.AddComponent<OneShotEffect>().lifetime = EffectPainter.Frames / 12f + 0.1f;
        return go;
    }

    /// <summary>An item on the ground: its picture, an area a little smaller than its tile (standing beside it is not standing on it) and the pick-up.</summary>
    private static GameObject GroundItem()
    {
        var go = new GameObject("Item");
        go.AddComponent<SpriteRenderer>().SortingOrder = BodyOrder - 2;
        var area = go.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = new Vector2(0.8f, 0.8f);
        go.AddComponent<Items.ItemPick>();
        var shadow = Child(go, GroundItemShadowName, Vector2.Zero).AddComponent<SpriteRenderer>();
        shadow.Sprite = Resources.LoadPicture(ArtPaths.GroundItemShadow);
        shadow.SortingOrder = BodyOrder - 3;
        return go;
    }
}
