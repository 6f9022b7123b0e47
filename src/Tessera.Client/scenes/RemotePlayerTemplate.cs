using System.Numerics;
using Tessera.Client.Art;
using Tessera.Client.UI;
using Tessera.Client.World;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using static Tessera.Client.Scenes.LocalPlayerTemplate;

namespace Tessera.Client.Scenes;

/// <summary>
/// Another player's object, tagged "Player2": the body dressed by the picture swapper from the
/// look the server reports, a tappable trigger area, and over it the name, the health bar, the
/// floating numbers, the skull, the emote bubble, the effects and the target sign.
/// </summary>
public static class RemotePlayerTemplate
{
    public const string Tag = "Player2";
    public static readonly Color32 NameColor = new(150, 220, 255, 255);

    public static GameObject Build()
    {
        var go = new GameObject("Player2") { Tag = Tag };
        PremiumSets(CreatureLooks.Body(go, ECharacterSprites.player2));

        var remote = go.AddComponent<Player2>();
        remote.characterName = NameText(go, new Vector2(0, 0.78f), NameColor);
        remote.hpImage = Child(go, "HealthBar", new Vector2(0, 0.6f)).AddComponent<WorldBar>();
        (remote.dmgCanvas, remote.dmgText) = CreatureLooks.Number(go, "Damage", new Vector2(0, 0.2f), CreatureLooks.DamageColor);
        (remote.expCanvas, remote.expText) = CreatureLooks.Number(go, "Exp", new Vector2(0, 1.2f), CreatureLooks.ExperienceColor);
        remote.skullCanvas = CreatureLooks.Mark(go, "SkullCanvas", ArtPaths.Skull, new Vector2(-0.45f, 0.75f));
        remote.targetCanvas = CreatureLooks.Mark(go, "TargetCanvas", ArtPaths.Target, Vector2.Zero, BodyOrder - 1);
        remote.playerEmoteCanvas = Child(go, "EmoteCanvas", new Vector2(0.35f, 1.3f));
        remote.playerEmoteImage = remote.playerEmoteCanvas.AddComponent<SpriteRenderer>();
        remote.playerEmoteImage.SortingOrder = BodyOrder + 30;
        remote.playerEmoteCanvas.SetActive(false);
        remote.effectAnimator = CreatureLooks.EffectAnimator(go);
        go.AddComponent<Character.SpellsCasting>();

        go.AddComponent<Player2Movement>().animator = go.GetComponent<Animator>();
        return go;
    }
}
