using Tessera.Client.Art;
using Tessera.Client.Character;
using Tessera.Engine;
using Tessera.Engine.Drawing;

namespace Tessera.Client.Scenes;

/// <summary>
/// The animations every character plays, made of the neutral set "base_char": an idle and a
/// walk state per direction, turned by the direction triggers and walked by "isMoving". The
/// picture swapper then dresses each frame in the character's own set.
/// </summary>
public static class CharacterAnimations
{
    public const float WalkFramesPerSecond = 8f;
    private static AnimatorController? shared;
    private static IReadOnlyList<Picture>? sharedFrames;

    public static readonly IReadOnlyList<(DIRECTION Direction, int ArtDirection, string Name)> Facings =
    [
        (DIRECTION.DOWN, CharacterFrames.Down, "Down"),
        (DIRECTION.UP, CharacterFrames.Up, "Up"),
        (DIRECTION.LEFT, CharacterFrames.Left, "Left"),
        (DIRECTION.RIGHT, CharacterFrames.Right, "Right"),
    ];

    /// <summary>One controller for all characters; rebuilt only when the neutral set's pictures change.</summary>
    public static AnimatorController Controller()
    {
        var frames = Resources.LoadPictures(ArtPaths.BaseCharacter);
        if (shared is not null && ReferenceEquals(frames, sharedFrames)) return shared;
        var controller = new AnimatorController { DefaultState = "idleDown" };
        foreach (var (direction, art, name) in Facings)
        {
            var idle = "idle" + name;
            var walk = "walk" + name;
            controller.AddState(idle, Frames(frames, CharacterFrames.Idle(art)), framesPerSecond: 1f);
            controller.AddState(walk, Frames(frames, [.. Enumerable.Range(0, 4).Select(step => CharacterFrames.Walk(art, step))]),
                framesPerSecond: WalkFramesPerSecond);
            controller.OnTrigger(null, idle, Directions.Trigger(direction));
            controller.OnBool(idle, walk, "isMoving", true);
            controller.OnBool(walk, idle, "isMoving", false);
        }
        sharedFrames = frames;
        return shared = controller;
    }

    /// <summary>The frames the neutral set has; without the set (pictures not registered) the states show nothing.</summary>
    private static Picture[] Frames(IReadOnlyList<Picture> frames, params int[] indexes) =>
        [.. indexes.Where(i => i < frames.Count).Select(i => frames[i])];

    /// <summary>One-shot effects over a character ("bubble", "nuclear4", ...), resting on an empty state.</summary>
    public static AnimatorController Effects(IEnumerable<string> names)
    {
        var controller = new AnimatorController { DefaultState = "none" };
        controller.AddState("none", [], framesPerSecond: 1f);
        foreach (var name in names)
        {
            var frames = Resources.LoadPictures(ArtPaths.Effect(name));
            if (frames.Count == 0) continue;
            controller.AddState(name, frames, framesPerSecond: 12f, loop: false);
            controller.OnFinished(name, "none");
        }
        return controller;
    }
}
