using System.Numerics;
using Tessera.Client.Art;
using Tessera.Engine;
using Tessera.Client.UI;
using Tessera.Engine.Drawing;
using Tessera.Engine.Physics;
using static Tessera.Client.Scenes.LocalPlayerTemplate;

namespace Tessera.Client.Scenes;

/// <summary>The parts shown over characters that the remote player, monster and NPC templates share.</summary>
public static class CreatureLooks
{
    public static readonly Color32 DamageColor = new(240, 70, 60, 255), ExperienceColor = new(255, 222, 110, 255);

    /// <summary>Floating numbers are drawn larger than names (fewer font pixels per unit), so a hit reads at a glance.</summary>
    public const float NumberPixelsPerUnit = 22f;

    /// <summary>
    /// A character's body on <paramref name="go"/>: the renderer, the shared character animations
    /// and the picture swapper that dresses them, and a trigger area smaller than a tile (sight,
    /// taps, and the local character's blocking).
    /// </summary>
    public static SpriteChanger Body(GameObject go, ECharacterSprites kind)
    {
        go.AddComponent<SpriteRenderer>().SortingOrder = BodyOrder;
        go.AddComponent<Animator>().Controller = CharacterAnimations.Controller();
        var changer = go.AddComponent<SpriteChanger>();
        changer.charSprites = kind;
        Area(go);
        return changer;
    }

    public static void Area(GameObject go)
    {
        var area = go.AddComponent<BoxCollider2D>();
        area.IsTrigger = true;
        area.Size = AreaSize;
    }

    /// <summary>A hidden picture child (skull, target sign) at <paramref name="offset"/>.</summary>
    public static GameObject Mark(GameObject parent, string name, string picturePath, Vector2 offset, int order = BodyOrder + 30)
    {
        var mark = Child(parent, name, offset);
        var renderer = mark.AddComponent<SpriteRenderer>();
        renderer.Sprite = Resources.LoadPicture(picturePath);
        renderer.SortingOrder = order;
        mark.SetActive(false);
        return mark;
    }

    /// <summary>The one-shot effects over a character ("bubble", "nuclear4", "shield1", ...), resting on nothing.</summary>
    public static Animator EffectAnimator(GameObject parent)
    {
        var effect = Child(parent, "EffectCanvas", Vector2.Zero);
        effect.AddComponent<SpriteRenderer>().SortingOrder = BodyOrder + 5;
        var animator = effect.AddComponent<Animator>();
        animator.Controller = CharacterAnimations.Effects(EffectPainter.Names);
        return animator;
    }

    /// <summary>A floating number's holder with its text, hidden until a number shows, rising while it shows.</summary>
    public static (GameObject Holder, UI.WorldText Text) Number(GameObject parent, string name, Vector2 offset, Color32 color)
    {
        var holder = Child(parent, name + "Canvas", offset);
        holder.AddComponent<FloatingRise>();
        var text = Text(holder, name + "Text", Vector2.Zero, color);
        text.PixelsPerUnit = NumberPixelsPerUnit;
        holder.SetActive(false);
        return (holder, text);
    }
}
