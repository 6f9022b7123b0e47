using Tessera.Client.Art;
using Tessera.Engine;
using Tessera.Engine.Drawing;

namespace Tessera.Client.Scenes;

/// <summary>
/// A monster's body animations from its own picture set, drawn facing left (the monster turns
/// by flipping): "Idle", "Walk" while the bool "Walk" is on, and the one-shot "Attack".
/// </summary>
public static class MonsterAnimations
{
    public const string Idle = "Idle", Walk = "Walk", Attack = "Attack";
    private static readonly Dictionary<string, (IReadOnlyList<Picture> Frames, AnimatorController Controller)> Cache = [];

    /// <summary>One controller per picture set, shared by every monster of the kind.</summary>
    public static AnimatorController Controller(string artPath)
    {
        var frames = Resources.LoadPictures(artPath);
        if (Cache.TryGetValue(artPath, out var cached) && ReferenceEquals(cached.Frames, frames)) return cached.Controller;
        var side = CharacterFrames.Left;
        var controller = new AnimatorController { DefaultState = Idle };
        controller.AddState(Idle, Pick(frames, CharacterFrames.Idle(side)), framesPerSecond: 1f);
        controller.AddState(Walk, Pick(frames, [.. Enumerable.Range(0, 4).Select(step => CharacterFrames.Walk(side, step))]),
            framesPerSecond: CharacterAnimations.WalkFramesPerSecond);
        controller.AddState(Attack, Pick(frames, CharacterFrames.Attack(side), CharacterFrames.Idle(side)), framesPerSecond: 6f, loop: false);
        controller.OnBool(Idle, Walk, Walk, true);
        controller.OnBool(Walk, Idle, Walk, false);
        controller.OnFinished(Attack, Idle);
        Cache[artPath] = (frames, controller);
        return controller;
    }

    private static Picture[] Pick(IReadOnlyList<Picture> frames, params int[] indexes) =>
        [.. indexes.Where(i => i < frames.Count).Select(i => frames[i])];
}
