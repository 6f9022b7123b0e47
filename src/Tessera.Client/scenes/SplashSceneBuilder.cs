using System.Numerics;
using Tessera.Client.Account;
using Tessera.Client.Art;
using Tessera.Engine;
using Tessera.Engine.Drawing;
using Tessera.Engine.Rendering;

namespace Tessera.Client.Scenes;

/// <summary>
/// The splash scene: the title card, a black veil whose animation fades in on the trigger "end",
/// and the <see cref="splashScreen"/> controller that times it all.
/// </summary>
public static class SplashSceneBuilder
{
    private const int FadeFrames = 8;
    private static IReadOnlyList<Picture>? veilFrames;

    public static void Build(Scene scene)
    {
        SceneObjects.AddCamera(Vector2.Zero);
        SceneObjects.AddPicture("TitleCard", ArtPaths.TitleCard, Vector2.Zero);

        var veil = new GameObject("Transition");
        // Covers the whole view of a 32-pixels-per-unit camera, with a margin.
        veil.Transform.LocalScale = new Vector2(RenderFrame.ReferenceWidth, RenderFrame.ReferenceHeight) / 30f;
        var renderer = veil.AddComponent<SpriteRenderer>();
        renderer.SortingOrder = 100;
        var animator = veil.AddComponent<Animator>();
        animator.Controller = TransitionController();

        var controller = new GameObject("SplashScreen").AddComponent<splashScreen>();
        controller.transitionAnim = animator;
        new GameObject("LoginPreparation").AddComponent<LoginPreparation>();
    }

    /// <summary>"idle" shows nothing; the trigger "end" plays "fadeOut" once and holds its last, opaque frame.</summary>
    private static AnimatorController TransitionController()
    {
        var frames = veilFrames ??= MakeVeilFrames();
        var controller = new AnimatorController { DefaultState = "idle" };
        controller.AddState("idle", [frames[0]], framesPerSecond: 1f);
        controller.AddState("fadeOut", frames, framesPerSecond: FadeFrames / (splashScreen.HoldSeconds * 0.8f), loop: false);
        controller.AddState("closed", [frames[^1]], framesPerSecond: 1f);
        controller.OnTrigger(null, "fadeOut", "end");
        controller.OnFinished("fadeOut", "closed");
        return controller;
    }

    // One-pixel pictures, stretched by the object's scale over the whole view.
    private static Picture[] MakeVeilFrames()
    {
        var frames = new Picture[FadeFrames + 1];
        for (var i = 0; i <= FadeFrames; i++)
        {
            var alpha = (byte)(255 * i / FadeFrames);
            frames[i] = new Picture($"veil_fade_{i}", 1, 1, [new Color32(8, 8, 14, alpha)]) { PixelsPerUnit = 1f };
        }
        return frames;
    }
}
