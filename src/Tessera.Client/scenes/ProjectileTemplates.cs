using Tessera.Client.Art;
using Tessera.Client.Character;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Engine.Physics;
using static Tessera.Client.Scenes.LocalPlayerTemplate;

namespace Tessera.Client.Scenes;

/// <summary>
/// The projectile templates of the game scene manager: a player's arrow and magic ball, a
/// monster's arrow and magic ball, and the special projectiles of spells by number
/// (0 power shot, 1 fireball). Each is a picture over the characters with a small trigger area.
/// </summary>
public static class ProjectileTemplates
{
    public const string Tag = "Projectile";
    public const float AreaRadius = 0.15f;
    public static readonly IReadOnlyList<string> SpecialNames = ["power_shot", "fireball"];

    public static void Equip(GameManager game)
    {
        game.bulletPrefab = () => Build<Bullets>("arrow", magic: false);
        game.magicBallPrefab = () => Build<Bullets>("magic_ball", magic: true);
        game.enemyBulletPrefab = () => Build<BulletsEnemy>("arrow", magic: false);
        game.enemyMagicBallPrefab = () => Build<BulletsEnemy>("dark_ball", magic: true);
        game.SpecialBullets =
        [
            () => Build<Bullets>(SpecialNames[0], magic: false),
            () => Build<Bullets>(SpecialNames[1], magic: true),
        ];
    }

    public static GameObject Build<T>(string picture, bool magic) where T : Projectile, new()
    {
        var go = new GameObject("Projectile: " + picture) { Tag = Tag };
        var renderer = go.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.LoadPicture(ArtPaths.Projectile(picture));
        renderer.SortingOrder = BodyOrder + 10;
        var area = go.AddComponent<CircleCollider2D>();
        area.IsTrigger = true;
        area.Radius = AreaRadius;
        go.AddComponent<T>().isMagic = magic;
        return go;
    }
}
