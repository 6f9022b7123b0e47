/*
 * Assembles the object the local character is played with and returns it wired. Build puts the
 * behaviours on one root object, hangs the name, health bar, numbers, marks and effects on child
 * objects placed by offset, and stores references to them in Player and PlayerStats. The helpers
 * below Build and the BodyOrder constant are also used by other templates in this namespace, so
 * changing them alters remote players too, and BodyOrder also moves projectiles and map places.
 */
using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.Character;
using Tessera.Client.UI;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Engine.Physics;

namespace Tessera.Client.Scenes;

/// <summary>
/// The local character's object: the body (animator, picture swapper, renderer), its step and
/// statistics components, a trigger area smaller than a tile, and the things shown over it
/// (name, health bar, floating numbers, skull, emote, effects).
/// </summary>
public static class LocalPlayerTemplate
{
    public const string Tag = "Player";
    /// <summary>
    /// Base of the drawing order; the other layers are set relative to it: places at 19, effects at
    /// 25, projectiles at 30, skull and emote at 50, texts at 60.
    /// </summary>
    public const int BodyOrder = 20;

    /// <summary>Small enough that standing beside water or a wall touches neither.</summary>
    public static readonly Vector2 AreaSize = new(0.6f, 0.6f);

    public static GameObject Build()
    {
        var go = new GameObject("Player") { Tag = Tag };
        var body = go.AddComponent<SpriteRenderer>();
        body.SortingOrder = BodyOrder;
        var animator = go.AddComponent<Animator>();
        animator.Controller = CharacterAnimations.Controller();
        var changer = go.AddComponent<SpriteChanger>();
        changer.charSprites = ECharacterSprites.player;
        PremiumSets(changer);
        var area = go.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        // With tiles one unit apart, a character one tile from a place spans 0.7 to 1.3 from its
        // centre and meets its reach of 1.3; two tiles away it starts at 1.7 and does not.
        area.Size = AreaSize;

        var player = go.AddComponent<Player>();
        player.MainAnimator = animator;
        player.thisPlayerName = NameText(go, new Vector2(0, 0.9f), new Color32(235, 235, 240, 255));
        player.playerEmoteCanvas = Child(go, "EmoteCanvas", new Vector2(0.35f, 1.3f));
        player.playerEmoteImage = player.playerEmoteCanvas.AddComponent<SpriteRenderer>();
        player.playerEmoteImage.SortingOrder = BodyOrder + 30;
        // The bubble starts hidden; Player holds both the object, to show it, and the renderer, to
        // change its picture.
        player.playerEmoteCanvas.SetActive(false);

        var stats = go.AddComponent<PlayerStats>();
        var bar = Child(go, "HealthBar", new Vector2(0, 0.6f)).AddComponent<WorldBar>();
        stats.hp = bar;
        (stats.dmgCanvas, stats.dmgText) = CreatureLooks.Number(go, "Damage", new Vector2(0, 0.2f), CreatureLooks.DamageColor);
        (stats.expCanvas, stats.expCanvasText) = CreatureLooks.Number(go, "Exp", new Vector2(0, 1.2f), CreatureLooks.ExperienceColor);
        stats.skullCanvas = Child(go, "SkullCanvas", new Vector2(-0.45f, 0.75f));
        var skull = stats.skullCanvas.AddComponent<SpriteRenderer>();
        skull.Sprite = Resources.LoadPicture(ArtPaths.Skull);
        skull.SortingOrder = BodyOrder + 30;
        stats.skullCanvas.SetActive(false);
        var effect = Child(go, "EffectCanvas", Vector2.Zero);
        effect.AddComponent<SpriteRenderer>().SortingOrder = BodyOrder + 5;
        stats.effectAnimator = effect.AddComponent<Animator>();
        stats.effectAnimator.Controller = CharacterAnimations.Effects(EffectPainter.Names);
        // The same object as the one carrying effectAnimator, so switching this canvas on or off
        // affects the animator as well.
        stats.spellEffectCanvas = effect;
        go.AddComponent<SpellsCasting>().player = player;
        return go;
    }

    /// <summary>
    /// Fills the swapper's premium picture sets, for remote players too. The art names differ from
    /// the field names: warrior goes to Knight and ranger to Archer, so match by field when adding
    /// a set.
    /// </summary>
    internal static void PremiumSets(SpriteChanger changer)
    {
        changer.premiumMageM = Resources.LoadPictures(ArtPaths.PremiumSet("mage_m"));
        changer.premiumMageF = Resources.LoadPictures(ArtPaths.PremiumSet("mage_f"));
        changer.premiumKnightM = Resources.LoadPictures(ArtPaths.PremiumSet("warrior_m"));
        changer.premiumKnightF = Resources.LoadPictures(ArtPaths.PremiumSet("warrior_f"));
        changer.premiumArcherM = Resources.LoadPictures(ArtPaths.PremiumSet("ranger_m"));
        changer.premiumArcherF = Resources.LoadPictures(ArtPaths.PremiumSet("ranger_f"));
    }

    /// <summary>
    /// The offset is in the parent's space, so the child keeps its place over the parent as it
    /// moves.
    /// </summary>
    internal static GameObject Child(GameObject parent, string name, Vector2 offset)
    {
        var child = new GameObject(name);
        child.Transform.SetParent(parent.Transform, worldPositionStays: false);
        child.Transform.LocalPosition = offset;
        return child;
    }

    /// <summary>The name over a head, kept apart from its neighbours' names.</summary>
    internal static WorldText NameText(GameObject parent, Vector2 offset, Color32 color)
    {
        var text = Text(parent, "Name", offset, color);
        text.GameObject.AddComponent<NameLabel>();
        return text;
    }

    /// <summary>
    /// Draws at order 60, above the body, effects and marks. The text is left unset for the owner
    /// of the returned component to fill.
    /// </summary>
    internal static WorldText Text(GameObject parent, string name, Vector2 offset, Color32 color)
    {
        var holder = Child(parent, name, offset);
        holder.AddComponent<SpriteRenderer>().SortingOrder = BodyOrder + 40;
        var text = holder.AddComponent<WorldText>();
        text.Color = color;
        return text;
    }
}
